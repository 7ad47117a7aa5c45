using System.Text;
using System.Text.Json;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Game.Tests;

/// <summary>
/// The faces are cut down to what the game can show (tools/subset_fonts.py): every character of the
/// tables and of the code's string and character literals, and the GB2312 set, is in both faces'
/// character maps, as the game's own font code reads them.
/// </summary>
public sealed class FontCoverageTests
{
    private static string FontFile(string weight) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", $"EstateDynastyHans-{weight}.otf");

    private static readonly string[] CodeFolders = ["src/Game", "src/Rules", "src/Desktop", "src/Engine"];

    /// <summary>The characters of a C# source's string, character and interpolated-string literals, comments left out.</summary>
    internal static IEnumerable<Rune> Literals(string source) =>
        CSharpSyntaxTree.ParseText(source).GetRoot().DescendantTokens()
            .Where(t => t.IsKind(SyntaxKind.StringLiteralToken) || t.IsKind(SyntaxKind.CharacterLiteralToken)
                        || t.IsKind(SyntaxKind.InterpolatedStringTextToken))
            .SelectMany(t => t.ValueText.EnumerateRunes());

    /// <summary>Every string of a JSON value, the object's keys included.</summary>
    private static IEnumerable<string> Texts(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => [e.GetString()!],
        JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Texts(p.Value).Prepend(p.Name)),
        JsonValueKind.Array => e.EnumerateArray().SelectMany(Texts),
        _ => [],
    };

    /// <summary>Each character shown, with the first file it comes from.</summary>
    private static Dictionary<Rune, string> Shown()
    {
        var root = WindowTests.RepoRoot();
        var shown = new Dictionary<Rune, string>();
        void Add(IEnumerable<Rune> runes, string file)
        {
            foreach (var r in runes)
                if (r.Value >= ' ') shown.TryAdd(r, Path.GetRelativePath(root, file));
        }
        foreach (var folder in CodeFolders)
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
                         .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")))
                Add(Literals(File.ReadAllText(file)), file);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "assets", "Config"), "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            Add(Texts(doc.RootElement).SelectMany(t => t.EnumerateRunes()), file);
        }
        return shown;
    }

    /// <summary>GB2312's symbols (rows 0xA1–0xA9) and characters (rows 0xB0–0xF7); cells the set leaves empty decode to the private use area.</summary>
    private static IEnumerable<Rune> Gb2312()
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var gb = Encoding.GetEncoding("gb2312", EncoderFallback.ExceptionFallback, DecoderFallback.ReplacementFallback);
        foreach (var row in Enumerable.Range(0xA1, 9).Concat(Enumerable.Range(0xB0, 0xF7 - 0xB0 + 1)))
            for (var cell = 0xA1; cell <= 0xFE; cell++)
                if (gb.GetString([(byte)row, (byte)cell]) is [var c] && c != '\uFFFD' && !char.IsBetween(c, '\uE000', '\uF8FF'))
                    yield return new Rune(c);
    }

    [Theory]
    [InlineData("Regular")]
    [InlineData("Bold")]
    public void Every_character_of_the_tables_the_codes_strings_and_GB2312_is_in_the_face(string weight)
    {
        using var face = new MappedFont(FontFile(weight));
        var shown = Shown();
        Assert.True(shown.Count > 1000, $"only {shown.Count} characters found in the code and the tables");
        var missing = shown.Where(s => face.GetGlyphId(s.Key.Value) is null).Select(s => $"{s.Key} (U+{s.Key.Value:X4}, {s.Value})").ToList();
        Assert.True(missing.Count == 0, "not in the face, run tools/subset_fonts.py: " + string.Join(", ", missing));
        var gb = Gb2312().ToList();
        Assert.True(gb.Count > 7400, $"only {gb.Count} GB2312 characters");
        Assert.Empty(gb.Where(r => face.GetGlyphId(r.Value) is null).Select(r => r.ToString()));
    }

    [Fact]
    public void The_literals_are_read_from_strings_characters_and_interpolation_holes_not_from_comments()
    {
        const string source = """"
            // 注释
            class C { /* 注释 */ string S(bool k, int z) => $"{(k ? "甲" : $"{z}乙")}元" + @"丙""" + '丁' + "\u620A"; }
            """";
        Assert.Equal("甲乙元丙\"丁戊", string.Concat(Literals(source).Select(r => r.ToString())));
    }
}
