
/*
 * Drives the running game's home screen with a simulated pointer and checks the tooltips it meets
 * there. Each check moves the pointer away, rests it on an object until the tooltip delay has
 * passed, then reads the scene's tooltip layer. The expected texts come mostly from the
 * HomeTooltips tables, which AssertExplained walks row by row. Rows that belong to a panel are
 * checked only once the test has opened that panel.
 */
namespace Game.Tests;

/// <summary>The home screen's figures and buttons explain themselves when the pointer rests on them.</summary>
public sealed class HomeTooltipTests : GameTest
{
    [Fact]
    public void Every_figure_of_the_top_bar_shows_a_tooltip()
    {
        // The anger figure is looked up by path and added to the top bar's own list, so both go
        // through the same loop.
        var figures = Gm.ui主页.顶部信息.Select(t => t.GameObject).ToList();
        figures.Add(Game.Scene.Root.FindOrThrow("UI/主页/舆论/怒气值"));
        foreach (var figure in figures)
        {
            // Parking the pointer in a corner between figures ends the previous rest, so each
            // figure has to earn its own tooltip.
            Game.Host.Scene.PointerMove(new Vec2(5, 1900));
            Game.Host.RunFor(0.1);
            // Near the text's start, where a left-aligned figure is drawn (the task button sits in the right of one box).
            Game.Host.Scene.PointerMove(figure.WorldCenter() - new Vec2(figure.Size.X / 2 - 12, 0));
            Game.Host.RunFor(TooltipLayer.Delay + 0.05);
            var tips = Game.Scene.Tooltips;
            Assert.True(tips.Shown.Length > 0, $"no tooltip over {figure.Path}");
            // The tooltip may be attached to a parent of the text, so any object from the figure
            // up to the root is accepted as its owner.
            Assert.Contains(tips.ShownFor, Ancestry(figure));
        }
    }

    [Theory]
    [InlineData("UI/主页/底部菜单/地图", "城市地图 (M)")]
    [InlineData("UI/主页/底部菜单/倍数", "25秒与10秒")]
    [InlineData("UI/主页/速度条", "拖动加速")]
    [InlineData("UI/主页/菜单/自动保存", "自动核算")]
    public void The_less_obvious_buttons_say_what_they_do(string path, string fragment)
    {
        // Only a fragment is compared, so the rest of the wording can change without touching this
        // test.
        Game.Host.Hover(path);
        Assert.Contains(fragment, Game.Scene.Tooltips.Shown);
    }

    /// <summary>Rests on each object of a table (at its centre) and checks that its own tooltip shows inside the canvas, clear of it.</summary>
    private void AssertExplained((string Path, string Text)[] table, string root = "UI/主页/")
    {
        var canvas = new Rect(0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        foreach (var (path, text) in table)
        {
            var o = Game.Scene.Root.FindOrThrow(root + path);
            // A row whose object is hidden in the present state is skipped, whereas a path that is
            // not found fails in the lookup above. Open the right panel before calling this, or
            // its rows go unchecked.
            if (!o.ActiveInHierarchy) continue;
            Game.Host.Scene.PointerMove(new Vec2(5, 5));
            Game.Host.RunFor(0.1);
            Game.Host.Hover(root + path);
            var tips = Game.Scene.Tooltips;
            Assert.True(tips.Shown == text, $"{path}: shows \"{tips.Shown}\"");
            var box = Rect.Of(tips.Box!);
            Assert.True(canvas.Contains(box), $"{path}: the tooltip leaves the window");
            // Overlap is the shared area, so a tooltip may touch its control's edge but not cover
            // any of it.
            Assert.True(box.Overlap(Rect.Of(o)) == 0, $"{path}: the tooltip covers its control");
        }
    }

    [Fact]
    public void The_room_cards_figures_the_renovation_the_overview_and_the_office_explain_themselves_beside_them()
    {
        AssertExplained(HomeTooltips.顶部);
        // The rows starting with 装修 wait for the renovation panel, which is opened next.
        AssertExplained(HomeTooltips.房间.Where(r => r.Path.StartsWith("房间卡") || r.Path == "概览按钮").ToArray());
        Gm.ui主页.打开装修();
        Game.Host.RunFor(1);
        AssertExplained(HomeTooltips.房间.Where(r => r.Path.StartsWith("装修")).ToArray());
        Game.Scene.KeyDown(Key.Escape);
        // Time must pass after Escape as well, so that the closing panel no longer lies over what
        // is tested next.
        Game.Host.RunFor(1);

        Gm.ui主页.打开概览();
        Game.Host.RunFor(1.5);
        var room = Game.Scene.Root.FindOrThrow("UI/主页/概览/框/列表/内容").Children.First(c => c.ActiveInHierarchy);
        Game.Host.Scene.PointerMove(room.WorldCenter());
        Game.Host.RunFor(TooltipLayer.Delay + 0.1);
        Assert.StartsWith("1F 1号房: ", Game.Scene.Tooltips.Shown);
        Game.Scene.KeyDown(Key.Escape);
        Game.Host.RunFor(1);

        Gm.UI系统.前往办公室();
        Game.Host.RunFor(3);
        // Panel rows are left out here and checked after 打开秘书 has opened the office panel.
        AssertExplained(HomeTooltips.办公室.Where(r => !r.Path.StartsWith("办公室面板")).ToArray());
        Gm.办公室.打开秘书();
        Game.Host.RunFor(1.5);
        AssertExplained(HomeTooltips.办公室.Where(r => r.Path.StartsWith("办公室面板")).ToArray());
    }

    /// <summary>
    /// Yields the object itself first, then each parent up to the root.
    /// </summary>
    private static IEnumerable<SceneObject> Ancestry(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent) yield return p;
    }


}
