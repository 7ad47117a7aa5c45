using System.Collections;

namespace EstateDynasty.Ui;

/// <summary>
/// The news feed's cards, in the news panel and on the home strip. Items arrive in the feed
/// (<see cref="NewsSystem"/>) synchronously; the cards follow on the next fixed steps, only the
/// newest item being placed each time. A card about a place leads there (<see cref="前往"/>).
/// </summary>
public sealed class NewsPanel : Component
{
    private readonly GameRules gm;
    public UIManager UI系统 = null!;
    public MapSystem 地图系统 = null!;
    public FloorSystem 房屋系统 = null!;
    public Studio 办公室 = null!;
    public I主页刷新 主页 = null!;
    private readonly NewsSystem _feed;
    private UIManager uim => UI系统;
    private List<新闻>? 新闻模块 => _feed.新闻模块;
    private Dictionary<long, 新闻目标> 目标 => _feed.目标;
    public ObjPool 新闻池 = null!;
    /// <summary>Card templates: [0] for the news panel, [1] for the home strip.</summary>
    public SceneObject[] 新闻块 = new SceneObject[2];
    /// <summary>The news panel's card list, newest card first.</summary>
    public SceneObject 新闻面板 = null!;
    /// <summary>The home strip's card list, newest card first.</summary>
    public SceneObject 新闻面板主页 = null!;
    /// <summary>The news panel needs the newest item.</summary>
    public bool 新闻变动;
    /// <summary>The home strip needs the newest item.</summary>
    public bool 新闻变动2;

    /// <summary>The whole news panel (a modal with a show/hide animator on "状态").</summary>
    public SceneObject 新闻界面 = null!;
    /// <summary>The panel's footer line: how many items are shown.</summary>
    public TextWidget? 新闻计数;
    /// <summary>Vertical space between two cards of a list, in canvas pixels.</summary>
    public float 卡片间距 = 6;

    /// <summary>The panel leaves out the extra losses' items (they stay in the feed and the save); kept in the settings.</summary>
    public bool 隐藏损失 => Scene.Services.Settings.GetInt(隐藏损失键) == 1;
    public const string 隐藏损失键 = "隐藏损失新闻";
    /// <summary>The panel's switch for the extra losses' items; its label says what a tap does.</summary>
    public TextWidget? 损失开关;

    /// <summary>Whether the panel shows an item.</summary>
    private bool 面板显示(新闻 item) => !隐藏损失 || !Player.是损失新闻(item);

    /// <summary>The switch of the panel: hides or shows the extra losses' items and lays the list out again.</summary>
    public void 切换损失新闻()
    {
        gm.声音.播放(SoundName.点击);
        Scene.Services.Settings.SetInt(隐藏损失键, 隐藏损失 ? 0 : 1);
        刷新损失开关();
        if (uim.面板栈.IsOpen(面板名))
        {
            StopRoutine(_重建);
            _重建 = StartRoutine(删除界面());
        }
    }

    public void 刷新损失开关()
    {
        if (损失开关 is null) return;
        var hidden = 新闻模块?.Count(Player.是损失新闻) ?? 0;
        损失开关.Text = 隐藏损失 ? "显示损失 (" + hidden + ")" : "隐藏损失";
    }

    private const int 新闻界面编号 = 界面.新闻;
    public const string 面板名 = 全屏面板.新闻名;

    /// <summary>The panel locks what lies below; it reports the news screen once its cards are laid out.</summary>
    private PanelSpec 面板(bool 已整理) => new(面板名, 关闭新闻, Locks: true, Screen: 已整理 ? 新闻界面编号 : 0);
    private Routine? _重建;
    /// <summary>The panel is taking its old cards away; its footer says so meanwhile.</summary>
    private bool _整理中;

    public NewsPanel(GameRules gm, NewsSystem feed)
    {
        this.gm = gm;
        _feed = feed;
        feed.已清空 += 初始化;
        feed.已增加 += () => 新闻变动 = 新闻变动2 = true;
        feed.主页清空 += 删除主页界面开始;
    }

    /// <summary>The feed was set up: the cards come from the pool on this panel's object.</summary>
    private void 初始化()
    {
        新闻池 = GetComponent<ObjPool>() ?? throw new InvalidOperationException("the news cards need an object pool on their object");
        新闻变动 = false;
        新闻变动2 = false;
    }

    /// <summary>
    /// A card of the panel was clicked: the panel closes and the view goes to the item's place,
    /// the building view for a room of the estate shown, the map for anything farther.
    /// </summary>
    public void 前往(long 编号)
    {
        if (!目标.TryGetValue(编号, out var place)) return;
        关闭新闻();
        // Something else holds the screen (an interlude, a trade): the panel closes, nothing more.
        if (uim.不可操作) return;
        var p = gm.玩家;
        if (!place.是房间 || place.楼盘 != p.当前楼盘)
        {
            if (uim.当前位置 != 1) return;
            uim.打开地图();
            if (place.楼盘 != p.当前楼盘) 地图系统.进入楼盘(place.楼盘);
            return;
        }
        if (uim.当前位置 == 1) 去房间(place);
        else
        {
            // From the office the lift first brings the player down, then the view walks to the room.
            uim.前往楼盘();
            gm.时间.开始携程(() => 去房间(place), 1.1f);
        }
    }

    private void 去房间(新闻目标 place)
    {
        if (!gm.楼盘管理.总楼盘.TryGetValue(place.楼盘, out var e) || !e.楼盘.ContainsKey(place.楼层)) return;
        房屋系统.进入指定房间(place.楼层, place.房间);
        主页.同步信息();
    }

    public override void FixedUpdate()
    {
        if (新闻模块 is null) return;
        if (uim.当前界面 == 新闻界面编号)
        {
            if (新闻变动) 更新新闻();
            else if (新闻面板.Children.Count > 0 && 最新显示编号() != 顶部编号(新闻面板))
            {
                新闻变动 = true;
                更新新闻();
            }
        }

        var strip = 新闻面板主页;
        if (strip.Children.Count > 0 && 新闻变动2)
        {
            更新主页新闻();
            return;
        }
        if (strip.Children.Count > 0 && 最新编号() != 顶部编号(strip))
        {
            新闻变动2 = true;
            更新主页新闻();
            return;
        }
        if (新闻变动2) 更新主页新闻();
    }

    /// <summary>Puts the newest item the panel shows on it (and the newest on the home strip) unless the panel already has it.</summary>
    public void 更新新闻()
    {
        if (新闻模块 is not { Count: > 0 } feed) return;
        新闻变动 = false;
        var newest = feed.FindLastIndex(面板显示);
        if (newest >= 0 && (新闻面板.Children.Count == 0 || feed[newest].编号 != 顶部编号(新闻面板))) 更新新闻t(newest, 0);
        更新主页新闻();
        刷新损失开关();
    }

    public void 更新主页新闻()
    {
        if (新闻模块 is not { Count: > 0 } feed) return;
        更新新闻t(feed.Count - 1, 1);
        新闻变动2 = false;
    }

    /// <summary>Puts item <paramref name="位置"/> of the feed on top of the panel (模式 0) or the home strip (模式 1).</summary>
    public void 更新新闻t(int 位置, int 模式)
    {
        var target = 模式 == 0 ? 新闻面板 : 新闻面板主页;
        var template = 新闻块[模式];
        var card = 新闻池.获取(template);
        var k = card.Require<NewsK>();
        k.新闻t = 新闻模块![位置];
        k.更新();
        if (模式 == 0) 可前往(card, k.新闻t.编号);
        card.SetParent(target);
        card.Position = Vec2.Zero;
        card.Scale = 0.95f;
        card.Name = template.Name;
        card.SetAsFirstSibling();
        card.GetComponent<Animator>()?.Play("出现");
        if (target.Children.Count > _feed.最大新闻数量) 收回(target.Children[^1]);
        排列(target);
    }

    public void 打开新闻()
    {
        if (uim.当前界面 == 新闻界面编号 || 办公室.当前状态 != 全屏面板.无) return;
        gm.声音.播放(SoundName.a_出现);
        新闻变动 = false;
        刷新损失开关();
        uim.打开面板(面板(已整理: false));
        _重建 = StartRoutine(删除界面());
    }

    public void 关闭新闻()
    {
        gm.声音.播放(SoundName.a_出现);
        // A rebuild still running would otherwise mark the closed panel as open when it ends.
        StopRoutine(_重建);
        _重建 = null;
        _整理中 = false;
        新闻界面.Require<Animator>().SetBool("状态", false);
        uim.面板已关闭(面板名);
    }

    /// <summary>Shows the panel, takes its old cards away one per fixed step, then lays out the whole feed.</summary>
    private IEnumerator 删除界面()
    {
        新闻界面.Require<Animator>().SetBool("状态", true);
        _整理中 = true;
        if (新闻计数 is not null) 新闻计数.Text = "正在整理新闻…";
        while (新闻面板.Children.Count > 0)
        {
            收回(新闻面板.Children[^1]);
            排列(新闻面板);
            yield return Wait.FixedStep;
        }
        _整理中 = false;
        更新界面();
        新闻面板.Parent?.GetComponent<ScrollView>()?.ScrollTo(0);
        uim.面板栈.Update(面板(已整理: true));
    }

    /// <summary>Puts every item of the feed on the panel, oldest first, each on top: the newest ends first.</summary>
    private void 更新界面()
    {
        if (新闻模块 is null) return;
        for (var i = 0; i < 新闻模块.Count; i++)
            if (面板显示(新闻模块[i])) 更新新闻t(i, 0);
        排列(新闻面板);
    }

    /// <summary>Starts emptying the home strip, one card per fixed step (game over, through the feed).</summary>
    public void 删除主页界面开始() => StartRoutine(删除主页界面());

    /// <summary>
    /// Takes away the cards the home strip holds when it starts, oldest first, one per fixed step.
    /// Cards placed meanwhile (the next game's first news) stay.
    /// </summary>
    private IEnumerator 删除主页界面()
    {
        var old = new List<(SceneObject Card, long Id)>();
        foreach (var c in 新闻面板主页.Children) old.Add((c, c.Require<NewsK>().新闻t.编号));
        for (var i = old.Count - 1; i >= 0; i--)
        {
            var (card, id) = old[i];
            if (card.Parent != 新闻面板主页 || card.Require<NewsK>().新闻t.编号 != id) continue;
            收回(card);
            排列(新闻面板主页);
            yield return Wait.FixedStep;
        }
    }

    /// <summary>A panel card with a place leads there when clicked, and says so.</summary>
    private void 可前往(SceneObject card, long id)
    {
        var leads = 目标.ContainsKey(id);
        if (card.Find("前往") is { } hint) hint.Active = leads;
        if (card.GetComponent<ButtonWidget>() is { } button) button.OnClick = leads ? () => 前往(id) : null;
    }

    /// <summary>Returns a card to the pool and out of its list, to wait under the pool's object.</summary>
    private void 收回(SceneObject card)
    {
        新闻池.删除(card);
        card.SetParent(GameObject);
    }

    /// <summary>
    /// Stacks a list's cards from the top, newest first; a card that would reach past the bottom of
    /// the list is hidden (nothing is clipped, so a list shows only what fits).
    /// </summary>
    private void 排列(SceneObject list)
    {
        var y = 0f;
        var scroll = list.Parent?.GetComponent<ScrollView>();
        foreach (var card in list.Children)
        {
            card.Position = new Vec2(0, y);
            if (scroll is null) card.Active = y + card.Height <= list.Height + 0.5f;
            y += card.Height + 卡片间距;
        }
        if (scroll is null) return;
        // The panel's list scrolls: it is as tall as its cards, and shows those inside its frame.
        list.Size = new Vec2(list.Width, Math.Max(0, y - 卡片间距));
        scroll.ScrollTo(list.Position.Y);
        if (!_整理中) 更新计数(list.Children.Count, list.Height > scroll.GameObject.Height);
    }

    private void 更新计数(int total, bool scrolls)
    {
        if (新闻计数 is null) return;
        新闻计数.Text = total == 0 ? "暂无新闻"
            : scrolls ? "共 " + total + " 条新闻 · 上下拖动或滚轮查看"
            : "共 " + total + " 条新闻";
    }

    private long 最新编号() => 新闻模块 is { Count: > 0 } feed ? feed[^1].编号 : -1;

    private long 最新显示编号() => 新闻模块 is { } feed && feed.FindLastIndex(面板显示) is var i and >= 0 ? feed[i].编号 : -1;

    private static long 顶部编号(SceneObject list) => list.Children[0].Require<NewsK>().新闻t.编号;
}
