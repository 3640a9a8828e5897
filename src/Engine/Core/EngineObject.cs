namespace Knockabout.Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed. A destroyed object stays a valid
/// C# reference but reads as gone: <see cref="IsAlive"/> is false from the moment it is destroyed,
/// even though its teardown callbacks run later, at the end of the frame.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once <c>Destroy</c> has been called on this object or an ancestor.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False for a destroyed object; use <see cref="EngineObjectExtensions.Exists"/> for possibly-null references.</summary>
    public bool IsAlive => !IsDestroyed;
}
