
namespace EstateDynasty.Ui;

/// <summary>The road takes presses anywhere on it and hands them to the start screen.</summary>
public sealed class RoadTouch : Component, IPointerTarget
{
    public StartGame 开始 = null!;

    public void PointerDown(Vec2 canvasPoint) => 开始.点击(canvasPoint);
    public void PointerDrag(Vec2 canvasPoint) { }
    public void PointerUp(Vec2 canvasPoint, bool inside) { }
}
