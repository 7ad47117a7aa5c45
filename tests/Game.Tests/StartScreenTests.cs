
/*
 * Checks the start screen at two levels. GiftRulesTests calls static functions of StartGame
 * directly; StartScreenTests drives the whole screen on a headless host with taps, clicks and
 * advanced time, then reads state back from settings, scene objects and recorded sounds. The
 * constructor prepares services over a temporary folder, and the host is built at first use, so
 * settings a test writes before that are in place when the entry scene opens. Play may carry on
 * into the game scene, whose data system is closed before the folder is deleted.
 */
namespace Game.Tests;

/// <summary>The rules of the gifts of fate that need no scene.</summary>
public sealed class GiftRulesTests
{
    /// <summary>
    /// Units are tens of thousands of yuan. Below 100 units the full number is printed (99 gives
    /// 990000); from 100 on it is shortened, dropping the remainder: 12,345 units are 123,450,000
    /// yuan and show as 1亿. Zero gives an empty text, not "0".
    /// </summary>
    [Theory]
    [InlineData(50, "500000")]
    [InlineData(500, "500万")]
    [InlineData(12_345, "1亿")]
    [InlineData(99, "990000")]
    [InlineData(100, "100万")]
    [InlineData(100_000_000, "1万亿")]
    [InlineData(0, "")]
    public void The_selection_shows_the_amount_in_yuan(long units, string shown) =>
        Assert.Equal(shown, StartGame.获取百万资金换算后的显示(units * 10_000));

    /// <summary>
    /// The upper bound of a band belongs to the lower rank: 100 is still rank 1 and 101 is rank 2.
    /// Speed does not change with each rank; ranks 1 to 3 share 25.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 25)]
    [InlineData(100, 1, 25)]
    [InlineData(101, 2, 25)]
    [InlineData(1_000, 2, 25)]
    [InlineData(1_001, 3, 25)]
    [InlineData(10_000, 3, 25)]
    [InlineData(10_001, 5, 75)]
    [InlineData(100_000, 5, 75)]
    [InlineData(100_001, 6, 100)]
    [InlineData(999_999, 6, 100)]
    [InlineData(1_000_001, 7, 150)]
    public void Bigger_amounts_rank_higher_and_drive_faster(long amount, int rank, float speed) =>
        Assert.Equal((rank, speed), StartGame.等级与速度(amount));

    /// <summary>
    /// A row holds today's state, the scripted rolls in the order they are taken, and the amount. A
    /// roll must be below its tier's limit to win it, otherwise the next roll tries the next tier.
    /// In the third row 100 misses (99 wins), 500 misses (499 wins), 649 wins, and the last number,
    /// 5,000, is the amount. With today's chance used the first four rolls are still consumed, but
    /// even a 0 there wins nothing.
    /// </summary>
    public static TheoryData<int, int[], int> Draws => new()
    {
        { 0, [99, 500_000], 500_000 },                  // 1 in 100: a hundred thousand or more
        { 0, [100, 499, 20_000], 20_000 },
        { 0, [100, 500, 649, 5_000], 5_000 },
        { 0, [100, 500, 650, 999, 300], 300 },
        { 0, [100, 500, 650, 1000, 1199, 42], 42 },
        { 0, [100, 500, 650, 1000, 1200, 1499, 7], 7 },
        { 0, [100, 500, 650, 1000, 1200, 1500, 3], 3 },
        // Today's chance used: even the luckiest rolls never reach the big amounts.
        { 1, [0, 0, 0, 0, 0, 50], 50 },
        { 2, [0, 0, 0, 0, 1200, 0, 19], 19 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_amount_follows_the_rolls_and_todays_chance(int todayState, int[] draws, int expected) =>
        Assert.Equal(expected, StartGame.获得资金(new ScriptedRandom(draws, [0f]), todayState));

    [Fact]
    public void Without_todays_chance_no_carrier_carries_a_hundred_or_more()
    {
        // Both batches draw from this one seeded stream, so the second count also depends on how
        // many rolls the first batch took. Changing the number of rolls per draw shifts it.
        var random = new SeededRandom(3);
        var amounts = Enumerable.Range(0, 5000).Select(_ => StartGame.获得资金(random, 1)).ToList();
        Assert.True(amounts.Max() < 100);
        var open = Enumerable.Range(0, 5000).Select(_ => StartGame.获得资金(random, 0)).ToList();
        // 5,000 draws at that rate give about 50 hits, so the band leaves wide room on both sides
        // for the spread of chance.
        Assert.InRange(open.Count(a => a >= 100_000), 20, 90); // about 1 in 100
    }

    /// <summary>
    /// The minute is fixed at 59 in the test, so the last row is 23:59 and must still count as its
    /// own day, not be rounded up to the next.
    /// </summary>
    [Theory]
    [InlineData(1970, 1, 1, 0, 0)]
    [InlineData(1970, 1, 2, 0, 1)]
    [InlineData(2026, 12, 23, 23, 20_810)]
    public void Todays_number_counts_whole_days_since_1970_in_utc(int y, int m, int d, int h, int expected) =>
        Assert.Equal(expected, StartGame.日数(new DateTime(y, m, d, h, 59, 0, DateTimeKind.Utc)));
}

/// <summary>The start screen on a headless host that switches scenes as the program does.</summary>
public sealed class StartScreenTests : IDisposable
{
    /// <summary>
    /// The services' clock is pinned to this instant, so stored day numbers can be compared with
    /// StartGame.日数(Today) whatever day the tests run on.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);
    private readonly TempDir _dir = new();
    private readonly PlatformServices _services;
    private HeadlessHost _host = null!;

    public StartScreenTests()
    {
        _services = GameServices.Create(_dir.Path, new SeededRandom(11), log: new MemoryLog(), clock: new ManualClock(Today));
        _services.Settings.SetInt("新手引导", 99);
    }

    /// <summary>
    /// Building the host opens the entry scene, which is chosen from what is stored at that moment.
    /// Todays_chance_reopens_on_a_later_day relies on the delay to write its settings first.
    /// </summary>
    private HeadlessHost Host => _host ??= GameServices.HeadlessFromEntry(_services);

    public void Dispose()
    {
        // Tests the field and not the Host property, which would build a scene just to tear it
        // down. A GM is found here when the test ended in the game scene.
        if (_host?.Scene.Find("GM")?.GetComponent<GM>() is { } gm) gm.数据系统.关闭();
        _dir.Dispose();
    }

    private SettingsStore Settings => _services.Settings;
    /// <summary>
    /// Looked up afresh in the current scene on each access, so it can be used just while the start
    /// screen is open, not after the start button has switched scenes.
    /// </summary>
    private StartGame Start => Host.Scene.Find("开始界面")!.Require<StartGame>();
    /// <summary>
    /// ToList takes a snapshot, which lets Collision recycle carriers while looping over the
    /// result.
    /// </summary>
    private List<Car> Driving => Start.命运的馈赠.Children.Where(c => c.Active).Select(c => c.Require<Car>()).ToList();
    private string Choice => Start.选择.FindOrThrow("Text").Require<TextWidget>().Text;
    private string Hint => Start.提示!.Text;
    private RecordingAudio Audio => (RecordingAudio)_services.Audio;

    /// <summary>Waits for a carrier to be well on screen, then returns it.</summary>
    private Car OnScreenCarrier()
    {
        // The predicate stores the carrier it finds, so the one returned is the one that ended the
        // wait. State 1 is a carrier driving freely, as against chosen (2) or blown off the road
        // (3).
        Car? found = null;
        Host.RunUntil(() => (found = Driving.FirstOrDefault(c => c.状态 == 1 && c.GameObject.WorldCenter().Y is > 700 and < 1400)) is not null, 30);
        return found!;
    }

    private void Tap(Car car) => Host.Tap(car.GameObject.WorldCenter());

    [Fact]
    public void A_fresh_folder_opens_the_start_screen_and_a_saved_game_opens_the_game()
    {
        Assert.Equal("startscene", Host.Scene.Name);
        Assert.Contains("\"scene\":\"startscene\"", GameState.Describe(Host.Scene));
        Host.Click("开始界面/底部/开始游戏");
        Assert.Equal("gamescene", Host.Scene.Name);
        Host.RunUntil(() => Host.Scene.Find("GM")!.Require<GM>().初始化游戏, 30);
        Assert.Contains("\"scene\":\"gamescene\"", GameState.Describe(Host.Scene));
        Host.Scene.Find("GM")!.Require<GM>().数据系统.关闭();

        // A second host over the same services acts as a restart of the program. The first game's
        // data system is closed beforehand because both work on the same folder.
        var again = GameServices.HeadlessFromEntry(_services);
        Assert.Equal("gamescene", again.Scene.Name);
        again.Scene.Find("GM")!.Require<GM>().数据系统.关闭();
    }

    [Theory]
    [InlineData(null)]                                       // settings.json lost: rebuilt empty
    [InlineData("{ \"新手引导\": 99, \"原始资本\": 35 }")]   // 第一次游戏 lost, a gift still waiting
    public void Settings_that_lost_the_first_game_flag_open_the_saved_slot_without_a_gift(string? settings)
    {
        Host.Click("开始界面/底部/开始游戏");
        var gm = Host.Scene.Find("GM")!.Require<GM>();
        Host.RunUntil(() => gm.初始化游戏, 30);
        // An amount unlike the 500,000 a new game starts with, so finding it later proves that the
        // saved slot was loaded.
        gm.玩家.资产 = gm.玩家.资产 with { 资金 = 777_777 };
        Assert.True(gm.数据系统.完整保存());
        gm.数据系统.关闭();
        if (settings is null) File.Delete(_dir.File("settings.json"));
        else File.WriteAllText(_dir.File("settings.json"), settings);

        var log = new MemoryLog();
        // New services over the same folder, so the settings come from the deleted or rewritten
        // file and not from the store the first game used.
        var services = GameServices.Create(_dir.Path, new SeededRandom(3), log: log, clock: new ManualClock(Today));
        var again = GameServices.HeadlessFromEntry(services);
        Assert.Equal("gamescene", again.Scene.Name);
        var gm2 = again.Scene.Find("GM")!.Require<GM>();
        again.RunUntil(() => gm2.初始化游戏, 30);
        // The second row leaves a gift of 35 waiting, worth 35 × 10,000 = 350,000 yuan. An
        // unchanged balance shows that it was not paid into the old save, and the setting is then
        // expected to be cleared to 0.
        Assert.Equal(777_777L, gm2.玩家.资产.资金);
        Assert.False(gm2.UI系统.提示打开, "no gift prompt over the old save");
        Assert.Equal(0, services.Settings.GetInt("原始资本"));
        Assert.Equal(1, services.Settings.GetInt("第一次游戏"));
        Assert.Contains(log.Lines, l => l.Contains("第一次游戏 丢失或无效"));
        gm2.数据系统.关闭();
    }

    [Fact]
    public void After_a_game_over_the_next_game_opens_on_the_start_screen()
    {
        Host.Click("开始界面/底部/开始游戏");
        var gm = Host.Scene.Find("GM")!.Require<GM>();
        Host.RunUntil(() => gm.初始化游戏, 30);
        // The game's music starts about three seconds in, so the run must pass that point;
        // otherwise the later check that the music stopped would prove nothing.
        Host.RunFor(3.5);
        Assert.Contains(((RecordingAudio)_services.Audio).Channels, c => c.IsPlaying && c.Clip?.Name == "me/bgm");
        gm.玩家.资产.资金 = 0;
        Host.FixedSteps(2);
        gm.玩家.确定破产();
        Host.RunUntil(() => Host.Scene.Name == "startscene", 10);
        // The counter moves to 2 as the first game ends, before slot 2 has a file. Starting from
        // this screen is what opens the second game.
        Assert.Equal(2, Settings.GetInt("gameSize"));
        Assert.True(File.Exists(_dir.File("用户1.信息")), "the lost game's slot is kept");
        Assert.False(File.Exists(_dir.File("用户2.信息")), "the next slot waits for its new game");
        Assert.False(((RecordingAudio)_services.Audio).Channels.Any(c => c.IsPlaying && c.Clip?.Name == "me/bgm"),
            "the game's music stops with its scene");

        Host.Click("开始界面/底部/开始游戏");
        var next = Host.Scene.Find("GM")!.Require<GM>();
        Host.RunUntil(() => next.初始化游戏, 30);
        Assert.Equal(2, next.数据系统.游戏次数);
        Assert.Equal(500_000L, next.玩家.资产.资金);
        // It begins as every new game does: the welcome prompt holds the clock until it is read.
        Assert.True(next.UI系统.提示打开);
        Assert.Equal("您获得50万启动资金, 祝您在人生的道路上一路驰骋！", next.UI系统.通用提示.Find("提示")!.Require<TextWidget>().Text);
        Assert.False(next.时间系统.时间.是否执行, "the clock waits for the welcome prompt");
        // Running on for two seconds shows that the clock is being held and has not merely yet to
        // begin.
        Host.RunFor(2);
        Assert.False(next.时间系统.时间.是否执行);
        Host.Click("UI/通用提示/交付UI");
        Host.RunFor(0.5);
        Assert.False(next.UI系统.提示打开);
    }

    [Fact]
    public void Carriers_drive_up_their_lanes_to_their_top_speed_and_leave_at_the_end_of_the_road()
    {
        Host.RunFor(3);
        var cars = Driving;
        Assert.NotEmpty(cars);
        foreach (var car in cars)
        {
            var lane = car.车身!.Position.Y;
            // Turns the body's position back into a lane offset: distance from the inner edge
            // divided by the lane scale. Abs lets lanes on either side of y = 0 share one range,
            // and the 1e-3 absorbs float rounding.
            var offset = (Math.Abs(lane) - Start.车道内缘) / Start.车道比例;
            Assert.InRange(offset, 0.5f - 1e-3f, 5 + 1e-3f);
            Assert.True(car.车身.OnAxis);
        }
        var first = cars[0];
        var lane0 = first.车身!.Position.Y;
        Host.RunFor(0.5);
        // The carrier may have reached the end of the road during the half second; in the pool it
        // has no body.
        if (first.车身 is not null)
        {
            Assert.Equal(lane0, first.车身.Position.Y, 3);                           // along x only
            Assert.InRange(first.车身.Velocity.X, 0.1f, first.移动速度.X * 1.05f);    // never much past its top speed
        }
        // The body is kept rather than the carrier because pooled carriers are used again. Later
        // the same Car may hold null or a new body, and both count as having left.
        var body = first.车身;
        Host.RunFor(12);
        Assert.DoesNotContain(body, Start.物理.Bodies);                               // it reached the end and went back to the pool
        Assert.NotSame(body, first.车身);
        Assert.InRange(Driving.Count, 2, 40);
    }

    [Fact]
    public void A_tap_on_a_carrier_chooses_it_and_slows_time_a_second_tap_lets_it_go()
    {
        var car = OnScreenCarrier();
        // Remembered so that the sound check below looks just at what the tap added.
        var effects = Audio.OneShots.Count;
        Tap(car);
        Assert.Equal(2, car.状态);
        Assert.Equal(car.携带金额, Start.当前选中资金);
        Assert.Equal(0.01f, Host.Scene.Time.TimeScale);
        Assert.Equal("我的选择: " + StartGame.获取百万资金换算后的显示(car.携带金额 * 10_000L), Choice);
        Assert.True(car.标记.Active);
        Assert.Equal(StartGame.提示已选, Hint);
        Assert.Contains(("start/选中", 0.8f), Audio.OneShots.Skip(effects));
        // The time-stop ring plays on real time even though the game crawls.
        var ring = Start.时停.Require<Animator>();
        Assert.Equal("shitingC", ring.Current);
        // At a time scale of 0.01, sixty frames advance game time by a hundredth of their real
        // length, so a ring tied to game time would still be playing.
        Host.Frames(60);
        Assert.False(ring.IsPlaying);

        // Depends on the traffic at this moment: with no second carrier in the band, this part of
        // the check is passed over.
        var other = Driving.FirstOrDefault(c => c != car && c.状态 == 1 && c.GameObject.WorldCenter().Y is > 500 and < 1500);
        if (other is not null)
        {
            Tap(other);
            Assert.Equal(1, other.状态);                       // one choice at a time
            Assert.Equal(car.携带金额, Start.当前选中资金);
        }
        Tap(car);
        Assert.Equal(1, car.状态);
        Assert.Equal(0, Start.当前选中资金);
        Assert.Equal(1f, Host.Scene.Time.TimeScale);
        Assert.Equal("我的选择: 0", Choice);
        Assert.Equal(StartGame.提示未选, Hint);
        Assert.False(car.标记.Active);
        Assert.Equal("shitingT", ring.Current);
    }

    [Fact]
    public void Starting_with_a_carrier_credits_its_amount_once_and_uses_todays_chance()
    {
        var car = OnScreenCarrier();
        Tap(car);
        var amount = car.携带金额;
        Host.Click("开始界面/底部/开始游戏");
        Assert.Contains(("start/出发", 0.75f), Audio.OneShots);
        Assert.Equal(1, Settings.GetInt("开始状态"));
        Assert.Equal(StartGame.日数(Today), Settings.GetInt("日期"));
        Assert.Equal("gamescene", Host.Scene.Name);
        var gm = Host.Scene.Find("GM")!.Require<GM>();
        Host.RunUntil(() => gm.初始化游戏, 30);
        // The credit goes through the player's income, which may lose a gene-dependent share.
        var money = gm.玩家.资产.资金;
        // At least eight tenths of the gift must arrive. For a carrier with 50, the gift is
        // 500,000 and the balance must lie between 900,000 and 1,000,000.
        Assert.InRange(money, 500_000L + amount * 10_000L * 8 / 10, 500_000L + amount * 10_000L);
        // The expected loss is the full sum minus the balance actually found, so the text is
        // checked against whatever share was lost.
        Assert.Equal(Player.附损失("您通过原始积累获得了 " + amount * 10_000L + " 资金", 500_000L + amount * 10_000L - money, "\n"),
            Host.Scene.Find("UI/通用提示/提示")!.Require<TextWidget>().Text);
        gm.数据系统.关闭();

        // The gift is paid to the game it opened, not again at the next start.
        var again = GameServices.HeadlessFromEntry(_services);
        var gm2 = again.Scene.Find("GM")!.Require<GM>();
        again.RunUntil(() => gm2.初始化游戏, 30);
        Assert.Equal(money, gm2.玩家.资产.资金);
        gm2.数据系统.关闭();
    }

    [Fact]
    public void Starting_with_nothing_chosen_credits_nothing_and_keeps_todays_chance()
    {
        Host.RunFor(2);
        Host.Click("开始界面/底部/开始游戏");
        // 原始资本 holds the amount waiting for the next game and 开始状态 whether today's chance is used;
        // both must stay 0 when no carrier was chosen.
        Assert.Equal(0, Settings.GetInt("原始资本"));
        Assert.Equal(0, Settings.GetInt("开始状态"));
        var gm = Host.Scene.Find("GM")!.Require<GM>();
        Host.RunUntil(() => gm.初始化游戏, 30);
        Assert.Equal(500_000L, gm.玩家.资产.资金);
    }

    [Theory]
    [InlineData(1, -1, 0)]   // used yesterday: open again today, and stored so
    [InlineData(1, 0, 1)]    // used today: the flat odds
    [InlineData(0, -3, 0)]
    [InlineData(2, -1, 2)]   // only a used chance (1) is reopened
    public void Todays_chance_reopens_on_a_later_day(int stored, int daysAgo, int expected)
    {
        // Both values go in before Host is first touched, so the screen opens on them.
        Settings.SetInt("开始状态", stored);
        Settings.SetInt("日期", StartGame.日数(Today) + daysAgo);
        Host.Frame();
        Assert.Equal(expected, Start.今日状态);
        // The hint depends on whether the state is 0: a stored 2 shows the same "used" text as 1.
        Assert.Equal(expected == 0 ? StartGame.提示未选 : StartGame.提示已用, Hint);
        Assert.Equal(stored == 1 && daysAgo < 0 ? 0 : stored, Settings.GetInt("开始状态"));
    }

    [Fact]
    public void The_screen_plays_its_own_music_and_captions_change_every_five_seconds()
    {
        Host.Frame();
        var music = Audio.Channels.Single(c => c.Clip?.Name == "start/命运");
        Assert.True(music.IsPlaying);
        Assert.Equal(0.75f, music.Volume);
        var slots = Start.字幕;
        Assert.Equal("这一次, 我要玩个大的！", slots.Child(0).FindOrThrow("Text").Require<TextWidget>().Text);
        // The first change goes into the slot already showing; from then on the two slots take turns.
        Host.RunFor(5.2);
        // At 5.2 s the change has just begun; these frames give the slide time to finish before
        // the slots are read.
        Host.Frames(40);
        Assert.True(slots.Child(0).Active);
        Assert.Contains(slots.Child(0).FindOrThrow("Text").Require<TextWidget>().Text, StartGame.标语);
        Host.RunFor(5);
        Host.Frames(40);
        var second = slots.Child(1);
        Assert.True(second.Active);
        Assert.Contains(second.FindOrThrow("Text").Require<TextWidget>().Text, StartGame.标语);
        Assert.False(slots.Child(0).Active); // the other slot slid away
    }

    [Fact]
    public void Two_captions_never_show_at_once()
    {
        Host.Frame();
        var slots = Start.字幕;
        for (var i = 0; i < 1300; i++)   // three changes, frame by frame
        {
            Host.RunFor(1 / 60.0);
            // A slot can stay active while faded out, so it counts as showing just when its alpha
            // is above 0.01 too.
            var shown = Enumerable.Range(0, 2).Count(k => slots.Child(k).Active && slots.Child(k).Alpha > 0.01f);
            Assert.True(shown <= 1, $"both captions show at {Host.Scene.Time.Time:0.00} s");
        }
        // The check in the loop would also pass with no caption at all, so this one asks that a
        // slot is still active at the end.
        Assert.True(slots.Child(1).Active || slots.Child(0).Active);
    }

    /// <summary>Two carriers alone in one lane: the one behind is faster and runs into the one ahead.</summary>
    private (Car Behind, Car Ahead) Collision(int behindRank, int aheadRank)
    {
        Host.Frame();
        // Stops new carriers before the road is cleared, so that the two spawned below stay alone.
        // Their equal bounds (1, 1) put both in the same lane.
        Start.下一次生成时间 = float.MaxValue;
        foreach (var c in Driving) c.回收();
        var ahead = Start.生成馈赠(1f, 1f);
        var behind = Start.生成馈赠(1f, 1f);
        // A gap of 25 and top speeds of 25 and 100 mean the rear one closes by up to 75 a second,
        // which brings contact well inside the 1.5 s that the ramming test runs.
        Place(ahead, 30, aheadRank, 25);
        Place(behind, 5, behindRank, 100);
        return (behind, ahead);
    }

    /// <summary>
    /// Overrides the rank and speed rolled at spawning but not the carried amount, which therefore
    /// need not match the rank any more. The lane is read first because Reset replaces the
    /// position.
    /// </summary>
    private static void Place(Car car, float x, int rank, float speed)
    {
        var lane = car.车身!.Position.Y;
        car.车身.Reset(new Vec2(x, lane));
        car.车身.LockToX();
        car.等级 = rank;
        car.移动速度 = new Vec2(speed, 0);
    }

    /// <summary>
    /// Two conditions must both hold: the rear carrier has rank 5 or more, and its rank is not
    /// below the front one's. The third row fails the first condition and the fourth fails the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(6, 1, true)]
    [InlineData(5, 5, true)]   // equal rank is enough
    [InlineData(3, 1, false)]  // rank 4 or less never rams
    [InlineData(5, 6, false)]  // nor does a lower rank
    public void A_big_carrier_rams_slower_ones_of_its_rank_or_lower_off_the_road(int behindRank, int aheadRank, bool blown)
    {
        var (behind, ahead) = Collision(behindRank, aheadRank);
        Host.RunFor(1.5);
        Assert.Equal(blown ? 3 : 1, ahead.状态);
        Assert.Equal(1, behind.状态);
        if (!blown) return;
        Assert.False(ahead.车身!.OnAxis);
        Assert.Equal(3f, ahead.车身.Mass, 3);
        Assert.True(Math.Abs(ahead.车身.Position.Y - behind.车身!.Position.Y) > 0.5f
            || ahead.车身.Velocity.Length > 30, "the blast threw it about");
        // The blast came somewhere within the first 1.5 s, so its 3 s are over by 4.5 s at the
        // latest; this run ends at 4.6 s.
        Host.RunFor(3.1);
        Assert.Null(ahead.车身);                          // back in the pool 3 s later
    }

    [Fact]
    public void A_chosen_carrier_blown_off_the_road_keeps_the_choice_and_taps_no_longer_change_it()
    {
        var (behind, ahead) = Collision(6, 1);
        // Short enough that the two have not met yet, so the front carrier is still in state 1 and
        // can be chosen.
        Host.RunFor(0.1);
        Tap(ahead);
        Assert.Equal(2, ahead.状态);
        var chosen = ahead.携带金额;
        // The blast is triggered directly because choosing a carrier slowed time to 0.01, and a
        // real collision would take a hundred times as long to come.
        Start.爆炸(behind, ahead.车身!.Position);
        Assert.Equal(3, ahead.状态);
        Assert.Equal(chosen, Start.当前选中资金);
        Assert.Equal(0.01f, Host.Scene.Time.TimeScale);
        Tap(ahead);
        Assert.Equal(3, ahead.状态);
        Assert.Equal(chosen, Start.当前选中资金);
        Assert.Equal(0.01f, Host.Scene.Time.TimeScale);
    }

    [Fact]
    public void Big_carriers_announce_themselves()
    {
        Host.Frame();
        var before = Audio.OneShots.Count;
        for (var i = 0; i < 200; i++)
        {
            var car = Start.生成馈赠(0.5f, 5f);
            var played = Audio.OneShots.Skip(before).ToList();
            // Rank 5 and up must make exactly one sound, the big one. Lower ranks may stay silent
            // or play the small one once.
            if (car.等级 >= 5) Assert.Equal(("start/大馈赠", 1f), played.Single());
            else Assert.True(played.Count == 0 || played.Single() == ("start/馈赠", 0.35f));
            // Moved on in each pass so that the next carrier is judged by its own sounds alone.
            before = Audio.OneShots.Count;
            car.回收();
        }
    }
}
