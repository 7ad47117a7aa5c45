namespace EstateDynasty.Platform;

/// <summary>The one source of chance in the game.</summary>
public interface IGameRandom
{
    /// <summary>Uniform integer with a ≤ x &lt; b; a when the range is empty.</summary>
    int Draw(int a, int b);
    /// <summary>Uniform real in [a, b].</summary>
    float FDraw(float a, float b);
}

public sealed class SeededRandom : IGameRandom
{
    private readonly Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);
    public SeededRandom() => _random = new Random();

    public int Draw(int a, int b) => b <= a ? a : _random.Next(a, b);

    public float FDraw(float a, float b) => a + (float)_random.NextDouble() * (b - a);
}
