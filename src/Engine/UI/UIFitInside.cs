using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Keeps a rect no larger than its parent's: when its size (less <see cref="Margin"/> on each side of
/// the parent) would not fit, the object and everything on it are drawn smaller, uniformly, about its
/// pivot, until it does; it is never drawn larger. Put on a screen's card or row so a larger UI or a
/// smaller canvas shows all of it instead of cutting its edges. The shrink is its own, beside the
/// object's scale, so a scale animation on the object still plays.
/// </summary>
public sealed class UIFitInside : Component
{
    private float _margin;

    /// <summary>Room kept free at each edge of the parent, in canvas units.</summary>
    public float Margin
    {
        get => _margin;
        set => _margin = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>The shrink that fits <paramref name="size"/> in <paramref name="parentSize"/>: 1 when it fits as it is.</summary>
    public float FactorFor(Vector2 size, Vector2 parentSize)
    {
        var room = parentSize - new Vector2(2 * _margin);
        var factor = 1f;
        if (size.X > room.X && size.X > 0) factor = MathF.Min(factor, MathF.Max(0f, room.X) / size.X);
        if (size.Y > room.Y && size.Y > 0) factor = MathF.Min(factor, MathF.Max(0f, room.Y) / size.Y);
        return factor;
    }

    /// <summary>The shrink as laid out now.</summary>
    public float Factor
    {
        get
        {
            var rect = GetComponent<UIRect>();
            if (rect == null) return 1f;
            UILayout.ParentRect(Transform, out var parentSize, out _);
            return FactorFor(rect.Size, parentSize);
        }
    }
}
