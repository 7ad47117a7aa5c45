using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace EstateDynasty.Desktop;

/// <summary>
/// The glyphs the window will need, foreseen from a scene played elsewhere (the throwaway game of
/// <see cref="FirstUseWarmup"/>, on its own thread): every text it shows is laid out as the window
/// lays it out, with fonts of its own, and the characters of each run are listed at the face and
/// the screen size the window would make them at, each once. The window takes the list a few
/// texts a frame (<see cref="SceneRenderer.MakeForeseenGlyphs"/>) and makes those glyphs before
/// any frame draws them, so a panel opened for the first time finds its glyphs made.
/// </summary>
public sealed class GlyphForecast(Func<GameFonts> fonts, float scale)
{
    /// <summary>
    /// Characters to make in one face at one screen size, for a window drawn at <see cref="Scale"/> screen pixels a
    /// canvas unit, and to measure at the canvas size the text is laid out at.
    /// </summary>
    public readonly record struct Glyphs(bool Bold, float ScreenSize, float CanvasSize, float Scale, string Characters);

    /// <summary>At most this many characters to an entry: the window makes an entry whole within a frame.</summary>
    public const int MaxCharacters = 8;

    private readonly ConcurrentQueue<Glyphs> _foreseen = new();
    private readonly HashSet<(bool, float, char)> _listed = new();
    private readonly ConditionalWeakTable<TextWidget, Seen> _seen = new();
    private readonly System.Text.StringBuilder _new = new();
    /// <summary>
    /// Fonts of the forecast's own, made on the thread that plays the scene (the window's font systems are not shared
    /// between threads; their files' mapping is, so the faces' pages are in memory once).
    /// </summary>
    private GameFonts? _fonts;
    private ITextMeasurer? _measurer;
    private bool _finished;

    /// <summary>Screen pixels a canvas unit of the window this is foreseen for.</summary>
    public float Scale => scale;

    /// <summary>
    /// Whether the scene's texts are listed now: the warm-up lists only what the player is likely to see soon (its
    /// glyphs stay on the window's atlases for good) and plays the rest for its code alone.
    /// </summary>
    public bool Watching { get; set; } = true;

    /// <summary>Entries waiting for the window.</summary>
    public int Waiting => _foreseen.Count;

    /// <summary>Characters listed so far, in all faces and sizes.</summary>
    public int Listed { get; private set; }

    public bool TryTake(out Glyphs glyphs) => _foreseen.TryDequeue(out glyphs);

    /// <summary>Lists the glyphs of everything the scene shows now that are not listed yet (called after each of its frames).</summary>
    public void See(Scene scene)
    {
        if (_finished || !Watching) return;
        if (_fonts is null)
        {
            _fonts = fonts();
            _measurer = _fonts.Measurer;
        }
        See(scene.Root, 1f);
    }

    /// <summary>Nothing more is foreseen: the forecast's own fonts are closed and what it listed is let go (the entries stay for the window).</summary>
    public void Finish()
    {
        _finished = true;
        _fonts?.Dispose();
        (_fonts, _measurer) = (null, null);
        _listed.Clear();
        _listed.TrimExcess();
        _seen.Clear();
    }

    private void See(SceneObject o, float parentAlpha)
    {
        if (!o.Active) return;
        var alpha = parentAlpha * o.Alpha;
        if (alpha <= 0.003f) return;
        foreach (var c in o.Components)
            if (c is TextWidget t && t.Text.Length > 0) See(o, t);
        foreach (var child in o.Children) See(child, alpha);
    }

    /// <summary>
    /// A text is listed at the scale the window makes it at (<see cref="ScaleSteps"/>: the steps of a panel popping in
    /// too); the same text at the same scale is not laid out again.
    /// </summary>
    private void See(SceneObject o, TextWidget t)
    {
        var factor = o.WorldTransform().Factor;
        var seen = _seen.GetValue(t, _ => new Seen());
        var made = ScaleSteps.ForGlyphs(factor, seen.Factor);
        seen.Factor = factor;
        var key = SceneRenderer.LayoutKey.Of(o, t);
        if (seen.Listed == key && seen.ListedFactor == made) return;
        (seen.Listed, seen.ListedFactor) = (key, made);
        foreach (var run in TextLayout.Layout(t, o.Width, o.Height, _measurer!).Runs)
            List(t.Bold, SceneRenderer.ScreenSize(run.Size * made, scale), run.Size, run.Text);
    }

    /// <summary>A text's scale at the frame seen last, and the layout and the scale its glyphs were last listed at.</summary>
    private sealed class Seen
    {
        public float Factor = float.NaN;
        public SceneRenderer.LayoutKey? Listed;
        public float ListedFactor = float.NaN;
    }

    private void List(bool bold, float size, float canvasSize, string text)
    {
        foreach (var c in text)
        {
            if (c == '\n' || !_listed.Add((bold, size, c))) continue;
            Listed++;
            _new.Append(c);
            if (_new.Length == MaxCharacters) Flush(bold, size, canvasSize);
        }
        Flush(bold, size, canvasSize);
    }

    private void Flush(bool bold, float size, float canvasSize)
    {
        if (_new.Length == 0) return;
        _foreseen.Enqueue(new Glyphs(bold, size, canvasSize, scale, _new.ToString()));
        _new.Clear();
    }
}
