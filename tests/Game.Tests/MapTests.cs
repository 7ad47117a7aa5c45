/*
 * Plays the city map through a whole headless game: tests click scene objects by path or call the
 * map system directly, run the host for some seconds, then compare the estate registry, money,
 * prompts, news, sounds and visible objects. Small helpers at the top wrap the lookups, and Own
 * puts an estate in the registry so that a test can start from a chosen state. Time matters
 * throughout, since fades, rewards, announcements and journeys finish only after the host has run
 * long enough. The last group drags the picture and checks where it stops.
 */
using info;

namespace Game.Tests;

/// <summary>The city map in the whole game: estate states, acquisition, delivery, travel and dragging.</summary>
public sealed class MapTests : GameTest
{
    private const string MapPath = "UI/地图";
    private const string SettlePath = MapPath + "/入驻楼盘";

    private MapSystem M => Gm.地图系统;
    private HeadlessHost Host => Game.Host;
    private Scene Scene => Game.Scene;
    private RecordingAudio Audio => (RecordingAudio)Scene.Services.Audio;
    private StandInAdverts Adverts => (StandInAdverts)Scene.Services.Adverts;
    private Dictionary<int, 楼盘信息> Estates => Gm.楼盘管理.总楼盘;
    private Map Drag => Obj(MapPath + "/视窗/Map").Require<Map>();

    private SceneObject Obj(string path) => Scene.Find(path) ?? throw new InvalidOperationException("no " + path);
    private string TextAt(string path) => Obj(path).Require<TextWidget>().Text;
    private bool Shown(string path) => Obj(path).ActiveInHierarchy;
    private string Pin(int id) => MapPath + "/视窗/Map/楼盘" + id;
    /// <summary>
    /// Counts the clip's plays since the game began, so a test that wants one action's sound takes
    /// the count before and compares afterwards.
    /// </summary>
    private int Played(string clip) => Audio.OneShots.Count(s => s.Clip == "me/" + clip);
    private string PromptText => TextAt("UI/通用提示/提示");
    private string PromptButton => TextAt("UI/通用提示/交付UI/Text");
    private bool PromptAdvertMark => Shown("UI/通用提示/交付UI/w");
    private string EntryName(int id) => Gm.配置.楼盘信息[id].Str("name");

    private void OpenMap()
    {
        Host.Click("UI/主页/底部菜单/地图");
        Host.RunFor(0.4); // let the map finish fading in before aiming at it
    }

    /// <summary>Registers an estate with floor 1 and the given months of delivery left.</summary>
    private void Own(int id, int months)
    {
        // The estate has to exist before a floor can be put in it, and the months are set last so
        // that they replace whatever creation gave.
        Gm.楼盘管理.创建一个楼盘(id);
        Gm.楼盘管理.创建一个楼层(id, 1, 1, 1, 1);
        SetMonths(id, months);
    }

    private void SetMonths(int id, int months)
    {
        // The entry is read, changed and stored again, so the change reaches the registry whether
        // the entry is a value or a reference. An id that is not registered throws here.
        var e = Estates[id];
        e.楼盘交付时间 = months;
        Estates[id] = e;
    }

    /// <summary>The head's gene decides the extra loss on payments; 0 removes it, so amounts are exact.</summary>
    private void NoExtraLoss() => Gm.玩家.家庭.男方.基因 = 0;

    private int ShownMarker(int id)
    {
        // Fails when none or more than one of the three markers is visible, so each call also
        // proves that the states exclude each other.
        var shown = Enumerable.Range(1, 3).Where(s => Shown(Pin(id) + "/标记" + s)).ToList();
        return Assert.Single(shown);
    }

    // ---- opening and the three map states ----

    [Fact]
    public void The_bottom_menu_opens_the_map_with_the_clock_paused_and_its_close_button_resumes_it()
    {
        var before = Played("a_地图");
        OpenMap();

        Assert.True(Shown(MapPath));
        Assert.True(M.已打开);
        Assert.Equal(3, Gm.UI系统.当前界面);
        Assert.Equal(10, Gm.办公室.当前状态);
        Assert.False(Gm.时间系统.时间.是否执行);
        Assert.Equal(before + 2, Played("a_地图")); // the manager's and the map's own
        Assert.False(Shown(SettlePath));

        Host.Click(MapPath + "/顶栏/关闭");
        Host.RunFor(0.3);
        Assert.False(Shown(MapPath));
        Assert.False(M.已打开);
        Assert.Equal(1, Gm.UI系统.当前界面);
        Assert.Equal(0, Gm.办公室.当前状态);
        Assert.True(Gm.时间系统.时间.是否执行);
        Assert.False(Gm.UI系统.不可操作);
    }

    [Fact]
    public void A_newGame_shows_estate_1_operating_with_the_beacon_and_the_other_nine_at_their_entry_price()
    {
        OpenMap();
        Assert.Equal(EntryName(1), TextAt(Pin(1) + "/牌/名称"));
        Assert.Equal(2, ShownMarker(1));
        Assert.Equal("1套", TextAt(Pin(1) + "/牌/描述"));
        // None of these nine is in the registry at the start, so each shows marker 1 and its
        // configured price in 亿.
        for (var id = 2; id <= 10; id++)
        {
            Assert.Equal(EntryName(id), TextAt(Pin(id) + "/牌/名称"));
            Assert.Equal(1, ShownMarker(id));
            Assert.Equal(Gm.配置.楼盘信息[id].Int("jiesuoq") + "亿", TextAt(Pin(id) + "/牌/描述"));
        }
        Assert.Equal([1], Enumerable.Range(1, 10).Where(id => Shown(Pin(id) + "/信标")));
    }

    /// <summary>
    /// The sign of the months decides between markers 2 and 3: zero or less, as in the row with -2,
    /// counts as operating and shows the rooms held, while 1 or more shows the months left.
    /// </summary>
    public static TheoryData<int?, int, int, int, string> States => new()
    {
        // months left (null: not in the registry), rooms held, 是否拥有, marker, description
        { null, 0, 1, 1, "3亿" },
        { 0, 1, 1, 2, "1套" },
        { 0, 7, 1, 2, "7套" },
        { -2, 4, 1, 2, "4套" },
        { 1, 1, 1, 3, "剩1月" },
        { 37, 1, 1, 3, "剩37月" },
        // A seized estate stays in the registry and is shown by its delivery months alone.
        { 0, 3, 2, 2, "3套" },
        { 12, 3, 2, 3, "剩12月" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_estate_shows_the_marker_and_text_of_its_state(int? months, int rooms, int owned, int marker, string text)
    {
        // With null months estate 3 is left out of the registry, so the row's rooms and ownership
        // are not used.
        if (months is { } m)
        {
            Own(3, m);
            var e = Estates[3];
            e.拥有房产 = rooms;
            e.是否拥有 = owned;
            Estates[3] = e;
        }
        OpenMap();
        Assert.Equal(marker, ShownMarker(3));
        Assert.Equal(text, TextAt(Pin(3) + "/牌/描述"));
        Assert.Equal("翠湖湾", TextAt(Pin(3) + "/牌/名称"));
    }

    /// <summary>
    /// Estates 1 and 4 light their own pin. The ids 0 and 11 lie just outside the ten pins and must
    /// light none, without failing.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(4, new[] { 4 })]
    [InlineData(0, new int[0])]
    [InlineData(11, new int[0])]
    public void The_beacon_marks_only_the_current_estate(int current, int[] lit)
    {
        Own(4, 0);
        Gm.玩家.当前楼盘 = current;
        OpenMap();
        Assert.Equal(lit, Enumerable.Range(1, 10).Where(id => Shown(Pin(id) + "/信标")));
    }

    // ---- acquisition ----

    [Fact]
    public void Picking_an_estate_with_the_pointer_and_paying_creates_it_delivering_with_floor_1_ready()
    {
        Host.RunFor(5.5); // let the first task be drawn, then set one that counts estates bought
        Gm.任务系统.当前任务 = new 任务信息 { 类型 = 任务类型.操作类型, 任务类型 = 操作类型.新建楼盘, 任务目标 = 1 };
        Gm.任务系统.正在进行 = 1;
        // Must come before the payment: with no extra loss, 500,000,000 less the price of
        // 100,000,000 leaves exactly 400,000,000.
        NoExtraLoss();
        Gm.玩家.资产.资金 = 500_000_000;
        var expense = Gm.时间系统.楼盘总支出;
        var selected = Played("a_选中地图");

        OpenMap();
        Host.Click(Pin(2));
        Host.RunFor(0.4);
        Assert.Equal(2, M.当前选择楼盘);
        Assert.True(M.入驻打开);
        Assert.Equal(selected + 1, Played("a_选中地图"));
        Assert.Equal("入驻 --- 锦江花园", TextAt(SettlePath + "/标题"));
        Assert.Equal("此地规定要求, 需要缴纳入境、资产等各种税额, 并投资一定金额, 综合如下资金:", TextAt(SettlePath + "/描述"));
        Assert.Equal("1 亿", TextAt(SettlePath + "/金额框/金额"));
        Assert.Equal("", TextAt(SettlePath + "/金额框/钻石"));
        Assert.Equal("5亿", TextAt(SettlePath + "/资金行/资金"));
        Assert.Equal("请选择入境方式:", TextAt(SettlePath + "/方式"));
        Assert.Equal("投资入境", TextAt(SettlePath + "/投资入境/Text"));
        Assert.Equal("广告进入", TextAt(SettlePath + "/广告进入/Text"));

        Host.Click(SettlePath + "/投资入境");
        Assert.True(Estates.ContainsKey(2));
        var estate = Estates[2];
        // The delivery time may be any value from 24 to 119 months, so the texts checked below are
        // built from the estate's own number.
        Assert.InRange(estate.楼盘交付时间, 24, 119);
        Assert.Equal(1, estate.是否拥有);
        Assert.Equal(1, estate.拥有房产);
        // The first floor and its first room are ready at once although the estate as a whole is
        // still being delivered.
        Assert.Equal(0, estate.楼盘[1].楼层交付时间);
        Assert.Equal(1, estate.楼盘[1].所有房间[1].状态);
        Assert.Equal(400_000_000, Gm.玩家.资产.资金);
        Assert.Equal(expense + 100_000_000, Gm.时间系统.楼盘总支出);
        // Estate 1, owned from the start, and the one just bought.
        Assert.Equal(2, Gm.玩家.资产.楼盘数);
        Assert.False(M.入驻打开);
        Assert.True(Shown("UI/交易中提示"));
        Assert.Equal(3, ShownMarker(2));
        Assert.Equal("剩" + estate.楼盘交付时间 + "月", TextAt(Pin(2) + "/牌/描述"));
        Assert.Equal(0, Gm.任务系统.当前任务.当前达成目标); // counted by the announcement, not yet

        // Outlasts the trading notice. The announcement prompt, the news entry and the task's
        // progress arrive together at its end, not at the payment.
        Host.RunFor(3.1);
        Assert.True(Gm.UI系统.提示打开);
        Assert.Equal("恭喜您成功竞标下此座楼盘   交付时间: " + estate.楼盘交付时间 + "月", PromptText);
        Assert.Equal("立即交付", PromptButton);
        Assert.True(PromptAdvertMark);
        var news = Assert.Single(Gm.新闻系统.新闻模块!, n => n.来源 == "来源: 楼市");
        Assert.Equal("恭喜您成功竞标下新楼盘,开始您的传奇人生吧！", news.内容);
        Assert.Equal(1, Gm.任务系统.当前任务.当前达成目标);
        Assert.True(Played("恭喜入驻") >= 1);
        Assert.True(M.已打开); // the map stays open for the player to go on
    }

    [Fact]
    public void Short_money_offers_the_advert_which_then_acquires_without_payment()
    {
        // The starting money is below estate 3's price of 3亿, so the investment button must refuse
        // and leave money and expense as they are.
        var money = Gm.玩家.资产.资金;
        var expense = Gm.时间系统.楼盘总支出;
        OpenMap();
        M.进入楼盘(3);
        Host.RunFor(0.4);
        Host.Click(SettlePath + "/投资入境");

        Assert.False(Estates.ContainsKey(3));
        Assert.Equal(money, Gm.玩家.资产.资金);
        Assert.Equal(expense, Gm.时间系统.楼盘总支出);
        Assert.True(Gm.UI系统.提示打开);
        Assert.Equal("您的资金不够,是否看广告直接入境？", PromptText);
        Assert.Equal("看广告", PromptButton);
        Assert.True(PromptAdvertMark);
        Assert.True(M.入驻打开);

        var shown = Adverts.Shown;
        // The prompt's button plays one advert, and its reward is dispatched a moment later; the
        // 0.4 s run below covers that delay.
        Host.Click("UI/通用提示/交付UI");
        Assert.Equal(shown + 1, Adverts.Shown);
        Host.RunFor(0.4);
        Assert.True(Estates.ContainsKey(3));
        Assert.Equal(0, Estates[3].楼盘[1].楼层交付时间);
        Assert.Equal(money, Gm.玩家.资产.资金);
        Assert.Equal(expense, Gm.时间系统.楼盘总支出);
        Assert.Equal("恭喜您成功使用金手指入境该地区!", PromptText);
        // The reward id is back at 0 once dispatched, so the same advert cannot pay out again.
        Assert.Equal(0, Gm.奖励系统.当前奖励id);
    }

    [Fact]
    public void The_advert_button_asks_for_reward_3_and_the_dispatch_acquires_the_estate()
    {
        OpenMap();
        M.进入楼盘(5);
        Host.RunFor(0.4);
        var clicks = Played("点击");
        Host.Click(SettlePath + "/广告进入");
        // The stand-in video pays at once; the manager picks the reward up and dispatches it 0.35 s later.
        Assert.Equal(3, Gm.奖励系统.当前奖励id);
        Assert.False(Estates.ContainsKey(5));

        Host.RunFor(0.4);
        Assert.True(Estates.ContainsKey(5));
        Assert.Equal(0, Gm.奖励系统.当前奖励id);
        Assert.False(M.入驻打开);
        Assert.Equal(clicks + 1, Played("点击")); // only the panel's closing: no payment click
        Assert.Equal("恭喜您成功使用金手指入境该地区!", PromptText);
        // The estate's own announcement waits until the golden finger's has been read and closed.
        Host.RunFor(3.5);
        Assert.Equal("恭喜您成功使用金手指入境该地区!", PromptText);
        Host.Click("UI/通用提示/交付UI");
        Host.RunFor(0.5);
        Assert.True(Gm.UI系统.提示打开);
        Assert.Equal("恭喜您成功竞标下此座楼盘   交付时间: " + Estates[5].楼盘交付时间 + "月", PromptText);
    }

    public static TheoryData<string> AcquisitionPaths => new() { "pay", "advert" };

    [Theory]
    [MemberData(nameof(AcquisitionPaths))]
    public void An_estate_already_in_the_registry_is_never_created_twice(string path)
    {
        NoExtraLoss();
        Gm.玩家.资产.资金 = 10_000_000_000;
        Own(6, 30);
        var before = Estates[6];
        var assets = Gm.玩家.资产;
        var expense = Gm.时间系统.楼盘总支出;
        OpenMap();
        // Sets the selection directly, passing over the settle-in panel, so that the guard inside
        // each acquisition method is what gets tested.
        M.当前选择楼盘 = 6;
        // Runs the chosen path twice, since a guard that held only the first time would still let
        // a second call through.
        for (var i = 0; i < 2; i++)
            if (path == "pay") M.投资入境();
            else M.广告入境();
        // Longer than the 3.1 s after which a real purchase has announced itself, so a late prompt
        // or news entry would be caught.
        Host.RunFor(3.5);

        Assert.Equal(before.拥有房产, Estates[6].拥有房产);
        Assert.Equal(30, Estates[6].楼盘交付时间);
        Assert.Equal(assets.资金, Gm.玩家.资产.资金);
        Assert.Equal(assets.楼盘数, Gm.玩家.资产.楼盘数);
        Assert.Equal(expense, Gm.时间系统.楼盘总支出);
        Assert.False(Shown("UI/交易中提示"));
        Assert.DoesNotContain(Gm.新闻系统.新闻模块!, n => n.来源 == "来源: 楼市");
    }

    /// <summary>
    /// One 亿 is 100,000,000. Estate 6 costs 25 of them and estate 10 costs 300, both beyond the
    /// 2,147,483,647 that an int can hold, so a 32-bit step anywhere in the price would show.
    /// </summary>
    [Theory]
    [InlineData(2, 100_000_000L)]
    [InlineData(6, 2_500_000_000L)]
    [InlineData(10, 30_000_000_000L)]
    public void The_entry_price_counts_hundreds_of_millions_in_64_bits(int id, long price)
    {
        Assert.Equal(price, Gm.楼盘购买.入境价格(id));
        NoExtraLoss();
        // Five more than the price, so the payment must go through and leave exactly 5.
        Gm.玩家.资产.资金 = price + 5;
        OpenMap();
        M.进入楼盘(id);
        M.投资入境();
        Assert.True(Estates.ContainsKey(id));
        Assert.Equal(5, Gm.玩家.资产.资金);
    }

    // ---- tapping owned estates ----

    [Fact]
    public void Tapping_the_current_estate_does_nothing_even_while_it_delivers()
    {
        // Nine months left would bring up the delivery prompt on another estate; being the current
        // one must take precedence.
        SetMonths(1, 9);
        OpenMap();
        Host.Click(Pin(1));
        // Outlasts a whole journey, which has arrived within 4.7 s, so a trip started by mistake
        // would be seen.
        Host.RunFor(5);
        Assert.Equal(1, M.当前选择楼盘);
        Assert.False(Gm.UI系统.提示打开);
        Assert.False(M.入驻打开);
        Assert.False(Shown("UI/前往中提示"));
        Assert.True(M.已打开);
        Assert.Equal(1, Gm.玩家.当前楼盘);
    }

    [Fact]
    public void A_delivering_estate_offers_only_the_advert_delivery_which_ends_its_months()
    {
        Own(5, 7);
        Host.RunFor(5.5);
        Gm.任务系统.当前任务 = new 任务信息 { 类型 = 任务类型.操作类型, 任务类型 = 操作类型.交付楼盘, 任务目标 = 1 };
        OpenMap();
        Host.Click(Pin(5));
        Assert.Equal("您的楼盘正在交付中,请耐心等待    剩余7月", PromptText);
        Assert.Equal("立即交付", PromptButton);
        Assert.True(PromptAdvertMark);
        Assert.False(Shown("UI/前往中提示"));

        // Taken before the advert so that the delivery's own voice line can be told from earlier
        // plays.
        var voiced = Played("楼盘交付");
        Host.Click("UI/通用提示/交付UI");
        Host.RunFor(0.4);
        Assert.Equal(0, Estates[5].楼盘交付时间);
        Assert.Equal(2, ShownMarker(5));
        Assert.Equal("1套", TextAt(Pin(5) + "/牌/描述"));
        Assert.Equal("恭喜您成功使用金手指交付该楼盘!", PromptText);
        Assert.Equal(voiced + 1, Played("楼盘交付"));
        Assert.Equal(1, Gm.任务系统.当前任务.当前达成目标);
        // Delivering an estate does not move the player there.
        Assert.Equal(1, Gm.玩家.当前楼盘);
    }

    [Fact]
    public void Travel_to_an_operating_estate_arrives_after_the_interlude_while_the_clock_stands_still()
    {
        Own(5, 0);
        var travelled = Played("a_前往");
        OpenMap();
        Host.Click(Pin(5));
        Assert.True(Shown("UI/前往中提示"));
        Assert.True(Gm.UI系统.不可操作);
        Assert.Equal(travelled + 1, Played("a_前往"));
        Assert.True(Played("前往") >= 1);
        Scene.KeyDown(Key.Escape); // the journey is under way: Esc leaves the map open
        Host.Frame();
        Assert.True(M.已打开);

        // Together with the half second further on, this brackets the arrival: at 4.2 s the player
        // is still at estate 1 with the clock stopped, and by 4.7 s everything has switched over.
        Host.RunFor(4.2);
        Assert.Equal(1, Gm.玩家.当前楼盘);
        Assert.False(Gm.时间系统.时间.是否执行);
        Assert.True(M.已打开);

        Host.RunFor(0.5);
        Assert.Equal(5, Gm.玩家.当前楼盘);
        Assert.Equal(1, Gm.玩家.当前楼层);
        Assert.Equal(1, Gm.玩家.当前房间);
        var news = Assert.Single(Gm.新闻系统.新闻模块!, n => n.来源 == "来源: 行迹");
        Assert.Equal("您正在前往 第5楼盘！", news.内容);
        Assert.False(M.已打开);
        Assert.True(Gm.时间系统.时间.是否执行);
        Assert.Equal(1, Gm.UI系统.当前界面);
        Assert.Contains(" 5 ", Gm.ui主页.顶部信息[7].Text);
        // The map counts as closed as soon as the player arrives, but its object stays visible a
        // little longer while it goes away.
        Host.RunFor(0.2);
        Assert.False(Shown(MapPath));

        // Back on the map, the beacon has moved with the player.
        Assert.False(Gm.UI系统.不可操作);
        Gm.UI系统.打开地图();
        Assert.Equal([5], Enumerable.Range(1, 10).Where(id => Shown(Pin(id) + "/信标")));
    }

    // ---- Esc ----

    [Fact]
    public void Esc_closes_the_prompt_then_the_settle_in_panel_then_the_map()
    {
        OpenMap();
        M.进入楼盘(4);
        Host.RunFor(0.4);
        M.投资入境(); // short of money: the prompt over the panel
        Assert.True(Gm.UI系统.提示打开);

        void Esc()
        {
            // No release is sent, so each KeyDown has to count as a press of its own. The run
            // afterwards lets one layer finish closing before the next press.
            Scene.KeyDown(Key.Escape);
            Host.RunFor(0.4);
        }

        Esc();
        Assert.False(Gm.UI系统.提示打开);
        Assert.True(M.入驻打开);
        Assert.True(M.已打开);
        Esc();
        Assert.False(M.入驻打开);
        Assert.True(M.已打开);
        Esc();
        Assert.False(M.已打开);
        Assert.False(Shown(MapPath));
        Assert.True(Gm.时间系统.时间.是否执行);
    }

    // ---- dragging ----

    /// <summary>A point in the frame where a press lands on the picture itself (not on a pin).</summary>
    private Vec2 FreeSpot()
    {
        // The search starts at the middle of the frame, not of the picture, so the point stays
        // near the middle of what the player sees wherever the picture has been dragged.
        var (tl, size) = Obj(MapPath + "/视窗").WorldRect();
        var centre = new Vec2(tl.X + size.X / 2, tl.Y + size.Y / 2);
        // Tries rings 20 units apart, up to 280, with 16 directions on each, 22.5 degrees apart.
        // Radius 20 and direction 4, for example, is 20 units straight below the centre. A pin on
        // top makes the hit test return something other than the Map, and the search goes on.
        for (var r = 0; r < 300; r += 20)
            for (var a = 0; a < 16; a++)
            {
                var p = centre + new Vec2(r * MathF.Cos(a * MathF.PI / 8), r * MathF.Sin(a * MathF.PI / 8));
                if (Scene.HitTest(p) is Map) return p;
            }
        throw new InvalidOperationException("no free spot on the map");
    }

    private void DragBy(Vec2 from, Vec2 by, int steps = 10)
    {
        // Each move gets its own frame, as a real stroke would. With ten steps a drag of (0, -300)
        // advances 30 units a frame, and the last step already stands at the release point.
        Scene.PointerDown(from);
        Host.Frame();
        for (var i = 1; i <= steps; i++)
        {
            Scene.PointerMove(from + by * (i / (float)steps));
            Host.Frame();
        }
        Scene.PointerUp(from + by);
        Host.Frame();
    }

    /// <summary>
    /// The offset is the sum of the strokes cut to 290 across and 478 down. Four strokes of 200
    /// make 800 and stop at 290; a single -300 upward is within 478 and is kept whole.
    /// </summary>
    public static TheoryData<float, float, int, float, float> Drags => new()
    {
        // stroke (dx, dy), strokes, expected offset from the centre
        { 150, -120, 1, 150, -120 },
        { 200, 0, 4, 290, 0 },
        { -200, 0, 2, -290, 0 },
        { 0, 250, 3, 0, 478 },
        { 0, -300, 1, 0, -300 },
        { -250, -250, 3, -290, -478 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_moves_the_picture_but_never_past_the_frame(float dx, float dy, int strokes, float x, float y)
    {
        OpenMap();
        Assert.Equal(290, Drag.HorizontalPixel);
        Assert.Equal(478, Drag.VerticalPixel);
        Assert.Equal(Vec2.Zero, Drag.偏移);
        // The free spot is looked up again for each stroke because the pins have moved with the
        // picture.
        for (var i = 0; i < strokes; i++) DragBy(FreeSpot(), new Vec2(dx, dy));
        Assert.Equal(x, Drag.偏移.X, 0.01);
        Assert.Equal(y, Drag.偏移.Y, 0.01);

        // The picture still covers the whole frame.
        var (frame, frameSize) = Obj(MapPath + "/视窗").WorldRect();
        var (city, citySize) = Obj(MapPath + "/视窗/Map").WorldRect();
        // The picture's top left corner may not pass inside the frame's, and the next line asks
        // the same of the bottom right; the margin absorbs float rounding.
        Assert.True(city.X <= frame.X + 0.01 && city.Y <= frame.Y + 0.01);
        Assert.True(city.X + citySize.X >= frame.X + frameSize.X - 0.01 && city.Y + citySize.Y >= frame.Y + frameSize.Y - 0.01);
    }

    [Fact]
    public void A_drag_off_the_map_or_begun_on_a_pin_leaves_the_picture_in_place()
    {
        OpenMap();
        // The first move below leaves the frame in one jump. A move that stayed inside would
        // rightly shift the picture and spoil the check for zero.
        var start = FreeSpot();

        // Straight onto the band under the frame, then off the canvas.
        Scene.PointerDown(start);
        Host.Frame();
        Scene.PointerMove(new Vec2(540, 1850));
        Host.Frame();
        Scene.PointerMove(new Vec2(-80, 900));
        Host.Frame();
        Scene.PointerUp(new Vec2(-80, 900));
        Host.Frame();
        Assert.Equal(Vec2.Zero, Drag.偏移);
        Assert.Contains(Game.Log.Lines, l => l.Contains("out of bounds"));

        // A press on a pin belongs to the pin, so the picture must not follow the pointer.
        DragBy(Obj(Pin(1)).WorldCenter(), new Vec2(120, 80));
        Assert.Equal(Vec2.Zero, Drag.偏移);
    }

    [Fact]
    public void An_estate_hidden_under_the_bottom_band_can_be_dragged_into_view_and_picked()
    {
        OpenMap();
        // Estate 4 starts below the frame: the band over it takes the press.
        Host.Click(Pin(4));
        // Still 0: no estate has been picked.
        Assert.Equal(0, M.当前选择楼盘);

        // Drags the picture upward, which brings estate 4 out from under the band; 300 is within
        // the limit of 478, so the whole stroke counts.
        DragBy(FreeSpot(), new Vec2(0, -300));
        Host.Click(Pin(4));
        Host.RunFor(0.4);
        Assert.Equal(4, M.当前选择楼盘);
        Assert.Equal("入驻 --- 云栖雅苑", TextAt(SettlePath + "/标题"));
    }
}
