using System.Globalization;

namespace EstateDynasty.Desktop;

/// <summary>
/// Measures, from pixels, how well every text drawn stands out from what lies beneath it: the
/// frame is drawn once whole and once without the texts' faces; the pixels where the two differ
/// are the text's ink, and under them lies its background. A text's contrast is the median, over
/// its ink, of the contrast ratio (relative luminance, as the web's accessibility rules define it)
/// between the text's own colour laid over the background at its opacity and the background.
/// A text is kept at its best measure over the frames that show it at its fullest opacity seen,
/// which is how it looks at rest (not mid-fade or mid-tween: one only ever seen uncovered while
/// fading in is not rated); texts with a shape or image drawn over them (a modal's veil, a
/// tooltip) are not measured in that frame, nor are texts mostly off the canvas. A text is known by its object and colour (a figure that
/// changes as it fades in stays one text). Written as one line per text when the game exits.
/// </summary>
public sealed class ContrastProbe(string file)
{
    /// <summary>One text face drawn: where it came from, what it says, its canvas size, colour and opacity, its glyph box, its sprite.</summary>
    public readonly record struct Face(string Path, string Text, float Size, Color4 Color, float Alpha, Bounds Box, int Sprite);

    /// <summary>A text's best measure so far: its ratio (-1: only ever seen covered), size and box.</summary>
    public sealed record Measure(string Path, string Text, float Size, double Ratio, Bounds Box);

    private readonly Dictionary<string, Measure> _best = new();
    /// <summary>Each text's fullest opacity seen, covered or not.</summary>
    private readonly Dictionary<string, float> _fullest = new();
    /// <summary>Opacities this close to a text's fullest count as the same.</summary>
    private const float Steady = 0.02f;
    private int _frames;

    /// <summary>Frames between two measures: the measure draws the canvas twice more and reads it back.</summary>
    public const int Every = 12;

    public string File { get; } = file;

    /// <summary>Whether this frame is one to measure.</summary>
    public bool Due() => _frames++ % Every == Every - 1;

    public IReadOnlyCollection<Measure> Measures => _best.Values;

    /// <summary>WCAG's relative luminance of an sRGB colour (channels 0..1).</summary>
    public static double Luminance(double r, double g, double b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    public static double Ratio(double l1, double l2) => (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);

    /// <summary>
    /// Measures the faces of one frame: <paramref name="whole"/> and <paramref name="bare"/> (the
    /// frame without the faces) are RGBA pixels of the canvas drawn at <paramref name="scale"/> pixels a unit.
    /// </summary>
    public void Add(IEnumerable<(Face Face, bool Covered)> faces, uint[] whole, uint[] bare, int width, int height, float scale)
    {
        var ratios = new List<double>();
        foreach (var (f, covered) in faces)
        {
            var key = $"{f.Path}|{f.Color.R:0.###},{f.Color.G:0.###},{f.Color.B:0.###},{f.Color.A:0.###}";
            var fullest = _fullest.GetValueOrDefault(key);
            if (f.Alpha > fullest + Steady)
            {
                // Fuller than ever: what was measured so far was a fade on its way in.
                _fullest[key] = fullest = f.Alpha;
                _best.Remove(key);
            }
            var steady = f.Alpha >= fullest - Steady;
            double ratio = -1;
            if (!covered && steady && OnCanvas(f.Box, width / scale, height / scale))
            {
                ratios.Clear();
                Collect(f, whole, bare, width, height, scale, ratios, inkOnly: true);
                if (ratios.Count == 0) Collect(f, whole, bare, width, height, scale, ratios, inkOnly: false);
                if (ratios.Count == 0) continue;
                ratios.Sort();
                ratio = ratios[ratios.Count / 2];
            }
            if (!_best.TryGetValue(key, out var was) || ratio > was.Ratio) _best[key] = new Measure(f.Path, f.Text, f.Size, ratio, f.Box);
        }
    }

    /// <summary>
    /// Whether most of a text's box lies on the canvas: one pushed past its edge (a scrolled map's far
    /// district) is not there to be read, and what little shows may hold none of its ink.
    /// </summary>
    private static bool OnCanvas(Bounds box, float width, float height)
    {
        var area = (box.Right - box.Left) * (box.Bottom - box.Top);
        var shown = Math.Max(0, Math.Min(box.Right, width) - Math.Max(box.Left, 0)) * Math.Max(0, Math.Min(box.Bottom, height) - Math.Max(box.Top, 0));
        return area > 0 && shown >= area / 2;
    }

    private static void Collect(in Face f, uint[] whole, uint[] bare, int width, int height, float scale, List<double> ratios, bool inkOnly)
    {
        var left = Math.Max(0, (int)MathF.Floor(f.Box.Left * scale));
        var top = Math.Max(0, (int)MathF.Floor(f.Box.Top * scale));
        var right = Math.Min(width, (int)MathF.Ceiling(f.Box.Right * scale));
        var bottom = Math.Min(height, (int)MathF.Ceiling(f.Box.Bottom * scale));
        var a = Math.Clamp(f.Alpha, 0, 1);
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var i = y * width + x;
                if (inkOnly && ((whole[i] ^ bare[i]) & 0xFFFFFF) == 0) continue;
                var p = bare[i];
                double br = (p & 0xFF) / 255.0, bg = ((p >> 8) & 0xFF) / 255.0, bb = ((p >> 16) & 0xFF) / 255.0;
                var back = Luminance(br, bg, bb);
                var ink = Luminance(a * f.Color.R + (1 - a) * br, a * f.Color.G + (1 - a) * bg, a * f.Color.B + (1 - a) * bb);
                ratios.Add(Ratio(ink, back));
            }
    }

    /// <summary>Writes every text's best measure: ratio, canvas size, box (x y w h), path and text, tab-separated.</summary>
    public void Write()
    {
        var lines = _best.Values.OrderBy(m => m.Ratio).Select(m => string.Join('\t',
            m.Ratio.ToString("0.00", CultureInfo.InvariantCulture), m.Size.ToString("0", CultureInfo.InvariantCulture),
            string.Join(' ', new[] { m.Box.Left, m.Box.Top, m.Box.Right - m.Box.Left, m.Box.Bottom - m.Box.Top }
                .Select(v => v.ToString("0", CultureInfo.InvariantCulture))),
            m.Path, m.Text.Replace('\t', ' ').Replace('\n', ' ')));
        System.IO.File.WriteAllLines(File, lines);
    }
}
