using System.Numerics;
using Knockabout.Desktop.Icons;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Turns an image item into polygons: the sprite stretched over the rect, nine-sliced when the
/// image is sliced and the sprite has a border, or only its filled part (a strip, or a pie for
/// radial fills). A sprite without pixels that names an item picture shows that item's icon,
/// rendered from its model at the rect's size on screen; one carrying a live world shows that world's
/// view, drawn each frame; any other one is a flat rectangle of the item's colour.
/// </summary>
public sealed class UiImagePainter
{
    private readonly HashSet<Sprite> _reported = new();
    private readonly ItemIcons? _icons;
    private readonly LiveViews? _live;

    /// <param name="icons">Where item icons are asked for; without it pictures naming a model are flat rectangles.</param>
    /// <param name="live">Where live views are asked for; without it an image showing a world draws nothing.</param>
    public UiImagePainter(ItemIcons? icons = null, LiveViews? live = null)
    {
        _icons = icons;
        _live = live;
    }

    /// <summary>Window pixels per reference-screen pixel: icons are rendered at the size they are shown.</summary>
    public float WindowScale { get; set; } = 1f;

    public void Paint(UiPolygonSink sink, in UIDrawItem item)
    {
        var texture = TextureOf(item, sink.Scale);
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

    private UiTexture TextureOf(in UIDrawItem item, float referencePerUnit)
    {
        var sprite = item.Sprite;
        if (sprite == null) return UiTexture.None;
        if (sprite.LiveWorld != null)
        {
            var size = new Vector2(Unscale(item.Size.X, item.Scale.X), Unscale(item.Size.Y, item.Scale.Y)) * (referencePerUnit * WindowScale);
            if (size.X > 0f && size.Y > 0f) _live?.Request(sprite, size);
            // Drawn only once its view has a frame: never a flat rectangle standing in for it.
            return UiTexture.LiveOf(sprite);
        }
        if (sprite.Pixels != null) return UiTexture.For(sprite);
        var source = sprite.SourcePath;
        if (_icons != null && !string.IsNullOrEmpty(source))
        {
            // The rect's own size: a panel popping in asks for its final icon, not one per step of the animation.
            var shown = new Vector2(Unscale(item.Size.X, item.Scale.X), Unscale(item.Size.Y, item.Scale.Y)) * (referencePerUnit * WindowScale);
            if (shown.X <= 0f || shown.Y <= 0f) return UiTexture.None;
            if (_icons.Request(source, shown, out var key)) return UiTexture.IconOf(key);
        }
        if (_reported.Add(sprite))
            Log.Warning(string.IsNullOrEmpty(source)
                ? $"{sprite} has no pixels of its own; drawn as a flat rectangle of its image's colour"
                : $"{sprite} has no pixels of its own and '{source}' is no picture of an item model; drawn as a flat rectangle of its image's colour");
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
