
/*
 * Checks how ScaleSteps turns a changing scale into the few steps used for corners and glyphs.
 * Clip picks an animation by name, Played runs it on a bare object at uneven frame times, and the
 * recorded scales go through ForCorners and ForGlyphs. Further tests pass scales in directly, at
 * rest and over a range.
 */
namespace Game.Tests;

/// <summary>Animations ask the window's drawing for corners and glyphs at a few scales, the same each time they play.</summary>
public sealed class ScaleStepsTests
{
    public static TheoryData<string> Animations => new() { "弹出", "收起", "横幅" };

    /// <summary>
    /// The last arm takes every other name, so a new entry in Animations needs its own arm or it
    /// plays the banner.
    /// </summary>
    private static AnimClip Clip(string name) => name switch
    {
        "弹出" => Clips.PopIn(),
        "收起" => Clips.PopOut(),
        _ => Clips.Banner(),
    };

    /// <summary>The scales an object goes through while a clip plays at frames of uneven length, ending at rest.</summary>
    private static List<float> Played(AnimClip clip, int seed)
    {
        var random = new Random(seed);
        var o = new SceneObject("o", 0, 0, 100, 100);
        var scales = new List<float>();
        // Each frame lasts 0.8 to 1.2 sixtieths of a second, so two seeds sample the clip at
        // different moments.
        for (var t = 0f; t < clip.Duration; t += (0.8f + 0.4f * (float)random.NextDouble()) / 60)
        {
            clip.Apply(o, Math.Min(1, t / clip.Duration));
            scales.Add(o.Scale);
        }
        clip.Apply(o, 1);
        scales.Add(o.Scale);
        return scales;
    }

    [Theory]
    [MemberData(nameof(Animations))]
    public void A_clip_played_twice_at_different_frame_times_asks_for_the_same_few_corners_and_glyph_sizes(string name)
    {
        var clip = Clip(name);
        var first = Played(clip, 1);
        var second = Played(clip, 2);
        // Without many differing scales going in, the small sets below would prove nothing.
        Assert.True(first.Distinct().Count() > 10, "the frames' scales differ");
        HashSet<float> Corners(List<float> scales) => scales.Select(ScaleSteps.ForCorners).ToHashSet();
        // ForGlyphs also takes the previous frame's scale; NaN stands for no previous one.
        HashSet<float> Glyphs(List<float> scales) => scales.Select((k, i) => ScaleSteps.ForGlyphs(k, i == 0 ? float.NaN : scales[i - 1])).ToHashSet();
        Assert.InRange(Corners(first).Count, 1, 7);
        Assert.True(Corners(second).SetEquals(Corners(first)),
            $"{name}: corners [{string.Join(", ", Corners(second))}] against [{string.Join(", ", Corners(first))}]");
        Assert.True(Glyphs(second).SetEquals(Glyphs(first)), $"{name}: glyphs [{string.Join(", ", Glyphs(second))}] against [{string.Join(", ", Glyphs(first))}]");
        Assert.InRange(Glyphs(first).Count, 1, 8);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.95f)]
    [InlineData(0.9999999f)]
    public void At_rest_a_text_is_made_at_its_own_scale_and_a_corner_of_scale_1_at_1(float k)
    {
        Assert.Equal(k, ScaleSteps.ForGlyphs(k, k));
        if (k > 0.999f) Assert.Equal(1f, ScaleSteps.ForCorners(k));
    }

    [Fact]
    public void A_corner_is_never_drawn_at_more_than_its_scale_so_a_round_shape_stays_in_its_box()
    {
        // The tolerance lets a scale just under 1, such as 0.9999999, give 1.
        for (var k = 0.07f; k < 2; k += 0.0137f) Assert.True(ScaleSteps.ForCorners(k) <= k + 1e-3f, $"{k}");
    }
}
