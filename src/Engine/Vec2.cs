/*
 * Immutable value types for canvas geometry and colour, whose operations return new values. Their
 * arithmetic does not clamp, so callers keep colour components within range themselves.
 */
namespace EstateDynasty.Platform;

/// <summary>A point or size on the canvas, in canvas pixels.</summary>
public readonly record struct Vec2(float X, float Y)
{
    public static readonly Vec2 Zero = new(0, 0);
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec2 operator *(Vec2 a, float k) => new(a.X * k, a.Y * k);
    public float Length => MathF.Sqrt(X * X + Y * Y);
    public static float Distance(Vec2 a, Vec2 b) => (a - b).Length;
    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 10, t = 1.5 gives 15.
    /// </summary>
    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}

/// <summary>An RGBA colour with components in [0, 1].</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0);
    public static readonly Color4 Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color4 FromHex(string hex)
    {
        var h = hex.StartsWith('#') ? hex[1..] : hex;
        // Checked before slicing, so the fixed offsets below stay inside the string.
        if (h.Length != 6 && h.Length != 8)
            throw new FormatException($"bad colour '{hex}'");
        // Reads the two hex digits at i, so "80" becomes 128 / 255, about 0.502.
        float Byte(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Color4(Byte(0), Byte(2), Byte(4), h.Length == 8 ? Byte(6) : 1f);
    }

    public Color4 WithAlpha(float a) => this with { A = a };
    /// <summary>
    /// Alpha is left as it was, and k above 1 can push R, G or B past 1.
    /// </summary>
    public Color4 Scale(float k) => new(R * k, G * k, B * k, A);
    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
