
namespace EstateDynasty.Ui;

/// <summary>
/// The settings panel from the drawer: the three volumes, subtitles, the month length and the
/// save mode (the home panel's own switches), the advert card's countdown and full screen.
/// Every value lives in the settings store; volumes are heard at once.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string 面板名 = "设置";

    public GameRules gm = null!;
    public UIManager UI系统 = null!;
    public UIHomeBase ui主页 = null!;
    /// <summary>The volume sliders with their number texts, by settings key.</summary>
    public readonly Dictionary<string, (SliderWidget Slider, TextWidget Value)> 音量 = new();
    public TextWidget 字幕 = null!, 月长 = null!, 保存 = null!, 广告 = null!, 全屏 = null!;

    private SettingsStore Settings => Scene.Services.Settings;
    private Animator 动画 => GameObject.Require<Animator>();

    public bool 已打开 => GameObject.Active && 动画.GetBool("状态");

    public void 打开()
    {
        if (已打开) return;
        点击();
        刷新();
        动画.SetBool("状态", true);
        UI系统.打开面板(new PanelSpec(面板名, 关闭, HoldsClock: true, Locks: true));
    }

    public void 关闭()
    {
        if (!已打开) return;
        点击();
        动画.SetBool("状态", false);
        UI系统.面板已关闭(面板名);
    }

    private void 点击() => gm.声音.播放(SoundName.点击);

    /// <summary>Shows every value as the store and the clock hold it.</summary>
    public void 刷新()
    {
        foreach (var (key, (slider, value)) in 音量)
        {
            var v = Settings.音量(key);
            slider.Value = v / 100f;
            value.Text = v.ToString();
        }
        开关(字幕, Settings.字幕开启(Scene.Services.Audio));
        月长.Text = gm.时间系统.模式 == 1 ? "25秒" : "10秒";
        保存.Text = gm.时间系统.自动保存 == 1 ? "自动" : "手动";
        广告.Text = Settings.广告倒数() + "秒";
        开关(全屏, Settings.全屏开启());
    }

    /// <summary>An on/off switch: its word, and green while on.</summary>
    private static void 开关(TextWidget label, bool on)
    {
        label.Text = on ? "开" : "关";
        label.Color = on ? UiKit.Ink : UiKit.Gold;
        var p = label.GameObject.Parent!.Require<PanelWidget>();
        p.Fill = on ? UiKit.Mint : UiKit.NavyLight;
        p.GradientTo = p.Fill.Scale(0.82f);
    }

    /// <summary>A volume slider moved: heard at once, stored when let go.</summary>
    public void 调音量(string key, float value, bool store)
    {
        var v = (int)MathF.Round(value * 100);
        音量[key].Value.Text = v.ToString();
        if (store) Settings.SetInt(key, v);
        gm.声音.设置音量(key, v);
    }

    public void 切换字幕()
    {
        点击();
        Settings.SetInt(GameSettings.字幕, Settings.字幕开启(Scene.Services.Audio) ? 2 : 1);
        刷新();
    }

    public void 切换月长()
    {
        ui主页.切换速度();
        刷新();
    }

    public void 切换保存()
    {
        UI系统.切换保存模式();
        刷新();
    }

    public void 调广告(int 步)
    {
        点击();
        var v = Math.Clamp(Settings.广告倒数() + 步, GameSettings.最短广告秒数, GameSettings.最长广告秒数);
        Settings.SetInt(GameSettings.广告秒数, v);
        刷新();
    }

    public void 切换全屏()
    {
        点击();
        Settings.SetInt(GameSettings.全屏, Settings.全屏开启() ? 0 : 1);
        刷新();
    }

    /// <summary>F11 may change full screen while the panel is open.</summary>
    public override void Update()
    {
        if (已打开) 开关(全屏, Settings.全屏开启());
    }
}
