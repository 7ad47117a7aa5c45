using System.Text.Json;
using info;
using TimingTool;

namespace Game.Tests;

/// <summary>
/// The rules of property and money without a scene: the fixed tables, the registry, the player,
/// the month's settlement and the year's close, the books and the task, on a seeded random source. A new world holds
/// estate 1 with its first floor delivered and its first room owned, and 500 000 yuan, as a new game does.
/// </summary>
public sealed class RulesWorld
{
    public RulesWorld(ResourceStore? tables = null, int seed = 1)
    {
        Random = new SeededRandom(seed);
        Gm = new GM();
        Gm.配置 = JsonConfig.Load(tables ?? ResourceStore.Locate());
        Gm.玩家 = new Player { 随机 = Random };
        Gm.楼盘管理 = new FloorManager { 随机 = Random };
        Gm.时间系统 = new TimeSystem();
        Gm.账本 = new MonthlyBooks();
        Gm.新闻系统 = new NewsSystem();
        Gm.办公账 = new OfficeBooks();
        Gm.办公室 = new Studio { gm = Gm, 账 = Gm.办公账 };
        Gm.任务系统 = new TaskSystem { 随机 = Random };
        Gm.商务系统 = new Business();
        Gm.社会系统 = new SocietySystem();
        Gm.事件系统 = new ESystem { 随机 = Random };
        Gm.家庭系统 = new Marriage();
        Gm.数据系统 = new DbSystem();
        Gm.时间系统.随机 = Random;
        Gm.时间系统.通知 = Notices;
        // The announcer stays silent: there is no one to hear it.
        Gm.语音 = new VoiceAnnouncer { 语音播报开关 = 2 };
        Gm.奖励系统 = new AdvertDispatch();
        Gm.连接规则();
        Trade = new PropertyTrade(Registry, Player, Gm.配置, Random, Gm.任务系统, Gm.时间系统);
        Estates = new EstatePurchase(Registry, Player, Gm.配置, Gm.任务系统);

        Player.资产.资金 = 500_000;
        Player.房租比例 = 100;
        Registry.创建一个楼盘(1);
        Estate(1, (ref 楼盘信息 e) => e.楼盘交付时间 = 0);
        Registry.创建一个楼层(1, 1, 1, 1, 1);
        Floor(1, (ref 楼层信息 f) => f.楼层交付时间 = 0);
        Stand(1, 1, 1);
    }

    public GM Gm { get; }
    public SeededRandom Random { get; }
    public PropertyTrade Trade { get; }
    public EstatePurchase Estates { get; }
    public Player Player => Gm.玩家;
    public FloorManager Registry => Gm.楼盘管理;
    public TimeSystem Month => Gm.时间系统;
    /// <summary>What the month's settlement and the year's close told, in order.</summary>
    public MonthLog Notices { get; } = new();

    /// <summary>Settles one month to its end, the waits between the estates passing at once; whether the next month was started.</summary>
    public bool SettleMonth()
    {
        var next = false;
        var routine = Month.月结(() => next = true);
        while (routine.MoveNext()) { }
        return next;
    }
    public long Money { get => Player.资产.资金; set => Player.资产.资金 = value; }

    public void Stand(int floor, int room, int estate = 1) =>
        (Player.当前楼盘, Player.当前楼层, Player.当前房间) = (estate, floor, room);

    public delegate void Change<T>(ref T value);

    public void Estate(int estate, Change<楼盘信息> change)
    {
        var e = Registry.总楼盘[estate];
        change(ref e);
        Registry.总楼盘[estate] = e;
    }

    public void Floor(int floor, Change<楼层信息> change, int estate = 1)
    {
        var floors = Registry.总楼盘[estate].楼盘;
        var f = floors[floor];
        change(ref f);
        floors[floor] = f;
    }

    public 房间信息 Room(int floor, int room, int estate = 1) => Registry.总楼盘[estate].楼盘[floor].所有房间[room];

    public void Room(int floor, int room, Change<房间信息> change, int estate = 1)
    {
        var rooms = Registry.总楼盘[estate].楼盘[floor].所有房间;
        var r = rooms[room];
        change(ref r);
        rooms[room] = r;
    }

    /// <summary>Fills a floor with owned, delivered rooms up to <paramref name="rooms"/>.</summary>
    public void Fill(int floor, int rooms = 6)
    {
        for (var k = 1; k <= rooms; k++)
            Registry.创建一个房间(1, floor, k, new 房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1, 租户名 = "", 耐久度 = 100 });
    }
}

/// <summary>
/// Small price tables beside the real ones: tier t costs t × 1000, rents t × 100, sells for
/// 50 + t %, floor k costs k 万; estate 1 has no premium and tops out at tier 5, estate 2 has a
/// premium of 10 % and starts at tier 2.
/// </summary>
public static class PriceTables
{
    public static ResourceStore Write(string dir)
    {
        var real = ResourceStore.Locate().Root;
        var config = Path.Combine(dir, "Config", "cn");
        Directory.CreateDirectory(config);
        foreach (var f in Directory.GetFiles(Path.Combine(real, "Config", "cn")))
            File.Copy(f, Path.Combine(config, Path.GetFileName(f)), overwrite: true);
        var house = Enumerable.Range(1, 20).ToDictionary(t => t.ToString(), t => new
        {
            price = t * 1000, rent = t * 100, discount = 50 + t, storey = t, income = 5000,
        });
        File.WriteAllText(Path.Combine(config, "HouseInfo.json"), JsonSerializer.Serialize(house));
        var estates = Enumerable.Range(1, 10).ToDictionary(e => e.ToString(), e => new
        {
            name = "楼盘" + e, jiesuoq = e, fujia = e == 2 ? 10L : 0L, lowJ = e == 2 ? 2 : 1, highJ = e == 1 ? 5 : 20,
        });
        File.WriteAllText(Path.Combine(config, "FloorInfo.json"), JsonSerializer.Serialize(estates));
        return new ResourceStore(dir);
    }
}

/// <summary>Writes down what the month's settlement tells the screen, one line each.</summary>
public sealed class MonthLog : I月结通知
{
    public List<string> Lines { get; } = new();
    public float Progress { get; private set; }

    public void 结算开始() { Progress = 0; Lines.Add("开始"); }
    public void 结算推进(float 份额) => Progress += 份额;
    public void 结算结束() => Lines.Add("结束");
    public void 当前位置已变() => Lines.Add("位置");
    public void 当前房间已变() => Lines.Add("房间");
    public void 怨气已变() => Lines.Add("怨气");
    public void 房屋已变(bool 邻房) => Lines.Add(邻房 ? "邻房" : "本房");
    public void 月报(long 收入, long 支出, int 入住, int 退租, long 损失) => Lines.Add($"月报 {收入} {支出} {入住} {退租} {损失}");
    public void 已入账() => Lines.Add("入账");
    public void 年末待核算() => Lines.Add("待核算");
    public void 租客感叹(int 情绪) => Lines.Add("感叹 " + 情绪);
    public void 年已结() => Lines.Add("年结");
}

/// <summary>
/// The family's rules on the bare rules world: <see cref="Marriage"/> and the game manager's timer
/// in an empty engine scene (no panel, no widget), so the wedding's ten seconds, the succession's
/// five and the pool's card-by-card pace run on the scene clock. What the rules tell the screen
/// is written down in order (<see cref="Told"/>).
/// </summary>
public sealed class FamilyWorld : IDisposable
{
    private readonly TempDir _dir = new();

    public FamilyWorld(int seed = 1)
    {
        World = new RulesWorld(seed: seed);
        Scene = new Scene(GameServices.Create(_dir.Path, World.Random, log: Log)).WithWidgetSystems();
        Scene.Load("家庭", s =>
        {
            var o = s.Root.Add(new SceneObject("家庭"));
            Gm.时间 = o.AddComponent(new Timing { 名称 = "GM" });
            Family = o.AddComponent(new Marriage { 屏幕 = Told, 男头像 = FamilyArt.男头像, 女头像 = FamilyArt.女头像 });
        });
        Gm.家庭系统 = Family;
        // The family and the game manager's timer came after the rules world was wired.
        Gm.连接规则();
        Scene.Frame(0f);
        Family.初始化();
        Told.Clear();
        Player.家庭 = new 家庭信息
        {
            家族 = "王", 当前代数 = 1,
            男方 = new 属性 { 名字 = "王", 岁数 = 20, 状态 = 1, 类型 = 1, 头像 = 1 },
        };
    }

    public RulesWorld World { get; }
    public Scene Scene { get; }
    public MemoryLog Log { get; } = new();
    public Marriage Family { get; private set; } = null!;
    public FamilyLog Told { get; } = new();
    public GM Gm => World.Gm;
    public Player Player => World.Player;
    public List<string> News => Gm.新闻系统.新闻模块?.Select(n => n.内容).ToList() ?? [];

    public void Change(Func<家庭信息, 家庭信息> change) => Player.家庭 = change(Player.家庭);

    /// <summary>Game time in fixed steps.</summary>
    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += SceneTime.FixedDelta) Scene.Frame(SceneTime.FixedDelta);
    }

    public void Dispose()
    {
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("error:"));
        _dir.Dispose();
    }
}

/// <summary>The family's screen as a list of what it was told, one line each.</summary>
public sealed class FamilyLog : List<string>, IFamilyScreen
{
    public void 重置() => Add("重置");
    public void 婚礼开始(属性 新郎, 属性 新娘) => Add("婚礼开始 " + 新娘.名字);
    public void 婚礼散场() => Add("婚礼散场");
    public void 婚礼结束() => Add("婚礼结束");
    public void 金手指婚礼成功() => Add("金手指婚礼成功");
    public void 继位开始(属性 先代, 属性 继位人, int 代数, string 家族) => Add("继位开始 " + 代数);
    public void 继位散场() => Add("继位散场");
    public void 继位结束() => Add("继位结束");
    public void 家庭已变() => Add("家庭已变");
    public void 成员已变() => Add("成员已变");
    public void 家族史已变() => Add("家族史已变");
    public void 概况已变() => Add("概况已变");
    public void 候选已变(int 位置) => Add("候选 " + 位置);
    public void 候选已去() => Add("候选已去");
    public void 音效(SoundName 声音, float 音量) => Add("音效 " + 声音);
    public void 语音(SoundName 语音) => Add("语音 " + 语音);
}
