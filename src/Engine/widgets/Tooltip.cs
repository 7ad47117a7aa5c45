namespace EstateDynasty.Platform.Widgets;

/// <summary>
/// A short text that explains its object: shown by the scene's <see cref="TooltipLayer"/> after the
/// pointer has rested on the object for a moment. Any object can carry one (a figure, a button);
/// on a disabled control (<see cref="IHoverTarget.Enabled"/> false) the <see cref="DisabledReason"/>
/// shows instead, when it has one.
/// </summary>
public sealed class Tooltip : Component, ICloneableComponent, ITooltipSource
{
    public string Text { get; set; } = "";
    /// <summary>Why the control does nothing now; empty: the plain text shows while it is disabled too.</summary>
    public string DisabledReason { get; set; } = "";

    /// <summary>What shows for it now, given whether its control is enabled.</summary>
    public string TextFor(bool enabled) => !enabled && DisabledReason.Length > 0 ? DisabledReason : Text;

    public Component CloneComponent() => (Tooltip)MemberwiseClone();
}

/// <summary>Adding and changing tooltips on objects.</summary>
public static class TooltipExtensions
{
    /// <summary>Gives the object a tooltip, or changes the one it has; returns the object.</summary>
    public static SceneObject WithTooltip(this SceneObject o, string text, string? disabledReason = null)
    {
        var tip = o.GetComponent<Tooltip>() ?? o.AddComponent(new Tooltip());
        tip.Text = text;
        if (disabledReason is not null) tip.DisabledReason = disabledReason;
        return o;
    }

    /// <summary>Sets why the object's control does nothing now (empty: it is no longer explained); returns the object.</summary>
    public static SceneObject WithDisabledReason(this SceneObject o, string reason)
    {
        (o.GetComponent<Tooltip>() ?? o.AddComponent(new Tooltip())).DisabledReason = reason;
        return o;
    }
}
