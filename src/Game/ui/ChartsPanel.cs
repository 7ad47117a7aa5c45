
namespace EstateDynasty.Ui;

/// <summary>
/// The office's charts of the monthly books: income and expenses as pairs of bars and the money
/// as a column, by month over the last five game years or by year over the whole game, with the
/// latest periods' figures in a table below.
/// </summary>
public sealed class ChartsPanel : Component
{
    public const string 面板名 = 全屏面板.图表名;
    /// <summary>Months shown by month: five game years.</summary>
    public const int 月数 = 60;

    public GameRules gm = null!;
    public UIManager UI系统 = null!;
    public Studio 办公室 = null!;
    /// <summary>0 by month, 1 by year.</summary>
    public int 模式;
    public SceneObject 收支图 = null!, 资金图 = null!, 页签标记 = null!;
    public SceneObject[] 页签 = [];
    public TextWidget 空提示 = null!;
    public TextWidget[] 收支刻度 = [], 资金刻度 = [], 横轴 = [];
    public SceneObject[] 收入柱 = [], 支出柱 = [], 资金柱 = [];
    public SceneObject 收支零线 = null!, 资金零线 = null!;
    public TextWidget[][] 表格 = [];

    private Animator 动画 => GameObject.Require<Animator>();
    public bool 已打开 => GameObject.Active && 动画.GetBool("状态");

    /// <summary>The periods shown now, oldest first.</summary>
    public List<月账> 数据 => 模式 == 0 ? gm.账本.最近(月数) : 末尾(gm.账本.按年(), 月数);

    private static List<月账> 末尾(List<月账> rows, int n) => rows.Skip(Math.Max(0, rows.Count - n)).ToList();

    public void 打开()
    {
        if (已打开 || 办公室.当前状态 != 全屏面板.无) return;
        gm.声音.播放(SoundName.a_财报, 0.7f);
        切换(0);
        动画.SetBool("状态", true);
        UI系统.打开面板(new PanelSpec(面板名, 关闭, Locks: true));
    }

    public void 关闭()
    {
        if (!已打开) return;
        gm.声音.播放(SoundName.点击);
        动画.SetBool("状态", false);
        UI系统.面板已关闭(面板名);
    }

    public void 切换(int 新模式)
    {
        模式 = 新模式;
        页签标记.Position = 页签[模式].Position;
        // The chosen tab's word in navy on the gold marker, by a colour tag (a new text is drawn anew).
        for (var i = 0; i < 页签.Length; i++)
            页签[i].FindOrThrow("Text").Require<TextWidget>().Text = i == 模式 ? "<color=#1B2A49>" + 页签[i].Name + "</color>" : 页签[i].Name;
        刷新();
    }

    /// <summary>Lays the bars, axes and table out for the periods shown.</summary>
    public void 刷新()
    {
        var rows = 数据;
        空提示.GameObject.Active = rows.Count == 0;
        var slots = 模式 == 0 ? 月数 : Math.Max(rows.Count, 5);
        var flow = ChartScale.包含(rows.SelectMany(r => new[] { r.收入, r.支出 }));
        var money = ChartScale.包含(rows.Select(r => r.资金));
        画柱(收支图, 收入柱, rows, slots, flow, r => r.收入, 0, 2);
        画柱(收支图, 支出柱, rows, slots, flow, r => r.支出, 1, 2);
        画柱(资金图, 资金柱, rows, slots, money, r => r.资金, 0, 1);
        画零线(收支图, 收支零线, flow);
        画零线(资金图, 资金零线, money);
        刻度(收支刻度, flow);
        刻度(资金刻度, money);
        画横轴(rows, slots);
        填表(rows);
    }

    private static float 高(SceneObject chart) => chart.Height;

    /// <summary>One series as bars: slot i holds the period, a pair of series share it side by side.</summary>
    private static void 画柱(SceneObject chart, SceneObject[] bars, List<月账> rows, int slots, ChartScale scale,
        Func<月账, long> value, int index, int pair)
    {
        var slot = chart.Width / slots;
        var gap = Math.Max(1, slot * 0.18f);
        var width = Math.Max(2, (slot - gap) / pair);
        var zero = 高(chart) * (1 - scale.比例(0));
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            bar.Active = i < rows.Count;
            if (!bar.Active) continue;
            var y = 高(chart) * (1 - scale.比例(value(rows[i])));
            var top = Math.Min(y, zero);
            var h = Math.Max(2, Math.Abs(zero - y));
            bar.Position = new Vec2(i * slot + gap / 2 + index * width, top);
            bar.Size = new Vec2(width, h);
        }
    }

    private static void 画零线(SceneObject chart, SceneObject line, ChartScale scale) =>
        line.Position = new Vec2(0, 高(chart) * (1 - scale.比例(0)) - 1);

    /// <summary>The axis labels from the top down: the top, the middle and the bottom values.</summary>
    private static void 刻度(TextWidget[] labels, ChartScale scale)
    {
        var f = pFunc.Instanse;
        for (var i = 0; i < labels.Length; i++)
        {
            var v = scale.上限 - (scale.上限 - scale.下限) * i / (labels.Length - 1);
            labels[i].Text = v == 0 ? "0" : f.获取资金换算后的显示(v);
        }
    }

    /// <summary>Year marks under the first month of each game year, or every year's number.</summary>
    private void 画横轴(List<月账> rows, int slots)
    {
        var slot = 收支图.Width / slots;
        var marks = new List<(int Slot, string Text)>();
        var every = 模式 == 0 ? 1 : Math.Max(1, (rows.Count + 5) / 6);
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (模式 == 0 ? i == 0 || r.月 == 1 : i % every == 0) marks.Add((i, r.年 + "年"));
        }
        for (var k = 0; k < 横轴.Length; k++)
        {
            var label = 横轴[k];
            label.GameObject.Active = k < marks.Count;
            if (!label.GameObject.Active) continue;
            label.Text = marks[k].Text;
            var x = 收支图.Position.X + marks[k].Slot * slot + (模式 == 0 ? 0 : slot / 2 - label.GameObject.Width / 2);
            label.GameObject.Position = new Vec2(x, label.GameObject.Position.Y);
        }
    }

    /// <summary>A month as the rest of the game names it (the family's calendar, as on the home screen and in the news).</summary>
    public static string 时间(月账 r) => r.年 + "年 " + r.月 + "月";

    /// <summary>An amount of the table; nothing reads "0", not an empty cell.</summary>
    private static string 金额(long 资金) => 资金 == 0 ? "0" : pFunc.Instanse.获取资金换算后的显示(资金);

    /// <summary>The latest periods, newest first: period, income, expenses, money.</summary>
    private void 填表(List<月账> rows)
    {
        for (var i = 0; i < 表格.Length; i++)
        {
            var has = i < rows.Count;
            var r = has ? rows[rows.Count - 1 - i] : default;
            string[] cells = has
                ? [模式 == 0 ? 时间(r) : r.年 + "年",
                    金额(r.收入), 金额(r.支出), 金额(r.资金)]
                : ["", "", "", ""];
            for (var c = 0; c < cells.Length; c++) 表格[i][c].Text = cells[c];
        }
    }
}
