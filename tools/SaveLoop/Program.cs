
// Saves the game of a data folder over and over, for the test that kills it at random points:
//   dotnet SaveLoop.dll DATA-DIR
// Save number n writes n everywhere (money 1 000 000 000 + n; every room's level n mod 100 000
// and its tenant's income n) and then prints "saved n", so a restart can tell whether it
// found one whole save or a mix of two. It prints "starting" before it opens the game.
// With --once it makes one save and ends (the crash-state test traces that one save); with
// --load it only loads the game and prints "loaded" and the money, then the log's errors; with
// --restore it opens no game and rolls slot 1 back to its backups in turn, printing "restored Y"
// (the backup's year) after each, for the test that kills a roll-back. With --writer each save is
// written by the slot's writer (a thread of the pool), as the yearly save is, while the game already holds the next
// save's values: a save that took anything from the game after it began would mix two numbers.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] is not ("--once" or "--load" or "--restore" or "--writer")))
{
    Console.Error.WriteLine("用法: SaveLoop 数据目录 [--once | --load | --restore | --writer]");
    return 2;
}
if (args.Length == 2 && args[1] == "--restore")
{
    var backups = EstateDynasty.Rules.Data.SlotBackups.列出(args[0], 1);
    for (var i = 0; ; i++)
    {
        var b = backups[i % backups.Count];
        EstateDynasty.Rules.Data.SaveSlots.恢复(args[0], b, DateTime.Now);
        Console.WriteLine("restored " + b.年);
    }
}
var once = args.Length == 2 && args[1] == "--once";
var writer = args.Length == 2 && args[1] == "--writer";
// Before anything of the game exists: a kill soon after this line falls into the new game's first save.
Console.WriteLine("starting");
var log = new MemoryLog();
var host = GameServices.Headless(args[0], 1, log);
var settings = host.Scene.Services.Settings;
if (!settings.HasKey("新手引导")) settings.SetInt("新手引导", 99);
var gm = host.Scene.Find("GM")!.Require<GM>();
host.RunUntil(() => gm.初始化游戏, 60);
if (args.Length == 2 && args[1] == "--load")
{
    Console.WriteLine("loaded " + gm.玩家.资产.资金);
    foreach (var line in log.Lines.Where(l => l.StartsWith("error: "))) Console.WriteLine(line);
    gm.数据系统.关闭();
    return 0;
}

var registry = gm.楼盘管理;
for (var floor = 1; floor <= SaveLoopRooms.Floors; floor++)
{
    if (!registry.总楼盘[1].楼盘.ContainsKey(floor)) registry.创建一个楼层(1, floor, 1, 1, 1);
    for (var room = 1; room <= 6; room++)
        if (!registry.查询房间(1, floor, room))
            registry.创建一个房间(1, floor, room, new info.房间信息 { 状态 = 1, 阶级 = 1, 等级 = 1, 耐久度 = 100 });
}

var n = Math.Max(0, gm.玩家.资产.资金 - SaveLoopRooms.Base);
while (true)
{
    n++;
    SaveLoopRooms.Set(gm, n);
    if (!(writer ? SaveLoopRooms.Written(gm, n) : gm.数据系统.完整保存()))
    {
        foreach (var line in log.Lines.Where(l => l.StartsWith("error: "))) Console.WriteLine(line);
        return 1;
    }
    Console.WriteLine("saved " + n);
    if (once) break;
}
gm.数据系统.关闭();
return 0;

static class SaveLoopRooms
{
    public const long Base = 1_000_000_000;
    public const int Floors = 4;

    /// <summary>Save number n everywhere: the money and every room of estate 1.</summary>
    public static void Set(GM gm, long n)
    {
        gm.玩家.资产 = gm.玩家.资产 with { 资金 = Base + n };
        foreach (var floor in gm.楼盘管理.总楼盘[1].楼盘.Values)
            foreach (var k in floor.所有房间.Keys.ToList())
            {
                var r = floor.所有房间[k];
                r.等级 = (int)(n % 100_000);
                r.租户收入 = n;
                floor.所有房间[k] = r;
            }
    }

    /// <summary>Save n by the writer, the game changed to n + 1 meanwhile, over and over until the writer is done.</summary>
    public static bool Written(GM gm, long n)
    {
        var save = gm.数据系统.开始完整保存();
        do Set(gm, n + 1);
        while (!save.写完);
        return gm.数据系统.收下(save);
    }
}
