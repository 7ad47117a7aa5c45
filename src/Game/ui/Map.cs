
namespace EstateDynasty.Ui;

/// <summary>
/// Lets the player drag the city picture inside its frame. The picture is larger than the
/// frame and never leaves it uncovered: its offset from the centred place is clamped to
/// ±<see cref="HorizontalPixel"/> and ±<see cref="VerticalPixel"/>.
/// Sits on the picture itself, so a press on the picture (not on an estate marker) starts a drag.
/// The wheel brings the next estate up (away) or down (towards) into the frame's middle, as far as
/// the picture goes; with Shift the next to the left or right. The keyboard's focus (Tab over the
/// map's estates) brings the focused estate into the frame's middle, as far as the picture goes.
/// </summary>
public sealed class Map : Component, IPointerTarget, IWheelTarget
{
    /// <summary>The city picture (this component's own object).</summary>
    public SceneObject 地图 = null!;
    /// <summary>The frame the picture is seen through.</summary>
    public SceneObject 视窗 = null!;
    public float 图半宽, 图半高, 窗半宽, 窗半高;
    public float VerticalPixel, HorizontalPixel;
    /// <summary>What lay under the pointer at the last drag event (null when it was nothing).</summary>
    public SceneObject? 上次拖动对象;

    /// <summary>The map's buttons for the keyboard: the estates, then its own buttons.</summary>
    public ButtonGroup? 按键组;

    private Vec2 _上次指针;
    private SceneObject? _已跟随;
    private bool _已报越界;

    public override void Awake()
    {
        地图 ??= GameObject;
        视窗 ??= GameObject.Parent!;
        图半宽 = 地图.Width / 2;
        图半高 = 地图.Height / 2;
        窗半宽 = 视窗.Width / 2;
        窗半高 = 视窗.Height / 2;
        VerticalPixel = 图半高 - 窗半高;
        HorizontalPixel = 图半宽 - 窗半宽;
        偏移 = Vec2.Zero;
    }

    /// <summary>The picture's shift from the centre of the frame, in the frame's units.</summary>
    public Vec2 偏移
    {
        get => new(地图.Position.X + 图半宽 - 窗半宽, 地图.Position.Y + 图半高 - 窗半高);
        set => 地图.Position = new Vec2(value.X - 图半宽 + 窗半宽, value.Y - 图半高 + 窗半高);
    }

    public void PointerDown(Vec2 p)
    {
        _上次指针 = p;
        _已报越界 = false;
    }

    public void PointerDrag(Vec2 p)
    {
        // The picture reaches past its frame, hidden only by the bands drawn over it: outside the
        // frame (off the canvas, in the window's side bars) the pointer is over nothing.
        上次拖动对象 = 视窗.Contains(p) ? 指针下的对象(p) : null;
        if (上次拖动对象 is null)
        {
            // Off the canvas or over nothing: the picture stays where it is.
            if (!_已报越界) Scene.Services.Log.Info("out of bounds");
            _已报越界 = true;
        }
        else if (在地图上(上次拖动对象))
        {
            var k = 视窗.WorldTransform().Factor;
            var move = (p - _上次指针) * (k > 0 ? 1 / k : 1);
            偏移 += move;
            限制();
        }
        _上次指针 = p;
    }

    public void PointerUp(Vec2 p, bool inside) { }

    public bool Wheel(float notches, bool shift)
    {
        if ((shift ? HorizontalPixel : VerticalPixel) <= 0 || notches == 0) return false;
        var before = 偏移;
        // The frame's middle in the picture's units, and the estates beyond it the way the wheel turned.
        var middle = new Vec2(窗半宽 - 地图.Position.X, 窗半高 - 地图.Position.Y);
        float Along(Vec2 v) => shift ? v.X : v.Y;
        var ahead = 地图.Children
            .Where(c => c.Active && c.Name.StartsWith("楼盘", StringComparison.Ordinal))
            .Select(c => c.Position + c.Size * 0.5f)
            .Where(c => notches > 0 ? Along(c) < Along(middle) - 1 : Along(c) > Along(middle) + 1)
            .OrderBy(c => Math.Abs(Along(c) - Along(middle)));
        foreach (var pin in ahead)
        {
            偏移 = new Vec2(图半宽 - pin.X, 图半高 - pin.Y);
            限制();
            if (Along(偏移) != Along(before)) break;
        }
        // Only the way the wheel turned moves: the other axis stays where the player left it.
        偏移 = shift ? new Vec2(偏移.X, before.Y) : new Vec2(before.X, 偏移.Y);
        return true;
    }

    public override void Update()
    {
        跟随焦点();
        限制();
    }

    /// <summary>An estate the focus moved onto comes into the frame's middle once; the player may drag it away again.</summary>
    private void 跟随焦点()
    {
        var focused = 按键组?.Focused;
        if (focused == _已跟随) return;
        _已跟随 = focused;
        if (focused?.Parent != 地图) return;
        var pin = focused.Position + focused.Size * 0.5f;
        偏移 = new Vec2(图半宽 - pin.X, 图半高 - pin.Y);
    }

    /// <summary>Keeps the picture covering the frame.</summary>
    public void 限制()
    {
        var o = 偏移;
        var clamped = new Vec2(Math.Clamp(o.X, -HorizontalPixel, HorizontalPixel), Math.Clamp(o.Y, -VerticalPixel, VerticalPixel));
        if (clamped.X != o.X || clamped.Y != o.Y) 偏移 = clamped;
    }

    /// <summary>The picture or anything drawn on it counts as the map (its markers move with it).</summary>
    private static bool 在地图上(SceneObject o)
    {
        for (var node = o; node is not null; node = node.Parent)
            if (node.Name.Contains("Map", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The topmost shown object that takes the pointer at a canvas point, as the scene's own hit test sees it.</summary>
    private SceneObject? 指针下的对象(Vec2 p)
    {
        SceneObject? hit = null;
        Visit(Scene.Root, p, ref hit);
        return hit;
    }

    private static void Visit(SceneObject o, Vec2 p, ref SceneObject? hit)
    {
        if (!o.Active || o.Alpha <= 0.01f) return;
        if ((o.BlocksPointer || o.GetComponent<IPointerTarget>() is not null) && o.Contains(p)) hit = o;
        foreach (var c in o.Children) Visit(c, p, ref hit);
    }
}
