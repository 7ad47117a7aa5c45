/*
 * Walks the C# files under src and compares the namespace each declares with the one its folder
 * calls for, with a short table of exceptions looked up first. Mismatches are gathered and
 * reported together.
 */
using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>One namespace per folder: a file's namespace says where it lives.</summary>
public sealed class LayoutTests
{
    /// <summary>The records and the timer keep the names the game has always given them.</summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["src/Rules/core/Records.cs"] = "info",
        ["src/Rules/family/ChronicleEntry.cs"] = "info",
        ["src/Rules/core/Timing.cs"] = "TimingTool",
    };

    private static string Expected(string path)
    {
        // For src/Rules/core/X.cs the parts are src, Rules, core and X.cs, giving
        // EstateDynasty.Rules.Core. Deeper folders do not count. An Engine file with no subfolder
        // has three parts and gets the bare Platform namespace.
        var parts = path.Split('/');
        string Cap(string s) => char.ToUpperInvariant(s[0]) + s[1..];
        return parts[1] switch
        {
            "Engine" => "EstateDynasty.Platform" + (parts.Length > 3 ? "." + Cap(parts[2]) : ""),
            "Desktop" => "EstateDynasty.Desktop",
            "Rules" => "EstateDynasty.Rules." + Cap(parts[2]),
            "Game" => "EstateDynasty." + Cap(parts[2]),
            _ => throw new ArgumentException(path),
        };
    }

    [Fact]
    public void Every_source_file_is_in_the_namespace_of_its_folder()
    {
        var root = WindowTests.RepoRoot();
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes let the exception table and the split work on Windows too.
            var path = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (path.Contains("/obj/") || path.Contains("/bin/") || path.EndsWith("GlobalUsings.cs")) continue;
            // Matches the file-scoped form at the start of a line; a file without one is listed as
            // wrong.
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+);", RegexOptions.Multiline).Groups[1].Value;
            var expected = Kept.GetValueOrDefault(path) ?? Expected(path);
            if (declared != expected) wrong.Add($"{path}: {declared} (expected {expected})");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
