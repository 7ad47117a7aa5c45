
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

    /// <summary>The room card's figures and the home screen's panels: the renovation and the overview.</summary>
    public static readonly (string Path, string Text)[] 房间 =
    [
        ("房间卡/信息0", "租户: 住在这间房的租客\n空房要靠「商务」(B) 招来"),
        ("房间卡/信息1", "职业: 决定租客的收入\n房间阶级越高, 招来的职业越好"),
        ("房间卡/信息2", "收入: 租客每月的收入\n租金占收入越少, 租客越满意"),
        ("房间卡/信息3", "情绪: 由租金占收入的比例决定\n找秘书降低租金比例, 情绪好转"),
        ("房间卡/信息4", "租期: 租客还住几个月, 每月减一\n不满时减得更快, 到零即搬走"),
        ("房间卡/信息5", "房价: 出售可得的钱 (已售出则为购回价)\n阶级与等级越高, 房价越高"),
        ("房间卡/信息6", "租金: 每月向租客收的房租\n随阶级、等级和租金比例上涨"),
        ("房间卡/信息7", "阶级: 房间的档次, 决定房型和房价\n「装修」里升阶提高, 有楼盘上限"),
        ("房间卡/信息8", "等级: 本阶的家具数, 1 到 10 级\n「装修」里升级加一, 满级进下一阶"),
        ("装修/数值/等级", "当前等级: 本阶的家具数, 1 到 10 级\n升级加一, 满10级升入下一阶"),
        ("装修/数值/阶级", "当前阶级: 房间的档次\n升阶直接提高一阶, 房价和租金大涨"),
        ("装修/数值/等级行/价格", "升级的费用: 等级越高越贵"),
        ("装修/数值/阶级行/价格", "升阶的费用: 阶级越高越贵"),
        ("概览按钮", "楼层概览: 本楼盘所有房间一览\n点房间即前往"),
    ];

    /// <summary>The office's figures and buttons.</summary>
    public static readonly (string Path, string Text)[] 办公室 =
    [
        ("办公室视图/办公室UI/标题", "年度账目: 上一个结算年的收支\n点击查看收支图表"),
        ("办公室视图/办公室UI/收入", "收: 上一年全部楼盘的收入\n每年年底结算后更新"),
        ("办公室视图/办公室UI/支出", "出: 上一年的各项支出\n每年年底结算后更新"),
        ("办公室视图/办公室UI/租金涨幅", "房租比: 向租客收租的比例\n越高收入越多, 租客也越不满"),
        ("办公室视图/中央按钮/财报", "营收财报: 各楼盘最新一月的收支"),
        ("办公室视图/中央按钮/家庭", "家族: 婚配、子嗣与家族历代"),
        ("办公室视图/中央按钮/秘书", "秘书舒舒: 设定向租客收租的比例"),
        ("办公室视图/舒舒", "秘书舒舒: 点击设定租金比例"),
        ("办公室菜单/返回楼盘", "返回楼盘 (O): 坐电梯回到楼里"),
        ("办公室菜单/新闻", "新闻 (N): 最近的新闻与来源"),
        ("办公室面板/秘书/金币", "看视频, 舒舒送上这笔金币\n每领一次, 下次多100万"),
    ];

    public static void Build(SceneObject home)
    {
        foreach (var (path, text) in 办公室) home.FindOrThrow(path).WithTooltip(text);
        foreach (var (path, text) in 顶部) home.FindOrThrow(path).WithTooltip(text);
        foreach (var (path, text) in 按钮) home.FindOrThrow(path).WithTooltip(text);
        foreach (var (path, text) in 房间) home.FindOrThrow(path).WithTooltip(text);
    }

    /// <summary>A room of the floor overview by its state (0 none, 1 owned, 2 sold, 3 delivering).</summary>
    public static string 概览房间(int 状态, int 层, int 房, int 等, int 阶) => 状态 switch
    {
        1 => $"{层}F {房}号房: {阶}阶 {等}级, 已拥有\n点击前往",
        2 => $"{层}F {房}号房: 已出售, 可以购回\n点击前往",
        3 => $"{层}F {房}号房: {阶}阶 {等}级, 交付中\n点击前往",
        _ => $"{层}F {房}号房: 尚未建成\n按顺序购买, 点击前往或看先建哪间",
    };
}
