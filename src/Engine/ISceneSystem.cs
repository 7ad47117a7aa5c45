namespace EstateDynasty.Platform;

/// <summary>
/// A small piece of per-frame work the scene runs for everything in it (hover, tooltips, the
/// keyboard's button groups, tweens), so the scene needs to know none of them. The scene calls its
/// systems in the order they were added; each step does nothing unless a system overrides it.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Each frame after the input is delivered and waiting components started, before the fixed steps; real seconds.</summary>
    void BeforeSteps(float realSeconds) { }

    /// <summary>Each frame after the components' updates, before the routines resume; game seconds.</summary>
    void AfterUpdates(float deltaTime) { }

    /// <summary>The pointer went down (before the target under it hears of it).</summary>
    void PointerPressed() { }

    /// <summary>The mouse wheel turned.</summary>
    void WheelTurned() { }

    /// <summary>A key went down (before the focused field or the scene takes it).</summary>
    void KeyPressed(Key key) { }

    /// <summary>A component joined the scene.</summary>
    void ComponentAdded(Component c) { }

    /// <summary>A component left the scene.</summary>
    void ComponentRemoved(Component c) { }
}
