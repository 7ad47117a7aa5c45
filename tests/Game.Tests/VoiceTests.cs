
/*
 * Checks how money amounts are spoken and how the announcer's phrases lower their volume. 语音播报
 * turns an amount into a list of clips, 开始播放语音 plays the opening and the list follows as game time
 * runs, and the recording audio service keeps the one-shots for the tests to read back.
 */
namespace Game.Tests;

public sealed class VoiceTests : GameTest
{

    /// <summary>The clips in the order they are heard (the list is spoken from its end).</summary>
    private string Heard(long amount)
    {
        Gm.语音.语音播报(amount);
        return string.Join(" ", Enumerable.Reverse(Gm.语音.语音表).Select(n => n.ToString().Replace("语音", "")));
    }

    /// <summary>
    /// Only the highest group is read: 52,000 gives 5 万 and drops the 2,000, and 10,000,000,000 is
    /// 100 亿, read as 1 百 亿. Zero and the fifteen-digit amount leave the unit alone.
    /// </summary>
    [Theory]
    [InlineData(52_000, "5 万 元")]
    [InlineData(123_456_789, "1 亿 元")]
    [InlineData(10_000_000_000, "1 百 亿 元")]
    [InlineData(100_000_000_000_000, "元")]
    [InlineData(0, "元")]
    [InlineData(20, "2 十 元")]
    [InlineData(101, "1 百 0 1 元")]
    [InlineData(1005, "1 千 0 5 元")]
    [InlineData(1200, "1 千 2 百 元")]
    [InlineData(123, "1 百 2 十 3 元")]
    [InlineData(7, "7 元")]
    public void Amounts_are_read_from_their_highest_group(long amount, string heard) =>
        Assert.Equal(heard, Heard(amount));

    [Fact]
    public void An_announcement_plays_the_opening_then_one_clip_at_a_time()
    {
        var audio = (RecordingAudio)Game.Scene.Services.Audio;
        Gm.语音.语音播报(52_000);
        Gm.语音.开始播放语音();
        Assert.Equal("me/语音头", audio.OneShots[^1].Clip);
        var before = audio.OneShots.Count;
        Game.Host.RunFor(1.4);
        Assert.DoesNotContain(audio.OneShots.Skip(before), s => s.Clip.StartsWith("me/语音")); // a pause after the opening
        Game.Host.RunFor(3);
        var spoken = audio.OneShots.Skip(before).Select(s => s.Clip).Where(c => c.StartsWith("me/语音")).ToList();
        Assert.Equal(["me/语音5", "me/语音万", "me/语音元"], spoken);
        Assert.False(Gm.语音.开始播报语音了);
    }

    [Fact]
    public void A_phrase_ducks_the_numbers_for_five_seconds_and_the_switch_silences_both()
    {
        Gm.语音.播报语音(SoundName.恭喜出售);
        Assert.Equal(0.15f, Gm.语音.语音播报音量);
        Game.Host.RunFor(5.2);
        Assert.Equal(0.35f, Gm.语音.语音播报音量);

        var audio = (RecordingAudio)Game.Scene.Services.Audio;
        Gm.语音.语音播报开关 = 2;
        var count = audio.OneShots.Count;
        Gm.语音.播报语音(SoundName.恭喜出售);
        Gm.语音.语音播报(52_000);
        Gm.语音.开始播放语音();
        // With the switch at 2 none of the three calls adds a one-shot, and the volume stays at
        // 0.35, so a silenced phrase does not duck the numbers.
        Game.Host.RunFor(3);
        Assert.Equal(count, audio.OneShots.Count);
        Assert.Equal(0.35f, Gm.语音.语音播报音量);
    }
}
