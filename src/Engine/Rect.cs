namespace EstateDynasty.Platform;

/// <summary>A rectangle on the canvas, by its edges.</summary>
public readonly record struct Rect(float Left, float Top, float Right, float Bottom)
{
    public static Rect Of(Vec2 topLeft, Vec2 size) => new(topLeft.X, topLeft.Y, topLeft.X + size.X, topLeft.Y + size.Y);

    public float Width => Right - Left;
    public float Height => Bottom - Top;
    public Vec2 TopLeft => new(Left, Top);

    /// <summary>The area two rectangles share (0 when they only touch).</summary>
    public float Overlap(in Rect o) =>
        Math.Max(0, Math.Min(Right, o.Right) - Math.Max(Left, o.Left)) * Math.Max(0, Math.Min(Bottom, o.Bottom) - Math.Max(Top, o.Top));

    public bool Contains(in Rect o) => Left <= o.Left && Top <= o.Top && o.Right <= Right && o.Bottom <= Bottom;

    public Rect Moved(float dx, float dy) => new(Left + dx, Top + dy, Right + dx, Bottom + dy);
}
