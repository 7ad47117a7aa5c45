namespace EstateDynasty.Platform;

/// <summary>The size of the canvas every scene is laid out on, in canvas pixels (portrait).</summary>
public static class Canvas
{
    public const float Width = 1080f;
    public const float Height = 1920f;
}
