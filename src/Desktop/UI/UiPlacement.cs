using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.UI;

/// <summary>
/// An affine map from a drawn thing's own coordinates into the draw list's space: the point
/// (x, y) lands at <see cref="Origin"/> + x·<see cref="AxisX"/> + y·<see cref="AxisY"/>. Built from
/// a draw item it carries the item's rotation and scale (a panel popping in, a turning arrow).
/// </summary>
public readonly record struct UiPlacement(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public Vector2 Map(Vector2 local) => Origin + AxisX * local.X + AxisY * local.Y;

    public Vector2 Map(float x, float y) => Origin + AxisX * x + AxisY * y;

    /// <summary>The item's rect as the unit square: (0, 0) its top-left corner, (1, 1) its bottom-right, before rotation.</summary>
    public static UiPlacement UnitSquare(in UIDrawItem item)
    {
        var (x, y) = Axes(item.Rotation);
        var ax = x * item.Size.X;
        var ay = y * item.Size.Y;
        return new UiPlacement(item.Center - (ax + ay) * 0.5f, ax, ay);
    }

    /// <summary>
    /// The item's rect in its own unscaled units, origin at its top-left corner (y down): the space
    /// of <see cref="UITextLine"/> offsets. The item's scale stretches it to the drawn size.
    /// </summary>
    public static UiPlacement Local(in UIDrawItem item)
    {
        var (x, y) = Axes(item.Rotation);
        var ax = x * item.Scale.X;
        var ay = y * item.Scale.Y;
        return new UiPlacement(item.Center - (x * item.Size.X + y * item.Size.Y) * 0.5f, ax, ay);
    }

    // Unit axes of a rect turned this many degrees clockwise on a y-down screen.
    private static (Vector2 X, Vector2 Y) Axes(float degrees)
    {
        if (degrees == 0f) return (Vector2.UnitX, Vector2.UnitY);
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return (new Vector2(cos, sin), new Vector2(-sin, cos));
    }
}
