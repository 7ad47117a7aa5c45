using info;

namespace EstateDynasty.Bench;

/// <summary>The benches' heavy game: ten estates, each delivered and held, every room of every floor let.</summary>
public static class FullEstates
{
    public const int Estates = 10, Floors = 20, RoomsPerFloor = 6;

    /// <summary>
    /// Fills the registry: each tenant's lease outlasts the bench and its rent is about 0.3 of
    /// its income (mood 4: no grievance).
    /// </summary>
    public static void Fill(GM gm)
    {
        var registry = gm.楼盘管理;
        for (var i = 1; i <= Estates; i++)
        {
            var row = gm.配置.楼盘信息[i];
            var (low, high) = (row.Int("lowJ"), row.Int("highJ"));
            var estate = new 楼盘信息 { 编号 = i, 是否拥有 = 1, 层数 = Floors, 楼盘 = new Dictionary<int, 楼层信息>() };
            registry.总楼盘[i] = estate;
            for (var j = 1; j <= Floors; j++)
            {
                var floor = new 楼层信息 { 所有房间 = new Dictionary<int, 房间信息>() };
                estate.楼盘[j] = floor;
                for (var k = 1; k <= RoomsPerFloor; k++)
                {
                    var tier = low + (j * RoomsPerFloor + k) % (high - low + 1);
                    var room = new 房间信息
                    {
                        状态 = 1, 阶级 = tier, 等级 = 1 + k % 10, 耐久度 = 100, 租时 = 1_000_000,
                        租户名 = "租客", 租户id = 1 + k, 租户的职业 = Math.Min(6, tier / 5 + 2),
                    };
                    // The rent is read from the registry, so the room goes in first.
                    floor.所有房间[k] = room;
                    var rent = registry.获取房间出租价格(i, j, k, room.租户的职业);
                    room.租户收入 = (long)(rent / 0.3);
                    room.情绪 = gm.社会系统.计算情绪(room.租户收入, rent);
                    floor.所有房间[k] = room;
                }
            }
        }
    }

    /// <summary>Saves the filled estates once; the save makes their rows and tables, as it does for estates bought in play.</summary>
    public static void CreateSaveRows(GM gm) => gm.时间系统.初始化存储信息();

    /// <summary>Changes every room (and, when given, every floor) of the filled estates.</summary>
    public static void Change(GM gm, Func<房间信息, 房间信息> room, Func<楼层信息, 楼层信息>? floor = null)
    {
        foreach (var estate in gm.楼盘管理.总楼盘.Values)
            foreach (var j in estate.楼盘.Keys.ToList())
            {
                var f = estate.楼盘[j];
                foreach (var k in f.所有房间.Keys.ToList()) f.所有房间[k] = room(f.所有房间[k]);
                if (floor is not null) estate.楼盘[j] = floor(f);
            }
    }

    /// <summary>A room with every saved value moved by <paramref name="d"/> (±1; the tenant's name swapped): moved back by −d it is as before.</summary>
    public static 房间信息 Shift(房间信息 r, int d) => r with
    {
        状态 = r.状态 + d, 阶级 = r.阶级 + d, 等级 = r.等级 + d, 租时 = r.租时 + d, 租户名 = r.租户名 == "租客" ? "房客" : "租客",
        租户id = r.租户id + d, 租户的职业 = r.租户的职业 + d, 租户收入 = r.租户收入 + d, 情绪 = r.情绪 + d,
        房屋id = r.房屋id + d, 耐久度 = r.耐久度 + d, 房间交付时间 = r.房间交付时间 + d,
    };

    /// <summary>Room-months settled since <see cref="Fill"/>: each settled month shortens a lease by one.</summary>
    public static long SettledRoomMonths(GM gm)
    {
        long months = 0;
        foreach (var estate in gm.楼盘管理.总楼盘.Values)
            foreach (var floor in estate.楼盘.Values)
                foreach (var room in floor.所有房间.Values)
                    months += 1_000_000 - room.租时;
        return months;
    }
}
