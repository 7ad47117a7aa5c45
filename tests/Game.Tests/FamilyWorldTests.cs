/*
 * Runs Marriage inside a FamilyWorld, with no scene, and checks money, family data and the
 * messages meant for the screen. Tests set the family up through Change, call the rules, let time
 * pass with Run, and then read two logs: Told for what the screen was told and News for the
 * published items. Most comparisons with Told are of whole lists, so the order of messages counts
 * as part of the rules. Clearing Told between stages limits each list to one stage.
 */
using info;

namespace Game.Tests;

/// <summary>
/// The family's rules without the game scene: the pool of candidates, the dowry, the wedding, the
/// birth and the succession, and what each tells the screen, in the order it happens.
/// </summary>
public sealed class FamilyWorldTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each case, so no case sees the
    /// family, money or messages of another.
    /// </summary>
    private readonly FamilyWorld _w = new();
    private Marriage M => _w.Family;
    private Player P => _w.Player;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Dowry and assets are in units of 10,000: the defaults mean 200,000 to pay and 3,000,000 to
    /// bring.
    /// </summary>
    private static 属性 Bride(int dowry = 20, int assets = 300) => new()
    {
        名字 = "李芳", 基因 = 60, 岁数 = 22, 头像 = 3, 学历 = 5, 思想状态 = 12, 身体状态 = 8, 资产 = assets, 彩礼 = dowry,
    };

    /// <summary>No extra loss on a payment, so the sums are exact.</summary>
    private void NoLoss() => _w.Change(f => { f.男方.基因 = 0; return f; });

    /// <summary>
    /// Five years either side of the head, never below 18: head 16 gives 11 to 21, cut to 18 to 21.
    /// </summary>
    [Theory]
    [InlineData(16, 18, 21)]
    [InlineData(30, 25, 35)]
    [InlineData(70, 65, 75)]
    public void The_pool_fills_one_card_a_tenth_of_a_second_with_grown_women_near_the_heads_age(int head, int low, int high)
    {
        _w.Change(f => { f.男方.岁数 = head; return f; });
        M.更新配对信息(false);
        _w.Run(0.05);
        // The first card comes almost at once rather than after a full interval, so the pool is
        // already started but far from full.
        Assert.InRange(M.候选人.Count, 1, 2);
        _w.Run(0.7);
        Assert.False(M.正在换人);
        // One message per card, in dealing order and carrying its number.
        Assert.Equal(["候选 0", "候选 1", "候选 2", "候选 3", "候选 4", "候选 5"], _w.Told);
        Assert.Equal([0, 1, 2, 3, 4, 5], M.候选人.Select(c => c.id));
        foreach (var c in M.候选人)
        {
            Assert.InRange(c.信息.岁数, low, high);
            Assert.InRange(c.信息.头像, 1, 8);
            Assert.True(c.信息.彩礼 >= 0);
            Assert.False(string.IsNullOrEmpty(c.信息.名字));
        }
        M.更新配对信息(false); // filled once a run: the family panel opening again changes nobody
        _w.Run(0.7);
        Assert.Equal(6, _w.Told.Count);
    }

    [Fact]
    public void A_renewal_empties_the_pool_from_the_front_keeping_the_numbers_then_draws_six_new()
    {
        M.更新配对信息(false);
        _w.Run(0.7);
        var old = M.候选人.Select(c => c.信息.名字 + c.信息.基因 + c.信息.资产).ToList();
        _w.Told.Clear();
        M.删除对象模块();
        _w.Run(0.25);
        Assert.InRange(M.候选人.Count, 1, 5);
        // Those left are the last ones with their old numbers: if four remain, the ids are 2, 3, 4
        // and 5.
        Assert.Equal(Enumerable.Range(6 - M.候选人.Count, M.候选人.Count), M.候选人.Select(c => c.id));
        _w.Run(1.5);
        // One message for each card that left; the new cards are announced separately.
        Assert.Equal(6, _w.Told.Count(t => t == "候选已去"));
        Assert.Equal([0, 1, 2, 3, 4, 5], M.候选人.Select(c => c.id));
        Assert.NotEqual(old, M.候选人.Select(c => c.信息.名字 + c.信息.基因 + c.信息.资产).ToList());
    }

    [Theory]
    [InlineData(500_000, 20, 0, 彩礼结果.已付, 300_000)]
    [InlineData(200_000, 20, 0, 彩礼结果.已付, 0)]           // all the money: paid
    [InlineData(199_999, 20, 0, 彩礼结果.资金不足, 199_999)]
    [InlineData(500_000, 20, 1, 彩礼结果.不可, 500_000)]     // married already
    [InlineData(500_000, 0, 0, 彩礼结果.已付, 500_000)]       // she asks nothing
    public void The_dowry_is_paid_in_full_or_not_at_all(long money, int dowry, int married, 彩礼结果 expected, long after)
    {
        NoLoss();
        _w.Change(f => { f.当前婚姻状态 = married; return f; });
        _w.World.Money = money;
        // The price is 20 × 10,000 = 200,000, so 199,999 is one short and 200,000 is just enough.
        Assert.Equal(expected, M.付彩礼(Bride(dowry)));
        Assert.Equal(after, _w.World.Money);
        // The chosen bride is recorded only when the dowry is paid. After a refusal the name is
        // still null.
        Assert.Equal(expected == 彩礼结果.已付 ? "李芳" : null, M.选中对象.名字);
        // Paying sends no message; the screen hears of the wedding only from 开始结婚.
        Assert.Empty(_w.Told);
    }

    [Fact]
    public void No_second_dowry_while_a_wedding_is_under_way()
    {
        NoLoss();
        Assert.Equal(彩礼结果.已付, M.付彩礼(Bride()));
        M.开始结婚();
        var money = _w.World.Money;
        Assert.Equal(彩礼结果.不可, M.付彩礼(Bride()));
        // A refused second payment must leave the money exactly as the first one left it.
        Assert.Equal(money, _w.World.Money);
    }

    [Fact]
    public void The_wedding_lasts_ten_seconds_tells_the_screen_in_order_and_she_brings_her_assets()
    {
        NoLoss();
        M.付彩礼(Bride());
        M.开始结婚();
        Assert.True(M.正在结婚);
        Assert.Equal(["婚礼开始 李芳", "语音 结为连理"], _w.Told);
        _w.Told.Clear();
        _w.Run(9.9);
        Assert.True(M.正在结婚);
        // Nothing is said between the opening and the end, so everything in the next list belongs
        // to the final step.
        Assert.Empty(_w.Told);
        _w.Run(0.2);

        Assert.False(M.正在结婚);
        Assert.Equal(["音效 a_结婚2", "婚礼散场", "语音 继位等待", "家庭已变", "婚礼结束"], _w.Told);
        var f = P.家庭;
        Assert.Equal(1, f.当前婚姻状态);
        Assert.Equal(("李芳", 60, 22, 2, 1, 5, 12, 8, 300), (f.女方.名字, f.女方.基因, f.女方.岁数, f.女方.类型, f.女方.状态, f.女方.学历, f.女方.思想状态, f.女方.身体状态, f.女方.资产));
        Assert.InRange(f.怀孕状态.x, 1, 9);
        Assert.InRange(f.怀孕状态.y, 6, 12);
        // 300,000 is what remained after paying 200,000, and her 300 units add 3,000,000.
        Assert.Equal(300_000 + 3_000_000, _w.World.Money);
        Assert.Equal(["您在今时今日, 与 李芳 结为连理！", "她为您带来了 300万 的资产！"], _w.News);
    }

    [Fact]
    public void A_wedding_the_video_paid_for_ends_with_its_congratulation()
    {
        // Set by hand because 付彩礼, which otherwise records the bride, is not called on this path.
        M.选中对象 = Bride();
        var money = _w.World.Money;
        M.广告结婚();
        _w.Run(10.1);
        Assert.Equal(1, P.家庭.当前婚姻状态);
        Assert.Equal(money + 3_000_000, _w.World.Money);   // no dowry paid
        // The congratulation has to be the last message, after the wedding's own closing ones.
        Assert.Equal("金手指婚礼成功", _w.Told[^1]);
    }

    [Fact]
    public void A_new_game_during_the_wedding_leaves_no_wedding_to_finish()
    {
        M.付彩礼(Bride());
        M.开始结婚();
        M.初始化();
        _w.Told.Clear();
        // Longer than a full wedding, so a timer that survived the restart would have spoken by
        // now.
        _w.Run(10.1);
        Assert.Empty(_w.Told);
        Assert.Equal(0, P.家庭.当前婚姻状态);
        Assert.False(M.正在结婚);
    }

    [Fact]
    public void Conception_then_birth_count_down_month_by_month_and_the_heir_takes_the_parents_genes()
    {
        _w.Change(f =>
        {
            f.当前婚姻状态 = 1;
            // One month to conception, then two to birth: the first settlement conceives, the
            // second only counts down, and the third brings the child.
            f.怀孕状态 = new Vector2(1, 2);
            f.男方.基因 = 70;
            f.女方 = new 属性 { 状态 = 1, 类型 = 2, 基因 = 60, 名字 = "李芳", 岁数 = 22, 头像 = 3, 学历 = 10, 思想状态 = 20, 身体状态 = 1 };
            return f;
        });
        M.月结计算();
        Assert.Equal(["语音 继位出生", "音效 a_诞生", "家庭已变"], _w.Told);
        Assert.Equal(["您的爱人已经怀有身孕！"], _w.News);
        M.月结计算();
        Assert.Equal(1, P.家庭.当前婚姻状态);
        _w.Told.Clear();
        M.月结计算();

        Assert.Equal(["概况已变", "语音 继位继承", "家庭已变"], _w.Told);
        Assert.Equal("您的继位人已经出生！", _w.News[^1]);
        var states = _w.Gm.配置.状况信息;
        var child = P.家庭.小孩;
        Assert.Equal(2, P.家庭.当前婚姻状态);
        // The scores of states 20 and 1 are read from the configuration, so the expected gene
        // follows the table if its values change.
        Assert.Equal(Marriage.子代基因(states[20].Int("score"), states[1].Int("score"), 70, 60, 10), child.基因);
        Assert.Equal((1, 3, 1, "王"), (child.岁数, child.类型, child.状态, child.名字));
        Assert.InRange(child.头像, 1, FamilyArt.男数);
    }

    [Fact]
    public void The_heir_succeeds_at_thirty_five_after_five_seconds_with_a_chronicle_line_and_a_new_pool()
    {
        _w.Change(f =>
        {
            f.当前婚姻状态 = 2;
            f.男方.岁数 = 55;
            f.女方 = new 属性 { 状态 = 1, 类型 = 2, 基因 = 60, 名字 = "李芳", 岁数 = 50 };
            // At 34 the heir is one yearly settlement away from the age of succession.
            f.小孩 = new 属性 { 状态 = 1, 类型 = 3, 基因 = 75, 名字 = "王", 岁数 = 34, 头像 = 4 };
            f.当代时间 = new Vector2(35, 4);
            return f;
        });
        _w.World.Money = 1_234_567;
        M.年结计算();
        Assert.True(M.正在继位);
        Assert.Equal(["继位开始 2", "音效 a_达成", "语音 继位", "家庭已变"], _w.Told);
        M.年结计算(); // a second check while it runs starts nothing
        // The first four messages belong to the start already checked, so only what the second
        // settlement added is searched.
        Assert.DoesNotContain("继位开始 2", _w.Told.Skip(4));
        _w.Told.Clear();
        _w.Run(5.1);

        Assert.False(M.正在继位);
        // The new pool begins to fill while the succession is finishing, and its messages mix with
        // these. They are filtered out so that the order of the rest can be compared exactly.
        Assert.Equal(["继位散场", "家族史已变", "概况已变", "家庭已变", "语音 继位成功", "继位结束"], _w.Told.Where(t => !t.StartsWith("候选")));
        var f = P.家庭;
        Assert.Equal((2, 0, 75, 36, 4), (f.当前代数, f.当前婚姻状态, f.男方.基因, f.男方.岁数, f.男方.头像));
        Assert.Equal((0, 0), (f.女方.状态, f.小孩.状态));
        var line = Assert.Single(M.家族史);
        Assert.Equal((1, "王式-1代", "李芳", 35, 1_234_567L), (line.代数, line.家主, line.妻子, line.在位年数, line.资金));
        Assert.Equal("继位人 王 在今时今日, 继承了父亲的家产！", _w.News[^1]);
        _w.Run(0.7);
        Assert.Equal(6, M.候选人.Count);
        // Five years either side of the new head, who is 36 by now.
        foreach (var c in M.候选人) Assert.InRange(c.信息.岁数, 31, 41);
    }
}
