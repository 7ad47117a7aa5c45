
namespace Game.Tests;

/// <summary>The game's own pointer targets beside the engine's buttons: the building hovers with the hand, the map takes the wheel.</summary>
public sealed class GamePointerTests : GameTest
{
    private void Rest(Vec2 p)
    {
        Game.Scene.PointerMove(p);
        Game.Host.RunFor(0.4);
    }

    [Fact]
    public void Over_the_building_the_hand_shows_and_the_middle_room_rises_but_nothing_hovers_under_a_panel()
    {
        var centre = Gm.房屋系统.当前显示房屋[3]!;
        var rest = centre.Position;
        Rest(new Vec2(700, 900));
        Assert.Equal(("房屋", PointerShape.Hand), (Game.Scene.Input.HoveredObject?.Name, Game.Scene.Input.Shape));
        Assert.Equal(rest.Y - FloorSystem.悬停抬起, centre.Position.Y, 0.01f);

        Gm.ui主页.打开概览();
        Game.Host.RunFor(1);
        Rest(new Vec2(700, 300));   // above the overview's card: its cover lies over the building
        Assert.Equal((null, PointerShape.Arrow), (Game.Scene.Input.HoveredObject?.Name, Game.Scene.Input.Shape));
        Assert.Equal(rest, centre.Position);
    }

    [Fact]
    public void The_wheel_over_the_map_brings_the_next_estate_to_the_middle_as_far_as_the_picture_goes_and_back()
    {
        Gm.UI系统.打开地图();
        Game.Host.RunFor(1.5);
        var map = Game.Scene.Root.FindOrThrow("UI/地图/视窗/Map").Require<Map>();
        var over = map.视窗.WorldCenter();
        Assert.True(map.VerticalPixel > 0, "the map does not scroll");
        var seen = new List<float> { map.偏移.Y };
        for (var i = 0; i < 12; i++)
        {
            Assert.True(Game.Scene.PointerWheel(over, -1));
            Game.Host.Frame();
            seen.Add(map.偏移.Y);
        }
        // Towards the player: the picture moves up estate by estate until its bottom edge is reached.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second <= p.First), string.Join(", ", seen));
        Assert.True(seen.Distinct().Count() >= 2, string.Join(", ", seen));
        Assert.Equal(-map.VerticalPixel, seen[^1], 0.5f);
        Assert.Equal(seen[0], map.偏移.X, 0.01f);
        for (var i = 0; i < 12; i++) Game.Scene.PointerWheel(over, 1);
        Assert.Equal(map.VerticalPixel, map.偏移.Y, 0.5f);
    }
}
