
namespace EstateDynasty.Ui;

/// <summary>
/// The home screen's side of the month's settlement: the settlement bar and its marker, the
/// monthly report card, the room caption and buttons, the grievance gauge, the building view,
/// the tenant's speech bubble (kept over the tenant every frame), the office's figures and
/// revenue reports, the family panel after the year, and the year's reminder.
/// </summary>
public sealed class MonthNotices : Component, I月结通知
{
    private readonly GameRules _gm;
    public UIManager UI系统 = null!;
    public UIHomeBase ui主页 = null!;
    public FloorSystem 房屋系统 = null!;
    public Studio 办公室 = null!;
    private readonly SliderWidget _bar;

    public MonthNotices(GameRules gm, SliderWidget bar) => (_gm, _bar) = (gm, bar);

    private UIHomeBase Home => ui主页;
    private SceneObject Marker => _bar.GameObject.Child(2);

    public void 结算开始()
    {
        _bar.Value = 0;
        Marker.Active = true;
    }

    public void 结算推进(float 份额) => _bar.Value += 份额;

    public void 结算结束()
    {
        _bar.Value = 0;
        Marker.Active = false;
    }

    public void 当前位置已变() => Home.更新当前房间功能();
    public void 当前房间已变() => Home.同步房间数据();
    public void 怨气已变() => Home.更新当前怒气值();
    public void 房屋已变(bool 邻房) => 房屋系统.生成房屋(邻房);
    public void 月报(long 收入, long 支出, int 入住, int 退租, long 损失) => UI系统.打开月报(true, 收入, 支出, 入住, 退租, 损失);
    public void 已入账()
    {
        办公室.刷新财报();
        Home.更新当前房间功能();
    }

    public void 年末待核算() => Home.打开恭喜提示("一年过去了, 核算财务后才会保存数据哦！");
    public void 租客感叹(int 情绪) => Home.感叹出(情绪);
    public void 年已结()
    {
        Home.同步当前数据();
        办公室.刷新财务();
        _gm.家庭系统.刷新信息();
    }

    public override void Update() => 同步感叹位置();

    /// <summary>Keeps the tenant's speech bubble over the tenant of the shown room.</summary>
    private void 同步感叹位置()
    {
        if (房屋系统 is null || ui主页?.感叹 is not { Active: true } bubble) return;
        if (房屋系统.中心人物 is not { } figure) return;
        var (top, size) = figure.WorldRect();
        bubble.Position = new Vec2(top.X + size.X / 2 - bubble.Width / 2, top.Y - bubble.Height - 22);
    }
}
