using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The page of keys (F1 or ?): every key the game answers to and what it does, one row each.
/// It opens through the panel stack like any panel (the clock waits), and F1, ?, Esc, the right
/// button or its own button close it.
/// </summary>
public sealed class KeysPage : Component
{
    public const string 面板名 = "按键说明";

    /// <summary>Each row: the key as the README's key table names it (its dashes plain), the key as shown, and what it does.</summary>
    public static readonly (string Readme, string Key, string Text)[] 行 =
    [
        ("Space", "空格", "暂停或继续游戏时间"),
        ("1, 2, 3", "1  2  3", "游戏速度 ×1、×2、×5.5"),
        ("← → ↑ ↓", "← → ↑ ↓", "在楼里左右走房间, 上下走楼层"),
        ("mouse wheel", "滚轮", "楼里走楼层 (Shift 走房间); 地图换楼盘"),
        ("Enter, Tab, Shift+Tab", "Enter  Tab", "Tab 换选项, Enter 或空格确认"),
        ("B, M, O, N, V, T", "B M O N V T", "商务、地图、办公室、新闻、语音、任务"),
        ("F1, ?", "F1  ?", "打开或关闭这一页按键说明"),
        ("Esc", "Esc", "关闭最上层的面板或提示框"),
        ("right mouse button", "右键", "与 Esc 相同: 关闭最上层的面板"),
        ("0-9, Backspace, Enter", "0-9  退格", "在数字框里输入租金比例, Enter 确认"),
        ("F11", "F11", "切换全屏"),
        ("F12", "F12", "截图, 存入存档文件夹"),
    ];

    public const float 行高 = 92;

    public UIManager uim = null!;
    public SceneObject 页面 = null!;

    public bool 打开中 => uim.面板栈.IsOpen(面板名);

    public static KeysPage Build(SceneObject ui, UIManager uim)
    {
        const float w = 960, top = 150, bottom = 150;
        var h = top + 行.Length * 行高 + bottom;
        var page = Modal(ui, 面板名, (Scene.CanvasWidth - w) / 2, (Scene.CanvasHeight - h) / 2, w, h, Cream);
        ShowHide(page);
        var view = ui.AddComponent(new KeysPage { uim = uim, 页面 = page });
        Panel(page, "标题条", 0, 0, w, 110, Navy, 40, NavyLight);
        Text(page, "标题", 0, 0, w, 110, "按键说明", 50, Color4.White, bold: true);
        for (var i = 0; i < 行.Length; i++)
        {
            var row = Node(page, "行" + i, 40, top + i * 行高, w - 80, 行高);
            if (i % 2 == 0) Panel(row, "底", 0, 4, w - 80, 行高 - 8, new Color4(0.17f, 0.26f, 0.44f, 0.08f), 18);
            Text(row, "键", 10, 0, 250, 行高, 行[i].Key, 34, Navy, HAlign.Center, bold: true);
            Text(row, "说明", 280, 0, w - 80 - 290, 行高, 行[i].Text, 32, Ink, HAlign.Left);
        }
        Button(page, "关闭", (w - 320) / 2, h - 130, 320, 100, "知道了", Gold, view.关闭, 40, Ink);
        return view;
    }

    public void 打开()
    {
        if (打开中) return;
        uim.打开面板(new PanelSpec(面板名, 关闭, HoldsClock: true, Locks: true));
        页面.Require<Animator>().SetBool("状态", true);
    }

    public void 关闭()
    {
        if (!打开中) return;
        页面.Require<Animator>().SetBool("状态", false);
        uim.面板已关闭(面板名);
    }
}
