
namespace EstateDynasty.Rules.Family;

/// <summary>The family's months and years: pregnancy, the heir's birth, ageing and the succession.</summary>
public sealed partial class Marriage
{
    /// <summary>A succession is running.</summary>
    public bool 正在继位;
    /// <summary>One line per succession, oldest first; saved in a table of its own.</summary>
    public List<家族史条目> 家族史 = new();

    public const string 继位 = "继位";
    public const float 继位时长 = 5f;
    /// <summary>A head hands over at this age at the latest, to an heir of <see cref="继位年龄"/> at the earliest.</summary>
    public const int 退位年龄 = 80, 继位年龄 = 35;

    /// <summary>Years until the succession: the heir's 35th year or the head's 80th, whichever comes first.</summary>
    public int 计算退位时间()
    {
        var f = 玩家.家庭;
        var b = 退位年龄 - f.男方.岁数;
        var a = 继位年龄 - f.小孩.岁数;
        return a < b && f.小孩.状态 == 1 ? a : b;
    }

    /// <summary>After months 1 to 11: one of the two pregnancy countdowns moves; conception; birth.</summary>
    public void 月结计算()
    {
        var f = 玩家.家庭;
        if (f.当前婚姻状态 == 1)
        {
            var p = f.怀孕状态;
            if (p.x > 0.9f && p.x < 999) p.x -= 1;
            else if (p.y > 0.9f) p.y -= 1;
            f.怀孕状态 = p;
            玩家.家庭 = f;
            if (p.x < 0.9f)
            {
                新闻("您的爱人已经怀有身孕！", 家族管理, 7);
                p.x = 1000;
                f.怀孕状态 = p;
                玩家.家庭 = f;
                语音(SoundName.继位出生);
                音效(SoundName.a_诞生, 0.7f);
            }
            if (p.y < 0.9f)
            {
                新闻("您的继位人已经出生！", 家族管理, 7);
                f = 玩家.家庭;
                f.当前婚姻状态 = 2;
                玩家.家庭 = f;
                修改小孩信息();
                // The heir's gene shows in the top bar with the news, not a month later.
                屏幕.概况已变();
                语音(SoundName.继位继承);
            }
        }
        计算退位();
        屏幕.家庭已变();
    }

    public void 计算退位()
    {
        if (计算退位时间() <= 0) 开始继位();
    }

    /// <summary>The heir: the parents' genes averaged, raised or lowered by the mother's mind, body and schooling.</summary>
    public void 修改小孩信息()
    {
        var f = 玩家.家庭;
        var wife = f.女方;
        var states = 配置.状况信息;
        if (!states.HasRow(wife.思想状态) || !states.HasRow(wife.身体状态)) return;
        var gene = 子代基因(states[wife.思想状态].Int("score"), states[wife.身体状态].Int("score"), f.男方.基因, wife.基因, wife.学历);
        f.修改小孩属性(gene, 1, f.男方.名字 ?? "", Random.Draw(1, 男头像.Length), 3, 1);
        // A gene of exactly 0 is "not given" to the update above, which would keep an older child's.
        f.小孩.基因 = gene;
        玩家.家庭 = f;
    }

    public static int 子代基因(int 思想分, int 身体分, int 父基因, int 母基因, int 学历) =>
        思想分 + (父基因 + 母基因) / 2 + 身体分 + pFunc.Instanse.获取学历分数(学历) - 20;

    /// <summary>Once a year: every member grows a year older; the succession may come.</summary>
    public void 年结计算()
    {
        var f = 玩家.家庭;
        if (f.男方.状态 == 1) f.男方.岁数 += 1;
        if (f.女方.状态 == 1) f.女方.岁数 += 1;
        if (f.小孩.状态 == 1) f.小孩.岁数 += 1;
        玩家.家庭 = f;
        if (计算退位时间() <= 0) 开始继位();
        屏幕.家庭已变();
    }

    /// <summary>Right after the yearly step: the member texts, and six fresh candidates while unmarried.</summary>
    public void 刷新信息()
    {
        屏幕.成员已变();
        if (玩家.家庭.当前婚姻状态 == 0) 删除对象模块();
    }

    /// <summary>Whether the annual report is on the screen (a succession then waits for a later check).</summary>
    private bool 年报打开 => 年报显示() || 年度保存 is { 保存中: true };

    /// <summary>Five seconds of succession with the game clock held and the interface locked.</summary>
    public void 开始继位()
    {
        if (玩家.家庭.小孩.状态 != 1 || 正在继位 || 年报打开) return;
        正在继位 = true;
        var f = 玩家.家庭;
        屏幕.继位开始(f.男方, f.小孩, f.当前代数 + 1, f.家族 ?? "");
        音效(SoundName.a_达成, 0.5f);
        语音(SoundName.继位);
        稍后(继位成功, 继位时长);
    }

    public void 继位成功()
    {
        if (!正在继位) return;
        正在继位 = false;
        屏幕.继位散场();
        记入家族史();
        var f = 玩家.家庭;
        var child = f.小孩;
        f.修改男方属性(child.基因, child.岁数, child.名字 ?? "", child.头像, child.类型, child.状态);
        f.男方.基因 = child.基因;
        f.修改女方属性(0, 0, "", 0, 0, 0);
        f.修改小孩属性(0, 0, "", 0, 0, 0);
        f.当代时间 = new Vector2(0, 0);
        f.当前婚姻状态 = 0;
        f.当前代数 += 1;
        f.怀孕状态 = new Vector2(0, 0);
        玩家.家庭 = f;
        // The new head's generation, age and reign show in the top bar with the news.
        屏幕.概况已变();
        屏幕.家庭已变();
        更新配对信息(true);
        新闻("继位人 " + child.名字 + " 在今时今日, 继承了父亲的家产！", 家族管理, 7);
        语音(SoundName.继位成功);
        屏幕.继位结束();
    }

    /// <summary>The line of the head who hands over: his reign and what the company holds at that moment.</summary>
    private void 记入家族史()
    {
        var f = 玩家.家庭;
        家族史.Add(new 家族史条目
        {
            代数 = f.当前代数,
            家主 = 掌舵人名(f.家族, f.当前代数),
            妻子 = f.女方.状态 == 1 ? f.女方.名字 ?? "" : "",
            // The calendar runs from 0年 0月 and shows month 12 before the next year's 1月:
            // 18年 12月 at a year's end is 19 whole years.
            在位年数 = ((int)f.当代时间.x * 12 + (int)f.当代时间.y) / 12,
            资金 = 玩家.资产.资金,
            楼盘数 = 玩家.资产.楼盘数,
            房产数 = 玩家.资产.房产数,
        });
        屏幕.家族史已变();
    }

    public static string 掌舵人名(string? 家族, int 代数) => 家族 + "式-" + 代数 + "代";
}
