/*
 * Drives the news feed, its strip on the home screen and its scrolling panel inside a running
 * game, and then the items that lead to a place. Tests post items straight into the feed, advance
 * the host by fixed steps or seconds, and read the cards back through the scene. The feed runs
 * from oldest to newest, while both card lists have the newest at index 0, so comparisons reverse
 * the feed. A panel whose cards are complete is recognised by the current screen being 8. Both
 * test classes stop the clock in their constructors so that no foreign news arrives.
 */
using info;

namespace Game.Tests;

/// <summary>The news feed, its home strip and its panel, on the whole game.</summary>
public sealed class NewsTests : GameTest
{
    private NewsSystem News => Gm.新闻系统;
    private NewsPanel Panel => Gm.新闻面板;
    private List<新闻> Feed => News.新闻模块!;
    private SceneObject Strip => Panel.新闻面板主页;
    private SceneObject PanelList => Panel.新闻面板;
    private HeadlessHost Host => Game.Host;
    private RecordingAudio Audio => (RecordingAudio)Game.Scene.Services.Audio;

    public NewsTests()
    {
        // No month may end during a test: a settlement posts its own news.
        Gm.时间系统.时间.暂停();
    }

    /// <summary>
    /// Takes a fresh number from the game but does not add the item to the feed. Since numbers are
    /// handed out in sequence, items should be created in the order in which they are posted.
    /// </summary>
    private 新闻 Item(string content, string source = "来源: 系统", string? time = null, int colour = 8) =>
        new(Gm.下一个新闻编号(), content, source, time ?? Gm.玩家.获取当前时间(), pFunc.Instanse.获取等级颜色(colour));

    /// <summary>
    /// The item is in the feed when this returns, but its cards appear only at a following fixed
    /// step.
    /// </summary>
    private 新闻 Post(string content)
    {
        var item = Item(content);
        News.增加新闻(item);
        return item;
    }

    private static NewsK Card(SceneObject card) => card.Require<NewsK>();
    private static long Id(SceneObject card) => Card(card).新闻t.编号;
    private static string Line(SceneObject card, string name) => card.FindOrThrow(name).Require<TextWidget>().Text;
    /// <summary>
    /// Counts from the start of the game, so a test either expects a total or takes a count
    /// beforehand and compares the difference.
    /// </summary>
    private int Sounds(SoundName name) => Audio.OneShots.Count(s => s.Clip == "me/" + name);

    /// <summary>Opens the panel and runs until its rebuild has finished.</summary>
    private void OpenFully()
    {
        Panel.打开新闻();
        // The panel object is already active while old cards are being taken away, so waiting for
        // Active would end too early; screen 8 is set once the new cards are there.
        Host.RunUntil(() => Gm.UI系统.当前界面 == 8, 5);
    }

    [Fact]
    public void The_panels_switch_hides_the_extra_losses_items_from_the_list_and_keeps_them_in_the_feed()
    {
        Gm.玩家.家庭.男方.基因 = 99; // nearly every trade loses a little
        for (var i = 0; i < 6; i++)
        {
            Post("消息" + i);
            Gm.玩家.扣除资金(10_000);
        }
        var losses = Feed.Where(Player.是损失新闻).Select(n => n.编号).ToList();
        // The losses are rolled, so this guards against a run in which too few came up for the
        // rest of the test to mean anything.
        Assert.True(losses.Count >= 3, "the fixture needs extra losses in the feed");
        OpenFully();
        // A local function and not a stored list, because the cards must be read again after each
        // click.
        List<long> Listed() => PanelList.Children.Select(Id).ToList();
        Assert.Equal(Feed.Count, Listed().Count);

        Host.RunFor(0.5);                                         // the panel has come in
        Game.Host.Click("UI/新闻/损失开关");
        Host.RunFor(1.5);                                         // the list is laid out again
        Assert.Equal(Feed.Count - losses.Count, Listed().Count);
        Assert.Empty(Listed().Intersect(losses));
        Assert.Equal(losses.Count, Feed.Count(Player.是损失新闻)); // the items stay in the feed
        Assert.Equal("显示损失 (" + losses.Count + ")", Line(Game.Scene.Find("UI/新闻/损失开关")!, "Text"));

        // A loss that comes while the panel shows them hidden stays off the list; other news comes on top.
        Gm.玩家.扣除资金(10_000);
        var other = Post("新消息");
        // A few steps let the cards of both new items be handled, so a loss card that wrongly came
        // through would be in the list by now.
        Host.FixedSteps(3);
        Assert.Equal(other.编号, Id(PanelList.Children[0]));
        Assert.DoesNotContain(PanelList.Children, c => Player.是损失新闻(Card(c).新闻t));

        Game.Host.Click("UI/新闻/损失开关");                     // and back
        Host.RunFor(1.5);
        Assert.Equal(Feed.Count, Listed().Count);
        // The choice is kept in the settings, where 0 stands for losses being shown.
        Assert.Equal(0, Game.Scene.Services.Settings.GetInt(NewsPanel.隐藏损失键));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(19)] // with the welcome item: exactly 20, nothing dropped yet
    [InlineData(20)] // the 21st item pushes out the first
    [InlineData(45)]
    public void The_feed_keeps_the_last_20_items_in_order_and_ids_only_grow(int added)
    {
        // The copy is needed because the feed drops items as it grows. With 45 added to the
        // welcome item there are 46 in all, and the last 20 are 消息25 to 消息44.
        var before = Feed.ToList();
        var posted = Enumerable.Range(0, added).Select(i => Post("消息" + i)).ToList();

        var all = before.Concat(posted).ToList();
        Assert.Equal(all.TakeLast(20).Select(n => n.编号), Feed.Select(n => n.编号));
        Assert.Equal(Math.Min(20, all.Count), Feed.Count);
        for (var i = 1; i < Feed.Count; i++) Assert.True(Feed[i].编号 > Feed[i - 1].编号);
        // The counter holds the next number to hand out, so the newest item carries one less.
        Assert.Equal(Gm.时间计数 - 1, Feed[^1].编号);
        Assert.DoesNotContain(posted.Last().编号, before.Select(n => n.编号));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Items_added_in_one_step_give_the_home_strip_one_card_showing_the_newest(int inOneStep)
    {
        // Lets the welcome item get its card first; otherwise it would be mixed into the card
        // count taken next.
        Host.FixedSteps(2);
        var cards = Strip.Children.Count;
        Assert.Equal(Feed[^1].编号, Id(Strip.Children[0]));

        for (var i = 0; i < inOneStep; i++) Post("同时" + i);
        Host.FixedSteps(1);
        // Cards are made per step, not per item: seven items posted before one step give one card,
        // which shows 同时6.
        Assert.Equal(cards + 1, Strip.Children.Count);
        Assert.Equal("同时" + (inOneStep - 1), Line(Strip.Children[0], "内容"));

        // The extra steps would bring out cards for the skipped items if any were still waiting.
        Host.FixedSteps(10);
        Assert.Equal(cards + 1, Strip.Children.Count);
        Assert.False(Panel.新闻变动2);
    }

    [Fact]
    public void The_home_strip_holds_at_most_20_pooled_cards_and_shows_only_the_newest()
    {
        // One step after each post gives each item a card of its own, unlike posting several
        // within one step.
        for (var i = 0; i < 60; i++)
        {
            Post("第" + i + "条");
            Host.FixedSteps(1);
        }

        Assert.Equal(20, Strip.Children.Count);
        // Items 0 to 59 were posted, so the strip runs from 第59条 down to 第40条.
        Assert.Equal(Enumerable.Range(40, 20).Reverse().Select(i => "第" + i + "条"), Strip.Children.Select(c => Line(c, "内容")));
        // Only the top card fits the strip's height; nothing is clipped, so the rest stay hidden.
        Assert.True(Strip.Children[0].Active);
        Assert.All(Strip.Children.Skip(1), c => Assert.False(c.Active));
        var top = Strip.Children[0];
        Assert.True(top.Position.Y + top.Height <= Strip.Height);
        // Cards pushed out went back to the pool and came out again: no card per item.
        Assert.InRange(Panel.新闻池.对象池[Panel.新闻块[1].Name].池子.Count, 20, 21);
    }

    /// <summary>
    /// Each row holds source, time, colour level and message. Two messages carry colour tags, which
    /// must come back unchanged in the card's text.
    /// </summary>
    public static TheoryData<string, string, int, string> Cards => new()
    {
        { "来源: 楼市交易", "3年 7月", 2, "您以<color=#FFEB04>120万</color>的价格买下了一个房间" },
        { "来源: 任务系统", "0年 0月", 10, "完成任务, 获得奖励" },
        { "来源: 家庭管理", "12年 11月", 7, "<color=yellow>喜讯</color>: 您的孩子出生了" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_card_shows_source_and_time_in_the_item_colour_then_the_message(string source, string time, int colour, string content)
    {
        var item = Item(content, source, time, colour);
        News.增加新闻(item);
        // The strip gets its card at this step, before the panel is opened and builds a card of
        // its own for the same item.
        Host.FixedSteps(1);
        OpenFully();

        foreach (var card in new[] { Strip.Children[0], PanelList.Children[0] })
        {
            Assert.Equal(item.编号, Id(card));
            Assert.Equal(source + "----" + time, Line(card, "来源"));
            Assert.Equal(pFunc.Instanse.获取等级颜色(colour), card.FindOrThrow("来源").Require<TextWidget>().Color);
            Assert.Equal(content, Line(card, "内容"));
        }
        // Pools are looked up by template name, so the strip and the panel need differently named
        // templates; with one name they would share a pool and hand each other's cards out.
        Assert.NotEqual(Panel.新闻块[0].Name, Panel.新闻块[1].Name);
        Assert.Equal(Panel.新闻块[0].Name, PanelList.Children[0].Name);
        Assert.Equal(Panel.新闻块[1].Name, Strip.Children[0].Name);
    }

    [Fact]
    public void Reopening_the_panel_takes_the_old_cards_away_one_per_step_then_shows_all_20_newest_on_top()
    {
        while (Feed.Count < 20) Post("旧" + Feed.Count);
        // With no old cards in the list the whole build happens inside this call, so the checks
        // below need no step in between.
        Panel.打开新闻();
        // An empty panel has nothing to take away: it is filled at once.
        Assert.Equal(8, Gm.UI系统.当前界面);
        Assert.Equal(20, PanelList.Children.Count);
        Panel.关闭新闻();

        var fresh = Enumerable.Range(0, 20).Select(i => Post("新" + i)).ToList();
        // Closing left the old cards in the list. They must be noted before the panel opens again,
        // because opening already takes the first one away.
        var oldIds = PanelList.Children.Select(Id).ToList();
        Panel.打开新闻();
        Assert.Equal(3, Gm.办公室.当前状态);
        Assert.True(Panel.新闻界面.Active);
        // The reopening call removed one of 20 cards, so the loop starts at 19 and each step
        // removes one more. The 19th step removes the last.
        for (var step = 0; step < 19; step++)
        {
            Assert.Equal(19 - step, PanelList.Children.Count);
            Assert.NotEqual(8, Gm.UI系统.当前界面);
            // The oldest cards go first: what is left is still the old top of the list.
            Assert.Equal(oldIds.Take(19 - step), PanelList.Children.Select(Id));
            Host.FixedSteps(1);
        }
        Assert.Empty(PanelList.Children);
        // Filling takes a step of its own after the list has become empty.
        Host.FixedSteps(1);

        Assert.Equal(8, Gm.UI系统.当前界面);
        Assert.Equal(fresh.Select(n => n.编号).Reverse(), PanelList.Children.Select(Id));
        Assert.Equal("新19", Line(PanelList.Children[0], "内容"));
    }

    private SceneObject Frame => PanelList.Parent!;

    private List<SceneObject> Shown() => PanelList.Children.Where(c => c.Active).ToList();

    /// <summary>
    /// Every card that reaches into the frame shows, a card cut by its edge too (the frame clips it,
    /// so no gap is left where it would be), none outside it; one after another without overlap.
    /// </summary>
    private void AssertShownInsideFrame()
    {
        var shown = Shown();
        Assert.NotEmpty(shown);
        Assert.True(Frame.ClipsChildren);
        // Scrolling moves the list upwards, so its Y is zero or negative; negated, it is where the
        // frame's top edge lies in the list's own coordinates. At Y = -240 the frame begins 240
        // below the top of the list.
        var top = -PanelList.Position.Y;
        // The half unit on both sides means that a card merely touching the frame's edge counts as
        // outside, so rounding cannot tip the result.
        foreach (var c in PanelList.Children)
            Assert.Equal(c.Position.Y + c.Height > top + 0.5f && c.Position.Y < top + Frame.Height - 0.5f, c.Active);
        // Gaps between cards are allowed, overlaps are not; hidden cards are checked too, since
        // they keep their place.
        for (var i = 1; i < PanelList.Children.Count; i++)
            Assert.True(PanelList.Children[i].Position.Y >= PanelList.Children[i - 1].Position.Y + PanelList.Children[i - 1].Height);
    }

    [Fact]
    public void The_open_panel_scrolls_through_all_20_items_by_wheel_and_by_drag_without_clicking()
    {
        while (Feed.Count < 20) Post("消息" + Feed.Count);
        OpenFully();
        Assert.Equal(20, PanelList.Children.Count);
        Assert.Equal(0, PanelList.Position.Y);
        Assert.Contains("共 20 条", Panel.新闻计数!.Text);
        var first = Shown();
        // At least one card has to be out of view, or the scrolling below would prove nothing.
        Assert.InRange(first.Count, 3, 19);
        Assert.Equal(PanelList.Children.Take(first.Count), first);
        AssertShownInsideFrame();

        // The wheel turned towards the player scrolls down, to older items (once the panel has faded
        // in: the wheel reaches what a press would reach).
        Host.RunFor(0.3);
        Game.Scene.PointerWheel(Frame.WorldCenter(), -2);
        Host.Frame();
        // Two notches of the wheel move the list by 240, which is 120 a notch.
        Assert.Equal(-240, PanelList.Position.Y);
        Assert.False(PanelList.Children[0].Active);
        AssertShownInsideFrame();

        // A long drag up reaches the oldest item; the card under the press is not clicked.
        var from = Frame.WorldCenter();
        Game.Scene.PointerDown(from);
        Host.Frame();
        // Ten moves of 300 with a frame after each make a drag of 3000 in all, so the list follows
        // the pointer gradually as in a real drag.
        for (var k = 1; k <= 10; k++)
        {
            Game.Scene.PointerMove(new Vec2(from.X, from.Y - k * 300));
            Host.Frame();
        }
        Game.Scene.PointerUp(new Vec2(from.X, from.Y - 3000));
        Host.Frame();
        Assert.True(PanelList.Children[^1].Active, "the oldest card is in view");
        // The drag ends where the bottom of the list meets the bottom of the frame; the value is
        // negative because the list is taller than the frame.
        Assert.Equal(Frame.Height - PanelList.Height, PanelList.Position.Y, 1);
        Assert.True(Panel.新闻界面.Active);
        AssertShownInsideFrame();

        // At 120 a notch this would be 6000, far more than the list has been scrolled, so the list
        // has to stop at its top.
        Game.Scene.PointerWheel(Frame.WorldCenter(), 50);
        Host.Frame();
        Assert.Equal(0, PanelList.Position.Y);
    }

    [Fact]
    public void While_the_panel_is_open_a_new_item_goes_on_top_of_it_and_of_the_strip()
    {
        OpenFully();
        var cards = PanelList.Children.Count;

        var item = Post("开着的时候来的");
        Host.FixedSteps(1);

        Assert.Equal(cards + 1, PanelList.Children.Count);
        Assert.Equal(item.编号, Id(PanelList.Children[0]));
        Assert.Equal(item.编号, Id(Strip.Children[0]));
        // The two flags announce a change to the panel and to the strip. A flag left up would add
        // the same item again at the next step, which the later count would reveal.
        Assert.False(Panel.新闻变动);
        Assert.False(Panel.新闻变动2);
        Host.FixedSteps(5);
        Assert.Equal(cards + 1, PanelList.Children.Count);
    }

    [Fact]
    public void The_news_button_opens_the_panel_with_a_sound_and_its_close_button_shuts_it()
    {
        Host.Click("UI/主页/底部菜单/新闻");
        Host.RunUntil(() => Gm.UI系统.当前界面 == 8, 5);
        // This is the first such sound since the game began; closing plays the same one, hence the
        // total of two further down.
        Assert.Equal(1, Sounds(SoundName.a_出现));
        Assert.Equal(3, Gm.办公室.当前状态);
        Assert.True(Panel.新闻界面.ActiveInHierarchy);
        Assert.Equal(Feed.Count, PanelList.Children.Count);

        Host.Click("UI/新闻/关闭");
        Host.RunFor(0.5);
        Assert.Equal(2, Sounds(SoundName.a_出现));
        Assert.Equal(0, Gm.办公室.当前状态);
        Assert.Equal(1, Gm.UI系统.当前界面); // back on the home screen: the arrows walk again
        Assert.False(Panel.新闻界面.Active);
    }

    [Theory]
    [InlineData(Studio.财报面板名, 1)]
    [InlineData(Marriage.家庭面板, 2)]
    [InlineData(ChartsPanel.面板名, 5)]
    public void The_panel_stays_shut_while_the_office_shows_something_else(string other, int officeState)
    {
        // Puts a panel on the stack by its name alone, with an empty close action; the name is
        // enough to decide the office state.
        Gm.UI系统.打开面板(new PanelSpec(other, () => { }));
        var screen = Gm.UI系统.当前界面;

        Host.Click("UI/主页/底部菜单/新闻");
        // The refusal must last: half a dozen steps could miss an opening that is merely delayed.
        Host.FixedSteps(30);

        Assert.False(Panel.新闻界面.Active);
        Assert.Equal(screen, Gm.UI系统.当前界面);
        Assert.Equal(officeState, Gm.办公室.当前状态);
        Assert.Equal(0, Sounds(SoundName.a_出现));

        // Reports the other panel as closed, which sets the office state back to 0 and lets the
        // same button work.
        Gm.UI系统.面板已关闭(other);
        Assert.Equal(0, Gm.办公室.当前状态);
        Host.Click("UI/主页/底部菜单/新闻");
        Host.RunUntil(() => Gm.UI系统.当前界面 == 8, 5);
        Assert.True(Panel.新闻界面.Active);
    }

    [Fact]
    public void Opening_an_open_panel_again_does_nothing()
    {
        OpenFully();
        // A copy of the list, so that cards added or removed later cannot change what is compared.
        var cards = PanelList.Children.ToList();

        Panel.打开新闻();
        Host.FixedSteps(3);

        Assert.Equal(1, Sounds(SoundName.a_出现));
        Assert.Equal(cards, PanelList.Children);
        Assert.Equal(8, Gm.UI系统.当前界面);
    }

    [Fact]
    public void Closing_during_the_rebuild_leaves_the_panel_closed_and_openable()
    {
        while (Feed.Count < 20) Post("消息" + Feed.Count);
        OpenFully();
        Panel.关闭新闻();
        Panel.打开新闻();
        // Taking away 20 cards needs about 20 steps, so after three the rebuild is still half done
        // when the panel is closed.
        Host.FixedSteps(3);

        Panel.关闭新闻();
        // Forty steps are more than the interrupted rebuild had left. If it went on after closing,
        // it would set screen 8 and fail the next check.
        Host.FixedSteps(40);
        Assert.Equal(1, Gm.UI系统.当前界面); // back on the home screen: the arrows walk again
        Assert.Equal(0, Gm.办公室.当前状态);
        Assert.False(Panel.新闻界面.Active);

        OpenFully();
        Assert.Equal(Feed.Select(n => n.编号).Reverse(), PanelList.Children.Select(Id));
    }

    [Theory]
    [InlineData(false, false)] // Esc closes the open panel
    [InlineData(true, true)]   // with the prompt up, Esc closes only the prompt
    public void Escape_closes_the_panel_unless_the_prompt_is_up(bool promptUp, bool panelStaysOpen)
    {
        OpenFully();
        if (promptUp)
        {
            Gm.UI系统.打开通用提示("测试", "确定", false, null);
            // Gives the prompt time to open before the key is pressed.
            Host.RunFor(0.4);
        }

        Game.Scene.KeyDown(Key.Escape);
        Host.RunFor(0.5);

        Assert.False(Gm.UI系统.提示打开);
        Assert.Equal(panelStaysOpen, Panel.新闻界面.Active);
        Assert.Equal(panelStaysOpen ? 3 : 0, Gm.办公室.当前状态);
        Assert.Equal(panelStaysOpen ? 8 : 1, Gm.UI系统.当前界面);
    }

    [Fact]
    public void Clearing_the_strip_takes_its_cards_away_one_per_step_and_keeps_the_feed_and_later_news()
    {
        // A step after each post gives the strip four separate cards to clear.
        for (var i = 0; i < 4; i++)
        {
            Post("旧" + i);
            Host.FixedSteps(1);
        }
        var cards = Strip.Children.Count;
        var feed = Feed.Select(n => n.编号).ToList();

        // The first card goes within the call and the others one per step, which is why the count
        // is down by one with no step run.
        News.删除主页界面开始();
        Assert.Equal(cards - 1, Strip.Children.Count);
        Host.FixedSteps(1);
        Assert.Equal(cards - 2, Strip.Children.Count);
        Assert.Equal("旧3", Line(Strip.Children[0], "内容")); // the newest goes last

        // Posted while old cards are still being removed: the clearing must take those and leave
        // this one's card alone.
        var later = Post("新的一局");
        Host.FixedSteps(cards + 5);

        Assert.Equal(later.编号, Id(Assert.Single(Strip.Children)));
        // Clearing touches the cards and not the feed, so the earlier items are all still expected
        // there.
        Assert.Equal(feed.Append(later.编号).TakeLast(20), Feed.Select(n => n.编号));
    }
}

/// <summary>News items about a place lead there from the panel.</summary>
public sealed class NewsTargetTests : GameTest
{
    private NewsSystem News => Gm.新闻系统;
    private NewsPanel Panel => Gm.新闻面板;
    private HeadlessHost Host => Game.Host;

    /// <summary>
    /// A settlement would post its own item, and the tests click whatever card is on top.
    /// </summary>
    public NewsTargetTests() => Gm.时间系统.时间.暂停();

    private 新闻 Post(string content, 新闻目标? place)
    {
        var item = new 新闻(Gm.下一个新闻编号(), content, "来源: 楼市交易", Gm.玩家.获取当前时间(), pFunc.Instanse.获取等级颜色(2));
        // Items with a place go through the overload that also records the target under the item's
        // number; a null place uses the plain one and records nothing.
        if (place is { } p) News.增加新闻(item, p);
        else News.增加新闻(item);
        return item;
    }

    private void OpenAndClickNewest()
    {
        Panel.打开新闻();
        Host.RunUntil(() => Gm.UI系统.当前界面 == 8, 5);
        Host.RunFor(0.4);                         // the cards fade in
        // Cards carry the name of their template, so this path fits each of them and has to
        // resolve to the first child, which is the newest.
        Host.Click("UI/新闻/列表框/列表/新闻卡");
        Host.RunFor(0.5);
    }

    /// <summary>
    /// A new game has just room 1 on the floor, so a room an item is to lead to must be created
    /// first.
    /// </summary>
    private void AddRoom(int floor, int room) =>
        Gm.楼盘管理.创建一个房间(1, floor, room, new 房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1, 耐久度 = 100 });

    [Fact]
    public void An_item_about_a_room_closes_the_panel_and_walks_the_building_to_that_room()
    {
        AddRoom(1, 4);
        Post("消费 36000 购买了一套房！可喜可贺！", new 新闻目标(1, 1, 4));
        OpenAndClickNewest();
        Assert.False(Panel.新闻界面.Active);
        Assert.Equal((1, 1, 4), (Gm.玩家.当前楼盘, Gm.玩家.当前楼层, Gm.玩家.当前房间));
        Assert.Equal(界面.主页, Gm.UI系统.当前界面);
    }

    [Fact]
    public void An_item_without_a_place_has_no_hint_and_its_click_keeps_the_panel_open()
    {
        Post("天气晴朗", null);
        OpenAndClickNewest();
        Assert.True(Panel.新闻界面.Active);
        // The hint object exists on the card in either case and is switched off when the item has
        // no place.
        Assert.False(Game.Scene.Find("UI/新闻/列表框/列表/新闻卡/前往")!.Active);
        Assert.Equal(1, Gm.玩家.当前房间);
    }

    [Fact]
    public void An_item_about_an_estate_opens_the_map()
    {
        // A target with an estate but no floor or room cannot lead to a door, so the click opens
        // the map.
        Post("您的一个楼盘已经交付, 请前往经营！", new 新闻目标(1));
        OpenAndClickNewest();
        Assert.True(Game.Scene.Find("UI/新闻/列表框/列表/新闻卡/前往") is not null);
        Assert.False(Panel.新闻界面.Active);
        Assert.Equal(界面.地图, Gm.UI系统.当前界面);
    }

    [Fact]
    public void From_the_office_the_lift_comes_down_first_then_the_view_goes_to_the_room()
    {
        AddRoom(1, 3);
        Host.Click("UI/主页/底部菜单/办公室");
        Host.RunFor(1.5);
        // Position 2 is the office and 1 the estate; the check makes sure the click below really
        // starts from upstairs.
        Assert.Equal(2, Gm.UI系统.当前位置);
        Post("使用了1万升级了该房间, 使该房间的价格提高了！", new 新闻目标(1, 1, 3));
        OpenAndClickNewest();
        // The lift ride comes before the walk to the room, so this case needs more time than the
        // half second of the helper.
        Host.RunFor(1.5);
        Assert.Equal(1, Gm.UI系统.当前位置);
        Assert.Equal(3, Gm.玩家.当前房间);
    }

    [Fact]
    public void A_place_is_forgotten_with_its_item_when_the_feed_drops_it()
    {
        var first = Post("第一条", new 新闻目标(1, 1, 1));
        // The feed keeps 20 items, so 20 later ones are enough to push the first out. Its target
        // must go with it, or the table of targets would grow with each item.
        for (var i = 0; i < 20; i++) Post("后来的" + i, null);
        Assert.DoesNotContain(first.编号, News.目标.Keys);
    }

    [Fact]
    public void Buying_a_room_posts_an_item_that_leads_back_to_it()
    {
        Gm.玩家.家庭.男方.基因 = 0;
        // Moves from room 1, which the player owns, to room 2, which can be bought; the half
        // second afterwards lets the move finish.
        Gm.房屋系统.右移();
        Host.RunFor(0.5);
        Gm.ui主页.购买();
        // Picked by how the message begins, as other items may be in the feed too.
        var item = News.新闻模块!.Last(n => n.内容.StartsWith("消费"));
        Assert.Equal(new 新闻目标(1, 1, 2), News.目标[item.编号]);
    }
}
