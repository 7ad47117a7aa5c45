namespace EstateDynasty.Platform.Widgets;

/// <summary>
/// The scene's button groups and the keyboard: each frame Tab, Enter and Space go to the group drawn
/// on top that the pointer could reach; a press of the pointer takes every group's focus away, and a
/// group that stops showing, or leaves the scene, loses its focus.
/// </summary>
internal sealed class ButtonGroupKeys(Scene scene) : ISceneSystem
{
    private readonly List<ButtonGroup> _groups = new();

    public void ComponentAdded(Component c)
    {
        if (c is ButtonGroup group) _groups.Add(group);
    }

    public void ComponentRemoved(Component c)
    {
        if (c is not ButtonGroup group) return;
        group.Unfocus();
        _groups.Remove(group);
    }

    public void PointerPressed()
    {
        foreach (var g in _groups) g.Unfocus();
    }

    public void BeforeSteps(float realSeconds)
    {
        if (_groups.Count == 0) return;
        foreach (var g in _groups)
            if (g.Focused is not null && !g.GameObject.ActiveInHierarchy) g.Unfocus();
        var input = scene.Input;
        if (!(input.WasPressed(Key.Tab) || input.WasPressed(Key.Enter) || input.WasPressed(Key.Space))) return;
        ButtonGroup? top = null;
        foreach (var g in _groups)
            if (g.GameObject.ActiveInHierarchy && (top is null || DrawnAfter(g.GameObject, top.GameObject))) top = g;
        if (top?.Reachable() == true) top.HandleKeys(input);
    }

    /// <summary>Whether <paramref name="a"/> is drawn after (over) <paramref name="b"/>: later in the tree's order.</summary>
    internal static bool DrawnAfter(SceneObject a, SceneObject b)
    {
        var pathA = PathFromRoot(a);
        var pathB = PathFromRoot(b);
        var i = 0;
        while (i < pathA.Count && i < pathB.Count && pathA[i] == pathB[i]) i++;
        if (i == pathB.Count) return i < pathA.Count;   // a lies inside b
        if (i == pathA.Count) return false;             // b lies inside a
        var parent = pathA[i].Parent!;
        return IndexIn(parent, pathA[i]) > IndexIn(parent, pathB[i]);
    }

    private static List<SceneObject> PathFromRoot(SceneObject o)
    {
        var path = new List<SceneObject>();
        for (var n = o; n is not null; n = n.Parent) path.Insert(0, n);
        return path;
    }

    private static int IndexIn(SceneObject parent, SceneObject child)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] == child) return i;
        return -1;
    }
}
