using System.Numerics;

namespace Knockabout.Desktop.Platform;

/// <summary>
/// Where the fixed portrait frame sits inside the window's framebuffer: scaled to fit whole and
/// centred, bars on the other axis. Window points come from the top-left (y down); reference points
/// are pixels of the game's 1080x1920 screen from the bottom-left (y up), as touches expect.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale, int ReferenceWidth, int ReferenceHeight)
{
    public static Letterbox Fit(int framebufferWidth, int framebufferHeight, int referenceWidth, int referenceHeight)
    {
        if (referenceWidth <= 0 || referenceHeight <= 0) throw new ArgumentOutOfRangeException(nameof(referenceWidth), "reference size must be positive");
        var fw = Math.Max(1, framebufferWidth);
        var fh = Math.Max(1, framebufferHeight);
        var scale = MathF.Min((float)fw / referenceWidth, (float)fh / referenceHeight);
        // Whole pixels keep the frame's edges sharp and the bars even.
        var w = MathF.Max(1, MathF.Round(referenceWidth * scale));
        var h = MathF.Max(1, MathF.Round(referenceHeight * scale));
        var x = MathF.Floor((fw - w) / 2f);
        var y = MathF.Floor((fh - h) / 2f);
        return new Letterbox(x, y, w, h, scale, referenceWidth, referenceHeight);
    }

    /// <summary>
    /// A framebuffer point (top-left origin) as a reference-screen point (bottom-left origin).
    /// Points in the bars are clamped onto the frame's edge, so a drag that leaves the frame keeps
    /// steering from the edge; <paramref name="inside"/> says whether it was on the frame.
    /// </summary>
    public Vector2 ToReference(Vector2 framebufferPoint, out bool inside)
    {
        var u = (framebufferPoint.X - X) / Width;
        var v = (framebufferPoint.Y - Y) / Height;
        inside = u is >= 0f and <= 1f && v is >= 0f and <= 1f;
        u = Math.Clamp(u, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        return new Vector2(u * ReferenceWidth, (1f - v) * ReferenceHeight);
    }

    public Vector2 ToReference(Vector2 framebufferPoint) => ToReference(framebufferPoint, out _);
}
