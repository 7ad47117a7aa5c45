
namespace Game.Tests;

/// <summary>The home screen's figures and buttons explain themselves when the pointer rests on them.</summary>
public sealed class HomeTooltipTests : GameTest
{
    [Fact]
    public void Every_figure_of_the_top_bar_shows_a_tooltip()
    {
        var figures = Gm.UI系统.ui主页.顶部信息.Select(t => t.GameObject).ToList();
        figures.Add(Game.Scene.Root.FindOrThrow("UI/主页/舆论/怒气值"));
        foreach (var figure in figures)
        {
            Game.Host.Scene.PointerMove(new Vec2(5, 1900));
            Game.Host.RunFor(0.1);
            // Near the text's start, where a left-aligned figure is drawn (the task button sits in the right of one box).
            Game.Host.Scene.PointerMove(figure.WorldCenter() - new Vec2(figure.Size.X / 2 - 12, 0));
            Game.Host.RunFor(TooltipLayer.Delay + 0.05);
            var tips = Game.Scene.Tooltips;
            Assert.True(tips.Shown.Length > 0, $"no tooltip over {figure.Path}");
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
        Game.Host.Hover(path);
        Assert.Contains(fragment, Game.Scene.Tooltips.Shown);
    }

    private static IEnumerable<SceneObject> Ancestry(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent) yield return p;
    }


}
