
namespace EstateDynasty.Ui;

/// <summary>
/// The speed slider under the building: held and dragged, it fast-forwards by how far right the
/// pointer is; the knob and the text beside it show the speed, also a lasting one set by keys.
/// </summary>
public sealed class SpeedSlider : Component
{
    public GameSpeed 速度 = null!;
    /// <summary>Left end of the track; its parent holds the knob "定位点".</summary>
    public SceneObject 加速定位 = null!;
    public TextWidget 速度显示 = null!;
    private Vec2 _上次位置;

    public void 连接(GameSpeed 速度)
    {
        this.速度 = 速度;
        速度.已定速 += 显示速度;
    }

    /// <summary>The slider is pressed.</summary>
    public void 按下()
    {
        if (速度.开始加速()) 更新速度();
    }

    public void 松开() => 速度.停止加速();

    public override void Update()
    {
        if (速度.正在加速 && Vec2.Distance(Scene.Input.PointerPosition, _上次位置) > 1) 更新速度();
    }

    private SceneObject 定位点 => 加速定位.Parent!.FindOrThrow("定位点");

    /// <summary>An object's x measured from its parent's centre (the slider's own axis).</summary>
    private static float 中心X(SceneObject o) => o.Position.X + o.Width / 2 - o.Parent!.Width / 2;

    private static void 设中心X(SceneObject o, float x) => o.Position = new Vec2(x + o.Parent!.Width / 2 - o.Width / 2, o.Position.Y);

    /// <summary>Puts the knob on the track; the hint "拖动加速" steps aside while the knob would cover it.</summary>
    private void 放置定位点(float x)
    {
        设中心X(定位点, x);
        if (加速定位.Parent!.Find("说明") is { } hint) hint.Active = 定位点.Position.X + 定位点.Width + 8 <= hint.Position.X;
    }

    /// <summary>The speed where the pointer is: left of the anchor half speed, then up to ×5.5 at the right end.</summary>
    private void 更新速度()
    {
        _上次位置 = Scene.Input.PointerPosition;
        var x = _上次位置.X - (int)Scene.CanvasWidth / 2;
        var anchorX = 中心X(加速定位);
        if (x < anchorX)
        {
            速度.拖动(0.5f);
            return;
        }
        var d = Math.Clamp(Vec2.Distance(new Vec2(x, 0), new Vec2(anchorX, 0)), 0f, 520f);
        var s = d / 104f + 0.5f;
        放置定位点(d - 240 - d * 40 / 520);
        速度.拖动(s);
        速度显示.Text = "X" + s.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The knob and text of a lasting speed: ×1 rests at the left end, others sit where the slider's rule puts them.</summary>
    private void 显示速度(float s)
    {
        if (s == 1)
        {
            放置定位点(-250);
            速度显示.Text = "X1";
            return;
        }
        var d = (s - 0.5f) * 104f;
        放置定位点(d - 240 - d * 40 / 520);
        速度显示.Text = "X" + s.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
