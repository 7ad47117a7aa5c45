
namespace EstateDynasty.Ui;

/// <summary>The home panel: the top bar, the room caption, the gauge, the popup and the small toggles.</summary>
public sealed partial class UIHomeBase : Component, I主页, I主页刷新
{
    public GameRules gm = null!;
    /// <summary>The building view.</summary>
    public FloorSystem 房屋系统 = null!;
    /// <summary>The month's progress bar.</summary>
    public SliderWidget 时间条 = null!;
    /// <summary>What the menu's and the drawer's buttons open: the news, the saves and the settings panel.</summary>
    public Action 打开新闻面板 = () => { }, 打开存档面板 = () => { }, 打开设置面板 = () => { };
    /// <summary>The celebration effects over the screen.</summary>
    public Action 播放特效 = () => { };
    public UIManager Uim = null!;
    public TextWidget 当前楼层 = null!;
    public TextWidget[] 顶部信息 = new TextWidget[15];
    public TextWidget[] UI显示信息 = new TextWidget[5];
    public SliderWidget 怒气值 = null!;
    /// <summary>The congratulation popup, with its text child "提示".</summary>
    public SceneObject 恭喜提示 = null!;
    /// <summary>The bottom menu: the voice button "语音" and the speed button "倍数" with its "Text".</summary>
    public SceneObject 底部菜单 = null!;
    /// <summary>The room card's nine lines.</summary>
    public TextWidget[] 房间信息 = new TextWidget[9];
    /// <summary>The room card itself (its slide animations).</summary>
    public SceneObject 房间卡 = null!;
    /// <summary>0 the overview's content, 1 the template of one room button.</summary>
    public SceneObject[] 概览 = new SceneObject[2];
    public ObjPool 概览池 = null!;
    /// <summary>The tenant's speech bubble; its second child is the text.</summary>
    public SceneObject 感叹 = null!;
    /// <summary>The news drawer at the bottom (animator "状态").</summary>
    public SceneObject 下方功能 = null!;
    /// <summary>The monthly settlement panel (animator "状态").</summary>
    public SceneObject 企业月结 = null!;

    private JsonConfig Config => gm.配置;
    private void 声音(SoundName name, float volume = 1) => gm.声音.播放(name, volume);
    private string SI(int row, string field) => Config.SI(row, field);

    public void 回到首间() => 房屋系统.进入指定房间(1, 1);

    public void 收起面板() => Uim.面板栈.Close(抽屉面板);

    public HintPlacement.Area? 气泡区域(float 走动)
    {
        if (房屋系统?.中心人物 is not { } figure || 感叹 is not { } bubble) return null;
        var (top, size) = figure.WorldRect();
        var y = top.Y - bubble.Height - 22;
        var cx = top.X + size.X / 2;
        return new HintPlacement.Area(cx - bubble.Width / 2 - 走动, y, cx + bubble.Width / 2 + 走动, y + bubble.Height);
    }

    public void 同步信息()
    {
        var p = gm.玩家;
        // Numbers and captions alternate: floor 3, room 2 reads "3", the info2 caption, "2", the
        // info3 caption.
        当前楼层.Text = p.当前楼层 + SI(6, "info2") + p.当前房间 + SI(6, "info3");
    }

    public void 同步当前数据()
    {
        var p = gm.玩家;
        var f = p.家庭;
        var money = p.资产.资金;
        string 基因(info.属性 person) => person.状态 == 1 ? " " + (person.基因 + 50) : " x";
        string 时长(info.Vector2 v) => " " + (int)v.x + SI(16, "info2") + " " + (int)v.y + SI(16, "info1");
        var t = 顶部信息;
        t[0].Text = f.家族 + SI(1, "info");
        t[1].Text = SI(1, "info1");
        t[2].Text = f.当前代数.ToString();
        t[3].Text = SI(1, "info2");
        t[4].Text = SI(2, "info") + 基因(f.男方);
        t[5].Text = SI(2, "info1") + 基因(f.女方);
        t[6].Text = SI(2, "info2") + 基因(f.小孩);
        t[7].Text = SI(3, "info") + " " + p.当前楼盘 + " " + SI(3, "info1");
        t[8].Text = SI(3, "info2") + 时长(f.家族延续时间);
        t[9].Text = SI(3, "info3") + 时长(f.当代时间);
        t[10].Text = pFunc.Instanse.获取金额文字(money);
        t[11].Text = pFunc.Instanse.获取余数文字(money);
        t[12].Text = p.资产.房产数 + SI(4, "info2");
        t[13].Text = p.资产.楼盘数 + SI(1, "info3");
        t[14].Text = SI(19, "info") + f.男方.岁数;
        更新当前怒气值();
    }

    public void 更新当前怒气值()
    {
        // The gauge takes thousandths: a value of 250 sets it to 0.25. If the current estate is
        // not in the registry, the gauge keeps its last position.
        if (gm.楼盘管理.总楼盘.TryGetValue(gm.玩家.当前楼盘, out var e))
            怒气值.Value = e.怨气值 / 1000f;
    }

    public void 初始化UI文字显示()
    {
        UI显示信息[0].Text = SI(12, "info");
        UI显示信息[1].Text = SI(12, "info1");
        UI显示信息[2].Text = SI(12, "info2");
        UI显示信息[3].Text = SI(12, "info3");
        UI显示信息[4].Text = SI(20, "info");
        同步语音();
        // The month-length button shows the stored mode from the start.
        底部菜单.FindOrThrow("倍数/Text").Require<TextWidget>().Text = gm.时间系统.模式 == 1 ? "25s" : "10s";
    }

    /// <summary>A tenant's exclamation for mood level n.</summary>
    public void 感叹出(int 当前情绪等级)
    {
        感叹.Child(1).Require<TextWidget>().Text = 获取感叹(当前情绪等级);
        感叹.Require<Animator>().Play("gantan");
    }

    public string 获取感叹(int 等级)
    {
        try
        {
            // Each level has its own block of rows: level 1 passes the bounds 1 and 6, level 2
            // passes 6 and 11.
            var r = Scene.Services.Random.Draw(5 * 等级 - 4, 5 * 等级 + 1);
            return Config.感叹信息[r].Str("info");
        }
        catch (ConfigException)
        {
            // Only a configuration error ends in this fixed phrase; other exceptions go on to the
            // caller.
            return "还算不错";
        }
    }

    /// <summary>The room card.</summary>
    public void 同步房间数据()
    {
        var p = gm.玩家;
        var registry = gm.楼盘管理;
        var t = 房间信息;
        if (registry.总楼盘.TryGetValue(p.当前楼盘, out var e))
        {
            var (i, f, r) = (p.当前楼盘, p.当前楼层, p.当前房间);
            // A missing floor and a missing room both lead to the "x" branch.
            if (e.楼盘.TryGetValue(f, out var floor) && floor.所有房间.TryGetValue(r, out var room))
            {
                var format = pFunc.Instanse;
                t[0].Text = SI(5, "info") + " " + room.租户名;
                t[1].Text = SI(5, "info1") + " " + format.获取租户的职业(room.租户的职业);
                t[2].Text = SI(5, "info2") + " " + room.租户收入;
                t[3].Text = SI(6, "info") + " " + format.获取租户的情绪(room.情绪);
                // A lease that ran out below zero is no lease: an empty room reads 0.
                t[4].Text = SI(6, "info1") + " " + Math.Max(0, room.租时) + SI(16, "info1");
                // State 2 shows the room price; every other state shows the sale price, which also
                // depends on the room's 阶级.
                var price = room.状态 == 2 ? registry.获取房间价格(i, f, r) : registry.获取出售价格(i, f, r, room.阶级);
                t[5].Text = SI(11, "info") + " " + price;
                t[6].Text = SI(11, "info1") + " " + registry.获取房间出租价格(i, f, r, room.租户的职业);
            }
            else
            {
                // No room yet: the card keeps its labels, each with an "x" for the missing value.
                string[] labels = [SI(5, "info"), SI(5, "info1"), SI(5, "info2"), SI(6, "info"), SI(6, "info1")];
                for (var k = 0; k <= 4; k++) t[k].Text = labels[k] + " x";
                t[5].Text = SI(11, "info") + " " + registry.获取房间价格(i, f, r);
                // There is no tenant to take an occupation from, so the rent is quoted for
                // occupation 1, and only if the floor exists.
                if (e.楼盘.ContainsKey(f)) t[6].Text = SI(11, "info1") + " " + registry.获取房间出租价格(i, f, r, 1);
            }
        }
        t[7].Text = registry.获取房屋阶级() + SI(18, "info");
        t[8].Text = registry.获取房屋等级() + SI(18, "info1");
    }

    // ---- the floor overview ----

    public const string 概览面板名 = "概览", 装修面板 = "装修", 抽屉面板 = "下方功能", 月结面板 = "企业月结";

    public void 打开概览()
    {
        // The panel pushed below takes a lock, so a second press while it is open stops here.
        if (Uim.不可操作) return;
        声音(SoundName.点击);
        Uim.打开面板(new PanelSpec(概览面板名, 关闭概览, Locks: true, Screen: 界面.总览));
        概览面板.Require<Animator>().SetInteger("状态", 1);
        更新概览信息();
    }

    /// <summary>
    /// Does not test 不可操作, because the open overview itself holds a lock and such a test would keep
    /// it from closing.
    /// </summary>
    public void 关闭概览()
    {
        声音(SoundName.点击);
        概览面板.Require<Animator>().SetInteger("状态", 0);
        Uim.面板已关闭(概览面板名);
    }

    /// <summary>The overview panel: the third parent of the content.</summary>
    private SceneObject 概览面板 => 概览[0].Parent!.Parent!.Parent!;

    public void 清空概览()
    {
        // ToList takes a copy first, since moving a button to another parent changes the child
        // list being walked.
        foreach (var button in 概览[0].Children.ToList())
        {
            概览池.删除(button);
            // Moving the button under the pool takes it out of the content, so the next clearing
            // does not hand it back twice.
            button.SetParent(概览池.GameObject);
        }
    }

    public void 更新概览信息()
    {
        清空概览();
        if (!gm.楼盘管理.总楼盘.TryGetValue(gm.玩家.当前楼盘, out var e)) return;
        var floors = e.楼盘.Count;
        // The base height of 870 serves up to four floors and each further floor adds 150: six
        // floors give 2 * 150 + 870 = 1170.
        var height = Math.Max(floors - 4, 0) * 150;
        概览[0].Size = new Vec2(概览[0].Width, height + 870);
        概览[0].Parent!.Require<ScrollView>().ScrollTo(0);
        StartRoutine(生成概览(e, floors));
    }

    private System.Collections.IEnumerator 生成概览(info.楼盘信息 e, int floors)
    {
        var p = gm.玩家;
        for (var i = 1; i <= floors; i++)
        {
            yield return Wait.FixedStep;
            if (!e.楼盘.TryGetValue(i, out var floor)) continue;
            for (var r = 1; r <= 6; r++)
            {
                var button = 概览池.获取(概览[1]);
                button.Name = 概览[1].Name;
                button.SetParent(概览[0]);
                button.Scale = 1;
                // Top floor first; six rooms a row.
                button.Position = new Vec2((r - 1) * (button.Width + 12), (floors - i) * (button.Height + 14));
                var fb = button.Require<FloorButton>();
                if (floor.所有房间.TryGetValue(r, out var room))
                    fb.设置状态(room.状态, this, i, r, room.等级, room.阶级, p.当前楼层 == i && p.当前房间 == r);
                else fb.设置状态(0, this, i, r, 0, 0, false);
            }
            概览[0].Parent!.Require<ScrollView>().Refresh();
        }
    }

    // ---- moves ----

    /// <summary>The arrows to the rooms left and right; each shows only where there is a place to go.</summary>
    public SceneObject 左箭头 = null!, 右箭头 = null!;

    public void 显示横向箭头(bool 左, bool 右)
    {
        if (左箭头 is null) return;
        左箭头.Active = 左;
        右箭头.Active = 右;
    }

    public void 向左移动() { if (!Uim.不可操作) { 声音(SoundName.点击); 房屋系统.左移(); } }
    public void 向右移动() { if (!Uim.不可操作) { 声音(SoundName.点击); 房屋系统.右移(); } }
    public void 向上移动() { if (!Uim.不可操作) { 声音(SoundName.点击); 房屋系统.上移(); } }
    public void 向下移动() { if (!Uim.不可操作) { 声音(SoundName.点击); 房屋系统.下移(); } }

    private Animator 卡片动画 => 房间卡.Require<Animator>();
    public void 向上() => 卡片动画.Play("xinxiUP");
    public void 向下() => 卡片动画.Play("xinxiDOWN");
    public void 向右() => 卡片动画.Play("xinxiRIGHT");
    public void 向左() => 卡片动画.Play("xinxiLEFT");

    // ---- keyboard ----

    /// <summary>Arrow keys walk the building like the arrow buttons, whenever nothing lies over the home screen.</summary>
    public override void Update()
    {
        // Stricter than the lock test inside the move methods: an open news drawer or being in the
        // office also stops the keys.
        if (!Uim.主页空闲) return;
        var input = Scene.Input;
        // The else chain allows one move per update; Left wins when several keys are pressed
        // together.
        if (input.WasPressed(Key.Left)) 向左移动();
        else if (input.WasPressed(Key.Right)) 向右移动();
        else if (input.WasPressed(Key.Up)) 向上移动();
        else if (input.WasPressed(Key.Down)) 向下移动();
    }

    // ---- drawer, settlement panel, forum ----

    /// <summary>The "more" button: opens or closes the drawer.</summary>
    public void 看新闻()
    {
        // Closing comes first and ignores the lock; only opening needs the interface to be free.
        if (抽屉打开) 关闭抽屉();
        else if (!Uim.不可操作)
        {
            下方功能.Require<Animator>().SetInteger("状态", 1);
            Uim.打开面板(new PanelSpec(抽屉面板, 关闭抽屉));
        }
    }

    /// <summary>
    /// Asks the panel stack, not the animator, so the button also knows about a drawer closed with
    /// Esc.
    /// </summary>
    public bool 抽屉打开 => Uim.面板栈.IsOpen(抽屉面板);

    public void 关闭抽屉()
    {
        var a = 下方功能.Require<Animator>();
        if (a.GetInteger("状态") != 0) a.SetInteger("状态", 0);
        Uim.面板已关闭(抽屉面板);
    }

    public void 打开结算()
    {
        声音(SoundName.点击);
        企业月结.Require<Animator>().SetInteger("状态", 1);
        // Read at leisure: no month passes under it.
        Uim.打开面板(new PanelSpec(月结面板, 关闭结算, HoldsClock: true, Locks: true));
    }

    public void 关闭结算()
    {
        声音(SoundName.点击);
        企业月结.Require<Animator>().SetInteger("状态", 0);
        Uim.面板已关闭(月结面板);
    }

    /// <summary>The players' forum page, configured with the panel's texts (row "21"); empty: there is none.</summary>
    public string 论坛地址 => gm.配置.系统信息.HasRow(21) && gm.配置.系统信息[21].Has("info") ? SI(21, "info").Trim() : "";

    public void 前往论坛()
    {
        // An empty address makes the button do nothing.
        if (论坛地址.Length > 0) Scene.Services.Browser.Open(论坛地址);
    }

    public void 打开恭喜提示(string 内容)
    {
        恭喜提示.FindOrThrow("提示").Require<TextWidget>().Text = 内容;
        恭喜提示.Require<Animator>().Play("gongxiT");
    }

    public void 打开语音()
    {
        var on = gm.语音.语音播报开关 != 1;
        gm.语音.语音播报开关 = on ? 1 : 2;
        打开恭喜提示(on ? "语音播报开启了！" : "语音播报关闭了！");
        底部菜单.FindOrThrow("语音").Require<Animator>().Play(on ? "yunyG" : "yunyK");
        Scene.Services.Settings.SetInt("语音播报", gm.语音.语音播报开关);
        gm.声音.播放(SoundName.点击);
    }

    public void 同步语音() => 底部菜单.FindOrThrow("语音").Require<Animator>().Play(gm.语音.语音播报开关 == 2 ? "yunyK" : "yunyG");

    public void 切换速度()
    {
        var clock = gm.时间系统;
        clock.模式 = clock.模式 == 1 ? 2 : 1;
        底部菜单.FindOrThrow("倍数/Text").Require<TextWidget>().Text = clock.模式 == 1 ? "25s" : "10s";
        Scene.Services.Settings.SetInt("模式", clock.模式);
        gm.声音.播放(SoundName.点击);
    }
}
