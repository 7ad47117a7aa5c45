
namespace EstateDynasty.Rules.Property;

/// <summary>How a trade of the current room went.</summary>
public enum 交易状态
{
    /// <summary>The room does not offer it (nothing happened).</summary>
    不可,
    /// <summary>The money is short: nothing was paid.</summary>
    资金不足,
    /// <summary>Done (or paid, when a completion follows).</summary>
    成交,
    /// <summary>A sale or an eviction that waits for the player's yes.</summary>
    待确认,
    /// <summary>A new floor, while the floor below still has a room to buy.</summary>
    上层未满,
    /// <summary>An eviction of a room nobody lives in.</summary>
    无人入住,
    /// <summary>The eviction's tenant left (or another moved in) before the yes: ask again.</summary>
    重新询问,
    /// <summary>The room is of the highest kind the estate allows.</summary>
    已满级,
}

/// <summary>What the place the player stands at is, and so which trades it offers.</summary>
public enum 房间状况
{
    /// <summary>Above the top floor: a new floor to build.</summary>
    新楼层,
    /// <summary>The public took the estate over: only redemption (by video).</summary>
    已被公有,
    /// <summary>The floor is still being delivered: nothing to trade (a video delivers it at once).</summary>
    楼层交付中,
    /// <summary>The place after the floor's last room: the next room to buy.</summary>
    下一间,
    /// <summary>A place on the floor without a room: to buy.</summary>
    空位,
    /// <summary>A room sold: to buy back.</summary>
    已出售,
    /// <summary>A room of no one's: to buy.</summary>
    无主,
    /// <summary>A room of one's own still being delivered: nothing to trade (a video delivers it at once).</summary>
    房间交付中,
    /// <summary>A room of one's own, delivered: to sell, renovate or evict from.</summary>
    经营中,
}

/// <summary>What a trade came to: its price and the extra loss of its payment (0 when none).</summary>
/// <param name="房产未减">A sale that could not give up the room's count: the money was short.</param>
public readonly record struct 交易结果(交易状态 状态, long 价格 = 0, long 损失 = 0, bool 房产未减 = false)
{
    public bool 成交 => 状态 == 交易状态.成交;
}

/// <summary>What a renovation raised: one level, a level that carried into the next tier, or one tier.</summary>
public enum 装修升幅 { 无, 一级, 一级进阶, 一阶 }

/// <summary>What a renovation came to.</summary>
/// <param name="房屋已变">The building view is to redraw, after the renovation's own effects (both draw from the random source).</param>
public readonly record struct 装修结果(交易状态 状态, 装修升幅 升幅 = 装修升幅.无, long 价格 = 0, long 损失 = 0, bool 房屋已变 = false)
{
    public bool 成交 => 状态 == 交易状态.成交;
}

/// <summary>
/// The trades of the room the player stands in: buying, selling, a new floor, eviction,
/// immediate deliveries, redemption and renovation. Each checks, prices, pays and books, changes
/// the registry and counts the task; it reports what happened and leaves the telling (prompts,
/// banners, sounds, news) to the screen. When a trade changes the building it says so at once through
/// <see cref="房屋已变"/>, before the trade goes on: the building view redraws its residents
/// there, and their spots are drawn from the game's random source in that order. A renovation
/// instead reports it (<see cref="装修结果.房屋已变"/>): its effects come first, then the redraw.
/// </summary>
public sealed class PropertyTrade
{
    private readonly FloorManager _登记;
    private readonly Player _玩家;
    private readonly JsonConfig _配置;
    private readonly IGameRandom _随机;
    private readonly TaskSystem _任务;
    private readonly TimeSystem _月账;

    public PropertyTrade(FloorManager 登记, Player 玩家, JsonConfig 配置, IGameRandom 随机, TaskSystem 任务, TimeSystem 月账)
    {
        _登记 = 登记;
        _玩家 = 玩家;
        _配置 = 配置;
        _随机 = 随机;
        _任务 = 任务;
        _月账 = 月账;
    }

    /// <summary>The building changed under the current room (a room bought or sold, a floor built, a tenant gone, a renovation).</summary>
    public event Action? 房屋已变;

    private Player P => _玩家;
    private 楼盘信息 当前楼盘 => _登记.总楼盘[P.当前楼盘];
    private bool 取当前楼层(out 楼层信息 floor) => 当前楼盘.楼盘.TryGetValue(P.当前楼层, out floor);
    private bool 当前房间(out 房间信息 room) => _登记.当前房间(out room);
    private void 写当前房间(房间信息 room) => 当前楼盘.楼盘[P.当前楼层].所有房间[P.当前房间] = room;
    private static readonly 交易结果 不可 = new(交易状态.不可);

    /// <summary>Whether the current place can be traded: a delivered room, or a place for one on a delivered floor.</summary>
    public bool 房间可操作()
    {
        // Above the top floor there is no room to trade (only a new floor to build).
        if (!取当前楼层(out var floor) || floor.楼层交付时间 >= 1) return false;
        if (!_登记.查询房间(P.当前楼盘, P.当前楼层, P.当前房间)) return true;
        return 当前房间(out var room) && room.房间交付时间 <= 0;
    }

    /// <summary>What the current place is, with the months its delivery still takes (0 when none is under way).</summary>
    public (房间状况 状况, int 交付月数) 当前状况()
    {
        var e = 当前楼盘;
        if (e.楼盘.Count < P.当前楼层) return (房间状况.新楼层, 0);
        if (e.是否拥有 == 2) return (房间状况.已被公有, 0);
        var floor = e.楼盘[P.当前楼层];
        if (floor.楼层交付时间 >= 1) return (房间状况.楼层交付中, floor.楼层交付时间);
        if (floor.所有房间.Count < P.当前房间) return (房间状况.下一间, 0);
        if (!floor.所有房间.TryGetValue(P.当前房间, out var room)) return (房间状况.空位, 0);
        if (room.状态 == 2) return (房间状况.已出售, 0);
        if (room.状态 == 0) return (房间状况.无主, 0);
        return room.房间交付时间 <= 0 ? (房间状况.经营中, 0) : (房间状况.房间交付中, room.房间交付时间);
    }

    // ---- buying and selling ----

    /// <summary>The extra loss of the payment whose trade is under way, told when the trade completes.</summary>
    private long _交易损失;

    private long 取交易损失()
    {
        var loss = _交易损失;
        _交易损失 = 0;
        return loss;
    }

    /// <summary>The trade under way is to come by video instead: it has no payment whose loss to tell.</summary>
    public void 改由金手指() => _交易损失 = 0;

    /// <summary>Pays for the room (a place without one, or a sold room); <see cref="购买完成"/> follows.</summary>
    public 交易结果 购买()
    {
        // Only a place without a room or a sold room can be bought (the guided step presses buy wherever the player stands).
        if (!房间可操作() || (当前房间(out var owned) && owned.状态 != 2)) return 不可;
        var price = _登记.获取房间价格(P.当前楼盘, P.当前楼层, P.当前房间);
        if (!P.支付(price)) return new(交易状态.资金不足, price);
        _交易损失 = P.上次损失;
        return new(交易状态.成交, price, P.上次损失);
    }

    /// <summary>The bought room enters the registry (a new one is delivered in 6 to 35 months); the loss told is the payment's.</summary>
    public 交易结果 购买完成()
    {
        if (!取当前楼层(out _)) return 不可;
        if (当前房间(out var room))
        {
            room.状态 = 1;
            写当前房间(room);
        }
        else
            _登记.创建一个房间(P.当前楼盘, P.当前楼层, P.当前房间, new 房间信息
            {
                状态 = 3, 阶级 = _配置.楼盘信息[P.当前楼盘].Int("lowJ"), 等级 = 1, 租户名 = "", 耐久度 = 100,
                房间交付时间 = _随机.Draw(6, 36),
            });
        房屋已变?.Invoke();
        _登记.增加房产(P.当前楼盘);
        _任务.购买房屋();
        return new(交易状态.成交, 0, 取交易损失());
    }

    /// <summary>A room of one's own, delivered, sells at this price after the player's yes; null when it cannot be sold.</summary>
    public int? 出售价格()
    {
        if (!房间可操作() || !当前房间(out var room) || room.状态 != 1) return null;
        return _登记.获取出售价格(P.当前楼盘, P.当前楼层, P.当前房间, room.阶级);
    }

    /// <summary>The sale: the room is emptied and marked sold, the price earned and booked.</summary>
    public 交易结果 出售完成()
    {
        if (!当前房间(out var room) || room.状态 != 1) return 不可;
        var tier = room.阶级;
        写当前房间(_登记.房屋出售信息更改(ref room));
        var price = _登记.获取出售价格(P.当前楼盘, P.当前楼层, P.当前房间, tier);
        P.增加资产(price, 0, 0, 0);
        var loss = P.上次损失;
        var counted = _登记.减少房产(P.当前楼盘);
        房屋已变?.Invoke();
        _月账.增加收入(price);
        return new(交易状态.成交, price, loss, 房产未减: !counted);
    }

    // ---- a new floor ----

    /// <summary>Pays for the floor above the top one, once the top one holds all its rooms; <see cref="新楼层完成"/> follows.</summary>
    public 交易结果 购买新楼层()
    {
        if (!_登记.查询房间(P.当前楼盘, P.当前楼层 - 1, 6)) return new(交易状态.上层未满);
        var price = _登记.获取新楼层价格(P.当前楼盘, P.当前楼层);
        if (!P.支付(price)) return new(交易状态.资金不足, price);
        _交易损失 = P.上次损失;
        return new(交易状态.成交, price, P.上次损失);
    }

    /// <summary>The new floor enters the registry with its first room, where the player now stands.</summary>
    public 交易结果 新楼层完成()
    {
        P.当前房间 = 1;
        _登记.创建一个楼层(P.当前楼盘, P.当前楼层, 1, 1, 1);
        房屋已变?.Invoke();
        _任务.购买楼层();
        return new(交易状态.成交, 0, 取交易损失());
    }

    // ---- eviction ----

    /// <summary>The tenant the eviction was asked about: the clock runs while the question shows.</summary>
    private (string? 名, int id) _退租对象;

    /// <summary>Whether the room's tenant can be evicted (remembering whom the question is about).</summary>
    public 交易状态 询问退租()
    {
        // Not on a floor still being delivered.
        if (取当前楼层(out var floor) && floor.楼层交付时间 >= 1) return 交易状态.不可;
        if (!当前房间(out var room) || room.租时 <= 0) return 交易状态.无人入住;
        _退租对象 = (room.租户名, room.租户id);
        return 交易状态.待确认;
    }

    /// <summary>
    /// The eviction: the tenant leaves, the estate's grievance rises by one and a month's rent is
    /// paid. The price told is that rent.
    /// </summary>
    public 交易结果 退租()
    {
        if (!当前房间(out var room)) return 不可;
        // The lease ran out (or another tenant moved in) while the question was open: nobody is
        // evicted or charged; the player is told the room is empty, or asked afresh about the new tenant.
        if (room.租时 <= 0 || (room.租户名, room.租户id) != _退租对象) return new(交易状态.重新询问);
        room.租户名 = "x";
        room.租时 = room.租户id = room.租户的职业 = room.情绪 = 0;
        room.租户收入 = 0;
        写当前房间(room);
        _月账.退租 += 1;
        var e = 当前楼盘;
        e.怨气值 += 1;
        _登记.总楼盘[P.当前楼盘] = e;
        房屋已变?.Invoke();
        var rent = _登记.获取房间出租价格(P.当前楼盘, P.当前楼层, P.当前房间, 1);
        // Short of money the tenant goes all the same and the month books the rent.
        if (!P.扣除财产(rent, 0, 0, 0)) _月账.增加支出(rent);
        return new(交易状态.成交, rent, P.上次损失);
    }

    // ---- immediate deliveries and redemption (paid by video) ----

    public void 楼层立即交付()
    {
        if (取当前楼层(out var floor))
        {
            floor.楼层交付时间 = 0;
            当前楼盘.楼盘[P.当前楼层] = floor;
        }
        _任务.交付楼层();
    }

    public void 房间立即交付()
    {
        if (当前房间(out var room))
        {
            room.状态 = 1;
            room.房间交付时间 = 0;
            写当前房间(room);
        }
        _任务.交付房屋();
    }

    /// <summary>The estate the public took over is the company's again, its grievance gone.</summary>
    public void 赎回楼盘()
    {
        var e = 当前楼盘;
        e.是否拥有 = 1;
        e.怨气值 = 0;
        _登记.总楼盘[P.当前楼盘] = e;
    }

    // ---- renovation ----

    private int 最高阶 => _配置.楼盘信息[P.当前楼盘].Int("highJ");
    private int 阶级数 => _配置.房屋信息.Count;

    /// <summary>One level more for the current room, paid; ten levels carry into the next tier.</summary>
    public 装修结果 升级()
    {
        var t = _登记.获取房屋阶级();
        var l = _登记.获取房屋等级();
        if (t < 1) return new(交易状态.不可);
        if (l >= 10 && t >= 最高阶) return new(交易状态.已满级);
        if (l > 10 || t > 阶级数) return new(交易状态.不可, 房屋已变: true);
        var cost = _登记.获取升级价格(t);
        if (!P.支付(cost)) return new(交易状态.资金不足, 价格: cost);
        var loss = P.上次损失;
        return new(交易状态.成交, 等级增加(), cost, loss, 房屋已变: true);
    }

    /// <summary>One level more, by video: nothing paid.</summary>
    public 装修结果 直接升级()
    {
        return new(交易状态.成交, 等级增加(), 房屋已变: true);
    }

    /// <summary>One tier more for the current room, paid; the level starts again at 1.</summary>
    public 装修结果 升阶()
    {
        var t = _登记.获取房屋阶级();
        if (t < 1) return new(交易状态.不可);
        if (t >= 最高阶) return new(交易状态.已满级);
        if (t + 1 > 阶级数) return new(交易状态.不可, 房屋已变: true);
        var cost = _登记.获取升阶价格(t, _登记.获取房屋等级());
        if (!P.扣除财产(cost, 0, 0, 0)) return new(交易状态.资金不足, 价格: cost);
        var loss = P.上次损失;
        阶级增加();
        return new(交易状态.成交, 装修升幅.一阶, cost, loss, 房屋已变: true);
    }

    private void 修改当前房间(Func<房间信息, 房间信息> change)
    {
        var rooms = 当前楼盘.楼盘[P.当前楼层].所有房间;
        rooms[P.当前房间] = change(rooms[P.当前房间]);
    }

    private 装修升幅 等级增加()
    {
        var level = 0;
        修改当前房间(r => { r.等级 += 1; level = r.等级; return r; });
        if (level < 11 || _登记.获取房屋阶级() >= 阶级数) return 装修升幅.一级;
        修改当前房间(r => { r.等级 = 1; return r; });
        阶级增加();
        return 装修升幅.一级进阶;
    }

    private void 阶级增加() => 修改当前房间(r => { r.阶级 += 1; r.等级 = 1; return r; });
}
