using System.Globalization;
using Microsoft.Data.Sqlite;

namespace EstateDynasty.Rules.Data;

/// <summary>What a slot's files hold, read without opening the slot for play.</summary>
public sealed record 槽位概要(
    int 槽位, string 家族, int 代数, int 岁数, int 在位年, int 在位月, int 延续年, int 延续月, long 资金, int 楼盘数, int 房产数,
    DateTime 保存时间, 家族纪录 纪录, IReadOnlyList<家族史条目> 家族史, IReadOnlyList<SlotBackups.备份> 备份, string? 错误)
{
    public bool 已结束 => 纪录.结局 != 0;

    /// <summary>The peak money: the record's, or for a save older than the record, the most the chronicle and the save show.</summary>
    public long 峰值资金 => Math.Max(纪录.峰值资金, Math.Max(资金, 家族史.Count == 0 ? 0 : 家族史.Max(e => e.资金)));

    public string 结局文字 => 纪录.结局 switch
    {
        DynastyRecordTable.孤独终老 => "孤独终老",
        DynastyRecordTable.破产 => "破产",
        _ => "",
    };
}

/// <summary>
/// The slots of the data folder as the player manages them: listing with what each holds, the
/// hall of the dynasties that ended, deleting (moved into deleted/, never unlinked) and rolling a
/// slot back to a backup. Other slots are read read-only on their own connections; the open slot
/// is never touched here (a restore or delete of it is refused; the screen closes it first).
/// </summary>
public static class SaveSlots
{
    public const string 删除文件夹 = "deleted";

    /// <summary>The slot numbers that have any of their three files, lowest first.</summary>
    public static List<int> 槽位(string dir)
    {
        var slots = new SortedSet<int>();
        foreach (var prefix in new[] { "用户", "房产", "配置" })
            foreach (var path in Directory.GetFiles(dir, prefix + "*.信息"))
            {
                var digits = Path.GetFileName(path)[prefix.Length..^3];
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) slots.Add(n);
            }
        return slots.ToList();
    }

    /// <summary>Every slot with files, the most recently saved first.</summary>
    public static List<槽位概要> 列出(string dir) =>
        槽位(dir).Select(n => 读取(dir, n)).OrderByDescending(s => s.保存时间).ThenByDescending(s => s.槽位).ToList();

    /// <summary>The first slot number without files or backups (a new dynasty starts there).</summary>
    public static int 第一个空槽位(string dir)
    {
        for (var n = 1; ; n++)
            if (!DbSystem.槽位文件(n).Any(f => Directory.GetFileSystemEntries(dir, f + "*").Length > 0)
                && !Directory.Exists(SlotBackups.槽位目录(dir, n)))
                return n;
    }

    /// <summary>A slot's summary from its files (read-only, once a cut-off roll-back is settled); a file that cannot be read gives a summary that says why.</summary>
    public static 槽位概要 读取(string dir, int slot)
    {
        // A roll-back a kill cut off is finished (or undone) first: the card shows what the slot will load.
        try { SlotRestore.继续(dir, slot); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the opening tries again and says why */ }
        var files = DbSystem.槽位文件(slot).Select(f => Path.Combine(dir, f)).ToArray();
        var saved = files.Where(File.Exists).Select(File.GetLastWriteTime).DefaultIfEmpty(DateTime.MinValue).Max();
        var backups = SlotBackups.列出(dir, slot);
        try
        {
            return 读取文件(files[0], slot, saved, backups);
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidCastException or FormatException or OverflowException)
        {
            return new 槽位概要(slot, "", 0, 0, 0, 0, 0, 0, 0, 0, 0, saved, 家族纪录.空, [], backups, e.Message);
        }
    }

    /// <summary>A summary read from one player file (a slot's, or a backup's).</summary>
    public static 槽位概要 读取文件(string playerFile, int slot, DateTime saved, IReadOnlyList<SlotBackups.备份> backups)
    {
        if (!File.Exists(playerFile))
            return new 槽位概要(slot, "", 0, 0, 0, 0, 0, 0, 0, 0, 0, saved, 家族纪录.空, [], backups, "缺少 " + Path.GetFileName(playerFile));
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder
            { DataSource = playerFile, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        var family = 一行(c, "SELECT 家族, 当前代数, 当代时间x, 当代时间y, 家族延续x, 家族延续y FROM 家庭信息 LIMIT 1");
        var assets = 一行(c, "SELECT 资金, 楼盘数, 房产数 FROM 资产信息 LIMIT 1");
        var head = 一行(c, "SELECT 岁数 FROM 家庭男信息 LIMIT 1");
        if (family is null || assets is null)
            return new 槽位概要(slot, "", 0, 0, 0, 0, 0, 0, 0, 0, 0, saved, 家族纪录.空, [], backups, "没有完整的存档");
        var record = DynastyRecordTable.读取(c) ?? 家族纪录.空;
        var chronicle = 读家族史(c);
        return new 槽位概要(slot, Convert.ToString(family[0]) ?? "", I(family[1]), head is null ? 0 : I(head[0]), I(family[2]), I(family[3]),
            I(family[4]), I(family[5]), Convert.ToInt64(assets[0]), I(assets[1]), I(assets[2]), saved, record, chronicle, backups, null);
    }

    private static int I(object v) => (int)Convert.ToDouble(v, CultureInfo.InvariantCulture);

    private static object[]? 一行(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        var values = new object[r.FieldCount];
        r.GetValues(values);
        return values;
    }

    private static List<家族史条目> 读家族史(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT count(*) FROM sqlite_master WHERE type='table' AND name='{ChronicleTable.表名}'";
        if (Convert.ToInt64(cmd.ExecuteScalar()) == 0) return [];
        cmd.CommandText = $"SELECT 代数, 家主, 妻子, 在位年数, 资金, 楼盘数, 房产数 FROM {ChronicleTable.表名} ORDER BY 代数";
        using var r = cmd.ExecuteReader();
        var list = new List<家族史条目>();
        while (r.Read())
            list.Add(new 家族史条目
            {
                代数 = Convert.ToInt32(r.GetValue(0)), 家主 = Convert.ToString(r.GetValue(1)) ?? "", 妻子 = Convert.ToString(r.GetValue(2)) ?? "",
                在位年数 = Convert.ToInt32(r.GetValue(3)), 资金 = Convert.ToInt64(r.GetValue(4)),
                楼盘数 = Convert.ToInt32(r.GetValue(5)), 房产数 = Convert.ToInt32(r.GetValue(6)),
            });
        return list;
    }

    // ---- the hall ----

    /// <summary>The dynasties that ended, the richest first.</summary>
    public static List<槽位概要> 名人堂(string dir) =>
        列出(dir).Where(s => s.错误 is null && s.已结束).OrderByDescending(s => s.峰值资金).ThenByDescending(s => s.延续年).ToList();

    /// <summary>
    /// Where a dynasty stands among the ended ones (its own slot left out): its place by peak
    /// money and by years, and how many dynasties the hall then holds.
    /// </summary>
    public static (int 资金名次, int 年数名次, int 总数) 排名(IEnumerable<槽位概要> hall, int slot, long peak, int years)
    {
        var others = hall.Where(s => s.槽位 != slot).ToList();
        return (1 + others.Count(s => s.峰值资金 > peak), 1 + others.Count(s => s.延续年 > years), others.Count + 1);
    }

    // ---- deleting and rolling back ----

    /// <summary>
    /// Moves the slot's files (journals and backups with them) into deleted/槽位N-STAMP/ and
    /// returns that folder. The open slot cannot be deleted.
    /// </summary>
    public static string 删除(string dir, int slot, int openSlot, DateTime now)
    {
        if (slot == openSlot) throw new InvalidOperationException($"槽位 {slot} 正在使用, 不能删除");
        SlotRestore.继续(dir, slot);
        var target = SlotRestore.新删除目录(dir, $"槽位{slot}-{Stamp(now)}");
        Directory.CreateDirectory(target);
        移走槽位文件(dir, slot, target);
        var backups = SlotBackups.槽位目录(dir, slot);
        if (Directory.Exists(backups)) Directory.Move(backups, Path.Combine(target, SlotBackups.文件夹));
        SlotRestore.同步(dir);
        return target;
    }

    /// <summary>
    /// Rolls a closed slot back to one of its backups (the backup itself stays); a kill at any
    /// moment leaves the old save or the restored one, whole (<see cref="SlotRestore"/>).
    /// Returns the folder in deleted/ the replaced files went to.
    /// </summary>
    public static string 恢复(string dir, SlotBackups.备份 backup, DateTime now) => SlotRestore.恢复(dir, backup, now);

    private static void 移走槽位文件(string dir, int slot, string target)
    {
        foreach (var file in DbSystem.槽位文件(slot))
            foreach (var path in Directory.GetFileSystemEntries(dir, file + "*"))
            {
                var name = Path.GetFileName(path);
                if (Directory.Exists(path)) Directory.Move(path, Path.Combine(target, name));
                else File.Move(path, Path.Combine(target, name));
            }
    }

    private static string Stamp(DateTime now) => now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
}
