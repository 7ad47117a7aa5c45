
namespace Game.Tests;

/// <summary>
/// The window's contrast probe on a small canvas drawn by hand: a text is rated by its colour
/// against the pixels its ink lies on, kept at its best, and left unrated where it cannot be read.
/// </summary>
public sealed class ContrastProbeTests
{
    private const int W = 8, H = 4;
    private static readonly Color4 Black = new(0, 0, 0), White = new(1, 1, 1), Grey = Color4.FromHex("777777");

    private static uint Pixel(Color4 c) => (uint)(c.R * 255) | (uint)(c.G * 255) << 8 | (uint)(c.B * 255) << 16 | 0xFF000000;

    /// <summary>A canvas of one colour, and the same with a text's ink (in its own colour) on the pixels of its left half.</summary>
    private static (uint[] Whole, uint[] Bare) Canvas(Color4 back, Color4 ink)
    {
        var bare = Enumerable.Repeat(Pixel(back), W * H).ToArray();
        var whole = bare.ToArray();
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W / 2; x++) whole[y * W + x] = Pixel(ink);
        return (whole, bare);
    }

    private static double Rate(ContrastProbe probe, Color4 back, Color4 ink, Bounds box, bool covered = false, float alpha = 1)
    {
        var (whole, bare) = Canvas(back, ink);
        probe.Add([(new ContrastProbe.Face("UI/牌/字", "字", 30, ink, alpha, box, 0), covered)], whole, bare, W, H, 1);
        return probe.Measures.Single().Ratio;
    }

    private static readonly Bounds Whole = new(0, 0, W, H);

    public static TheoryData<string, Color4, Color4, float, double> Pairs => new()
    {
        { "black on white", White, Black, 1, 21 },
        { "white on black", Black, White, 1, 21 },
        { "grey on white", White, Grey, 1, 4.48 },
        // Half see-through black over white mixes to a mid grey.
        { "black at half opacity on white", White, Black, 0.5f, 3.98 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_text_is_rated_by_its_colour_at_its_opacity_against_what_lies_under_its_ink(string what, Color4 back, Color4 ink, float alpha, double ratio)
    {
        var probe = new ContrastProbe("unused");
        Assert.True(Math.Abs(Rate(probe, back, ink, Whole, alpha: alpha) - ratio) < 0.05, what);
    }

    [Fact]
    public void A_text_keeps_its_best_rating_and_one_only_seen_covered_stays_unrated()
    {
        var probe = new ContrastProbe("unused");
        Assert.Equal(-1, Rate(probe, White, Black, Whole, covered: true));
        Assert.Equal(21, Rate(probe, White, Black, Whole), 1);
        Assert.Equal(21, Rate(probe, White, Black, Whole, covered: true), 1);
    }

    [Fact]
    public void A_text_seen_uncovered_only_while_fading_in_is_not_rated_and_one_at_rest_is_rated_at_rest()
    {
        var probe = new ContrastProbe("unused");
        Assert.Equal(2.12, Rate(probe, White, Black, Whole, alpha: 0.3f), 1);
        // At full opacity now, but under a panel that popped in over it: the fade's rating goes.
        Assert.Equal(-1, Rate(probe, White, Black, Whole, covered: true));
        Assert.Equal(-1, Rate(probe, White, Black, Whole, covered: true, alpha: 0.3f));
        Assert.Equal(21, Rate(probe, White, Black, Whole), 1);
    }

    [Fact]
    public void A_text_the_colour_of_its_ground_rates_one_and_one_mostly_off_the_canvas_is_not_rated()
    {
        // No pixel changes: no ink to find, so the whole box is read, and the text cannot be seen at all.
        Assert.Equal(1, Rate(new ContrastProbe("unused"), Grey, Grey, Whole), 2);
        // Pushed past the canvas's left edge but for a sliver: not there to be read.
        Assert.Equal(-1, Rate(new ContrastProbe("unused"), White, White, new Bounds(-30, 0, 2, H)));
    }
}
