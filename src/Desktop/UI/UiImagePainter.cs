using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Turns an image item into polygons: the sprite (or a flat rectangle of the item's colour when the
/// sprite has no pixels) stretched over the rect, nine-sliced when the image is sliced and the
/// sprite has a border, or only its filled part (a strip, or a pie for radial fills).
/// </summary>
public sealed class UiImagePainter
{
    private readonly HashSet<Sprite> _reported = new();

    public void Paint(UiPolygonSink sink, in UIDrawItem item)
    {
        var texture = TextureOf(item.Sprite);
        var unit = UiPlacement.UnitSquare(item);
        if (item.ImageType == UIImageType.Filled)
        {
            PaintFilled(sink, item, texture, unit);
            return;
        }
        if (item.ImageType == UIImageType.Sliced && texture.Kind == UiTextureKind.Sprite && !item.Sprite!.Border.IsZero)
        {
            PaintSliced(sink, item, texture, unit);
            return;
        }
        sink.AddQuad(texture, unit, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, item.Color);
    }

    /// <summary>
    /// The part of a mask's rect outside its picture's shape (the rounded corners of a pill), in
    /// <paramref name="color"/>: with the pieces round the rect, an inverted mask's veil then leaves
    /// exactly the picture's shape clear. Nothing for a mask without its own picture.
    /// </summary>
    public void PaintOutsideShape(UiPolygonSink sink, in UIDrawItem mask, Color color)
    {
        if (mask.Sprite is not { Pixels: not null } sprite) return;
        var texture = UiTexture.HoleOf(sprite);
        var unit = UiPlacement.UnitSquare(mask);
        var shape = mask with { Color = color };
        if ((mask.Source as UIImage)?.Type == UIImageType.Sliced && !sprite.Border.IsZero) PaintSliced(sink, shape, texture, unit);
        else sink.AddQuad(texture, unit, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, color);
    }

    private UiTexture TextureOf(Sprite? sprite)
    {
        if (sprite == null) return UiTexture.None;
        if (sprite.Pixels != null) return UiTexture.For(sprite);
        if (_reported.Add(sprite)) Log.Warning($"{sprite} has no pixels of its own; drawn as a flat rectangle of its image's colour");
        return UiTexture.None;
    }

    private static void PaintFilled(UiPolygonSink sink, in UIDrawItem item, UiTexture texture, in UiPlacement unit)
    {
        if (item.FillAmount <= 0f) return;
        if (item.FillMethod != UIFillMethod.Radial360)
        {
            var (min, max) = ImageFill.Strip(item.FillMethod, item.FillOrigin, item.FillAmount);
            sink.AddQuad(texture, unit, min, max, min, max, item.Color);
            return;
        }
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
        var n = ImageFill.Radial(item.FillOrigin, item.FillClockwise, item.FillAmount, fan);
        Span<Vector2> p = stackalloc Vector2[3];
        Span<Vector2> uv = stackalloc Vector2[3];
        // One triangle per edge segment: a pie past half a turn is not convex as a whole.
        for (var i = 1; i + 1 < n; i++)
        {
            uv[0] = fan[0];
            uv[1] = fan[i];
            uv[2] = fan[i + 1];
            for (var k = 0; k < 3; k++) p[k] = unit.Map(uv[k]);
            sink.Add(texture, p, uv, item.Color);
        }
    }

    private static void PaintSliced(UiPolygonSink sink, in UIDrawItem item, UiTexture texture, in UiPlacement unit)
    {
        var sprite = item.Sprite!;
        var size = new Vector2(Unscale(item.Size.X, item.Scale.X), Unscale(item.Size.Y, item.Scale.Y));
        Span<float> x = stackalloc float[4];
        Span<float> u = stackalloc float[4];
        Span<float> y = stackalloc float[4];
        Span<float> v = stackalloc float[4];
        if (!NineSlice.Stops(size.X, size.Y, sprite.Width, sprite.Height, sprite.Border, x, u, y, v)) return;
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            if (x[column + 1] <= x[column] || y[row + 1] <= y[row]) continue;
            sink.AddQuad(texture, unit,
                new Vector2(x[column], y[row]), new Vector2(x[column + 1], y[row + 1]),
                new Vector2(u[column], v[row]), new Vector2(u[column + 1], v[row + 1]), item.Color);
        }
    }

    // The rect's own size: borders keep their size in the object's units, and scale with it.
    private static float Unscale(float size, float scale) => scale > 1e-6f ? size / scale : 0f;
}
