
namespace EstateDynasty.Rules.Audio;

/// <summary>
/// The voice of the game: spoken phrases, which duck the number announcer for five seconds, and
/// amounts read aloud clip by clip (the highest group of four digits, its magnitude, the currency).
/// </summary>
public sealed class VoiceAnnouncer : Component
{
    public SoundManager 声音 = null!;
    /// <summary>The voice's own delayed callbacks (the volume restore after each phrase).</summary>
    public Timing 语音时间 = null!;
    /// <summary>Subtitles of what is said, when the screen has them.</summary>
    public I字幕? 字幕;

    /// <summary>1 speaks, 2 is silent (fast-forward, or the player's choice); the setting 语音播报 holds the choice.</summary>
    public int 语音播报开关 = 1;
    public float 语音播报音量 = 0.35f;
    public List<SoundName> 语音表 = new();
    public bool 开始播报语音了;
    public float 上次播报时间, 播报等待时间;
    public int 语音播报次序;
    /// <summary>Pause between two clips of an announcement.</summary>
    public float 播报间隔时间 = 0.42f;

    /// <summary>The amount of the announcement being built or spoken (for its subtitle).</summary>
    public long 播报金额;

    private const float 降低时长 = 5f;
    private double _降低到;
    private bool _恢复等待中;

    public override void Update() => 播报下一段();

    private void 效果(SoundName name, float volume) => 声音.播放(name, volume);

    /// <summary>Speaks a phrase and ducks the number announcer for five seconds.</summary>
    public void 播报语音(SoundName 语音)
    {
        if (语音播报开关 == 2) return;
        效果(语音, 0.5f);
        字幕?.说(语音);
        语音播报音量 = 0.15f;
        _降低到 = Scene.Time.Time + 降低时长;
        // One restore waits at a time: a phrase spoken meanwhile only moves its moment on.
        if (!_恢复等待中) _恢复等待中 = 语音时间.开始携程(恢复音量, 降低时长);
    }

    /// <summary>Five seconds after the last phrase the announcer's volume comes back.</summary>
    private void 恢复音量()
    {
        var left = (float)(_降低到 - Scene.Time.Time);
        if (left > 0.02f && 语音时间.开始携程(恢复音量, left)) return;
        _恢复等待中 = false;
        停止降低();
    }

    public void 停止降低() => 语音播报音量 = 0.35f;

    /// <summary>
    /// Builds the clips that read an amount aloud: the highest non-zero group of four digits,
    /// its magnitude and the currency word, stored from the last clip heard to the first.
    /// </summary>
    public void 语音播报(long 最高值s)
    {
        if (语音播报开关 == 2) return;
        语音表 = new List<SoundName> { SoundName.语音元 };
        播报金额 = 最高值s;
        var (group, unit) = 最高位组(最高值s);
        if (group < 1) return;
        if (unit is { } u) 语音表.Add(u);
        计算值(group);
    }

    /// <summary>
    /// The four digits the announcer reads of an amount: the highest non-zero group of
    /// hundred millions, ten thousands or units, with its magnitude clip; the lower groups are dropped.
    /// </summary>
    public static (long 值, SoundName? 单位) 最高位组(long 金额)
    {
        var g8 = 金额 / 100_000_000 % 10_000;
        if (g8 >= 1) return (g8, SoundName.语音亿);
        var g4 = 金额 / 10_000 % 10_000;
        if (g4 >= 1) return (g4, SoundName.语音万);
        return (金额 % 10_000, null);
    }

    /// <summary>What the announcer says for an amount, as text: 52 000 reads "5万元".</summary>
    public static string 金额读法(long 金额)
    {
        var (group, unit) = 最高位组(金额);
        var magnitude = unit switch { SoundName.语音亿 => "亿", SoundName.语音万 => "万", _ => "" };
        return (group >= 1 ? group + magnitude : "") + "元";
    }

    /// <summary>Appends the clips of a number from 1 to 9999, lowest digit first.</summary>
    public void 计算值(long 值)
    {
        SoundName[] units = [SoundName.语音千, SoundName.语音百, SoundName.语音十];
        var zero = true;
        for (var position = 3; position >= 0; position--)
        {
            var d = (int)(值 % 10);
            if (d != 0 && position <= 2) 语音表.Add(units[position]);
            if (d == 0)
            {
                if (!zero) 语音表.Add(SoundName.语音0);
                zero = true;
            }
            else
            {
                语音表.Add(SoundName.语音0 + d);
                zero = false;
            }
            if (值 < 10) break;
            值 /= 10;
        }
    }

    public void 开始播放语音()
    {
        if (语音播报开关 == 2) return;
        开始播报语音了 = true;
        效果(SoundName.语音头, 语音播报音量);
        字幕?.说出(字幕.台词(SoundName.语音头) + " " + 金额读法(播报金额));
        语音播报次序 = 语音表.Count - 1;
        播报等待时间 = (float)Scene.Time.Time;
    }

    /// <summary>Plays the next clip of the announcement when it is due.</summary>
    private void 播报下一段()
    {
        var now = (float)Scene.Time.Time;
        if (开始播报语音了 && 语音播报开关 == 1 && now - 播报等待时间 > 1.5f && now - 上次播报时间 > 播报间隔时间
            && 语音播报次序 >= 0 && 语音播报次序 < 语音表.Count)
        {
            效果(语音表[语音播报次序], 语音播报音量);
            语音播报次序--;
            if (语音播报次序 == -1)
            {
                语音表.Clear();
                开始播报语音了 = false;
            }
            上次播报时间 = now;
        }
        if (语音播报次序 == -1) 语音播报次序 = 1000;
    }
}
