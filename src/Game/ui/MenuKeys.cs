
namespace EstateDynasty.Ui;

/// <summary>
/// One key per menu: B 商务, M 地图, O 办公室, N 新闻, V 语音, T 任务, and F1 or ? for the page of keys. A key opens its panel through
/// the same call as its button when nothing lies over the screen; pressed again while its panel is
/// on top, it closes it through the panel's own close path. While an interlude, the lift or any
/// panel or prompt above holds the interface, the keys do nothing.
/// </summary>
public sealed class MenuKeys : Component
{
    /// <summary>A menu key: the panel it opens (null: it toggles in place), and where it works (1 the estate, 2 the office, 0 both).</summary>
    public sealed record Entry(Key Key, string? Panel, int Place, Action Open);

    public GameRules gm = null!;
    public UIManager UI系统 = null!;
    public NewsPanel 新闻面板 = null!;
    public Entry[] 按键 = [];

    private UIManager Uim => UI系统;

    public static MenuKeys Build(SceneObject ui, GameRules gm, UIManager uim, UIHomeBase home, BusinessPanel business, NewsPanel news)
    {
        var keys = ui.AddComponent(new MenuKeys { gm = gm, UI系统 = uim, 新闻面板 = news });
        keys.按键 =
        [
            new(Key.B, BusinessPanel.面板名, 1, business.打开商务),
            new(Key.M, UIManager.地图面板, 1, uim.打开地图),
            new(Key.O, null, 0, () => { if (uim.当前位置 == 2) uim.前往楼盘(); else uim.前往办公室(); }),
            new(Key.N, NewsPanel.面板名, 0, news.打开新闻),
            new(Key.V, null, 1, home.打开语音),
            new(Key.T, TaskSystem.面板名, 1, gm.任务系统.打开任务),
        ];
        return keys;
    }

    /// <summary>F1 and ? open and close the page of keys, on the estate and in the office.</summary>
    public void 加上按键页(KeysPage page) =>
        按键 = [.. 按键, new(Key.F1, KeysPage.面板名, 0, page.打开), new(Key.Question, KeysPage.面板名, 0, page.打开)];

    public override void Update()
    {
        var input = Scene.Input;
        // Letters typed into a field are the field's; nothing runs before the game has begun or once it is over.
        if (input.Focus is not null || !gm.初始化游戏 || gm.玩家.失败状态 != 0) return;
        foreach (var entry in 按键)
            if (input.WasPressed(entry.Key))
            {
                input.Consume(entry.Key);
                按下(entry);
                return;
            }
    }

    private void 按下(Entry entry)
    {
        var top = Uim.面板栈.Top?.Name;
        if (Uim.插曲锁住) return;
        if (entry.Panel is not null && top == entry.Panel)
        {
            // Its own panel on top: the key closes it, as Esc would (the panel holds its own lock).
            Uim.面板栈.CloseTop();
            return;
        }
        if (Uim.屏幕空闲 && (entry.Place == 0 || entry.Place == Uim.当前位置)) entry.Open();
    }
}
