namespace EstateDynasty.Rules.Map;

/// <summary>
/// The estates of the city map as a trade: what an estate costs to enter, acquiring it (by
/// payment or after a video) with its first floor usable at once while the estate itself still
/// delivers, and delivering it at once after a video. The map panel tells the player.
/// </summary>
public sealed class EstatePurchase(FloorManager 登记, Player 玩家, JsonConfig 配置, TaskSystem 任务)
{
    /// <summary>The entry price of an estate in yuan (the table counts hundreds of millions).</summary>
    public long 入境价格(int id) => 配置.楼盘信息[id].Long("jiesuoq") * 100_000_000L;

    /// <summary>Whether the company holds the estate (being delivered or operating).</summary>
    public bool 已拥有(int id) => 登记.总楼盘.ContainsKey(id);

    /// <summary>Pays the entry and acquires the estate; nothing when it is held already or the money is short.</summary>
    public 交易结果 投资入境(int id)
    {
        if (已拥有(id)) return new 交易结果(交易状态.不可);
        var price = 入境价格(id);
        if (!玩家.支付(price)) return new 交易结果(交易状态.资金不足, price);
        入驻(id);
        return new 交易结果(交易状态.成交, price, 玩家.上次损失);
    }

    /// <summary>The video's entry: acquires the estate without paying, unless it is held already.</summary>
    public bool 广告入境(int id)
    {
        if (已拥有(id)) return false;
        入驻(id);
        return true;
    }

    private void 入驻(int id)
    {
        登记.创建一个楼盘(id);
        登记.创建一个楼层(id, 1, 1, 1, 1);
        var estate = 登记.总楼盘[id];
        var floor = estate.楼盘[1];
        floor.楼层交付时间 = 0;
        estate.楼盘[1] = floor;
        登记.总楼盘[id] = estate;
    }

    /// <summary>The acquisition has been announced: the task counts it.</summary>
    public void 购买完成() => 任务.购买楼盘();

    /// <summary>Months until an estate is delivered (0 when it is operating or not held).</summary>
    public int 交付剩余(int id) => 登记.总楼盘.TryGetValue(id, out var e) ? e.楼盘交付时间 : 0;

    /// <summary>The video's delivery: the estate operates at once and the task counts it; nothing when it is not held.</summary>
    public bool 交付(int id)
    {
        if (!登记.总楼盘.TryGetValue(id, out var e)) return false;
        e.楼盘交付时间 = 0;
        登记.总楼盘[id] = e;
        任务.交付楼盘();
        return true;
    }
}
