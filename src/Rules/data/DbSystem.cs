using Microsoft.Data.Sqlite;
using static EstateDynasty.Rules.Data.SaveSchema;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// The save slot: three SQLite files (用户N, 房产N, 配置N .信息) opened on one connection, the
/// second and third attached, so that a full save is one transaction over all three and a game
/// killed in the middle of it keeps the previous save whole. The slot looks at its files when it
/// opens (damage, read errors, a first save that never committed), moves a damaged slot aside,
/// creates the tables and runs the transactions; what goes into the rows is the snapshot's
/// (<see cref="快照"/>, the game's <see cref="SaveMapping"/>).
/// </summary>
public sealed partial class DbSystem : Component
{
    public SqlHelper sql房产数据 = null!;
    public SqlHelper sql玩家数据 = null!;
    public SqlHelper sql游戏数据 = null!;
    public int 游戏次数;

    /// <summary>What a full save writes: the game's mapping to the tables, handed over when the scene is built.</summary>
    public ISaveSnapshot 快照 = null!;

    /// <summary>The floor tables of the open slot, with the rows its check read.</summary>
    public FloorTables 楼层数据 { get; private set; } = null!;

    private SqliteConnection? _connection;

    /// <summary>True while a full save's transaction is open.</summary>
    public bool 保存中 { get; private set; }

    private ILog Log => Scene.Services.Log;
    private string Dir => Scene.Services.DataDirectory.Path;

    /// <summary>The slot holds a committed game (decided when the slot is opened).</summary>
    public bool 有存档 { get; private set; }

    public override void Awake()
    {
        游戏次数 = 1;
        初始化();
    }

    public static string[] 槽位文件(int slot) => ["用户" + slot + ".信息", "房产" + slot + ".信息", "配置" + slot + ".信息"];

    private SettingsStore Settings => Scene.Services.Settings;

    /// <summary>
    /// Opens the slot and looks at it before anything is created: a slot that holds a game is
    /// kept as it is; a damaged one, or one whose first save never committed, is moved aside
    /// whole and the slot starts empty. The tables of an empty slot are created by its new game.
    /// </summary>
    public void 初始化()
    {
        游戏次数 = 当前槽位();
        关闭();
        var existed = 槽位文件(游戏次数).Select(f => Path.Exists(Path.Combine(Dir, f))).ToArray();
        var (state, reason) = 打开并检查();
        if (state != 槽位状态.有存档) 楼层数据?.清空();
        if (state is 槽位状态.损坏 or 槽位状态.未完成)
        {
            var summary = 存档概要();
            关闭();
            移开槽位(reason, existed, summary);
            打开槽位();
            state = 槽位状态.空;
        }
        有存档 = state == 槽位状态.有存档;
        纪录 = 有存档 ? 读纪录() : 家族纪录.空;
    }

    // ---- the dynasty's record: peak money and how it ended ----

    /// <summary>The open game's peak money and ending, written with every full save.</summary>
    public 家族纪录 纪录 { get; private set; } = 家族纪录.空;

    private 家族纪录 读纪录()
    {
        try { return DynastyRecordTable.读取(_connection!) ?? 家族纪录.空; }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException or OverflowException)
        {
            Log.Error("提示报错 家族纪录无法读取: " + e.Message);
            return 家族纪录.空;
        }
    }

    /// <summary>The money now: kept when it is the most the dynasty has held.</summary>
    public void 记下资金(long 资金)
    {
        if (资金 > 纪录.峰值资金) 纪录 = 纪录 with { 峰值资金 = 资金 };
    }

    /// <summary>
    /// The game is over (<see cref="DynastyRecordTable.孤独终老"/> or <see cref="DynastyRecordTable.破产"/>):
    /// the whole game is saved once more with how and when it ended, so the hall reads it from the slot.
    /// </summary>
    public bool 记下结局(int 结局)
    {
        纪录 = 纪录 with
        {
            结局 = 结局,
            结束时间 = Scene.Services.Clock.Now.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture),
        };
        var saved = 完整保存();
        if (!saved) Log.Error($"槽位 {游戏次数} 的结局没有存下: {保存消息}");
        return saved;
    }

    /// <summary>Attempts at reading a slot whose files give read errors before the game stops.</summary>
    public const int 读取尝试次数 = 3;

    /// <summary>
    /// Opens the slot and looks at it. A read error is no damage: the slot is closed and read
    /// again a moment later; when the error stays, the game stops with it (nothing is moved).
    /// </summary>
    private (槽位状态, string) 打开并检查()
    {
        for (var attempt = 1; ; attempt++)
        {
            string? error;
            try
            {
                if (SlotRestore.继续(Dir, 游戏次数) is { } restored) Log.Info(restored);
                if (MovedJournals.Repair(Dir, 槽位文件(游戏次数)) is { } moved) return (槽位状态.损坏, "存档损坏: " + moved);
                打开槽位();
                var (state, reason, readError) = 检查槽位();
                // Damage is what a second reading finds too: a read error may come out of
                // SQLite as a malformed page.
                if (readError is null && (state != 槽位状态.损坏 || attempt > 1)) return (state, reason);
                error = readError ?? reason;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"槽位 {游戏次数} 的文件无法读取: {e.Message}";
            }
            关闭();
            var damaged = error.StartsWith("存档损坏", StringComparison.Ordinal);
            if (damaged) Log.Info($"{error}, 再读一次确认");
            else Log.Error($"{error} (第 {attempt} 次读取)");
            if (attempt == 读取尝试次数 && !damaged)
                throw new SaveReadException($"{error}\n(读了 {读取尝试次数} 次都出错) 存档没有被改动; 请检查磁盘, 或关掉正在使用这些文件的程序, 然后再启动游戏。");
            Thread.Sleep(150 * attempt);
        }
    }

    /// <summary>
    /// An error that says the file could not be read rather than that its contents are wrong:
    /// an I/O error, the file busy or locked by another program, or a file SQLite cannot open
    /// although it is there (permissions); a folder in a file's place is damage.
    /// </summary>
    private bool 是读取错误(SqliteException e) => (e.SqliteErrorCode & 0xff) switch
    {
        5 or 6 or 10 => true,
        14 => !槽位文件(游戏次数).Any(f => Directory.Exists(Path.Combine(Dir, f))),
        _ => false,
    };

    /// <summary>
    /// Whose game the slot held, for the notice when it is moved aside: "王氏第 1 代, 3年 5月"; empty
    /// when the files no longer tell.
    /// </summary>
    private string 存档概要()
    {
        if (_connection is null || _打开错误 is not null) return "";
        try
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = $"SELECT 家族, 当前代数, 当代时间x, 当代时间y FROM {玩家库}.家庭信息 LIMIT 1";
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return "";
            return $"{r.GetValue(0)}氏第 {r.GetValue(1)} 代, {r.GetValue(2)}年 {r.GetValue(3)}月";
        }
        catch (SqliteException)
        {
            return "";
        }
    }

    private enum 槽位状态 { 空, 有存档, 未完成, 损坏 }

    private int 当前槽位() => 槽位号(Settings, Dir, Log);

    /// <summary>
    /// Set with gameSize 1 when the player chose slot 1 (settings written before the saves panel
    /// had it hold 1 only as "unset", so an absent or plain 1 still means the highest slot with files).
    /// </summary>
    public const string 选定槽位1 = "选定槽位1";

    /// <summary>Makes <paramref name="slot"/> the one the next start opens.</summary>
    public static void 选定槽位(SettingsStore settings, int slot)
    {
        settings.SetInt("gameSize", slot);
        settings.SetInt(选定槽位1, slot == 1 ? 1 : 0);
    }

    /// <summary>The highest slot number the setting gameSize may hold; game overs never come near it.</summary>
    public const int 最大槽位 = 999_999;

    /// <summary>
    /// The slot number: the setting gameSize, written from the second slot on. When it is absent
    /// or not a slot number (lost settings, a hand-edited file), the highest slot that has files
    /// is the one that was being played.
    /// </summary>
    public static int 槽位号(SettingsStore settings, string dir, ILog log)
    {
        var stored = settings.GetInt("gameSize");
        if (stored is >= 2 and <= 最大槽位) return stored;
        // Slot 1 chosen from the saves panel while later slots have files.
        if (stored == 1 && settings.GetInt(选定槽位1) == 1) return 1;
        if (settings.HasKey("gameSize") && stored != 1) log.Error($"设置 gameSize 的值 {stored} 不是存档槽位, 按未设置处理");
        var highest = 1;
        foreach (var path in Directory.GetFiles(dir, "用户*.信息"))
        {
            var digits = Path.GetFileName(path)[2..^3];
            if (int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > highest)
                highest = n;
        }
        if (highest > 1)
        {
            log.Error($"设置中没有记录存档槽位, 按数据目录中的存档取槽位 {highest}");
            settings.SetInt("gameSize", highest);
        }
        return highest;
    }

    /// <summary>
    /// Whether the slot a start opens has files of a game, whatever the settings say. A damaged
    /// or unfinished slot counts too: the game scene looks at it closely and starts anew.
    /// </summary>
    public static bool 槽位有文件(SettingsStore settings, string dir, ILog log)
    {
        var slot = 槽位号(settings, dir, log);
        return 槽位文件(slot).Any(f => File.Exists(Path.Combine(dir, f)));
    }

    /// <summary>The first slot after the current one that has no files and no backups (game over moves there).</summary>
    public int 下一个空槽位()
    {
        var n = 游戏次数 + 1;
        while (槽位文件(n).Any(f => Directory.GetFileSystemEntries(Dir, f + "*").Length > 0) || Directory.Exists(SlotBackups.槽位目录(Dir, n))) n++;
        return n;
    }

    private void 打开槽位()
    {
        var files = 槽位文件(游戏次数);
        var builder = new SqliteConnectionStringBuilder { DataSource = Path.Combine(Dir, files[0]), Pooling = false };
        _connection = new SqliteConnection(builder.ToString());
        _打开错误 = null;
        _打开读取错误 = null;
        try
        {
            // Each file is read once as it is opened, so that an error names the file it came from.
            _打开中 = files[0];
            _connection.Open();
            Exec($"SELECT count(*) FROM {玩家库}.sqlite_master");
            _打开中 = files[1];
            Exec("ATTACH DATABASE $v0 AS " + 房产库, Path.Combine(Dir, files[1]));
            Exec($"SELECT count(*) FROM {房产库}.sqlite_master");
            _打开中 = files[2];
            Exec("ATTACH DATABASE $v0 AS " + 游戏库, Path.Combine(Dir, files[2]));
            Exec($"SELECT count(*) FROM {游戏库}.sqlite_master");
            // EXTRA: the folder is synced after a journal is deleted too, the commit point of a
            // save that changes one file, so a finished save stays finished after a power cut.
            foreach (var schema in new[] { 玩家库, 房产库, 游戏库 }) Exec($"PRAGMA {schema}.synchronous = EXTRA");
        }
        catch (SqliteException e)
        {
            // An ATTACH that fails says little (its code is not the file's); each file is then
            // read on its own: one SQLite finds wrong is damage, one it cannot read (or reads
            // fine now) was a read error.
            var (file, problem) = 坏文件(files);
            if (files.FirstOrDefault(f => Directory.Exists(Path.Combine(Dir, f))) is { } folder) _打开错误 = $"{folder} 是文件夹 无法打开: {e.Message}";
            else if (problem is null || 是读取错误(problem)) _打开读取错误 = $"{file ?? _打开中} 无法读取: {(problem ?? e).Message}";
            else _打开错误 = $"{file} 无法打开: {e.Message}";
        }
        // One set of kept UPDATEs for the three files: a write through any helper is seen by all.
        var updates = new PreparedUpdates(_connection);
        sql玩家数据 = new SqlHelper(_connection, 玩家库, files[0], updates);
        sql房产数据 = new SqlHelper(_connection, 房产库, files[1], updates);
        sql游戏数据 = new SqlHelper(_connection, 游戏库, files[2], updates);
        楼层数据 = new FloorTables(sql房产数据);
    }

    /// <summary>
    /// The first of the files that SQLite cannot read on its own, with what it said; (null, null)
    /// when each reads fine alone.
    /// </summary>
    private (string? File, SqliteException? Problem) 坏文件(string[] files)
    {
        foreach (var file in files)
        {
            var path = Path.Combine(Dir, file);
            if (!File.Exists(path)) continue;
            try
            {
                using var c = new SqliteConnection(new SqliteConnectionStringBuilder
                    { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "PRAGMA quick_check";
                cmd.ExecuteScalar();
            }
            catch (SqliteException e)
            {
                return (file, e);
            }
        }
        return (null, null);
    }

    /// <summary>Why the last opening of the slot failed (a file that is not a database), or null.</summary>
    private string? _打开错误;

    /// <summary>The read error that stopped the last opening of the slot, or null.</summary>
    private string? _打开读取错误;

    /// <summary>The file the opening was at (named by a read error of the opening).</summary>
    private string _打开中 = "";

    private void Exec(string text, params object[] values)
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = text;
        for (var i = 0; i < values.Length; i++) cmd.Parameters.AddWithValue("$v" + i, values[i]);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Closes the slot's connection; an unfinished save is rolled back by SQLite.</summary>
    public void 关闭()
    {
        等保存写完();
        保存中 = false;
        foreach (var sql in new[] { sql玩家数据, sql房产数据, sql游戏数据 })
        {
            sql?.Release();
            sql?.ReleasePrepared();
        }
        _connection?.Dispose();
        _connection = null;
    }

    private string 文件名(string schema) => 库(schema).FileName;

    /// <summary>
    /// What the slot holds, read without changing anything (reading lets SQLite roll back a
    /// save that was cut off): nothing at all; a whole game; a game whose first save never
    /// committed; or damage, with the reason naming file, table, row and column.
    /// </summary>
    private (槽位状态 State, string Reason, string? ReadError) 检查槽位()
    {
        if (_打开读取错误 is not null) return (槽位状态.损坏, "", _打开读取错误);
        if (_打开错误 is not null) return (槽位状态.损坏, "存档损坏: " + _打开错误, null);
        var reading = 文件名(玩家库);
        try
        {
            var tables = new Dictionary<string, List<string>>();
            foreach (var schema in new[] { 玩家库, 房产库, 游戏库 })
            {
                reading = 文件名(schema);
                检查文件(schema);
                tables[schema] = 表名(schema);
            }
            if (tables.Values.All(t => t.Count == 0)) return (槽位状态.空, "", null);
            foreach (var t in 固定表)
            {
                reading = 文件名(t.Schema);
                if (!tables[t.Schema].Contains(t.Name)) throw new SaveDamageException($"{文件名(t.Schema)} 缺少表 {t.Name}");
                检查表(t.Schema, t.Name, t.Columns, t.Types, 必需行(t));
            }
            reading = 文件名(房产库);
            楼层数据.全部读入(tables[房产库].Where(是楼层表).ToList());
            return 已保存楼盘数() > 0 ? (槽位状态.有存档, "", null) : (槽位状态.未完成, "新游戏的首次保存没有完成", null);
        }
        catch (SaveDamageException e)
        {
            return (槽位状态.损坏, "存档损坏: " + e.Message, null);
        }
        catch (SqliteException e) when (是读取错误(e))
        {
            return (槽位状态.损坏, "", $"{reading} 无法读取: {e.Message}");
        }
        catch (SqliteException e)
        {
            return (槽位状态.损坏, $"存档损坏: {reading} 无法读取: {e.Message}", null);
        }
    }

    /// <summary>SQLite's own check of a file's pages and indexes.</summary>
    private void 检查文件(string schema)
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = $"PRAGMA {schema}.quick_check";
        using var r = cmd.ExecuteReader();
        var problems = new List<string>();
        while (r.Read()) problems.Add(r.GetValue(0)?.ToString() ?? "");
        if (problems is not ["ok"])
            throw new SaveDamageException($"{文件名(schema)} 校验失败: {string.Join("; ", problems.Take(3))}");
    }

    private List<string> 表名(string schema)
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = $"SELECT name FROM {schema}.sqlite_master WHERE type='table'";
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    /// <summary>Checks a table's columns, every value as the loader reads it, and the rows a game needs.</summary>
    private void 检查表(string schema, string table, string[] columns, string[] types, int[] required)
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = $"SELECT * FROM {schema}.\"{table.Replace("\"", "\"\"")}\"";
        using var r = cmd.ExecuteReader();
        var found = Enumerable.Range(0, r.FieldCount).Select(r.GetName).ToArray();
        var where = $"{文件名(schema)} 表 {table}";
        if (!found.SequenceEqual(columns))
            throw new SaveDamageException($"{where} 的列不对: {string.Join(",", found)}");
        var ids = new HashSet<int>();
        for (var row = 1; r.Read(); row++)
        {
            var at = $"{where} 第 {row} 行";
            var id = SaveValue.Int(r, "ID", at);
            at = $"{where} 第 {row} 行 (ID {id})";
            for (var i = 1; i < columns.Length; i++) SaveValue.Check(r, columns[i], types[i], at);
            ids.Add(id);
        }
        foreach (var id in required.Where(id => !ids.Contains(id)))
            throw new SaveDamageException($"{where} 缺少 ID {id} 的行");
    }

    /// <summary>Estate rows that were saved (编号 not 0); an estate number the map does not have is damage.</summary>
    private int 已保存楼盘数()
    {
        var estates = GetComponent<JsonConfig>()?.楼盘信息?.Count ?? 10;
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = $"SELECT ID FROM {房产库}.楼盘信息 WHERE 编号<>0";
        using var r = cmd.ExecuteReader();
        var n = 0;
        for (; r.Read(); n++)
        {
            var id = SaveValue.Int(r, "ID", $"{文件名(房产库)} 表 楼盘信息");
            if (id < 1 || id > estates) throw new SaveDamageException($"{文件名(房产库)} 表 楼盘信息 (ID {id}): 地图上没有这个楼盘");
        }
        return n;
    }

    /// <summary>
    /// Renames the slot's files that were there before it was opened (with SQLite's journals
    /// beside them) out of the way, never deleting them, so that a fresh game can start in the
    /// slot; the empty files the opening itself created are removed.
    /// </summary>
    private void 移开槽位(string 原因, bool[] existed, string 概要)
    {
        var stamp = Scene.Services.Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var moved = new List<string>();
        var files = 槽位文件(游戏次数);
        for (var f = 0; f < files.Length; f++)
        {
            var file = files[f];
            // A folder that took a file's name is moved aside with it, whole.
            foreach (var path in Directory.GetFileSystemEntries(Dir, file + "*"))
            {
                var name = Path.GetFileName(path);
                if (name.Contains(".damaged-")) continue;
                var suffix = name[file.Length..];
                if (suffix == "" && !existed[f])
                {
                    if (new FileInfo(path).Length == 0) File.Delete(path);
                    continue;
                }
                var target = Path.Combine(Dir, file + ".damaged-" + stamp + suffix);
                for (var n = 2; Path.Exists(target); n++) target = Path.Combine(Dir, file + ".damaged-" + stamp + "-" + n + suffix);
                if (Directory.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target);
                moved.Add(Path.GetFileName(target));
            }
        }
        // The renames are made durable; when the folder cannot be synced they are still done.
        try { DirectorySync.Flush(Dir); }
        catch (IOException e) { Log.Error(e.Message); }
        Log.Error($"{原因}; 槽位 {游戏次数} 的文件已移到 {string.Join(", ", moved)}, 重新开始新游戏");
        if (moved.Count > 0) 移开说明 = 移开提示(原因, 概要, moved.Count, ".damaged-" + stamp);
    }

    /// <summary>
    /// What the player is told when the slot's files were moved aside, once the new game shows;
    /// taken (and cleared) by the game manager.
    /// </summary>
    public string? 移开说明 { get; private set; }

    public string? 取走移开说明()
    {
        var notice = 移开说明;
        移开说明 = null;
        return notice;
    }

    private string 移开提示(string 原因, string 概要, int count, string mark)
    {
        var whose = 概要 == "" ? $"槽位 {游戏次数} 的存档" : $"槽位 {游戏次数} 的存档 ({概要}) ";
        var why = 原因.StartsWith("存档损坏: ", StringComparison.Ordinal) ? 原因["存档损坏: ".Length..] : 原因;
        return $"{whose}无法使用: {why}。\n文件没有删除: {count} 个文件已改名 (名字里加了 {mark}) 留在数据文件夹 {Dir} 中, 现在开始新游戏。" +
               $"\n要放回旧存档: 退出游戏, 把这些文件名里的 {mark} 去掉。";
    }

    /// <summary>A new game in this slot: its tables and default rows go into the transaction its first save commits.</summary>
    public void 开始新游戏()
    {
        等保存写完();
        开始保存();
        try
        {
            创建数据库();
        }
        catch (SqliteException e)
        {
            // A full disk refused the tables (SQLite may have ended the transaction with it): a
            // fresh one holds what follows, and the first save fails as a whole and says so.
            Log.Error("提示报错" + e.Message);
            放弃保存();
            开始保存();
        }
    }

    // ---- transactions of a full save ----

    public void 开始保存()
    {
        if (保存中) return;
        // A deferred transaction: each file joins it when it is first written, so a save that
        // changes one file commits with that file's journal alone; one that changes several
        // still commits all of them at once (SQLite's super-journal). An immediate one would
        // hold all three files and go through the super-journal every time (more syncs).
        Exec("BEGIN");
        保存中 = true;
    }

    /// <summary>Months settled since the last committed save (asked about when the player quits).</summary>
    public int 未保存月数;

    /// <summary>
    /// One write of a full save. A failure (a full disk, a file taken away, a row gone) rolls
    /// the whole save back, so the previous one stays, and is logged; the caller then stops saving.
    /// </summary>
    public bool 尝试写入(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or KeyNotFoundException or SaveDamageException)
        {
            Log.Error("提示报错" + e.Message);
            放弃保存();
            return false;
        }
    }

    public void 放弃保存()
    {
        if (!保存中) return;
        保存中 = false;
        释放预备语句();
        // A full disk may have made SQLite roll the transaction back itself already, and a COMMIT
        // that failed after its commit point (a folder sync) has ended the transaction.
        if (SQLitePCL.raw.sqlite3_get_autocommit(_connection!.Handle) != 0) return;
        try { Exec("ROLLBACK"); }
        catch (SqliteException e) { Log.Error("提示报错" + e.Message); }
    }

    // The three files' helpers share one set of kept commands (see 打开槽位): releasing it through one releases it for all.
    private void 释放预备语句() => sql房产数据.ReleasePrepared();

    // ---- yearly backups ----

    /// <summary>Whether full saves back the slot up first (a switch for tools that save in a loop).</summary>
    public bool 备份开启 = true;

    /// <summary>The backups written before a full save; the tests set a failing one.</summary>
    public Func<SqliteConnection, string, int, int, DateTime, string> 写备份 = SlotBackups.写入;

    private bool _备份失败待说, _备份失败已说;

    public const string 备份失败 = "存档已保存, 但上一年的备份没能写下 (磁盘已满或不可写), 这次无法回到上一年";

    private void 说备份失败()
    {
        if (!_备份失败待说) return;
        _备份失败待说 = false;
        _备份失败已说 = true;
        保存消息 ??= 备份失败;
    }

    /// <summary>What the last full save has to tell the player beyond "saved" (null when nothing), or why it failed.</summary>
    public string? 保存消息 { get; private set; }

    public const string 失败旧档完好 = "存档保存失败, 上次的存档仍然完好, 请稍后再核算一次";
    public const string 失败没有存档 = "存档保存失败, 这局游戏还没有存档, 请稍后再核算一次";
    public const string 文件夹已重建 = "存档文件夹不见了, 已重新建立并写入整个游戏";
    public const string 文件夹无法重建 = "保存失败: 存档文件夹不见了且无法重建, 现在没有存档";
    public const string 重建后写入失败 = "保存失败: 重建的存档文件夹写不进去, 现在没有存档";

    /// <summary>The slot's three files are where the game opened them (the connection would still write to deleted ones).</summary>
    private bool 槽位文件都在() => 槽位文件(游戏次数).All(f => File.Exists(Path.Combine(Dir, f)));

    /// <summary>
    /// The slot's files vanished: the connection to them is dropped, the folder made again and
    /// the whole game written into an empty slot in one transaction (tables, default rows and
    /// every value, the business settings too, which the full save does not otherwise hold),
    /// then the settings, which went with the folder.
    /// </summary>
    private bool 重建槽位()
    {
        Log.Error($"槽位 {游戏次数} 的存档文件不在数据目录 {Dir} 中了 (文件夹被删除或清空), 重新建立并写入整个游戏");
        关闭();
        有存档 = false;
        try
        {
            Directory.CreateDirectory(Dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"提示报错 数据目录无法重新建立: {e.Message}");
            保存消息 = 文件夹无法重建;
            return false;
        }
        初始化();
        // The new game's rows go into the transaction its tables opened; the full save commits them.
        if (!尝试写入(快照.写入新槽位) || !写完再收下(取值()))
        {
            保存消息 = 重建后写入失败;
            return false;
        }
        Settings.Rewrite();
        保存消息 = 文件夹已重建;
        return true;
    }

    // ---- tables ----

    internal SqlHelper 库(string schema) => schema switch
    {
        玩家库 => sql玩家数据,
        房产库 => sql房产数据,
        _ => sql游戏数据,
    };

    public void 创建数据库()
    {
        foreach (var t in 固定表) 确保表(t);
    }

    /// <summary>Creates a table the slot lacks (a fixed table, or a floor's).</summary>
    public void 确保表(Table t)
    {
        var sql = 库(t.Schema);
        try
        {
            sql.ReadFullTable(t.Name);
        }
        catch (SqliteException)
        {
            sql.CreateTable(t.Name, t.Columns, t.Types);
        }
        sql.Release();
    }

    /// <summary>
    /// A write of one business service's settings outside a full save (the player changed the
    /// service); a failure is logged and the game goes on.
    /// </summary>
    public void 保存商务信息(int 类型)
    {
        等保存写完();
        try
        {
            快照.写商务信息(类型);
        }
        catch (Exception e) when (e is SqliteException or SaveDamageException)
        {
            Log.Error("提示报错" + e.Message);
        }
    }
}
