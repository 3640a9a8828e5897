namespace Knockabout.Desktop.Icons;

/// <summary>
/// The pixel sizes icons are rendered at: a picture's size on screen rounded up to one of a few
/// steps (each half again the one before), so a window being resized or a panel sliding in asks for
/// the same few textures instead of one a frame. The longer side picks the step; the shorter keeps
/// the picture's shape.
/// </summary>
public static class ItemIconSize
{
    public static readonly int[] Steps = { 16, 24, 32, 48, 64, 96, 128, 192, 256, 384, 512, 768, 1024 };

    /// <summary>The rendered size for a picture <paramref name="width"/> x <paramref name="height"/> window pixels; (0, 0) for an empty or broken size.</summary>
    public static (int Width, int Height) Bucket(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height)) return (0, 0);
        var longer = MathF.Max(width, height);
        var step = Steps[^1];
        foreach (var s in Steps)
            if (s >= longer - 0.01f)
            {
                step = s;
                break;
            }
        var shorter = Math.Max(1, (int)MathF.Round(step * MathF.Min(width, height) / longer));
        return width >= height ? (step, shorter) : (shorter, step);
    }
}
