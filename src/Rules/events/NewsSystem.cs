
namespace EstateDynasty.Rules.Events;

/// <summary>
/// The news feed: the last 20 items of the run, each dated and coloured, some leading to a place.
/// Items arrive synchronously through <see cref="发布"/>; whoever shows them hears of each
/// (<see cref="已增加"/>). The news panel and the home strip are the screen's <c>NewsPanel</c>.
/// </summary>
public sealed class NewsSystem
{
    /// <summary>Today's date in the game, the date of every item.</summary>
    public Func<string> 今天 = null!;
    /// <summary>The feed, oldest first.</summary>
    public List<新闻>? 新闻模块;
    public int 最大新闻数量 = 20;

    /// <summary>An item came into the feed.</summary>
    public event Action? 已增加;
    /// <summary>The feed was set up afresh (the start of the scene).</summary>
    public event Action? 已清空;
    /// <summary>A game over: the home strip is to be emptied; the feed itself is kept.</summary>
    public event Action? 主页清空;

    /// <summary>The id the next news item takes; ids run on for as long as the scene lives.</summary>
    public long 时间计数 { get; private set; }

    /// <summary>The id of the next news item (post-increment of the counter).</summary>
    public long 下一个新闻编号() => 时间计数++;

    public void 初始化()
    {
        新闻模块 = new List<新闻>();
        最大新闻数量 = 20;
        已清空?.Invoke();
    }

    /// <summary>Posts a news item dated today, coloured by its level (<see cref="pFunc.获取等级颜色"/>); with a place, its card leads there.</summary>
    public void 发布(string 内容, string 来源, int 颜色, 新闻目标? 去处 = null) =>
        发布(内容, 来源, pFunc.Instanse.获取等级颜色(颜色), 去处);

    /// <summary>Posts a news item dated today in a colour of its own; with a place, its card leads there.</summary>
    public void 发布(string 内容, string 来源, Color4 颜色, 新闻目标? 去处 = null)
    {
        var item = new 新闻(下一个新闻编号(), 内容, 来源, 今天(), 颜色);
        if (去处 is { } place) 增加新闻(item, place);
        else 增加新闻(item);
    }

    public void 增加新闻(新闻 item)
    {
        新闻模块 ??= new List<新闻>();
        新闻模块.Add(item);
        if (新闻模块.Count > 最大新闻数量)
        {
            目标.Remove(新闻模块[0].编号);
            新闻模块.RemoveAt(0);
        }
        已增加?.Invoke();
    }

    /// <summary>Where items lead, by item id: an estate or a room (kept while the item is in the feed).</summary>
    public readonly Dictionary<long, 新闻目标> 目标 = new();

    /// <summary>Adds an item about a place; its card on the panel then leads there.</summary>
    public void 增加新闻(新闻 item, 新闻目标 去处)
    {
        目标[item.编号] = 去处;
        增加新闻(item);
    }

    /// <summary>Empties the home strip; the feed itself is kept (game over calls this).</summary>
    public void 删除主页界面开始() => 主页清空?.Invoke();
}
