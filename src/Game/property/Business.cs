using EstateDynasty.Platform;
using info;

namespace EstateDynasty;

/// <summary>The business panel: flyers, adverts and the professional team that find tenants.</summary>
public sealed class Business : Component
{
    public GM gm = null!;
    public 商务信息[] 信息 = new 商务信息[3];

    public void 初始化()
    {
        信息 = new 商务信息[3];
    }
}
