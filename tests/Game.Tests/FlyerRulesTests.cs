using info;

namespace Game.Tests;

/// <summary>
/// Handing out flyers in person on the rules alone: the business services beside the bare rules
/// world, in an empty engine scene whose random source answers from a script.
/// </summary>
public sealed class FlyerRulesTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private (RulesWorld W, Business B, RangeRandom R) World(int roll)
    {
        var w = new RulesWorld();
        var r = new RangeRandom(roll);
        var scene = new Scene(GameServices.Create(_dir.Path, r, log: new MemoryLog())).WithWidgetSystems();
        var b = scene.Root.Add(new SceneObject("商务")).AddComponent(new Business());
        w.Gm.商务系统 = b;
        w.Gm.社会系统 = new SocietySystem();
        w.Gm.连接规则();
        b.初始化();
        return (w, b, r);
    }

    [Theory]
    [InlineData("vacant", 0, 传单结果.开租)]
    [InlineData("vacant", 7, 传单结果.开租)]
    [InlineData("vacant", 8, 传单结果.未找到)]
    [InlineData("let", 0, 传单结果.不可招租)]
    [InlineData("floor delivering", 0, 传单结果.不可招租)]
    [InlineData("no room", 0, 传单结果.不可招租)]
    public void Flyers_let_a_vacant_room_of_a_delivered_floor_one_time_in_twelve_and_draw_only_then(string place, int roll, 传单结果 expected)
    {
        var (w, b, r) = World(roll);
        switch (place)
        {
            case "let": w.Room(1, 1, (ref 房间信息 room) => room.租时 = 3); break;
            case "floor delivering": w.Floor(1, (ref 楼层信息 f) => f.楼层交付时间 = 2); break;
            case "no room": w.Stand(1, 2); break;
        }
        Assert.Equal(expected, b.发传单());
        if (expected == 传单结果.不可招租) Assert.Empty(r.Asked);   // nothing drawn from the one random source
        var let = expected == 传单结果.开租;
        Assert.Equal(let ? 1 : 0, w.Month.年入住);
        if (place == "vacant")
        {
            var room = w.Room(1, 1);
            Assert.Equal(let ? 1 : 0, room.租时);   // a fifth of the shortest lease, but a month at least
            Assert.Equal(let, !string.IsNullOrEmpty(room.租户名));
        }
    }
}
