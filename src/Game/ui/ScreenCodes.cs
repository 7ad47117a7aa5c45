
namespace EstateDynasty.Ui;

/// <summary>The values of <c>UIManager.当前界面</c>: which screen has the focus.</summary>
public static class 界面
{
    public const int 主页 = 1;
    public const int 办公室 = 2;
    public const int 地图 = 3;
    public const int 商务 = 4;
    /// <summary>The floor overview or the renovation panel.</summary>
    public const int 总览 = 5;
    public const int 新闻 = 8;
}

/// <summary>The values of <c>Studio.当前状态</c>: which full-screen panel is open.</summary>
public static class 全屏面板
{
    /// <summary>The code of a panel of the stack, by its name; 0 for panels that are not full-screen.</summary>
    public static int 代码(string 面板名) => 面板名 switch
    {
        财报名 => 财报,
        Marriage.家庭面板 => 家庭,
        新闻名 => 新闻,
        秘书名 => 秘书,
        图表名 => 图表,
        地图名 or 商务名 => 地图或商务,
        _ => 无,
    };

    /// <summary>The code of the topmost full-screen panel open on the stack, or 0.</summary>
    public static int 当前(PanelStack 栈)
    {
        for (var i = 栈.Open.Count - 1; i >= 0; i--)
            if (代码(栈.Open[i].Name) is var code and not 无) return code;
        return 无;
    }

    // The full-screen panels' names on the panel stack (their panels name themselves by these).
    public const string 财报名 = "财报", 秘书名 = "秘书", 新闻名 = "新闻", 图表名 = "经营图表", 地图名 = "地图", 商务名 = "商务";

    public const int 无 = 0;
    public const int 财报 = 1;
    public const int 家庭 = 2;
    public const int 新闻 = 3;
    public const int 秘书 = 4;
    /// <summary>The charts of the monthly books.</summary>
    public const int 图表 = 5;
    /// <summary>The map or the business panel.</summary>
    public const int 地图或商务 = 10;
}
