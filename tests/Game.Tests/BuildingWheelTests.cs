
/*
 * Turns the wheel at one point over the building and compares the player's floor and room
 * afterwards. The start position is floor 1, room 1.
 */
namespace Game.Tests;

/// <summary>The wheel over the building walks floors, with Shift rooms, and only while the arrows would.</summary>
public sealed class BuildingWheelTests : GameTest
{
    private static readonly Vec2 OverTheBuilding = new(540, 960);

    private void Wheel(float notches, bool shift = false)
    {
        // Shift is held only around the turn itself, and 0.8 seconds let the step finish before
        // the position is read.
        if (shift) Game.Scene.KeyDown(Key.Shift);
        Game.Scene.PointerWheel(OverTheBuilding, notches);
        if (shift) Game.Scene.KeyUp(Key.Shift);
        Game.Host.RunFor(0.8);
    }

    private (int Floor, int Room) At => (Gm.玩家.当前楼层, Gm.玩家.当前房间);

    [Fact]
    public void Away_walks_up_towards_walks_down_and_with_Shift_along_the_floor()
    {
        Wheel(1);
        Assert.Equal((2, 1), At);
        Wheel(-1);
        Assert.Equal((1, 1), At);
        Wheel(-1, shift: true);
        Assert.Equal((1, 2), At);
        Wheel(1, shift: true);
        Assert.Equal((1, 1), At);
        // A touchpad's small turns add up to one step.
        Wheel(-0.5f, shift: true);
        Assert.Equal((1, 1), At);
        Wheel(-0.5f, shift: true);
        Assert.Equal((1, 2), At);
    }

    [Fact]
    public void Under_a_prompt_or_a_panel_the_wheel_leaves_the_building_alone()
    {
        Gm.UI系统.打开通用提示("测试", "确定", false, null);
        Game.Host.RunFor(0.4);
        Wheel(1);
        Wheel(-1, shift: true);
        Gm.UI系统.退出提示();
        Gm.ui商务.打开商务();
        Game.Host.RunFor(0.4);
        Wheel(1);
        // The three turns would go up, sideways and up again, so they cannot cancel out and one
        // check at the end catches any of them.
        Assert.Equal((1, 1), At);
    }
}
