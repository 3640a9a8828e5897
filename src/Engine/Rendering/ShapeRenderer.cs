using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Draws one flat-shaded primitive at its object's pose: a unit shape (1×1×1 box, sphere of
/// diameter 1, cylinder of diameter 1 and height 1...) scaled by <see cref="Size"/> and the object's
/// world scale, moved by <see cref="Offset"/> in the object's space. Pure data; the desktop draws it.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape = ShapeKind.Box;
    public Color Color = Color.White;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;

    /// <summary>Draws a soft round shadow on the ground below (characters and pickups).</summary>
    public bool CastsBlobShadow;

    /// <summary>Shown in its own colour, unlit: fire, sparks and glows are light, not surfaces.</summary>
    public bool Glows;
}
