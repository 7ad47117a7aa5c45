using EstateDynasty;
using EstateDynasty.Platform;

namespace Game.Tests;

/// <summary>The start screen on a headless host that switches scenes as the program does.</summary>
public sealed class StartScreenTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly PlatformServices _services;
    private readonly HeadlessHost _host;

    public StartScreenTests()
    {
        _services = GameServices.Create(_dir.Path, new SeededRandom(11), log: new MemoryLog());
        _services.Settings.SetInt("新手引导", 99);
        _host = GameServices.HeadlessFromEntry(_services);
    }

    public void Dispose()
    {
        _host.Scene.Find("GM")?.GetComponent<GM>()?.数据系统.关闭();
        _dir.Dispose();
    }

    private StartGame Start => _host.Scene.Find("开始界面")!.Require<StartGame>();

    private IEnumerable<Car> Driving => Start.命运的馈赠.Children.Where(c => c.Active).Select(c => c.Require<Car>());

    [Fact]
    public void Debug_positions()
    {
        _host.RunFor(4);
        foreach (var car in Driving)
            Console.WriteLine($"{car.GameObject.Name} {car.车身!.Position} v={car.车身.Velocity} m={car.车身.Mass} canvas={car.GameObject.WorldCenter()}");
        Assert.Fail("debug");
    }
}
