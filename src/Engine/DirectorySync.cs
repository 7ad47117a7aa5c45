using System.Runtime.InteropServices;

namespace EstateDynasty.Platform;

/// <summary>
/// Makes a folder's own changes (a file renamed, created or deleted in it) durable: until the
/// folder is synced, a power cut may undo a rename whose file was already on disk.
/// </summary>
public static class DirectorySync
{
    /// <summary>Syncs the folder; an <see cref="IOException"/> with the system's reason when that fails.</summary>
    public static void Flush(string directory)
    {
        // NTFS journals its folder changes itself, and a folder cannot be opened for a sync there.
        if (OperatingSystem.IsWindows()) return;
        var fd = open(directory, 0);
        if (fd < 0) throw new IOException($"无法打开文件夹 {directory} 来同步: {LastError()}");
        try
        {
            if (fsync(fd) != 0) throw new IOException($"文件夹 {directory} 同步失败: {LastError()}");
        }
        finally
        {
            close(fd);
        }
    }

    private static string LastError() => Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
