using Raylib_cs;

namespace Knockabout.Desktop.UI;

/// <summary>
/// Draws one run of a <see cref="UiMesh"/> (its <see cref="UiMesh.Batches"/> entry) in place of the
/// overlay's own immediate vertices, inside the state the overlay sets up for it (projection, blend,
/// culling). A frame bench hands one in to draw the same triangles another way.
/// </summary>
public interface IUiRuns
{
    /// <param name="batch">The run's index in the mesh's batches.</param>
    /// <param name="texture">The texture the run samples (never 0).</param>
    /// <param name="shader">The program the run is drawn with; null: raylib's default.</param>
    /// <param name="rowsUp">True for a render target's picture, whose rows run bottom up.</param>
    void DrawRun(int batch, uint texture, Shader? shader, bool rowsUp);
}
