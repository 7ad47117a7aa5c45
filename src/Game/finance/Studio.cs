using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>The office.</summary>
public sealed class Studio : Component
{
    public GM gm = null!;
    public int 当前模式;
    public int 金币次数;
    /// <summary>The full-screen view open in the office: 0 none.</summary>
    public int 当前状态;

    public void 初始化()
    {
        当前状态 = 0;
    }
}
