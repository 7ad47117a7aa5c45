/*
 * Values rooms, floors and rents from one house table indexed by tier, with a room's level
 * interpolating towards the next tier's row. The two paid upgrades act on the player's selected
 * room: they derive a cost from the same table, take the payment, book it as an expense, and only
 * then change the room, post news and rebuild the view. A refused payment ends the method before
 * the room changes. The reward path raises the level without a payment or a booking.
 */
using info;

namespace EstateDynasty;

// Prices, rents, the task target costs and the two kinds of room upgrade.
public sealed partial class FloorManager
{
    /// <summary>Tiers above this have no next tier to interpolate towards.</summary>
    private const int 最高阶级 = 20;

    private JsonTable 房屋表 => gm.配置.房屋信息;
    private int 价格(int 阶级) => 房屋表[阶级].Int("price");
    private int 租金(int 阶级) => 房屋表[阶级].Int("rent");

    /// <summary>
    /// Returns false for a missing floor or room, but an unregistered estate throws at the indexer,
    /// so callers must pass a registered one.
    /// </summary>
    private bool 查找房间(int 楼盘, int 楼层, int 房间, out 房间信息 room)
    {
        room = default;
        return 总楼盘[楼盘].楼盘.TryGetValue(楼层, out var f) && f.所有房间.TryGetValue(房间, out room);
    }

    /// <summary>
    /// Level 1 costs the tier's own price and each level adds a tenth of the gap: with rows of 1000
    /// and 1500, level 6 gives 1000 + 5/10 × 500 = 1250 before the premium. Tier 20 has a gap of 0,
    /// so its level adds nothing.
    /// </summary>
    public int 获取房间价格(int 楼盘, int 楼层, int 房间)
    {
        long p;
        if (查找房间(楼盘, 楼层, 房间, out var room))
        {
            var t = room.阶级;
            if (t is < 1 or > 最高阶级) return 价格(1);
            var b = 价格(t);
            var gap = t + 1 <= 最高阶级 ? 价格(t + 1) - b : 0;
            p = b + (long)((room.等级 - 1) / 10f * gap);
        }
        else
        {
            // A room that does not exist yet is priced from the estate's lowJ tier and grows with
            // the properties owned; about 33 of them double it.
            var k = gm.配置.楼盘信息[楼盘].Int("lowJ");
            var basePrice = 价格(k);
            p = basePrice + (long)(gm.玩家.资产.房产数 / 33.03f * basePrice);
        }
        return (int)gm.玩家.楼盘溢价(p);
    }

    /// <summary>
    /// The discount row follows the tier passed in, while the price follows the stored room, so the
    /// caller should pass that room's tier. A discount of 50 halves the price.
    /// </summary>
    public int 获取出售价格(int 楼盘, int 楼层, int 房间, int 房屋阶级)
    {
        if (房屋阶级 is < 1 or > 最高阶级) return 0;
        return (int)(房屋表[房屋阶级].Int("discount") / 100f * 获取房间价格(楼盘, 楼层, 房间));
    }

    public int 获取新楼层价格(int 楼盘, int 楼层)
    {
        if (楼层 < 1 || 楼层 > 房屋表.Count) return 999_999_999;
        // The long factor widens the product before the premium is applied, so a large storey
        // value cannot overflow int.
        return (int)gm.玩家.楼盘溢价(房屋表[楼层].Int("storey") * 10000L);
    }

    /// <summary>
    /// Unlike the price, rent uses the full level, so level 10 reaches the next tier's rent. Rents
    /// of 1000 and 1200 at level 5 give 1100, and a ratio of 50 makes that 550 if the premium adds
    /// nothing.
    /// </summary>
    public int 获取房间出租价格(int 楼盘, int 楼层, int 房间, int 租户类型)
    {
        long r = 300;
        if (查找房间(楼盘, 楼层, 房间, out var room))
        {
            var t = room.阶级;
            if (t is < 1 or > 最高阶级) return 租金(1);
            var gap = t + 1 <= 最高阶级 ? 租金(t + 1) - 租金(t) : 0;
            r = 租金(t) + (long)(room.等级 / 10f * gap);
        }
        var q = gm.玩家.楼盘溢价(r);
        // In ladder mode, tenant type 0 reads profession 1's ratio, and a profession without an
        // entry pays 100 percent.
        var ratio = gm.办公室.当前模式 != 0
            ? gm.玩家.阶梯比例.GetValueOrDefault(租户类型 == 0 ? 1 : 租户类型, 100)
            : gm.玩家.房租比例;
        return (int)(ratio / 100f * q);
    }

    public int 获取最高房屋资金消耗()
    {
        if (最新楼盘() is not { } id) return 1_000_000;
        var floors = 总楼盘[id].楼盘;
        var n = floors.Count;
        if (!floors.TryGetValue(n, out var top)) return 1_000_000;
        return 获取房间价格(id, n, top.所有房间.Count);
    }

    public int 获取新楼层消耗() => 最新楼盘() is { } id ? 获取新楼层价格(id, 总楼盘[id].楼盘.Count) : 10_000_000;

    public long 获取新楼盘消耗()
    {
        if (最新楼盘() is not { } id) return 10_000_000;
        var estates = gm.配置.楼盘信息;
        return estates.Count >= id + 1 && estates.HasRow(id + 1) ? estates[id + 1].Int("jiesuoq") * 100_000_000L : 10_000_000;
    }

    // ---- upgrades of the current room ----

    private int 最高阶(int 楼盘) => gm.配置.楼盘信息[楼盘].Int("highJ");

    /// <summary>
    /// The result of the change is stored back under the same key, so a callback must return the
    /// room it edited. The selected floor and room must exist, or the indexers throw.
    /// </summary>
    private void 修改当前房间(Func<房间信息, 房间信息> change)
    {
        var p = gm.玩家;
        var rooms = 总楼盘[p.当前楼盘].楼盘[p.当前楼层].所有房间;
        rooms[p.当前房间] = change(rooms[p.当前房间]);
    }

    private void 楼盘新闻(string 内容) => gm.新闻系统.增加新闻(new 新闻(gm.下一个新闻编号(), 内容, "来源: 楼盘管理",
        gm.玩家.获取当前时间(), pFunc.Instanse.获取等级颜色(3)), new 新闻目标(gm.玩家.当前楼盘, gm.玩家.当前楼层, gm.玩家.当前房间));

    /// <summary>
    /// One level costs a tenth of the premium-adjusted gap between two tiers: a gap of 500 costs
    /// 50.
    /// </summary>
    public void 升级()
    {
        var t = 获取房屋阶级();
        var l = 获取房屋等级();
        if (t < 1) return;
        if (l >= 10 && t >= 最高阶(gm.玩家.当前楼盘))
        {
            gm.UI系统.打开通用提示("已经达到该地区最高等级的房间！", "退出", false, null);
            return;
        }
        var c = 房屋表.Count;
        if (l <= 10 && t <= c)
        {
            // The last row has no successor, so it borrows the gap between the row before it and
            // itself.
            var i = t + 1 <= c ? t : t - 1;
            var gap = (int)(gm.玩家.楼盘溢价(价格(i + 1)) - gm.玩家.楼盘溢价(价格(i)));
            var cost = (long)(gap * 0.1f);
            if (!gm.玩家.扣除资金(cost, "您的资金不够,是否需要直接升级？", 广告升级)) return;
            gm.时间系统.增加支出(cost);
            等级增加(gm.玩家.上次损失);
            楼盘新闻("使用了" + pFunc.Instanse.获取金额文字(cost) + "升级了该房间, 使该房间的价格提高了！");
        }
        gm.房屋系统.生成房屋(false);
    }

    public void 广告升级()
    {
        gm.请求奖励(RewardId.升级房屋);
    }

    /// <summary>
    /// Nothing is paid or booked here, so the loss told in the banner stays at its default of 0.
    /// </summary>
    public void 直接升级()
    {
        等级增加();
        gm.声音.PlayEffect(SoundName.a_升级, 1, false, 0.08f, "常用");
        gm.房屋系统.生成房屋(false);
    }

    /// <summary>One level up; <paramref name="损失"/> is the payment's extra loss, told in the banner.</summary>
    public void 等级增加(long 损失 = 0)
    {
        var level = 0;
        修改当前房间(r => { r.等级 += 1; level = r.等级; return r; });
        gm.UI系统.ui主页.装修升级显示(1);
        // Level 10 becomes 11 and rolls over to level 1 of the next tier. The early return leaves
        // the banner to the tier step, so two are not opened. The estate's highJ limit is not
        // tested here; the paid upgrade checks it beforehand.
        if (level >= 11 && 获取房屋阶级() < 房屋表.Count)
        {
            修改当前房间(r => { r.等级 = 1; return r; });
            阶级增加(损失);
            return;
        }
        gm.UI系统.ui主页.打开恭喜提示(Player.附损失("已将房屋升级一级！", 损失, "\n"));
    }

    public void 阶级增加(long 损失 = 0)
    {
        修改当前房间(r => { r.阶级 += 1; r.等级 = 1; return r; });
        gm.UI系统.ui主页.装修升级显示(2);
        gm.UI系统.ui主页.打开恭喜提示(Player.附损失("已将房屋升级一阶！", 损失, "\n"));
    }

    public void 升阶()
    {
        var t = 获取房屋阶级();
        if (t < 1) return;
        if (t >= 最高阶(gm.玩家.当前楼盘))
        {
            gm.UI系统.打开通用提示("已经达到该地区最高等级的房间！", "退出", false, null);
            return;
        }
        if (t + 1 <= 房屋表.Count)
        {
            var l = 获取房屋等级();
            var gap = gm.玩家.楼盘溢价(价格(t + 1)) - gm.玩家.楼盘溢价(价格(t));
            // Charges the levels still missing: the whole gap at level 1, a tenth of it at level
            // 10.
            var cost = (long)((11 - l) / 10f * gap);
            if (!gm.玩家.扣除财产(cost, 0, 0, 0, null)) return;
            // Booked like every other payment, so the month's figures add up to the money spent.
            gm.时间系统.增加支出(cost);
            阶级增加(gm.玩家.上次损失);
            楼盘新闻("使用了" + pFunc.Instanse.获取金额文字(cost) + "将该房间升阶, 使该房间的价格提高了！");
        }
        gm.房屋系统.生成房屋(false);
    }
}
