
namespace EstateDynasty.Ui;

/// <summary>The estate's home screen as the lift and the report card meet it.</summary>
public interface I主页
{
    /// <summary>The lift leaves for the estate: the building turns to the first room of the first floor.</summary>
    void 回到首间();

    /// <summary>The lift has reached the office: the drawer stays behind, closed through its own path.</summary>
    void 收起面板();

    /// <summary>The lift is back in the estate: the room's buttons follow the room.</summary>
    void 更新当前房间功能();

    /// <summary>Where the tenant's speech bubble stands over the middle room, widened by <paramref name="走动"/> each side; null with no tenant there.</summary>
    HintPlacement.Area? 气泡区域(float 走动);
}
