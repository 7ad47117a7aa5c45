using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;
using static EstateDynasty.Rules.Data.SaveSchema;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// A full save is taken and reported on the game's thread and written by a writer: the game's
/// values are taken on the frame (<see cref="SaveWrites"/>, copies the game can no longer change),
/// then the writer backs the committed game up, writes the values and commits, in one short
/// transaction as before; the writer runs on a thread of the pool for the yearly save
/// (<see cref="开始完整保存"/>), the caller's for every other (<see cref="完整保存"/>). While a
/// writer works only it uses the slot's connection: everything else that touches the files waits
/// for it first (<see cref="等保存写完"/>). What it did is reported when the game takes its result
/// (<see cref="收下"/>): the log lines in the order they happened, then the save's message.
/// A kill while it writes leaves the previous save whole, as a kill inside any transaction does.
/// </summary>
public sealed partial class DbSystem
{
    /// <summary>One full save: what it writes, and, once written, what happened.</summary>
    public sealed class FullSave
    {
        internal SaveWrites? 写入;
        internal 家族纪录 纪录 = 家族纪录.空;
        /// <summary>No transaction was open (a new game's is, until its first save commits).</summary>
        internal bool 开始事务;
        internal bool 备份;
        internal int 槽位;
        internal string 目录 = "";
        internal DateTime 时间;
        /// <summary>Months settled when the values were taken: the ones the save holds.</summary>
        internal int 月数;

        internal readonly List<string> 错误 = new();
        internal bool 备份失败, 已提交;
        internal ExceptionDispatchInfo? 意外;
        internal Task? 线程;
        private volatile bool _写完;

        /// <summary>What the game was told (null until the result is taken).</summary>
        internal bool? 结果;

        /// <summary>The writer is done: taking the result will not wait.</summary>
        public bool 写完 { get => _写完; internal set => _写完 = value; }

        internal static FullSave 已完成(bool ok) => new() { 写完 = true, 结果 = ok };
    }

    /// <summary>The save whose writer works, or whose result is not taken yet.</summary>
    private FullSave? _写入中;

    /// <summary>
    /// The whole game in one short transaction: everything but the rooms, then every room.
    /// False (and the previous save kept) when any write fails. A slot whose files are gone
    /// from the data folder (the folder deleted or emptied while the game runs) is written anew,
    /// whole, into a re-created folder. <see cref="保存消息"/> tells what happened.
    /// </summary>
    public bool 完整保存() => 写完再收下(准备保存());

    private bool 写完再收下(FullSave save)
    {
        if (!save.写完) 写(save);
        return 收下(save);
    }

    /// <summary>
    /// A full save as <see cref="完整保存"/>, its values taken now and written on a thread of the
    /// pool (once a year: no thread is kept for it); the game asks <see cref="FullSave.写完"/> and takes the result with <see cref="收下"/>.
    /// </summary>
    public FullSave 开始完整保存()
    {
        var save = 准备保存();
        if (save.写完) return save;
        _写入中 = save;
        save.线程 = Task.Run(() => 写(save));
        return save;
    }

    /// <summary>Waits for a save under way and reports it (closing the slot or the game, or another write).</summary>
    public void 等保存写完()
    {
        if (_写入中 is { } save) 收下(save);
    }

    /// <summary>
    /// Whether the save committed, told once it is written (waiting for its writer if need be):
    /// the first time, what it logged is logged, and the slot and its message are brought up to it.
    /// </summary>
    public bool 收下(FullSave save)
    {
        if (save.结果 is { } told) return told;
        save.线程?.Wait();
        if (ReferenceEquals(_写入中, save)) _写入中 = null;
        foreach (var line in save.错误) Log.Error(line);
        save.意外?.Throw();
        if (save.备份失败 && !_备份失败已说) _备份失败待说 = true;
        if (save.已提交)
        {
            保存中 = false;
            // The prepared commands stay for the next full save (a rollback or closing the slot
            // releases them), and so does what they wrote: the next save sends only what changed.
            未保存月数 = Math.Max(0, 未保存月数 - save.月数);
            有存档 = true;
            说备份失败();
        }
        else
        {
            放弃保存();
            保存消息 = 有存档 && 槽位文件都在() ? 失败旧档完好 : 失败没有存档;
        }
        save.结果 = save.已提交;
        return save.已提交;
    }

    /// <summary>
    /// On the game's thread: the values taken, and what the writer needs to know of the slot. A
    /// slot whose files are gone is written anew at once; values that cannot be taken (the game's
    /// estates not what they should be) fail the save before anything is written.
    /// </summary>
    private FullSave 准备保存()
    {
        等保存写完();
        保存消息 = null;
        return 槽位文件都在() ? 取值() : FullSave.已完成(重建槽位());
    }

    /// <summary>The values taken from the game for the slot's open files.</summary>
    private FullSave 取值()
    {
        SaveWrites writes;
        try
        {
            writes = 快照.拍下();
        }
        catch (Exception e) when (e is KeyNotFoundException or SaveDamageException)
        {
            Log.Error("提示报错" + e.Message);
            放弃保存();
            保存消息 = 有存档 && 槽位文件都在() ? 失败旧档完好 : 失败没有存档;
            return FullSave.已完成(false);
        }
        var save = new FullSave
        {
            写入 = writes, 纪录 = 纪录, 开始事务 = !保存中, 备份 = 备份开启 && 有存档 && _connection is not null,
            槽位 = 游戏次数, 目录 = Dir, 时间 = Scene.Services.Clock.Now, 月数 = 未保存月数,
        };
        保存中 = true;
        return save;
    }

    /// <summary>
    /// The writer: the committed game's backup, then the values and the record in one
    /// transaction, committed. It touches the connection and nothing of the game; what it has to
    /// say waits in the save for the game's thread.
    /// </summary>
    private void 写(FullSave save)
    {
        try
        {
            if (save.备份) 写本年备份(save);
            try
            {
                if (save.开始事务) Exec("BEGIN");
                save.写入!.写入(this);
                DynastyRecordTable.保存(sql玩家数据, save.纪录);
                Exec("COMMIT");
                save.已提交 = true;
            }
            catch (Exception e) when (e is SqliteException or IOException or KeyNotFoundException or SaveDamageException)
            {
                save.错误.Add("提示报错" + e.Message);
            }
        }
        catch (Exception e)
        {
            save.意外 = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            save.写完 = true;
        }
    }

    /// <summary>
    /// The committed game, before the save writes over it, is copied aside as its year's backup.
    /// A failure is logged and told once (after the save); the save goes ahead either way.
    /// </summary>
    private void 写本年备份(FullSave save)
    {
        try
        {
            写备份(_connection!, save.目录, save.槽位, 存档年份(), save.时间);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            save.错误.Add($"槽位 {save.槽位} 的备份失败: {e.Message}");
            save.备份失败 = true;
        }
    }

    /// <summary>The dynasty's year of the committed game (its backup is named by it).</summary>
    private int 存档年份()
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = $"SELECT 家族延续x FROM {玩家库}.家庭信息 LIMIT 1";
        return (int)Convert.ToDouble(cmd.ExecuteScalar() ?? 0, System.Globalization.CultureInfo.InvariantCulture);
    }
}
