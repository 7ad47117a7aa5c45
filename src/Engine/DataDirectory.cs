namespace EstateDynasty.Platform;

/// <summary>A data folder the game cannot use: empty name, not creatable, not writable.</summary>
public sealed class DataDirectoryException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The per-user folder for settings and saves; created on first use and checked once for
/// writing, so that an unusable folder stops start-up with its reason before anything is read.
/// </summary>
public sealed class DataDirectory
{
    public DataDirectory(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new DataDirectoryException("数据目录不能为空, 请用 --data-dir 给出一个可写的文件夹");
        try
        {
            Path = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataDirectoryException($"无法创建数据目录 {path}: {e.Message}", e);
        }
        CheckWritable();
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    private void CheckWritable()
    {
        var probe = File(".write-check-" + Environment.ProcessId);
        try
        {
            System.IO.File.WriteAllBytes(probe, [1]);
            System.IO.File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException($"数据目录 {Path} 不可写: {e.Message}", e);
        }
    }

    /// <summary>
    /// The default: on Windows the local application data folder (…\AppData\Local\EstateDynasty), on macOS
    /// ~/Library/Application Support/EstateDynasty, elsewhere $XDG_DATA_HOME/EstateDynasty, else ~/.local/share/EstateDynasty.
    /// </summary>
    public static string DefaultPath() => DefaultPath(
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux,
        Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The default folder for <paramref name="platform"/>, given its environment and its special folders.</summary>
    public static string DefaultPath(DataPlatform platform, Func<string, string?> variable, Func<Environment.SpecialFolder, string> folder)
    {
        var home = folder(Environment.SpecialFolder.UserProfile);
        var root = platform switch
        {
            DataPlatform.Windows => folder(Environment.SpecialFolder.LocalApplicationData),
            DataPlatform.MacOS => System.IO.Path.Combine(home, "Library", "Application Support"),
            _ => variable("XDG_DATA_HOME") is { } xdg && !string.IsNullOrWhiteSpace(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share"),
        };
        return System.IO.Path.Combine(root, "EstateDynasty");
    }
}

/// <summary>The kinds of system whose conventions decide where the data folder is.</summary>
public enum DataPlatform { Linux, Windows, MacOS }
