
namespace EstateDynasty.App;

/// <summary>The game's scenes by name: the start screen and the game itself.</summary>
public static class Scenes
{
    public static readonly IReadOnlyDictionary<string, Action<Scene>> All = new Dictionary<string, Action<Scene>>
    {
        [gmPlay.场景名] = GameScene.Build,
        [gmPlay.开始场景名] = StartScene.Build,
    };
}
