using System.Reflection;

namespace EstateDynasty.Platform;

/// <summary>The program's version, as the build stamped it (set once, in Directory.Build.props).</summary>
public static class ProgramVersion
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
