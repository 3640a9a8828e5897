/*
 * Reads a UiMesh as a plain triangle list, three vertices to a triangle, and sums or bounds the
 * triangles a filter lets through. The filter sees only the first corner, so it suits meshes whose
 * triangles have one colour. Overlapping triangles count twice in an area, which lets a test
 * notice double drawing.
 */
using System.Numerics;
using Knockabout.Desktop.UI;

namespace Knockabout.Tests.Desktop;

/// <summary>Areas and bounds of polygons and of a UI mesh's triangles, for checking geometry by what it covers.</summary>
internal static class Polygons
{
    public static float Area(ReadOnlySpan<Vector2> p)
    {
        var twice = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            // Shoelace sum: the unit square gives 0 + 1 + 1 + 0 = 2, halved below to 1. The sign
            // depends on the winding, hence the Abs.
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    public static float Area(UiMesh mesh, Func<UiVertex, bool>? which = null)
    {
        var v = mesh.Vertices;
        var total = 0f;
        Span<Vector2> t = stackalloc Vector2[3];
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            if (which != null && !which(v[i])) continue;
            t[0] = v[i].Position; t[1] = v[i + 1].Position; t[2] = v[i + 2].Position;
            total += Area(t);
        }
        return total;
    }

    /// <summary>Bounds of the mesh's triangles whose first corner passes <paramref name="which"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(UiMesh mesh, Func<UiVertex, bool> which)
    {
        // If no triangle passes, these inverted extremes are returned as they are, so a comparison
        // with real bounds fails.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var v = mesh.Vertices;
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            if (!which(v[i])) continue;
            for (var k = 0; k < 3; k++)
            {
                min = Vector2.Min(min, v[i + k].Position);
                max = Vector2.Max(max, v[i + k].Position);
            }
        }
        return (min, max);
    }

    public static IEnumerable<Vector2> Centroids(UiMesh mesh, Func<UiVertex, bool> which)
    {
        // A span cannot live across a yield, so the vertices are copied, when enumeration starts
        // and not at the call.
        var v = mesh.Vertices.ToArray();
        for (var i = 0; i + 2 < v.Length; i += 3)
            if (which(v[i])) yield return (v[i].Position + v[i + 1].Position + v[i + 2].Position) / 3f;
    }
}
