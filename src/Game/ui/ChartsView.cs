/*
 * Builds the charts window and hands its parts to a ChartsPanel component, which owns the click
 * handlers and keeps the widgets in its fields. Build creates that component before the title bar
 * and the tabs, because both bind their clicks to it, then fills its fields from the helpers
 * below. No figures are read here: bars and axis marks are made hidden, scale labels and table
 * cells blank. Entry comes last and makes the office board the button that opens the finished
 * window.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>
/// The charts of the monthly books, opened from the office's year board: two tabs, the income
/// and expense bars, the money column and a small table of the latest periods.
/// </summary>
public static class ChartsView
{
    /// <summary>
    /// The plots run from 170 to 170 + 770 = 940, leaving 40 free at the right edge; the 170 on the
    /// left holds the scale labels.
    /// </summary>
    private const float W = 980, H = 1560, PlotX = 170, PlotW = 770;
    private static readonly Color4 MoneyColor = Color4.FromHex("E0A100");

    /// <summary>
    /// The scene must already hold 办公室面板 and 办公室视图/办公室UI, since both lookups throw when a node is
    /// missing. A second call would add another window and another button to the board.
    /// </summary>
    public static ChartsPanel Build(SceneObject home, GameRules gm, UIManager uim, Studio studio)
    {
        var panels = home.FindOrThrow("办公室面板");
        var panel = Modal(panels, ChartsPanel.面板名, (Scene.CanvasWidth - W) / 2, 190, W, H, Cream);
        ShowHide(panel);
        var view = panel.AddComponent(new ChartsPanel { gm = gm, UI系统 = uim, 办公室 = studio });
        TitleBar(panel, view);
        Tabs(panel, view);
        Legend(panel, 236);
        Text(panel, "收支标题", 40, 236, 300, 48, "收入与支出", 32, Navy, HAlign.Left, bold: true);
        view.收支图 = Plot(panel, "收支图", 296, 420, out view.收支刻度, out view.收支零线);
        view.收入柱 = Bars(view.收支图, "收入", Mint);
        view.支出柱 = Bars(view.收支图, "支出", Coral);
        // Puts the marks 14 below the income plot, at 730. The 296 and 420 repeat the plot's top
        // and height from the call above, so they must change together.
        view.横轴 = Marks(panel, 296 + 420 + 14);
        Text(panel, "资金标题", 40, 800, 300, 48, "资金", 32, Navy, HAlign.Left, bold: true);
        view.资金图 = Plot(panel, "资金图", 860, 280, out view.资金刻度, out view.资金零线);
        view.资金柱 = Bars(view.资金图, "资金", MoneyColor);
        view.表格 = Table(panel, 1190);
        view.空提示 = Text(panel, "空提示", 60, 520, W - 120, 120, "还没有记下的月份: 每月结算后, 这里画出公司的收支", 34, Ink.WithAlpha(0.7f), wrap: true);
        Entry(home, view);
        return view;
    }

    private static void TitleBar(SceneObject panel, ChartsPanel view)
    {
        Panel(panel, "标题条", 0, 0, W, 120, Navy, 40, NavyLight);
        Text(panel, "标题", 110, 10, W - 220, 100, "经营图表", 48, Gold, bold: true);
        var x = Panel(panel, "关闭", W - 100, 22, 76, 76, new Color4(1, 1, 1, 0.18f), 38);
        x.AddComponent(new ButtonWidget { OnClick = view.关闭 });
        Text(x, "X", 0, 0, 76, 76, "×", 44, Color4.White, bold: true);
    }

    private static void Tabs(SceneObject panel, ChartsPanel view)
    {
        const float tw = 320, th = 80;
        var strip = Panel(panel, "页签", (W - 2 * tw) / 2, 136, 2 * tw, th, NavyLight, th / 2, Navy);
        view.页签标记 = Panel(strip, "标记", 0, 0, tw, th, Gold, th / 2, GoldDeep, shadow: true);
        string[] names = ["近五年按月", "全部按年"];
        view.页签 = new SceneObject[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, so without the copy both
            // tabs would pass its final value, 2.
            var mode = i;
            var tab = Node(strip, names[i], i * tw, 0, tw, th);
            tab.AddComponent(new ButtonWidget { OnClick = () => view.切换(mode) });
            Text(tab, "Text", 0, 0, tw, th, names[i], 34, Cream, bold: true);
            view.页签[i] = tab;
        }
    }

    private static void Legend(SceneObject panel, float y)
    {
        (string Name, Color4 Colour)[] keys = [("收入", Mint), ("支出", Coral), ("资金", MoneyColor)];
        for (var i = 0; i < keys.Length; i++)
        {
            // Keys are placed back from the right margin in steps of 150: the three start at 490,
            // 640 and 790, and the last ends at 940.
            var x = W - 40 - (keys.Length - i) * 150;
            Panel(panel, "图例" + keys[i].Name, x, y + 12, 28, 28, keys[i].Colour, 6);
            Text(panel, "图例字" + keys[i].Name, x + 36, y, 100, 52, keys[i].Name, 30, Ink, HAlign.Left);
        }
    }

    /// <summary>A framed plot area with three value labels down its left side and a zero line.</summary>
    private static SceneObject Plot(SceneObject panel, string name, float y, float h, out TextWidget[] labels, out SceneObject zero)
    {
        var frame = Panel(panel, name + "框", 30, y - 14, W - 60, h + 28, Color4.White, 24);
        frame.Require<PanelWidget>().BorderColor = Navy.WithAlpha(0.1f);
        frame.Require<PanelWidget>().BorderWidth = 2;
        labels = new TextWidget[3];
        for (var i = 0; i < labels.Length; i++)
        {
            // Three lines at the top, middle and bottom of the plot; for y 296 and h 420 that is
            // 296, 506 and 716.
            var ly = y + h * i / (labels.Length - 1);
            Panel(panel, name + "格" + i, PlotX, ly - 1, PlotW, 2, Navy.WithAlpha(0.08f));
            // The 44-high label is centred on its line, then held near the frame: with y 296 and h
            // 420 the tops 274, 484 and 694 become 288, 484 and 680. Math.Clamp throws if its
            // minimum exceeds its maximum, so h must be at least 28.
            labels[i] = Text(panel, name + "刻度" + i, 36, Math.Clamp(ly - 22, y - 8, y + h - 36), PlotX - 46, 44, "", 26, Ink.WithAlpha(0.7f), HAlign.Right);
        }
        var plot = Node(panel, name, PlotX, y, PlotW, h);
        // Coordinates are local to the plot, so h - 1 centres the 2-high line on the lower edge.
        zero = Panel(plot, "零线", 0, h - 1, PlotW, 2, Navy.WithAlpha(0.45f));
        return plot;
    }

    private static SceneObject[] Bars(SceneObject plot, string name, Color4 colour)
    {
        // One bar per period up to 月数, made up front; the 4 × 4 size at the origin is only a
        // starting value while the bar is hidden.
        var bars = new SceneObject[ChartsPanel.月数];
        for (var i = 0; i < bars.Length; i++)
        {
            bars[i] = Panel(plot, name + i, 0, 0, 4, 4, colour, 2, colour.Scale(0.85f));
            bars[i].Active = false;
        }
        return bars;
    }

    private static TextWidget[] Marks(SceneObject panel, float y)
    {
        var marks = new TextWidget[10];
        for (var i = 0; i < marks.Length; i++)
        {
            marks[i] = Text(panel, "横轴" + i, 0, y, 110, 40, "", 24, Ink.WithAlpha(0.75f), HAlign.Left);
            marks[i].GameObject.Active = false;
        }
        return marks;
    }

    /// <summary>A header and four rows: period, income, expenses, money.</summary>
    private static TextWidget[][] Table(SceneObject panel, float y)
    {
        string[] heads = ["时间", "收入", "支出", "资金"];
        float[] xs = [40, 300, 520, 740];
        float[] ws = [250, 210, 210, 200];
        Color4[] colours = [Ink, Color4.FromHex("15805E"), Color4.FromHex("C23A2E"), GoldInk];
        var header = Panel(panel, "表头", 30, y, W - 60, 60, Navy, 20);
        // xs is measured from the panel, while the header starts 30 in; subtracting 30 makes it
        // local and 20 indents the text. The rows use the same sum, which keeps the columns
        // aligned.
        for (var c = 0; c < heads.Length; c++) Text(header, heads[c], xs[c] - 30 + 20, 0, ws[c], 60, heads[c], 30, Gold, HAlign.Left, bold: true);
        var cells = new TextWidget[4][];
        for (var r = 0; r < 4; r++)
        {
            cells[r] = new TextWidget[heads.Length];
            // With y 1190 the rows start at 1256, 1320, 1384 and 1448, and the last ends at 1508
            // inside the 1560-high panel.
            var row = Panel(panel, "表行" + r, 30, y + 66 + r * 64, W - 60, 60, new Color4(0.17f, 0.26f, 0.44f, r % 2 == 0 ? 0.07f : 0.03f), 16);
            for (var c = 0; c < heads.Length; c++)
                cells[r][c] = Text(row, heads[c], xs[c] - 30 + 20, 0, ws[c], 60, "", 30, colours[c], HAlign.Left, bold: c > 0);
        }
        return cells;
    }

    /// <summary>The office's year board opens the charts; a tag on it says so.</summary>
    private static void Entry(SceneObject home, ChartsPanel view)
    {
        var board = home.FindOrThrow("办公室视图/办公室UI");
        board.AddComponent(new ButtonWidget { OnClick = view.打开 });
        var tag = Panel(board, "图表", board.Width - 138, 16, 122, 52, Gold, 26, GoldDeep);
        Text(tag, "Text", 0, 0, 122, 52, "图表 ›", 28, Navy, bold: true);
    }
}
