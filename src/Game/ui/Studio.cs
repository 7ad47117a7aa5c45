using System.Collections;
using System.Globalization;
using System.Numerics;

namespace EstateDynasty.Ui;

/// <summary>
/// The office: the year's income and expense on the wall, the per-estate revenue reports,
/// and the secretary, who sets how rent is charged and hands out coins for a video.
/// <see cref="当前状态"/> is also the whole game's record of which full-screen panel is open, read
/// off the panel stack so that no open or close path can leave it behind.
/// </summary>
public sealed class Studio : Component, I办公室
{
    public GameRules gm = null!;
    public UIManager UI系统 = null!;
    public FamilyPanel 家庭界面 = null!;
    /// <summary>What the office keeps for the rules and the save.</summary>
    public OfficeBooks 账 = new();
    /// <summary>Rent mode: 0 one average ratio for everyone, 1 a ladder of ratios by profession.</summary>
    public int 当前模式 { get => 账.当前模式; set => 账.当前模式 = value; }
    /// <summary>Coin gifts received so far plus 1; the next gift is (金币次数 + 1) × 1 000 000.</summary>
    public int 金币次数 { get => 账.金币次数; set => 账.金币次数 = value; }
    /// <summary>The full-screen panel open: 0 none, 1 reports, 2 family, 3 news, 4 secretary, 5 charts, 10 map or business.</summary>
    public int 当前状态 => UI系统 is { } ui ? 全屏面板.当前(ui.面板栈) : 全屏面板.无;
    /// <summary>The last closed year's figures, set when a year ends.</summary>
    public long 年收入 { get => 账.年收入; set => 账.年收入 = value; }
    public long 年支出 { get => 账.年支出; set => 账.年支出 = value; }

    public const int 报表状态 = 全屏面板.财报, 家庭状态 = 全屏面板.家庭, 秘书状态 = 全屏面板.秘书;
    /// <summary>A ratio typed at or above this loses its last digits until it is below.</summary>
    public const int 比例上限 = 1_000_000;
    public const int 比例步长 = 5;
    public const int 金币单位 = OfficeBooks.金币单位;
    public const int 行距 = 116;

    // ---- the scene (set by the office view) ----

    /// <summary>Parent of the revenue report rows.</summary>
    public SceneObject 财报 = null!;
    public ObjPool 财报池 = null!;
    /// <summary>Template of one report row: texts "名称", "房产", "营收", "支出", "舆论".</summary>
    public SceneObject 财报面板 = null!;
    /// <summary>The latest month's report per estate (the books'); not saved.</summary>
    public Dictionary<int, 营收财报> 财报库 => 账.财报库;
    /// <summary>Spots on the office's objects, and the labels kept over them.</summary>
    public SceneObject[] ui物体 = [];
    public SceneObject[] ui = [];
    /// <summary>The wall board with the texts "收入", "支出", "租金涨幅".</summary>
    public SceneObject 办公室UI = null!;
    /// <summary>The secretary's speech bubble, with its text "text".</summary>
    public SceneObject 秘书提示 = null!;
    /// <summary>The secretary, with her two looks "hei" and "bai".</summary>
    public SceneObject 舒舒 = null!;
    /// <summary>The labels over the office's objects (report, family, secretary), shown while in the office.</summary>
    public SceneObject 中央按钮 = null!;
    /// <summary>The report panel (bool animation "状态").</summary>
    public SceneObject 财报界面 = null!;
    /// <summary>The secretary panel (bool animation "状态"): average fields "1", ladder fields "2", tabs "平均" and "阶梯".</summary>
    public SceneObject 秘书界面 = null!;
    public SceneObject 平均区 = null!;
    public SceneObject 阶梯区 = null!;
    public DigitFieldWidget 平均输入 = null!;
    /// <summary>Ladder fields by profession 1 to 6 (index 0 unused).</summary>
    public DigitFieldWidget?[] 阶梯输入 = new DigitFieldWidget?[7];
    /// <summary>The tab marker and the two tabs (0 平均, 1 阶梯).</summary>
    public SceneObject 页签标记 = null!;
    public SceneObject[] 页签 = new SceneObject[2];
    /// <summary>Plays "qiehuan" when the rent mode switches.</summary>
    public Animator 切换动画 = null!;
    public TextWidget 金币按钮 = null!;

    /// <summary>The estate each report row was built for, in building order.</summary>
    private readonly List<(SceneObject 行, int 楼盘)> _行 = new();
    private Routine? _收回;
    /// <summary>The ratio field being typed in, so a move to another field still commits it.</summary>
    private DigitFieldWidget? _编辑中;

    private void 音效(SoundName name, float volume) => gm.声音.播放(name, volume);

    private static string 钱(long 资金) => pFunc.Instanse.获取金额文字(资金);

    public void 初始化()
    {
        _编辑中 = null;
        // A new game in the same scene starts with the panels shut and every row back in the pool.
        if (财报池 is not null) 收回全部();
        if (财报界面 is not null && 财报已打开) 财报界面.Require<Animator>().SetBool("状态", false);
        if (秘书界面 is not null && 秘书已打开) 秘书界面.Require<Animator>().SetBool("状态", false);
    }

    public override void Update() => 跟踪输入();

    public const string 财报面板名 = 全屏面板.财报名, 秘书面板名 = 全屏面板.秘书名;

    /// <summary>
    /// The office's panels open on the interface's panel stack; they lock nothing (the office's own
    /// state keeps a second one from opening, and the lift back closes the secretary). A panel read at
    /// leisure (the reports) holds the clock while it is open.
    /// </summary>
    private void 入栈(string 名称, Action 关闭, bool 停表 = false) => UI系统.打开面板(new PanelSpec(名称, 关闭, HoldsClock: 停表));

    // ---- arriving and leaving ----

    public void 收起面板()
    {
        foreach (var name in new[] { 秘书面板名, 财报面板名 }) UI系统.面板栈.Close(name);
    }

    public void 进入办公室()
    {
        新闻("您正在进入办公室！");
        同步UI坐标();
        刷新财务();
        gm.语音.播报语音(SoundName.欢迎办公室);
        秘书说("欢迎您！");
        中央按钮.Active = true;
        换装("bai");
    }

    public void 退出办公室()
    {
        新闻("您正在前往楼层！");
        中央按钮.Active = false;
    }

    private void 新闻(string 内容) =>
        gm.新闻系统.发布(内容, "来源: 行迹", 2);

    /// <summary>Keeps every label centred on the spot of its office object.</summary>
    public void 同步UI坐标()
    {
        var n = Math.Min(ui物体.Length, ui.Length);
        for (var i = 0; i < n; i++)
        {
            var label = ui[i];
            var spot = ui物体[i].WorldCenter();
            var (origin, factor) = label.Parent?.WorldTransform() ?? (Vec2.Zero, 1f);
            if (factor == 0) continue;
            var local = (spot - origin) * (1 / factor);
            label.Position = new Vec2(local.X - label.Width / 2, local.Y - label.Height / 2);
        }
    }

    private void 秘书说(string 话)
    {
        秘书提示.FindOrThrow("text").Require<TextWidget>().Text = 话;
        秘书提示.Require<Animator>().Play("pop");
    }

    private void 换装(string 装扮)
    {
        舒舒.FindOrThrow("hei").Active = 装扮 == "hei";
        舒舒.FindOrThrow("bai").Active = 装扮 == "bai";
    }

    // ---- the year's figures ----

    public void 刷新财务()
    {
        void Set(string name, string text) => 办公室UI.FindOrThrow(name).Require<TextWidget>().Text = text;
        Set("收入", "收: " + 钱(年收入));
        Set("支出", "出: " + 钱(年支出));
        Set("租金涨幅", "房租比: " + 显示比例() + "%");
    }

    /// <summary>The ratio on the wall: the average one, or the ladder's sum divided by 6 whatever its length.</summary>
    public int 显示比例()
    {
        var player = gm.玩家;
        if (当前模式 == 0) return player.房租比例;
        long sum = 0;
        for (var i = 1; i <= player.阶梯比例.Count; i++) sum += player.阶梯比例.GetValueOrDefault(i);
        return (int)(sum / 6);
    }

    // ---- revenue reports ----

    public void 打开财报()
    {
        if (当前状态 != 全屏面板.无) return;
        音效(SoundName.a_财报, 0.7f);
        初始化财报();
        财报界面.Require<Animator>().SetBool("状态", true);
        入栈(财报面板名, 关闭财报, 停表: true);
    }

    /// <summary>
    /// One row per registered estate. A report is shown in full the first time the rows are built
    /// after it was written; later builds show "待更新" until the next month is written.
    /// </summary>
    public void 初始化财报()
    {
        收回全部();
        var estates = gm.楼盘管理.总楼盘;
        for (var k = 1; k <= 10; k++)
        {
            if (!estates.TryGetValue(k, out var estate)) continue;
            var row = 财报池.获取(财报面板);
            row.SetParent(财报);
            row.Scale = 1;
            row.Position = new Vec2(0, _行.Count * 行距);
            _行.Add((row, k));
            填写名称(row, k, estate);
            if (财报库.TryGetValue(k, out var report) && report.锁)
            {
                report.锁 = false;
                财报库[k] = report;
                填写数字(row, report);
            }
            else
            {
                Set(row, "营收", "待更新");
                Set(row, "支出", "待更新");
            }
        }
    }

    /// <summary>While the reports are open, a settled month updates the rows in place.</summary>
    public void 刷新财报()
    {
        if (!UI系统.面板栈.IsOpen(财报面板名)) return;
        var estates = gm.楼盘管理.总楼盘;
        foreach (var (row, k) in _行)
        {
            // A row whose estate or report cannot be read keeps what it shows.
            if (!estates.TryGetValue(k, out var estate) || !财报库.TryGetValue(k, out var report)) continue;
            填写名称(row, k, estate);
            填写数字(row, report);
        }
    }

    private void 填写名称(SceneObject row, int k, 楼盘信息 estate)
    {
        Set(row, "名称", k + "栋 " + gm.配置.楼盘信息[k].Str("name"));
        Set(row, "房产", "房产: " + estate.拥有房产 + "套");
        Set(row, "舆论", "舆论: " + pFunc.Instanse.获取楼盘的情绪(estate.怨气值));
    }

    private static void 填写数字(SceneObject row, 营收财报 report)
    {
        Set(row, "营收", "营收: " + 钱(report.收入));
        Set(row, "支出", "支出: " + 钱(report.支出));
    }

    private static void Set(SceneObject row, string name, string text) => row.FindOrThrow(name).Require<TextWidget>().Text = text;

    public void 关闭财报()
    {
        音效(SoundName.点击, 1f);
        StopRoutine(_收回);
        _收回 = StartRoutine(逐个收回());
        财报界面.Require<Animator>().SetBool("状态", false);
        UI系统.面板已关闭(财报面板名);
    }

    /// <summary>The rows go back to the pool one per fixed step.</summary>
    private IEnumerator 逐个收回()
    {
        while (_行.Count > 0)
        {
            var last = _行.Count - 1;
            收回行(_行[last].行);
            _行.RemoveAt(last);
            yield return Wait.FixedStep;
        }
        _收回 = null;
    }

    /// <summary>Returns at once whatever rows a closing left behind (the panel reopened quickly).</summary>
    private void 收回全部()
    {
        StopRoutine(_收回);
        _收回 = null;
        foreach (var (row, _) in _行) 收回行(row);
        _行.Clear();
    }

    private void 收回行(SceneObject row)
    {
        row.SetParent(财报池.GameObject);
        财报池.删除(row);
    }

    /// <summary>The estates the open rows show, top to bottom.</summary>
    public IReadOnlyList<int> 财报楼盘 => _行.Select(r => r.楼盘).ToList();

    // ---- family ----

    public void 打开家庭()
    {
        if (当前状态 != 全屏面板.无) return;
        音效(SoundName.点击, 1f);
        家庭界面.打开家庭界面();
    }

    /// <summary>The family panel's one close path (×, Esc).</summary>
    public void 关闭家庭()
    {
        if (!UI系统.面板栈.IsOpen(Marriage.家庭面板)) return;
        音效(SoundName.点击, 1f);
        家庭界面.关闭家庭界面();
    }

    // ---- the secretary ----

    public void 打开秘书()
    {
        if (当前状态 != 全屏面板.无) return;
        刷新秘书界面();
        秘书界面.Require<Animator>().SetBool("状态", true);
        入栈(秘书面板名, 关闭秘书);
        gm.语音.播报语音(SoundName.舒舒我呀);
        秘书说("舒舒我呀,恭候多时啦！");
        显示字段(当前模式);
        标记到(当前模式, animate: false);
        音效(SoundName.点击, 1f);
        换装("hei");
    }

    public void 关闭秘书()
    {
        结束输入();
        音效(SoundName.点击, 1f);
        秘书界面.Require<Animator>().SetBool("状态", false);
        换装("bai");
        UI系统.面板已关闭(秘书面板名);
    }

    public bool 秘书已打开 => 秘书界面.Require<Animator>().GetBool("状态");
    public bool 财报已打开 => 财报界面.Require<Animator>().GetBool("状态");

    public void 刷新秘书界面()
    {
        var player = gm.玩家;
        for (var i = 1; i < 阶梯输入.Length; i++)
            if (阶梯输入[i] is { } field)
                field.Text = player.阶梯比例.TryGetValue(i, out var r) ? 数字(r) : "";
        平均输入.Text = 数字(player.房租比例);
        金币按钮.Text = 钱(下次金币) + "金币";
    }

    private static string 数字(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The next coin gift.</summary>
    public int 下次金币 => 账.下次金币;

    // ---- rent ratios ----

    /// <summary>The average ratio field was edited.</summary>
    public void 比例结算编辑()
    {
        if (ReferenceEquals(_编辑中, 平均输入)) _编辑中 = null;
        音效(SoundName.点击, 1f);
        gm.玩家.房租比例 = 读取比例(平均输入.Text);
        刷新秘书界面();
        刷新财务();
    }

    /// <summary>Ladder field <paramref name="i"/> was edited.</summary>
    public void 比例结算编辑(int i)
    {
        if (ReferenceEquals(_编辑中, 阶梯输入[i])) _编辑中 = null;
        音效(SoundName.点击, 1f);
        gm.玩家.阶梯比例[i] = 读取比例(阶梯输入[i]?.Text ?? "");
        刷新秘书界面();
        刷新财务();
    }

    /// <summary>
    /// A ratio as typed: a whole number, cut by dropping its last digits until it is below
    /// 1 000 000; anything else (an empty field too) is 0.
    /// </summary>
    public static int 读取比例(string text)
    {
        if (!BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return 0;
        while (v >= 比例上限) v /= 10;
        return v < int.MinValue ? 0 : (int)v;
    }

    public void 增加比例() => 步进(() => gm.玩家.房租比例 += 比例步长);
    public void 减少比例() => 步进(() => gm.玩家.房租比例 -= 比例步长);
    public void 增加阶梯比例(int i) => 步进(() => gm.玩家.阶梯比例[i] = gm.玩家.阶梯比例.GetValueOrDefault(i) + 比例步长);
    public void 减少阶梯比例(int i) => 步进(() => gm.玩家.阶梯比例[i] = gm.玩家.阶梯比例.GetValueOrDefault(i) - 比例步长);

    /// <summary>A ± step: no bound either way.</summary>
    private void 步进(Action change)
    {
        change();
        音效(SoundName.点击, 1f);
        刷新秘书界面();
        刷新财务();
    }

    /// <summary>
    /// Ends typing the way a field loses focus: a press anywhere but on the field commits it,
    /// and so does moving to another field.
    /// </summary>
    private void 跟踪输入()
    {
        var focus = Scene.Input.Focus as DigitFieldWidget;
        if (_编辑中 is { } previous && !ReferenceEquals(previous, focus))
        {
            _编辑中 = null;
            提交(previous);
        }
        if (focus is null || !是比例字段(focus)) return;
        _编辑中 = focus;
        var input = Scene.Input;
        if (input.PointerHeld && !ReferenceEquals(input.Captured, focus)) focus.EndEdit();
    }

    /// <summary>Commits the field being typed in, if any.</summary>
    private void 结束输入()
    {
        if (Scene.Input.Focus is DigitFieldWidget f && 是比例字段(f)) f.EndEdit();
        else if (_编辑中 is { } previous)
        {
            _编辑中 = null;
            提交(previous);
        }
    }

    private bool 是比例字段(DigitFieldWidget f) => ReferenceEquals(f, 平均输入) || Array.IndexOf(阶梯输入, f) > 0;

    private void 提交(DigitFieldWidget f)
    {
        if (ReferenceEquals(f, 平均输入)) 比例结算编辑();
        else if (Array.IndexOf(阶梯输入, f) is var i and > 0) 比例结算编辑(i);
    }

    // ---- the rent mode ----

    public void 切换平均() => 切换模式(0, 切换到平均);

    public void 切换阶梯() => 切换模式(1, 切换到阶梯);

    /// <summary>The mode changes at once; its fields swap in half a second, after the tab's slide.</summary>
    private void 切换模式(int 模式, Action 换字段后)
    {
        if (当前模式 == 模式) return;
        音效(SoundName.a_划出, 0.7f);
        当前模式 = 模式;
        切换动画.Play("qiehuan");
        标记到(模式, animate: true);
        // On the game manager's timer: a paused game clock must not leave the old fields showing.
        gm.时间.开始携程(换字段后, 0.5f);
    }

    public void 切换到平均() => 换字段(0);
    public void 切换到阶梯() => 换字段(1);

    private void 换字段(int 模式)
    {
        结束输入();
        显示字段(模式);
        刷新财务();
        刷新秘书界面();
    }

    private void 显示字段(int 模式)
    {
        平均区.Active = 模式 == 0;
        阶梯区.Active = 模式 != 0;
    }

    private void 标记到(int tab, bool animate)
    {
        var target = 页签[tab];
        Scene.Tweens.Kill(页签标记);
        if (animate) Scene.Tweens.Move(页签标记, target.Position, 0.25f);
        else 页签标记.Position = target.Position;
        for (var i = 0; i < 页签.Length; i++)
            页签[i].FindOrThrow("Text").Require<TextWidget>().Color = i == tab ? UiKit.Navy : UiKit.Cream;
    }

    // ---- the coin gift ----

    public void 广告金币()
    {
        gm.奖励系统.请求奖励(RewardId.秘书金币);
    }

    public void 获得金币()
    {
        var amount = 账.领取金币(gm.玩家);
        var loss = gm.玩家.上次损失;
        var f = pFunc.Instanse;
        UI系统.打开通用提示(Player.附损失("恭喜您使用金手指,获得" + f.获取金额及余数文字(amount) + "金币", loss, "\n"),
            "确定", false, null);
        gm.语音.播报语音(SoundName.恭喜巨款);
    }
}
