using System.Runtime.InteropServices;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Tells, before the window library is touched, whether a window can be opened at all. Without a
/// display the window library fails deep inside native code (it can take the process down), so a
/// missing or unreachable X display is caught here and named in one line.
/// </summary>
public static partial class DisplayCheck
{
    public const string Advice = "set DISPLAY or run under xvfb-run -a -s \"-screen 0 1280x1024x24\"";

    /// <summary>The one line to show when there is no display; null when a window may be tried.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland) ? $"no display: {Advice}" : null;
        return CanReachX(display) ? null : $"no display: cannot reach the X display '{display}'; {Advice}";
    }

    private static bool CanReachX(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no X library to ask: let the window library try and report
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
