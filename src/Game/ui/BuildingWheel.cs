
namespace EstateDynasty.Ui;

/// <summary>
/// The wheel over the building view walks it like the arrows: away from the player one floor up,
/// towards one floor down; with Shift, one room left or right. A touchpad's fractions add up to
/// whole steps. It takes the wheel only while the arrow keys would walk.
/// </summary>
public sealed class BuildingWheel : Component, IWheelTarget
{
    public UIHomeBase 主页 = null!;

    private float _余量;

    public bool Wheel(float notches, bool shift)
    {
        if (!主页.Uim.主页空闲) return false;
        _余量 += notches;
        while (Math.Abs(_余量) >= 1)
        {
            var away = _余量 > 0;
            _余量 -= away ? 1 : -1;
            if (shift) (away ? (Action)主页.向左移动 : 主页.向右移动)();
            else (away ? (Action)主页.向上移动 : 主页.向下移动)();
        }
        return true;
    }
}
