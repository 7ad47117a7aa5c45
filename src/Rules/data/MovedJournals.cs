using System.Buffers.Binary;
using System.Text;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// A save cut off while it committed leaves a journal beside each of the slot's files, and each
/// journal names the transaction's super-journal by its full path. SQLite takes a named
/// super-journal that is not there for a finished save and drops the journals without rolling
/// back, so a folder moved or copied after such a cut would load some files of the new year and
/// some of the old one. Before the slot is opened the journals are looked at: those that name a
/// super-journal in another folder are made to name the one beside them (so SQLite rolls the
/// whole save back, as it would have in the old place); when it is not beside them the slot
/// cannot be told apart from a mixture and counts as damaged.
/// </summary>
public static class MovedJournals
{
    private static readonly byte[] Magic = [0xd9, 0xd5, 0x05, 0xf9, 0x20, 0xa1, 0x63, 0xd7];

    /// <summary>
    /// Repoints the slot's journals at the super-journal of this folder. Returns why the slot
    /// cannot be trusted, or null. An <see cref="IOException"/> is a read error, not damage.
    /// </summary>
    public static string? Repair(string dir, IReadOnlyList<string> files)
    {
        dir = Path.GetFullPath(dir);
        foreach (var file in files)
        {
            var journal = Path.Combine(dir, file + "-journal");
            if (!File.Exists(journal)) continue;
            var bytes = File.ReadAllBytes(journal);
            // An empty journal, or one whose header was zeroed, is not hot: SQLite ignores it.
            if (bytes.Length == 0 || bytes[0] == 0) continue;
            if (ReadSuper(bytes) is not { } super) continue;
            var named = Encoding.UTF8.GetString(super.Name);
            if (string.Equals(Path.GetDirectoryName(named), dir, StringComparison.Ordinal)) continue;
            var local = Path.Combine(dir, Path.GetFileName(named));
            if (!File.Exists(local))
                return $"{file}-journal 属于一次没有完成的保存, 它指向的总日志 {named} 不在数据文件夹中 (文件夹被移动或复制过), 无法确定存档是新是旧";
            RepointSuper(local, dir);
            RepointJournal(journal, bytes, super, local);
        }
        return null;
    }

    /// <summary>A journal's closing record: the super-journal's name, where the record starts and how its checksum is summed.</summary>
    private readonly record struct SuperRecord(byte[] Name, int Start, bool SignedSum);

    /// <summary>
    /// The record SQLite appends to a journal of a transaction over several files:
    /// page number (4), name, name length (4), checksum (4), magic (8), all big-endian.
    /// </summary>
    private static SuperRecord? ReadSuper(byte[] j)
    {
        var n = j.Length;
        if (n < 20 || !j.AsSpan(n - 8).SequenceEqual(Magic)) return null;
        var length = BinaryPrimitives.ReadUInt32BigEndian(j.AsSpan(n - 16));
        var sum = BinaryPrimitives.ReadUInt32BigEndian(j.AsSpan(n - 12));
        if (length == 0 || length > n - 20) return null;
        var start = n - 20 - (int)length;
        var name = j.AsSpan(start + 4, (int)length).ToArray();
        // SQLite sums the name's bytes as the platform's char: signed on some, unsigned on others.
        if (Sum(name, signed: true) == sum) return new SuperRecord(name, start, true);
        if (Sum(name, signed: false) == sum) return new SuperRecord(name, start, false);
        return null;
    }

    private static uint Sum(byte[] bytes, bool signed)
    {
        uint s = 0;
        foreach (var b in bytes) s += signed ? (uint)(sbyte)b : b;
        return s;
    }

    /// <summary>
    /// The super-journal lists the journals of its transaction by full path (each ending in a
    /// zero byte); SQLite deletes it once none of them is left, so they must name this folder too.
    /// Rewritten whole beside itself and renamed over, so a cut here leaves the old list or the new.
    /// </summary>
    private static void RepointSuper(string super, string dir)
    {
        var names = File.ReadAllBytes(super).AsSpan();
        var output = new List<byte>();
        while (names.Length > 0)
        {
            var end = names.IndexOf((byte)0);
            if (end < 0) end = names.Length;
            var name = Encoding.UTF8.GetString(names[..end]);
            output.AddRange(Encoding.UTF8.GetBytes(Path.Combine(dir, Path.GetFileName(name))));
            output.Add(0);
            names = names[Math.Min(end + 1, names.Length)..];
        }
        var tmp = super + ".tmp";
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(output.ToArray());
            f.Flush(flushToDisk: true);
        }
        File.Move(tmp, super, overwrite: true);
        DirectorySync.Flush(dir);
    }

    /// <summary>
    /// Replaces the journal's closing record by one naming <paramref name="super"/>. Cut off
    /// half-way, the journal has no closing record and SQLite simply rolls it back, which is
    /// what it is there for.
    /// </summary>
    private static void RepointJournal(string journal, byte[] bytes, SuperRecord old, string super)
    {
        var name = Encoding.UTF8.GetBytes(super);
        var record = new byte[4 + name.Length + 16];
        bytes.AsSpan(old.Start, 4).CopyTo(record);
        name.CopyTo(record, 4);
        BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(4 + name.Length), (uint)name.Length);
        BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(8 + name.Length), Sum(name, old.SignedSum));
        Magic.CopyTo(record, 12 + name.Length);
        using var f = new FileStream(journal, FileMode.Open, FileAccess.Write, FileShare.None);
        f.SetLength(old.Start);
        f.Position = old.Start;
        f.Write(record);
        f.Flush(flushToDisk: true);
    }
}
