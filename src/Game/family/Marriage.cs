using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>The family: marriage candidates, weddings, heirs and succession.</summary>
public sealed class Marriage : Component
{
    public GM gm = null!;

    public void 初始化() { }
}
