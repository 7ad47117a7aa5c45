using EstateDynasty.Platform;
using static EstateDynasty.UiKit;

namespace EstateDynasty;

/// <summary>
/// Subtitles of what the game says aloud: each spoken phrase, and each amount the announcer
/// reads, as one line at the bottom of the screen for a few seconds. On when the player turns
/// them on, and by default when nothing can be heard.
/// </summary>
public sealed class Subtitles : Component
{
    /// <summary>The spoken texts by clip name, from the table the voice clips are made from.</summary>
    private readonly Dictionary<string, string> _台词 = new();
    private TextWidget _行 = null!;
    private double _消失于;

    public const string 台词表 = "me/sound_phrases.tsv";

    public static Subtitles Build(SceneObject ui)
    {
        var bar = Panel(ui, "字幕", 90, 1452, Scene.CanvasWidth - 180, 68, new Color4(0.04f, 0.06f, 0.12f, 0.78f), 34);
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
        _消失于 = Scene.Time.UnscaledTime + Math.Max(2.5, 文字.Length * 0.22);
    }

    public override void Update()
    {
        if (GameObject.Active && Scene.Time.UnscaledTime >= _消失于) GameObject.Active = false;
    }
}
