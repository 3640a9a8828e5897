/*
 * Paints one shop cell with immediate Raylib calls, so it has to run while a frame or render
 * texture is open for drawing. Draw is the entry point and works from back to front, each layer
 * covering the ones before it. The sizes come from the cell's rectangle, and the helpers take a
 * centre and a size, so a picture scales with its cell. Nothing is kept between calls except fixed
 * colours.
 */
using System.Numerics;
using Knockabout.Desktop.Rendering;
using Knockabout.Engine;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Knockabout.Desktop.Gallery;

/// <summary>
/// Draws an <see cref="ItemSprite"/> the way a shop cell shows it: a rounded tile, the item's
/// silhouette in its main colour over an accent disc, the gold ring and sparkles of a rare item,
/// and, for a locked one, the whole picture dimmed under a padlock. Backgrounds show their sky
/// over their ground; a label (a level's number) is written across the middle.
/// </summary>
public static class ItemSpriteDrawer
{
    private static readonly RayColor Tile = new(43, 45, 66, 235);
    private static readonly RayColor Gold = Ray(ArtPalette.Gold);
    private static readonly RayColor Shine = Ray(ArtPalette.Shine);

    public static void Draw(ItemSprite sprite, Rectangle r)
    {
        var round = 0.22f;
        Raylib.DrawRectangleRounded(r, round, 8, Tile);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // The shorter side sets the scale, so a wide or tall cell doesn't stretch the picture: a
        // 100 x 60 cell gives s = 60 and a disc radius of 21.6.
        var s = MathF.Min(r.Width, r.Height);
        var primary = Ray(sprite.Primary);
        var accent = Ray(sprite.Accent);

        if (sprite.Shape == ShapeKind.Plane)
        {
            var inner = Inset(r, s * 0.12f);
            Raylib.DrawRectangleRounded(new Rectangle(inner.X, inner.Y, inner.Width, inner.Height * 0.55f), 0.2f, 6, accent);
            // The ground starts at half height while the sky reaches 55%, so they overlap and no
            // tile shows through a seam. In a 100-pixel square cell the inner height is 76: the
            // sky ends at 41.8, the ground begins at 38.
            Raylib.DrawRectangleRounded(new Rectangle(inner.X, inner.Y + inner.Height * 0.5f, inner.Width, inner.Height * 0.5f), 0.2f, 6, primary);
        }
        else
        {
            Raylib.DrawCircleV(centre, s * 0.36f, Fade(accent, 0.55f));
            Silhouette(sprite.Shape, centre, s * 0.27f, primary);
        }

        if (sprite.Rare)
        {
            // The ring's inner radius of 0.40 clears the accent disc's 0.36, and its outer 0.45
            // stays inside the tile's half side of 0.5.
            Raylib.DrawRing(centre, s * 0.40f, s * 0.45f, 0, 360, 36, Gold);
            Sparkle(new Vector2(r.X + r.Width * 0.8f, r.Y + r.Height * 0.2f), s * 0.09f);
            Sparkle(new Vector2(r.X + r.Width * 0.2f, r.Y + r.Height * 0.78f), s * 0.06f);
        }
        if (sprite.Label.Length > 0)
        {
            var size = s * 0.34f;
            var w = LabelText.Measure(sprite.Label, size);
            LabelText.Draw(sprite.Label, new Vector2(centre.X - w / 2f, centre.Y - size / 2f), size, new RayColor(43, 45, 66, 255));
        }
        // Comes last so the veil dims ring, sparkles and label too; the padlock follows it to stay
        // bright.
        if (sprite.Locked)
        {
            Raylib.DrawRectangleRounded(r, round, 8, new RayColor(20, 22, 34, 150));
            Padlock(centre, s * 0.2f);
        }
    }

    /// <summary>
    /// Here h is roughly half the shape's extent. A box corner lies about 1.31h out before
    /// rounding, or 0.354 of the cell, just within the accent disc.
    /// </summary>
    private static void Silhouette(ShapeKind shape, Vector2 c, float h, RayColor color)
    {
        switch (shape)
        {
            case ShapeKind.Box:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h, c.Y - h * 0.85f, 2 * h, 1.7f * h), 0.3f, 6, color);
                break;
            case ShapeKind.Cone:
                // Raylib wants triangle corners counter-clockwise on screen; in the other order
                // the triangle is culled and nothing appears.
                Raylib.DrawTriangle(new Vector2(c.X, c.Y - h * 1.1f), new Vector2(c.X - h, c.Y + h * 0.8f), new Vector2(c.X + h, c.Y + h * 0.8f), color);
                break;
            case ShapeKind.Cylinder:
                Raylib.DrawRectangle((int)(c.X - h * 0.8f), (int)(c.Y - h * 0.7f), (int)(1.6f * h), (int)(1.4f * h), color);
                Raylib.DrawEllipse((int)c.X, (int)(c.Y - h * 0.7f), h * 0.8f, h * 0.3f, Lighter(color));
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + h * 0.7f), h * 0.8f, h * 0.3f, color);
                break;
            case ShapeKind.Capsule:
                // Roundness 1 makes the corner radius half the shorter side, 0.6h, which turns
                // both ends into half circles.
                Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.6f, c.Y - h * 1.1f, 1.2f * h, 2.2f * h), 1f, 8, color);
                break;
            default:
                Raylib.DrawCircleV(c, h, color);
                Raylib.DrawCircleV(c - new Vector2(h * 0.35f, h * 0.35f), h * 0.28f, Lighter(color));
                break;
        }
    }

    private static void Sparkle(Vector2 at, float size)
    {
        // Each of the four points lists its corners counter-clockwise, so their order differs from
        // point to point.
        Raylib.DrawTriangle(at + new Vector2(0, -size * 1.6f), at + new Vector2(-size * 0.4f, 0), at + new Vector2(size * 0.4f, 0), Shine);
        Raylib.DrawTriangle(at + new Vector2(0, size * 1.6f), at + new Vector2(size * 0.4f, 0), at + new Vector2(-size * 0.4f, 0), Shine);
        Raylib.DrawTriangle(at + new Vector2(-size * 1.6f, 0), at + new Vector2(0, size * 0.4f), at + new Vector2(0, -size * 0.4f), Shine);
        Raylib.DrawTriangle(at + new Vector2(size * 1.6f, 0), at + new Vector2(0, -size * 0.4f), at + new Vector2(0, size * 0.4f), Shine);
    }

    private static void Padlock(Vector2 c, float s)
    {
        var body = new RayColor(255, 210, 63, 255);
        // Angles run clockwise from the right because y grows downwards, so 180 to 360 is the
        // upper half. Its ends meet the body's top edge at -0.5s.
        Raylib.DrawRing(c - new Vector2(0, s * 0.5f), s * 0.45f, s * 0.65f, 180, 360, 16, body);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s * 0.8f, c.Y - s * 0.5f, s * 1.6f, s * 1.3f), 0.25f, 6, body);
        Raylib.DrawCircleV(c + new Vector2(0, s * 0.1f), s * 0.18f, new RayColor(43, 45, 66, 255));
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);
    private static RayColor Fade(RayColor c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));
    /// <summary>
    /// Moves each channel a third of the way to white, so 90 becomes 145 and 255 stays put without
    /// overflowing the byte.
    /// </summary>
    private static RayColor Lighter(RayColor c) => new((byte)(c.R + (255 - c.R) / 3), (byte)(c.G + (255 - c.G) / 3), (byte)(c.B + (255 - c.B) / 3), c.A);
    private static RayColor Ray(Knockabout.Engine.Color c) => new(c.R, c.G, c.B, c.A);
}
