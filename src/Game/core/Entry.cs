using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>Loads a scene by name; the host knows how to build each scene.</summary>
public interface ISceneLoader
{
    /// <summary>Replaces the current scene by the named one; false with a reason when it cannot.</summary>
    bool Load(string name, out string? error);
}

/// <summary>The program's way into the game: it loads the game scene.</summary>
public static class Entry
{
    public static gmPlay? gm;

    public static void 启动(ISceneLoader loader, ILog log)
    {
        gm = new gmPlay(loader, log);
        gm.创建场景();
    }
}

public sealed class gmPlay(ISceneLoader loader, ILog log)
{
    public const string 场景名 = "gamescene";

    public void 创建场景()
    {
        if (!loader.Load(场景名, out var error))
            log.Error("场景加载异常: " + error);
    }
}
