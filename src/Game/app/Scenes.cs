
namespace EstateDynasty.App;

/// <summary>The game's scenes by name: the start screen and the game itself.</summary>
public static class Scenes
{
    public static readonly IReadOnlyDictionary<string, Action<Scene>> All = new Dictionary<string, Action<Scene>>
    {
        [gmPlay.场景名] = GameScene.Build,
        [gmPlay.开始场景名] = StartScene.Build,
    };

    /// <summary>Loads another scene from inside a running one (the start button, a game over).</summary>
    public static void 切换(Scene from, string name)
    {
        if (from.Loader is not { } loader) return;
        if (!loader.Load(name, out var error)) from.Services.Log.Error("场景加载异常: " + error);
    }
}
