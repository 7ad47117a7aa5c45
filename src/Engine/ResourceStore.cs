namespace EstateDynasty.Platform;

/// <summary>Packaged resources under the assets folder, addressed without extension ("Config/cn/SystemInfo").</summary>
public sealed class ResourceStore
{
    public ResourceStore(string root) => Root = root;

    public string Root { get; }

    /// <summary>The assets folder beside the running program, or the nearest one up the tree.</summary>
    public static ResourceStore Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Config")))
                return new ResourceStore(candidate);
        }
        throw new InstallationDamagedException(Path.Combine(AppContext.BaseDirectory, "assets", "Config"), "不存在");
    }

    /// <summary>The full path of a resource with one of the given extensions, or null.</summary>
    public string? Resolve(string path, params string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var full = Path.Combine(Root, path + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>The full path of a resource the program cannot run without: a missing one is a damaged installation.</summary>
    public string Require(string path, string extension) =>
        Resolve(path, extension) ?? throw new InstallationDamagedException(Path.Combine(Root, path + extension), "不存在");

    public string LoadText(string path) =>
        File.ReadAllText(Resolve(path, ".json", ".txt", "") ?? throw new FileNotFoundException($"resource '{path}' not found"));

    public byte[]? LoadBytes(string path, params string[] extensions) =>
        Resolve(path, extensions) is { } full ? File.ReadAllBytes(full) : null;
}
