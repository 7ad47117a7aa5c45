using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using static EstateDynasty.Rules.Data.SaveSchema;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The yearly backups of a slot: before a full save writes over the slot, its three files as
/// they were are copied, by SQLite's backup API from the open connection (a consistent copy of
/// the committed game, never a copy of files being written), into
/// backups/槽位N/第YYYY年-STAMP/ in the data folder. A copy is written into a hidden folder first
/// and renamed into place whole, so a kill leaves either a whole backup or none; the last
/// <see cref="保留年数"/> years are kept (one backup a year, the newest of that year).
/// </summary>
public static partial class SlotBackups
{
    public const string 文件夹 = "backups";
    public const int 保留年数 = 5;

    public sealed record 备份(int 槽位, int 年, string 路径, DateTime 时间);

    [GeneratedRegex(@"^第(\d{4,})年-(\d{8}-\d{6}-\d{3})$")]
    private static partial Regex 备份名();

    public static string 槽位目录(string dir, int slot) => Path.Combine(dir, 文件夹, "槽位" + slot);

    /// <summary>The slot's backups, one per year (the newest of each), newest year first.</summary>
    public static List<备份> 列出(string dir, int slot)
    {
        var root = 槽位目录(dir, slot);
        if (!Directory.Exists(root)) return [];
        var all = new List<(int Year, string Stamp, string Path)>();
        foreach (var path in Directory.GetDirectories(root))
        {
            var m = 备份名().Match(Path.GetFileName(path));
            if (!m.Success || !int.TryParse(m.Groups[1].Value, CultureInfo.InvariantCulture, out var year)) continue;
            if (!DbSystem.槽位文件(slot).All(f => File.Exists(Path.Combine(path, f)))) continue;
            all.Add((year, m.Groups[2].Value, path));
        }
        return all.GroupBy(b => b.Year)
            .Select(g => g.OrderByDescending(b => b.Stamp, StringComparer.Ordinal).First())
            .OrderByDescending(b => b.Year)
            .Select(b => new 备份(slot, b.Year, b.Path, DateTime.ParseExact(b.Stamp, "yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)))
            .ToList();
    }

    /// <summary>
    /// Copies the open slot's three files (its committed game of year <paramref name="year"/>)
    /// aside, then drops what the rotation no longer keeps. Throws on failure (a full disk, a
    /// read-only folder), leaving the slot untouched and no half backup in the list.
    /// </summary>
    public static string 写入(SqliteConnection open, string dir, int slot, int year, DateTime now)
    {
        var root = 槽位目录(dir, slot);
        Directory.CreateDirectory(root);
        var stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var name = $"第{year:D4}年-{stamp}";
        var tmp = Path.Combine(root, ".写入中-" + name);
        var target = Path.Combine(root, name);
        for (var n = 2; Directory.Exists(target) || Directory.Exists(tmp); n++)
        {
            // Two saves in one millisecond (scripted runs): the later one gets the later stamp.
            name = $"第{year:D4}年-{now.AddMilliseconds(n - 1).ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}";
            (tmp, target) = (Path.Combine(root, ".写入中-" + name), Path.Combine(root, name));
        }
        Directory.CreateDirectory(tmp);
        try
        {
            var files = DbSystem.槽位文件(slot);
            string[] schemas = [玩家库, 房产库, 游戏库];
            for (var i = 0; i < files.Length; i++)
            {
                var path = Path.Combine(tmp, files[i]);
                using (var dest = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
                {
                    dest.Open();
                    // A copy is whole only once its folder is renamed into place: a journal and
                    // SQLite's syncs of a file nobody reads yet buy nothing. Each file is synced
                    // once, whole, before the rename instead.
                    using (var pragma = dest.CreateCommand())
                    {
                        pragma.CommandText = "PRAGMA journal_mode = OFF; PRAGMA synchronous = OFF";
                        pragma.ExecuteNonQuery();
                    }
                    open.BackupDatabase(dest, "main", schemas[i]);
                }
                using var written = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
                written.Flush(flushToDisk: true);
            }
            DirectorySync.Flush(tmp);
            Directory.Move(tmp, target);
            DirectorySync.Flush(root);
        }
        catch
        {
            try { Directory.Delete(tmp, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* left for the next backup's tidying */ }
            throw;
        }
        轮换(root, slot);
        return target;
    }

    /// <summary>
    /// Keeps the newest backup of each of the last <see cref="保留年数"/> years; older ones,
    /// older copies of a kept year and folders a kill left half written are removed.
    /// </summary>
    private static void 轮换(string root, int slot)
    {
        var keep = 列出(Path.GetDirectoryName(Path.GetDirectoryName(root))!, slot).Take(保留年数).Select(b => b.路径).ToHashSet();
        foreach (var path in Directory.GetDirectories(root))
        {
            if (keep.Contains(path)) continue;
            Directory.Delete(path, recursive: true);
        }
    }
}
