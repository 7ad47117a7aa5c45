namespace EstateDynasty.Ui;

/// <summary>The value axis of a chart: a round top, a bottom at zero or below, and its gridlines.</summary>
public readonly record struct ChartScale(long 下限, long 上限)
{
    /// <summary>Round axis ends that hold every value, zero included.</summary>
    public static ChartScale 包含(IEnumerable<long> values)
    {
        long max = 0, min = 0;
        foreach (var v in values)
        {
            max = Math.Max(max, v);
            min = Math.Min(min, v);
        }
        var top = 整(max);
        var bottom = -整(-min);
        if (top == 0 && bottom == 0) top = 整(1);
        return new ChartScale(bottom, top);
    }

    /// <summary>Steps of a round axis top, in tenths of a power of ten.</summary>
    private static readonly long[] 台阶 = [10, 12, 15, 20, 25, 30, 40, 50, 60, 80];

    /// <summary>The smallest round number (1, 1.2, 1.5, 2, 2.5, 3, 4, 5, 6 or 8 × 10ⁿ) at or above a value; 0 for 0 and below.</summary>
    public static long 整(long v)
    {
        if (v <= 0) return 0;
        if (v <= 10) return v;
        for (long p = 1; ; p *= 10)
            foreach (var k in 台阶)
                if (k * p >= v || p > long.MaxValue / 1000) return k * p;
    }

    /// <summary>Where a value sits, 0 at the bottom of the axis and 1 at the top.</summary>
    public float 比例(long v) => 上限 == 下限 ? 0 : (float)((double)(v - 下限) / (上限 - 下限));
}
