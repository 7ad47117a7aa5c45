using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>The general prompt: a message, one button (with the advert mark when it plays a video) and a close control.</summary>
public static class PromptView
{
    public static SceneObject Build(SceneObject parent, UIManager uim)
    {
        const float w = 860, h = 560;
        var prompt = Modal(parent, "通用提示", (Scene.CanvasWidth - w) / 2, 640, w, h, Cream);
        ShowHide(prompt);
        Panel(prompt, "标题条", 0, 0, w, 120, Blue, 40, Blue.Scale(0.85f));
        Panel(prompt, "标题条底", 0, 80, w, 40, Blue.Scale(0.92f));
        Text(prompt, "标题", 40, 10, w - 80, 100, "提 示", 48, Color4.White, bold: true);
        var message = Text(prompt, "提示", 60, 140, w - 120, 230, "", 42, Ink, wrap: true);
        message.MinFontSize = 22;
        var button = Button(prompt, "交付UI", (w - UIManager.单钮宽) / 2, h - 160, UIManager.单钮宽, 120, "确定", Gold, uim.通用提示回调, 44, Ink);
        var mark = Panel(button, "w", 28, 34, 64, 52, CoralDeep, 12);
        Text(mark, "播放", 0, 0, 64, 52, "▶", 30, Color4.White, bold: true);
        mark.Active = false;
        // A question's second answer, beside 确定: shown only by a prompt that asks (the sale's price).
        var cancel = Button(prompt, "取消", w / 2 + 20, h - 160, UIManager.可选宽, 120, "取消", NavyLight, uim.退出提示, 44);
        cancel.Active = false;
        var close = Panel(prompt, "关闭", w - 96, 20, 76, 76, new Color4(1, 1, 1, 0.18f), 38);
        close.AddComponent(new ButtonWidget { OnClick = uim.退出提示 });
        Text(close, "X", 0, 0, 76, 76, "×", 40, Color4.White, bold: true);
        // Enter answers with 确定, Tab walks 确定, 取消 (when asked) and ×.
        prompt.AddComponent(new ButtonGroup()).Declare([button, cancel, close], main: button);
        return prompt;
    }
}
