using System.Collections;
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// Asked by the host before the window closes: when months have been settled since the last
/// save, the player chooses to close the books first (the accounting saves, then the game
/// quits), to quit at once, or to play on.
/// </summary>
public sealed class QuitPrompt : Component
{
    public const string 面板名 = UIManager.退出面板;

    public GameRules gm = null!;
    public UIManager UI系统 = null!;
    public SceneObject 面板 = null!;
    public TextWidget 消息 = null!;

    /// <summary>The accounting started by 核算并退出, while it runs.</summary>
    private Routine? _核算;

    /// <summary>True when the game may close now; otherwise the prompt opens (or stays open) and the host waits.</summary>
    public bool 请求退出()
    {
        if (!gm.初始化游戏) return true;
        var months = gm.数据系统.未保存月数;
        if (months <= 0) return true;
        if (_核算 is { Running: true }) return false;
        打开(months);
        return false;
    }

    /// <summary>
    /// Shows the prompt on top, or brings it back there: every close request reaches it, even when a
    /// panel or prompt opened since (by a timer, a delegation, an interlude's end) lies over it.
    /// </summary>
    private void 打开(int months)
    {
        消息.Text = "距上次保存已过 " + months + " 个月, \n退出将丢失这些进度";
        面板.Active = true;
        // Over whatever is showing: the golden-finger card and any panel opened after the game began.
        面板.SetAsLastSibling();
        UI系统.打开面板(new PanelSpec(面板名, 取消, HoldsClock: true, Locks: true, Layer: UIManager.提示层 + 2));
    }

    /// <summary>Plays on: the prompt hides and the stack lets go of it, whatever state either was in.</summary>
    public void 取消()
    {
        面板.Active = false;
        UI系统.面板已关闭(面板名);
    }

    public void 直接退出()
    {
        取消();
        Scene.Services.Quit();
    }

    /// <summary>Closes the books, then quits; a golden-finger card still counting is given up (its reward would come after the save).</summary>
    public void 核算并退出()
    {
        取消();
        gm.广告.卡片?.关闭卡片();
        StartRoutine(核算后退出());
    }

    /// <summary>The year's accounting; once its save has committed the game quits, a failed save asks again.</summary>
    private IEnumerator 核算后退出()
    {
        _核算 = StartRoutine(gm.时间系统.保存财产信息());
        while (_核算.Running && gm.数据系统.未保存月数 > 0) yield return Wait.Frame;
        if (gm.数据系统.未保存月数 == 0)
        {
            yield return Wait.Seconds(1);
            Scene.Services.Quit();
            yield break;
        }
        while (_核算.Running) yield return Wait.Frame;
        请求退出();
    }

    /// <summary>The prompt's card over everything; it starts hidden.</summary>
    public static QuitPrompt Build(SceneObject ui, GameRules gm, UIManager uim)
    {
        const float w = 900, h = 600;
        var prompt = ui.AddComponent(new QuitPrompt { gm = gm, UI系统 = uim });
        var card = Modal(ui, "退出确认", (Scene.CanvasWidth - w) / 2, 640, w, h, Cream);
        Panel(card, "标题条", 0, 0, w, 120, Blue, 40, Blue.Scale(0.85f));
        Panel(card, "标题条底", 0, 80, w, 40, Blue.Scale(0.92f));
        Text(card, "标题", 40, 10, w - 80, 100, "退出游戏", 48, Color4.White, bold: true);
        prompt.消息 = Text(card, "提示", 60, 150, w - 120, 230, "", 42, Ink, wrap: true);
        prompt.消息.MinFontSize = 22;
        const float bw = 250, gap = 25, bh = 120;
        var x = (w - 3 * bw - 2 * gap) / 2;
        var save = Button(card, "核算并退出", x, h - 170, bw, bh, "核算并退出", Gold, prompt.核算并退出, 38, Ink);
        var quit = Button(card, "直接退出", x + bw + gap, h - 170, bw, bh, "直接退出", Coral, prompt.直接退出, 38);
        var stay = Button(card, "取消", x + 2 * (bw + gap), h - 170, bw, bh, "取消", NavyLight, prompt.取消, 38);
        // Enter takes the safe answer: the books are closed before the game quits.
        card.AddComponent(new ButtonGroup()).Declare([save, quit, stay], main: save);
        prompt.面板 = card;
        return prompt;
    }
}
