using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The screen shown instead of the game when start-up stopped on a damaged table (file, row,
/// key) or a save that could not be read (file, error): what is wrong and a way out. The saves
/// were not touched.
/// </summary>
public static class StartupErrorView
{
    public const string Name = "启动失败";

    public const string 配置表损坏 = "游戏的配置表已损坏, 请重新安装游戏。您的存档没有被改动。";
    public const string 存档读取失败 = "存档文件读取出错, 游戏已停止, 没有移动或改写任何文件。";

    public static void Build(Scene scene, string message, string explanation = 配置表损坏)
    {
        var root = scene.Root;
        Panel(root, "背景", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight, Navy, gradientTo: NavyLight);
        const float w = 920, h = 820;
        var card = Panel(root, "卡片", (Scene.CanvasWidth - w) / 2, 500, w, h, Cream, 40, shadow: true);
        Panel(card, "标题条", 0, 0, w, 130, Coral, 40, Coral.Scale(0.85f));
        Panel(card, "标题条底", 0, 90, w, 40, Coral.Scale(0.92f));
        Text(card, "标题", 40, 10, w - 80, 110, "游戏无法启动", 52, Color4.White, bold: true);
        var text = Text(card, "原因", 60, 170, w - 120, 300, message, 38, Ink, HAlign.Left, wrap: true);
        text.VerticalAlign = VAlign.Top;
        text.MinFontSize = 22;
        Text(card, "说明", 60, 490, w - 120, 130, explanation, 34,
            Ink.Scale(1.4f), HAlign.Left, wrap: true).MinFontSize = 22;
        Button(card, "退出", (w - 400) / 2, h - 170, 400, 120, "退出", Gold, () => scene.Services.Quit(), 44, Ink);
    }
}
