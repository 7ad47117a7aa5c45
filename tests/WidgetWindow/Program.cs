using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.WidgetWindow;

/// <summary>The game's window showing a sheet of sample widgets instead of the game (the game's own options apply).</summary>
public static class Program
{
    public const string SceneName = "widgets";

    public static int Main(string[] args)
    {
        var options = Options.Parse(args);
        if (options.Scene is null) options = options with { Scene = SceneName };
        using var game = new DesktopGame(options, new Dictionary<string, Action<Scene>> { [SceneName] = Build });
        game.Run();
        return game.ExitCode;
    }

    /// <summary>
    /// A card with a line of text and a prompt's three buttons: 确定 (the main one, with a tooltip),
    /// 取消 (with one of two lines), and 出售, disabled with its reason; over a dark backdrop as the game's panels are.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = scene.Root;
        Panel(root, "背景", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight, Navy, 0, NavyLight).AddComponent(new Echo());
        var card = Panel(root, "卡片", 90, 640, 900, 640, Cream, 40, shadow: true);
        Text(card, "标题", 40, 30, 820, 80, "样张", 48, Ink, bold: true);
        Text(card, "说明", 60, 130, 780, 200, "把指针停在按钮上: 按钮会亮起, 半秒后出现说明。", 38, Ink, wrap: true);
        var ok = Button(card, "确定", 60, 420, 240, 120, "确定", Gold, () => scene.Services.Log.Info("按下: 确定"), 44, Ink);
        ok.WithTooltip("确认这笔交易, 资金立即到账");
        var cancel = Button(card, "取消", 330, 420, 240, 120, "取消", NavyLight, () => scene.Services.Log.Info("按下: 取消"), 44);
        cancel.WithTooltip("取消这笔交易: 资金不变, 租客仍在等待, 下个月还可以再谈。");
        var sell = Button(card, "出售", 600, 420, 240, 120, "出售", Coral, () => scene.Services.Log.Info("按下: 出售"), 44);
        sell.Require<ButtonWidget>().Interactable = false;
        sell.WithTooltip("出售这一层", disabledReason: "这一层还有租客, 不能出售");
        card.AddComponent(new ButtonGroup()).Declare([ok, cancel, sell], main: ok);
    }
}

/// <summary>Writes into the log the keys the game's menus use as they reach the scene, and the wheel's turns over the backdrop.</summary>
public sealed class Echo : Component, IWheelTarget
{
    private static readonly Key[] Echoed = [Key.F1, Key.Question, Key.B, Key.M, Key.O, Key.N, Key.V, Key.T, Key.Space];

    public override void Update()
    {
        foreach (var key in Echoed)
            if (Scene.Input.WasPressed(key)) Scene.Services.Log.Info("按键: " + key);
    }

    public bool Wheel(float notches, bool shift)
    {
        Scene.Services.Log.Info($"滚轮: {notches}{(shift ? " Shift" : "")}");
        return true;
    }
}
