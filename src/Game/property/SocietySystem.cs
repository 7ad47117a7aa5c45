using EstateDynasty.Platform;

namespace EstateDynasty;

/// <summary>Inflation and the tenants' moods.</summary>
public sealed class SocietySystem : Component
{
    public GM gm = null!;
    public float 通货膨胀 = 1;
}
