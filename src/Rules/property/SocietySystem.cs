
namespace EstateDynasty.Rules.Property;

/// <summary>Inflation and the tenants' moods.</summary>
public sealed class SocietySystem : Component
{
    /// <summary>Drifts every year; saved with the game.</summary>
    public float 通货膨胀 = 1;

    /// <summary>Upper bounds of rent ÷ income for moods 1 to 7; anything dearer is mood 8.</summary>
    private static readonly float[] 情绪界限 = [0.1f, 0.175f, 0.25f, 0.35f, 0.42f, 0.5f, 0.75f];

    public int 计算情绪(long 收入, long 租金)
    {
        if (收入 == 0) return 8;
        var r = (float)租金 / 收入;
        for (var i = 0; i < 情绪界限.Length; i++)
            if (r < 情绪界限[i]) return i + 1;
        return 8;
    }
}
