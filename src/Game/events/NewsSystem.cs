using EstateDynasty.Platform;
using info;

namespace EstateDynasty;

/// <summary>The news feed: the last 20 items of the run.</summary>
public sealed class NewsSystem : Component
{
    public GM gm = null!;
    public List<新闻>? 新闻模块;
    public int 最大新闻数量 = 20;
    public bool 新闻变动;
    public bool 新闻变动2;
    public bool 初始化t;

    public void 初始化()
    {
        if (初始化t) return;
        初始化t = true;
        新闻模块 = new List<新闻>();
        最大新闻数量 = 20;
        新闻变动 = false;
        新闻变动2 = false;
    }

    public void 增加新闻(新闻 item)
    {
        新闻模块 ??= new List<新闻>();
        新闻模块.Add(item);
        if (新闻模块.Count > 最大新闻数量) 新闻模块.RemoveAt(0);
        新闻变动 = true;
        新闻变动2 = true;
    }

    /// <summary>Opens the news panel.</summary>
    public void 打开新闻() { }

    public void 关闭新闻() { }

    /// <summary>Empties the home strip (its cards go back to the pool one per fixed step).</summary>
    public void 删除主页界面开始() { }
}
