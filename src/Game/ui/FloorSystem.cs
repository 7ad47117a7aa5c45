using System.Collections;

namespace EstateDynasty.Ui;

/// <summary>
/// The building view: a cross of five room views (above, left, centre, right, below) around the
/// current room, moved by swipes and arrows; each view looks like its tier, shows furniture up
/// to its level, and a let room shows its tenant walking between three spots. The pointer over it
/// is the hand (it takes swipes), and the room in the middle rises a little under it.
/// </summary>
public sealed class FloorSystem : Component, IHoverTarget
{
    /// <summary>How far the middle room rises while the pointer rests on the building.</summary>
    public const float 悬停抬起 = 8;

    public float HoverAmount { get; set; }
    public bool Enabled => !UI系统.不可操作;
    public PointerShape Shape => PointerShape.Hand;

    public GameRules gm = null!;
    public UIManager UI系统 = null!;
    public UIHomeBase ui主页 = null!;
    /// <summary>Room templates by tier (index 0 unused).</summary>
    public List<SceneObject> 房屋 = new();
    /// <summary>Resident templates by 租户id − 1.</summary>
    public List<SceneObject> 人物 = new();
    public SceneObject 人物闲置 = null!;
    public FloorManager 房屋管理 = null!;
    public ObjPool 房屋池 = null!;
    public ObjPool 人物池 = null!;
    public Dictionary<int, SceneObject?> 当前显示房屋 = new();
    /// <summary>Slot positions: 1 above, 2 left, 3 centre, 4 right, 5 below.</summary>
    public List<Vec2> 位置 = new();
    public float 切换速度 = 0.3f;
    public double 下一次行动;
    public int 目标位置;
    public Vec2 点击位置, 抬起位置;
    public bool 移动中;

    /// <summary>The room views sit in this object (the building's frame).</summary>
    public SceneObject 视图 = null!;

    public static readonly Vec2 中心 = new(220, 680);
    public const float 横距 = 700, 纵距 = 600;

    private Player P => gm.玩家;
    private UIHomeBase Home => ui主页;
    private IGameRandom Random => Scene.Services.Random;

    public void 初始化()
    {
        房屋管理 = gm.楼盘管理;
        清空登记();
        当前显示房屋 = new Dictionary<int, SceneObject?> { [1] = null, [2] = null, [3] = null, [4] = null, [5] = null };
        位置 = [中心 + new Vec2(0, -纵距), 中心 + new Vec2(-横距, 0), 中心, 中心 + new Vec2(横距, 0), 中心 + new Vec2(0, 纵距)];
        移动中 = false;
    }

    private Vec2 槽位(int slot) => 位置[slot - 1];

    private bool 当前楼盘(out 楼盘信息 estate) => 房屋管理.总楼盘.TryGetValue(P.当前楼盘, out estate);

    public void 进入指定楼盘(int 楼盘)
    {
        P.当前楼盘 = 楼盘;
        进入指定房间(1, 1);
    }

    public void 进入指定房间(int 层, int 房)
    {
        if (!当前楼盘(out var e) || !e.楼盘.TryGetValue(层, out var f) || !f.所有房间.ContainsKey(房)) return;
        跳到(层, 房);
    }

    private void 跳到(int 层, int 房)
    {
        停止移动();
        清空登记();
        P.当前楼层 = 层;
        P.当前房间 = 房;
        生成房屋(false);
        Home.更新当前房间功能();
        Home.同步信息();
        Home.同步房间数据();
    }

    /// <summary>
    /// An unbuilt cell of the overview: the room after a delivered floor's last one is where the
    /// player walks to build it (as walking right would take him); any other cell is not reached
    /// yet, and the answer says why (null when the walk was made).
    /// </summary>
    public string? 前往空位(int 层, int 房)
    {
        if (!当前楼盘(out var e) || !e.楼盘.TryGetValue(层, out var f)) return null;
        if (f.楼层交付时间 > 0) return "该楼层正在交付中, 交付后才能扩建房间";
        var next = f.所有房间.Count + 1;
        if (房 != next && !f.所有房间.ContainsKey(房)) return "请先扩建 " + 层 + "F " + next + " 号房间, 房间要按顺序扩建";
        跳到(层, 房);
        return null;
    }

    /// <summary>A jump ends a slide under way: its views are about to be replaced.</summary>
    private void 停止移动()
    {
        if (_移动 is null) return;
        StopRoutine(_移动);
        _移动 = null;
        移动中 = false;
        _待重建 = false;
        foreach (var view in 当前显示房屋.Values)
            if (view is not null) Scene.Tweens.Kill(view);
    }

    private Routine? _移动;
    /// <summary>A rebuild asked for during a slide, done when the slide ends (the slide holds the views it moves).</summary>
    private bool _待重建;

    public void 生成房屋(bool 移动)
    {
        if (!当前楼盘(out _)) return;
        if (移动中)
        {
            _待重建 = true;
            return;
        }
        var (i, f, r) = (P.当前楼盘, P.当前楼层, P.当前房间);
        生成房间(i, f + 1, r, 1, false);
        生成房间(i, f, r - 1, 2, 移动);
        生成房间(i, f, r, 3, 移动);
        生成房间(i, f, r + 1, 4, 移动);
        生成房间(i, f - 1, r, 5, false);
        Home.显示横向箭头(能左移, 能右移);
    }

    /// <summary>The last place of a floor one can walk to: the room after its last, up to six.</summary>
    private static int 末间(楼层信息 floor) => Math.Min(floor.所有房间.Count + 1, 6);

    /// <summary>Whether the floor has a place left (right) of the current room: a neighbour that leads nowhere is not drawn.</summary>
    public bool 能左移 => P.当前房间 >= 2;

    public bool 能右移 => 当前楼盘(out var e) && e.楼盘.TryGetValue(P.当前楼层, out var floor) && P.当前房间 < 末间(floor);

    /// <summary>Whether a side view stands for a place off the floor's ends (left of the first room, right of the last).</summary>
    private bool 在楼层外(楼盘信息 estate, int 楼层, int 房间, int 槽) =>
        槽 is 2 or 4 && (房间 < 1 || (estate.楼盘.TryGetValue(楼层, out var floor) && 房间 > 末间(floor)));

    public void 生成房间(int 楼盘, int 楼层, int 房间, int 当前房屋, bool 移动)
    {
        if (移动 && 楼层 == P.当前楼层 && 房间 == P.当前房间) return;
        var estate = 房屋管理.总楼盘[楼盘];
        if (在楼层外(estate, 楼层, 房间, 当前房屋))
        {
            腾空(当前房屋);
            return;
        }
        var model = gm.配置.楼盘信息[楼盘].Int("lowJ");
        if (!estate.楼盘.TryGetValue(楼层, out var floor))
        {
            放置(当前房屋, model);
            更新租户状态(楼层, 房间, 当前房屋);
            return;
        }
        if (floor.所有房间.TryGetValue(房间, out var room) && room.状态 != 0)
        {
            var view = 放置(当前房屋, room.阶级);
            房屋登记删除(view);
            更新租户状态(楼层, 房间, 当前房屋);
            房屋等级登记(room.等级, view);
            return;
        }
        if (当前房屋 == 1 && floor.所有房间.Count > 0)
        {
            var last = floor.所有房间.Count;
            var top = floor.所有房间.GetValueOrDefault(last);
            var view = 放置(当前房屋, top.阶级);
            房屋登记删除(view);
            更新租户状态(楼层, last, 当前房屋);
            房屋等级登记(top.等级, view);
            return;
        }
        var empty = 放置(当前房屋, model);
        房屋登记删除(empty);
        删除人物(当前房屋);
    }

    private void 腾空(int slot)
    {
        if (当前显示房屋[slot] is not { } old) return;
        删除人物(slot);
        房屋池.删除(old);
        old.SetParent(房屋池.GameObject);
        当前显示房屋[slot] = null;
    }

    private SceneObject 放置(int slot, int index)
    {
        腾空(slot);
        var template = 房屋[Math.Clamp(index, 1, 房屋.Count - 1)];
        var view = 房屋池.获取(template);
        view.Name = template.Name;
        view.SetParent(视图);
        view.Scale = 1;
        view.Alpha = slot == 3 ? 1 : 0.85f;
        view.Position = 槽位(slot);
        // The views above and below are out of sight behind the panels; they show while sliding in.
        view.Active = slot is 2 or 3 or 4;
        当前显示房屋[slot] = view;
        return view;
    }

    public void 房屋等级登记(int 等级, SceneObject 屋子)
    {
        for (var n = 4; n <= 等级 + 3; n++)
            if (屋子.Find(n.ToString()) is { } part) part.Active = true;
    }

    public void 房屋登记删除(SceneObject 屋子)
    {
        for (var n = 4; n <= 13; n++)
            if (屋子.Find(n.ToString()) is { } part) part.Active = false;
    }

    public void 更新租户状态(int 楼层, int 房间, int 当前房屋)
    {
        if (当前显示房屋[当前房屋] is not { } view) return;
        if (当前楼盘(out var e) && e.楼盘.TryGetValue(楼层, out var f) && f.所有房间.TryGetValue(房间, out var room) && room.租时 > 0
            && room.租户id is >= 1 and <= 40)
        {
            删除人物(当前房屋);
            var figure = 人物池.获取(人物[room.租户id - 1]);
            var home = view.FindOrThrow("1");
            figure.SetParent(home);
            figure.Position = 落脚(view, Random.Draw(1, 4));
            figure.Scale = 1;
            figure.Name = room.租户id.ToString();
            return;
        }
        删除人物(当前房屋);
    }

    /// <summary>Where a resident stands on spot k, relative to spot "1" (its parent).</summary>
    private static Vec2 落脚(SceneObject view, int spot) => view.FindOrThrow(spot.ToString()).Position - view.FindOrThrow("1").Position;

    public void 删除人物(int 当前房屋)
    {
        if (当前显示房屋.GetValueOrDefault(当前房屋) is not { } view) return;
        var home = view.Find("1");
        if (home is null) return;
        foreach (var figure in home.Children.ToList())
        {
            Scene.Tweens.Kill(figure);
            figure.SetParent(人物闲置);
            人物池.删除(figure);
        }
    }

    public void 清空登记()
    {
        foreach (var slot in 当前显示房屋.Keys.ToList())
        {
            if (当前显示房屋[slot] is not { } view) continue;
            删除人物(slot);
            Scene.Tweens.Kill(view);
            房屋池.删除(view);
            view.SetParent(房屋池.GameObject);
            当前显示房屋[slot] = null;
        }
    }

    /// <summary>The resident of the centre room, if any.</summary>
    public SceneObject? 中心人物
    {
        get
        {
            // Asked every frame and fixed step: the centre view's spot "1" is looked up once per view.
            var view = 当前显示房屋.GetValueOrDefault(3);
            if (!ReferenceEquals(view, _中心落脚.View)) _中心落脚 = (view, view?.Find("1"));
            return _中心落脚.Home is { Children.Count: > 0 } home ? home.Child(0) : null;
        }
    }

    private (SceneObject? View, SceneObject? Home) _中心落脚;

    // ---- swipes ----

    public void 按下(Vec2 p) => 点击位置 = p;

    public void 抬起(Vec2 p)
    {
        抬起位置 = p;
        var dx = Math.Abs(抬起位置.X - 点击位置.X);
        var dy = Math.Abs(抬起位置.Y - 点击位置.Y);
        if (Vec2.Distance(抬起位置, 点击位置) < 150) return;
        if (抬起位置.X > 点击位置.X && dx > dy) 左移();
        else if (抬起位置.X < 点击位置.X && dx > dy) 右移();
        else if (抬起位置.Y < 点击位置.Y && dx < dy) 上移();
        else if (抬起位置.Y > 点击位置.Y && dx < dy) 下移();
    }

    public override void Update()
    {
        if (移动中 || 位置.Count < 3 || 当前显示房屋.GetValueOrDefault(3) is not { } view) return;
        var at = 槽位(3) - new Vec2(0, 悬停抬起 * (Enabled ? HoverAmount : 0));
        if (view.Position != at) view.Position = at;
    }

    public void PointerDown(Vec2 p) => 按下(p);
    public void PointerDrag(Vec2 p) { }
    public void PointerUp(Vec2 p, bool inside) => 抬起(p);

    // ---- moves ----

    private bool 可移动(out 楼盘信息 estate) => 当前楼盘(out estate) && estate.是否拥有 == 1 && !移动中;

    private bool 楼层已交付(楼盘信息 e, out 楼层信息 floor) =>
        e.楼盘.TryGetValue(P.当前楼层, out floor) && floor.楼层交付时间 <= 0;

    public void 左移()
    {
        if (!可移动(out var e) || !楼层已交付(e, out _) || !能左移) return;
        Home.向左();
        开始移动(() => P.当前房间 -= 1, 2, 3, 4);
    }

    public void 右移()
    {
        if (!可移动(out var e) || !楼层已交付(e, out _) || !能右移) return;
        Home.向右();
        开始移动(() => P.当前房间 += 1, 4, 3, 2);
    }

    public void 上移()
    {
        // The owner and the slide first: a refused move changes nothing.
        if (!可移动(out var e) || !e.楼盘.TryGetValue(P.当前楼层, out var floor) || floor.楼层交付时间 > 0) return;
        if (P.当前楼层 >= Math.Min(e.楼盘.Count + 1, 20)) return;
        Home.向上();
        开始移动(() =>
        {
            // On a shorter floor above, the view lands on its last room.
            if (e.楼盘.TryGetValue(P.当前楼层 + 1, out var above) && !above.所有房间.ContainsKey(P.当前房间))
                P.当前房间 = above.所有房间.Count;
            P.当前楼层 += 1;
        }, 1, 3, 5);
    }

    public void 下移()
    {
        if (!可移动(out _) || P.当前楼层 < 2) return;
        Home.向下();
        开始移动(() => P.当前楼层 -= 1, 5, 3, 1);
    }

    private void 开始移动(Action change, int 起点, int 终点, int 出局点)
    {
        移动中 = true;
        change();
        _移动 = StartRoutine(CountDown(起点, 终点, 出局点, 切换完成));
        gm.声音.播放(SoundName.划过);
    }

    public IEnumerator CountDown(int 起点, int 终点, int 出局点, Action 回调)
    {
        if (中心人物 is { } walker) Scene.Tweens.Kill(walker);
        var moving = 当前显示房屋[起点];
        var leaving = 当前显示房屋[终点];
        var target = 槽位(终点);
        if (moving is not null)
        {
            moving.Active = true;
            Scene.Tweens.Move(moving, target, 切换速度);
        }
        if (leaving is not null) Scene.Tweens.Move(leaving, 槽位(出局点), 切换速度);
        while (moving is not null && Vec2.Distance(moving.Position, target) > 0.02f) yield return Wait.FixedStep;
        if (leaving is not null)
        {
            删除人物(终点);
            房屋池.删除(leaving);
            leaving.SetParent(房屋池.GameObject);
        }
        当前显示房屋[终点] = moving;
        if (moving is not null) moving.Alpha = 1;
        当前显示房屋[起点] = null;
        移动中 = false;
        _移动 = null;
        回调();
    }

    public void 切换完成()
    {
        // A change asked for during the slide rebuilds every view, the centre too.
        var all = _待重建;
        _待重建 = false;
        生成房屋(!all);
        Home.更新当前房间功能();
        Home.同步信息();
        Home.同步房间数据();
    }

    // ---- the walking resident ----

    public override void FixedUpdate()
    {
        if (!Started || gm is null) return;
        人物移动();
        人物监控();
    }

    private void 人物移动()
    {
        if (Scene.Time.Time <= 下一次行动 || 中心人物 is not { } walker || 当前显示房屋[3] is not { } view) return;
        目标位置 = Random.Draw(1, 4);
        var target = 落脚(view, 目标位置);
        if (Vec2.Distance(walker.Position, target) <= 2) return;
        Scene.Tweens.Move(walker, target, 5f, t => t);
        walker.Require<Animator>().Play("walk");
        var face = target.X < walker.Position.X;
        walker.FindOrThrow("身").Scale = 1;
        walker.Rotation = 0;
        foreach (var eye in walker.FindOrThrow("身").Children.Where(c => c.Name == "眼"))
            eye.Position = new Vec2(face ? 32 : 50, eye.Position.Y);
        下一次行动 = Scene.Time.Time + Random.FDraw(7, 15);
    }

    private void 人物监控()
    {
        if (目标位置 is not (>= 1 and <= 3) || 中心人物 is not { } walker || 当前显示房屋[3] is not { } view) return;
        var animator = walker.Require<Animator>();
        if (animator.Current == "idle" || Vec2.Distance(walker.Position, 落脚(view, 目标位置)) > 1) return;
        animator.Play("idle");
    }
}

/// <summary>One room of the floor overview: its state look, level, tier and place; a tap jumps there.</summary>
public sealed class FloorButton : Component, ICloneableComponent
{
    public (int 层, int 房) 楼层;
    public (int 等, int 阶) 等阶;
    /// <summary>Set with the room it shows; the template in the pool has none.</summary>
    public UIManager? uim;
    private UIHomeBase 主页 = null!;
    public int 状态;

    /// <summary>Every copy answers its own clicks.</summary>
    public override void Awake() => GameObject.Require<ButtonWidget>().OnClick = 点击;

    private void Label(string name, string text, Color4 colour)
    {
        var t = GameObject.FindOrThrow(name).Require<TextWidget>();
        (t.Text, t.Color) = (text, colour);
    }

    public void 设置状态(int 状, UIHomeBase 主页, int 层, int 房, int 等, int 阶, bool 当前房屋)
    {
        状态 = 状;
        uim = 主页.Uim;
        this.主页 = 主页;
        楼层 = (层, 房);
        等阶 = (等, 阶);
        for (var look = 0; look < 4; look++)
        {
            var o = GameObject.FindOrThrow("样式" + look);
            o.Active = look == Math.Clamp(状, 0, 3);
            o.Alpha = 状 == 0 ? 0.15f : 1f;
        }
        // An empty room's plate is faint: its texts stand on the navy panel, so they go light.
        var 空 = 状 == 0;
        Label("等级", 等 + "级", 空 ? UiKit.Cream : UiKit.Ink);
        Label("阶级", 阶 + "阶", 空 ? UiKit.Cream : UiKit.Ink);
        Label("房间", 层 + "F " + 房, 空 ? UiKit.Cream : UiKit.Navy);
        GameObject.FindOrThrow("标记").Active = 当前房屋;
        GameObject.WithTooltip(HomeTooltips.概览房间(状, 层, 房, 等, 阶));
    }

    public void 点击()
    {
        if (uim is null) return;
        if (状态 > 0) 主页.房屋系统.进入指定房间(楼层.层, 楼层.房);
        else if (主页.房屋系统.前往空位(楼层.层, 楼层.房) is { } why)
        {
            uim.打开通用提示(why, "确定", false, null);
            return;   // the overview stays open under the answer
        }
        主页.清空概览();
        主页.关闭概览();
    }

    public Component CloneComponent() => new FloorButton();
}
