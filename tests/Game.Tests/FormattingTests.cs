
/*
 * Pins the text and colour lookups of one shared formatter as tables of input and expected output.
 * The money tests cover a truncating short form, the remainder it drops, and the display texts
 * that join the two. The remaining tables map small integer codes to words, scores or colours,
 * with rows just outside each valid range to fix the fallback. Only the tag test goes further,
 * feeding the formatter's colour tags through the rich text parser.
 */
namespace Game.Tests;

/// <summary>Money short forms, colour tags and the texts and colours of coded values.</summary>
public sealed class FormattingTests
{
    private static readonly pFunc F = pFunc.Instanse;

    /// <summary>
    /// Units step at 10 thousand (万), 100 million (亿) and a million million (万亿), and the division
    /// truncates: 19,999 gives 1万 and leaves 9,999. Nothing is larger than 万亿, so long.MaxValue
    /// keeps a seven-digit count in front of it. Zero gives an empty text, and negative amounts
    /// stay plain digits with no remainder.
    /// </summary>
    [Theory]
    [InlineData(0L, "", 0L)]
    [InlineData(1L, "1", 0L)]
    [InlineData(9_999L, "9999", 0L)]
    [InlineData(10_000L, "1万", 0L)]
    [InlineData(19_999L, "1万", 9_999L)]
    [InlineData(99_999_999L, "9999万", 9_999L)]
    [InlineData(100_000_000L, "1亿", 0L)]
    [InlineData(123_456_789L, "1亿", 23_456_789L)]
    [InlineData(999_999_999_999L, "9999亿", 99_999_999L)]
    [InlineData(1_000_000_000_000L, "1万亿", 0L)]
    [InlineData(25_000_000_000_123L, "25万亿", 123L)]
    [InlineData(long.MaxValue, "9223372万亿", 36_854_775_807L)]
    [InlineData(-1L, "-1", 0L)]
    [InlineData(-2_500_000L, "-2500000", 0L)]
    public void Short_money_form_and_the_remainder_it_drops(long amount, string shortForm, long remainder)
    {
        Assert.Equal(shortForm, F.获取资金换算后的显示(amount));
        Assert.Equal(remainder, F.获取资金换算后的余数显示(amount));
    }

    /// <summary>
    /// Labels read the short form and never an empty text; precise displays (the top bar's two
    /// lines, task goals, the yearly report, gifts) add what the short form dropped, itself in the
    /// short form, so no remainder reads "0" or runs to eight digits.
    /// </summary>
    [Theory]
    [InlineData(0L, "0", "", "0")]
    [InlineData(9_999L, "9999", "", "9999")]
    [InlineData(10_000L, "1万", "", "1万")]
    [InlineData(500_000L, "50万", "", "50万")]
    [InlineData(2_000_000L, "200万", "", "200万")]
    [InlineData(123_456L, "12万", "3456", "12万3456")]
    [InlineData(120_056L, "12万", "零56", "12万零56")]
    [InlineData(121_056L, "12万", "1056", "12万1056")]
    [InlineData(925_733_897L, "9亿", "2573万", "9亿2573万")]
    [InlineData(747_066_880L, "7亿", "4706万", "7亿4706万")]
    [InlineData(700_003_897L, "7亿", "零3897", "7亿零3897")]
    [InlineData(702_573_897L, "7亿", "零257万", "7亿零257万")]
    [InlineData(1_056_150_000L, "10亿", "5615万", "10亿5615万")]
    [InlineData(3_000_000_000_000L, "3万亿", "", "3万亿")]
    [InlineData(3_250_000_000_000L, "3万亿", "2500亿", "3万亿2500亿")]
    [InlineData(-2_500_000L, "-2500000", "", "-2500000")]
    public void Every_display_form_of_an_amount(long amount, string label, string rest, string precise)
    {
        // The label differs from the bare short form at zero, where it reads "0" instead of
        // nothing.
        Assert.Equal(label, F.获取金额文字(amount));
        // A 零 goes in front when the remainder is under a tenth of the unit, marking the skipped
        // digit: 120,056 leaves 56, below 1,000, so 零56, while 121,056 leaves 1056 and needs none.
        // The remainder is itself truncated, so 747,066,880 leaves 47,066,880, shown as 4706万, and
        // the last 6,880 is not shown.
        Assert.Equal(rest, F.获取余数文字(amount));
        Assert.Equal(precise, F.获取金额及余数文字(amount));
    }

    /// <summary>
    /// The switch to units comes at exactly 1,000,000; from there the rows agree with the ordinary
    /// short form, including its truncation and its plain negative digits. Zero is empty here too.
    /// </summary>
    [Theory]
    [InlineData(0L, "")]
    [InlineData(10_000L, "10000")]
    [InlineData(999_999L, "999999")]
    [InlineData(1_000_000L, "100万")]
    [InlineData(99_999_999L, "9999万")]
    [InlineData(100_000_000L, "1亿")]
    [InlineData(3_000_000_000_000L, "3万亿")]
    [InlineData(-5_000_000L, "-5000000")]
    public void Million_form_shows_plain_digits_below_one_million(long amount, string expected) =>
        Assert.Equal(expected, F.获取百万资金换算后的显示(amount));

    /// <summary>
    /// Codes outside 1 to 10 fall back to white, which is also the colour of code 9, so a white
    /// result does not prove the code was valid.
    /// </summary>
    [Theory]
    [InlineData(1, "FF1807")]
    [InlineData(2, "93FF5D")]
    [InlineData(3, "5E91FF")]
    [InlineData(4, "5EFFC9")]
    [InlineData(5, "FF5ECC")]
    [InlineData(6, "FFF106")]
    [InlineData(7, "FF8F06")]
    [InlineData(8, "B15EFF")]
    [InlineData(9, "FFFFFF")]
    [InlineData(10, "000000")]
    [InlineData(0, "FFFFFF")]
    [InlineData(11, "FFFFFF")]
    [InlineData(-3, "FFFFFF")]
    public void Colour_codes_and_their_tags(int code, string hex)
    {
        Assert.Equal(hex, F.获取颜色(code));
        Assert.Equal("<color=#" + hex + ">", F.获取颜色格式符前(code));
    }

    [Fact]
    public void A_colour_tag_pair_is_read_back_as_coloured_text()
    {
        // Text outside the tag pair must carry a null colour, not the white fallback, so the
        // closing tag has to end the colour before the last run.
        var runs = RichText.Parse("完成" + F.获取颜色格式符前(1) + "3" + F.获取颜色格式符后() + "次");

        Assert.Equal(new[] { "完成", "3", "次" }, runs.Select(r => r.Text));
        Assert.Equal(Color4.FromHex("FF1807"), runs[1].Color);
        Assert.Null(runs[0].Color);
        Assert.Null(runs[2].Color);
    }

    /// <summary>
    /// Codes outside 1 to 6 read "x" instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, "学生")]
    [InlineData(2, "自由职业")]
    [InlineData(3, "职工")]
    [InlineData(4, "管理者")]
    [InlineData(5, "总裁")]
    [InlineData(6, "权职")]
    [InlineData(0, "x")]
    [InlineData(7, "x")]
    [InlineData(-1, "x")]
    public void Tenant_profession_texts(int code, string text) => Assert.Equal(text, F.获取租户的职业(code));

    [Theory]
    [InlineData(1, "幸福")]
    [InlineData(2, "安居")]
    [InlineData(3, "乐业")]
    [InlineData(4, "不喜不悲")]
    [InlineData(5, "不满")]
    [InlineData(6, "愤怒")]
    [InlineData(7, "暴怒")]
    [InlineData(8, "抗议")]
    [InlineData(0, "x")]
    [InlineData(9, "x")]
    public void Tenant_mood_texts(int code, string text) => Assert.Equal(text, F.获取租户的情绪(code));

    /// <summary>
    /// Each hundred points moves one mood on: 250 lands in the third band, 乐业. Values from -99 to
    /// 99 share the first band, as integer division by 100 truncates towards zero, while -100 and
    /// below read "x". The top is capped at 暴怒, so 700 never reaches 抗议, the eighth tenant mood.
    /// </summary>
    [Theory]
    [InlineData(-100, "x")]
    [InlineData(-5000, "x")]
    [InlineData(-99, "幸福")]
    [InlineData(-1, "幸福")]
    [InlineData(0, "幸福")]
    [InlineData(99, "幸福")]
    [InlineData(100, "安居")]
    [InlineData(250, "乐业")]
    [InlineData(399, "不喜不悲")]
    [InlineData(400, "不满")]
    [InlineData(599, "愤怒")]
    [InlineData(600, "暴怒")]
    [InlineData(699, "暴怒")]
    [InlineData(700, "暴怒")]
    [InlineData(1000, "暴怒")]
    [InlineData(int.MaxValue, "暴怒")]
    public void Estate_mood_word_from_grievance(int grievance, string text) => Assert.Equal(text, F.获取楼盘的情绪(grievance));

    /// <summary>
    /// Scores from 0 to 10 follow 2 × education − 10, so 大专 at 5 is the neutral point. Outside that
    /// range the text is still 无业 but the score is 0, not the −10 that a real 0 gets.
    /// </summary>
    [Theory]
    [InlineData(1, "小学", -8)]
    [InlineData(2, "初中", -6)]
    [InlineData(3, "中职", -4)]
    [InlineData(4, "高中", -2)]
    [InlineData(5, "大专", 0)]
    [InlineData(6, "三本", 2)]
    [InlineData(7, "二本", 4)]
    [InlineData(8, "一本", 6)]
    [InlineData(9, "硕士", 8)]
    [InlineData(10, "博士", 10)]
    [InlineData(0, "无业", -10)]
    [InlineData(11, "无业", 0)]
    [InlineData(-1, "无业", 0)]
    public void Education_text_and_score(int education, string text, int score)
    {
        Assert.Equal(text, F.获取学历描述(education));
        Assert.Equal(score, F.获取学历分数(education));
    }

    /// <summary>
    /// Splits 0xRRGGBB into opaque float channels: 0x94C2EC gives 148, 194 and 236, each over 255.
    /// The colour tests compare without a tolerance, so the channels must match exactly.
    /// </summary>
    private static Color4 Rgb(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    /// <summary>
    /// Level 0 has a grey of its own, lighter than the dark 0x494949 that levels below 0 or above
    /// 10 receive.
    /// </summary>
    [Theory]
    [InlineData(0, 0xA9A9A9)]
    [InlineData(1, 0x94C2EC)]
    [InlineData(2, 0x51D6FF)]
    [InlineData(3, 0x85F88F)]
    [InlineData(4, 0xB193E2)]
    [InlineData(5, 0xC684FF)]
    [InlineData(6, 0xE779D6)]
    [InlineData(7, 0xE732CB)]
    [InlineData(8, 0xEF8A3E)]
    [InlineData(9, 0xF65C5F)]
    [InlineData(10, 0xEFCA3C)]
    [InlineData(11, 0x494949)]
    [InlineData(-1, 0x494949)]
    public void Level_colours(int level, int rgb) => Assert.Equal(Rgb(rgb), F.获取等级颜色(level));

    [Theory]
    [InlineData(1, 0xFF58F0)]
    [InlineData(2, 0xFFF040)]
    [InlineData(3, 0xCACACA)]
    [InlineData(0, 0x494949)]
    [InlineData(4, 0x494949)]
    public void Thought_colours(int level, int rgb) => Assert.Equal(Rgb(rgb), F.获取思维颜色(level));

    /// <summary>
    /// Unlike the level colours, 0 is outside the range here and takes the dark fallback, as does
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(1, 0x6F5A48)]
    [InlineData(2, 0x275F78)]
    [InlineData(3, 0x877D50)]
    [InlineData(4, 0x893389)]
    [InlineData(5, 0x893669)]
    [InlineData(6, 0xA80800)]
    [InlineData(7, 0xEA2D00)]
    [InlineData(0, 0x494949)]
    [InlineData(8, 0x494949)]
    public void Tier_colours(int level, int rgb) => Assert.Equal(Rgb(rgb), F.获取段位L颜色(level));
}
