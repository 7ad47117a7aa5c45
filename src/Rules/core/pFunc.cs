
namespace EstateDynasty.Rules.Core;

/// <summary>Stateless formatting: money in short form, colour tags, texts and colours of coded values.</summary>
public sealed class pFunc
{
    private static pFunc? _instance;
    public static pFunc Instanse => _instance ??= new pFunc();

    private const long 万 = 10_000, 百万 = 1_000_000, 亿 = 100_000_000, 万亿 = 1_000_000_000_000;

    public string 获取资金换算后的显示(long 资金) => 短式(资金, 万);

    public string 获取百万资金换算后的显示(long 资金) => 短式(资金, 百万);

    private static string 短式(long 资金, long 万起点)
    {
        if (资金 >= 万亿) return 资金 / 万亿 + "万亿";
        if (资金 >= 亿) return 资金 / 亿 + "亿";
        if (资金 >= 万起点) return 资金 / 万 + "万";
        var s = 资金.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s == "0" ? "" : s;
    }

    /// <summary>The short form for a label: nothing reads "0", never an empty text.</summary>
    public string 获取金额文字(long 资金)
    {
        var s = 获取资金换算后的显示(资金);
        return s.Length == 0 ? "0" : s;
    }

    /// <summary>
    /// The short form and what it dropped, that in its own short form, read as one amount:
    /// "12万3456", "9亿2573万", "12万零56" (a gap reads 零); nothing more when nothing was dropped.
    /// </summary>
    public string 获取金额及余数文字(long 资金) => 获取金额文字(资金) + 获取余数文字(资金);

    /// <summary>
    /// The part of the amount its short form dropped, in its own short form ("2573万" of 9亿2573万3897),
    /// led by 零 where a digit is skipped; the empty text when nothing was dropped.
    /// </summary>
    public string 获取余数文字(long 资金)
    {
        var rest = 获取资金换算后的余数显示(资金);
        if (rest <= 0) return "";
        var unit = 资金 >= 万亿 ? 万亿 : 资金 >= 亿 ? 亿 : 万;
        return (rest * 10 < unit ? "零" : "") + 获取资金换算后的显示(rest);
    }

    private static readonly char[] 句末标点 = ['。', '！', '？', '，', '；', '、', '.', '!', '?', ',', ';', ' '];

    /// <summary>A sentence without its closing marks, for joining it to the next clause.</summary>
    public static string 去掉句末标点(string 句子) => 句子.TrimEnd(句末标点);

    public long 获取资金换算后的余数显示(long 资金)
    {
        if (资金 < 万) return 0;
        if (资金 >= 万亿) return 资金 % 万亿;
        if (资金 >= 亿) return 资金 % 亿;
        return 资金 % 万;
    }

    public string 获取颜色格式符前(int 类型) => "<color=#" + 获取颜色(类型) + ">";

    public string 获取颜色格式符后() => "</color>";

    private static readonly string[] 颜色表 =
        ["FF1807", "93FF5D", "5E91FF", "5EFFC9", "FF5ECC", "FFF106", "FF8F06", "B15EFF", "FFFFFF", "000000"];

    public string 获取颜色(int 颜色) => 颜色 is >= 1 and <= 10 ? 颜色表[颜色 - 1] : "FFFFFF";

    private static readonly string[] 职业 = ["学生", "自由职业", "职工", "管理者", "总裁", "权职"];
    private static readonly string[] 情绪 = ["幸福", "安居", "乐业", "不喜不悲", "不满", "愤怒", "暴怒", "抗议"];
    private static readonly string[] 学历 = ["小学", "初中", "中职", "高中", "大专", "三本", "二本", "一本", "硕士", "博士"];

    public string 获取租户的职业(int 类型) => 类型 is >= 1 and <= 6 ? 职业[类型 - 1] : "x";

    public string 获取租户的情绪(int 类型) => 类型 is >= 1 and <= 8 ? 情绪[类型 - 1] : "x";

    public string 获取楼盘的情绪(int 舆论值)
    {
        var index = 舆论值 < 700 ? 舆论值 / 100 : 6;
        return index is >= 0 and <= 6 ? 情绪[index] : "x";
    }

    public string 获取学历描述(int 学历值) => 学历值 is >= 1 and <= 10 ? 学历[学历值 - 1] : "无业";

    public int 获取学历分数(int 学历值) => 学历值 is >= 0 and <= 10 ? 学历值 * 2 - 10 : 0;

    private static readonly string[] 等级颜色表 =
        ["A9A9A9", "94C2EC", "51D6FF", "85F88F", "B193E2", "C684FF", "E779D6", "E732CB", "EF8A3E", "F65C5F", "EFCA3C"];

    public Color4 获取等级颜色(int 等级) => Color4.FromHex(等级 is >= 0 and <= 10 ? 等级颜色表[等级] : "494949");

    public Color4 获取思维颜色(int 等级) => Color4.FromHex(等级 switch { 1 => "FF58F0", 2 => "FFF040", 3 => "CACACA", _ => "494949" });

    private static readonly string[] 段位颜色表 = ["6F5A48", "275F78", "877D50", "893389", "893669", "A80800", "EA2D00"];

    public Color4 获取段位L颜色(int 等级) => Color4.FromHex(等级 is >= 1 and <= 7 ? 段位颜色表[等级 - 1] : "494949");
}
