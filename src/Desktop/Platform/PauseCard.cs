using System.Numerics;
using Knockabout.Desktop.Text;
using Raylib_cs;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// The player's pause (Esc): the frame dimmed under a card saying so, drawn over whatever else
/// the frame shows. The world stays frozen underneath until Esc is pressed again.
/// </summary>
public sealed class PauseCard : IFrameOverlay
{
    public const string Title = "PAUSED";
    public const string Hint = "Press Esc to play on";

    private static readonly Color Veil = new(43, 45, 66, 170);
    private static readonly Color Accent = new(255, 210, 63, 255);

    private readonly IFrameOverlay? _under;
    private readonly GameFont _font;

    public PauseCard(IFrameOverlay? under, GameFont font)
    {
        _under = under;
        _font = font;
    }

    public bool Shown { get; set; }

    public void Draw(Letterbox letterbox)
    {
        _under?.Draw(letterbox);
        if (!Shown) return;
        Raylib.DrawRectangleRec(new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height), Veil);
        var middle = new Vector2(letterbox.X + letterbox.Width / 2f, letterbox.Y + letterbox.Height * 0.45f);
        Centred(Title, middle, 120f * letterbox.Scale, Accent);
        Centred(Hint, middle + new Vector2(0, 130f * letterbox.Scale), 52f * letterbox.Scale, Color.White);
    }

    private void Centred(string text, Vector2 middle, float size, Color color)
    {
        var font = _font.RaylibFont;
        var extent = Raylib.MeasureTextEx(font, text, size, 0f);
        Raylib.DrawTextEx(font, text, middle - extent / 2f, size, 0f, color);
    }
}
