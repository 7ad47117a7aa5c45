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

    public long 年收入, 年支出;

    /// <summary>Records an estate's month in its revenue report.</summary>
    public void 写入财报(int 楼盘, long 收入, long 支出) { }

    public void 刷新财报() { }

    public void 刷新财务() { }

    /// <summary>The secretary's coin gift, paid for by a video.</summary>
    public void 获得金币() { }

    public void 刷新秘书界面() { }

    public void 进入办公室() { }

    public void 退出办公室() { }

    public void 关闭秘书() { }

    public void 初始化()
    {
        当前状态 = 0;
    }
}
