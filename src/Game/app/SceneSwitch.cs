namespace EstateDynasty.App;

/// <summary>Loads another scene from inside a running one (the start button, a game over, a slot chosen).</summary>
public static class SceneSwitch
{
    public static void 切换(Scene from, string name)
    {
        if (from.Loader is not { } loader) return;
        if (!loader.Load(name, out var error)) from.Services.Log.Error("场景加载异常: " + error);
    }
}
