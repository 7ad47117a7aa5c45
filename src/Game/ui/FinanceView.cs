/*
 * Builds the yearly accounting screen as a hidden node tree and returns the FinanceSystem that
 * sits on its root. Build lays out the panel and hands the component its panel, list node and row
 * template; Row makes that template and Report adds the figures sheet over the list. The root, the
 * completion banner and the report start inactive, so nothing shows until they are activated.
 */
using static EstateDynasty.Ui.UiKit;

namespace EstateDynasty.Ui;

/// <summary>The annual report: a bar, the list of what is being counted, then the year's figures and a countdown.</summary>
public static class FinanceView
{
    public static FinanceSystem Build(SceneObject ui, GameRules gm, UIManager uim)
    {
        var root = Node(ui, "财务", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        root.Active = false;
        root.AddComponent(new ObjPool());
        var finance = root.AddComponent(new FinanceSystem { gm = gm, UI系统 = uim });
        const float w = 960, h = 1500;
        var panel = Modal(root, "面板", (Scene.CanvasWidth - w) / 2, 230, w, h, Navy, 0.7f);
        ShowHide(panel);
        panel.Find("底板")!.Require<PanelWidget>().GradientTo = NavyLight;
        finance.面板 = panel;
        Text(panel, "标题", 0, 30, w, 80, "年度财务核算", 54, Gold, bold: true);
        Text(panel, "说明", 40, 110, w - 80, 50, FinanceSystem.清点说明, 30, Sky);
        Panel(panel, "滑块框", 60, 180, w - 120, 40, new Color4(0, 0, 0, 0.3f), 20);
        // Inset 6 on each side of its frame: 28 high inside 40, and 12 narrower.
        var bar = Node(panel, "滑块", 66, 186, w - 132, 28);
        bar.AddComponent(new SliderWidget { FillColor = Mint, FillGradientTo = Gold, Track = Color4.Transparent });
        finance.新闻面板 = Node(panel, "列表", 50, 250, w - 100, 1200);
        finance.新闻块 = Row(root, w - 100);
        var done = Panel(panel, "核算完毕提示", 180, 640, w - 360, 140, Mint, 36, Color4.FromHex("22B07D"), shadow: true);
        Text(done, "Text", 0, 0, w - 360, 140, "核算完毕！", 56, LabelOn(Mint), bold: true);
        done.Active = false;
        Report(panel, w);
        return finance;
    }

    /// <summary>
    /// The row hangs under the root rather than the list, inactive and with blank texts, so it
    /// never counts among the list's entries. Its width matches the list's, w - 100.
    /// </summary>
    private static SceneObject Row(SceneObject root, float w)
    {
        var row = Panel(root, "行", 0, 0, w, 104, new Color4(1, 1, 1, 0.08f), 20);
        row.AddComponent(new NewsRow());
        Text(row, "来源", 24, 6, w - 48, 40, "", 26, Color4.White, HAlign.Left);
        Text(row, "内容", 24, 46, w - 48, 52, "", 30, Cream, HAlign.Left);
        row.Active = false;
        return row;
    }

    private static void Report(SceneObject panel, float w)
    {
        // Same top and height as the list (250, 1200), so the sheet covers it when shown.
        var report = Panel(panel, "年报", 40, 250, w - 80, 1200, Cream, 32, shadow: true);
        ShowHide(report);
        report.Active = false;
        Text(report, "标题", 0, 30, w - 80, 80, "年度汇报", 52, Navy, bold: true);
        // These are node names as well as the order of the lines; the texts start empty, so
        // renaming one breaks any lookup by that name.
        string[] lines = ["年收入", "年支出", "年入住", "年退租", "楼盘数", "房产数", "资产数", "结婚状态"];
        for (var i = 0; i < lines.Length; i++)
        {
            // Rows step by 104: the eighth starts at 140 + 7 * 104 = 868 and ends at 956, clear of
            // the countdown at 1000. A ninth would overlap it.
            Panel(report, "条" + i, 50, 140 + i * 104, w - 180, 88, i % 2 == 0 ? new Color4(0.17f, 0.26f, 0.44f, 0.08f) : Color4.Transparent, 20);
            Text(report, lines[i], 80, 140 + i * 104, w - 240, 88, "", 40, Ink, HAlign.Left);
        }
        Panel(report, "倒计时框", (w - 80 - 200) / 2, 1000, 200, 160, Gold, 80, GoldDeep, shadow: true);
        Text(report, "倒计时", (w - 80 - 200) / 2, 1000, 200, 160, "", 90, Navy, bold: true);
    }
}
