/*
 * Builds the settings panel once and wires it to a SettingsPanel component, which does the
 * reading, storing and refreshing. Row makes the background and label of a line; VolumeRow, Switch
 * and Stepper put a control on it. Build hands the value texts to the component, whose 刷新 writes
 * the real values when the panel opens, so the texts set here are only placeholders.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>The settings panel: a card of labelled rows, each a slider, a switch or a stepper.</summary>
public static class SettingsView
{
    /// <summary>
    /// Eight rows at steps of 126 end at 150 + 7 * 126 + 110 = 1142, above the 完成 button at 1180. A
    /// ninth would end at 1268 and run under it, so a new row needs a larger H.
    /// </summary>
    private const float W = 940, H = 1380, RowH = 126, Top = 150;
    private const float ControlX = 500, ControlW = 330;

    public static SettingsPanel Build(SceneObject ui, GameRules gm, UIManager uim)
    {
        var panel = Modal(ui, SettingsPanel.面板名, (Scene.CanvasWidth - W) / 2, 250, W, H, Cream);
        ShowHide(panel);
        // ui主页 is not set here; it must be assigned before the month length switch is pressed, as
        // 切换月长 calls it.
        var view = panel.AddComponent(new SettingsPanel { gm = gm, UI系统 = uim });
        Panel(panel, "标题条", 0, 0, W, 120, Navy, 40, NavyLight);
        Text(panel, "标题", 0, 0, W, 120, "设置", 52, Gold, bold: true);
        var close = Panel(panel, "关闭", W - 100, 22, 76, 76, new Color4(1, 1, 1, 0.18f), 38);
        close.AddComponent(new ButtonWidget { OnClick = view.关闭 });
        Text(close, "X", 0, 0, 76, 76, "×", 44, Color4.White, bold: true);

        (string Key, string Label)[] volumes =
            [(GameSettings.音乐音量, "音乐音量"), (GameSettings.音效音量, "音效音量"), (GameSettings.语音音量, "语音音量")];
        // Counts on through all the rows, so their order in the code is their order on screen.
        var row = 0;
        foreach (var (key, label) in volumes) VolumeRow(Row(panel, row++, label), view, key);
        view.字幕 = Switch(Row(panel, row++, "字幕", "朗读的内容显示为文字"), view.切换字幕);
        view.月长 = Switch(Row(panel, row++, "每月时长"), view.切换月长);
        view.保存 = Switch(Row(panel, row++, "保存方式", "自动: 每年年底自动核算保存"), view.切换保存);
        view.广告 = Stepper(Row(panel, row++, "广告倒数", "金手指广告的等待秒数"), view);
        view.全屏 = Switch(Row(panel, row++, "全屏", "也可按 F11 切换"), view.切换全屏);
        Button(panel, "完成", (W - 360) / 2, H - 200, 360, 110, "完成", Gold, view.关闭, 42, Ink);
        Text(panel, "版本", 0, H - 72, W, 40, "地产世家 版本 " + ProgramVersion.Text, 26, Ink.WithAlpha(0.7f));
        return view;
    }

    private static SceneObject Row(SceneObject panel, int i, string label, string? hint = null)
    {
        var row = Node(panel, label, 40, Top + i * RowH, W - 80, RowH - 16);
        Panel(row, "底", 0, 0, row.Width, row.Height, new Color4(0.17f, 0.26f, 0.44f, i % 2 == 0 ? 0.07f : 0.03f), 24);
        if (hint is null) Text(row, "名称", 30, 0, 420, row.Height, label, 38, Ink, HAlign.Left, bold: true);
        else
        {
            Text(row, "名称", 30, 8, 460, 60, label, 38, Ink, HAlign.Left, bold: true);
            Text(row, "说明", 30, 64, 480, 40, hint, 26, Ink.WithAlpha(0.6f), HAlign.Left);
        }
        return row;
    }

    private static void VolumeRow(SceneObject row, SettingsPanel view, string key)
    {
        var y = (row.Height - 40) / 2;
        var track = Node(row, "滑条", 270, y, 400, 40);
        var slider = track.AddComponent(new SliderWidget
        {
            Interactive = true, ShowKnob = true, FillColor = Blue, FillGradientTo = Sky, KnobColor = Gold,
            Track = new Color4(0, 0, 0, 0.14f),
        });
        // Dragging changes the sound and the number at once, but the value is stored only on
        // release, which spares the store a write per movement. A slider at 0.37 gives volume 37.
        slider.OnValueChanged = v => view.调音量(key, v, store: false);
        slider.OnReleased = v => view.调音量(key, v, store: true);
        var value = Text(row, "数值", 690, 0, 130, row.Height, "100", 40, Blue, HAlign.Right, bold: true);
        // 调音量 looks the number text up by this key and 刷新 walks the same entries, so a slider left
        // out would fail when moved.
        view.音量[key] = (slider, value);
    }

    private static TextWidget Switch(SceneObject row, Action click)
    {
        var b = Button(row, "开关", ControlX, (row.Height - 84) / 2, ControlW, 84, "", NavyLight, click, 38, Gold);
        // The returned text must stay a direct child of the button: 开关 recolours the panel of the
        // text's parent to show on or off.
        return b.FindOrThrow("Text").Require<TextWidget>();
    }

    private static TextWidget Stepper(SceneObject row, SettingsPanel view)
    {
        // The buttons and the number share ControlW: 96 + 138 + 96 = 330. Each press asks for 5
        // seconds less or more, and 调广告 clamps the result to the allowed range.
        var y = (row.Height - 84) / 2;
        Button(row, "减", ControlX, y, 96, 84, "−", NavyLight, () => view.调广告(-5), 48, Gold);
        var value = Text(row, "数值", ControlX + 96, y, ControlW - 192, 84, "", 40, Blue, bold: true);
        Button(row, "加", ControlX + ControlW - 96, y, 96, 84, "+", NavyLight, () => view.调广告(5), 48, Gold);
        return value;
    }
}
