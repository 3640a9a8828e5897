namespace Knockabout.Engine;

/// <summary>The primitives the art is made of; each is a unit shape scaled by the renderer's size.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
