using System.Runtime.InteropServices;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// The Windows build is a windowed program, so opening it from the Start menu or Explorer shows no
/// console beside the game. Started from a terminal it still writes there (<c>--help</c>,
/// <c>--version</c>, a bad option, the log's milestones): it joins the terminal's console before
/// anything is written. Output the terminal sent to a file or a pipe stays where it was sent.
/// </summary>
public static partial class ParentConsole
{
    private const uint AttachParentProcess = uint.MaxValue;
    private const int StandardOutput = -11, StandardError = -12;
    private const uint FileTypeDisk = 1, FileTypeChar = 2, FileTypePipe = 3;
    private const uint GenericRead = 0x80000000, GenericWrite = 0x40000000, ShareReadWrite = 3, OpenExisting = 3;

    /// <summary>Call first thing, before the program touches <see cref="Console"/>; does nothing off Windows.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        var keepOutput = IsUsable(StandardOutput);
        var keepErrors = IsUsable(StandardError);
        if (keepOutput && keepErrors) return;
        // Fails when there is no terminal to join (started from Explorer): the output then goes nowhere, as it should.
        if (!AttachConsole(AttachParentProcess)) return;
        var console = CreateFile("CONOUT$", GenericRead | GenericWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (console == 0 || console == -1) return;
        // Console opens its streams from these handles on first use.
        if (!keepOutput) SetStdHandle(StandardOutput, console);
        if (!keepErrors) SetStdHandle(StandardError, console);
    }

    private static bool IsUsable(int which)
    {
        var handle = GetStdHandle(which);
        if (handle == 0 || handle == -1) return false;
        var type = GetFileType(handle);
        return type is FileTypeDisk or FileTypePipe or FileTypeChar;
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    private static partial nint CreateFile(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
