namespace Knockabout.Engine;

/// <summary>
/// Base of every collider shape. A trigger collider reports contacts (enter/exit on both objects'
/// components, in the physics step of each frame) and never pushes; a solid one takes part in collisions.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
