namespace Knockabout.Engine;

/// <summary>
/// A world-wide system run once per frame at its phase (physics, value animations, cameras, drawing).
/// Systems install themselves on first use through <see cref="Runtime.GetOrAddSystem{T}"/>.
/// </summary>
public interface IFrameSystem
{
    void Run(Runtime runtime);
}
