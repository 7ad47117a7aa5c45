namespace EstateDynasty.Platform;

/// <summary>
/// A file the program ships with (an asset: a font, a table, a sound) is missing or unreadable:
/// the installation is damaged, not the player's data. The message names the file.
/// </summary>
public sealed class InstallationDamagedException(string file, string problem, Exception? inner = null)
    : Exception($"游戏安装已损坏, 这个文件{problem}:\n{file}\n\n请重新下载并安装游戏。您的存档没有被改动。", inner)
{
    public string File { get; } = file;
}
