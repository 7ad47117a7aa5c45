/*
 * Drives the business panel in a fully started game, by clicks and keys or by direct calls, and
 * checks what is shown, heard, stored and saved. Services are numbered 1 to 3 in object paths and
 * configuration rows, while B.信息 starts at 0, hence the type - 1 throughout. Restart tests close
 * the game, read the save file and start a new game on the same folder; Gm, B, Host and Audio read
 * through _game and so follow the new one. The nested Rules class tests the draw rules on a lone
 * component, with SweepRandom making the draws predictable.
 */
using info;

namespace Game.Tests;

/// <summary>The business panel in the whole game.</summary>
public sealed class BusinessTests : IDisposable
{
    private readonly TempDir _dir = new();
    /// <summary>
    /// Not readonly, because the restart tests replace it; Dispose closes whichever game is
    /// current.
    /// </summary>
    private HeadlessGame _game;
    private GM Gm => _game.GM;
    private BusinessPanel B => Gm.ui商务;
    private HeadlessHost Host => _game.Host;
    private RecordingAudio Audio => (RecordingAudio)_game.Scene.Services.Audio;

    public BusinessTests()
    {
        _game = HeadlessGame.Start(_dir.Path).DismissPrompt();
    }

    public void Dispose()
    {
        // The game is closed before its folder goes, since the save files it works on lie there.
        _game.Close();
        _dir.Dispose();
    }

    private SceneObject Obj(string path) => _game.Scene.Find(path) ?? throw new InvalidOperationException("no " + path);
    private string TextAt(string path) => Obj(path).Require<TextWidget>().Text;
    private bool Shown(string path) => Obj(path).ActiveInHierarchy;
    private JsonRow Row(int type) => Gm.配置.商务信息[type];
    /// <summary>
    /// The expected price runs linearly from the row's low to its high, with the fraction cut off.
    /// For a row from 10 to 35, level 50 gives 10 + 12 = 22, as 12.5 is cut to 12.
    /// </summary>
    private int Unit(int type, int level) => Row(type).Int("low") + (int)(level / 100f * (Row(type).Int("high") - Row(type).Int("low")));
    private int Played(string clip) => Audio.OneShots.Count(s => s.Clip == "me/" + clip);

    private void Open()
    {
        Host.Click("UI/主页/底部菜单/商务");
        Host.RunFor(0.4); // let the panel finish popping in before aiming at its controls
    }

    [Fact]
    public void The_home_menu_opens_the_panel_and_the_close_button_shuts_it()
    {
        // Counts are compared with this baseline, because the start of the game may have played
        // the same clip.
        var before = Played("a_出现");
        Open();
        Assert.True(B.已打开);
        Assert.True(Shown("UI/商务"));
        // The panel has its own interface number and office state, 4 and 10; closing has to bring
        // them back to 1 and 0.
        Assert.Equal(4, Gm.UI系统.当前界面);
        Assert.Equal(10, Gm.办公室.当前状态);
        Assert.Equal(before + 1, Played("a_出现"));
        Assert.Equal("商 务", TextAt("UI/商务/标题"));
        string[] names = ["传单", "广告", "专业团队"], bands = ["1-7阶", "8-14阶", "15-21阶"];
        for (var t = 1; t <= 3; t++)
        {
            Assert.Equal(names[t - 1], TextAt($"UI/商务/服务{t}/名称"));
            Assert.Equal(bands[t - 1], TextAt($"UI/商务/服务{t}/阶级/Text"));
            Assert.Equal("启用", TextAt($"UI/商务/服务{t}/开关/Text"));
            Assert.Equal("调整价位", TextAt($"UI/商务/服务{t}/调整价位/Text"));
            Assert.False(Shown($"UI/商务/服务{t}/勾选"));
            Assert.NotEqual("", TextAt($"UI/商务/服务{t}/价格条/价格"));
        }

        // A price sub-panel is left open on purpose, to show that closing the panel closes it as
        // well.
        Host.Click("UI/商务/服务2/调整价位");
        Host.Click("UI/商务/关闭");
        Host.RunFor(0.4);
        Assert.False(B.已打开);
        Assert.False(Shown("UI/商务"));
        Assert.False(B.价位已打开(2));
        Assert.Equal(1, Gm.UI系统.当前界面);
        Assert.Equal(0, Gm.办公室.当前状态);
        // Opening and closing play the same clip, one time each.
        Assert.Equal(before + 2, Played("a_出现"));

        Open();
        Assert.Equal("调整价位", TextAt("UI/商务/服务2/调整价位/Text")); // the sub-panel did not stay open behind the closed panel
        Assert.False(Shown("UI/商务/服务2/价位"));
    }

    [Fact]
    public void While_the_interface_is_locked_the_panel_only_plays_its_sound()
    {
        // The lock is taken under a name of the test's own, so nothing else in the game releases
        // it by that name.
        Gm.UI系统.界面锁.Take("测试");
        var before = Played("a_出现");
        Host.Click("UI/主页/底部菜单/商务");
        Host.RunFor(0.4);
        Assert.False(B.已打开);
        Assert.False(Shown("UI/商务"));
        Assert.Equal(1, Gm.UI系统.当前界面);
        Assert.Equal(before + 1, Played("a_出现"));
    }

    [Fact]
    public void Esc_closes_the_panel_but_first_only_a_prompt_over_it()
    {
        Open();
        Gm.UI系统.打开通用提示("测试", "确定", false, null);
        Host.RunFor(0.4);
        // The first Esc goes to the prompt on top and must leave the panel open; only the second
        // reaches the panel.
        _game.Scene.KeyDown(Key.Escape);
        Host.RunFor(0.4);
        Assert.False(Gm.UI系统.提示打开);
        Assert.True(B.已打开);

        _game.Scene.KeyDown(Key.Escape);
        Host.RunFor(0.4);
        Assert.False(B.已打开);
        Assert.False(Shown("UI/商务"));
        Assert.Equal(1, Gm.UI系统.当前界面);
    }

    [Theory]
    [InlineData(1, "发传单", "停发传单")]
    [InlineData(2, "投放广告", "取消广告")]
    [InlineData(3, "专业人士", "停止专业")]
    public void A_switch_click_turns_its_service_on_and_off_with_its_voice_line_and_mark(int type, string onVoice, string offVoice)
    {
        Open();
        var sw = $"UI/商务/服务{type}/开关";
        Host.Click(sw);
        Host.RunFor(0.4);
        Assert.Equal(1, B.信息[type - 1].是否开启);
        Assert.Equal("停用", TextAt(sw + "/Text"));
        Assert.True(Shown($"UI/商务/服务{type}/勾选"));
        Assert.Equal(1, Played(onVoice));
        // The other two services must stay off, which would fail if a switch were wired to a
        // neighbour's index.
        for (var other = 1; other <= 3; other++)
            if (other != type) Assert.Equal(0, B.信息[other - 1].是否开启);

        Host.Click(sw);
        Host.RunFor(0.4);
        Assert.Equal(0, B.信息[type - 1].是否开启);
        Assert.Equal("启用", TextAt(sw + "/Text"));
        Assert.False(Shown($"UI/商务/服务{type}/勾选"));
        Assert.Equal(1, Played(offVoice));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_service_switched_on_is_still_on_after_a_restart(int type)
    {
        Open();
        Host.Click($"UI/商务/服务{type}/开关");
        // The game is closed before the file is read, so the value checked is the one left on
        // disk.
        _game.Close();
        Assert.Equal(1L, SaveDb.Value(_dir.File("用户1.信息"), "商务信息", "是否开启", type - 1));

        _game = HeadlessGame.Start(_dir.Path).DismissPrompt();
        // The state is checked before the panel is opened, so it has to come from loading and not
        // from the panel's own refresh.
        for (var t = 1; t <= 3; t++) Assert.Equal(t == type ? 1 : 0, B.信息[t - 1].是否开启);
        Open();
        Assert.Equal("停用", TextAt($"UI/商务/服务{type}/开关/Text"));
        Assert.True(Shown($"UI/商务/服务{type}/勾选"));
    }

    [Theory]
    [InlineData(1, "元")]
    [InlineData(2, "元")]
    [InlineData(3, "%")]
    public void Dragging_a_price_slider_sets_the_level_the_unit_price_and_saves_them(int type, string suffix)
    {
        Open();
        Host.Click($"UI/商务/服务{type}/调整价位");
        Host.RunFor(0.4);
        Assert.True(B.价位已打开(type));
        Assert.Equal("关闭", TextAt($"UI/商务/服务{type}/调整价位/Text"));
        var before = B.信息[type - 1].当前单价;
        // A fresh game starts at level 0, where the unit price is the row's low value.
        Assert.Equal(Unit(type, 0), before);

        // Press above the thin track, inside its grip, three quarters along; then drag and let go.
        var track = Obj($"UI/商务/服务{type}/价位/滑块");
        var (tl, size) = track.WorldRect();
        var y = tl.Y - 20;
        // The press alone already moves the slider: at 0.3 of the width the level is 30, or 29 if
        // the fraction falls just short.
        _game.Scene.PointerDown(new Vec2(tl.X + size.X * 0.3f, y));
        Host.Frame();
        Assert.InRange(B.信息[type - 1].等级, 29, 30);
        _game.Scene.PointerMove(new Vec2(tl.X + size.X * 0.75f, y));
        Host.Frame();
        _game.Scene.PointerUp(new Vec2(tl.X + size.X * 0.75f, y));
        Host.Frame();

        var s = B.信息[type - 1];
        Assert.InRange(s.等级, 74, 75);
        // The price is worked out from the level actually reached, since 74 and 75 are both
        // accepted.
        Assert.Equal(Unit(type, s.等级), s.当前单价);
        Assert.NotEqual(before, s.当前单价);
        var unitText = TextAt($"UI/商务/服务{type}/价位/单价");
        Assert.Equal("单价: " + s.当前单价 + suffix, unitText);
        Assert.EndsWith(suffix, unitText);
        Assert.Contains(s.当前单价.ToString(), TextAt($"UI/商务/服务{type}/价格条/价格"));
        Assert.True(Played("划过") >= 1);

        _game.Close();
        var file = _dir.File("用户1.信息");
        Assert.Equal((long)s.等级, SaveDb.Value(file, "商务信息", "等级", type - 1));
        Assert.Equal((long)s.当前单价, SaveDb.Value(file, "商务信息", "当前单价", type - 1));
        _game = HeadlessGame.Start(_dir.Path).DismissPrompt();
        // The level has to survive the restart as well as stand in the file.
        Assert.Equal(s.等级, B.信息[type - 1].等级);
    }

    [Fact]
    public void Opening_the_panel_keeps_every_saved_price_level()
    {
        // A level becomes a slider fraction when the panel opens, and a way back through floats
        // can lose a step. All 101 levels are tried because such a loss would hit only some of
        // them.
        for (var level = 0; level <= 100; level++)
        {
            for (var i = 0; i < 3; i++) B.信息[i].等级 = level;
            B.打开商务();
            for (var i = 0; i < 3; i++) Assert.Equal(level, B.信息[i].等级);
            Assert.Equal(level / 100f, B.价位滑块[0]!.Value);
            B.关闭商务();
        }
    }

    [Fact]
    public void The_price_texts_count_flyer_workers_of_estates_1_to_7_and_every_estate_for_adverts()
    {
        var registry = Gm.楼盘管理.总楼盘;
        // The starting estates are removed, so the four built here are the only ones counted.
        registry.Clear();
        registry[1] = Estate(1, qualifying: 2, other: 1);
        registry[2] = Estate(2, qualifying: 0, other: 3);
        registry[3] = Estate(3, qualifying: 6, other: 0);
        registry[8] = Estate(8, qualifying: 5, other: 0); // beyond estate 7: no flyer workers
        // The three levels pick the middle, the lower end and the upper end of the price range.
        B.信息[0].等级 = 50;
        B.信息[1].等级 = 0;
        B.信息[2].等级 = 100;

        // Levels and estates were set directly, so the prices, totals and texts have to be brought
        // up to date by this call.
        B.同步状态(3);

        Assert.Equal(3, Gm.商务系统.传单人数()); // 1 + 0 + 2
        var flyer = B.信息[0];
        Assert.Equal(Unit(1, 50), flyer.当前单价);
        // The monthly total is workers times daily wage times 30 days.
        Assert.Equal(3 * flyer.当前单价 * 30, flyer.总价格);
        Assert.Equal($"日薪: {flyer.当前单价}  共3名  月: {flyer.总价格}", TextAt("UI/商务/服务1/价格条/价格"));
        var ads = B.信息[1];
        Assert.Equal(Row(2).Int("low"), ads.当前单价);
        // Adverts are paid per estate, so estate 8, which adds no flyer workers, does count here:
        // four in all.
        Assert.Equal(4 * ads.当前单价, ads.总价格);
        Assert.Equal($"每栋: {ads.当前单价}  共4栋  月: {ads.总价格}", TextAt("UI/商务/服务2/价格条/价格"));
        var team = B.信息[2];
        Assert.Equal(Row(3).Int("high"), team.当前单价);
        // The third service is priced as a percentage of rent, so its total is the percentage
        // itself and is not multiplied.
        Assert.Equal(team.当前单价, team.总价格);
        Assert.Equal($"每套房租金的: {team.当前单价}%", TextAt("UI/商务/服务3/价格条/价格"));
    }

    /// <summary>A delivered estate with floors of tier-3 rooms (which count for flyers) and floors of tier-10 rooms.</summary>
    private static 楼盘信息 Estate(int id, int qualifying, int other)
    {
        // Floors are numbered from 1 with the qualifying ones first: Estate(1, 2, 1) has tier 3 on
        // floors 1 and 2 and tier 10 on floor 3, one room each.
        var floors = new Dictionary<int, 楼层信息>();
        for (var f = 1; f <= qualifying + other; f++)
        {
            var tier = f <= qualifying ? 3 : 10;
            floors[f] = new 楼层信息
            {
                所有房间 = new Dictionary<int, 房间信息> { [1] = new() { 状态 = 1, 阶级 = tier, 等级 = 1, 耐久度 = 100 } },
            };
        }
        return new 楼盘信息 { 编号 = id, 是否拥有 = 1, 楼盘 = floors };
    }

    private 房间信息 CurrentRoom
    {
        get
        {
            // Reading fails the test if the player stands in no room, so callers get a real one.
            Assert.True(Gm.楼盘管理.当前房间(out var r));
            return r;
        }
        set
        {
            var p = Gm.玩家;
            // The setter replaces the entry at the player's position; changing a room read earlier
            // does not by itself count as storing it.
            Gm.楼盘管理.总楼盘[p.当前楼盘].楼盘[p.当前楼层].所有房间[p.当前房间] = value;
        }
    }

    private void FloorDelivery(int months)
    {
        var p = Gm.玩家;
        var floors = Gm.楼盘管理.总楼盘[p.当前楼盘].楼盘;
        var f = floors[p.当前楼层];
        // The floor is read, changed and put back, so the new delivery time reaches the dictionary
        // even where the local is a copy.
        f.楼层交付时间 = months;
        floors[p.当前楼层] = f;
    }

    [Theory]
    [InlineData("有租客")]
    [InlineData("已出售")]
    [InlineData("楼层未交付")]
    public void A_flyer_for_an_unsuitable_room_is_refused_and_changes_nothing(string why)
    {
        var room = CurrentRoom;
        switch (why)
        {
            case "有租客": room.租时 = 6; room.租户名 = "李雷"; room.租户id = 22; break;
            case "已出售": room.状态 = 2; break;
            case "楼层未交付": FloorDelivery(3); break;
        }
        // For the first two cases this stores the unsuitable room; in the third the obstacle lies
        // on the floor and the room goes back as it was.
        CurrentRoom = room;
        Open();
        var news = Gm.新闻系统.新闻模块!.Count;
        var moved = Gm.时间系统.年入住;
        var clicks = Played("点击");

        // A single refusal would prove little, as a suitable room finds a tenant only about once
        // in twelve. Thirty clicks would let one in more than nine times in ten if the check
        // failed.
        for (var i = 0; i < 30; i++) Host.Click("UI/商务/招租/发传单");

        Assert.Equal(room, CurrentRoom);
        Assert.Equal(moved, Gm.时间系统.年入住);
        Assert.Equal(news, Gm.新闻系统.新闻模块!.Count);
        Assert.Equal("当前状态不可招租！", TextAt("UI/商务/招租/提示/Text"));
        Assert.True(Shown("UI/商务/招租/提示"));
        // A refused click still makes its sound, so the count rises by all thirty.
        Assert.Equal(clicks + 30, Played("点击"));
        Assert.True(B.已打开);
    }

    [Fact]
    public void A_flyer_by_hand_finds_a_tenant_for_about_one_vacant_room_in_twelve()
    {
        var vacant = CurrentRoom;
        Assert.Equal(0, vacant.租时);
        Assert.Equal(1, vacant.状态);
        const int tries = 3000;
        var found = 0;
        for (var i = 0; i < tries; i++)
        {
            // The room is emptied before each try, since one that has found a tenant would refuse
            // the flyers after it.
            CurrentRoom = vacant;
            B.发传单();
            if (CurrentRoom.租户id != 0) found++;
            else Assert.Equal("未找到租客！", TextAt("UI/商务/招租/提示/Text"));
        }
        // One in twelve is 0.083, about 250 finds in 3000 tries; the bounds lie more than three
        // standard deviations away on either side.
        Assert.InRange(found / (double)tries, 0.06, 0.10);
    }

    [Fact]
    public void Every_tenant_found_by_hand_stays_at_least_a_month()
    {
        // Short draws (3 months at a fifth) would truncate to an empty lease.
        var vacant = CurrentRoom;
        var found = 0;
        for (var i = 0; i < 4000; i++)
        {
            CurrentRoom = vacant;
            B.发传单();
            if (CurrentRoom.租户id == 0) continue;
            found++;
            Assert.True(CurrentRoom.租时 >= 1, $"lease {CurrentRoom.租时} after try {i}");
        }
        // Around 330 finds are expected. This bound keeps the test from passing when the lease
        // check above was hardly ever reached.
        Assert.True(found > 100);
    }

    [Fact]
    public void A_tenant_found_by_hand_moves_in_is_reported_and_the_panel_closes_after_a_moment()
    {
        Open();
        var moved = Gm.时间系统.年入住;
        var news = Gm.新闻系统.新闻模块!.Count;
        // The loop stops at the first find, so the counters below may rise by one only; 400 tries
        // make a run without any find next to impossible.
        for (var i = 0; i < 400 && CurrentRoom.租户id == 0; i++) B.发传单();

        var room = CurrentRoom;
        Assert.InRange(room.租户id, 1, 40);
        Assert.NotEqual("", room.租户名);
        // Tiers are grouped by fives and capped at band 4: tier 3 gives 1, tier 10 gives 3, and
        // tier 21 gives 5, cut to 4.
        var band = Math.Clamp(room.阶级 / 5 + 1, 1, 4);
        Assert.Contains(room.租户的职业, band switch { 1 => new[] { 1, 2 }, 2 => new[] { 2, 3 }, 3 => new[] { 4, 5 }, _ => new[] { 5, 6 } });
        var salary = Gm.配置.社会信息[room.租户的职业].Ints("salary");
        // The upper salary bound is exclusive in the draw, hence the minus one.
        Assert.InRange(room.租户收入, salary[0], salary[1] - 1);
        var p = Gm.玩家;
        var rent = Gm.楼盘管理.获取房间出租价格(p.当前楼盘, p.当前楼层, p.当前房间, room.租户的职业);
        // The mood is recomputed from the tenant's drawn income and the room's rent for that
        // profession, so it holds whatever was drawn.
        Assert.Equal(Gm.社会系统.计算情绪(room.租户收入, rent), room.情绪);
        // The lease is a fifth to a half of a draw of up to the service row's longest lease.
        Assert.InRange(room.租时, 1, (int)(0.5f * Gm.配置.商务信息[room.阶级 / 7 + 1].Int("HPres")));
        Assert.Equal(moved + 1, Gm.时间系统.年入住);
        Assert.Equal("开租啦！", TextAt("UI/商务/招租/提示/Text"));
        Assert.True(Played("a_达成") >= 1);
        Assert.Equal(news + 1, Gm.新闻系统.新闻模块!.Count);
        // The newest item stands at the end of the list.
        var item = Gm.新闻系统.新闻模块![^1];
        Assert.Equal("您自己发传单成功获得了一名租户！", item.内容);
        Assert.Equal("来源: 财务管理", item.来源);
        Assert.Equal(p.获取当前时间(), item.时间);
        Assert.Equal(pFunc.Instanse.获取等级颜色(6), item.颜色);

        // The panel must still be open after 1.1 seconds and closed by 1.5, which leaves the
        // player time to read the message.
        Host.RunFor(1.1);
        Assert.True(B.已打开);
        Host.RunFor(0.4);
        Assert.False(B.已打开);
        Assert.Equal(1, Gm.UI系统.当前界面);
        Assert.Equal(0, Gm.办公室.当前状态);
    }

    /// <summary>Answers every draw by walking its range in turn, so a run of draws meets each value equally often.</summary>
    private sealed class SweepRandom : IGameRandom
    {
        private int _n;
        /// <summary>
        /// The upper bound is exclusive: draws from 0 to 3 give 0, 1, 2, 0 and so on. An empty
        /// range returns its start without moving the counter, which also avoids a division by
        /// zero.
        /// </summary>
        public int Draw(int a, int b) => b <= a ? a : a + _n++ % (b - a);
        /// <summary>
        /// Fractional draws are fixed at the lower bound.
        /// </summary>
        public float FDraw(float a, float b) => a;
    }

    /// <summary>The tenant-draw rules on a business component alone, with a random source of the test's choosing.</summary>
    public sealed class Rules : IDisposable
    {
        private readonly TempDir _dir = new();

        public void Dispose() => _dir.Dispose();

        /// <summary>
        /// Only the component and the widget systems are set up, without the game around them, so
        /// the test's random source feeds nothing but the rule under test.
        /// </summary>
        private Business Alone(IGameRandom random)
        {
            var scene = new Scene(GameServices.Create(_dir.Path, random, log: new MemoryLog())).WithWidgetSystems();
            return scene.Root.Add(new SceneObject("商务")).AddComponent(new Business());
        }

        /// <summary>
        /// The pairs sit on both sides of a threshold, and the exact value belongs to the worse
        /// mood: with an income of 10000, a rent of 999 gives 1 and 1000 gives 2. An income of 0
        /// gives 8 even when the rent is 0.
        /// </summary>
        [Theory]
        [InlineData(10000, 999, 1)]
        [InlineData(10000, 1000, 2)]
        [InlineData(10000, 1749, 2)]
        [InlineData(10000, 1750, 3)]
        [InlineData(10000, 4999, 6)]
        [InlineData(10000, 5000, 7)]
        [InlineData(10000, 7499, 7)]
        [InlineData(10000, 7500, 8)]
        [InlineData(10000, 0, 1)]
        [InlineData(0, 0, 8)]
        [InlineData(0, 3000, 8)]
        public void A_tenants_mood_follows_the_share_of_income_the_rent_takes(long income, long rent, int mood) =>
            Assert.Equal(mood, new SocietySystem().计算情绪(income, rent));

        /// <summary>
        /// Bands below 1 leave only profession 1, and those above 4 are treated as 4. Forty
        /// sweeping draws meet both members of a pair, so the set compared is complete.
        /// </summary>
        [Theory]
        [InlineData(-1, new[] { 1 })]
        [InlineData(0, new[] { 1 })]
        [InlineData(1, new[] { 1, 2 })]
        [InlineData(2, new[] { 2, 3 })]
        [InlineData(3, new[] { 4, 5 })]
        [InlineData(4, new[] { 5, 6 })]
        [InlineData(9, new[] { 5, 6 })]
        public void A_profession_is_drawn_from_the_two_of_its_band(int n, int[] professions)
        {
            var business = Alone(new SweepRandom());
            var seen = Enumerable.Range(0, 40).Select(_ => business.计算当前职业(n)).ToHashSet();
            Assert.Equal(professions.ToHashSet(), seen);
        }

        /// <summary>
        /// The chance in percent is the service's Ci less 45, plus 0.45 per level with the fraction
        /// cut off. With Ci 60 the base is 15, so level 50 gives 15 + 22 = 37 and level 100 gives
        /// 15 + 45 = 60.
        /// </summary>
        [Theory]
        [InlineData(0, 15)]
        [InlineData(50, 37)]   // trunc(22.5) = 22
        [InlineData(99, 59)]   // trunc(44.55) = 44
        [InlineData(100, 60)]
        public void A_service_with_Ci_60_finds_a_tenant_for_this_many_rolls_in_a_hundred(int level, int successes)
        {
            // The sweep meets each roll 0 … 99 once in a hundred draws: the count is the chance in percent.
            var business = Alone(new SweepRandom());
            Assert.Equal(successes, Enumerable.Range(0, 100).Count(_ => business.计算月结是否成功(level, 60 - 45)));
        }

    }
}
