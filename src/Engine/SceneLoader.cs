namespace EstateDynasty.Platform;

/// <summary>
/// The table of scenes a program has (name → builder) and the one shown. Loading builds the new
/// scene at once; the host runs and draws <see cref="Current"/> from its next frame on.
/// </summary>
public sealed class SceneLoader(PlatformServices services, IReadOnlyDictionary<string, Action<Scene>> scenes,
    Func<Exception, bool>? recoverable = null) : ISceneLoader
{
    public Scene? Current { get; private set; }
    public IReadOnlyDictionary<string, Action<Scene>> Scenes { get; } = scenes;

    /// <summary>Runs after a scene has been loaded and become current.</summary>
    public event Action<Scene>? Loaded;

    public bool Load(string name, out string? error)
    {
        if (!Scenes.TryGetValue(name, out var build))
        {
            error = $"没有名为 {name} 的场景";
            return false;
        }
        var scene = new Scene(services) { Loader = this }.WithWidgetSystems();
        try
        {
            scene.Load(name, build);
        }
        catch (Exception e) when (recoverable?.Invoke(e) == true)
        {
            error = e.Message;
            return false;
        }
        Current = scene;
        error = null;
        Loaded?.Invoke(scene);
        return true;
    }
}
