
namespace EstateDynasty.Rules.Core;

/// <summary>
/// The setting-up of a new game (the starting capital, the head of the family, the first estate
/// and floor, the gift of fate, the first save, the first task) and, at a game over, the
/// clearing of the old one. The player's rules reach it through the game's flow.
/// </summary>
public sealed class NewGame
{
    // ---- the parts it uses, set in GM.连接规则 ----
    public Player 玩家 = null!;
    public SocietySystem 社会系统 = null!;
    public FloorManager 楼盘管理 = null!;
    public TimeSystem 时间系统 = null!;
    public TaskSystem 任务系统 = null!;
    public NewsSystem 新闻系统 = null!;
    public VoiceAnnouncer 语音 = null!;
    public I游戏流程 流程 = null!;
    /// <summary>The welcome prompt of a new game.</summary>
    public I提示 提示 = null!;
    public I新手引导 引导 = null!;

    private SettingsStore Settings => 玩家.Scene.Services.Settings;

    /// <summary>The first game of a slot: the guided steps from where the player left them, the new game, the autosave on.</summary>
    public void 开局()
    {
        引导.当前任务进行时 = Settings.GetInt("新手引导");
        初始化游戏数据();
        引导.一次性新手引导();
        时间系统.自动保存 = 1;
        Settings.SetInt("自动保存", 1);
    }

    public void 初始化游戏数据()
    {
        var p = 玩家;
        流程.初始化数据();
        p.失败状态 = 0;
        p.初始化增加资产(500000);
        // The first month starts when the player has read this.
        提示.打开通用提示("您获得50万启动资金, 祝您在人生的道路上一路驰骋！", "确定", false, null, 停表: true);
        p.当前楼盘 = 1;
        p.当前楼层 = 1;
        p.当前房间 = 1;
        p.初始化游戏 = 1;
        Settings.SetInt("第一次游戏", 1);
        Settings.SetInt("语音播报", 语音.语音播报开关);
        for (var k = 1; k <= 6; k++) p.阶梯比例[k] = 100;
        p.房租比例 = 100;
        // The family is a record held in the player: it is changed in place.
        p.家庭.家族 = "王";
        p.家庭.当前代数 = 1;
        p.家庭.修改男方属性(80, 20, "王", 1, 1, 1);
        社会系统.通货膨胀 = 1;
        var registry = 楼盘管理;
        registry.创建一个楼盘(1);
        var estate = registry.总楼盘[1];
        estate.楼盘交付时间 = 0;
        registry.总楼盘[1] = estate;
        registry.创建一个楼层(1, 1, 1, 1, 1);
        var floor = registry.总楼盘[1].楼盘[1];
        floor.楼层交付时间 = 0;
        registry.总楼盘[1].楼盘[1] = floor;
        流程.原始资本入账();
        if (时间系统.初始化存储信息()) 流程.原始资本已保存();
        任务系统.创建新任务();
    }

    public void 清除数据()
    {
        // Whatever was open over the old game closes through its own path, releasing its holds.
        流程.关闭全部面板();
        新闻系统.删除主页界面开始();
        流程.清空房屋视图();
        流程.初始化系统();
    }
}
