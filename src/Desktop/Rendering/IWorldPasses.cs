using Raylib_cs;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// The triangles of a world frame, drawn inside the state <see cref="WorldRenderer"/> sets up for
/// them (frame target, camera, shader uniforms, depth writes on for the solid pass and off for the
/// see-through one). The renderer's own passes draw the lists it built; a frame bench hands in
/// others that draw the same triangles another way.
/// </summary>
public interface IWorldPasses
{
    /// <summary>Solid shapes, depth-written.</summary>
    void DrawSolid(Material material);

    /// <summary>Blob shadows, then translucent shapes, then particles: depth-tested, not written.</summary>
    void DrawSeeThrough(Material material);
}
