/*
 * Checks buying, receiving and delivering estates, and what each step reports to the current task,
 * by calling the rules directly. The test framework builds a new instance for each test, so money,
 * holdings and task progress never carry over between them. The constructor writes the price
 * tables to a temporary folder and builds the world from them, and Dispose releases that folder
 * afterwards.
 */
using info;

namespace Game.Tests;

/// <summary>
/// Acquiring and delivering an estate of the city map on the rules alone, on the small price
/// tables (<see cref="PriceTables"/>: estate e costs e 亿 to enter).
/// </summary>
public sealed class EstateRulesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder's path is ready when the
    /// tables are written.
    /// </summary>
    private readonly TempDir _tables = new();
    private readonly RulesWorld W;

    public EstateRulesTests() => W = new RulesWorld(PriceTables.Write(_tables.Path));

    public void Dispose() => _tables.Dispose();

    private EstatePurchase Estates => W.Estates;

    /// <summary>
    /// A goal of 5 leaves room above the single step each test takes, so progress can be read as a
    /// plain count.
    /// </summary>
    private void Task(操作类型 kind) => W.Gm.任务系统.当前任务 = new 任务信息 { 类型 = 任务类型.操作类型, 任务类型 = kind, 任务目标 = 5 };

    private long TaskProgress => W.Gm.任务系统.当前任务.当前达成目标;

    [Theory]
    [InlineData(3, 300_000_000L, 交易状态.成交)]
    [InlineData(3, 400_000_000L, 交易状态.成交)]
    [InlineData(3, 299_999_999L, 交易状态.资金不足)]
    [InlineData(1, 900_000_000L, 交易状态.不可)]   // held already: nothing paid
    public void Entering_an_estate_pays_its_price_in_full_or_nothing(int estate, long money, 交易状态 expected)
    {
        W.Money = money;
        var held = W.Player.资产.楼盘数;
        var result = Estates.投资入境(estate);
        Assert.Equal(expected, result.状态);
        var paid = expected == 交易状态.成交;
        // 损失 comes off on top of the price: 400,000,000 leaves 100,000,000 less the loss.
        Assert.Equal(paid ? money - 300_000_000L - result.损失 : money, W.Money);
        Assert.Equal(held + (paid ? 1 : 0), W.Player.资产.楼盘数);
        // The refused purchase of estate 1 is left out here because that estate is held already.
        if (expected == 交易状态.资金不足) Assert.False(Estates.已拥有(estate));
    }

    [Fact]
    public void A_new_estate_still_delivers_but_its_first_floor_is_usable_at_once()
    {
        W.Money = 300_000_000L;
        Assert.True(Estates.投资入境(3).成交);
        var estate = W.Registry.总楼盘[3];
        Assert.Equal(1, estate.是否拥有);
        Assert.InRange(Estates.交付剩余(3), 24, 119);
        Assert.Equal(0, Assert.Single(estate.楼盘).Value.楼层交付时间);
    }

    [Fact]
    public void The_videos_entry_pays_nothing_and_acquires_only_once()
    {
        var money = W.Money;
        Assert.True(Estates.广告入境(4));
        Assert.True(Estates.已拥有(4));
        Assert.Equal(money, W.Money);
        // The wait is kept for comparison, as creating the estate again could give it another one.
        var months = Estates.交付剩余(4);
        Assert.False(Estates.广告入境(4));
        Assert.Equal(months, Estates.交付剩余(4));   // not created anew
    }

    [Fact]
    public void The_task_counts_an_acquisition_when_it_is_announced_not_when_it_is_paid()
    {
        Task(操作类型.新建楼盘);
        W.Money = 300_000_000L;
        Estates.投资入境(3);
        Assert.Equal(0, TaskProgress);
        Estates.购买完成();
        Assert.Equal(1, TaskProgress);
    }

    [Fact]
    public void Delivering_at_once_ends_the_wait_and_counts_for_the_task_only_for_a_held_estate()
    {
        Task(操作类型.交付楼盘);
        Assert.False(Estates.交付(5));
        Assert.Equal(0, TaskProgress);
        Estates.广告入境(5);
        Assert.True(Estates.交付(5));
        Assert.Equal(0, Estates.交付剩余(5));
        Assert.Equal(1, TaskProgress);
    }
}
