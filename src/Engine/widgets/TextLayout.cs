namespace EstateDynasty.Platform.Widgets;

/// <summary>A piece of laid-out text: where it goes (relative to the box) and how it looks.</summary>
public readonly record struct PlacedRun(string Text, float X, float Y, float Size, Color4 Color);

public sealed record LaidOutText(IReadOnlyList<PlacedRun> Runs, float Size, float Width, float Height, bool Fits);

/// <summary>
/// Lays out a text widget's rich text in its box: breaks lines (between CJK characters and
/// between words), aligns them, and shrinks the size step by step until everything fits.
/// </summary>
public static class TextLayout
{
    public static LaidOutText Layout(TextWidget w, float boxWidth, float boxHeight, ITextMeasurer m)
    {
        var runs = RichText.Parse(w.Text);
        var size = w.FontSize;
        while (true)
        {
            var result = LayoutAt(runs, w, size, boxWidth, boxHeight, m);
            if (result.Fits || !w.ShrinkToFit || size <= w.MinFontSize) return result;
            size = Math.Max(w.MinFontSize, size * 0.92f);
        }
    }

    private readonly record struct Piece(string Text, float Size, Color4 Color, float Width, bool Break);

    private static LaidOutText LayoutAt(List<TextRun> runs, TextWidget w, float size, float boxWidth, float boxHeight, ITextMeasurer m)
    {
        var scale = size / w.FontSize;
        var lines = new List<List<Piece>> { new() };
        var paragraphStart = 0;
        var lineWidth = 0f;
        foreach (var run in runs)
        {
            var runSize = (run.Size ?? w.FontSize) * scale;
            var color = run.Color ?? w.Color;
            foreach (var token in Tokens(run.Text))
            {
                if (token == "\n")
                {
                    if (w.Wrap) KeepLastLineCompany(lines, paragraphStart, boxWidth);
                    lines.Add(new());
                    paragraphStart = lines.Count - 1;
                    lineWidth = 0;
                    continue;
                }
                var width = m.Width(token, runSize, w.Bold);
                if (w.Wrap && lineWidth > 0 && lineWidth + width > boxWidth && token != " ")
                {
                    var line = lines[^1];
                    var keep = Carried(line, token);
                    var moved = line.GetRange(keep, line.Count - keep);
                    line.RemoveRange(keep, line.Count - keep);
                    lines.Add(moved);
                    lineWidth = moved.Sum(p => p.Width);
                }
                if (lineWidth == 0 && token == " " && lines.Count > 1) continue;
                lines[^1].Add(new Piece(token, runSize, color, width, false));
                lineWidth += width;
            }
        }
        if (w.Wrap) KeepLastLineCompany(lines, paragraphStart, boxWidth);
        var placed = new List<PlacedRun>();
        var heights = lines.Select(l => m.LineHeight(l.Count > 0 ? l.Max(p => p.Size) : size)).ToList();
        var total = heights.Sum();
        var widest = lines.Count == 0 ? 0 : lines.Max(l => l.Sum(p => p.Width));
        var y = w.VerticalAlign switch
        {
            VAlign.Top => 0,
            VAlign.Bottom => boxHeight - total,
            _ => (boxHeight - total) / 2,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var lw = lines[i].Sum(p => p.Width);
            var x = w.Align switch
            {
                HAlign.Left => 0,
                HAlign.Right => boxWidth - lw,
                _ => (boxWidth - lw) / 2,
            };
            foreach (var p in lines[i])
            {
                placed.Add(new PlacedRun(p.Text, x, y + (heights[i] - m.LineHeight(p.Size)), p.Size, p.Color));
                x += p.Width;
            }
            y += heights[i];
        }
        var fits = widest <= boxWidth + 0.5f && total <= boxHeight + 0.5f;
        return new LaidOutText(Merge(placed), size, widest, total, fits);
    }

    /// <summary>The number of characters a rich text shows (tags and line breaks not counted): one quad each.</summary>
    public static int CharacterCount(string richText)
    {
        var n = 0;
        foreach (var run in RichText.Parse(richText))
            foreach (var c in run.Text)
                if (c != '\n') n++;
        return n;
    }

    /// <summary>The lift of the character at a reading-order index (0 when there is none).</summary>
    public static float LiftOf(TextWidget w, int index) =>
        w.CharacterLift is { } lift && index >= 0 && index < lift.Length ? lift[index] : 0;

    /// <summary>Splits text into breakable pieces: each CJK character, each word, each space, each newline.</summary>
    public static IEnumerable<string> Tokens(string text)
    {
        var word = new System.Text.StringBuilder();
        foreach (var c in text)
        {
            if (c == '\n' || c == ' ' || IsWide(c))
            {
                if (word.Length > 0) { yield return word.ToString(); word.Clear(); }
                yield return c.ToString();
            }
            else word.Append(c);
        }
        if (word.Length > 0) yield return word.ToString();
    }

    private static bool IsWide(char c) => c >= 0x2E80;

    /// <summary>
    /// Where a line about to be broken before <paramref name="next"/> ends (the pieces from there on
    /// go down with it): a closing mark never starts a line, so the character before it comes along;
    /// a value never stands alone under its label ("本月退租: 0"), so the label after the last space comes along.
    /// The line keeps at least one piece.
    /// </summary>
    private static int Carried(List<Piece> line, string next)
    {
        if (line.Count < 2) return line.Count;
        if (ClosesLine(next)) return line[^1].Text == " " ? line.Count : line.Count - 1;
        // A value is a number or a word; a Chinese character after a colon starts a new item instead.
        if (next.Length == 0 || IsWide(next[0])) return line.Count;
        var end = line.Count;
        while (end > 0 && line[end - 1].Text == " ") end--;
        if (end == line.Count || end == 0 || !(line[end - 1].Text.EndsWith(':') || line[end - 1].Text.EndsWith('：'))) return line.Count;
        var start = end - 1;
        while (start > 0 && line[start - 1].Text != " ") start--;
        return start > 0 ? start : line.Count;
    }

    /// <summary>
    /// A paragraph never ends on one character alone ("吧!", "涨。" under a full line): the last
    /// character of the line above comes down to keep it company (with the one before it, when
    /// it is a closing mark), as long as both lines still fit and the line above keeps two pieces.
    /// </summary>
    private static void KeepLastLineCompany(List<List<Piece>> lines, int paragraphStart, float boxWidth)
    {
        if (lines.Count - paragraphStart < 2) return;
        var last = lines[^1];
        var above = lines[^2];
        if (!IsLoneCharacter(last)) return;
        var take = 1;
        while (take < above.Count && ClosesLine(above[^take].Text)) take++;
        if (above.Count - take < 2) return;
        var moved = above.GetRange(above.Count - take, take);
        if (moved.Any(p => p.Text == " " || !IsWide(p.Text[0]) && !ClosesLine(p.Text))) return;
        if (moved.Sum(p => p.Width) + last.Sum(p => p.Width) > boxWidth) return;
        above.RemoveRange(above.Count - take, take);
        last.InsertRange(0, moved);
    }

    /// <summary>One wide character, with nothing after it but closing marks.</summary>
    private static bool IsLoneCharacter(List<Piece> line)
    {
        var shown = line.Where(p => p.Text != " ").ToList();
        return shown.Count > 0 && shown[0].Text.Length == 1 && IsWide(shown[0].Text[0]) && !ClosesLine(shown[0].Text)
            && shown.Skip(1).All(p => ClosesLine(p.Text));
    }

    /// <summary>Punctuation that belongs at the end of what it follows (。，！ and their kin).</summary>
    private static bool ClosesLine(string token) =>
        token.Length > 0 && token.All(c => "。，、！？；：）」』》〉】”’…!?,.;:)".Contains(c));

    /// <summary>Joins neighbouring pieces of one line with the same look, so the host draws fewer strings.</summary>
    private static List<PlacedRun> Merge(List<PlacedRun> runs)
    {
        var merged = new List<PlacedRun>();
        foreach (var r in runs)
        {
            if (merged.Count > 0)
            {
                var last = merged[^1];
                if (last.Y == r.Y && last.Size == r.Size && last.Color == r.Color)
                {
                    merged[^1] = last with { Text = last.Text + r.Text };
                    continue;
                }
            }
            merged.Add(r);
        }
        return merged;
    }
}
