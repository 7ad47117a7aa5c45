/*
 * Parse walks the text once, gathering plain characters in a buffer and keeping open colours and
 * sizes on two separate stacks. TryTag recognises a tag and changes the stacks, flushing the
 * buffer first so that earlier text keeps the look it was written under. Strip joins the same
 * runs, so it drops exactly the tags Parse accepts.
 */
namespace EstateDynasty.Platform.Widgets;

/// <summary>One stretch of text with its colour and size (null = the widget's own).</summary>
public readonly record struct TextRun(string Text, Color4? Color, float? Size);

/// <summary>
/// Parses the rich-text tags the game writes: &lt;color=#RRGGBB&gt;, &lt;color=name&gt;,
/// &lt;size=n&gt; and their closing tags, nested. Unknown or broken tags stay as plain text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color4> Named = new()
    {
        ["yellow"] = Color4.FromHex("FFEB04"), ["red"] = Color4.FromHex("FF0000"),
        ["green"] = Color4.FromHex("00FF00"), ["blue"] = Color4.FromHex("0000FF"),
        ["white"] = Color4.White, ["black"] = Color4.Black, ["orange"] = Color4.FromHex("FFA500"),
        ["grey"] = Color4.FromHex("808080"), ["gray"] = Color4.FromHex("808080"),
        ["cyan"] = Color4.FromHex("00FFFF"), ["magenta"] = Color4.FromHex("FF00FF"),
    };

    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color4>();
        var sizes = new Stack<float>();
        var sb = new System.Text.StringBuilder();
        // Ends the current run with the innermost open colour and size; an empty buffer adds no
        // run, so adjacent tags leave none behind.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null));
            sb.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var end = text.IndexOf('>', i + 1);
                // When refused, only the '<' becomes text and the scan moves on one character, so
                // in "a < b <size=30>c" the real tag is still found.
                if (end > i && TryTag(text[(i + 1)..end], colors, sizes, Flush))
                {
                    i = end + 1;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(r => r.Text));

    /// <summary>
    /// Returns true when the tag is consumed. A refused tag must leave the buffer and stacks
    /// untouched, so flush runs only after the value has been checked.
    /// </summary>
    private static bool TryTag(string tag, Stack<Color4> colors, Stack<float> sizes, Action flush)
    {
        if (tag == "/color")
        {
            flush();
            // A stray closing tag is swallowed without effect. Only colours are popped, so in
            // "<color=red><size=30>x</color>y" the y keeps size 30.
            if (colors.Count > 0) colors.Pop();
            return true;
        }
        if (tag == "/size")
        {
            flush();
            if (sizes.Count > 0) sizes.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            var value = tag[6..].Trim('"');
            Color4 c;
            // Names match in any case; otherwise the value needs '#' and 6 or 8 hex digits,
            // checked before FromHex sees it.
            if (Named.TryGetValue(value.ToLowerInvariant(), out var named)) c = named;
            else if (value.StartsWith('#') && (value.Length == 7 || value.Length == 9) && IsHex(value[1..])) c = Color4.FromHex(value);
            else return false;
            flush();
            colors.Push(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal) && float.TryParse(tag[5..], System.Globalization.CultureInfo.InvariantCulture, out var size))
        {
            flush();
            sizes.Push(size);
            return true;
        }
        return false;
    }

    private static bool IsHex(string s) => s.All(Uri.IsHexDigit);
}
