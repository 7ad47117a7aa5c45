using System.Runtime.InteropServices;
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// Subtitles of what the game says aloud: each spoken phrase, and each amount the announcer
/// reads, as one line for a few seconds. On when the player turns them on, and by default when
/// nothing can be heard. The line never covers a text on screen: it rests over the building and
/// moves to the nearest free band when a panel puts text there; over an open panel or prompt it
/// keeps off their edges and bars as well (a band across a border looks misplaced).
/// </summary>
public sealed class Subtitles : Component, I字幕
{
    /// <summary>The spoken texts by clip name, from the table the voice clips are made from.</summary>
    private readonly Dictionary<string, string> _台词 = new();
    private TextWidget _行 = null!;
    private double _消失于;

    public const string 台词表 = "me/sound_phrases.tsv";

    /// <summary>Where the line rests when nothing is in its way: over the building, between its side arrows.</summary>
    public const float 首选Y = 1092;
    private const float 高 = 68, 间隙 = 6;

    /// <summary>The vertical spans in the line's way, with how much covering each counts; reused every time.</summary>
    private readonly List<(float Top, float Bottom, float Weight)> _占用 = new();

    /// <summary>Crossing a panel's edge or a bar is to be avoided, but less than covering a word.</summary>
    public const float 边框权重 = 0.25f;
    private const float 边框半宽 = 3;
    /// <summary>The room kept beside a card the line passes, wider than beside a text so it does not look attached.</summary>
    private const float 卡片间距 = 14;
    /// <summary>Set once the walk has passed a modal's cover: the panels drawn after it are what the player reads.</summary>
    private bool _遮罩后;

    public static Subtitles Build(SceneObject ui)
    {
        var bar = Panel(ui, "字幕", 90, 首选Y, Scene.CanvasWidth - 180, 高, new Color4(0.04f, 0.06f, 0.12f, 0.78f), 34);
        var subtitles = bar.AddComponent(new Subtitles());
        subtitles._行 = Text(bar, "Text", 28, 0, bar.Width - 56, 68, "", 36, Cream, bold: true);
        bar.Active = false;
        return subtitles;
    }

    public override void Awake()
    {
        var path = Scene.Services.Resources.Resolve(台词表, "");
        if (path is null) return;
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (cells.Length >= 3) _台词[cells[0]] = cells[2];
        }
    }

    public bool 开启 => Scene.Services.Settings.字幕开启(Scene.Services.Audio);

    /// <summary>What a clip says; empty for a sound that is not speech.</summary>
    public string 台词(SoundName 语音) => _台词.GetValueOrDefault(语音.ToString(), "");

    /// <summary>The line shown now (empty when none).</summary>
    public string 当前 => GameObject.Active ? _行.Text : "";

    public void 说(SoundName 语音)
    {
        var text = 台词(语音);
        if (text.Length > 0) 说出(text);
    }

    /// <summary>Shows a line, for longer the longer it is.</summary>
    public void 说出(string 文字)
    {
        if (!开启) return;
        _行.Text = 文字;
        GameObject.Active = true;
        GameObject.SetAsLastSibling();
        避开文字();
        _下次避让 = Scene.Time.UnscaledTime + 避让间隔;
        _消失于 = Scene.Time.UnscaledTime + Math.Max(2.5, 文字.Length * 0.22);
    }

    public override void Update()
    {
        if (!GameObject.Active) return;
        var now = Scene.Time.UnscaledTime;
        if (now >= _消失于) GameObject.Active = false;
        else if (now >= _下次避让)
        {
            避开文字();
            _下次避让 = now + 避让间隔;
        }
    }

    /// <summary>
    /// How often the line looks again for texts in its way while it shows: a walk over the whole
    /// interface each frame cost a full building's game a third of its time, and a panel sliding in
    /// is only briefly in the way.
    /// </summary>
    private const double 避让间隔 = 0.1;
    private double _下次避让;

    /// <summary>Moves the line to the free band nearest its resting place.</summary>
    private void 避开文字()
    {
        var bar = GameObject;
        var (tl, size) = bar.WorldRect();
        _占用.Clear();
        _遮罩后 = false;
        var parent = bar.Parent!;
        var (origin, k) = parent.Parent?.WorldTransform() ?? (Vec2.Zero, 1f);
        收集文字(parent, origin, k, tl.X, tl.X + size.X);
        var parentTop = parent.WorldRect().TopLeft.Y;
        var y = 空处(_占用, 首选Y, Scene.CanvasHeight);
        bar.Position = new Vec2(bar.Position.X, y - parentTop);
    }

    /// <summary>
    /// The spans of every readable text whose columns meet [左, 右], in drawing order, the line's own
    /// texts aside: a modal panel's screen cover hides what was drawn before it, so those are dropped.
    /// The parent's transform to the canvas (origin and factor) is handed down the walk.
    /// </summary>
    private void 收集文字(SceneObject o, Vec2 上级原点, float 上级倍数, float 左, float 右)
    {
        if (!o.Active || o.Alpha <= 0.01f || o == GameObject) return;
        var (原点, 倍数) = o.WorldTransformUnder(上级原点, 上级倍数);
        var (tl, size) = (原点, o.Size * 倍数);
        if (是屏幕遮罩(o, tl, size))
        {
            _占用.Clear();
            // A modal's cover takes the pointer; a painted backdrop of the screen does not count.
            _遮罩后 = o.BlocksPointer;
        }
        else if (size.Y > 0 && tl.X < 右 && tl.X + size.X > 左)
        {
            if (o.GetComponent<TextWidget>() is { Text.Length: > 0 }) _占用.Add((tl.Y, tl.Y + size.Y, 1));
            if (_遮罩后 && o.GetComponent<PanelWidget>() is { } p && 看得见(p, o.Alpha)) 收集边框(tl, size, 左, 右);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) 收集文字(children[i], 原点, 倍数, 左, 右);
    }

    /// <summary>A panel that shows as a shape: a fill or a border one can see.</summary>
    private static bool 看得见(PanelWidget p, float alpha) =>
        p.Fill.A * alpha >= 0.15f || p.BorderWidth > 0 && p.BorderColor.A * alpha >= 0.2f;

    /// <summary>
    /// A panel as wide as the line or wider is crossed only at its top and bottom edges; a narrower
    /// one (a prompt's card, a button, a bar) is crossed at its sides wherever the line meets it.
    /// </summary>
    private void 收集边框(Vec2 tl, Vec2 size, float 左, float 右)
    {
        if (tl.X <= 左 && tl.X + size.X >= 右)
        {
            _占用.Add((tl.Y - 边框半宽, tl.Y + 边框半宽, 边框权重));
            _占用.Add((tl.Y + size.Y - 边框半宽, tl.Y + size.Y + 边框半宽, 边框权重));
        }
        else _占用.Add((tl.Y - 卡片间距, tl.Y + size.Y + 卡片间距, 边框权重));
    }

    /// <summary>A fill over the whole canvas (at that place) that dims what lies under it: the cover of a modal panel.</summary>
    private static bool 是屏幕遮罩(SceneObject o, Vec2 tl, Vec2 size) =>
        tl.X <= 0 && tl.Y <= 0 && tl.X + size.X >= Scene.CanvasWidth && tl.Y + size.Y >= Scene.CanvasHeight
        && o.GetComponent<PanelWidget>() is { Fill.A: >= 0.3f };

    /// <summary>
    /// The top of the free band of the line's height nearest <paramref name="首选"/> on a canvas of
    /// <paramref name="画布高"/>, given the spans of the texts in its columns. When no band is free,
    /// the place (beside a text, or the resting one) where the line covers the least of them.
    /// </summary>
    public static float 空处(IReadOnlyList<(float Top, float Bottom)> 占用, float 首选, float 画布高) =>
        空处(占用.Select(s => (s.Top, s.Bottom, 1f)).ToList(), 首选, 画布高);

    /// <summary>The same with spans that count for less (a panel's edge) or more.</summary>
    public static float 空处(IReadOnlyList<(float Top, float Bottom, float Weight)> 占用, float 首选, float 画布高)
    {
        // Each of the 2n places is weighed against every span: read them as a span, not through an enumerator.
        ReadOnlySpan<(float Top, float Bottom, float Weight)> spans = 占用 is List<(float, float, float)> list
            ? CollectionsMarshal.AsSpan(list) : [.. 占用];
        var (best, bestCover, bestDistance) = (首选, 遮住(spans, 首选), 0f);
        if (bestCover == 0) return 首选;
        foreach (var (top, bottom, _) in spans)
        {
            for (var side = 0; side < 2; side++)
            {
                var y = Math.Clamp(side == 0 ? bottom + 间隙 : top - 间隙 - 高, 0, Math.Max(0, 画布高 - 高));
                var (cover, d) = (遮住(spans, y), Math.Abs(y - 首选));
                if (cover < bestCover || cover == bestCover && d < bestDistance) (best, bestCover, bestDistance) = (y, cover, d);
            }
        }
        return best;
    }

    /// <summary>How much of the texts' height a line at <paramref name="y"/> covers.</summary>
    private static float 遮住(ReadOnlySpan<(float Top, float Bottom, float Weight)> 占用, float y)
    {
        var cover = 0f;
        foreach (var (top, bottom, weight) in 占用) cover += weight * Math.Max(0, Math.Min(bottom, y + 高) - Math.Max(top, y));
        return cover;
    }
}
