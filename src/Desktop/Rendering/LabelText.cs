using System.Numerics;
using Knockabout.Desktop.Text;
using Raylib_cs;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// The one place the contact sheet and the painted pictures write text (ids, headings, a level's
/// number). It draws with the game's font once <see cref="Use"/> has handed it one, else with
/// raylib's built-in font (Latin letters and digits only).
/// </summary>
public static class LabelText
{
    private static Font? _font;

    /// <summary>Texts from now on use <paramref name="font"/>; null goes back to the built-in font.</summary>
    public static void Use(GameFont? font) => _font = font is { IsShippedFont: true } ? font.RaylibFont : null;

    public static void Draw(string text, Vector2 at, float size, Color color)
    {
        if (_font is { } font) Raylib.DrawTextEx(font, text, at, size, 0f, color);
        else Raylib.DrawText(text, (int)at.X, (int)at.Y, (int)size, color);
    }

    public static float Measure(string text, float size) =>
        _font is { } font ? Raylib.MeasureTextEx(font, text, size, 0f).X : Raylib.MeasureText(text, (int)size);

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
