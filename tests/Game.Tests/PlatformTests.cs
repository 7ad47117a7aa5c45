/*
 * Checks the scene layer without a window: routines, pointer input, the settings file, rich text,
 * text layout, nested transforms and the digit field. Tests that need a running scene go through
 * BareScene, which loads one on a temporary folder and advances time only when a test calls Frame.
 * The settings tests use a folder of their own and reopen the store to see what reached the disk.
 * Text layout is measured by MonospaceMeasurer, so box widths translate directly into character
 * counts.
 */
using System.Collections;

namespace Game.Tests;

/// <summary>An empty scene on a temporary data folder.</summary>
internal sealed class BareScene : IDisposable
{
    private readonly TempDir _dir = new();

    /// <summary>
    /// The folder field is initialised before this body runs, so its path is ready for the
    /// services. The closing frame of zero seconds takes the scene through one frame without moving
    /// time, which is why tests compare against counters read at their start and not against zero.
    /// </summary>
    public BareScene(Action<Scene>? build = null)
    {
        Scene = new Scene(GameServices.Create(_dir.Path, new SeededRandom(1), log: new MemoryLog())).WithWidgetSystems();
        Scene.Load("t", build ?? (_ => { }));
        Scene.Frame(0f);
    }

    public Scene Scene { get; }

    public void Frames(int n, float seconds)
    {
        for (var i = 0; i < n; i++) Scene.Frame(seconds);
    }

    public void Dispose() => _dir.Dispose();
}

public sealed class RoutineTests : IDisposable
{
    private readonly BareScene _s = new();
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so the log starts empty each
    /// time and whole-log comparisons are valid.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// An iterator's body does not run when it is called, only when it is advanced. "start"
    /// therefore shows that the scheduler took the first step, and "done" that the wait ended.
    /// </summary>
    private IEnumerator WaitSeconds(float seconds)
    {
        _log.Add("start");
        yield return Wait.Seconds(seconds);
        _log.Add("done");
    }

    [Fact]
    public void The_first_step_runs_at_once_inside_start()
    {
        _s.Scene.Routines.Start(WaitSeconds(1));

        Assert.Equal(new[] { "start" }, _log);
    }

    /// <summary>
    /// The frame counts follow from 0.1 s of real time multiplied by the scale. At scale 3 a frame
    /// gives 0.3 s of game time, so three frames reach 0.9 s and the fourth completes the
    /// one-second wait.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    [InlineData(3f, 4)]
    public void A_wait_of_game_seconds_follows_the_time_scale(float scale, int framesOfATenth)
    {
        _s.Scene.Time.TimeScale = scale;
        _s.Frames(3, 0.1f); // game time and real time now differ
        _s.Scene.Routines.Start(WaitSeconds(1));

        // Stopping one frame short and then adding a single frame pins the exact frame of the
        // resumption; a wait that ended early or late would fail one of the two checks.
        _s.Frames(framesOfATenth - 1, 0.1f);
        Assert.DoesNotContain("done", _log);
        _s.Frames(1, 0.1f);
        Assert.Contains("done", _log);
    }

    private IEnumerator CountFixedSteps(List<long> seen, int times)
    {
        for (var i = 0; i < times; i++)
        {
            yield return Wait.FixedStep;
            seen.Add(_s.Scene.Time.FixedStepCount);
        }
    }

    [Fact]
    public void A_fixed_step_wait_resumes_in_each_fixed_step_and_not_in_frames_without_one()
    {
        var seen = new List<long>();
        var startStep = _s.Scene.Time.FixedStepCount;
        _s.Scene.Routines.Start(CountFixedSteps(seen, 3));

        // Time left over from short frames must carry on: 0.015 s gives no step, the fourth frame
        // reaches 0.02 s and gives the first.
        _s.Frames(3, 0.005f); // 0.015 s: no fixed step yet
        Assert.Empty(seen);

        _s.Frames(1, 0.005f);
        Assert.Equal(new[] { startStep + 1 }, seen);

        _s.Frames(1, 0.04f); // two fixed steps in one frame
        // Two different step counts from one frame show that the routine resumes inside each fixed
        // step, not once after both have run.
        Assert.Equal(new[] { startStep + 1, startStep + 2, startStep + 3 }, seen);
    }

    /// <summary>
    /// This routine has no end of its own, so it stays scheduled until it is stopped or its scene
    /// is dropped.
    /// </summary>
    private IEnumerator CountFrames(List<long> seen)
    {
        while (true)
        {
            yield return null;
            seen.Add(_s.Scene.Time.FrameCount);
        }
    }

    [Fact]
    public void A_frame_wait_resumes_once_per_frame()
    {
        var seen = new List<long>();
        var first = _s.Scene.Time.FrameCount;
        _s.Scene.Routines.Start(CountFrames(seen));

        _s.Frames(3, 0.1f);      // frames with several fixed steps
        _s.Frames(2, 0.001f);    // frames with none

        // Five frames give five consecutive frame numbers, however many fixed steps each one held;
        // a routine resumed per step would repeat numbers in the long frames.
        Assert.Equal(Enumerable.Range(1, 5).Select(i => first + i), seen);
    }

    private IEnumerator Inner()
    {
        _log.Add("inner 1");
        yield return Wait.FixedStep;
        _log.Add("inner 2");
        yield return Wait.FixedStep;
        _log.Add("inner 3");
    }

    private IEnumerator Outer()
    {
        _log.Add("outer 1");
        yield return Inner();
        _log.Add("outer 2");
    }

    [Fact]
    public void A_routine_yielding_another_waits_for_it_to_finish()
    {
        // Start runs through the nested yield: Outer logs, hands over Inner, and Inner's first
        // step runs before Start returns, with no frame in between.
        var r = _s.Scene.Routines.Start(Outer());
        Assert.Equal(new[] { "outer 1", "inner 1" }, _log);

        _s.Frames(1, SceneTime.FixedDelta);
        Assert.Equal(new[] { "outer 1", "inner 1", "inner 2" }, _log);
        Assert.True(r.Running);

        _s.Frames(1, SceneTime.FixedDelta);
        // Finishing Inner resumes Outer within the same step, so "inner 3" and "outer 2" arrive
        // together and nesting costs no extra frame.
        Assert.Equal(new[] { "outer 1", "inner 1", "inner 2", "inner 3", "outer 2" }, _log);
        Assert.False(r.Running);
    }

    [Fact]
    public void A_stopped_routine_never_resumes()
    {
        var r = _s.Scene.Routines.Start(WaitSeconds(0.1f));
        var seen = new List<long>();
        var f = _s.Scene.Routines.Start(CountFrames(seen));

        r.Stop();
        f.Stop();
        // These frames cover a full second, ten times the 0.1 s wait, so a routine that was still
        // scheduled would have logged "done" by now.
        _s.Frames(10, 0.1f);

        Assert.Equal(new[] { "start" }, _log);
        Assert.Empty(seen);
        Assert.False(r.Running);
        Assert.Equal(0, _s.Scene.Routines.Count);
    }

    /// <summary>
    /// The yield break is what makes this method an iterator; it ends during its first advance, so
    /// Start has nothing left to schedule.
    /// </summary>
    private IEnumerator Immediate()
    {
        _log.Add("only");
        yield break;
    }

    [Fact]
    public void A_routine_that_ends_in_its_first_step_is_not_kept()
    {
        var r = _s.Scene.Routines.Start(Immediate());

        Assert.False(r.Running);
        Assert.Equal(0, _s.Scene.Routines.Count);
        Assert.Equal(new[] { "only" }, _log);
    }
}

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// Stays null until Build makes the scene, hence the null-conditional Dispose. A test calls
    /// Build once, because only the scene held here is disposed.
    /// </summary>
    private BareScene? _s;
    private readonly Dictionary<string, int> _clicks = new();

    public void Dispose() => _s?.Dispose();

    /// <summary>
    /// Positions are relative to the parent. The counter is set to zero here so that a button
    /// nobody clicks can still be looked up, and since counters are keyed by name, names must be
    /// unique within a test.
    /// </summary>
    private SceneObject Button(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.Add(new SceneObject(name, x, y, w, h));
        _clicks[name] = 0;
        o.AddComponent(new ButtonWidget { OnClick = () => _clicks[name]++ });
        return o;
    }

    private Scene Build(Action<SceneObject> build)
    {
        _s = new BareScene(s => build(s.Root));
        return _s.Scene;
    }

    /// <summary>
    /// Without a release point the pointer comes up where it went down. A frame follows both the
    /// press and the release, so the counters are read after the scene has had its turn with each.
    /// </summary>
    private static void Click(Scene scene, Vec2 down, Vec2? up = null)
    {
        scene.PointerDown(down);
        scene.Frame(0.016f);
        scene.PointerUp(up ?? down);
        scene.Frame(0.016f);
    }

    [Fact]
    public void The_topmost_of_overlapping_targets_takes_the_click()
    {
        SceneObject? top = null;
        var scene = Build(root =>
        {
            Button(root, "below", 0, 0, 400, 400);
            var panel = root.Add(new SceneObject("panel", 100, 100, 300, 300));
            top = Button(panel, "above", 0, 0, 100, 100); // canvas 100..200
        });

        Click(scene, new Vec2(150, 150));
        Click(scene, new Vec2(50, 50));

        Assert.Equal(1, _clicks["above"]);
        Assert.Equal(1, _clicks["below"]);
        // The point (199, 199) lies just inside the upper button's far corner, which checks that
        // its area is offset by the panel's position and reaches its full size.
        Assert.Same(top!.GetComponent<ButtonWidget>(), scene.HitTest(new Vec2(199, 199)));
    }

    [Fact]
    public void A_card_cut_by_a_list_viewport_takes_the_pointer_only_where_it_shows()
    {
        SceneObject? card = null;
        var scene = Build(root =>
        {
            Button(root, "title", 0, 0, 400, 100);
            var viewport = root.Add(new SceneObject("viewport", 0, 100, 400, 200) { ClipsChildren = true });
            card = Button(viewport, "card", 0, -50, 400, 100);   // canvas 50..150, its top half cut off
        });

        // The viewport shows canvas y 100 to 300 and the card spans 50 to 150, so only the band
        // from 100 to 150 can be hit. 125 lies in that band, while 75 is within the card's
        // rectangle but clipped away.
        Assert.Same(card!.GetComponent<ButtonWidget>(), scene.HitTest(new Vec2(200, 125)));
        Assert.NotSame(card.GetComponent<ButtonWidget>(), scene.HitTest(new Vec2(200, 75)));   // the title above takes it
    }

    [Fact]
    public void A_blocking_object_stops_the_pointer_reaching_what_lies_beneath()
    {
        var scene = Build(root =>
        {
            Button(root, "below", 0, 0, 400, 400);
            root.Add(new SceneObject("veil", 0, 0, 200, 200) { BlocksPointer = true });
        });

        // The veil carries no button, so blocking shows as a null hit and not as some other
        // target. Only the second click, outside the veil's 200 by 200, reaches the button below.
        Assert.Null(scene.HitTest(new Vec2(100, 100)));
        Click(scene, new Vec2(100, 100));
        Click(scene, new Vec2(300, 300));

        Assert.Equal(1, _clicks["below"]);
    }

    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    [InlineData("transparent")]
    public void Hidden_targets_are_not_hit(string how)
    {
        var scene = Build(root =>
        {
            Button(root, "below", 0, 0, 400, 400);
            // The parent and the upper button cover the lower one exactly, so the click must fall
            // through to "below" in all three cases. In the "parent" case the button's own Active
            // flag is untouched; the ancestor alone hides it.
            var parent = root.Add(new SceneObject("parent", 0, 0, 400, 400));
            var above = Button(parent, "above", 0, 0, 400, 400);
            if (how == "self") above.Active = false;
            if (how == "parent") parent.Active = false;
            if (how == "transparent") above.Alpha = 0;
        });

        Click(scene, new Vec2(10, 10));

        Assert.Equal(0, _clicks["above"]);
        Assert.Equal(1, _clicks["below"]);
    }

    [Theory]
    [InlineData(50, 50, 60, 60, 1)]     // pressed and released inside
    [InlineData(50, 50, 150, 50, 0)]    // dragged out before release
    [InlineData(150, 50, 50, 50, 0)]    // pressed outside, released inside
    [InlineData(150, 50, 160, 60, 0)]   // neither on it
    public void A_button_clicks_only_when_pressed_and_released_on_it(float dx, float dy, float ux, float uy, int clicks)
    {
        var released = 0;
        var scene = Build(root =>
        {
            var b = Button(root, "b", 0, 0, 100, 100);
            b.Require<ButtonWidget>().OnRelease = () => released++;
        });

        Click(scene, new Vec2(dx, dy), new Vec2(ux, uy));

        Assert.Equal(clicks, _clicks["b"]);
        // OnRelease follows the press, not the click: any press that began on the button (x below
        // 100) gets one release, even when the pointer is dragged off to x 150 and no click
        // counts.
        Assert.Equal(dx < 100 ? 1 : 0, released);
    }

    [Fact]
    public void A_release_over_another_button_clicks_neither()
    {
        var scene = Build(root =>
        {
            Button(root, "a", 0, 0, 100, 100);
            Button(root, "b", 200, 0, 100, 100);
        });

        Click(scene, new Vec2(50, 50), new Vec2(250, 50));

        Assert.Equal(0, _clicks["a"]);
        Assert.Equal(0, _clicks["b"]);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click()
    {
        var scene = Build(root => Button(root, "b", 0, 0, 100, 100).Require<ButtonWidget>().Interactable = false);

        Click(scene, new Vec2(50, 50));

        Assert.Equal(0, _clicks["b"]);
    }
}

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string FilePath => _dir.File("settings.json");
    /// <summary>
    /// Each call makes a separate store on the same path. Only the file links two of them, so a
    /// value seen through a second store must have been written to disk.
    /// </summary>
    private SettingsStore Open() => new(FilePath, _log);

    [Fact]
    public void An_absent_key_reads_zero()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("第一次游戏"));
        Assert.False(store.HasKey("第一次游戏"));
        // Reading and asking for a key must not create the file; only a write does.
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// The row holding 0 matters because an absent key also reads 0: there only HasKey tells a
    /// stored zero from a missing one. The last two rows are the ends of the int range.
    /// </summary>
    [Theory]
    [InlineData("语音播报", 2)]
    [InlineData("gameSize", 3)]
    [InlineData("新手引导", 0)]
    [InlineData("原始资本", -7)]
    [InlineData("日期", int.MaxValue)]
    [InlineData("开始状态", int.MinValue)]
    public void A_value_persists_into_a_new_instance(string key, int value)
    {
        // The store is dropped straight after the call, with no save or close, so SetInt must have
        // finished writing by the time it returns.
        Open().SetInt(key, value);

        var reopened = Open();

        Assert.Equal(value, reopened.GetInt(key));
        Assert.True(reopened.HasKey(key));
    }

    [Fact]
    public void Later_writes_replace_earlier_ones_and_keep_other_keys()
    {
        var store = Open();
        store.SetInt("模式", 1);
        store.SetInt("自动保存", 1);
        store.SetInt("模式", 2);

        var reopened = Open();

        Assert.Equal(2, reopened.GetInt("模式"));
        Assert.Equal(1, reopened.GetInt("自动保存"));
    }

    /// <summary>
    /// The rows cover broken syntax as well as valid JSON of the wrong shape: an array and a bare
    /// null parse, but neither is an object of keys.
    /// </summary>
    [Theory]
    [InlineData("{ \"模式\": 1, ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("null")]
    public void A_damaged_file_reads_as_no_keys_and_is_rewritten_by_the_next_write(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();
        Assert.Equal(0, store.GetInt("模式"));
        Assert.False(store.HasKey("模式"));
        Assert.Contains(_log.Lines, l => l.Contains("设置文件无法读取"));
        // The unreadable content is kept byte for byte in a side file. Single also requires that
        // there is exactly one such copy. The comparison works because File.WriteAllText writes
        // UTF-8 without a byte order mark.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(content), File.ReadAllBytes(Directory.GetFiles(_dir.Path, "settings.json.damaged-*").Single()));

        store.SetInt("gameSize", 2);

        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("gameSize"));
        Assert.False(reopened.HasKey("模式"));
    }

    [Fact]
    public void Values_that_are_not_32_bit_integers_are_ignored()
    {
        // One bad value must not cost its neighbours: "a" is still read. The others are a string,
        // a fraction, a number above 2147483647 and a boolean, and each is logged under its own
        // key.
        File.WriteAllText(FilePath, "{ \"a\": 1, \"b\": \"2\", \"c\": 1.5, \"d\": 5000000000, \"e\": true }");

        var store = Open();

        Assert.Equal(1, store.GetInt("a"));
        Assert.All(new[] { "b", "c", "d", "e" }, k => Assert.False(store.HasKey(k)));
        Assert.All(new[] { "b", "c", "d", "e" }, k => Assert.Contains(_log.Lines, l => l.Contains($"设置 {k} 的值") && l.Contains("不是 32 位整数")));
    }

    [Fact]
    public void A_write_leaves_only_the_settings_file_behind()
    {
        var store = Open();
        for (var i = 1; i <= 5; i++) store.SetInt("k" + i, i);

        // Listing the whole folder catches any leftover, whatever its name, after five writes in a
        // row.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}

public sealed class RichTextTests
{
    /// <summary>
    /// Flattens the parsed runs into tuples that compare by value. A null colour or size means that
    /// no tag set it at that point.
    /// </summary>
    private static (string Text, Color4? Color, float? Size)[] Runs(string text) =>
        RichText.Parse(text).Select(r => (r.Text, r.Color, r.Size)).ToArray();

    private static readonly Color4 Red = Color4.FromHex("FF0000");

    [Fact]
    public void A_hex_colour_tag_colours_its_text_only()
    {
        Assert.Equal(new (string, Color4?, float?)[] { ("前", null, null), ("红", Red, null), ("后", null, null) },
            Runs("前<color=#FF0000>红</color>后"));
    }

    [Fact]
    public void A_colour_with_alpha_keeps_its_alpha()
    {
        var run = Assert.Single(RichText.Parse("<color=#00FF0080>半</color>"));
        // The last two hex digits are the alpha: 80 is 128 of 255, so about half opaque.
        Assert.Equal(new Color4(0, 1, 0, 128 / 255f), run.Color);
    }

    [Theory]
    [InlineData("red", 1f, 0f, 0f)]
    [InlineData("white", 1f, 1f, 1f)]
    [InlineData("black", 0f, 0f, 0f)]
    public void Named_colours_are_understood(string name, float r, float g, float b)
    {
        var run = Assert.Single(RichText.Parse($"<color={name}>字</color>"));
        Assert.Equal(new Color4(r, g, b), run.Color);
    }

    [Fact]
    public void Yellow_is_understood_as_a_yellow()
    {
        var c = Assert.Single(RichText.Parse("<color=yellow>黄</color>")).Color!.Value;
        // Only a range is required here, so the exact shade may change as long as red and green
        // stay high and blue low.
        Assert.True(c.R > 0.9f && c.G > 0.8f && c.B < 0.2f, c.ToString());
    }

    [Fact]
    public void A_size_tag_sizes_its_text_only()
    {
        Assert.Equal(new (string, Color4?, float?)[] { ("大", null, 60f), ("小", null, null) }, Runs("<size=60>大</size>小"));
    }

    [Fact]
    public void Tags_nest_and_closing_one_restores_the_outer_look()
    {
        var blue = Color4.FromHex("0000FF");
        // Closing a tag undoes only that tag. After the inner colour closes, "d" is red again and
        // still 20; after the size closes, "e" keeps the red and has no size of its own.
        Assert.Equal(new (string, Color4?, float?)[]
            {
                ("a", Red, null), ("b", Red, 20f), ("c", blue, 20f), ("d", Red, 20f), ("e", Red, null), ("f", null, null),
            },
            Runs("<color=#FF0000>a<size=20>b<color=blue>c</color>d</size>e</color>f"));
    }

    /// <summary>
    /// In the first row the opening tag stays as text, yet its closing tag is still removed. An
    /// unknown tag such as b keeps both ends, and a three-digit hex colour counts as broken.
    /// </summary>
    [Theory]
    [InlineData("<color=#GGGGGG>x</color>", "<color=#GGGGGG>x")]
    [InlineData("<color=#FFF>x", "<color=#FFF>x")]
    [InlineData("<color=chartreuse-ish>x", "<color=chartreuse-ish>x")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("<b>粗</b>", "<b>粗</b>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=#FF0000", "<color=#FF0000")]
    [InlineData("a<>b", "a<>b")]
    public void Broken_or_unknown_tags_stay_as_text(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
        Assert.All(RichText.Parse(text), r => Assert.Null(r.Color));
    }

    [Theory]
    [InlineData("<color=#FF1807>王氏</color>集团<size=40>!</size>", "王氏集团!")]
    [InlineData("没有标签", "没有标签")]
    [InlineData("", "")]
    public void Strip_removes_only_the_tags(string text, string plain) => Assert.Equal(plain, RichText.Strip(text));
}

/// <summary>Every character is <c>size</c> wide and a line is <c>size</c> high.</summary>
internal sealed class MonospaceMeasurer : ITextMeasurer
{
    /// <summary>
    /// Bold does not change the width, so at size 10 a box 30 wide holds exactly three characters.
    /// </summary>
    public float Width(string text, float size, bool bold) => text.Length * size;
    public float LineHeight(float size) => size;
}

public sealed class TextLayoutTests
{
    private static readonly MonospaceMeasurer M = new();

    /// <summary>
    /// Left and top alignment keep run positions counted from the box's corner, which the tests on
    /// X and Y rely on.
    /// </summary>
    private static TextWidget Widget(string text, float size, bool wrap, bool shrink, float min = 14) =>
        new() { Text = text, FontSize = size, Wrap = wrap, ShrinkToFit = shrink, MinFontSize = min, Align = HAlign.Left, VerticalAlign = VAlign.Top };

    /// <summary>
    /// Rebuilds the visible lines from placed runs: runs with the same Y form a line, read from
    /// left to right. Differently coloured or sized pieces of a line join up only if layout gives
    /// them an equal Y.
    /// </summary>
    private static string[] Lines(LaidOutText t) =>
        t.Runs.GroupBy(r => r.Y).OrderBy(g => g.Key).Select(g => string.Concat(g.OrderBy(r => r.X).Select(r => r.Text))).ToArray();

    [Fact]
    public void Wrapping_breaks_between_chinese_characters()
    {
        var t = TextLayout.Layout(Widget("一二三四五六七", 10, wrap: true, shrink: false), 30, 100, M);

        // Filling greedily would give 3, 3 and 1. The lone last character pulls one down from the
        // line above, hence 3, 2 and 2.
        Assert.Equal(new[] { "一二三", "四五", "六七" }, Lines(t));
        Assert.True(t.Fits);
        Assert.Equal(30f, t.Width);
        Assert.Equal(30f, t.Height);
    }

    [Theory]
    [InlineData("交通方便，生活省心。", 90, new[] { "交通方便，生活", "省心。" })]
    [InlineData("一二三四！", 40, new[] { "一二", "三四！" })]
    [InlineData("一二三四五六", 30, new[] { "一二三", "四五六" })]
    [InlineData("一二，三四", 30, new[] { "一二，", "三四" })]
    [InlineData("收入: 5;  退租: 0", 120, new[] { "收入: 5;  ", "退租: 0" })]
    [InlineData("退租: 0", 40, new[] { "退租: ", "0" })]
    [InlineData("ab: cd", 40, new[] { "ab: ", "cd" })]
    [InlineData("入住: 0: 退租: 0", 70, new[] { "入住: 0: ", "退租: 0" })]
    public void A_closing_mark_never_starts_a_line_and_a_value_keeps_its_label(string text, float box, string[] lines)
    {
        // In the first row nine of ten characters fit, which would leave the full stop alone. It
        // takes 心 with it, and since one character with its mark still counts as alone, 省 comes
        // down too. In the fifth row 12 of 13 characters fit, but the final 0 would lose its
        // label, so the whole pair moves.
        var t = TextLayout.Layout(Widget(text, 10, wrap: true, shrink: false), box, 100, M);

        Assert.Equal(lines, Lines(t));
    }

    /// <summary>The last line of a paragraph never holds one character alone, nor one and its marks.</summary>
    [Theory]
    [InlineData("您确定要这样处理吗理?", 100, new[] { "您确定要这样处理", "吗理?" })]
    [InlineData("房价一路上涨。", 60, new[] { "房价一路", "上涨。" })]
    [InlineData("放手大干吧!", 40, new[] { "放手大", "干吧!" })]
    [InlineData("一切都好。", 40, new[] { "一切", "都好。" })]
    [InlineData("资金不足!!", 40, new[] { "资金", "不足!!" })]
    [InlineData("一二三四，五", 50, new[] { "一二三", "四，五" })]         // a mark above comes down with its character
    [InlineData("一二三\n四", 30, new[] { "一二三", "四" })]             // a paragraph of one character is no orphan
    [InlineData("一二三四\n五六七八九", 30, new[] { "一二", "三四", "五六七", "八九" })]
    [InlineData("一二", 10, new[] { "一", "二" })]                        // nothing left above to give
    [InlineData("ab 一", 30, new[] { "ab ", "一" })]                       // a word above is not split
    [InlineData("一二三四五六", 30, new[] { "一二三", "四五六" })]
    public void No_line_break_leaves_a_character_alone(string text, float box, string[] lines)
    {
        // 资金不足!! in a box of four would break before the marks. They may not start a line, so 足
        // goes down with them, then 不 so that 足 is not alone. Paragraphs are balanced separately:
        // four characters in a box of three become 2 and 2, five become 3 and 2.
        var t = TextLayout.Layout(Widget(text, 10, wrap: true, shrink: false), box, 100, M);

        Assert.Equal(lines, Lines(t));
    }

    [Fact]
    public void Wrapping_keeps_latin_words_whole()
    {
        var t = TextLayout.Layout(Widget("ab cdef", 10, wrap: true, shrink: false), 50, 100, M);

        // Five characters would fit, cutting the word after "cd"; the break moves back to the
        // space, which stays on the upper line.
        Assert.Equal(new[] { "ab ", "cdef" }, Lines(t));
    }

    [Fact]
    public void A_word_wider_than_the_box_stays_whole_on_its_own_line()
    {
        var t = TextLayout.Layout(Widget("abcdefgh 一", 10, wrap: true, shrink: false), 50, 100, M);

        Assert.Equal(new[] { "abcdefgh ", "一" }, Lines(t));
        Assert.Equal(20f, t.Height);
        // Two lines of 10 are well within the height of 100, so it is the 80-wide word in a
        // 50-wide box that makes the text not fit.
        Assert.False(t.Fits);
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_one_line_and_does_not_fit()
    {
        var t = TextLayout.Layout(Widget("一二三四五六七", 10, wrap: false, shrink: false), 30, 100, M);

        Assert.Equal(new[] { "一二三四五六七" }, Lines(t));
        Assert.False(t.Fits);
        Assert.Equal(10f, t.Size);
    }

    [Fact]
    public void Shrink_to_fit_shrinks_until_the_text_fits_and_no_further()
    {
        // ten characters in a 200-wide box fit at size 20 or less
        var t = TextLayout.Layout(Widget("一二三四五六七八九十", 36, wrap: false, shrink: true), 200, 100, M);

        Assert.True(t.Fits);
        Assert.True(t.Size * 10 <= 200.5f, $"size {t.Size}");
        // Dividing by 0.92 gives the next larger size, which must overflow. With the half-unit
        // tolerance the two checks accept sizes above 18.446 and up to 20.05.
        Assert.True(t.Size / 0.92f * 10 > 200.5f, $"size {t.Size} shrank more than needed");
        Assert.All(t.Runs, r => Assert.Equal(t.Size, r.Size));
    }

    [Fact]
    public void Shrink_to_fit_with_wrapping_fits_the_lines_into_the_height()
    {
        // At size 20 a line holds five characters, so the ten need two lines and a height of 40,
        // over the 30 allowed. At 15 or a little less, two lines fit.
        var t = TextLayout.Layout(Widget("一二三四五六七八九十", 20, wrap: true, shrink: true), 100, 30, M);

        Assert.True(t.Fits);
        Assert.True(t.Size < 20f);
        Assert.All(t.Runs, r =>
        {
            Assert.True(r.X + r.Text.Length * r.Size <= 100.5f);
            Assert.True(r.Y + r.Size <= 30.5f);
        });
        Assert.Equal("一二三四五六七八九十", string.Concat(Lines(t)));
    }

    [Fact]
    public void Shrink_to_fit_stops_at_the_minimum_size_even_when_the_text_still_overflows()
    {
        // Even at the minimum, 100 characters of 14 take 1400 in a box of 200, so the floor wins
        // over fitting and Fits reports the overflow.
        var t = TextLayout.Layout(Widget(new string('字', 100), 36, wrap: false, shrink: true, min: 14), 200, 100, M);

        Assert.False(t.Fits);
        Assert.Equal(14f, t.Size);
    }

    [Fact]
    public void Sized_runs_shrink_in_proportion()
    {
        // Unshrunk, the line is 40 + 4 × 20 = 120 wide in a box of 60, so all sizes must about
        // halve. The minimum of 1 keeps the floor out of the way.
        var t = TextLayout.Layout(Widget("<size=40>大</size>一二三四", 20, wrap: false, shrink: true, min: 1), 60, 100, M);

        Assert.True(t.Fits);
        var big = t.Runs.Single(r => r.Text == "大");
        var small = t.Runs.Single(r => r.Text == "一二三四");
        Assert.Equal(2f, big.Size / small.Size, 3);
        // The reported size is the one for untagged text, not the largest run on the line.
        Assert.Equal(small.Size, t.Size);
    }

    [Fact]
    public void Colours_of_tags_reach_the_placed_runs()
    {
        var t = TextLayout.Layout(Widget("白<color=#FF0000>红</color>", 10, wrap: false, shrink: false), 100, 100, M);

        Assert.Equal(new[] { ("白", Color4.White), ("红", Color4.FromHex("FF0000")) }, t.Runs.Select(r => (r.Text, r.Color)));
        Assert.Equal(10f, t.Runs[1].X);
    }
}

public sealed class SceneObjectTransformTests
{
    [Fact]
    public void Scales_act_around_each_objects_centre_and_a_walk_down_the_tree_finds_the_same_transforms()
    {
        var root = new SceneObject("canvas", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        var a = root.Add(new SceneObject("a", 100, 200, 400, 400) { Scale = 0.5f });
        var b = a.Add(new SceneObject("b", 40, 40, 100, 100) { Scale = 2f });
        var c = b.Add(new SceneObject("c", 10, 10, 20, 20));

        // a: shrunk around its centre (300, 400) to 200 × 200 at (200, 300); b: grown around its
        // centre, which a's scale puts at (245, 345); c sits 10 × 10 in from b's corner.
        Assert.Equal((new Vec2(200, 300), 0.5f), a.WorldTransform());
        // The factors multiply, 0.5 × 2 = 1, so b is 100 wide again; half of that taken from its
        // centre at (245, 345) gives the corner (195, 295).
        Assert.Equal((new Vec2(195, 295), 1f), b.WorldTransform());
        Assert.Equal((new Vec2(205, 305), new Vec2(20, 20)), c.WorldRect());
        Assert.True(c.Contains(new Vec2(215, 315)));
        // c spans x 205 to 225, so 226 is just past its right edge.
        Assert.False(c.Contains(new Vec2(226, 315)));

        // Each object's transform is worked out from its parent's, so the loop must go from parent
        // to child, passing the last result on. It has to agree with WorldTransform at every
        // level.
        var walked = root.WorldTransformUnder(Vec2.Zero, 1);
        foreach (var o in new[] { a, b, c })
        {
            walked = o.WorldTransformUnder(walked.Origin, walked.Factor);
            Assert.Equal(o.WorldTransform(), walked);
        }
    }
}

public sealed class DigitFieldTests : IDisposable
{
    private readonly BareScene _s = new();
    private readonly DigitFieldWidget _field = new() { Text = "100" };

    /// <summary>
    /// The field covers x 100 to 400 and y 100 to 180, so the fixed click point (200, 140) lands on
    /// it.
    /// </summary>
    public DigitFieldTests() => _s.Scene.Root.Add("输入", 100, 100, 300, 80).AddComponent(_field);

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// No frame runs here, so focus and selection must take effect within the pointer calls
    /// themselves.
    /// </summary>
    private void Click()
    {
        _s.Scene.PointerDown(new Vec2(200, 140));
        _s.Scene.PointerUp(new Vec2(200, 140));
    }

    /// <summary>
    /// In the key strings '&lt;' stands for Backspace; any other character is sent as typed text.
    /// </summary>
    private void Type(string keys)
    {
        foreach (var c in keys)
            if (c == '<') _s.Scene.KeyDown(Key.Backspace);
            else _s.Scene.TextInput(c);
    }

    [Theory]
    [InlineData(1, "80", "80")]       // a click selects the figure: typing replaces it
    [InlineData(1, "<5", "5")]        // Backspace clears a selection
    [InlineData(1, "8<<", "")]
    [InlineData(2, "5", "1005")]      // a second click on the focused field types on at its end
    [InlineData(2, "<", "10")]
    [InlineData(1, "x8", "8")]        // a letter types nothing and leaves the selection to the next digit
    public void A_click_selects_what_the_field_holds_and_a_second_click_types_on_at_the_end(int clicks, string keys, string expected)
    {
        // With one click, "8<<" goes from a selected 100 to 8, then to empty, and the extra
        // Backspace changes nothing. With two clicks the selection is gone, so 5 is appended to
        // give 1005.
        for (var i = 0; i < clicks; i++) Click();
        Assert.True(_field.Focused);
        Type(keys);
        Assert.Equal(expected, _field.Text);
        Assert.False(_field.Selected);
    }

    [Fact]
    public void Ending_the_edit_drops_the_selection_and_an_empty_field_has_none()
    {
        Click();
        Assert.True(_field.Selected);
        _field.EndEdit();
        Assert.False(_field.Selected);
        // The edit has ended, so the next click is a first click again and would select the
        // content; with no text there is nothing to select.
        _field.Text = "";
        Click();
        Assert.False(_field.Selected);
    }
}
