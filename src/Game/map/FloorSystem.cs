using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>The building view: the rooms around the current one.</summary>
public sealed class FloorSystem : Component
{
    public GM gm = null!;

    public void 初始化() { }

    /// <summary>Selects a floor and room of the current estate and shows it.</summary>
    public void 进入指定房间(int 楼层, int 房间)
    {
        gm.玩家.当前楼层 = 楼层;
        gm.玩家.当前房间 = 房间;
        gm.UI系统.ui主页.同步房间数据();
    }

    /// <summary>Rebuilds the rooms around the shown one; with 移动 the view slides to them.</summary>
    public void 生成房屋(bool 移动) => gm.UI系统.ui主页.同步房间数据();

    public void 清空登记() { }
}
