namespace EstateDynasty.Platform;

/// <summary>Loads a scene by name; the host knows how to build each scene.</summary>
public interface ISceneLoader
{
    /// <summary>Replaces the current scene by the named one; false with a reason when it cannot.</summary>
    bool Load(string name, out string? error);
}
