/*
 * Checks the generated meshes by geometry alone, reading Corners as a triangle list with three
 * points to a face. Solids holds names and Make turns a name into a mesh, so both theories run
 * over the same set of shapes. The plane is tested apart, since it is open and has no inside.
 */
using System.Numerics;
using Knockabout.Desktop.Rendering;

namespace Knockabout.Tests.Desktop;

public class ShapeMeshTests
{
    /// <summary>
    /// A name added here needs its arm in Make, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Solids => new() { "box", "sphere", "cylinder", "cone", "capsule-tall", "capsule-round", "capsule-thin-caps" };

    private static ShapeMesh Make(string name) => name switch
    {
        "box" => ShapeMesh.Box(),
        "sphere" => ShapeMesh.Sphere(),
        "cylinder" => ShapeMesh.Cylinder(),
        "cone" => ShapeMesh.Cone(),
        "capsule-tall" => ShapeMesh.Capsule(0.33f),
        "capsule-round" => ShapeMesh.Capsule(0.5f),
        "capsule-thin-caps" => ShapeMesh.Capsule(0.05f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_winds_outward_and_the_shape_fills_the_unit_box(string name)
    {
        var mesh = Make(name);
        // Twelve is what a box needs, two triangles on each of six sides.
        Assert.True(mesh.TriangleCount >= 12);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < mesh.Corners.Length; i += 3)
        {
            var (a, b, c) = (mesh.Corners[i], mesh.Corners[i + 1], mesh.Corners[i + 2]);
            var normal = Vector3.Cross(b - a, c - a);
            // The centre of each solid is the origin and the shapes are convex, so an outward
            // normal points the same way as the face's centroid. Only the sign matters, so the
            // cross product is not normalised; a triangle with no area gives zero and fails.
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f) > 0f, $"{name}: triangle {i / 3} faces inward");
            foreach (var p in new[] { a, b, c })
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        Assert.Equal(-0.5f, min.Y, 4);
        Assert.Equal(0.5f, max.Y, 4);
        // Round shapes are polygons: their sides come within a few hundredths of the box.
        Assert.InRange(max.X, 0.47f, 0.5001f);
        Assert.InRange(min.Z, -0.5001f, -0.47f);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_so_no_gap_shows_the_sky_through_them(string name)
    {
        // In a closed, consistently wound surface every directed edge meets its reverse exactly once.
        var mesh = Make(name);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < mesh.Corners.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // The modulo closes the triangle: edges 0-1, 1-2 and 2-0. Corners are rounded so
                // that two faces which computed a shared point slightly differently still meet.
                var e = (Round(mesh.Corners[i + k]), Round(mesh.Corners[i + (k + 1) % 3]));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            // The key is directed, so a count of two means a doubled face or two neighbours wound
            // against each other.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{name}: edge {from} -> {to} has no neighbour");
        }
    }

    [Fact]
    public void The_plane_lies_flat_and_faces_up()
    {
        var mesh = ShapeMesh.Plane();
        Assert.Equal(2, mesh.TriangleCount);
        for (var i = 0; i < mesh.Corners.Length; i += 3)
        {
            Assert.All(mesh.Corners.Skip(i).Take(3), p => Assert.Equal(0f, p.Y));
            // With Y up, a positive Y in the cross product means the face looks upward.
            Assert.True(Vector3.Cross(mesh.Corners[i + 1] - mesh.Corners[i], mesh.Corners[i + 2] - mesh.Corners[i]).Y > 0f);
        }
    }

    /// <summary>
    /// Four decimals make 0.49999997 and 0.5 the same key. Adding 0f turns negative zero into plain
    /// zero, so a point on an axis has one form, also in the failure text.
    /// </summary>
    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
