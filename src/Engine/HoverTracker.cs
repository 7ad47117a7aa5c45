namespace EstateDynasty.Platform;

/// <summary>
/// Finds, each frame, what the pointer rests on, by the hit test presses use (so nothing under a
/// modal's cover hovers), and eases the hover amount of what it rests on up and of what it left down.
/// Nothing is walked while the pointer is away from the window (headless runs never move it).
/// </summary>
internal sealed class HoverTracker(Scene scene) : ISceneSystem
{
    /// <summary>Seconds of real time a hover look takes to come and to go.</summary>
    public const float RiseSeconds = 0.1f, FallSeconds = 0.16f;

    private readonly List<IHoverTarget> _eased = new();

    /// <summary>The object whose tooltip the pointer rests on: the hit object's own, or a tooltip's object drawn over it.</summary>
    public SceneObject? TooltipHolder { get; private set; }

    public void BeforeSteps(float realSeconds)
    {
        var input = scene.Input;
        SceneObject? hit = null, tip = null;
        if (input.PointerPresent) scene.HitAt(input.PointerPosition, out hit, out tip);
        var target = hit?.GetComponent<IPointerTarget>();
        // While a press is held only what it went down on hovers, and only while the pointer is over it.
        if (input.PointerHeld && !ReferenceEquals(target, input.Captured)) (hit, target, tip) = (null, null, null);
        input.Hovered = target;
        input.Shape = target is IHoverTarget { Enabled: true } h ? h.Shape : PointerShape.Arrow;
        TooltipHolder = tip;
        Ease(target as IHoverTarget, realSeconds);
    }

    private void Ease(IHoverTarget? hovered, float realSeconds)
    {
        if (hovered is not null && !_eased.Contains(hovered)) _eased.Add(hovered);
        for (var i = _eased.Count - 1; i >= 0; i--)
        {
            var t = _eased[i];
            var on = ReferenceEquals(t, hovered);
            var step = realSeconds / (on ? RiseSeconds : FallSeconds);
            t.HoverAmount = on ? Math.Min(1, t.HoverAmount + step) : Math.Max(0, t.HoverAmount - step);
            if (!on && t.HoverAmount <= 0) _eased.RemoveAt(i);
        }
    }
}
