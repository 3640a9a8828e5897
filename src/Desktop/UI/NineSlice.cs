using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Where a sliced image's border lines fall: the four stops across and down the rect (fractions of
/// its size, y down) and the matching texture coordinates. Borders are sprite pixels drawn as
/// canvas units; when the rect is too small for both borders of an axis, they shrink together so
/// the corners meet without overlapping.
/// </summary>
public static class NineSlice
{
    /// <summary>
    /// Fills <paramref name="x"/>, <paramref name="u"/> (left to right) and <paramref name="y"/>,
    /// <paramref name="v"/> (top to bottom), four values each. False when the rect has no area.
    /// </summary>
    public static bool Stops(float width, float height, int spriteWidth, int spriteHeight, SpriteBorder border,
        Span<float> x, Span<float> u, Span<float> y, Span<float> v)
    {
        if (!(width > 0) || !(height > 0)) return false;
        Axis(width, spriteWidth, border.Left, border.Right, x, u);
        Axis(height, spriteHeight, border.Top, border.Bottom, y, v);
        return true;
    }

    private static void Axis(float size, int spriteSize, float near, float far, Span<float> stops, Span<float> uvs)
    {
        near = MathF.Max(0f, near);
        far = MathF.Max(0f, far);
        var texels = Math.Max(1, spriteSize);
        var fit = near + far > size ? size / (near + far) : 1f;
        stops[0] = 0f;
        stops[1] = near * fit / size;
        stops[2] = 1f - far * fit / size;
        stops[3] = 1f;
        uvs[0] = 0f;
        uvs[1] = Math.Min(1f, near / texels);
        uvs[2] = Math.Max(0f, 1f - far / texels);
        uvs[3] = 1f;
    }
}
