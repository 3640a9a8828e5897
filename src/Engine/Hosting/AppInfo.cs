using System.Reflection;
using System.Runtime.InteropServices;

namespace Knockabout.Engine;

/// <summary>
/// What this build of the game is: its version (from the repository's build properties, with the
/// source commit when the build had one) and the machine it runs on. Read by <c>--version</c>,
/// crash reports and any screen that shows the version.
/// </summary>
public static class AppInfo
{
    /// <summary>The full version, e.g. "0.9.0+1a2b3c4d5e6f"; the part after '+' is the source commit.</summary>
    public static string FullVersion { get; } = ReadVersion();

    /// <summary>The release number alone, e.g. "0.9.0".</summary>
    public static string Version => FullVersion.Split('+')[0];

    /// <summary>The source commit the build came from (shortened), or null when it was not built from a checkout.</summary>
    public static string? Commit => FullVersion.Split('+') is [_, var commit, ..] && commit.Length > 0 ? commit[..Math.Min(12, commit.Length)] : null;

    /// <summary>The version as players read it: "0.9.0 (1a2b3c4d5e6f)".</summary>
    public static string DisplayVersion => Commit is { } c ? $"{Version} ({c})" : Version;

    /// <summary>The operating system, processor and .NET runtime, for reports.</summary>
    public static string Platform =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}";

    private static string ReadVersion()
    {
        var assembly = typeof(AppInfo).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational)) return informational;
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
