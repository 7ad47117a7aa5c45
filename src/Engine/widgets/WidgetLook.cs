namespace EstateDynasty.Platform.Widgets;

/// <summary>
/// The look of what the engine draws on its own over a scene: the tooltip's panel and text and the
/// keyboard's focus ring. The defaults are the game's dark panels with light text; a scene may set its own.
/// </summary>
public sealed record WidgetLook
{
    public Color4 TooltipFill { get; init; } = Color4.FromHex("1B2A49");
    public Color4 TooltipFillTo { get; init; } = Color4.FromHex("2C4270");
    public Color4 TooltipBorder { get; init; } = new(1, 1, 1, 0.35f);
    public Color4 TooltipText { get; init; } = Color4.FromHex("FFF8EC");
    public float TooltipFontSize { get; init; } = 30;
    public float TooltipRadius { get; init; } = 20;
    /// <summary>The room between the tooltip's edge and its text: across and down.</summary>
    public Vec2 TooltipPadding { get; init; } = new(26, 14);
    /// <summary>The widest a tooltip grows before its text wraps.</summary>
    public float TooltipMaxWidth { get; init; } = 640;
    public Color4 FocusRing { get; init; } = Color4.FromHex("F5B82E");
    /// <summary>How far the focus ring stands out of its button, and how far a hovered button is raised.</summary>
    public float FocusRingWidth { get; init; } = 6;
    public float HoverLift { get; init; } = 4;
    /// <summary>How much of the way to white a hovered button's fill goes.</summary>
    public float HoverBrighten { get; init; } = 0.12f;
}
