
/*
 * Walks the visible scene tree, lays out each text with real font widths and notes those that
 * overflow or shrink too far. Each test brings up one screen or panel after another, measures it
 * and asserts only at the end, so a single run lists all the faults found. A count of measured
 * texts guards against passing because nothing was on screen. The tutorial and start-screen tests
 * build games of their own and share the same measuring methods.
 */
namespace Game.Tests;

/// <summary>
/// Measured with the game's own fonts: every text shown on the home screen, the office and their
/// panels fits its box after some played months, without shrinking far below its size.
/// </summary>
public sealed class TextFitTests : GameTest
{
    /// <summary>
    /// Gives the layout code widths from the loaded fonts, regular or bold as asked. The line
    /// height is a fixed 1.36 times the size, so size 20 takes 27.2 per line.
    /// </summary>
    private sealed class FontMeasurer(GameFonts fonts) : ITextMeasurer
    {
        public float Width(string text, float size, bool bold) => (bold ? fonts.Bold : fonts.Regular).GetFont(size).MeasureString(text).X;
        public float LineHeight(float size) => size * 1.36f;
    }

    private readonly FontMeasurer _measure = new(GameFonts.Load(ResourceStore.Locate()));
    /// <summary>
    /// Both gather over a whole test; xUnit makes a new instance for each test, so they start
    /// empty.
    /// </summary>
    private readonly List<string> _faults = new();
    private int _measured;

    /// <summary>
    /// Yields an object before its children. An inactive or nearly transparent object ends its
    /// whole branch, so a visible text under a hidden panel is left out.
    /// </summary>
    private static IEnumerable<SceneObject> Shown(SceneObject o)
    {
        if (!o.Active || o.Alpha <= 0.01f) yield break;
        yield return o;
        foreach (var c in o.Children)
            foreach (var d in Shown(c)) yield return d;
    }

    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    private void Measure(string screen) => Measure(screen, Game.Scene.Root);

    private void Measure(string screen, SceneObject root)
    {
        foreach (var o in Shown(root))
        {
            if (o.GetComponent<TextWidget>() is not { Text.Length: > 0 } t) continue;
            _measured++;
            var laid = TextLayout.Layout(t, o.Width, o.Height, _measure);
            // Shrinking is allowed down to 70% of the set size: a text set at 30 may be laid out
            // at 22 but not at 20.
            if (!laid.Fits || laid.Size < t.FontSize * 0.7f)
                _faults.Add($"{screen}: {PathOf(o)} \"{t.Text}\" {o.Width}×{o.Height} at {laid.Size:0}/{t.FontSize:0} needs {laid.Width:0}×{laid.Height:0}");
        }
    }

    /// <summary>
    /// Opens, measures and closes one panel. The second wait matters as much as the first: a panel
    /// still fading out would be measured again under the next one's name.
    /// </summary>
    private void Panel(string screen, Action open)
    {
        open();
        Game.Host.RunFor(1.5);
        Measure(screen);
        Game.Scene.KeyDown(Key.Escape);
        Game.Host.RunFor(1.5);
    }

    [Fact]
    public void Every_text_of_the_home_screen_the_office_and_their_panels_fits_its_box()
    {
        // Lets the game play on first, so the texts hold grown numbers and news, not the short
        // ones of a new game.
        Game.Host.RunFor(200);
        Measure("home");
        Panel("business", () => Game.Host.Click("UI/主页/底部菜单/商务"));
        Panel("map", () => Game.Host.Click("UI/主页/底部菜单/地图"));
        Panel("news", () => Game.Host.Click("UI/主页/底部菜单/新闻"));
        Panel("task", Gm.任务系统.打开任务);
        Panel("renovation", Gm.ui主页.打开装修);
        Panel("floors", Gm.ui主页.打开概览);
        Panel("this month", Gm.ui主页.打开结算);
        Panel("how to play", Gm.UI系统.打开新手教程);
        Panel("settings", Gm.设置面板.打开);
        Panel("saves", Gm.存档面板.打开);
        Panel("hall", () => { Gm.存档面板.打开(); Gm.存档面板.看名人堂(); });
        Gm.数据系统.未保存月数 = 3;
        Panel("quit", () => Game.Scene.Find("UI")!.Require<QuitPrompt>().请求退出());
        // The office comes last because the panels after it are opened from there.
        Game.Host.Click("UI/主页/底部菜单/办公室");
        Game.Host.RunFor(3);
        Measure("office");
        Panel("secretary", Gm.办公室.打开秘书);
        Panel("family", Gm.办公室.打开家庭);
        Panel("reports", Gm.办公室.打开财报);
        Panel("charts", () => Game.Host.Click("UI/主页/办公室视图/办公室UI"));
        // Guards against an empty pass: if the panels failed to open, few texts would be counted
        // and no fault found.
        Assert.True(_measured > 300, $"only {_measured} texts were measured");
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }

    [Fact]
    public void Every_line_of_the_guided_tutorial_and_its_closing_word_fit_their_boxes()
    {
        // This test needs a game with the tutorial on, so it starts one in its own directory and
        // closes it before that directory is removed.
        using var dir = new TempDir();
        var game = new HeadlessGame(dir.Path, tutorial: true).Started().DismissPrompt();
        var uim = game.GM.UI系统;
        var hand = uim.新手引导!;
        for (var step = 0; step <= 14; step++)
        {
            // A step's hand may appear only after some play, up to 30 seconds here. The click at
            // the end of the loop is what leads to the next step.
            game.Host.RunUntil(() => hand.Active, 30);
            game.Host.RunFor(0.3);
            Measure("step " + step, hand);
            game.Host.Click("UI/新手引导");
        }
        game.Host.RunUntil(() => uim.提示打开, 5);
        game.Host.RunFor(0.5);
        Measure("the guide's end", game.Scene.Find("UI/通用提示")!);
        game.Close();
        Assert.True(_measured >= 30, $"only {_measured} texts were measured");
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }

    /// <summary>The start screen over a saved dynasty: its 继续 and 读取存档, and the saves panel shown there.</summary>
    [Fact]
    public void Every_text_of_the_start_screen_with_its_way_to_the_saves_fits_its_box()
    {
        // A ten-digit sum makes the money texts on the save entries long.
        Gm.玩家.资产 = Gm.玩家.资产 with { 资金 = 9_876_543_210 };
        Assert.True(Gm.数据系统.完整保存());
        Game.Close();
        // The second set of services opens the same directory, so it finds the save just written;
        // the first game is closed before that.
        var services = GameServices.Create(Dir.Path, new SeededRandom(3), log: new MemoryLog());
        services.Settings.SetInt("gameSize", 2);
        var host = GameServices.HeadlessFromEntry(services);
        host.RunFor(1);
        var screen = host.Scene.Find("开始界面")!;
        var saves = screen.Require<StartSaves>();
        // Proves that the save was found; without it the start screen would be measured without
        // its way to continue.
        Assert.Equal(1, saves.可继续?.槽位);
        // The captions and the buttons (the carriers' own art is drawn to its size, not laid out).
        foreach (var part in new[] { "顶部", "底部" }) Measure("start", screen.FindOrThrow(part));
        saves.读取存档();
        host.RunFor(1.5);
        // Measured from the panel's own object, so the start screen behind it is not counted a
        // second time.
        Measure("start's saves", saves.面板.GameObject);
        saves.面板.看名人堂();
        host.RunFor(0.5);
        Measure("start's hall", saves.面板.GameObject);
        Assert.True(_measured > 15, $"only {_measured} texts were measured");
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }
}
