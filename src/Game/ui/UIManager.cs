
namespace EstateDynasty.Ui;

/// <summary>
/// Screen-level state and the services every panel uses: the interface lock, the general
/// prompt, the room overlay, the trade and travel interludes, the lift to the office, the map,
/// the monthly report card, the tutorial and the save mode.
/// </summary>
public sealed class UIManager : Component, I界面状态, I提示, I新手引导
{
    public GameRules gm = null!;
    /// <summary>The lift's two ends: the estate's home screen and the office.</summary>
    public I主页 主页 = null!;
    public I办公室 办公室 = null!;
    /// <summary>The map this manager's map panel shows.</summary>
    public I地图 ui地图 = null!;
    /// <summary>The speed slider under the building.</summary>
    public SpeedSlider 速度条 = null!;
    /// <summary>The lift: animator with integer "状态"; its child "出电梯" is the exit door.</summary>
    public SceneObject 电梯 = null!;
    /// <summary>1 the estate, 2 the office.</summary>
    public int 当前位置 = 1;
    /// <summary>
    /// Which screen has the focus (the <see cref="界面"/> codes): the topmost open panel's code,
    /// else the office or the home screen by where the player is. It follows the panel stack, so
    /// no close can leave it wrong.
    /// </summary>
    public int 当前界面 => 面板栈.ScreenOr(当前位置 == 2 ? 界面.办公室 : 界面.主页);
    /// <summary>While true, the actions of all panels refuse to start: some lock of <see cref="界面锁"/> is held.</summary>
    public bool 不可操作 => 界面锁.Any;
    /// <summary>Items hidden while the player is in the office; item 4 is a panel with a bool animation "状态".</summary>
    public SceneObject[] 关闭项目 = [];
    public List<bool> 关闭项目的状态 = new();
    /// <summary>0 the estate view, 1 the office view.</summary>
    public SceneObject[] 相机 = new SceneObject[2];
    /// <summary>0 the estate menu, 1 the office menu.</summary>
    public SceneObject[] 切换菜单 = new SceneObject[2];
    /// <summary>Where the lift ride in progress goes: 1 office, 2 estate.</summary>
    public int 切换目的地;
    public SceneObject 交易中提示 = null!;
    public SceneObject 前往中提示 = null!;
    /// <summary>The general prompt: text "提示", button "交付UI" with label "Text" and advert mark "w".</summary>
    public SceneObject 通用提示 = null!;
    /// <summary>The room overlay: text "Text", countdown "交付提示", button "交付UI" with its "Text".</summary>
    public SceneObject 新楼层遮罩 = null!;
    /// <summary>The report card: texts "营收", "支出", "入住", "离开", "Text".</summary>
    public SceneObject 月报 = null!;
    public Action? 提示回调;
    public Action? 新楼层回调;
    public SceneObject? 新手教程;
    public SceneObject? 新手引导;
    public SceneObject[] 新手引导路径 = [];
    public int 当前任务进行时;
    int I新手引导.当前任务进行时 { get => 当前任务进行时; set => 当前任务进行时 = value; }
    /// <summary>The settings menu, with the manual save button "核算" and the mode switch "自动保存".</summary>
    public SceneObject? 菜单;

    private Timing 时钟 => gm.时间系统.时间;

    /// <summary>Named locks on the home screen's actions (open locking panels, interludes).</summary>
    public HoldSet 界面锁 { get; } = new();

    private PanelStack? _面板栈;

    /// <summary>
    /// Every panel that takes input over the home screen opens and closes through this stack:
    /// it takes the panel's holds on the game clock and on the interface, and Esc closes its top.
    /// </summary>
    public PanelStack 面板栈 => _面板栈 ??= new PanelStack(时钟.暂停项, 界面锁);

    /// <summary>Opens a panel on the stack (see <see cref="PanelSpec"/>).</summary>
    public void 打开面板(PanelSpec 面板) => 面板栈.Push(面板);

    /// <summary>A panel's close path tells the stack it has closed.</summary>
    public void 面板已关闭(string 名称) => 面板栈.Closed(名称);

    /// <summary>Closes every open panel through its own close path, top first (a new game in the same scene).</summary>
    public void 关闭全部面板()
    {
        // A close path may open the next panel (a prompt's action): bounded, so that cannot go on for ever.
        for (var n = 0; n < 64 && 面板栈.Top is { } top; n++) 面板栈.Close(top.Name);
        面板栈.Reset();
    }

    /// <summary>
    /// Whether a panel's own actions must refuse: a lock is held by a panel above it, or by an
    /// interlude or the lift. Its own lock and those of the panels below it do not count.
    /// </summary>
    public bool 锁定于(string 面板)
    {
        var open = 面板栈.Open;
        var mine = -1;
        for (var i = 0; i < open.Count; i++)
            if (open[i].Name == 面板) mine = i;
        foreach (var name in 界面锁.Names)
        {
            var at = -1;
            for (var i = 0; i < open.Count; i++)
                if (open[i].Name == name) at = i;
            if (at < 0 || at > mine) return true;
        }
        return false;
    }

    /// <summary>
    /// Nothing lies over the home screen: the player is in the estate, nothing locks the interface
    /// and no panel is open but the room overlay (part of the home screen). The arrow keys walk then.
    /// </summary>
    public bool 主页空闲 => 当前位置 == 1 && 屏幕空闲;

    /// <summary>Nothing lies over the screen shown (the estate or the office): no lock and no panel but the room overlay. The menu keys work then.</summary>
    public bool 屏幕空闲
    {
        get
        {
            if (不可操作) return false;
            foreach (var p in 面板栈.Open)
                if (p.Name != 遮罩面板) return false;
            return true;
        }
    }

    // The names of the panels and locks this manager opens; the clock holds of the same names.
    public const string 提示面板 = "通用提示", 遮罩面板 = "新楼层遮罩", 地图面板 = 全屏面板.地图名, 教程面板 = "新手教程";
    /// <summary>The quit prompt's panel, answered over anything.</summary>
    public const string 退出面板 = "退出确认";
    public const string 交易锁 = "交易中", 前往锁 = "前往中", 电梯锁 = "电梯", 引导停表 = "新手引导";

    /// <summary>
    /// Schedules on the game manager's own timer (never held). A wait that ends a lock must not be
    /// lost: when the timer is full (it logs that) the action runs at once instead.
    /// </summary>
    public void 延时(Action 回调, float 秒)
    {
        if (!gm.时间.开始携程(回调, 秒)) 回调();
    }

    private void 声音(SoundName name, float volume = 1) => gm.声音.播放(name, volume);

    public void 初始化()
    {
        _局++;
        关闭项目的状态 = new List<bool>();
        当前位置 = 1;
        // The panels' own locks go with their close paths (关闭全部面板); what is left is the interludes' and the lift's.
        foreach (var name in new[] { 交易锁, 前往锁, 电梯锁 }) 界面锁.Release(name);
        刷新保存模式();
    }

    // ---- the general prompt ----

    /// <summary>Whether the open prompt runs its action on every close (× and Esc too).</summary>
    private bool _提示总是回调;
    /// <summary>Whether the open prompt holds the game clock until it is closed.</summary>
    private bool _提示停表;

    /// <summary>
    /// Shows the general prompt; a second call replaces the first (its callback is lost).
    /// × and Esc dismiss it without its action, unless <paramref name="总是回调"/>: then the action
    /// runs on every close (an outcome that must happen however the prompt is closed).
    /// <paramref name="停表"/> holds the game clock while it shows (kept by a prompt that replaces it).
    /// </summary>
    public void 打开通用提示(string 消息, string 按钮, bool 广告, Action? 回调, bool 总是回调 = false, bool 停表 = false)
    {
        _提示停表 = 停表 || (提示打开 && _提示停表);
        提示回调 = 回调;
        _提示总是回调 = 总是回调;
        通用提示.FindOrThrow("提示").Require<TextWidget>().Text = 消息;
        通用提示.Require<Animator>().SetBool("状态", true);
        通用提示.FindOrThrow("交付UI/Text").Require<TextWidget>().Text = 按钮;
        通用提示.FindOrThrow("交付UI/w").Active = 广告;
        显示取消(false);
        // Drawn over the panels: kept above them on the stack too, so Esc closes the prompt the player sees.
        打开面板(new PanelSpec(提示面板, 退出提示, HoldsClock: _提示停表, Locks: true, Layer: 提示层));
    }

    /// <summary>The layer of the general prompt, over the panels; the golden-finger card and the quit prompt lie above it.</summary>
    public const int 提示层 = 1;

    /// <summary>
    /// An announcement that must not take the place of a prompt still being read (the estate's
    /// 立即交付 after the golden finger's own "恭喜…"): it shows once the open prompt has been closed.
    /// </summary>
    public void 排队通用提示(string 消息, string 按钮, bool 广告, Action? 回调)
    {
        if (!提示打开)
        {
            打开通用提示(消息, 按钮, 广告, 回调);
            return;
        }
        var 局 = _局;
        StartRoutine(等提示关闭后(() =>
        {
            if (局 == _局) 打开通用提示(消息, 按钮, 广告, 回调);
        }));
    }

    private System.Collections.IEnumerator 等提示关闭后(Action 然后)
    {
        while (提示打开) yield return Wait.Frame;
        然后();
    }

    /// <summary>
    /// The general prompt as a question: 确定 runs <paramref name="回调"/>; 取消, × and Esc close it
    /// and nothing happens (a trade that is asked before it is made).
    /// </summary>
    /// <summary>The money is short: the prompt says for what and offers a video instead (its button runs <paramref name="看广告"/>).</summary>
    public void 打开资金不足提示(string 描述, Action? 看广告, string 按钮 = "看广告") => 打开通用提示(描述, 按钮, true, 看广告);

    public void 打开确认提示(string 消息, Action 回调)
    {
        打开通用提示(消息, "确定", false, 回调);
        显示取消(true);
    }

    /// <summary>确定 alone in the middle, or 确定 and 取消 side by side.</summary>
    private void 显示取消(bool shown)
    {
        var ok = 通用提示.FindOrThrow("交付UI");
        var cancel = 通用提示.FindOrThrow("取消");
        cancel.Active = shown;
        var w = shown ? 可选宽 : 单钮宽;
        ok.Size = new Vec2(w, ok.Height);
        ok.FindOrThrow("Text").Size = new Vec2(w, ok.Height);
        var mid = 通用提示.Width / 2;
        ok.Position = new Vec2(shown ? cancel.Position.X - 40 - w : mid - w / 2, ok.Position.Y);
    }

    /// <summary>The prompt's button: closes it, then runs its action (which may open the next prompt).</summary>
    public void 通用提示回调() => 结束提示(执行: true);

    /// <summary>× and Esc: closes the prompt; its action runs only for a prompt that asked for it.</summary>
    public void 退出提示() => 结束提示(执行: false);

    /// <summary>The prompt's one close path. The callback stays stored after the prompt closes.</summary>
    private void 结束提示(bool 执行)
    {
        var animator = 通用提示.Require<Animator>();
        var open = animator.GetBool("状态");
        if (open) animator.SetBool("状态", false);
        面板已关闭(提示面板);
        if (!open) return;
        var run = 执行 || _提示总是回调;
        _提示总是回调 = _提示停表 = false;
        if (run) 提示回调?.Invoke();
    }

    /// <summary>The width of the prompt's 确定 alone, and of 确定 and 取消 side by side.</summary>
    public const float 单钮宽 = 440, 可选宽 = 340;

    /// <summary>Whether the general prompt is showing.</summary>
    public bool 提示打开 => 通用提示.Require<Animator>().GetBool("状态");

    public bool 询问中 => 提示打开 || 面板栈.IsOpen(退出面板);

    public bool 面板打开(string 面板名) => 面板栈.IsOpen(面板名);

    /// <summary>
    /// Esc closes the top panel only, through its own close path. While an interlude or the lift
    /// holds the interface (a lock no open panel owns), Esc waits for it; the quit prompt's does not.
    /// </summary>
    public override void Update()
    {
        跟随引导目标();
        var input = Scene.Input;
        if (!input.WasPressed(Key.Escape)) return;
        // The quit prompt is answered over anything, an interlude too: Esc plays on at once.
        if (面板栈.Top?.Name == 退出面板)
        {
            面板栈.CloseTop();
            input.Consume(Key.Escape);
            return;
        }
        if (插曲锁住)
        {
            input.Consume(Key.Escape);
            return;
        }
        if (面板栈.CloseTop()) input.Consume(Key.Escape);
    }

    /// <summary>An interlude or the lift holds the interface (a lock no open panel owns): Esc and the menu keys wait for it.</summary>
    public bool 插曲锁住
    {
        get
        {
            foreach (var name in 界面锁.Names)
                if (!面板栈.IsOpen(name)) return true;
            return false;
        }
    }

    // ---- the room overlay ----

    public void 打开新楼层遮罩(string 消息, int 交付时间, Action? 回调)
    {
        新楼层回调 = 回调;
        var countdown = 新楼层遮罩.FindOrThrow("交付提示");
        var button = 新楼层遮罩.FindOrThrow("交付UI");
        if (回调 is not null)
        {
            if (交付时间 <= 0)
            {
                countdown.Active = false;
                button.FindOrThrow("Text").Require<TextWidget>().Text = "立即赎回";
            }
            else
            {
                countdown.Active = true;
                button.FindOrThrow("Text").Require<TextWidget>().Text = "立即交付";
                刷新当前交付时间(交付时间);
            }
        }
        else countdown.Active = false;
        button.Active = 回调 is not null;
        新楼层遮罩.FindOrThrow("Text").Require<TextWidget>().Text = 消息;
        var animator = 新楼层遮罩.Require<Animator>();
        if (!animator.GetBool("状态")) animator.SetBool("状态", true);
        // Part of the home screen: under every other panel, and Esc leaves it (the room still cannot be used).
        if (!面板栈.IsOpen(遮罩面板)) 打开面板(new PanelSpec(遮罩面板, 退出新楼层遮罩, EscCloses: false, Layer: -1));
    }

    public void 刷新当前交付时间(int 交付时间) =>
        新楼层遮罩.FindOrThrow("交付提示").Require<TextWidget>().Text = "还剩 " + 交付时间 + " 月交付";

    /// <summary>
    /// The overlay's button asks for its shortcut (a golden finger); the overlay stays until the
    /// shortcut lands and the room is shown anew, so a card closed early leaves the room as it was.
    /// </summary>
    public void 新楼层遮罩回调() => 新楼层回调?.Invoke();

    public void 退出新楼层遮罩()
    {
        var animator = 新楼层遮罩.Require<Animator>();
        if (animator.GetBool("状态")) animator.SetBool("状态", false);
        面板已关闭(遮罩面板);
    }

    public bool 遮罩打开 => 新楼层遮罩.Require<Animator>().GetBool("状态");

    // ---- interludes ----

    /// <summary>
    /// The trade interlude: locks the interface for 3 s. <paramref name="完成"/>, the trade's
    /// completion, runs on the same wait, just before the lock ends: so no second trade can start
    /// before the first has completed, whatever holds the game clock meanwhile.
    /// </summary>
    public void 交易提示(Action? 完成 = null)
    {
        界面锁.Take(交易锁);
        交易中提示.Active = true;
        交易中提示.Require<Animator>().Play("jiaoyizhong");
        延时(本局的(完成, 关闭交易提示), 3f);
        gm.语音.播报语音(SoundName.交易);
    }

    public void 关闭交易提示()
    {
        界面锁.Release(交易锁);
        交易中提示.Active = false;
    }

    /// <summary>The travelling interlude: locks for 4.5 s; <paramref name="到达"/> runs on the same wait, before the lock ends.</summary>
    public void 前往提示(Action? 到达 = null)
    {
        界面锁.Take(前往锁);
        前往中提示.Active = true;
        前往中提示.Require<Animator>().Play("qianwangzhong");
        前往中提示.Child(2).Require<Animator>().Play("qifei2");
        延时(本局的(到达, 关闭前往提示), 4.5f);
    }

    public void 关闭前往提示()
    {
        界面锁.Release(前往锁);
        前往中提示.Active = false;
    }

    /// <summary>Runs an interlude's completion, then ends the interlude even if the completion failed.</summary>
    private static void 结束插曲(Action? 完成, Action 关闭)
    {
        try { 完成?.Invoke(); }
        finally { 关闭(); }
    }

    /// <summary>Counts the games this scene has set up: a new game after a game over starts the next.</summary>
    private int _局;

    /// <summary>
    /// The end of an interlude started now. The interludes wait on the game manager's own timer,
    /// which runs through a game over: when the game was given up meanwhile, the completion
    /// belonged to the old game (a room bought or sold, an estate acquired, a journey) and is
    /// dropped; only the interlude itself ends.
    /// </summary>
    private Action 本局的(Action? 完成, Action 关闭)
    {
        var 局 = _局;
        return () => 结束插曲(局 == _局 ? 完成 : null, 关闭);
    }

    // ---- the lift ----

    public void 前往办公室()
    {
        if (不可操作) return;
        声音(SoundName.点击);
        切换目的地 = 1;
        打开电梯();
        延时(关闭电梯, 1f);
    }

    public void 前往楼盘()
    {
        if (不可操作) return;
        办公室.收起面板();
        声音(SoundName.点击);
        切换目的地 = 2;
        打开电梯();
        延时(关闭电梯, 1f);
        主页.回到首间();
    }

    public void 打开电梯()
    {
        界面锁.Take(电梯锁);
        电梯.Require<Animator>().SetInteger("状态", 1);
    }

    public void 打开电梯按钮() => 电梯.FindOrThrow("出电梯").Require<Animator>().SetInteger("状态", 1);

    public void 关闭电梯()
    {
        var office = 切换目的地 == 1;
        相机[0].Active = !office;
        切换菜单[0].Active = !office;
        相机[1].Active = office;
        切换菜单[1].Active = office;
        切换UI(!office);
        if (office && 关闭项目.Length > 4) 关闭项目[4].Require<Animator>().SetBool("状态", false);
        当前位置 = office ? 2 : 1;
        界面锁.Release(电梯锁);
        if (office)
        {
            // The home screen's panels stay behind in the estate.
            面板栈.Close(遮罩面板);
            主页.收起面板();
            办公室.进入办公室();
        }
        else
        {
            办公室.退出办公室();
            主页.更新当前房间功能();
        }
        电梯.FindOrThrow("出电梯").Require<Animator>().SetInteger("状态", 0);
        电梯.Require<Animator>().SetInteger("状态", 0);
    }

    public void 切换UI(bool 状态)
    {
        if (!状态)
        {
            关闭项目的状态.Clear();
            for (var i = 0; i < 关闭项目.Length; i++)
            {
                关闭项目的状态.Add(关闭项目[i].Active);
                if (i == 4) 关闭项目[i].Require<Animator>().SetBool("状态", false);
                else 关闭项目[i].Active = false;
            }
            return;
        }
        for (var i = 0; i < 关闭项目.Length; i++)
        {
            if (i == 4) 关闭项目[i].Require<Animator>().SetBool("状态", false);
            else if (i < 关闭项目的状态.Count) 关闭项目[i].Active = 关闭项目的状态[i];
        }
        关闭项目的状态.Clear();
    }

    // ---- the map ----

    /// <summary>The map holds the game clock and locks what lies below while it is open.</summary>
    public void 打开地图()
    {
        if (不可操作) return;
        打开面板(new PanelSpec(地图面板, 关闭地图, HoldsClock: true, Locks: true, Screen: 界面.地图));
        声音(SoundName.a_地图);
        ui地图.GameObject.Active = true;
        ui地图.打开地图();
    }

    public void 关闭地图()
    {
        if (!面板栈.IsOpen(地图面板)) return;
        面板栈.Closed(入驻面板);
        面板已关闭(地图面板);
        声音(SoundName.a_地图);
        ui地图.关闭地图();
        延时(延时关闭地图, 0.12f);
    }

    /// <summary>The map's settle-in panel, a panel over the map.</summary>
    public const string 入驻面板 = "入驻楼盘";

    public void 延时关闭地图() => ui地图.GameObject.Active = false;

    // ---- the report card ----

    /// <summary>The report card; <paramref name="损失"/> is the extra loss the month's money took, shown beside the figures.</summary>
    public void 打开月报(bool 月度, long 营收, long 支出, long 入住, long 离开, long 损失 = 0)
    {
        声音(SoundName.金币);
        var f = pFunc.Instanse;
        void Set(string name, string text) => 月报.FindOrThrow(name).Require<TextWidget>().Text = text;
        Set("营收", "营收: " + f.获取金额文字(营收));
        Set("支出", "支出: " + f.获取金额文字(支出));
        Set("入住", "入住: " + 入住 + "人");
        Set("离开", "退租: " + 离开 + "人");
        Set("损失", Player.另损失(损失));
        var card = 月报.Require<Animator>();
        // The card slides over the bare home screen only, never over an open panel or the office.
        var shown = 主页空闲;
        if (shown) 选月报位置();
        if (月度)
        {
            Set("Text", "月度汇报");
            if (shown) card.Play("yuebao");
        }
        else
        {
            Set("Text", "年度汇报");
            if (shown) card.Play("yuebao2");
            gm.新闻系统.发布(gm.消息系统.获得月度汇报(营收, 支出, (int)入住, (int)离开), "来源: 年度汇报", 4);
        }
        声音(SoundName.划过);
    }

    /// <summary>The report card's size.</summary>
    public static readonly Vec2 月报尺寸 = new(960, 96);

    /// <summary>Where the report card rests while it shows, chosen each time it comes.</summary>
    public Vec2 月报停靠 = new(60, 640);

    /// <summary>
    /// Puts the report card over the building where it covers nothing the player reads: the room
    /// overlay's words and button, the rooms' labels, and the tenant's speech bubble, which comes
    /// with the same settlement (its band is kept free while a tenant lives in the shown room).
    /// </summary>
    private void 选月报位置()
    {
        var (texts, controls) = HintPlacement.Visible(Scene.Root, 月报);
        if (主页.气泡区域(气泡走动) is { } bubble) texts.Add(bubble);
        var best = 月报停靠;
        var bestCost = float.MaxValue;
        foreach (var at in 月报候选())
        {
            var cost = HintPlacement.Covering(HintPlacement.Area.Of(at, 月报尺寸), texts, controls);
            if (cost >= bestCost) continue;
            (best, bestCost) = (at, cost);
        }
        月报停靠 = best;
    }

    /// <summary>A little room round the bubble: the tenant walks on while it shows.</summary>
    private const float 气泡走动 = 24;

    /// <summary>The card's places over the building view, above the room card, top first.</summary>
    private static IEnumerable<Vec2> 月报候选()
    {
        for (var y = 630f; y <= 1228 - 月报尺寸.Y; y += 6)
            yield return new Vec2((Scene.CanvasWidth - 月报尺寸.X) / 2, y);
    }

    // ---- the tutorial ----

    public void 打开新手教程()
    {
        声音(SoundName.点击);
        新手教程?.Require<Animator>().SetInteger("状态", 1);
        打开面板(new PanelSpec(教程面板, 关闭新手教程, Locks: true));
    }

    public void 关闭新手教程()
    {
        声音(SoundName.点击);
        新手教程?.Require<Animator>().SetInteger("状态", 0);
        面板已关闭(教程面板);
    }

    /// <summary>
    /// Shows the pointing hand of the current guided step. A prompt that is open when the guide
    /// is due (the starting capital of a new game) is read first: the hand waits for it.
    /// </summary>
    public void 一次性新手引导()
    {
        if (当前任务进行时 < 0 || 当前任务进行时 >= 新手引导路径.Length || 新手引导 is null) return;
        if (提示打开)
        {
            StartRoutine(等提示关闭());
            return;
        }
        显示引导();
    }

    private System.Collections.IEnumerator 等提示关闭()
    {
        while (提示打开) yield return Wait.Frame;
        显示引导();
    }

    /// <summary>True from the moment a step's hand shows until it is tapped.</summary>
    private bool _引导显示中;

    /// <summary>
    /// The hand shows only on the screen of its step: the home screen's steps hide it in the office
    /// (where a tap would run them under the office), the office's steps on the home screen; and it
    /// hides under any panel the guide did not open (the floor overview, the family panel), since it
    /// is drawn over everything. A button of the step that the room does not offer keeps the hand, so
    /// the guide never stalls. The step holds the clock only while its hand can be tapped.
    /// </summary>
    private void 跟随引导目标()
    {
        if (!_引导显示中 || 新手引导 is null || 当前任务进行时 < 0 || 当前任务进行时 >= 新手引导路径.Length) return;
        var shown = 当前位置 == (当前任务进行时 >= 办公室引导起步 ? 2 : 1) && !有其他面板() && !引导面板已关();
        if (新手引导.Active != shown) 新手引导.Active = shown;
        时钟.暂停项.Set(引导停表, shown && 引导步骤停表);
        // Its control may still be moving when the hand comes (at a high speed the pause before the
        // buy step ends before the slide does, and the buy button is centred only after it): it
        // follows a move, though not the secretary's gentle sway.
        if (shown && (新手引导路径[当前任务进行时].WorldCenter() - _引导中心).Length > 引导跟随距离) 放置引导();
    }

    private const float 引导跟随距离 = 12;

    /// <summary>The centre of the control the hand was last put on.</summary>
    private Vec2 _引导中心;

    /// <summary>Every guided step but the accounting's holds the clock until its hand is tapped.</summary>
    private bool 引导步骤停表 => 当前任务进行时 != 9;

    /// <summary>The panels the guide itself left open for its next step (the business panel for 启用, …).</summary>
    private readonly HashSet<string> _引导面板 = new();

    /// <summary>Whether a panel the guide did not open is open over the hand's screen (the screen's own status cards, a lower layer, are part of it).</summary>
    private bool 有其他面板()
    {
        var open = 面板栈.Open;
        for (var i = 0; i < open.Count; i++)
            if (open[i].Layer >= 0 && !_引导面板.Contains(open[i].Name)) return true;
        return false;
    }

    /// <summary>
    /// Whether the player closed a panel the guide left open for its step (the business panel before
    /// 启用, the secretary before 加) and the control the hand points at went with it: the hand waits
    /// until the panel is open again. A panel that closed by itself (the accounting) hides nothing
    /// that is still on the screen.
    /// </summary>
    private bool 引导面板已关()
    {
        if (是否显示中(新手引导路径[当前任务进行时])) return false;
        foreach (var name in _引导面板)
            if (!面板栈.IsOpen(name)) return true;
        return false;
    }

    private static bool 是否显示中(SceneObject o)
    {
        for (SceneObject? p = o; p is not null; p = p.Parent)
            if (!p.Active) return false;
        return true;
    }

    /// <summary>Remembers what is open once a step has run: those panels belong to the guide's next step.</summary>
    private void 记下引导面板()
    {
        _引导面板.Clear();
        foreach (var p in 面板栈.Open)
            if (p.Layer >= 0) _引导面板.Add(p.Name);
    }

    /// <summary>The first guided step that is taken in the office (the secretary); the steps before it are the home screen's.</summary>
    private const int 办公室引导起步 = 11;

    private void 显示引导()
    {
        if (当前任务进行时 < 0 || 当前任务进行时 >= 新手引导路径.Length || 新手引导 is null) return;
        _引导显示中 = true;
        if (当前任务进行时 == 核算引导 && 菜单 is not null) 菜单.FindOrThrow("核算").Active = true;
        声音(SoundName.a_登场, 0.5f);
        时钟.暂停项.Set(引导停表, 引导步骤停表);
        退出提示();
        放置引导();
        新手引导.SetAsLastSibling();
        新手引导.Require<Animator>().Play(当前任务进行时 == 6 ? "huadong" : "xinshouchu");
    }

    /// <summary>Puts the hand on the current step's control with the step's line beside it.</summary>
    private void 放置引导()
    {
        var place = 新手引导路径[当前任务进行时];
        _引导中心 = place.WorldCenter();
        新手引导!.Require<GuideHand>().Place(place, 引导说明(当前任务进行时), Scene.Root);
    }

    private string 引导说明(int step) => step < 引导文字.Length ? 引导文字[step] : "";

    /// <summary>What each guided step does when the hand is tapped, and the pause before the next (the tutorial's view declares the table).</summary>
    public Func<(Action Step, float Delay)[]> 引导步骤表 = () => [];

    /// <summary>Each guided step's line beside the hand, and the guide's closing word.</summary>
    public string[] 引导文字 = [];
    public string 引导结语 = "";

    public void 新手选中()
    {
        var step = 当前任务进行时;
        var steps = 引导步骤表();
        if (step >= 0 && step < steps.Length) steps[step].Step();
        记下引导面板();
        _引导显示中 = false;
        if (新手引导 is not null) 新手引导.Active = false;
        时钟.暂停项.Release(引导停表);
        if (step < 14) 延时(一次性新手引导, steps[Math.Max(step, 0)].Delay);
        else if (step == 14) 延时(引导结束, 0.6f);
        当前任务进行时 = step + 1;
        Scene.Services.Settings.SetInt("新手引导", 当前任务进行时);
    }

    /// <summary>
    /// The save switch's step only shows the switch (its line says what it does): the player's choice
    /// of saving stays as it was, automatic in a new game. The 核算 button, which only manual saving
    /// shows, is shown for the next step.
    /// </summary>
    public void 说明保存模式() => 声音(SoundName.点击);

    /// <summary>The accounting's step: the audit and save; afterwards 核算 shows only if the player saves by hand.</summary>
    public void 引导核算()
    {
        核算财务();
        刷新保存模式();
    }

    /// <summary>The step whose control is the 核算 button, shown for it whatever the save mode.</summary>
    private const int 核算引导 = 9;

    /// <summary>The guide ends with a word, not silently in the secretary's panel.</summary>
    private void 引导结束() => 打开通用提示(引导结语, "开始经营", false, null);

    // ---- the save mode ----

    public void 切换保存模式()
    {
        声音(SoundName.点击);
        var clock = gm.时间系统;
        clock.自动保存 = clock.自动保存 == 0 ? 1 : 0;
        Scene.Services.Settings.SetInt("自动保存", clock.自动保存);
        刷新保存模式();
    }

    public void 刷新保存模式()
    {
        if (菜单 is null) return;
        var auto = gm.时间系统.自动保存 == 1;
        菜单.FindOrThrow("核算").Active = !auto;
        菜单.FindOrThrow("自动保存").Child(0).Require<TextWidget>().Text = auto ? "自动" : "手动";
    }

    public void 核算财务() => StartRoutine(gm.时间系统.保存财产信息());
}
