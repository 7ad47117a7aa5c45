using System.Globalization;
using EstateDynasty.Bench;

// The tour's helper (bench/tour.sh plays the tour itself in a real window):
//   dotnet TourBench.dll prepare DIR   a data folder in DIR: a saved game with ten full estates (bench/Common),
//                                      money for anything, two months before a year's end, three estates
//                                      discontented and four tenants who cannot pay (their delegations come at the
//                                      year's end), the head unmarried; a month of 10 s
//   dotnet TourBench.dll spots DIR     prints "name x y" (canvas coordinates) for every spot the tour clicks,
//                                      read from the game's own layout on a headless copy of that folder
//   dotnet TourBench.dll buttons DIR [+PATH | @SECONDS]…   the buttons shown after those clicks and waits (to write a tour)
var command = args.Length > 1 ? args[0] : throw new ArgumentException("prepare|spots|buttons DIR");
var dir = args[1];
switch (command)
{
    case "prepare": Tour.Prepare(dir); break;
    case "spots": Tour.Spots(dir); break;
    case "buttons": Tour.Buttons(dir, args[2..]); break;
    default: throw new ArgumentException(command);
}

internal static class Tour
{
    /// <summary>Grievance that makes a year's end send delegations, well below the 1 000 at which an estate is lost.</summary>
    private const int Grievance = 800;

    public static void Prepare(string dir)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"新手引导\": 99, \"模式\": 2, \"自动保存\": 1, \"第一次游戏\": 1}");
        var log = new MemoryLog();
        var host = GameServices.Headless(dir, 7, log);
        var gm = Start(host);
        FullEstates.Fill(gm);
        FullEstates.CreateSaveRows(gm);
        host.Scene.Time.TimeScale = 5.5f;
        // Months pass to two before the year's end (the game's own monthly settlement, no year's accounting).
        for (var frames = 0; gm.时间系统.年计数 < 11; frames++)
        {
            if (frames > 200_000) throw new InvalidOperationException("the clock stood still");
            if (gm.UI系统.提示打开) host.Click("UI/通用提示/交付UI");
            host.Frame();
        }
        gm.玩家.资产.资金 = 50_000_000_000;
        for (var i = 1; i <= 3; i++)
        {
            var e = gm.楼盘管理.总楼盘[i];
            e.怨气值 = Grievance;
            gm.楼盘管理.总楼盘[i] = e;
        }
        // The content tenants calm an estate down month by month; two who cannot pay their rent, in each of
        // the first two estates, keep it angry enough at the year's end to send their trades' delegations.
        for (var i = 1; i <= 2; i++)
        {
            var rooms = gm.楼盘管理.总楼盘[i].楼盘[1].所有房间;
            for (var k = 1; k <= 2; k++)
            {
                var room = rooms[k];
                (room.租时, room.租户的职业, room.租户收入) = (30, k, 1);
                rooms[k] = room;
            }
        }
        gm.时间系统.初始化存储信息();
        gm.数据系统.关闭();
        if (log.Lines.Any(l => l.StartsWith("error", StringComparison.Ordinal))) throw new InvalidOperationException(string.Join("\n", log.Lines));
        Console.WriteLine($"prepared: {FullEstates.Estates} estates, month {gm.时间系统.年计数}, money {gm.玩家.资产.资金}, head {gm.玩家.家庭.男方.岁数}");
    }

    private static GM Start(HeadlessHost host)
    {
        host.Scene.Services.Settings.SetInt("新手引导", 99);
        var gm = host.Scene.Find("GM")!.Require<GM>();
        host.RunUntil(() => gm.初始化游戏, 30);
        host.RunFor(1);
        if (gm.UI系统.提示打开) host.Click("UI/通用提示/交付UI");
        host.RunFor(0.5);
        return gm;
    }

    /// <summary>Copies the folder and opens the copy headless, so the folder itself stays as prepared.</summary>
    private static (HeadlessHost Host, GM GM) OpenCopy(string dir)
    {
        var copy = Path.Combine(Path.GetTempPath(), "ed-tour-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(dir)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        var host = GameServices.Headless(copy, 7);
        return (host, Start(host));
    }

    public static void Spots(string dir)
    {
        var (host, gm) = OpenCopy(dir);
        void Say(string name, string path)
        {
            var o = host.Scene.Find(path) ?? throw new InvalidOperationException("no " + path);
            var c = o.WorldCenter();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {(int)c.X} {(int)c.Y}"));
        }
        foreach (var b in new[] { "商务", "地图", "办公室", "新闻", "语音", "倍数" }) Say(b, "UI/主页/底部菜单/" + b);
        foreach (var b in new[] { "左", "右", "上", "下" }) Say("箭头" + b, "UI/主页/箭头/" + b);
        Say("更多", "UI/主页/更多");
        Say("任务", "UI/主页/任务按钮");
        Say("概览", "UI/主页/概览按钮");
        Say("速度条", "UI/主页/速度条");
        Say("自动保存", "UI/主页/菜单/自动保存");
        Say("提示", "UI/通用提示/交付UI");
        host.Click("UI/主页/更多");
        host.RunFor(0.5);
        foreach (var b in new[] { "本月经营", "玩法说明", "设置" }) Say(b, "UI/主页/下方功能/" + b);
        host.Click("UI/主页/更多");
        host.RunFor(0.5);
        host.Click("UI/主页/底部菜单/地图");
        host.RunFor(1);
        Say("楼盘2", "UI/地图/视窗/Map/楼盘2");
        host.Click("UI/地图/顶栏/关闭");
        host.RunFor(1);
        Say("返回楼盘", "UI/主页/办公室菜单/返回楼盘");
        // A delegation's first reply: where its card lies once the panel is open.
        gm.事件系统.事件池.Add(new info.事件(1, 9, 1, 2));
        gm.事件系统.事件锁 = false;
        host.RunFor(1);
        Say("回复", "UI/事件/卡片/1");
        gm.数据系统.关闭();
    }

    public static void Buttons(string dir, string[] steps)
    {
        var (host, gm) = OpenCopy(dir);
        foreach (var s in steps)
        {
            if (s.StartsWith('+')) host.Click(s[1..]);
            else if (s.StartsWith('@')) host.RunFor(double.Parse(s[1..], CultureInfo.InvariantCulture));
        }
        Buttons(host, "");
        gm.数据系统.关闭();
    }

    private static void Buttons(HeadlessHost host, string prefix)
    {
        void Walk(SceneObject o)
        {
            if (!o.Active) return;
            if (o.GetComponent<ButtonWidget>() is not null && !o.Path.Contains("/楼层/", StringComparison.Ordinal))
            {
                var c = o.WorldCenter();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{prefix}{o.Path} {(int)c.X} {(int)c.Y}"));
            }
            foreach (var child in o.Children) Walk(child);
        }
        Walk(host.Scene.Root);
    }
}
