
namespace EstateDynasty.Ui;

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
        ("顶部/代数", "代数: 家主是第几代, 每传位一次加一"),
        ("顶部/资金", "资金: 房租增加; 买楼、装修、服务费减少\n资金归零则游戏结束"),
        ("顶部/基因男", "家主基因: 越高, 交易额外损失越少\n谈判越易成功; 传位后由子嗣接替"),
        ("顶部/基因女", "主母基因: 妻子的基因, x 为尚未成婚\n与家主基因一同决定子嗣基因"),
        ("顶部/基因小", "子嗣基因: 父母基因的平均加母亲的状况\n传位后成为家主基因; x 为尚无子嗣"),
        ("顶部/楼盘", "当前所在的楼盘: 在城市地图 (M) 前往别处"),
        ("顶部/房产", "房产: 各楼盘拥有的房间总数\n开新房间增加, 拆除减少"),
        ("顶部/楼盘数", "楼盘: 拥有的楼盘个数\n在城市地图 (M) 购买增加"),
        ("顶部/延续", "家族延续: 从开局起家族经营的年月"),
        ("顶部/当代", "本代执掌: 现任家主掌家的年月\n传位后从零算起"),
        ("顶部/年龄", "家主年龄: 每年长一岁\n年过七十仍未成婚, 游戏结束"),
        ("舆论", "舆论: 租金占收入越高越涨, 满意则回落\n高时年底有代表上门, 满1000即收为公有"),
    ];

    /// <summary>The bottom menu's buttons (with their keys) and the home screen's other controls.</summary>
    public static readonly (string Path, string Text)[] 按钮 =
    [
        ("底部菜单/商务", "商务 (B): 开启招租服务, 为空房找租户"),
        ("底部菜单/地图", "城市地图 (M): 购买楼盘, 前往别的楼盘"),
        ("底部菜单/办公室", "办公室 (O): 财报、租金比例与图表"),
        ("底部菜单/新闻", "新闻 (N): 最近的新闻与来源"),
        ("底部菜单/语音", "语音 (V): 开关金额的语音播报"),
        ("任务按钮", "任务 (T): 当前任务与完成后的奖励"),
        ("底部菜单/倍数", "每月时长: 点击在25秒与10秒间切换"),
        ("菜单/自动保存", "自动: 每年年底自动核算并保存\n点击改为手动, 用「核算」按钮保存"),
        ("速度条", "按住向右拖动加速游戏, 松开恢复\n按 1、2、3 设定常速"),
    ];

    public static void Build(SceneObject home)
    {
        foreach (var (path, text) in 顶部) home.FindOrThrow(path).WithTooltip(text);
        foreach (var (path, text) in 按钮) home.FindOrThrow(path).WithTooltip(text);
    }
}
