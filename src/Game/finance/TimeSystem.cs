using System.Collections;
using EstateDynasty.Platform;
using TimingTool;

namespace EstateDynasty;

/// <summary>The game clock: a month passes every 25 s or 10 s of game time, then the month is settled.</summary>
public sealed class TimeSystem : Component
{
    public GM gm = null!;
    public Timing 时间 = null!;
    public SliderWidget 时间条 = null!;
    public SliderWidget 结算条 = null!;
    public int 年计数 = 1;
    public long 年收入, 年支出, 年入住, 年退租;
    public long 总年收入, 总年支出, 总年入住, 总年退租;
    public int 模式;
    public int 入住, 退租;
    public long 楼盘总资金, 楼盘总支出;
    public bool 结算中;
    public Routine? 携程;
    public int 自动保存;

    private SettingsStore Settings => Scene.Services.Settings;

    public void 初始化()
    {
        结算中 = false;
        年收入 = 年支出 = 年入住 = 年退租 = 0;
        年计数 = 1;
        var mode = Settings.GetInt("模式");
        模式 = mode <= 0 ? 2 : mode;
        if (携程 is not null)
        {
            时间.清空();
            时间.初始化();
            携程.Stop();
            携程 = null;
        }
        自动保存 = Settings.GetInt("自动保存");
    }

    /// <summary>Length of a month in game seconds.</summary>
    public float 月长 => 模式 == 1 ? 25f : 10f;

    public void 开始计时() => 时间.开始携程(时间月结, 月长, 时间条);

    public void 时间月结() => 携程 = StartRoutine(月结(回调));

    public void 回调()
    {
        gm.玩家.增加时间(1);
        开始计时();
    }

    public void 增加收入(long 资金) => 楼盘总资金 += 资金;
    public void 增加支出(long 资金) => 楼盘总支出 += 资金;

    /// <summary>The settlement of one month.</summary>
    public IEnumerator 月结(Action 回调)
    {
        结算中 = true;
        yield return Wait.FixedStep;
        回调();
        年计数 += 1;
        if (年计数 >= 13) 年计数 = 1;
        结算中 = false;
        楼盘总资金 = 楼盘总支出 = 0;
    }

    /// <summary>The first save of a new game: everything but the rooms, then every room, in one transaction.</summary>
    public void 初始化存储信息()
    {
        var db = gm.数据系统;
        db.开始保存();
        try
        {
            gm.初始保存数据();
            db.保存所有房间();
            db.完成保存();
        }
        catch
        {
            db.放弃保存();
            throw;
        }
    }

    /// <summary>Number of rooms over the registered estates 1 to 10.</summary>
    public int 获取所有房间()
    {
        var n = 0;
        for (var i = 1; i <= 10; i++)
            if (gm.楼盘管理.总楼盘.TryGetValue(i, out var e))
                n += e.楼盘.Values.Sum(f => f.所有房间.Count);
        return n;
    }

    /// <summary>
    /// The yearly property accounting's save: the game manager's writes spread over fixed steps,
    /// then every room, all in one transaction that commits at the end.
    /// </summary>
    public IEnumerator 保存财产信息()
    {
        var db = gm.数据系统;
        gm.保存中 = true;
        StartRoutine(gm.保存数据());
        while (gm.保存中) yield return Wait.FixedStep;
        db.保存所有房间();
        db.完成保存();
    }
}
