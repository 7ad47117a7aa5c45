
namespace EstateDynasty.App;

/// <summary>
/// The program's way into the game: a new game opens the start screen, a saved one the game scene.
/// The slot decides, not the settings: settings that lost 第一次游戏 must not put the start
/// screen, and its gift, in front of an old save.
/// </summary>
public static class Entry
{
    public static gmPlay? gm;

    public static void 启动(ISceneLoader loader, PlatformServices services)
    {
        gm = new gmPlay(loader, services.Log);
        if (DbSystem.槽位有文件(services.Settings, services.DataDirectory.Path, services.Log)) gm.创建场景();
        else gm.打开开始界面();
    }
}

public sealed class gmPlay(ISceneLoader loader, ILog log)
{
    public const string 场景名 = "gamescene";
    public const string 开始场景名 = "startscene";

    public void 创建场景() => 加载(场景名);

    public void 打开开始界面() => 加载(开始场景名);

    private void 加载(string 名称)
    {
        if (!loader.Load(名称, out var error))
            log.Error("场景加载异常: " + error);
    }
}
