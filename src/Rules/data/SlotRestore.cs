using System.Globalization;

namespace EstateDynasty.Rules.Data;

/// <summary>
/// Rolling a closed slot back to one of its backups, in steps a kill can cut anywhere:
/// <list type="number">
/// <item>the backup's three files are copied beside the slot as NAME.恢复中, each synced;</item>
/// <item>the mark 槽位N.恢复中 (naming the folder in deleted/ the replaced files go to) is written
/// beside itself and renamed into place: from here on the roll-back is decided;</item>
/// <item>each slot file whose copy is there is moved into that folder with its journals, then
/// the copies take the slot's names;</item>
/// <item>the mark is removed.</item>
/// </list>
/// <see cref="继续"/> runs before a slot is opened or read: with a mark it does what is left of
/// steps 3 and 4 (each file's step is told by whether its copy is still there); without one it
/// removes the copies of a step 1 that was cut off. Either way the slot then holds the old save
/// or the restored one, whole.
/// </summary>
public static class SlotRestore
{
    public const string 副本后缀 = ".恢复中";

    public static string 标记(string dir, int slot) => Path.Combine(dir, "槽位" + slot + 副本后缀);

    /// <summary>Rolls the slot back to <paramref name="backup"/>; returns the folder the replaced files went to.</summary>
    public static string 恢复(string dir, SlotBackups.备份 backup, DateTime now)
    {
        var slot = backup.槽位;
        继续(dir, slot);
        foreach (var f in DbSystem.槽位文件(slot)) 复制并同步(Path.Combine(backup.路径, f), Path.Combine(dir, f + 副本后缀));
        同步(dir);
        var target = 新删除目录(dir, $"槽位{slot}-回到第{backup.年}年之前-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
        写标记(dir, slot, Path.GetFileName(target));
        Directory.CreateDirectory(target);
        完成(dir, slot, target);
        return target;
    }

    /// <summary>
    /// Finishes a roll-back of the slot that a kill cut off after it was decided, or undoes one
    /// cut off before; returns what it did (null when there was nothing to do).
    /// An <see cref="IOException"/> leaves the slot as it was found, to be tried again.
    /// </summary>
    public static string? 继续(string dir, int slot)
    {
        var mark = 标记(dir, slot);
        if (File.Exists(mark))
        {
            var name = File.ReadAllText(mark).Trim();
            // A mark that names no folder (cut off before its text was synced): a folder of today's own.
            if (name == "" || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) name = $"槽位{slot}-回档-未记名";
            var target = Path.Combine(dir, SaveSlots.删除文件夹, name);
            Directory.CreateDirectory(target);
            完成(dir, slot, target);
            return $"槽位 {slot} 上次回档被中断, 已经完成 (替换下来的文件在 {SaveSlots.删除文件夹}/{name})";
        }
        var copies = DbSystem.槽位文件(slot).Select(f => Path.Combine(dir, f + 副本后缀)).Where(File.Exists).ToList();
        File.Delete(mark + ".tmp");
        if (copies.Count == 0) return null;
        // Copies of a backup that still exists: the roll-back was not decided yet.
        foreach (var c in copies) File.Delete(c);
        同步(dir);
        return $"槽位 {slot} 上次回档在复制备份时被中断, 存档保持原样";
    }

    /// <summary>Steps 3 and 4: each file's copy replaces it (the replaced file and its journals go to <paramref name="target"/>), then the mark goes.</summary>
    private static void 完成(string dir, int slot, string target)
    {
        var files = DbSystem.槽位文件(slot);
        foreach (var f in files.Where(f => File.Exists(Path.Combine(dir, f + 副本后缀))))
            foreach (var path in Directory.GetFileSystemEntries(dir, f + "*"))
            {
                var name = Path.GetFileName(path);
                if (name.EndsWith(副本后缀, StringComparison.Ordinal)) continue;
                var to = Path.Combine(target, name);
                if (Directory.Exists(path)) Directory.Move(path, to);
                else File.Move(path, to, overwrite: true);
            }
        同步(dir);
        foreach (var f in files)
        {
            var copy = Path.Combine(dir, f + 副本后缀);
            if (File.Exists(copy)) File.Move(copy, Path.Combine(dir, f));
        }
        同步(dir);
        File.Delete(标记(dir, slot));
        同步(dir);
    }

    private static void 写标记(string dir, int slot, string folder)
    {
        var mark = 标记(dir, slot);
        using (var s = new FileStream(mark + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None))
        {
            s.Write(System.Text.Encoding.UTF8.GetBytes(folder));
            s.Flush(flushToDisk: true);
        }
        File.Move(mark + ".tmp", mark, overwrite: true);
        同步(dir);
    }

    /// <summary>A folder name in deleted/ not yet taken (not created).</summary>
    internal static string 新删除目录(string dir, string name)
    {
        var root = Path.Combine(dir, SaveSlots.删除文件夹);
        var target = Path.Combine(root, name);
        for (var n = 2; Path.Exists(target); n++) target = Path.Combine(root, name + "-" + n);
        return target;
    }

    private static void 复制并同步(string from, string to)
    {
        using var src = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var dst = new FileStream(to, FileMode.Create, FileAccess.Write, FileShare.None);
        src.CopyTo(dst);
        dst.Flush(flushToDisk: true);
    }

    internal static void 同步(string dir)
    {
        try { DirectorySync.Flush(dir); }
        catch (IOException) { /* the moves are done; only their durability against a power cut is not certain */ }
    }
}
