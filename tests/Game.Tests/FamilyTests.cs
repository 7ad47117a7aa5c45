/*
 * Checks the marriage and succession rules at two levels: first the static formulas of Marriage,
 * fed by a scripted random source, then the running game on a headless host. The formula tests can
 * assert the range a draw was asked for as well as its outcome, because RangeRandom records both
 * ends. The scene tests write family and candidate data directly, click cards or call Marriage,
 * advance simulated time with Host.RunFor, and then read player data, widget text, news, sounds
 * and holds. OpenFamily has to come before a card is clicked, since the pool is dealt over time,
 * and ClickCard before Confirm, since the click opens the panel that holds the confirm button.
 */
using info;

namespace Game.Tests;

/// <summary>A random source that answers from a script and remembers every range it was asked for.</summary>
public sealed class RangeRandom(params int[] answers) : IGameRandom
{
    /// <summary>
    /// Position in the script. It moves only when a draw uses an answer, and the modulo in Draw
    /// makes a short script repeat.
    /// </summary>
    private int _i;
    public List<(int A, int B)> Asked { get; } = new();
    /// <summary>
    /// The upper end is exclusive. An empty or reversed range returns a without using up an answer,
    /// so later answers stay aligned with later draws. Other answers are clamped into a to b - 1:
    /// for Draw(1, 10), an answer of 0 gives 1 and 99,999 gives 9. A huge answer therefore means
    /// "the top of the range".
    /// </summary>
    public int Draw(int a, int b)
    {
        Asked.Add((a, b));
        return b <= a ? a : Math.Clamp(answers[_i++ % answers.Length], a, b - 1);
    }
    /// <summary>
    /// Returns the lower end; the range is not recorded and no answer is used.
    /// </summary>
    public float FDraw(float a, float b) => a;
}

/// <summary>The rules of the family that need no scene: dowries, candidate bands, the heir's gene.</summary>
public sealed class FamilyRuleTests
{
    /// <summary>
    /// The answer 99,999 would pick the top of a range, so a dowry of 0 here has to come from the
    /// bounds and not from a low draw.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 10, 10, 1)]    // a gene below 10: the upper bound is 0
    [InlineData(80, 0, 10, 10, 1)]   // no schooling: 0
    [InlineData(0, 10, 20, 20, 10)]  // gene 0 asks for nothing (and divides by nothing)
    public void Some_candidates_ask_no_dowry(int gene, int school, int mind, int body, int estates) =>
        Assert.Equal(0, Marriage.获取彩礼(gene, school, mind, body, estates, new RangeRandom(99_999)));

    /// <summary>
    /// The first range asked for is the multiplier's, 1 to estates × 10 with the end excluded: one
    /// estate gives 1 to 9, ten give 1 to 99.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(10, 100)]
    public void The_dowry_multiplier_grows_with_the_estates(int estates, int end)
    {
        var r = new RangeRandom(0);
        Marriage.获取彩礼(80, 5, 10, 10, estates, r);
        Assert.Equal((1, end), r.Asked[0]);
    }

    [Theory]
    // upper = 8 × 5 × 10 × 10 × 1 = 4000; lower = 25 / 80 × 4000 = 1250.
    [InlineData(80, 5, 10, 10, 1250, 4000)]
    // Schooling and states outweigh the gene: lower = 50 / 20 × 8000 = 20000 > upper 8000, drawn the other way round.
    [InlineData(20, 10, 20, 20, 8000, 20000)]
    public void The_dowry_is_drawn_between_its_bounds(int gene, int school, int mind, int body, int low, int high)
    {
        // The first answer fixes the multiplier at 1, so the bounds equal the figures worked out
        // above. The second, 0, is clamped up to the lower bound and shows where the range starts.
        var r = new RangeRandom(1, 0);
        var dowry = Marriage.获取彩礼(gene, school, mind, body, 1, r);
        // The bounds must arrive in ascending order. Asked as (20000, 8000), the range would count
        // as reversed and Draw would return 20000 without using an answer.
        Assert.Equal((low, high), r.Asked[1]);
        Assert.Equal(low, dowry);
        // The same multiplier with the largest answer gives the other end, one below the exclusive
        // bound.
        var top = Marriage.获取彩礼(gene, school, mind, body, 1, new RangeRandom(1, int.MaxValue));
        Assert.Equal(high - 1, top);
    }

    /// <summary>
    /// The first draw picks a band and the second picks one of its two values. In the bands tested
    /// with both coins the values add up to 21: 1 and 20, 7 and 14, 10 and 11. The rolls 149 and
    /// 150, and 4000 and 4001, sit on either side of a band's edge.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 20)]
    [InlineData(149, 1, 20)]
    [InlineData(150, 0, 2)]
    [InlineData(4000, 0, 6)]
    [InlineData(4001, 0, 7)]
    [InlineData(4001, 1, 14)]
    [InlineData(9999, 0, 10)]
    [InlineData(9999, 1, 11)]
    public void A_state_is_the_low_or_high_value_of_its_band(int roll, int coin, int expected) =>
        Assert.Equal(expected, Marriage.抽状态(new RangeRandom(roll, coin)));

    /// <summary>
    /// The first draw is the rarity roll, the second the gene inside the chosen band, hence the
    /// look at Asked[1]. The upper end is exclusive, so (90, 101) means genes 90 to 100. The pairs
    /// 119 and 120, and 10000 and 10001, straddle two edges.
    /// </summary>
    [Theory]
    [InlineData(119, 90, 101)]
    [InlineData(120, 80, 91)]
    [InlineData(7999, 45, 61)]
    [InlineData(10000, 20, 46)]
    [InlineData(10001, 0, 21)]
    public void The_gene_band_is_picked_by_rarity(int roll, int a, int b)
    {
        var r = new RangeRandom(roll, 0);
        Marriage.抽基因(r);
        Assert.Equal((a, b), r.Asked[1]);
    }

    /// <summary>
    /// The first two arguments are the scores of the mother's states, not the states themselves:
    /// state 20 scores 25 and state 1 scores −5. The plain sum explains the first row only. The
    /// second would come to 40 − 5 − 5 + 0 − 20 = 10 but is expected to be 0.
    /// </summary>
    [Theory]
    // mind 20 (+25), body 1 (−5), a doctorate (+10), parents 80 and 60: 25 + 70 − 5 + 10 − 20.
    [InlineData(25, -5, 80, 60, 10, 80)]
    [InlineData(-5, -5, 80, 0, 0, 0)]
    [InlineData(10, 10, 81, 80, 5, 80)] // the parents' average truncates
    public void The_heirs_gene_mixes_the_parents_and_the_mothers_state(int mind, int body, int father, int mother, int school, int expected) =>
        Assert.Equal(expected, Marriage.子代基因(mind, body, father, mother, school));
}

/// <summary>The family on the whole game: the pool, the wedding, the heir and the succession.</summary>
public sealed class FamilyTests : GameTest
{
    /// <summary>
    /// Scene paths are looked up by object name, so renaming an object in the family panel or the
    /// wedding panel means changing these constants too.
    /// </summary>
    private const string Panel = "UI/家庭";
    private const string Pool = Panel + "/姻缘区/姻缘池";
    private const string Wedding = "UI/结婚界面";

    private Marriage M => Gm.家庭系统;
    private FamilyPanel View => Gm.家庭界面;
    private Player P => Gm.玩家;
    private HeadlessHost Host => Game.Host;
    private Scene Scene => Game.Scene;
    private RecordingAudio Audio => (RecordingAudio)Scene.Services.Audio;
    private HoldSet Clock => Gm.时间系统.时间.暂停项;

    private string TextAt(string path) => (Scene.Find(path) ?? throw new InvalidOperationException(path)).Require<TextWidget>().Text;
    /// <summary>
    /// Counts the matching one-shots recorded since the game started, not since the last step, so
    /// an expected 1 also proves that the sound was not played earlier.
    /// </summary>
    private int Sounds(SoundName name) => Audio.OneShots.Count(s => s.Clip == "me/" + name);
    /// <summary>
    /// Builds a new list on each read, with the latest item last. Tests rely on that order when
    /// they look at News[^1].
    /// </summary>
    private List<string> News => Gm.新闻系统.新闻模块!.Select(n => n.内容).ToList();

    private void OpenFamily()
    {
        Gm.办公室.打开家庭();
        Host.RunFor(0.8); // six cards, one every 0.1 s
    }

    /// <summary>
    /// What the lambda returns is what gets stored, so it has to end with "return f" after changing
    /// the fields.
    /// </summary>
    private void SetFamily(Func<家庭信息, 家庭信息> change) => P.家庭 = change(P.家庭);

    /// <summary>
    /// The card number is the child's position in the pool. Press and release fall in separate
    /// frames so that the input code sees both, and the last 0.3 s gives the wedding panel time to
    /// open.
    /// </summary>
    private void ClickCard(int card)
    {
        var button = Scene.Find(Pool)!.Child(card).FindOrThrow("求婚");
        var p = button.WorldCenter();
        Scene.PointerDown(p);
        Host.Frame();
        Scene.PointerUp(p);
        Host.Frame();
        Host.RunFor(0.3);
    }

    /// <summary>
    /// Needs the wedding panel open. The extra frame lets the effects of the click settle before a
    /// test looks at them.
    /// </summary>
    private void Confirm()
    {
        Host.Click(Wedding + "/确定");
        Host.Frame();
    }

    /// <summary>
    /// The range is the head's age plus or minus five, with both ends raised to at least 18. Head
    /// 20 gives 15 to 25, cut to 18 to 25; head 10 gives 5 to 15, which collapses to 18 alone.
    /// </summary>
    [Theory]
    [InlineData(20, 18, 25)]   // the first head: no bride of 15, 16 or 17
    [InlineData(23, 18, 28)]
    [InlineData(40, 35, 45)]
    [InlineData(10, 18, 18)]   // a head younger than any bride could be still meets grown women
    public void Every_candidate_is_a_grown_woman_within_five_years_of_the_head(int head, int youngest, int oldest)
    {
        SetFamily(f => { f.男方.岁数 = head; return f; });
        var seen = new HashSet<int>();
        // The comparison below wants every age of the range to turn up, not just ages inside it,
        // so the number of draws has to be far larger than the eleven ages of the widest row.
        for (var i = 0; i < 400; i++)
        {
            var bride = new 属性();
            M.修改女方信息(ref bride);
            seen.Add(bride.岁数);
        }
        Assert.Equal(Enumerable.Range(youngest, oldest - youngest + 1), seen.Order());
    }

    [Fact]
    public void The_office_button_opens_the_panel_with_six_candidates_and_Esc_closes_it()
    {
        OpenFamily();
        Assert.Equal(全屏面板.家庭, Gm.办公室.当前状态);
        Assert.True(View.家庭界面已打开);
        Assert.Equal("姻缘一线牵", TextAt(Panel + "/标题"));
        Assert.Equal(6, M.候选人.Count);
        Assert.Equal("王式-1代", TextAt(Panel + "/成员/男方/名字"));
        Assert.Equal("基因:130", TextAt(Panel + "/成员/男方/基因"));
        Assert.Equal("20岁", TextAt(Panel + "/成员/男方/岁数"));
        // An empty place in the family shows "x" in its text fields and the empty portrait.
        Assert.Equal(("x", "x", "x"), (TextAt(Panel + "/成员/女方/名字"), TextAt(Panel + "/成员/女方/基因"), TextAt(Panel + "/成员/小孩/岁数")));
        Assert.Equal(FamilyArt.空位, FamilyArt.当前头像(Scene.Find(Panel + "/成员/小孩/头像")!));
        // The first head is 20, which gives the same 18 to 25 as the first row of the age test.
        foreach (var c in M.候选人) Assert.InRange(c.信息.岁数, 18, 25);

        Scene.KeyDown(Key.Escape);
        Host.RunFor(0.4);
        Assert.False(View.家庭界面已打开);
        Assert.False(Scene.Find(Panel)!.Active);
        // State 0 means that no full-screen panel is open in the office.
        Assert.Equal(0, Gm.办公室.当前状态);
        Assert.False(Gm.UI系统.面板栈.IsOpen(Marriage.家庭面板));
    }

    [Fact]
    public void A_second_refresh_keeps_the_pool_and_the_yearly_one_renews_it()
    {
        OpenFamily();
        // Name, gene and assets joined together serve as a fingerprint of each candidate. The ids
        // would not do, because a renewed pool is numbered 0 to 5 again.
        var first = M.候选人.Select(c => c.信息.名字 + c.信息.基因 + c.信息.资产).ToList();
        Gm.办公室.关闭家庭();
        Host.RunFor(0.3);
        OpenFamily();
        // Refreshes the panel while it is already open, on top of the refresh that opening causes;
        // neither may redraw the candidates.
        View.更新家庭界面();
        Host.RunFor(0.8);
        Assert.Equal(first, M.候选人.Select(c => c.信息.名字 + c.信息.基因 + c.信息.资产).ToList());

        M.刷新信息();
        // Long enough for the old six to leave one after another and for six new ones to be dealt.
        Host.RunFor(1.5);
        Assert.Equal(6, M.候选人.Count);
        Assert.NotEqual(first, M.候选人.Select(c => c.信息.名字 + c.信息.基因 + c.信息.资产).ToList());
    }

    [Fact]
    public void The_card_and_the_wedding_panel_show_the_gene_plus_fifty()
    {
        OpenFamily();
        var candidate = M.候选人[2];
        var card = View.姻缘池.Child(2).Require<TargetRole>();
        // The stored gene stays 80; the 50 is added only for display, which is why the texts below
        // read 130.
        candidate.信息.基因 = 80;
        candidate.信息.学历 = 10;
        candidate.信息.思想状态 = 11;
        candidate.信息.身体状态 = 10;
        candidate.信息.资产 = 300;
        // Editing a candidate's fields does not repaint the card, so the view has to be told after
        // each change.
        View.候选已变(2);
        TextWidget On(string name) => card.GameObject.FindOrThrow(name).Require<TextWidget>();
        Assert.Equal("基因: 130", On("基因").Text);
        Assert.Equal("学历: 博士", On("学历").Text);
        Assert.Equal("资产:  300万", On("资产").Text);
        // 105,615 units of 10,000 are 1,056,150,000, and the text keeps only the whole hundreds of
        // millions, 10.
        candidate.信息.资产 = 105_615;                       // the dialog's form, not "105615万"
        View.候选已变(2);
        Assert.Equal("资产:  10亿", On("资产").Text);
        candidate.信息.资产 = 300;
        View.候选已变(2);
        // The neighbouring states 11 and 10 are expected in different colours, numbers 1 and 3, so
        // this also pins an edge between two colour steps.
        Assert.Equal(pFunc.Instanse.获取思维颜色(1), On("思想").Color);
        Assert.Equal(pFunc.Instanse.获取思维颜色(3), On("身体").Color);

        ClickCard(2);
        Assert.True(Scene.Find(Wedding)!.Active);
        Assert.Equal("基因: 130   学历: 博士", TextAt(Wedding + "/基因学历"));
        Assert.Equal("是否要与 " + card.信息.名字 + " 结为连理？", TextAt(Wedding + "/询问"));
        Assert.Equal("资产: 300万", TextAt(Wedding + "/资产"));
        Assert.StartsWith("资金消耗: ", TextAt(Wedding + "/确定/Text"));
    }

    [Fact]
    public void A_wedding_pays_the_dowry_holds_the_clock_ten_seconds_and_brings_her_assets()
    {
        OpenFamily();
        SetFamily(f => { f.男方.基因 = 0; return f; }); // no extra loss, so the sums are exact
        var card = M.候选人[0];
        // Dowry and assets are counted in units of 10,000, while the player's money is in single
        // units: 20 stands for 200,000 and 300,000 for 3,000,000,000.
        card.信息.彩礼 = 20;
        card.信息.资产 = 300_000;
        var bride = card.信息;
        var money = P.资产.资金;
        ClickCard(0);
        Confirm();
        // The dowry leaves at the moment of confirming. Her assets arrive only when the wedding
        // ends, so the two sums are checked at different times.
        Assert.Equal(money - 200_000, P.资产.资金);
        Assert.True(M.正在结婚);
        // Both holds carry the wedding's own key. One stops the game clock and the other locks the
        // interface, and both have to be released at the end.
        Assert.True(Clock.Held(Marriage.婚礼));
        Assert.True(Gm.UI系统.界面锁.Held(Marriage.婚礼));
        Assert.True(Scene.Find("UI/结婚效果")!.Active);
        Assert.Equal(1, Sounds(SoundName.a_结婚));
        Assert.Equal(1, Sounds(SoundName.结为连理));

        // Esc does not cut the wedding short, nor close the panels under it.
        Scene.KeyDown(Key.Escape);
        // This stops just short of the ten seconds, and the 0.7 s further down carries the wedding
        // past its end.
        Host.RunFor(9.5);
        Assert.True(M.正在结婚);
        Assert.True(View.家庭界面已打开);
        Host.RunFor(0.7);

        Assert.False(M.正在结婚);
        Assert.False(Clock.Held(Marriage.婚礼));
        Assert.False(Gm.UI系统.界面锁.Held(Marriage.婚礼));
        Assert.False(Scene.Find("UI/结婚效果")!.Active);
        var f = P.家庭;
        Assert.Equal(1, f.当前婚姻状态);
        // x is the number of months until conception and y the months from conception to birth;
        // the two are counted down one after the other.
        Assert.InRange(f.怀孕状态.x, 1, 9);
        Assert.InRange(f.怀孕状态.y, 6, 12);
        // For a wife, type is 2, and state 1 marks the place in the family as taken.
        Assert.Equal((bride.名字, bride.基因, 2, 1, bride.学历, 300_000), (f.女方.名字, f.女方.基因, f.女方.类型, f.女方.状态, f.女方.学历, f.女方.资产));
        // The sum exceeds the range of int, hence the long literal.
        Assert.Equal(money - 200_000 + 3_000_000_000L, P.资产.资金);
        Assert.Contains("您在今时今日, 与 " + bride.名字 + " 结为连理！", News);
        Assert.Equal("她为您带来了 30亿 的资产！", News[^1]);
        Assert.Equal("已结婚", TextAt(Panel + "/标题"));
        // The pool is hidden when an object above it is switched off, so its own Active flag would
        // not be enough to check.
        Assert.False(Scene.Find(Pool)!.ActiveInHierarchy);
        Assert.Equal("等待" + (int)f.怀孕状态.x + "月后怀胎...", TextAt(Panel + "/提示区/提示"));
        Assert.Equal(bride.名字, TextAt(Panel + "/成员/女方/名字"));
        Assert.Equal("女" + bride.头像, FamilyArt.当前头像(Scene.Find(Panel + "/成员/女方/头像")!));
        Assert.False(Scene.Find(Wedding)!.Active);
    }

    /// <summary>
    /// The dowry of 50 units takes exactly the 500,000 the player has, leaving 0 for the length of
    /// the wedding. The result therefore depends on when bankruptcy is judged: after her assets
    /// have been added, and not at the moment of payment.
    /// </summary>
    [Theory]
    [InlineData(300, false)] // her assets pay the debt back: the game goes on
    [InlineData(0, true)]    // she brings nothing: the company is bankrupt once the wedding is over
    public void A_dowry_of_all_the_money_is_judged_after_the_wedding_has_brought_her_assets(int assets, bool bankrupt)
    {
        OpenFamily();
        SetFamily(f => { f.男方.基因 = 0; return f; }); // no extra loss, so the sums are exact
        P.资产.资金 = 500_000;
        var card = M.候选人[0];
        card.信息.彩礼 = 50;
        card.信息.资产 = assets;
        ClickCard(0);
        Confirm();
        Assert.Equal(0, P.资产.资金);
        Host.RunFor(5);
        // Checked halfway through with the money at 0, which a check running during the wedding
        // would turn into a failure.
        Assert.Equal(0, P.失败状态);   // not in the middle of the wedding
        Assert.True(M.正在结婚);
        Host.RunFor(5.5);
        Assert.Equal(1, P.家庭.当前婚姻状态);
        Assert.Equal(assets * 10_000L, P.资产.资金);
        // In this test 2 is the failure code for bankruptcy and 0 means the game goes on.
        Assert.Equal(bankrupt ? 2 : 0, P.失败状态);
    }

    [Fact]
    public void A_dowry_beyond_the_money_offers_the_video_which_marries_her()
    {
        OpenFamily();
        var card = M.候选人[1];
        // The smallest whole dowry above the player's money: 500,000 would give 50 + 1 = 51 units,
        // or 510,000.
        card.信息.彩礼 = (int)(P.资产.资金 / 10_000) + 1;
        var name = card.信息.名字;
        ClickCard(1);
        var money = P.资产.资金;
        Confirm();
        // A refusal takes nothing, not even a part of the dowry.
        Assert.Equal(money, P.资产.资金);
        Assert.True(Gm.UI系统.提示打开);
        Assert.Equal("您的彩礼钱不够,需要使用金手指直接结婚吗？", TextAt("UI/通用提示/提示"));
        Assert.True(Scene.Find("UI/通用提示/交付UI/w")!.Active);
        Assert.Equal("您在今时今日追求 " + name + ", 但因彩礼不足悻悻而去！", News[^1]);
        Assert.Equal(1, Sounds(SoundName.彩礼不够));
        Assert.False(M.正在结婚);

        Host.Click("UI/通用提示/交付UI");
        Assert.Contains("您在今时今日向上天祈求,希望上天能够祝您拿下该名女子！", News);
        Host.RunFor(0.2);
        Confirm(); // the panel is still there for the moment before the wedding: no second refusal
        Host.RunFor(0.5);
        // The second confirm above would have added another such line if it had been judged as a
        // new attempt.
        Assert.Single(News, n => n.EndsWith("但因彩礼不足悻悻而去！"));
        Assert.True(M.正在结婚);
        Assert.False(Gm.UI系统.提示打开, "the congratulation waits: nothing covers the two portraits");
        Host.RunFor(10.2);
        Assert.Equal(1, P.家庭.当前婚姻状态);
        Assert.Equal(name, P.家庭.女方.名字);
        Assert.True(Gm.UI系统.提示打开);
        Assert.Equal("恭喜您成功使用金手指与此人结婚!", TextAt("UI/通用提示/提示"));
    }

    [Fact]
    public void The_wedding_panel_weighs_the_dowry_against_the_money_of_the_moment()
    {
        OpenFamily();
        // 10,000 units are 100,000,000, shown as 1亿.
        M.候选人[1].信息.彩礼 = 10_000;
        ClickCard(1);
        var button = View.结婚界面.FindOrThrow("确定/Text");
        Assert.Equal("资金消耗: 1亿 / " + pFunc.Instanse.获取金额文字(P.资产.资金), button.Require<TextWidget>().Text);
        P.获得奖励(300_000_000);
        // One frame is enough for the label to follow the new money; the panel is not closed and
        // reopened in between.
        Host.Frame();
        Assert.Equal("资金消耗: 1亿 / " + pFunc.Instanse.获取金额文字(P.资产.资金), button.Require<TextWidget>().Text);
    }

    /// <summary>
    /// The result is the smaller of 80 minus the head's age and 35 minus the child's age. For 60
    /// and 34 that is the smaller of 20 and 1, so 1. Without a child only the first counts: 80 − 85
    /// = −5, and the child's age of 50 is ignored.
    /// </summary>
    [Theory]
    [InlineData(60, 34, 1, 1)]
    [InlineData(79, 10, 1, 1)]
    [InlineData(80, 0, 0, 0)]
    [InlineData(85, 50, 0, -5)] // no child: the head's 80th year counts, but nothing happens then
    [InlineData(40, 35, 1, 0)]
    public void Years_to_succession(int head, int child, int exists, int expected)
    {
        SetFamily(f => { f.男方.岁数 = head; f.小孩.岁数 = child; f.小孩.状态 = exists; return f; });
        Assert.Equal(expected, M.计算退位时间());
    }

    [Fact]
    public void A_married_head_past_eighty_without_a_child_never_hands_over()
    {
        // A wait of 1,000 months keeps a child from arriving during the three rounds, so the head
        // stays past eighty with no heir.
        SetFamily(f => { f.当前婚姻状态 = 1; f.怀孕状态 = new Vector2(1000, 5); f.男方.岁数 = 80; return f; });
        for (var i = 0; i < 3; i++)
        {
            M.年结计算();
            M.月结计算();
        }
        Assert.False(M.正在继位);
        Assert.Equal(1, P.家庭.当前代数);
        Assert.Equal(0, P.失败状态);
    }

    [Fact]
    public void Conception_comes_three_steps_and_birth_eight_more_after_the_wedding_and_the_twelfth_month_stands_still()
    {
        // The clock is stopped while family and month are being set, so that no settlement falls
        // between the two changes.
        Gm.时间系统.时间.暂停();
        SetFamily(f =>
        {
            f.当前婚姻状态 = 1; f.怀孕状态 = new Vector2(3, 8);
            f.女方 = new 属性 { 状态 = 1, 类型 = 2, 基因 = 60, 名字 = "李芳", 岁数 = 22, 头像 = 3, 学历 = 10, 思想状态 = 20, 身体状态 = 1 };
            return f;
        });
        Gm.时间系统.年计数 = 10; // the next settlements are months 10, 11, 12, then 1 …
        Gm.时间系统.时间.继续();
        Scene.Time.TimeScale = 20;
        var months = 0;
        int? conceived = null, born = null;
        var last = Month();
        while (born is null && months < 20)
        {
            // Runs to the next change of month; the limit of 400 keeps a stopped clock from
            // hanging the test.
            Host.RunUntil(() => Month() != last, 400);
            last = Month();
            months++;
            if (conceived is null && News.Contains("您的爱人已经怀有身孕！")) conceived = months;
            if (News.Contains("您的继位人已经出生！")) born = months;
            if (Gm.UI系统.提示打开) Gm.UI系统.退出提示();
        }
        // Settlements 10, 11 count down, 12 does not, the next year's first conceives.
        Assert.Equal(4, conceived);
        Assert.Equal(12, born);
        var child = P.家庭.小孩;
        Assert.Equal(2, P.家庭.当前婚姻状态);
        // An heir starts at age 1 with type 3 and state 1.
        Assert.Equal((80, 1, "王", 3, 1), (child.基因, child.岁数, child.名字, child.类型, child.状态));
        Assert.InRange(child.头像, 1, FamilyArt.男数);
        Assert.Equal(1, Sounds(SoundName.继位出生));
        Assert.Equal(1, Sounds(SoundName.继位继承));
    }

    /// <summary>
    /// Folds years and months into one number, so a step from month 12 to month 1 of the next year
    /// shows as a change too. One year and two months give 14.
    /// </summary>
    private long Month() => (long)P.家庭.家族延续时间.x * 12 + (long)P.家庭.家族延续时间.y;

    [Fact]
    public void An_heir_of_gene_zero_does_not_keep_an_older_childs_gene()
    {
        SetFamily(f =>
        {
            f.男方.基因 = 80;
            // A value left behind by an earlier child. The new gene comes out as 0, and that 0 has
            // to be stored like any other result, not taken for "nothing to write".
            f.小孩.基因 = 55;
            f.女方 = new 属性 { 状态 = 1, 类型 = 2, 基因 = 0, 学历 = 0, 思想状态 = 1, 身体状态 = 1 };
            return f;
        });
        M.修改小孩信息();
        Assert.Equal(0, P.家庭.小孩.基因);
        Assert.Equal(1, P.家庭.小孩.状态);
    }

    /// <summary>
    /// The reign is the years plus the months divided by twelve, truncated: 18 and 12 give 19, 35
    /// and 4 stay 35.
    /// </summary>
    [Theory]
    [InlineData(18, 12, 19)] // a succession at a year's end: the 12th month of the 19th year is 19 whole years
    [InlineData(35, 4, 35)]
    [InlineData(0, 12, 1)]
    public void The_chronicle_counts_the_whole_years_of_the_reign(int years, int months, int reign)
    {
        Gm.时间系统.时间.暂停();
        SetFamily(f =>
        {
            f.当前婚姻状态 = 2;
            f.女方.状态 = 1;
            f.小孩.状态 = 1;
            f.小孩.岁数 = 34;
            f.当代时间 = new Vector2(years, months);
            return f;
        });
        // The yearly settlement takes the child from 34 to 35, the age of succession, and so
        // starts the five-second ceremony that the next line waits out.
        M.年结计算();
        Host.RunFor(5.2);
        Assert.Equal(reign, Assert.Single(M.家族史).在位年数);
    }

    [Fact]
    public void From_the_wedding_to_the_heirs_succession_with_a_new_pool_and_a_chronicle_line()
    {
        OpenFamily();
        SetFamily(f => { f.男方.基因 = 0; return f; });
        // The cheapest dowry above nothing, so that the starting money is enough.
        M.候选人[3].信息.彩礼 = 1;
        var wife = M.候选人[3].信息.名字;
        ClickCard(3);
        Confirm();
        Host.RunFor(10.2);
        Gm.时间系统.时间.暂停(); // the test drives the months itself
        // With both counters at 1, the first settlement below conceives and the second brings the
        // birth.
        SetFamily(f => { f.怀孕状态 = new Vector2(1, 1); return f; });
        M.月结计算();
        M.月结计算();
        Assert.Equal(2, P.家庭.当前婚姻状态);
        Assert.Equal("王式-2代", TextAt(Panel + "/成员/小孩/名字"));
        // The heir is 1 year old and takes over at 35, which comes sooner than the head's
        // eightieth year.
        Assert.Equal("等待34 年后继承...", TextAt(Panel + "/提示区/提示"));
        var top = Gm.ui主页.顶部信息;
        Assert.EndsWith(" " + (P.家庭.小孩.基因 + 50), top[6].Text); // the top bar shows the heir with the birth news

        var oldPool = M.候选人.Select(c => c.信息.名字 + c.信息.基因).ToList();
        var heir = P.家庭.小孩;
        SetFamily(f => { f.小孩.岁数 = 34; f.男方.岁数 = 55; f.当代时间 = new Vector2(35, 4); return f; });
        // Noted before the succession, because the chronicle line is compared with it at the end.
        var money = P.资产.资金;
        M.年结计算();
        Assert.True(M.正在继位);
        Assert.True(Clock.Held(Marriage.继位));
        Assert.True(Scene.Find("UI/继位效果")!.Active);
        Assert.Equal(1, Sounds(SoundName.继位));
        M.年结计算(); // a second check while it runs starts nothing
        Host.RunFor(5.2);

        Assert.False(M.正在继位);
        Assert.False(Clock.Held(Marriage.继位));
        var f = P.家庭;
        Assert.Equal(2, f.当前代数);
        Assert.Equal(0, f.当前婚姻状态);
        // The heir was 34 before the two yearly settlements above and is 36 as head. Gene and
        // portrait go with him, while his type stays 3.
        Assert.Equal((heir.基因, 36, heir.头像, 3, 1), (f.男方.基因, f.男方.岁数, f.男方.头像, f.男方.类型, f.男方.状态));
        Assert.Equal((0, 0), (f.女方.状态, f.小孩.状态));
        Assert.Equal(wife, f.女方.名字); // emptied places keep their old fields
        Assert.Equal((0f, 0f), (f.当代时间.x, f.当代时间.y));
        Assert.Equal((0f, 0f), (f.怀孕状态.x, f.怀孕状态.y));
        var news = Gm.新闻系统.新闻模块![^1];
        Assert.Equal("继位人 王 在今时今日, 继承了父亲的家产！", news.内容);
        // The news carries the date of the new reign, so the reign counter has to be reset before
        // the item is published.
        Assert.Equal("0年 0月", news.时间);
        Assert.Equal(1, Sounds(SoundName.继位成功));
        // …and the new head with the succession news: his generation, age and a reign from naught.
        Assert.Equal("2", top[2].Text);
        Assert.EndsWith(" 36", top[14].Text);
        Assert.DoesNotContain("35", top[9].Text);
        Assert.Equal("x", TextAt(Panel + "/成员/小孩/名字"));
        Assert.Equal("x", TextAt(Panel + "/成员/女方/名字"));
        Assert.Equal("王式-2代", TextAt(Panel + "/成员/男方/名字"));
        Assert.Equal("姻缘一线牵", TextAt(Panel + "/标题"));

        Host.RunFor(0.8);
        Assert.Equal(6, M.候选人.Count);
        Assert.NotEqual(oldPool, M.候选人.Select(c => c.信息.名字 + c.信息.基因).ToList());
        // Five years either side of the new head's 36.
        foreach (var c in M.候选人) Assert.InRange(c.信息.岁数, 31, 41);

        var line = Assert.Single(M.家族史);
        // The old head's line: generation 1, the wife's name, 35 whole years, the money at the
        // handover and the counts of buildings and houses.
        Assert.Equal((1, "王式-1代", wife, 35, money, 1, 1), (line.代数, line.家主, line.妻子, line.在位年数, line.资金, line.楼盘数, line.房产数));
        Assert.Equal("在位 35 年", TextAt(Panel + "/家族史/内容/行0/在位"));
        Assert.False(Scene.Find(Panel + "/家族史/空")!.Active);
    }

    [Fact]
    public void No_succession_starts_while_the_annual_report_is_open()
    {
        SetFamily(f => { f.当前婚姻状态 = 2; f.小孩 = new 属性 { 状态 = 1, 类型 = 3, 岁数 = 35, 名字 = "王", 头像 = 2 }; return f; });
        // This flag is what marks the annual report as open. The same family is judged twice and
        // only the flag differs, so it alone accounts for the first refusal.
        Gm.财务系统.状态 = true;
        M.计算退位();
        Assert.False(M.正在继位);
        Gm.财务系统.状态 = false;
        M.计算退位();
        Assert.True(M.正在继位);
    }

    [Fact]
    public void A_wedding_cut_off_by_a_new_game_marries_nobody_and_releases_its_holds()
    {
        OpenFamily();
        M.候选人[0].信息.彩礼 = 1;
        ClickCard(0);
        Confirm();
        Assert.True(Clock.Held(Marriage.婚礼));
        M.初始化(); // what a new game in the same scene does
        Assert.False(Clock.Held(Marriage.婚礼));
        Assert.False(Gm.UI系统.面板栈.IsOpen(Marriage.家庭面板));
        // Runs past the moment the wedding would have ended, so a timer left over from before the
        // restart would show up as a marriage.
        Host.RunFor(10.5);
        Assert.Equal(0, P.家庭.当前婚姻状态);
        Assert.Equal(0, P.家庭.女方.状态);
    }

    /// <summary>
    /// One press closes only the panel on top. The wedding panel lies over the family panel, so two
    /// presses are needed, each with time for the closing to finish.
    /// </summary>
    [Fact]
    public void Esc_closes_the_wedding_panel_first_then_the_family_panel()
    {
        OpenFamily();
        ClickCard(4);
        Assert.True(Gm.UI系统.面板栈.IsOpen(Marriage.结婚面板));
        Scene.KeyDown(Key.Escape);
        Host.RunFor(0.4);
        Assert.False(Scene.Find(Wedding)!.Active);
        Assert.False(Gm.UI系统.面板栈.IsOpen(Marriage.结婚面板));
        Assert.True(View.家庭界面已打开);
        Scene.KeyDown(Key.Escape);
        Host.RunFor(0.4);
        Assert.False(View.家庭界面已打开);
        Assert.Equal(0, P.家庭.当前婚姻状态);
    }

    [Fact]
    public void A_card_picked_while_the_pool_is_renewed_opens_that_candidate()
    {
        OpenFamily();
        M.刷新信息();
        Host.RunFor(0.25); // the first cards have gone back to the pool
        Assert.True(M.正在换人);
        var card = M.候选人[0];
        // With cards gone from the front, the first one left still has its old number, so position
        // and id differ. 求婚 takes the id; a lookup by position would open somebody else.
        Assert.NotEqual(0, card.id);
        View.求婚(card.id);
        Assert.Equal(card.信息.名字, Scene.Find(Wedding)!.Require<MarriageInfo>().信息.名字);
        View.关闭结婚界面();
        Host.RunFor(1.5);
        Assert.False(M.正在换人);
        Assert.Equal([0, 1, 2, 3, 4, 5], M.候选人.Select(c => c.id));
    }
}
