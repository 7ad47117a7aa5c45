namespace EstateDynasty;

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
