using System.Collections;
using EstateDynasty.Platform;
using info;
using Microsoft.Data.Sqlite;
using static EstateDynasty.SaveSchema;

namespace EstateDynasty;

/// <summary>
/// The save of one slot: three SQLite files (用户N, 房产N, 配置N .信息) opened on one connection,
/// the second and third attached, so that a full save is one transaction over all three and a
/// game killed in the middle of it keeps the previous save whole.
/// </summary>
public sealed class DbSystem : Component
{
    public SqlHelper sql房产数据 = null!;
    public SqlHelper sql玩家数据 = null!;
    public SqlHelper sql游戏数据 = null!;
    public bool 初始化t;
    public GM gm = null!;
    public int 游戏次数;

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
        if (初始化t) return;
        游戏次数 = 当前槽位();
        gm = GetComponent<GM>()!;
        关闭();
        _已查楼层.Clear();
        var existed = 槽位文件(游戏次数).Select(f => Path.Exists(Path.Combine(Dir, f))).ToArray();
        var (state, reason) = 打开并检查();
        if (state != 槽位状态.有存档) _已查楼层.Clear();
        if (state is 槽位状态.损坏 or 槽位状态.未完成)
        {
            var summary = 存档概要();
            关闭();
            移开槽位(reason, existed, summary);
            打开槽位();
            state = 槽位状态.空;
        }
        有存档 = state == 槽位状态.有存档;
        初始化t = true;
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

    /// <summary>The first slot after the current one that has no files at all (game over moves there).</summary>
    public int 下一个空槽位()
    {
        var n = 游戏次数 + 1;
        while (槽位文件(n).Any(f => Directory.GetFileSystemEntries(Dir, f + "*").Length > 0)) n++;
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
        保存中 = false;
        foreach (var sql in new[] { sql玩家数据, sql房产数据, sql游戏数据 })
        {
            sql?.Release();
            sql?.ReleasePrepared();
        }
        _connection?.Dispose();
        _connection = null;
        初始化t = false;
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
            读所有楼层(tables[房产库].Where(是楼层表).ToList());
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
        if (!初始化t) 初始化();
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
        if (!初始化t) 初始化();
        if (保存中) return;
        // A deferred transaction: each file joins it when it is first written, so a save that
        // changes one file commits with that file's journal alone; one that changes several
        // still commits all of them at once (SQLite's super-journal). An immediate one would
        // hold all three files and go through the super-journal every time (more syncs).
        Exec("BEGIN");
        保存中 = true;
    }

    public void 完成保存()
    {
        if (!保存中) return;
        Exec("COMMIT");
        保存中 = false;
        // The prepared commands stay for the next full save (a rollback or closing the slot
        // releases them), and so does what they wrote: the next save sends only what changed.
        未保存月数 = 0;
        有存档 = true;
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

    /// <summary>
    /// The whole game in one short transaction: everything but the rooms, then every room.
    /// False (and the previous save kept) when any write fails. A slot whose files are gone
    /// from the data folder (the folder deleted or emptied while the game runs) is written anew,
    /// whole, into a re-created folder. <see cref="保存消息"/> tells what happened.
    /// </summary>
    public bool 完整保存()
    {
        if (!初始化t) 初始化();
        保存消息 = null;
        if (!槽位文件都在()) return 重建槽位();
        开始保存();
        if (尝试写入(写整个游戏)) return true;
        保存消息 = 有存档 && 槽位文件都在() ? 失败旧档完好 : 失败没有存档;
        return false;
    }

    private void 写整个游戏()
    {
        gm.初始保存数据();
        保存所有房间();
        完成保存();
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
        if (!尝试写入(() =>
            {
                gm.初始化数据();
                for (var k = 1; k <= gm.商务服务.Length; k++) 写商务信息(k);
                写整个游戏();
            }))
        {
            保存消息 = 重建后写入失败;
            return false;
        }
        Settings.Rewrite();
        保存消息 = 文件夹已重建;
        return true;
    }

    // ---- tables ----

    private SqlHelper 库(string schema) => schema switch
    {
        玩家库 => sql玩家数据,
        房产库 => sql房产数据,
        _ => sql游戏数据,
    };

    public void 创建数据库()
    {
        foreach (var t in 固定表) 确保表(t);
    }

    private void 确保表(Table t)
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

    public static string 引号(string s) => "'" + s + "'";

    public static string 获取大写(int i) => i switch
    {
        1 => "一", 2 => "二", 3 => "三", 4 => "四", 5 => "五", 6 => "六", _ => "零",
    };

    // ---- default rows of a new game ----

    private void 插入默认行(SqlHelper sql, string table, object[] row)
    {
        if (!初始化t) 初始化();
        try
        {
            if (行数(sql, table) == 0) sql.InsertValues(table, row);
        }
        catch (SqliteException e)
        {
            Log.Error("提示报错" + e.Message);
        }
        sql.Release();
    }

    private static int 行数(SqlHelper sql, string table)
    {
        var r = sql.ReadFullTable(table);
        var n = 0;
        while (r.Read()) n++;
        sql.Release();
        return n;
    }

    public void 初始化资产信息() => 插入默认行(sql玩家数据, "资产信息", 资产默认行);
    public void 初始化家庭信息() => 插入默认行(sql玩家数据, "家庭信息", 家庭默认行);
    public void 初始化家庭人物信息(string 性别) => 插入默认行(sql玩家数据, "家庭" + 性别 + "信息", 人物默认行);
    public void 初始化通用信息() => 插入默认行(sql游戏数据, "通用数据", 通用默认行);
    public void 初始化任务信息() => 插入默认行(sql游戏数据, "任务数据", 任务默认行);
    public void 初始化阶梯信息() => 插入默认行(sql游戏数据, "阶梯数据", 阶梯默认行);

    public void 初始化商务信息()
    {
        if (!初始化t) 初始化();
        try
        {
            for (var id = 行数(sql玩家数据, "商务信息"); id < 3; id++)
                sql玩家数据.InsertValues("商务信息", 商务默认行(id));
        }
        catch (SqliteException e)
        {
            Log.Error("提示报错" + e.Message);
        }
        sql玩家数据.Release();
    }

    // ---- saving ----

    /// <summary>One row's values, one UPDATE each (sent only when changed); a row that is not there is damage, not a silent no-op.</summary>
    private void 写(SqlHelper sql, string table, (string Column, object Value)[] values, object id)
    {
        if (!初始化t) 初始化();
        var updates = sql.Updates.Table(table, "ID");
        foreach (var (column, value) in values)
            if (updates.Set(column, value, id) == 0)
                throw new SaveDamageException($"{sql.FileName} 表 {table} 没有 ID {id} 的行, 无法保存 {column}");
    }

    public void 保存资产信息()
    {
        var p = gm.玩家;
        写(sql玩家数据, "资产信息",
        [
            ("资金", p.资产.资金), ("钻石", p.资产.钻石), ("楼盘数", p.资产.楼盘数), ("房产数", p.资产.房产数), ("房租比例", p.房租比例),
        ], 0);
    }

    public void 保存家庭信息()
    {
        var f = gm.玩家.家庭;
        写(sql玩家数据, "家庭信息",
        [
            ("家族", f.家族 ?? ""), ("当前代数", f.当前代数), ("当前婚姻状态", f.当前婚姻状态),
            ("怀孕状态x", (double)f.怀孕状态.x), ("怀孕状态y", (double)f.怀孕状态.y),
            ("家族延续x", (double)f.家族延续时间.x), ("家族延续y", (double)f.家族延续时间.y),
            ("当代时间x", (double)f.当代时间.x), ("当代时间y", (double)f.当代时间.y),
        ], 0);
    }

    public void 保存家庭人物信息(string 性别)
    {
        var f = gm.玩家.家庭;
        var p = 性别 switch { "男" => f.男方, "女" => f.女方, _ => f.小孩 };
        写(sql玩家数据, "家庭" + 性别 + "信息",
        [
            ("状态", p.状态), ("类型", p.类型), ("基因", p.基因), ("名字", p.名字 ?? ""), ("岁数", p.岁数), ("头像", p.头像),
            ("学历", p.学历), ("思想状态", p.思想状态), ("身体状态", p.身体状态), ("资产", p.资产), ("彩礼", p.彩礼),
        ], 0);
    }

    public void 保存商务信息(int 类型)
    {
        try
        {
            写商务信息(类型);
        }
        catch (Exception e) when (e is SqliteException or SaveDamageException)
        {
            Log.Error("提示报错" + e.Message);
        }
    }

    private void 写商务信息(int 类型)
    {
        var s = gm.商务服务[类型 - 1];
        写(sql玩家数据, "商务信息",
            [("等级", s.等级), ("是否开启", s.是否开启), ("当前单价", s.当前单价), ("总价格", s.总价格)], 类型 - 1);
    }

    public void 保存楼盘信息(int 楼盘)
    {
        var e = gm.楼盘管理.总楼盘[楼盘];
        写或新建(SaveSchema.楼盘信息, "楼盘信息", 楼盘默认行(楼盘), 楼盘,
        [
            ("层数", e.层数), ("编号", e.编号), ("拥有房产", e.拥有房产), ("是否拥有", e.是否拥有), ("怨气值", e.怨气值),
            ("当前平均收入", e.当前平均收入), ("当前中位数", e.当前中位数), ("当前中产收入", e.当前中产收入),
            ("当前高产收入", e.当前高产收入), ("当前资本收入", e.当前资本收入), ("楼盘交付时间", e.楼盘交付时间),
        ]);
    }

    public void 保存楼层房间信息(int 楼盘, int 楼层, int 房间)
    {
        var floor = gm.楼盘管理.总楼盘[楼盘].楼盘[楼层];
        if (房间 == 0)
        {
            写楼层行(楼盘, 楼层, 0, [("状态", floor.楼层交付时间)]);
            return;
        }
        var r = floor.所有房间[房间];
        写楼层行(楼盘, 楼层, 房间,
        [
            ("状态", r.状态), ("阶级", r.阶级), ("等级", r.等级), ("租时", r.租时), ("租户名", r.租户名 ?? ""),
            ("租户id", r.租户id), ("租户的职业", r.租户的职业), ("租户收入", r.租户收入), ("情绪", r.情绪),
            ("房屋id", r.房屋id), ("耐久度", r.耐久度), ("房间交付时间", r.房间交付时间),
        ]);
    }

    /// <summary>Writes one row of a floor's table (row 0 the floor itself).</summary>
    private void 写楼层行(int 楼盘, int 楼层, int 房间, (string Column, object Value)[] values) =>
        写或新建(楼层表(楼盘, 楼层), 引号(楼层表名(楼盘, 楼层)), 楼层默认行(房间), 房间, values);

    /// <summary>
    /// Writes one row of a property table. An estate, floor or room bought since the last save
    /// has no row (nor, for a floor, a table) yet: they are made here, inside the save's
    /// transaction, so that the building and the money it cost are committed together or not
    /// at all, and nothing is written between two saves.
    /// </summary>
    private void 写或新建(Table t, string table, object[] 默认行, int id, (string Column, object Value)[] values)
    {
        try
        {
            写(sql房产数据, table, values, id);
        }
        catch (Exception e) when (e is SaveDamageException or SqliteException { SqliteErrorCode: 1 })
        {
            确保表(t);
            sql房产数据.InsertValues(t.Name, 默认行);
            sql房产数据.Release();
            写(sql房产数据, table, values, id);
        }
    }

    /// <summary>Every room of every floor of the estates 1 to 10, each floor's own row first.</summary>
    public void 保存所有房间()
    {
        foreach (var (i, j, k) in 所有房间位置()) 保存楼层房间信息(i, j, k);
    }

    /// <summary>(estate, floor, room) of every row a full save writes, room 0 being the floor's own row.</summary>
    public IEnumerable<(int, int, int)> 所有房间位置()
    {
        var all = gm.楼盘管理.总楼盘;
        for (var i = 1; i <= 10; i++)
        {
            if (!all.TryGetValue(i, out var e)) continue;
            foreach (var j in e.楼盘.Keys.Order().ToList())
            {
                var rooms = e.楼盘[j].所有房间.Count;
                for (var k = 0; k <= rooms; k++) yield return (i, j, k);
            }
        }
    }

    public void 保存通用信息()
    {
        写(sql游戏数据, "通用数据",
        [
            ("年计数", gm.时间系统.年计数), ("通货膨胀", (int)(gm.社会系统.通货膨胀 * 100f)),
            ("当前模式", gm.办公室.当前模式), ("当前任务进行", gm.任务系统.正在进行), ("金币次数", gm.办公室.金币次数),
        ], 0);
    }

    public void 保存任务信息()
    {
        var t = gm.任务系统.当前任务;
        写(sql游戏数据, "任务数据",
        [
            ("类型", (int)t.类型), ("奖励", t.奖励), ("任务类型", (int)t.任务类型), ("任务描述", t.任务描述 ?? ""),
            ("任务目标", t.任务目标), ("当前达成目标", t.当前达成目标), ("限时", t.限时), ("星级", t.星级),
        ], 0);
    }

    public void 保存阶梯信息()
    {
        var ladder = gm.玩家.阶梯比例;
        for (var k = 1; k <= ladder.Count; k++)
            写(sql游戏数据, "阶梯数据", [("阶梯" + 获取大写(k), ladder[k])], 0);
    }

    // ---- loading ----

    /// <summary>Where the loader is reading, for the message of a value it cannot convert.</summary>
    private string _读取位置 = "";

    private int I(SqliteDataReader r, string c) => SaveValue.Int(r, c, _读取位置);
    private long L(SqliteDataReader r, string c) => SaveValue.Long(r, c, _读取位置);
    private string S(SqliteDataReader r, string c) => SaveValue.Text(r, c, _读取位置);

    private void 逐行(SqlHelper sql, string table, Action<SqliteDataReader> read)
    {
        if (!初始化t) 初始化();
        _读取位置 = $"{sql.FileName} 表 {table}";
        var r = sql.ReadFullTable(table);
        while (r.Read()) read(r);
        sql.Release();
    }

    public void 获取资产信息() => 逐行(sql玩家数据, "资产信息", r =>
    {
        gm.玩家.资产 = new 资产信息(L(r, "资金"), I(r, "钻石"), I(r, "楼盘数"), I(r, "房产数"));
        gm.玩家.房租比例 = I(r, "房租比例");
    });

    public void 获取家庭信息() => 逐行(sql玩家数据, "家庭信息", r =>
    {
        gm.玩家.家庭 = new 家庭信息
        {
            家族 = S(r, "家族"), 当前代数 = I(r, "当前代数"), 当前婚姻状态 = I(r, "当前婚姻状态"),
            怀孕状态 = new Vector2(I(r, "怀孕状态x"), I(r, "怀孕状态y")),
            家族延续时间 = new Vector2(I(r, "家族延续x"), I(r, "家族延续y")),
            当代时间 = new Vector2(I(r, "当代时间x"), I(r, "当代时间y")),
        };
    });

    public void 获取家庭人物信息(string 性别) => 逐行(sql玩家数据, "家庭" + 性别 + "信息", r =>
    {
        var f = gm.玩家.家庭;
        var (基因, 岁数, 名字, 头像, 类型, 状态) = (I(r, "基因"), I(r, "岁数"), S(r, "名字"), I(r, "头像"), I(r, "类型"), I(r, "状态"));
        if (性别 == "男") f.修改男方属性(基因, 岁数, 名字, 头像, 类型, 状态);
        else if (性别 == "小") f.修改小孩属性(基因, 岁数, 名字, 头像, 类型, 状态);
        else
            f.女方 = new 属性
            {
                状态 = 状态, 类型 = 类型, 基因 = 基因, 名字 = 名字, 岁数 = 岁数, 头像 = 头像, 学历 = I(r, "学历"),
                思想状态 = I(r, "思想状态"), 身体状态 = I(r, "身体状态"), 资产 = I(r, "资产"), 彩礼 = I(r, "彩礼"),
            };
        gm.玩家.家庭 = f;
    });

    public void 获取楼盘信息() => 逐行(sql房产数据, "楼盘信息", r =>
    {
        if (I(r, "编号") == 0) return;
        var id = I(r, "ID");
        gm.楼盘管理.总楼盘[id] = new 楼盘信息
        {
            层数 = I(r, "层数"), 编号 = I(r, "编号"), 拥有房产 = I(r, "拥有房产"), 是否拥有 = I(r, "是否拥有"), 怨气值 = I(r, "怨气值"),
            当前平均收入 = I(r, "当前平均收入"), 当前中位数 = I(r, "当前中位数"), 当前中产收入 = I(r, "当前中产收入"),
            当前高产收入 = I(r, "当前高产收入"), 当前资本收入 = I(r, "当前资本收入"), 楼盘交付时间 = I(r, "楼盘交付时间"),
            楼盘 = new Dictionary<int, 楼层信息>(),
        };
    });

    public void 获取商务信息() => 逐行(sql玩家数据, "商务信息", r =>
    {
        var id = I(r, "ID");
        var services = gm.商务服务;
        if (id >= 0 && id < services.Length)
            services[id] = new 商务信息(I(r, "等级"), I(r, "是否开启"), I(r, "当前单价"), I(r, "总价格"));
    });

    public void 获取通用信息() => 逐行(sql游戏数据, "通用数据", r =>
    {
        gm.时间系统.年计数 = I(r, "年计数");
        gm.社会系统.通货膨胀 = I(r, "通货膨胀") / 100f;
        gm.办公室.当前模式 = I(r, "当前模式");
        // The column stays in the file, but every run starts the pursuit afresh: a loaded task is
        // counted from 0, its red dot following the goal alone.
        gm.任务系统.正在进行 = 0;
        gm.办公室.金币次数 = I(r, "金币次数");
    });

    public void 获取任务信息() => 逐行(sql游戏数据, "任务数据", r =>
    {
        gm.任务系统.当前任务 = new 任务信息
        {
            类型 = (任务类型)I(r, "类型"), 奖励 = L(r, "奖励"), 任务类型 = (操作类型)I(r, "任务类型"), 任务描述 = S(r, "任务描述"),
            任务目标 = L(r, "任务目标"), 当前达成目标 = L(r, "当前达成目标"), 限时 = I(r, "限时"), 星级 = I(r, "星级"),
        };
    });

    public void 获取阶梯信息() => 逐行(sql游戏数据, "阶梯数据", r =>
    {
        for (var k = 1; k <= 6; k++) gm.玩家.阶梯比例[k] = I(r, "阶梯" + 获取大写(k));
    });

    public void 获取所有楼层信息() => StartRoutine(加载楼层());

    /// <summary>The building's height limit; floors above an estate's highJ are read too.</summary>
    public const int 最高楼层 = 20;

    /// <summary>Rooms read per floor: row 0 (the floor) and rooms 1 to 6.</summary>
    private const int 最多房间 = 6;

    private IEnumerator 加载楼层()
    {
        var count = gm.配置.楼盘信息.Count;
        var tables = 楼层表名集合();
        for (var i = 1; i <= count; i++)
        {
            if (gm.楼盘管理.总楼盘.ContainsKey(i))
                for (var f = 1; f <= 最高楼层; f++)
                    if (tables.Contains(楼层表名(i, f))) 读取楼层(i, f);
            yield return Wait.FixedStep;
        }
        _已查楼层.Clear();
        gm.开始游戏();
    }

    private HashSet<string> 楼层表名集合()
    {
        if (!初始化t) 初始化();
        var r = sql房产数据.ExecuteQuery($"SELECT name FROM {房产库}.sqlite_master WHERE type='table'");
        var names = new HashSet<string>();
        while (r.Read()) names.Add(r.GetString(0));
        sql房产数据.Release();
        return names;
    }

    /// <summary>
    /// Reads a floor's table once and applies its rows 0 to 6 in that order, as
    /// <see cref="获取楼层信息"/> would one room at a time.
    /// </summary>
    private void 读取楼层(int 楼盘, int 楼层)
    {
        var rows = 读楼层表(楼盘, 楼层);
        if (rows is null) return;
        for (var k = 0; k <= 最多房间; k++)
            foreach (var (id, room) in rows)
                if (id == k) 放入房间(楼盘, 楼层, k, room);
    }

    /// <summary>Every row of a floor's table as (ID, room record); null when the table cannot be read.</summary>
    private List<(int Id, 房间信息 Room)>? 读楼层表(int 楼盘, int 楼层)
    {
        var name = 楼层表名(楼盘, 楼层);
        if (_已查楼层.Remove(name, out var checkedRows)) return checkedRows;
        try
        {
            if (!初始化t) 初始化();
            return 读楼层行(name);
        }
        catch (Exception e) when (e is SqliteException or SaveDamageException)
        {
            sql房产数据.Release();
            return null;
        }
    }

    /// <summary>
    /// The floor tables as the opening's check read them, so that loading does not read them a
    /// second time; each is taken out when it is loaded.
    /// </summary>
    private readonly Dictionary<string, List<(int Id, 房间信息 Room)>> _已查楼层 = new();

    /// <summary>Reads a floor's table, converting every value safely; damage names file, table, row and column.</summary>
    private List<(int Id, 房间信息 Room)> 读楼层行(string table)
    {
        var where = $"{sql房产数据.FileName} 表 {table}";
        var r = sql房产数据.ReadFullTable(引号(table));
        var found = Enumerable.Range(0, r.FieldCount).Select(r.GetName).ToArray();
        if (!found.SequenceEqual(楼层列))
            throw new SaveDamageException($"{where} 的列不对: {string.Join(",", found)}");
        var rows = new List<(int, 房间信息)>(最多房间 + 1);
        for (var n = 1; r.Read(); n++) rows.Add(读房间行(r, 0, where, n));
        sql房产数据.Release();
        return rows;
    }

    /// <summary>Floor tables read by one statement (a slot holds at most 200 of them).</summary>
    private const int 一次读的楼层 = 100;

    /// <summary>
    /// Every floor table of the slot, as <see cref="读楼层行"/> reads one, into <see cref="_已查楼层"/>:
    /// the columns of all of them are checked first, then their rows are read with one statement
    /// for up to a hundred tables, each row led by its table's place in that statement.
    /// </summary>
    private void 读所有楼层(List<string> tables)
    {
        var file = sql房产数据.FileName;
        var columns = 楼层表的列(tables);
        foreach (var table in tables)
        {
            var found = columns.GetValueOrDefault(table) ?? [];
            if (!found.SequenceEqual(楼层列))
                throw new SaveDamageException($"{file} 表 {table} 的列不对: {string.Join(",", found)}");
            _已查楼层[table] = new List<(int, 房间信息)>(最多房间 + 1);
        }
        foreach (var chunk in tables.Chunk(一次读的楼层))
        {
            var places = new string[chunk.Length];
            var lists = new List<(int, 房间信息)>[chunk.Length];
            var text = new System.Text.StringBuilder();
            for (var i = 0; i < chunk.Length; i++)
            {
                places[i] = $"{file} 表 {chunk[i]}";
                lists[i] = _已查楼层[chunk[i]];
                // The names are the file's own and only "t" and digits (是楼层表), so they stand in the text.
                text.Append(i == 0 ? "" : " UNION ALL ").Append("SELECT ").Append(i).Append(", * FROM ").Append(房产库).Append(".\"").Append(chunk[i]).Append('"');
            }
            var r = sql房产数据.ExecuteQuery(text.ToString());
            while (r.Read())
            {
                var i = r.GetInt32(0);
                var rows = lists[i];
                rows.Add(读房间行(r, 1, places[i], rows.Count + 1));
            }
            sql房产数据.Release();
        }
    }

    /// <summary>
    /// The columns in order of each of the floors' tables. A table whose stored CREATE statement
    /// is the one the game writes has the floor's columns (SQLite builds a table's columns from
    /// that text, and an ALTER rewrites it); any other is asked for its columns one by one.
    /// </summary>
    private Dictionary<string, List<string>> 楼层表的列(List<string> tables)
    {
        var columns = new Dictionary<string, List<string>>();
        var r = sql房产数据.ExecuteQuery($"SELECT name, sql FROM {房产库}.sqlite_master WHERE type = 'table'");
        while (r.Read())
        {
            var table = r.GetString(0);
            if (!r.IsDBNull(1) && 是楼层建表语句(table, r.GetString(1))) columns[table] = 楼层列表;
        }
        sql房产数据.Release();
        foreach (var table in tables)
            if (!columns.ContainsKey(table)) columns[table] = 表的列(table);
        return columns;
    }

    /// <summary>
    /// Whether a table's stored CREATE statement is the one the game writes for a floor: SQLite
    /// keeps "CREATE TABLE", the name (without the file's schema) and the columns as written.
    /// </summary>
    private static bool 是楼层建表语句(string table, string sql) =>
        sql.Length == 建表开头.Length + table.Length + 楼层建表的列.Length
        && sql.StartsWith(建表开头, StringComparison.Ordinal)
        && string.CompareOrdinal(sql, 建表开头.Length, table, 0, table.Length) == 0
        && sql.EndsWith(楼层建表的列, StringComparison.Ordinal);

    private const string 建表开头 = "CREATE TABLE ";

    /// <summary>What follows the name in the text of a floor table the game created.</summary>
    private static readonly string 楼层建表的列 = SqlHelper.CreateText("", 楼层列, 楼层表(1, 1).Types).TrimEnd()[建表开头.Length..];

    /// <summary>The floor's columns, shared by every table found to have them (read only).</summary>
    private static readonly List<string> 楼层列表 = [.. 楼层列];

    /// <summary>A table's columns in order, as SQLite lists them ("?" where one is out of order).</summary>
    private List<string> 表的列(string table)
    {
        var r = sql房产数据.ExecuteQuery($"SELECT name, cid FROM pragma_table_info($v0, '{房产库}')", table);
        var list = new List<string>();
        // The columns come in their order (cid 0, 1, …); the check of the columns fails on any other.
        while (r.Read()) list.Add(r.GetInt32(1) == list.Count ? r.GetString(0) : "?");
        sql房产数据.Release();
        return list;
    }

    /// <summary>Position of a floor table's column (the table's columns are checked to be 楼层列, in order).</summary>
    private static int 列(string column) => Array.IndexOf(楼层列, column);

    private static readonly int 列ID = 列("ID"), 列状态 = 列("状态"), 列阶级 = 列("阶级"), 列等级 = 列("等级"), 列租时 = 列("租时"),
        列租户名 = 列("租户名"), 列租户id = 列("租户id"), 列职业 = 列("租户的职业"), 列收入 = 列("租户收入"), 列情绪 = 列("情绪"),
        列房屋id = 列("房屋id"), 列耐久度 = 列("耐久度"), 列交付 = 列("房间交付时间");

    /// <summary>Row <paramref name="n"/> of a floor table, its columns from position <paramref name="o"/> on.</summary>
    private static (int, 房间信息) 读房间行(SqliteDataReader r, int o, string where, int n)
    {
        var id = SaveValue.Int(r, o + 列ID, new SavePlace(where, n));
        var at = new SavePlace(where, n, id);
        return (id, new 房间信息
        {
            状态 = SaveValue.Int(r, o + 列状态, at), 阶级 = SaveValue.Int(r, o + 列阶级, at), 等级 = SaveValue.Int(r, o + 列等级, at),
            租时 = SaveValue.Int(r, o + 列租时, at), 租户名 = SaveValue.Text(r, o + 列租户名, at), 租户id = SaveValue.Int(r, o + 列租户id, at),
            租户的职业 = SaveValue.Int(r, o + 列职业, at), 租户收入 = SaveValue.Long(r, o + 列收入, at), 情绪 = SaveValue.Int(r, o + 列情绪, at),
            房屋id = SaveValue.Int(r, o + 列房屋id, at), 耐久度 = SaveValue.Int(r, o + 列耐久度, at), 房间交付时间 = SaveValue.Int(r, o + 列交付, at),
        });
    }

    /// <summary>A saved row into the registry: room k of the floor, or (k = 0) the floor's delivery time.</summary>
    private bool 放入房间(int 楼盘, int 楼层, int 房间, 房间信息 room)
    {
        if (room.状态 == 0) return true;
        if (!gm.楼盘管理.总楼盘.TryGetValue(楼盘, out var estate)) return false;
        if (estate.楼盘.Count < 楼层)
            estate.楼盘[楼层] = new 楼层信息 { 楼层交付时间 = 0, 所有房间 = new Dictionary<int, 房间信息>() };
        if (!estate.楼盘.TryGetValue(楼层, out var floor)) return false;
        if (房间 != 0) floor.所有房间[房间] = room;
        else floor.楼层交付时间 = room.状态;
        estate.楼盘[楼层] = floor;
        return true;
    }

    /// <summary>Reads room 房间 (0: the floor itself) of a floor from its table; false when that cannot be done.</summary>
    public bool 获取楼层信息(int 楼盘, int 楼层, int 房间)
    {
        var rows = 读楼层表(楼盘, 楼层);
        if (rows is null) return false;
        foreach (var (id, room) in rows)
            if (id == 房间 && !放入房间(楼盘, 楼层, 房间, room)) return false;
        return true;
    }
}
