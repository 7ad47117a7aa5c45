/*
 * Plays the office part of a whole game: the lift ride up and back, the year board on the wall,
 * the secretary's rent ratios and coin gift, and the monthly revenue reports. Helpers click
 * through the scene by object path and then let time run, since panels and the lift need a moment
 * to move. Results are read from the Studio and Player objects as well as from the visible text,
 * so that state and display are checked against each other. Panels exclude one another through the
 * office state, and tests that could be upset by a month's end stop the clock first.
 */
using info;

namespace Game.Tests;

/// <summary>The office on the whole game: the lift ride, the reports, the secretary's ratios and coin gift.</summary>
public sealed class OfficeTests : GameTest
{
    private const string Room = "UI/主页/办公室视图";
    private const string Labels = Room + "/中央按钮";
    private const string OfficeMenu = "UI/主页/办公室菜单";
    private const string Reports = "UI/主页/办公室面板/营收财报";
    private const string Secretary = "UI/主页/办公室面板/秘书";
    private const string Ladder = Secretary + "/内容/2/阶梯";
    private const string Average = Secretary + "/内容/1";

    private Studio S => Gm.办公室;
    private Player P => Gm.玩家;
    private HeadlessHost Host => Game.Host;
    private Scene Scene => Game.Scene;
    private RecordingAudio Audio => (RecordingAudio)Scene.Services.Audio;

    /// <summary>
    /// Hidden objects are found as well, which lets tests check that something is switched off. A
    /// wrong path fails at once with its name in the message.
    /// </summary>
    private SceneObject Obj(string path) => Scene.Find(path) ?? throw new InvalidOperationException("no " + path);
    private string TextAt(string path) => Obj(path).Require<TextWidget>().Text;
    /// <summary>
    /// True only if the object and all its parents are on. Tests that mean the object's own switch
    /// read Active instead.
    /// </summary>
    private bool Shown(string path) => Obj(path).ActiveInHierarchy;
    private int Sounds(SoundName name) => Audio.OneShots.Count(s => s.Clip == "me/" + name);
    /// <summary>
    /// What the field displays, which can differ from the stored ratio until the typing is
    /// committed.
    /// </summary>
    private string FieldText(string path) => Obj(path).Require<DigitFieldWidget>().Text;
    private string Wall(string name) => TextAt(Room + "/办公室UI/" + name);
    private 新闻 LastNews => Gm.新闻系统.新闻模块![^1];
    private static string Money(long v) => pFunc.Instanse.获取金额文字(v);

    /// <summary>No month may end in the middle of a test that counts on the reports or the prompt.</summary>
    private void StopTheClock() => Gm.时间系统.时间.暂停();

    /// <summary>
    /// Ends with the player in the office but the lift doors still moving, which is enough for
    /// checks and too early for clicks there.
    /// </summary>
    private void RideToOffice()
    {
        Host.Click("UI/主页/底部菜单/办公室");
        Host.RunFor(1.2);
    }

    /// <summary>Rides up and waits until the lift's doors have opened (they take the pointer while moving).</summary>
    private void ArriveInOffice()
    {
        RideToOffice();
        Host.RunFor(0.4);
    }

    /// <summary>
    /// Includes the ride, so it has to start from the estate, whereas OpenReports expects the
    /// player to be in the office already.
    /// </summary>
    private void OpenSecretary()
    {
        ArriveInOffice();
        Host.Click(Labels + "/秘书");
        Host.RunFor(0.4);
    }

    private void OpenReports()
    {
        Host.Click(Labels + "/财报");
        Host.RunFor(0.4);
    }

    private void CloseReports()
    {
        Host.Click(Reports + "/关闭");
        Host.RunFor(0.4);
    }

    /// <summary>Focuses a field with the pointer, clears it and types the keys, without confirming.</summary>
    private void TypeInto(string field, string keys)
    {
        // The click gives the field the focus that the keys need. Twelve backspaces are more than
        // the ratios in these tests have digits, so the old text is gone before the new is typed.
        Host.Click(field);
        for (var i = 0; i < 12; i++) Scene.KeyDown(Key.Backspace);
        foreach (var c in keys) Scene.TextInput(c);
        Host.Frame();
    }

    private void Press(Key key)
    {
        Scene.KeyDown(key);
        Host.Frame();
    }

    private void ClickTimes(string path, int times)
    {
        for (var i = 0; i < times; i++) Host.Click(path);
    }

    /// <summary>
    /// Compares centres in world coordinates, because a label and its object have different parents
    /// and their own positions cannot be compared.
    /// </summary>
    private static void AssertCentredOn(SceneObject label, SceneObject spot)
    {
        var a = label.WorldCenter();
        var b = spot.WorldCenter();
        Assert.True(Vec2.Distance(a, b) < 0.01f, $"{label.Name} at {a}, its spot at {b}");
    }

    // ---- the ride ----

    [Fact]
    public void The_lift_takes_the_player_to_the_office_and_the_back_button_returns()
    {
        var uim = Gm.UI系统;
        Assert.False(Shown(Room));

        RideToOffice();
        Assert.Equal(2, uim.当前位置);
        Assert.True(Shown(Room));
        Assert.True(Shown(OfficeMenu));
        Assert.False(Shown("UI/主页/底部菜单"));
        Assert.False(Shown("UI/主页/楼盘视图"));
        Assert.True(Shown(Labels));
        Assert.Equal(("您正在进入办公室！", "来源: 行迹"), (LastNews.内容, LastNews.来源));
        Assert.Equal(pFunc.Instanse.获取等级颜色(2), LastNews.颜色);
        Assert.Equal("欢迎您！", TextAt(Room + "/秘书提示/text"));
        Assert.True(Shown(Room + "/舒舒/bai"));
        Assert.False(Shown(Room + "/舒舒/hei"));
        Assert.Equal(1, Sounds(SoundName.欢迎办公室));
        Assert.Equal("房租比: 100%", Wall("租金涨幅"));

        Host.RunFor(0.4); // the doors finish opening
        Host.Click(OfficeMenu + "/返回楼盘");
        Host.RunFor(1.2);
        Assert.Equal(1, uim.当前位置);
        Assert.False(Shown(Room));
        Assert.False(Shown(OfficeMenu));
        Assert.True(Shown("UI/主页/底部菜单"));
        // Checks the switch of the labels themselves: they must be off, not just hidden along with
        // the room.
        Assert.False(Obj(Labels).Active);
        Assert.Equal(("您正在前往楼层！", "来源: 行迹"), (LastNews.内容, LastNews.来源));
    }

    [Fact]
    public void The_labels_stay_over_their_objects_while_the_secretary_sways()
    {
        ArriveInOffice();
        var spots = S.ui物体;
        Assert.Equal(3, spots.Length);
        Assert.Equal(spots.Length, S.ui.Length);
        var secretary = Obj(Room + "/舒舒");
        var first = secretary.Position;
        for (var i = 0; i < spots.Length; i++) AssertCentredOn(S.ui[i], spots[i]);

        // Time for the swaying to move her; the labels must be placed anew as she moves, not once
        // on arrival.
        Host.RunFor(0.6);
        Assert.NotEqual(first, secretary.Position); // she has moved, so the check below means something
        for (var i = 0; i < spots.Length; i++) AssertCentredOn(S.ui[i], spots[i]);
    }

    // ---- the year board ----

    [Theory]
    [InlineData(new[] { 100, 100, 100, 100, 100, 130 }, "房租比: 105%")]
    [InlineData(new[] { 100, 100, 100, 100, 100, 100 }, "房租比: 100%")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 5 }, "房租比: 0%")]
    [InlineData(new[] { -17, 0, 0, 0, 0, 0 }, "房租比: -2%")] // the division truncates toward zero
    [InlineData(new[] { 120, 120, 120 }, "房租比: 60%")] // divided by 6 whatever the count
    public void In_ladder_mode_the_wall_shows_the_ladder_sum_divided_by_six(int[] ladder, string expected)
    {
        // Numbers the given values from 1, as the ladder is keyed by profession 1 to 6. For the
        // first case the sum is 630, and 630 / 6 = 105.
        P.阶梯比例 = ladder.Select((v, i) => (i + 1, v)).ToDictionary(p => p.Item1, p => p.v);
        // Unlike the ladder results, so the wall shows which of the two sources it used: mode 1
        // reads the ladder and mode 0 this value.
        P.房租比例 = 70;
        S.当前模式 = 1;
        S.刷新财务();
        Assert.Equal(expected, Wall("租金涨幅"));

        S.当前模式 = 0;
        S.刷新财务();
        Assert.Equal("房租比: 70%", Wall("租金涨幅"));
    }

    [Fact]
    public void The_wall_shows_the_last_closed_year()
    {
        // Amounts are cut and not rounded: 123,456,789 shows as 1亿, and 45,000 as 4万 although it
        // is four and a half.
        S.年收入 = 123_456_789;
        S.年支出 = 45_000;
        S.刷新财务();
        Assert.Equal("收: 1亿", Wall("收入"));
        Assert.Equal("出: 4万", Wall("支出"));
    }

    // ---- the ratio fields ----

    [Theory]
    [InlineData("1234567", 123456)]
    [InlineData("999999", 999999)]
    [InlineData("12345678", 123456)]
    [InlineData("1000000", 100000)]
    [InlineData("000042", 42)]
    [InlineData("0", 0)]
    [InlineData("", 0)]
    [InlineData("abc", 0)]
    [InlineData("100%", 0)] // a field that kept the sign would read as nothing
    [InlineData("-5", -5)]
    [InlineData("98765432109876543210", 987654)] // longer than any machine number: still only the last digits go
    public void A_typed_ratio_is_a_whole_number_cut_below_a_million(string text, int expected) =>
        Assert.Equal(expected, Studio.读取比例(text));

    /// <summary>
    /// Profession 0 stands for the single average field and 1 to 6 for the ladder fields. Digits
    /// beyond the sixth are dropped from the end, so 1234567 becomes 123456.
    /// </summary>
    [Theory]
    [InlineData(0, "1234567", 123456)]
    [InlineData(0, "", 0)]
    [InlineData(0, "12a3%4", 1234)] // the field takes digits only
    [InlineData(3, "999999", 999999)]
    [InlineData(6, "12345678", 123456)]
    public void Typing_in_a_field_and_confirming_sets_its_ratio(int profession, string keys, int expected)
    {
        // The mode is set before opening, since the secretary shows the fields of the current mode
        // and a hidden field could not be clicked.
        S.当前模式 = profession == 0 ? 0 : 1;
        OpenSecretary();
        var field = profession == 0 ? Average + "/输入" : Ladder + profession + "/输入";
        // Taken after the panel is open, so that clicks made on the way there do not count.
        var clicks = Sounds(SoundName.点击);

        TypeInto(field, keys);
        Press(Key.Enter);

        Assert.Equal(clicks + 1, Sounds(SoundName.点击)); // focusing is silent; the confirmation clicks
        var stored = profession == 0 ? P.房租比例 : P.阶梯比例[profession];
        Assert.Equal(expected, stored);
        Assert.Equal(expected.ToString(), FieldText(field));
        // In ladder mode the other five ratios are still 100. For 123456 that gives (123456 + 500)
        // / 6 = 20659, cut to a whole number.
        var shown = profession == 0 ? expected : (expected + 5 * 100) / 6;
        Assert.Equal($"房租比: {shown}%", Wall("租金涨幅"));
        for (var i = 1; i <= 6; i++)
            if (i != profession) Assert.Equal(100, P.阶梯比例[i]);
    }

    [Fact]
    public void Pressing_another_control_while_typing_commits_the_typed_ratio_first()
    {
        OpenSecretary();
        TypeInto(Average + "/输入", "250");
        Assert.Equal(100, P.房租比例); // nothing is stored while typing
        // The press ends the typing first, which stores 250, and then adds the step of 5. Without
        // that order the step would start from the stored 100 and give 105.
        Host.Click(Average + "/加");
        Assert.Equal(255, P.房租比例);
        Assert.Null(Scene.Input.Focus);
    }

    [Fact]
    public void Moving_to_another_field_commits_the_first()
    {
        S.当前模式 = 1;
        OpenSecretary();
        TypeInto(Ladder + "1/输入", "40");
        // Clicking the second field takes the focus from the first, and losing the focus is what
        // stores 40.
        TypeInto(Ladder + "2/输入", "60");
        Assert.Equal(40, P.阶梯比例[1]);
        // Nothing else takes the focus from the second field here, so it has to be confirmed.
        Press(Key.Enter);
        Assert.Equal(60, P.阶梯比例[2]);
        Assert.Equal(new[] { 40, 60, 100, 100, 100, 100 }, Enumerable.Range(1, 6).Select(i => P.阶梯比例[i]));
    }

    [Fact]
    public void Esc_while_typing_ends_the_typing_only_and_the_next_Esc_closes_the_secretary()
    {
        OpenSecretary();
        TypeInto(Average + "/输入", "90");
        Press(Key.Escape);
        // Esc keeps what was typed and does not restore the old 100.
        Assert.Equal(90, P.房租比例);
        Assert.Null(Scene.Input.Focus);
        Assert.True(S.秘书已打开);

        Press(Key.Escape);
        Host.RunFor(0.4);
        Assert.False(S.秘书已打开);
    }

    [Fact]
    public void Closing_the_secretary_while_typing_keeps_the_typed_ratio_and_frees_the_keyboard()
    {
        OpenSecretary();
        TypeInto(Average + "/输入", "80");
        Host.Click(Secretary + "/关闭");
        Assert.Equal(80, P.房租比例);
        Assert.Null(Scene.Input.Focus);
        // A key typed after closing must go nowhere; if the field still had the keyboard, its text
        // would change from 80.
        Scene.TextInput('9');
        Assert.Equal("80", FieldText(Average + "/输入"));
    }

    [Fact]
    public void The_average_steps_have_no_lower_bound_and_rent_can_turn_negative()
    {
        OpenSecretary();
        // Each press takes away 5, so 21 presses take 105 from the initial 100 and leave -5.
        ClickTimes(Average + "/减", 21);
        Assert.Equal(-5, P.房租比例);
        Assert.Equal("-5", FieldText(Average + "/输入"));
        Assert.Equal("房租比: -5%", Wall("租金涨幅"));
        // The rent is scaled by the ratio with no floor at zero, so a negative ratio gives a
        // negative price.
        Assert.True(Gm.楼盘管理.获取房间出租价格(1, 1, 1, 3) < 0);

        // Three steps up from -5 add 15, which gives 10; the way back through zero has no special
        // case.
        ClickTimes(Average + "/加", 3);
        Assert.Equal(10, P.房租比例);
        Assert.Equal("10", FieldText(Average + "/输入"));
    }

    [Fact]
    public void The_ladder_steps_change_only_their_profession()
    {
        S.当前模式 = 1;
        OpenSecretary();
        ClickTimes(Ladder + "2/加", 3);
        ClickTimes(Ladder + "5/减", 1);
        // Three presses add 15 to profession 2 and one takes 5 from profession 5.
        Assert.Equal(new[] { 100, 115, 100, 100, 95, 100 }, Enumerable.Range(1, 6).Select(i => P.阶梯比例[i]));
        Assert.Equal("115", FieldText(Ladder + "2/输入"));
        Assert.Equal("95", FieldText(Ladder + "5/输入"));
        Assert.Equal("房租比: 101%", Wall("租金涨幅")); // 610 / 6
        // The average ratio is stored apart from the ladder and must not follow it.
        Assert.Equal(100, P.房租比例);
    }

    // ---- the rent mode ----

    [Fact]
    public void Switching_mode_takes_effect_at_once_and_swaps_the_fields_half_a_second_later()
    {
        OpenSecretary();
        Assert.True(Shown(Average));
        Assert.False(Shown(Secretary + "/内容/2"));
        var slides = Sounds(SoundName.a_划出);

        Host.Click(Secretary + "/页签/阶梯");
        // The rent mode changes within the click; only the display waits for the animation.
        Assert.Equal(1, S.当前模式);
        Assert.Equal(slides + 1, Sounds(SoundName.a_划出));
        // The swap is due half a second after the click, so 0.3 seconds is before it and 0.6 in
        // total is after it.
        Host.RunFor(0.3);
        Assert.True(Obj(Average).Active); // the fields wait for the switch
        Host.RunFor(0.3);
        Assert.False(Obj(Average).Active);
        Assert.True(Shown(Secretary + "/内容/2"));
        Assert.Equal("100", FieldText(Ladder + "4/输入"));
        // The marker has to end exactly on the chosen tab, which shows that its slide is over.
        Assert.Equal(Obj(Secretary + "/页签/阶梯").Position, Obj(Secretary + "/页签/标记").Position);

        Host.Click(Secretary + "/页签/阶梯"); // already there: nothing
        Assert.Equal(slides + 1, Sounds(SoundName.a_划出));

        Host.Click(Secretary + "/页签/平均");
        Assert.Equal(0, S.当前模式);
        Host.RunFor(0.6);
        Assert.True(Shown(Average));
        Assert.False(Obj(Secretary + "/内容/2").Active);
        Assert.Equal(Obj(Secretary + "/页签/平均").Position, Obj(Secretary + "/页签/标记").Position);
    }

    [Theory]
    [InlineData("阶梯", "平均")]
    [InlineData("平均", "阶梯")]
    public void The_chosen_tab_reads_dark_on_the_marker_and_the_other_light(string first, string then)
    {
        OpenSecretary();
        // Visits both tabs in turn, so each is seen once as chosen and once as left; the two data
        // rows swap the order, and one of them begins with a click on the tab that is already
        // chosen.
        foreach (var chosen in new[] { first, then })
        {
            Host.Click(Secretary + "/页签/" + chosen);
            // Waits well beyond the half second of the switch, so the colours read are the final
            // ones.
            Host.RunFor(1.1);
            foreach (var tab in new[] { "平均", "阶梯" })
                Assert.Equal(tab == chosen ? UiKit.Navy : UiKit.Cream, Obj(Secretary + "/页签/" + tab + "/Text").Require<TextWidget>().Color);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_secretary_opens_on_the_fields_of_the_saved_mode_in_her_black_look(int mode)
    {
        // Set before the panel opens, because opening picks the fields and the marker's place from
        // it.
        S.当前模式 = mode;
        var voice = Sounds(SoundName.舒舒我呀);
        OpenSecretary();
        Assert.Equal(Studio.秘书状态, S.当前状态);
        Assert.Equal(voice + 1, Sounds(SoundName.舒舒我呀));
        Assert.Equal("舒舒我呀,恭候多时啦！", TextAt(Room + "/秘书提示/text"));
        Assert.True(Shown(Room + "/舒舒/hei"));
        Assert.False(Shown(Room + "/舒舒/bai"));
        // Exactly one of the two groups of fields may be on, whichever mode was saved.
        Assert.Equal(mode == 0, Obj(Average).Active);
        Assert.Equal(mode == 1, Obj(Secretary + "/内容/2").Active);
        var tab = mode == 0 ? "平均" : "阶梯";
        Assert.Equal(Obj(Secretary + "/页签/" + tab).Position, Obj(Secretary + "/页签/标记").Position);

        Host.Click(Secretary + "/关闭");
        Host.RunFor(0.4);
        Assert.Equal(0, S.当前状态);
        Assert.False(Shown(Secretary));
        Assert.True(Shown(Room + "/舒舒/bai"));
        Assert.False(Shown(Room + "/舒舒/hei"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_for_the_estate_closes_the_open_secretary_or_reports(bool secretary)
    {
        if (secretary) OpenSecretary();
        else
        {
            ArriveInOffice();
            OpenReports();
        }
        // Called directly with the panel still open, so that leaving itself has to close it.
        Gm.UI系统.前往楼盘();
        Host.RunFor(1.2);
        Assert.Equal(0, S.当前状态);
        Assert.False(S.秘书已打开);
        Assert.False(S.财报已打开);
        Assert.Equal(1, Gm.UI系统.当前位置);
        // The cover may still lie on the stack after the ride and is the one panel allowed there;
        // a stack with nothing in it passes too.
        Assert.True(Gm.UI系统.主页空闲 || Gm.UI系统.面板栈.Open.All(p => p.Name == UIManager.遮罩面板), "a panel of the office stayed open");
    }

    // ---- the coin gift ----

    [Fact]
    public void Each_coin_gift_pays_the_next_million_and_the_button_shows_the_one_after()
    {
        StopTheClock();
        P.家庭.男方.基因 = 0; // no gene-dependent loss on what is received
        OpenSecretary();
        // The counter starts at 1 and goes up with each gift, and the new count is the number of
        // millions paid. The button therefore promises one more than the counter.
        Assert.Equal(1, S.金币次数);
        Assert.Equal("200万金币", TextAt(Secretary + "/金币/Text"));
        var adverts = (StandInAdverts)Scene.Services.Adverts;

        // The variable is the counter's value after each gift, so the three rounds pay 2, 3 and 4
        // million.
        for (var gift = 2; gift <= 4; gift++)
        {
            var money = P.资产.资金;
            var cheers = Sounds(SoundName.恭喜巨款);
            // Each gift has to show one advert, so this count goes up by one in each round.
            var shown = adverts.Shown;
            Host.Click(Secretary + "/金币");
            Host.RunFor(0.5);
            Assert.Equal(shown + 1, adverts.Shown);
            Assert.Equal(gift, S.金币次数);
            Assert.Equal(money + gift * 1_000_000L, P.资产.资金);
            Assert.Equal($"恭喜您使用金手指,获得{gift}00万金币", TextAt("UI/通用提示/提示"));   // no remainder of 0
            Assert.Equal("确定", TextAt("UI/通用提示/交付UI/Text"));
            Assert.Equal(cheers + 1, Sounds(SoundName.恭喜巨款));
            Assert.Equal($"{gift + 1}00万金币", TextAt(Secretary + "/金币/Text"));
            // The prompt must be answered, and given time to close, before the next round can
            // click the gift button.
            Host.Click("UI/通用提示/交付UI");
            Host.RunFor(0.4);
        }
    }

    [Fact]
    public void A_video_closed_before_its_reward_gives_nothing()
    {
        StopTheClock();
        // The advert is still shown below, but it reports no reward, so neither the money, the
        // counter nor the button may change.
        OpenSecretary();
        ((StandInAdverts)Scene.Services.Adverts).Rewards = false;
        var money = P.资产.资金;
        Host.Click(Secretary + "/金币");
        Host.RunFor(0.5);
        Assert.Equal(1, S.金币次数);
        Assert.Equal(money, P.资产.资金);
        Assert.Equal(1, Gm.奖励系统.当前奖励id);
        Assert.Equal("200万金币", TextAt(Secretary + "/金币/Text"));
    }

    // ---- the revenue reports ----

    private string Row(int index, string name) => S.财报.Children[index].FindOrThrow(name).Require<TextWidget>().Text;

    [Fact]
    public void A_report_shows_in_full_once_after_it_is_written_then_waits_for_the_next_month()
    {
        StopTheClock();
        // Estate 2 is left out on purpose, so the list must follow the registered numbers 1 and 3
        // and not a plain count.
        Gm.楼盘管理.创建一个楼盘(3);
        ArriveInOffice();
        var sound = Sounds(SoundName.a_财报);

        OpenReports();
        Assert.Equal(Studio.报表状态, S.当前状态);
        Assert.Equal(sound + 1, Sounds(SoundName.a_财报));
        Assert.Equal(new[] { 1, 3 }, S.财报楼盘); // registered estates only, in order
        Assert.Equal(2, S.财报.Children.Count);
        var estate = Gm.楼盘管理.总楼盘[1];
        Assert.Equal("1栋 " + Gm.配置.楼盘信息[1].Str("name"), Row(0, "名称"));
        Assert.Equal("3栋 " + Gm.配置.楼盘信息[3].Str("name"), Row(1, "名称"));
        Assert.Equal("房产: " + estate.拥有房产 + "套", Row(0, "房产"));
        Assert.Equal("舆论: " + pFunc.Instanse.获取楼盘的情绪(estate.怨气值), Row(0, "舆论"));
        Assert.Equal(("待更新", "待更新"), (Row(0, "营收"), Row(0, "支出"))); // nothing written yet
        CloseReports();

        // Writing sets the report's 锁 flag, and the next opening shows the figures and clears it.
        Gm.办公账.写入财报(1, 123_456, 7_890);
        OpenReports();
        // 123,456 shows as 12万, while 7,890 is below 10,000 and is written out in full.
        Assert.Equal(("营收: 12万", "支出: 7890"), (Row(0, "营收"), Row(0, "支出")));
        Assert.Equal(("待更新", "待更新"), (Row(1, "营收"), Row(1, "支出")));
        CloseReports();

        // Nothing was written since the last look, so the flag is down and the row goes back to
        // waiting.
        OpenReports();
        Assert.Equal(("待更新", "待更新"), (Row(0, "营收"), Row(0, "支出")));

        // Open during a month: the figures update in place; a month of nothing keeps the last figure.
        Gm.办公账.写入财报(1, 0, 500);
        // Estate 3 has no earlier figures, so its zero expense shows as 0, whereas estate 1 keeps
        // its earlier income when a zero comes in.
        Gm.办公账.写入财报(3, 20_000, 0);
        // Writing alone does not change the rows on show; this call redraws them.
        S.刷新财报();
        Assert.Equal(("营收: 12万", "支出: 500"), (Row(0, "营收"), Row(0, "支出")));
        Assert.Equal(("营收: 2万", "支出: 0"), (Row(1, "营收"), Row(1, "支出")));
        Assert.True(S.财报库[1].锁); // an in-place update does not count as seen
        CloseReports();

        // The flag was left up by the redraw, so this opening still shows the figures, and it is
        // the one that clears the flag.
        OpenReports();
        Assert.Equal(("营收: 12万", "支出: 500"), (Row(0, "营收"), Row(0, "支出")));
        Assert.False(S.财报库[1].锁);
    }

    [Fact]
    public void Refreshing_while_the_reports_are_closed_changes_nothing()
    {
        StopTheClock();
        ArriveInOffice();
        OpenReports();
        // The helper also lets 0.4 seconds pass, in which the rows go back to their pool.
        CloseReports();
        Gm.办公账.写入财报(1, 9_000, 9_000);
        S.刷新财报();
        // The report has not been seen yet, so its flag must stay up for the next opening.
        Assert.True(S.财报库[1].锁);
        Assert.Empty(S.财报.Children);
    }

    [Fact]
    public void Closing_the_reports_returns_the_rows_one_per_fixed_step_and_a_quick_reopen_builds_afresh()
    {
        StopTheClock();
        Gm.楼盘管理.创建一个楼盘(2);
        Gm.楼盘管理.创建一个楼盘(5);
        ArriveInOffice();
        OpenReports();
        Assert.Equal(3, S.财报.Children.Count);

        // Called directly and not by a click, so that no time passes and the rows can be counted
        // step by step.
        S.关闭财报();
        Assert.Equal(2, S.财报.Children.Count); // the first goes at once
        Host.FixedSteps(1);
        Assert.Single(S.财报.Children);

        S.打开财报(); // reopened before the last row went back
        Assert.Equal(new[] { 1, 2, 5 }, S.财报楼盘);
        Assert.Equal(3, S.财报.Children.Count);
        // If the interrupted clearing went on after the reopening, these steps would take the new
        // rows away.
        Host.FixedSteps(3);
        Assert.Equal(3, S.财报.Children.Count);
        // The pool is looked up by the name of the row template. Three slots after two builds of
        // three rows mean that the copies were used again.
        var pooled = S.财报池.对象池[S.财报面板.Name].池子;
        Assert.Equal(3, pooled.Count); // the rows were reused, not copied again
    }

    [Fact]
    public void A_settlement_with_the_reports_open_fills_them_in_place()
    {
        ArriveInOffice();
        OpenReports();
        Assert.Equal("待更新", Row(0, "营收"));
        var clock = Gm.时间系统;
        // Noted before the settlement begins; the settlement is over when this count has changed.
        var month = clock.年计数;
        // The reports hold the clock; a month whose settlement was already under way still comes in.
        Assert.False(clock.时间.是否执行);
        // Started by hand, because the stopped clock would not reach the end of the month. It runs
        // on over many steps, hence the generous limit below.
        clock.时间月结();
        Host.RunUntil(() => clock.年计数 != month, 40);

        var report = S.财报库[1];
        Assert.Equal("营收: " + Money(report.收入), Row(0, "营收"));
        Assert.Equal("支出: " + Money(report.支出), Row(0, "支出"));
        // Filling in place does not count as seen, so the flag stays up until the reports are
        // opened again.
        Assert.True(report.锁);
    }

    // ---- one panel at a time ----

    [Fact]
    public void With_the_reports_open_the_other_office_panels_stay_shut_and_Esc_closes_them()
    {
        StopTheClock();
        ArriveInOffice();
        OpenReports();
        var voice = Sounds(SoundName.舒舒我呀);
        var clicks = Sounds(SoundName.点击);
        // Calling the methods directly reaches their own check of the office state, whatever lies
        // over the buttons.
        S.打开秘书();
        S.打开家庭();
        Assert.Equal(Studio.报表状态, S.当前状态);
        Assert.Equal(voice, Sounds(SoundName.舒舒我呀));
        // A refused opening must also be silent, with neither her voice nor a click.
        Assert.Equal(clicks, Sounds(SoundName.点击));
        Assert.False(S.秘书已打开);

        Press(Key.Escape);
        Host.RunFor(0.4);
        Assert.Equal(0, S.当前状态);
        Assert.False(Shown(Reports));
    }

    [Fact]
    public void With_the_secretary_open_the_reports_stay_shut_and_Esc_first_answers_a_prompt()
    {
        StopTheClock();
        OpenSecretary();
        var sound = Sounds(SoundName.a_财报);
        S.打开财报();
        Assert.Equal(Studio.秘书状态, S.当前状态);
        Assert.Equal(sound, Sounds(SoundName.a_财报));

        Gm.UI系统.打开通用提示("测试", "确定", false, null);
        Host.RunFor(0.4);
        // The prompt lies on top, so the first Esc goes to it and the secretary stays; the second
        // Esc closes her.
        Press(Key.Escape);
        Host.RunFor(0.4);
        Assert.False(Gm.UI系统.提示打开);
        Assert.True(S.秘书已打开);

        Press(Key.Escape);
        Host.RunFor(0.4);
        Assert.Equal(0, S.当前状态);
        Assert.False(Shown(Secretary));
    }

    /// <summary>
    /// The map and the business panel share state 10, while the news panel has 3.
    /// </summary>
    [Theory]
    [InlineData(NewsPanel.面板名, 3)]
    [InlineData(BusinessPanel.面板名, 10)]
    [InlineData(UIManager.地图面板, 10)]
    public void While_another_full_screen_panel_is_open_the_office_buttons_do_nothing(string other, int state)
    {
        StopTheClock();
        ArriveInOffice();
        Gm.UI系统.打开面板(new PanelSpec(other, () => { }));
        // Counts one-shot sounds of all kinds, so any noise from the three refused calls would
        // show.
        var before = Audio.OneShots.Count;
        S.打开财报();
        S.打开秘书();
        S.打开家庭();
        Assert.Equal(state, S.当前状态);
        Assert.Equal(before, Audio.OneShots.Count);
        Assert.False(S.财报已打开);
        Assert.False(S.秘书已打开);
    }

    [Fact]
    public void The_full_screen_state_is_the_topmost_full_screen_panel_open()
    {
        ArriveInOffice();
        Host.Click(Labels + "/家庭");
        Host.RunFor(0.4);
        var business = Gm.ui商务;
        business.打开商务();
        // The business panel was opened over the family panel, and the state follows the one on
        // top.
        Assert.Equal(全屏面板.地图或商务, S.当前状态);
        business.关闭商务();
        // The panel below is still open, and the state says so.
        Assert.Equal(Studio.家庭状态, S.当前状态);
        // With the family panel open again as the topmost, the secretary must still be refused.
        S.打开秘书();
        Assert.False(S.秘书已打开);

        Press(Key.Escape);
        Host.RunFor(0.4);
        Assert.Equal(全屏面板.无, S.当前状态);
        Assert.False(Shown("UI/家庭"));
    }

    [Fact]
    public void The_family_button_opens_the_family_panel_and_its_close_frees_the_office()
    {
        ArriveInOffice();
        var clicks = Sounds(SoundName.点击);
        Host.Click(Labels + "/家庭");
        Assert.Equal(clicks + 1, Sounds(SoundName.点击));
        Assert.Equal(Studio.家庭状态, S.当前状态);
        Host.RunFor(0.4);
        Assert.True(Shown("UI/家庭"));
        // Refused while the family panel is open, and without a click: the total below rises by
        // just one more, for the close button.
        S.打开秘书();
        Assert.Equal(Studio.家庭状态, S.当前状态);
        Host.Click("UI/家庭/关闭");
        Assert.Equal(clicks + 2, Sounds(SoundName.点击));
        // The state is free as soon as the button is pressed, while the panel needs up to 0.4
        // seconds more to disappear.
        Assert.Equal(0, S.当前状态);
        Host.RunFor(0.4);
        Assert.False(Shown("UI/家庭"));
        // Shows that the office really is free again, since this button was refused a moment ago.
        Host.Click(Labels + "/秘书");
        Assert.Equal(Studio.秘书状态, S.当前状态);
    }
}
