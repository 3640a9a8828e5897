using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// What a second copy of the game shows before it closes: a small window saying the game already runs
/// on this data folder, for a few seconds or until a key, a click or the window's close.
/// </summary>
public static class AlreadyRunningWindow
{
    public const double ShownSeconds = 6;

    public static void Show(string folder)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(760, 240, "Knockabout");
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < ShownSeconds)
        {
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RayColor(33, 37, 56, 255));
            Raylib.DrawText("Knockabout is already running", 40, 50, 36, new RayColor(255, 205, 60, 255));
            Raylib.DrawText("on this save folder, so this copy closes:", 40, 106, 22, RayColor.White);
            Raylib.DrawText(Shorten(folder, 60), 40, 140, 22, RayColor.White);
            Raylib.DrawText("Switch to the game's other window to play.", 40, 186, 20, new RayColor(190, 195, 210, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static string Shorten(string text, int max) => text.Length <= max ? text : "..." + text[^(max - 3)..];
}
