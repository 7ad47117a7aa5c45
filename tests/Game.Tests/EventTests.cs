/*
 * Follows a delegation through the headless game: grievance puts it in the queue, the panel opens,
 * a reply is negotiated and a prompt tells the outcome. Most tests place an event with Queue,
 * which skips the chance and thresholds of 增加事件, and then let frames or seconds pass, because
 * opening, negotiating and settling take time. An event stays in 事件池 until its outcome prompt is
 * closed, and only then may the next one open. AngryTenants serves the year's end test, where the
 * queue is filled by the game itself.
 */
using info;

namespace Game.Tests;

/// <summary>An estate whose first floor is let to six tenants, one of each profession, none of whom can pay.</summary>
internal static class AngryTenants
{
    /// <summary>
    /// Creates the estate with one floor only if it is missing. An estate that exists keeps its
    /// other data, but must have a floor 1 with a room 1, because both are looked up without a
    /// check.
    /// </summary>
    public static void Fill(GM gm, int estate, int grievance)
    {
        var registry = gm.楼盘管理;
        if (!registry.总楼盘.ContainsKey(estate))
        {
            registry.创建一个楼盘(estate);
            var e = registry.总楼盘[estate];
            e.楼盘交付时间 = 0;
            registry.总楼盘[estate] = e;
            registry.创建一个楼层(estate, 1, 1, 1, 1);
        }
        var floor = registry.总楼盘[estate].楼盘[1];
        floor.楼层交付时间 = 0;
        // The changed floor is stored back under its key, as are the estate and the rooms, so that
        // the change does not stay in a local copy.
        registry.总楼盘[estate].楼盘[1] = floor;
        var tier = gm.配置.楼盘信息[estate].Int("lowJ");
        for (var k = 1; k <= 6; k++)
        {
            // Room 1 has to come with the floor, so only rooms 2 to 6 are added.
            if (k > 1) registry.创建一个房间(estate, 1, k, new 房间信息 { 状态 = 1, 阶级 = tier, 等级 = 1, 耐久度 = 100 });
            // k serves as room number, tenant id and profession, which gives one tenant of each
            // profession 1 to 6. An income of 1 keeps the rent out of their reach.
            var room = floor.所有房间[k];
            (room.状态, room.租时, room.租户名, room.租户id, room.租户的职业, room.租户收入) = (1, 30, "租客" + k, k, k, 1);
            // The floor needs no second store: its 所有房间 is the same collection that received the
            // rooms created above.
            floor.所有房间[k] = room;
        }
        var s = registry.总楼盘[estate];
        s.怨气值 = grievance;
        registry.总楼盘[estate] = s;
    }
}

/// <summary>Tenant delegations: queuing by grievance, the reply figures, the negotiation and its outcomes.</summary>
public sealed class EventTests : GameTest
{
    private ESystem Es => Gm.事件系统;
    private EventPanel View => (EventPanel)Es.通知!;
    private HeadlessHost Host => Game.Host;
    private JsonTable Society => Gm.配置.社会信息;
    private JsonTable Replies => Gm.配置.回复信息;

    private void Gene(int g) => Gm.玩家.家庭.男方.基因 = g;

    /// <summary>
    /// Grievance of estate 1, the estate that Queue's events belong to. The setter changes the
    /// estate and stores it back under its key.
    /// </summary>
    private int Grievance
    {
        get => Gm.楼盘管理.总楼盘[1].怨气值;
        set
        {
            var e = Gm.楼盘管理.总楼盘[1];
            e.怨气值 = value;
            Gm.楼盘管理.总楼盘[1] = e;
        }
    }

    private long Money
    {
        get => Gm.玩家.资产.资金;
        set => Gm.玩家.资产.资金 = value;
    }

    private List<string> News => Gm.新闻系统.新闻模块!.Select(n => n.内容).ToList();
    /// <summary>
    /// Counts the announcements made so far, not the panels open now, so it grows by one with each
    /// delegation that opens.
    /// </summary>
    private int Opened => News.Count(n => n.Contains("楼盘发生事件！"));

    /// <summary>Puts an event at the end of the queue and lets it open when it is its turn.</summary>
    private void Queue(int kind, int level = 2, int demand = 4)
    {
        Es.事件池.Add(new 事件(1, kind, level, demand));
        // Releases the lock only for a lone event with nothing open. A second event is just
        // appended and has to wait until the first is settled.
        if (!Es.已打开 && Es.事件池.Count == 1) Es.事件锁 = false;
        Host.Frames(2);
        if (Es.已打开) Host.RunFor(ESystem.选择前停顿 + 0.05); // its cards take clicks once it has been seen
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_profession_at_or_below_its_first_threshold_raises_nothing(int kind)
    {
        var rage = Society[kind].Ints("rage");
        Assert.Equal(0, Es.获得等级(kind, rage[0]));
        // Queuing is a matter of chance, so a single try could stay empty by luck; 200 tries make
        // a wrong threshold show.
        for (var i = 0; i < 200; i++) Es.增加事件(1, kind, rage[0]);
        Assert.Empty(Es.事件池);

        Assert.Equal(1, Es.获得等级(kind, rage[0] + 1));
        Assert.Equal(2, Es.获得等级(kind, rage[1] + 1));
        Assert.Equal(3, Es.获得等级(kind, rage[2] + 1));
        while (Es.事件池.Count == 0) Es.增加事件(1, kind, rage[1] + 1);
        // The loop above repeats until chance lets one event through, so the queue has a first
        // entry here.
        var e = Es.事件池[0];
        Assert.Equal((1, kind, 2), (e.城市, e.类型, e.等级));
        var need = Society[kind].Ints("need");
        // Level 2 asks from the lower half of the kind's range.
        Assert.InRange(e.需求, need[0], need[0] + (int)((need[1] - need[0]) * 0.5f));
    }

    [Fact]
    public void The_estate_wide_kind_raises_events_of_any_level_whatever_the_grievance()
    {
        // Grievance 0 would give a profession level 0. Here the level is drawn at random, and 300
        // draws are enough for all three to turn up.
        var levels = Enumerable.Range(0, 300).Select(_ => Es.获得等级(9, 0)).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, levels);
        for (var i = 0; i < 2000; i++) Es.增加事件(1, 9, 0);
        // The chance is the kind's prob out of 10 000, read from the row at the kind's position.
        var expected = 2000 * Society.At(9).Int("prob") / 10000;
        // A third either way allows for chance: a prob of 1500 would expect 300 events and accept
        // 200 to 400.
        Assert.InRange(Es.事件池.Count, expected * 2 / 3, expected * 4 / 3);
    }

    [Fact]
    public void A_head_of_gene_75_gets_the_full_base_chance_and_relief_and_gene_100_the_bare_penalty()
    {
        for (var id = 1; id <= 10; id++)
        {
            var row = Replies[id];
            var result = row.Ints("result");
            var at75 = Es.计算回复(id, 75, 4, 5);
            // Gene 75 is where chance and relief are multiplied by exactly 1; the chance is still
            // capped at 100.
            Assert.Equal(Math.Min(row.Int("scale"), 100), at75.成功率);
            Assert.Equal(result[0], at75.怒气成功);
            Assert.Equal(row.Str("info"), at75.描述词);
            var at100 = Es.计算回复(id, 100, 4, 5);
            // The penalty and the payment have their neutral point at gene 100, where nothing is
            // added to either.
            Assert.Equal(result[1], at100.怒气失败);
            Assert.Equal(4, at100.金币失败);
        }
    }

    [Theory]
    // id, gene, demand, highest demand → chance, relief, penalty, money
    [InlineData(1, 80, 4, 5, 62, 42, 36, 4)]     // scale 60, result [40, 30]: in single precision 1.05 × 60 falls short of 63
    [InlineData(10, 0, 5, 5, 6, 65, 320, 5)]     // scale 25, [260, 160]: money 5 + 2 capped at the kind's 5
    [InlineData(8, 130, 3, 10, 100, 263, 35, 3)] // scale 80 → 124 capped at 100; (100 − 130) ÷ 100 × 1 truncates to 0
    public void The_reply_figures_follow_the_heads_gene(int id, int gene, int demand, int highest,
        int chance, int relief, int penalty, int money)
    {
        // Chance and relief grow with 1 + (gene − 75) ÷ 100, the penalty with 1 + (100 − gene) ÷
        // 100, and fractions are dropped. For id 10 at gene 0, 25 × 0.25 = 6.25 gives 6, 260 ×
        // 0.25 gives 65 and 160 × 2 gives 320.
        var r = Es.计算回复(id, gene, demand, highest);
        Assert.Equal((id, chance, relief, penalty, money), (r.id, r.成功率, r.怒气成功, r.怒气失败, r.金币失败));
    }

    [Fact]
    public void An_open_event_holds_the_clock_shows_its_visitor_and_offers_one_reply_of_each_band()
    {
        Queue(5, 3, 6);
        Assert.True(Es.已打开);
        Assert.True(Gm.UI系统.面板栈.IsOpen(ESystem.面板名));
        Assert.False(Gm.时间系统.时间.是否执行);
        Assert.Equal("需要您付出: 6% 的资金", Game.Scene.Find("UI/事件/付出")!.Require<TextWidget>().Text);
        Assert.Equal(Society[5].Str("info3"), Game.Scene.Find("UI/事件/需求")!.Require<TextWidget>().Text);
        // Pictures are indexed from 0 and kinds from 1, so kind 5 shows picture 4.
        Assert.True(View.来访者图[4].Active);
        Assert.Single(View.来访者图, p => p.Active);
        // Only the first four cards carry replies; the fifth is the privilege, checked by its own
        // text below.
        var ids = View.回复卡.Take(4).Select(c => c.回复.id).ToArray();
        Assert.InRange(ids[0], 1, 3);
        Assert.InRange(ids[1], 4, 6);
        Assert.InRange(ids[2], 7, 9);
        Assert.Equal(10, ids[3]);
        Assert.Equal(Society[5].Str("infoAD"), Game.Scene.Find("UI/事件/卡片/5/描述")!.Require<TextWidget>().Text);
        Assert.Contains("第1楼盘发生事件！他们表示: " + Society[5].Str("info3"), News);
    }

    [Theory]
    // kind, reply id, success, pays: card 3 (ids 7 … 9) pays on success; a failure pays only in kinds 7 … 9
    [InlineData(1, 8, true, true)]
    [InlineData(1, 8, false, false)]
    [InlineData(1, 2, true, false)]
    [InlineData(9, 2, false, true)]
    [InlineData(7, 10, false, true)]
    [InlineData(9, 10, true, false)]
    public void The_outcome_changes_the_grievance_and_costs_money_only_where_it_should(int kind, int id, bool success, bool pays)
    {
        Gene(100); // no extra loss on payments
        Grievance = 500;
        // The demand of 4 is a percentage, so a payment costs 40,000 of this million, the 4万 of
        // the news.
        Money = 1_000_000;
        var task = Gm.任务系统;
        task.当前任务 = new 任务信息 { 类型 = 任务类型.事件类型, 任务目标 = 3, 任务描述 = "事件任务" };
        Queue(kind, 2, 4);
        // A chance of 100 or 0 makes the outcome certain. Relief 60 and penalty 35 then turn the
        // grievance of 500 into 440 or 535.
        Es.选择回复(new 回复信息(id, success ? 100 : 0, 60, 35, 4, "测试回复"));
        // The two waits bracket the negotiation: the panel is still open after 4.5 seconds and
        // closed by 5.3.
        Host.RunFor(4.5);
        Assert.True(Es.已打开);
        Host.RunFor(0.8);

        Assert.False(Es.已打开);
        Assert.Equal(success ? 440 : 535, Grievance);
        Assert.Equal(pays ? 1_000_000 - 40_000 : 1_000_000, Money);
        Assert.Equal(pays, News.Contains("向对方献上了 4万 资金！"));
        Assert.Equal(success ? 1 : 0, task.当前任务.当前达成目标);
        Assert.True(Gm.UI系统.提示打开);
        var prompt = Game.Scene.Find("UI/通用提示/提示")!.Require<TextWidget>().Text;
        Assert.Equal(Replies.At(id).Str(success ? "suinfo" : "beinfo"), prompt);
        Assert.False(Gm.时间系统.时间.是否执行, "the outcome is read before the months go on");
        Assert.Single(Es.事件池); // it leaves the queue only when the prompt is answered

        Host.Click("UI/通用提示/交付UI");
        Assert.Empty(Es.事件池);
        Assert.True(Gm.时间系统.时间.是否执行);
    }

    /// <summary>A reply card shows the share of money only where its outcome can cost money: the paying replies, or any reply in the estate-wide kinds.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(9)]
    public void A_reply_card_shows_the_money_at_stake_only_where_there_is_some(int kind)
    {
        Queue(kind);
        Assert.True(Es.已打开);
        for (var i = 0; i < 4; i++)
        {
            var card = View.回复卡[i];
            // For kind 1 only the third card qualifies, its id being 7 to 9; for kinds 7 and 9 all
            // four do.
            var stake = card.回复.id is >= 7 and <= 9 || kind is >= 7 and <= 9;
            Assert.Equal(stake, card.GameObject.Find("金币")!.Active);
            Assert.Equal(stake, card.GameObject.Find("金币条")!.Active);
            Assert.True(card.GameObject.Find("概率")!.Active);
        }
        // Every kind has its hardest reply, id 10: it costs money only in the estate-wide kinds.
        Assert.Equal(kind >= 7, View.回复卡[3].GameObject.Find("金币")!.Active);
    }

    [Fact]
    public void A_second_click_during_the_negotiation_is_ignored()
    {
        Grievance = 300;
        Queue(9);
        Host.Click("UI/事件/卡片/1");
        Assert.True(Es.交涉进行);
        Assert.True(Game.Scene.Find("UI/事件/交涉中")!.ActiveInHierarchy);
        // A different reply is handed straight to the system, so the refusal is tested there and
        // not only at the card. The news must then hold the first reply alone.
        Es.选择回复(View.回复卡[1].回复);
        Host.RunFor(5.5);
        Assert.Single(News, n => n.StartsWith("您向他们回复: "));
        // The reply's own closing mark gives way to the clause joined to it: no "。，".
        var said = pFunc.去掉句末标点(View.回复卡[0].回复.描述词);
        Assert.Single(News, n => n.StartsWith("您向他们回复: " + said + "，") && !n.Contains("。，") && !n.Contains(" , "));
        var r = View.回复卡[0].回复;
        // The reply keeps its real chance here, so either outcome is accepted, but the grievance
        // may change only once.
        Assert.Contains(Grievance, new[] { 300 - r.怒气成功, 300 + r.怒气失败 });
    }

    [Fact]
    public void A_delegation_is_answered_with_the_keys_alone_Tab_to_a_reply_and_Enter()
    {
        Grievance = 300;
        Queue(9);
        // The key stays down for one frame so that the press is seen, and two more frames let the
        // focus or the click take effect.
        void Press(Key key)
        {
            Game.Scene.KeyDown(key);
            Host.Frame();
            Game.Scene.KeyUp(key);
            Host.Frames(2);
        }
        // Enter before any Tab has no card in focus and must not choose one.
        Press(Key.Enter);
        Assert.False(Es.交涉进行);
        Press(Key.Tab);
        Press(Key.Tab);
        // The first Tab reaches card 1 and the second card 2, which is index 1 in 回复卡.
        Assert.True(Game.Scene.Find("UI/事件/卡片/2")!.Require<ButtonWidget>().Focused);
        Press(Key.Enter);
        Assert.True(Es.交涉进行);
        Host.RunFor(5.5);
        var said = pFunc.去掉句末标点(View.回复卡[1].回复.描述词);
        Assert.Single(News, n => n.StartsWith("您向他们回复: " + said));
    }

    [Fact]
    public void The_privilege_card_settles_the_event_after_its_video()
    {
        Grievance = 400;
        Queue(3);
        Host.Click("UI/事件/卡片/5");
        Host.RunFor(0.6);
        Assert.False(Es.已打开);
        // The privilege takes 150 off the grievance, 400 to 250, without the seconds of a
        // negotiation.
        Assert.Equal(250, Grievance);
        Assert.Equal("使用特权成功,一切安排妥当,您放手大干吧!", Game.Scene.Find("UI/通用提示/提示")!.Require<TextWidget>().Text);
        Assert.Contains("您使用特权成功,一切安排妥当,您放手大干吧!", News);
        Host.Click("UI/通用提示/交付UI");
        Assert.Empty(Es.事件池);
    }

    [Fact]
    public void A_reply_clicked_while_the_privileges_reward_is_on_its_way_neither_negotiates_nor_swallows_it()
    {
        Grievance = 400;
        Queue(3);
        Host.Click("UI/事件/卡片/5");     // the video is watched and closes at once
        Host.Click("UI/事件/卡片/2");     // the panel is still there for the moment before the reward
        // Two fixed steps put the next click at a later moment of the same wait, so both moments
        // are covered.
        Host.FixedSteps(2);
        Host.Click("UI/事件/卡片/1");
        // Six seconds outlast a negotiation, so one started by the stray clicks would have left
        // its news and changed the grievance by now.
        Host.RunFor(6);
        Assert.False(Es.交涉进行);
        Assert.DoesNotContain(News, n => n.StartsWith("您向他们回复: "));
        Assert.Equal(250, Grievance);
        Assert.Equal("使用特权成功,一切安排妥当,您放手大干吧!", Game.Scene.Find("UI/通用提示/提示")!.Require<TextWidget>().Text);
        Host.Click("UI/通用提示/交付UI");
        Assert.Empty(Es.事件池);
    }

    [Fact]
    public void A_privilege_without_a_ready_video_leaves_the_event_open()
    {
        ((StandInAdverts)Game.Scene.Services.Adverts).Ready = false;
        Grievance = 400;
        Queue(3);
        Host.Click("UI/事件/卡片/5");
        Host.RunFor(0.6);
        Assert.Equal("未加载广告！请稍后再试", Game.Scene.Find("UI/通用提示/提示")!.Require<TextWidget>().Text);
        Host.Click("UI/通用提示/交付UI");
        // The prompt about the missing video belongs to no outcome, so closing it must not take
        // the event off the queue.
        Assert.True(Es.已打开);
        Assert.Equal(400, Grievance);
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("x")]
    [InlineData("button")]
    public void Two_queued_events_open_one_after_the_other_however_the_outcome_prompt_is_closed(string close)
    {
        // The two events differ in kind, so 当前处理 tells which of them is open.
        Queue(9, 1, 2);
        Queue(4, 3, 5);
        Assert.Equal(1, Opened);
        Assert.Equal(9, Es.当前处理.类型);
        Es.选择回复(View.回复卡[3].回复);
        Host.RunFor(5.3);
        Assert.True(Gm.UI系统.提示打开);
        Host.RunFor(1);
        Assert.Equal(1, Opened); // the next waits for the prompt

        switch (close)
        {
            case "esc": Game.Scene.KeyDown(Key.Escape); break;
            case "x": Host.Click("UI/通用提示/关闭"); break;
            default: Host.Click("UI/通用提示/交付UI"); break;
        }
        Host.RunFor(0.3);
        Assert.Equal(2, Opened);
        Assert.True(Es.已打开);
        Assert.Equal(4, Es.当前处理.类型);
        // The first event has left the queue; the second stays in it while it is being handled.
        Assert.Single(Es.事件池);
    }

    [Fact]
    public void A_double_click_on_the_outcome_prompt_does_not_answer_the_next_delegation_unread()
    {
        Queue(9, 1, 2);
        Queue(4, 3, 5);
        Es.选择回复(View.回复卡[0].回复);
        Host.RunFor(5.3);
        Host.Click("UI/通用提示/交付UI");
        Host.RunFor(0.25); // the prompt has gone, the next delegation is there
        Assert.False(Gm.UI系统.提示打开);
        Assert.Equal(4, Es.当前处理.类型);
        Host.Click("UI/事件/卡片/2"); // the second click of the double click, where the prompt's button was
        Assert.False(Es.交涉进行);
        // The number of videos shown is compared because a click on card 5 starts a video and no
        // negotiation.
        var videos = ((StandInAdverts)Game.Scene.Services.Adverts).Shown;
        Host.Click("UI/事件/卡片/5");
        Assert.Equal(videos, ((StandInAdverts)Game.Scene.Services.Adverts).Shown);
        // The same click works once the pause is over, which proves that the pause alone had held
        // it back.
        Host.RunFor(ESystem.选择前停顿);
        Host.Click("UI/事件/卡片/2");
        Assert.True(Es.交涉进行);
    }

    [Fact]
    public void A_delegation_waits_for_the_prompt_being_read()
    {
        Gm.UI系统.打开通用提示("测试", "确定", false, null);
        // Queue releases the lock as usual, so the open prompt is what keeps the delegation
        // waiting.
        Queue(9);
        Host.RunFor(0.5);
        Assert.False(Es.已打开);
        Host.Click("UI/通用提示/交付UI");
        Host.Frames(2);
        Assert.True(Es.已打开);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delegation_never_opens_over_the_game_over_panel_and_follows_a_defied_fate_only(bool defy)
    {
        var player = Gm.玩家;
        player.资产.资金 = 1_000_000;
        (player.家庭.男方.岁数, player.家庭.当前婚姻状态) = (71, 0);   // the lonely end
        // The event is queued in the same moment as the lonely end, so both compete to open, and
        // the game over panel has to win.
        Queue(9);
        Host.RunFor(1.0);
        Assert.Equal(1, player.失败状态);
        Assert.False(Es.已打开);
        Assert.Equal(Player.破产面板, Gm.UI系统.面板栈.Top?.Name);
        if (defy) player.我命由我不由天();
        else Host.Click("UI/破产/确定破产");
        Host.RunFor(4);
        // A prompt left open would itself hold the delegation back and hide the difference between
        // the two cases.
        Game.DismissPrompt();
        Host.RunFor(1.0);
        Assert.Equal(0, player.失败状态);
        // Defied, the same game goes on and its delegation comes; accepted, a new game starts without it.
        Assert.Equal(defy, Es.已打开);
    }

    [Fact]
    public void No_event_opens_while_a_settlement_runs()
    {
        // The flag is set by hand, which isolates this condition from the rest of a year's end.
        Gm.时间系统.结算中 = true;
        Queue(9);
        Host.RunFor(0.5);
        Assert.False(Es.已打开);
        Gm.时间系统.结算中 = false;
        Host.Frames(2);
        Assert.True(Es.已打开);
    }

    [Fact]
    public void The_years_end_queues_the_angry_professions_delegations_and_they_open_after_the_accounting()
    {
        AngryTenants.Fill(Gm, 1, 900);
        var clock = Gm.时间系统;
        // Month 12 brings the year's end within seconds instead of playing a whole year.
        clock.年计数 = 12;
        clock.自动保存 = 1;
        // The waits follow the order of the year's end: the settlement starts, then the accounts
        // open, and by then the delegations are queued.
        Host.RunUntil(() => clock.结算中, 30);
        Host.RunUntil(() => Gm.财务系统.状态, 30);
        Assert.NotEmpty(Es.事件池);
        // In the pattern, and binds tighter than or: kinds 1 to 6 are allowed, and also 9, which
        // can come at any grievance.
        Assert.All(Es.事件池, e => Assert.True(e.城市 == 1 && e.类型 is >= 1 and <= 6 or 9, $"kind {e.类型}"));
        Assert.Equal(Es.事件池.Count, Es.事件池.Select(e => e.类型).Distinct().Count()); // one per profession at most
        Assert.False(Es.已打开); // not while the books are open
        // Waiting for the panel itself shows that the queue is released without help once the
        // settlement is over.
        Host.RunUntil(() => Es.已打开, 60);
        Assert.False(clock.结算中);
        Assert.Equal(1, Opened);
    }
}
