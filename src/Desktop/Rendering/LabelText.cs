using System.Numerics;
using Raylib_cs;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// The one place the contact sheet and the painted pictures write text (ids, headings, a level's
/// number). It uses raylib's built-in font, which covers Latin letters and digits only; the game's
/// own font can take over here without touching the callers.
/// </summary>
public static class LabelText
{
    public static void Draw(string text, Vector2 at, float size, Color color) =>
        Raylib.DrawText(text, (int)at.X, (int)at.Y, (int)size, color);

    public static float Measure(string text, float size) => Raylib.MeasureText(text, (int)size);

    /// <summary>Shortens <paramref name="text"/> with an ellipsis until it fits <paramref name="width"/>.</summary>
    public static string Fit(string text, float size, float width)
    {
        if (Measure(text, size) <= width) return text;
        for (var n = text.Length - 1; n > 0; n--)
        {
            var cut = text[..n] + "...";
            if (Measure(cut, size) <= width) return cut;
        }
        return "";
    }
}
