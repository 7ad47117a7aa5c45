using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>
/// What the home screen's figures and less obvious buttons mean, shown when the pointer rests on
/// them: what each is and what raises or lowers it.
/// </summary>
public static class HomeTooltips
{
    /// <summary>Each figure of the top bar (path under the home screen) and its explanation.</summary>
    public static readonly (string Path, string Text)[] 顶部 =
    [
        ("顶部/家族", "家族: 你所执掌的地产世家"),
        ("顶部/代数", "代数: 家主是本家族的第几代, 每传位一次加一"),
        ("顶部/资金", "资金: 房租收入增加, 买楼、装修、服务费与谈判赔偿减少\n资金归零则游戏结束"),
        ("顶部/基因男", "家主基因: 越高, 交易中额外损失越少, 谈判越容易成功\n传位后由子嗣基因接替"),
        ("顶部/基因女", "主母基因: 结婚时选定的妻子的基因 (x: 尚未成婚)\n与家主基因一起决定子嗣基因"),
        ("顶部/基因小", "子嗣基因: 父母基因的平均, 加上母亲的思想、身体与学历\n传位时成为新家主的基因 (x: 尚无子嗣)"),
        ("顶部/楼盘", "当前查看的楼盘编号: 在城市地图里选择别的楼盘"),
        ("顶部/房产", "所有楼盘里拥有的房产套数: 开房间增加, 拆除减少"),
        ("顶部/楼盘数", "拥有的楼盘个数: 在城市地图里购买楼盘增加"),
        ("顶部/延续", "家族延续: 从开局起家族经营的年月"),
        ("顶部/当代", "本代执掌: 现任家主掌家的年月, 传位后从零算起"),
        ("顶部/年龄", "家主年龄: 每年长一岁\n年过七十仍未成婚, 游戏结束"),
        ("舆论", "舆论: 本楼盘租户的怨气, 满格为1000\n租金占收入越高越涨, 满意的租户让它回落; 年底租户派代表来谈, 满格楼盘被收为公有"),
    ];

    /// <summary>The bottom menu's buttons and the home screen's other controls.</summary>
    public static readonly (string Path, string Text)[] 按钮 =
    [
        ("底部菜单/商务", "商务 (B): 派单、广告与专业团队, 为空房招租"),
        ("底部菜单/地图", "城市地图 (M): 查看与购买楼盘, 前往别的楼盘"),
        ("底部菜单/办公室", "办公室 (O): 各楼盘的财报、租金比例与图表"),
        ("底部菜单/新闻", "新闻 (N): 最近的新闻与来源"),
        ("底部菜单/语音", "语音 (V): 开关金额的语音播报"),
        ("任务按钮", "任务 (T): 当前任务与完成后的奖励"),
        ("底部菜单/倍数", "每个游戏月的时长: 点击在25秒与10秒之间切换"),
        ("菜单/自动保存", "保存方式: 自动时每年年底自动核算并保存\n点击切换为手动 (手动时用「核算」按钮)"),
        ("速度条", "按住向右拖动加速游戏, 松开恢复\n按 1、2、3 设定常速"),
    ];

    public static void Build(SceneObject home)
    {
        foreach (var (path, text) in 顶部) home.FindOrThrow(path).WithTooltip(text);
        foreach (var (path, text) in 按钮) home.FindOrThrow(path).WithTooltip(text);
    }
}
