
// The plain value records the subsystems pass to one another and the save stores column by column.
// They are structs: reading one out of a dictionary gives a copy, which is changed and written back whole.
// The two dictionaries inside records (an estate's floors, a floor's rooms) are shared by every copy.
namespace info;

/// <summary>A pair of floats; the family's clocks and pregnancy countdowns.</summary>
public struct Vector2
{
    public float x;
    public float y;
    public Vector2(float x, float y) { this.x = x; this.y = y; }
    public override readonly string ToString() => $"({x}, {y})";
}

/// <summary>Estate.</summary>
public struct 楼盘信息
{
    public int 层数;
    public int 编号;
    public int 拥有房产;
    /// <summary>1 held, 2 seized by public anger.</summary>
    public int 是否拥有;
    public int 怨气值;
    public int 当前平均收入;
    public int 当前中位数;
    public int 当前中产收入;
    public int 当前高产收入;
    public int 当前资本收入;
    public int 楼盘交付时间;
    public Dictionary<int, 楼层信息> 楼盘;
}

/// <summary>Floor.</summary>
public struct 楼层信息
{
    public int 楼层交付时间;
    public Dictionary<int, 房间信息> 所有房间;
}

/// <summary>Room. 状态: 0 no room, 1 the player's, 2 sold, 3 bought and under delivery.</summary>
public struct 房间信息
{
    public int 状态;
    public int 阶级;
    public int 等级;
    public int 租时;
    public string 租户名;
    public int 租户id;
    public int 租户的职业;
    public long 租户收入;
    public int 情绪;
    public int 房屋id;
    public int 耐久度;
    public int 房间交付时间;
}

/// <summary>Person: husband, wife, child, marriage candidate.</summary>
public struct 属性
{
    public int 状态;
    public int 类型;
    public int 基因;
    public string 名字;
    public int 岁数;
    public int 学历;
    public int 思想状态;
    public int 身体状态;
    public int 资产;
    public int 彩礼;
    public int 头像;

    /// <summary>Sets only the "given" values: numbers when non-zero, the name when not empty, the state when not −1.</summary>
    internal void 修改(int 基因, int 岁数, string 名字, int 头像, int 类型t, int 状态)
    {
        if (基因 != 0) this.基因 = 基因;
        if (岁数 != 0) this.岁数 = 岁数;
        if (名字 != "") this.名字 = 名字;
        if (头像 != 0) this.头像 = 头像;
        if (类型t != 0) 类型 = 类型t;
        if (状态 != -1) this.状态 = 状态;
    }
}

/// <summary>The family.</summary>
public struct 家庭信息
{
    public string 家族;
    public int 当前代数;
    public 属性 男方;
    public 属性 女方;
    public 属性 小孩;
    /// <summary>0 unmarried, 1 married without child, 2 married with child.</summary>
    public int 当前婚姻状态;
    public Vector2 怀孕状态;
    public Vector2 家族延续时间;
    public Vector2 当代时间;

    public void 修改男方属性(int 基因, int 岁数, string 名字, int 头像, int 类型t, int 状态) => 男方.修改(基因, 岁数, 名字, 头像, 类型t, 状态);
    public void 修改女方属性(int 基因, int 岁数, string 名字, int 头像, int 类型t, int 状态) => 女方.修改(基因, 岁数, 名字, 头像, 类型t, 状态);
    public void 修改小孩属性(int 基因, int 岁数, string 名字, int 头像, int 类型t, int 状态) => 小孩.修改(基因, 岁数, 名字, 头像, 类型t, 状态);
}

/// <summary>Money and holdings.</summary>
public struct 资产信息
{
    public long 资金;
    public int 钻石;
    public int 楼盘数;
    public int 房产数;

    public 资产信息(long z, int zu, int l, int f)
    {
        资金 = z; 钻石 = zu; 楼盘数 = l; 房产数 = f;
    }
}

/// <summary>A business service: 0 flyers, 1 adverts, 2 professional team.</summary>
public struct 商务信息
{
    public int 等级;
    public int 是否开启;
    public int 当前单价;
    public int 总价格;

    public 商务信息(int 等级, int 是否开启, int 当前单价, int 总价格)
    {
        this.等级 = 等级; this.是否开启 = 是否开启; this.当前单价 = 当前单价; this.总价格 = 总价格;
    }
}

/// <summary>A news item.</summary>
public struct 新闻
{
    public long 编号;
    public string 内容;
    public string 来源;
    public string 时间;
    public Color4 颜色;

    public 新闻(long b, string n, string l, string s, Color4 c)
    {
        编号 = b; 内容 = n; 来源 = l; 时间 = s; 颜色 = c;
    }
}

/// <summary>A tenant event.</summary>
public struct 事件
{
    public int 城市;
    public int 类型;
    public int 等级;
    public int 需求;

    public 事件(int 城, int 类, int 等, int 需)
    {
        城市 = 城; 类型 = 类; 等级 = 等; 需求 = 需;
    }
}

/// <summary>A reply option of an event.</summary>
public struct 回复信息
{
    public int id;
    public int 成功率;
    public int 怒气成功;
    public int 怒气失败;
    public int 金币失败;
    public string 描述词;

    public 回复信息(回复信息 other) => this = other;

    public 回复信息(int i, int c, int nc, int ns, int js, string m)
    {
        id = i; 成功率 = c; 怒气成功 = nc; 怒气失败 = ns; 金币失败 = js; 描述词 = m;
    }
}

public enum 任务类型
{
    操作类型 = 1,
    事件类型 = 2,
    时间类型 = 3,
    资金类型 = 4,
}

public enum 操作类型
{
    结婚 = 1,
    新建楼盘 = 2,
    新建楼层 = 3,
    新建房屋 = 4,
    交付楼盘 = 5,
    交付楼层 = 6,
    交付房屋 = 7,
    占位 = 8,
}

/// <summary>The one current task.</summary>
public struct 任务信息
{
    public 任务类型 类型;
    public long 奖励;
    public 操作类型 任务类型;
    public string 任务描述;
    public long 任务目标;
    public long 当前达成目标;
    public int 限时;
    public int 星级;
}

/// <summary>A month's or year's revenue report of one estate.</summary>
public struct 营收财报
{
    public long 收入;
    public long 支出;
    public bool 锁;
}
