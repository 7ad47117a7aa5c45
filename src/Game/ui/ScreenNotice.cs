using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// A short notice at the top of the screen for what the host did on the player's behalf
/// ("截图已保存"), shown for a given time of real seconds over everything else.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const string 路径 = "UI/屏幕提示";

    private TextWidget _文字 = null!;
    private double _消失于;

    public static ScreenNotice Build(SceneObject ui)
    {
        var bar = Panel(ui, "屏幕提示", 60, 40, Scene.CanvasWidth - 120, 96, Navy, 48, NavyLight, shadow: true);
        bar.Require<PanelWidget>().BorderColor = Gold;
        bar.Require<PanelWidget>().BorderWidth = 3;
        var notice = bar.AddComponent(new ScreenNotice());
        notice._文字 = Text(bar, "Text", 30, 0, bar.Width - 60, 96, "", 34, Gold, bold: true);
        bar.Active = false;
        return notice;
    }

    public string 当前 => GameObject.Active ? _文字.Text : "";

    /// <summary>The scene's notice: the game scene builds one; any other scene gets one on first use.</summary>
    public static ScreenNotice Of(Scene scene) =>
        (scene.Find(路径) ?? scene.Find("屏幕提示"))?.GetComponent<ScreenNotice>() ?? Build(scene.Root);

    /// <summary>The last notice shown in this run, gone or not (for scripted runs).</summary>
    public string 最近 { get; private set; } = "";

    public void 显示(string 文字, double 秒)
    {
        _文字.Text = 文字;
        最近 = 文字;
        GameObject.Active = true;
        GameObject.SetAsLastSibling();
        _消失于 = Scene.Time.UnscaledTime + 秒;
    }

    public override void Update()
    {
        if (GameObject.Active && Scene.Time.UnscaledTime >= _消失于) GameObject.Active = false;
    }
}
