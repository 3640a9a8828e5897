namespace Knockabout.Desktop.Icons;

/// <summary>
/// Pixel work on a rendered icon (RGBA bytes, rows from the top), done once per icon on the CPU:
/// the world is drawn with premultiplied alpha so see-through parts keep their colour on a clear
/// background, and is turned back to plain alpha here; a locked icon becomes a silhouette.
/// </summary>
public static class IconPixels
{
    /// <summary>Premultiplied to straight alpha, in place.</summary>
    public static void Straighten(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a is 0 or 255) continue;
            rgba[i] = (byte)Math.Min(255, rgba[i] * 255 / a);
            rgba[i + 1] = (byte)Math.Min(255, rgba[i + 1] * 255 / a);
            rgba[i + 2] = (byte)Math.Min(255, rgba[i + 2] * 255 / a);
        }
    }

    /// <summary>
    /// Replaces the picture by its shape in <paramref name="fill"/>, with a rim of
    /// <paramref name="rim"/> <paramref name="rimWidth"/> pixels wide round it, so the silhouette reads
    /// on a dark cell as on a light one. Shape alpha is kept (soft edges stay soft), scaled by the
    /// colours' own alpha.
    /// </summary>
    public static void Silhouette(Span<byte> rgba, int width, int height, Knockabout.Engine.Color fill, Knockabout.Engine.Color rim, int rimWidth = 2)
    {
        var alpha = new byte[width * height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = rgba[i * 4 + 3];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var own = alpha[y * width + x];
                var near = (byte)0;
                for (var dy = -rimWidth; dy <= rimWidth; dy++)
                    for (var dx = -rimWidth; dx <= rimWidth; dx++)
                    {
                        if (dx * dx + dy * dy > rimWidth * rimWidth) continue;
                        int sx = x + dx, sy = y + dy;
                        if (sx < 0 || sy < 0 || sx >= width || sy >= height) continue;
                        near = Math.Max(near, alpha[sy * width + sx]);
                    }
                // The shape over its rim: the rim shows only where the shape is not.
                var shape = own * fill.A / 255f;
                var under = near * rim.A / 255f * (1f - shape / 255f);
                var total = shape + under;
                var o = (y * width + x) * 4;
                if (total <= 0f)
                {
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = rgba[o + 3] = 0;
                    continue;
                }
                rgba[o] = (byte)((fill.R * shape + rim.R * under) / total);
                rgba[o + 1] = (byte)((fill.G * shape + rim.G * under) / total);
                rgba[o + 2] = (byte)((fill.B * shape + rim.B * under) / total);
                rgba[o + 3] = (byte)Math.Min(255f, total);
            }
    }
}
