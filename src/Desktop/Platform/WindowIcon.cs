using Knockabout.Engine;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// The window's icon (a red glove on the game's ink tile), shipped beside the executable and drawn
/// by tools/make-app-icons.py. A missing or unreadable file is one log line and the system's
/// default icon. macOS takes an app's icon from its bundle, not the window, so there it is skipped.
/// </summary>
public static class WindowIcon
{
    public static readonly string ShippedPath = ShippedFiles.PathOf("icon", "knockabout.png");

    public static void Apply(string path, ILogSink log)
    {
        if (OperatingSystem.IsMacOS()) return;
        if (!File.Exists(path))
        {
            log.Write(LogLevel.Warning, $"No window icon: {path} is missing");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0)
        {
            log.Write(LogLevel.Warning, $"No window icon: {path} is not a readable PNG");
            return;
        }
        // The window wants 8-bit RGBA pixels.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
