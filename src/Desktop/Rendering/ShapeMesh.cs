using System.Numerics;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// A unit primitive as a flat list of triangle corners (three per triangle, no sharing, so each
/// face is lit on its own). Every triangle winds so that cross(b − a, c − a) points out of the
/// shape. Unit sizes follow <see cref="Knockabout.Engine.ShapeRenderer"/>: everything fits the
/// box from −0.5 to 0.5 on each axis, except the plane, which lies flat at y = 0.
/// </summary>
public sealed class ShapeMesh
{
    private ShapeMesh(Vector3[] corners) => Corners = corners;

    public Vector3[] Corners { get; }
    public int TriangleCount => Corners.Length / 3;

    public static ShapeMesh Box()
    {
        var b = new Builder();
        // Each face: its outward axis n and two in-plane axes u, v with u × v = n.
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.Build();

        static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            var p00 = c - u * 0.5f - v * 0.5f;
            var p10 = c + u * 0.5f - v * 0.5f;
            var p11 = c + u * 0.5f + v * 0.5f;
            var p01 = c - u * 0.5f + v * 0.5f;
            b.Quad(p00, p10, p11, p01, Vector3.Zero);
        }
    }

    /// <summary>A 1×1 square on the XZ plane, seen from above.</summary>
    public static ShapeMesh Plane()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new Vector3(0, -1, 0));
        return b.Build();
    }

    /// <summary>A sphere of diameter 1 cut in <paramref name="segments"/> meridians and <paramref name="rings"/> bands.</summary>
    public static ShapeMesh Sphere(int segments = 12, int rings = 8) => Capsule(0.5f, segments, rings);

    /// <summary>
    /// A capsule of height 1 and diameter 1 whose round caps are <paramref name="capHeight"/> high
    /// each (0.5 makes a sphere). Callers pick the cap height so the caps stay round after the
    /// renderer's non-uniform scale.
    /// </summary>
    public static ShapeMesh Capsule(float capHeight, int segments = 12, int rings = 8)
    {
        capHeight = Math.Clamp(capHeight, 0.01f, 0.5f);
        segments = Math.Max(3, segments);
        var capRings = Math.Max(2, (rings + 1) / 2);
        var b = new Builder();
        // Profile from the bottom pole to the top pole: (radius, y) pairs.
        var profile = new List<(float R, float Y)>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add((0.5f * MathF.Cos(a), -0.5f + capHeight + capHeight * MathF.Sin(a)));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            var ring = (0.5f * MathF.Cos(a), 0.5f - capHeight + capHeight * MathF.Sin(a));
            if (i == 0 && MathF.Abs(ring.Item2 - profile[^1].Y) < 1e-5f) continue;
            profile.Add(ring);
        }
        Lathe(b, profile, segments);
        return b.Build();
    }

    /// <summary>A cylinder of diameter 1 and height 1 with flat caps.</summary>
    public static ShapeMesh Cylinder(int segments = 16)
    {
        var b = new Builder();
        Lathe(b, new List<(float, float)> { (0f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (0f, 0.5f) }, segments);
        return b.Build();
    }

    /// <summary>A cone with a base of diameter 1 at y = −0.5 and its tip at y = 0.5.</summary>
    public static ShapeMesh Cone(int segments = 16)
    {
        var b = new Builder();
        Lathe(b, new List<(float, float)> { (0f, -0.5f), (0.5f, -0.5f), (0f, 0.5f) }, segments);
        return b.Build();
    }

    /// <summary>Turns a profile (radius, height), listed bottom to top, around the Y axis.</summary>
    private static void Lathe(Builder b, List<(float R, float Y)> profile, int segments)
    {
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            for (var i = 0; i + 1 < profile.Count; i++)
            {
                var (r0, y0) = profile[i];
                var (r1, y1) = profile[i + 1];
                var p00 = d0 * r0 + Vector3.UnitY * y0;
                var p10 = d1 * r0 + Vector3.UnitY * y0;
                var p01 = d0 * r1 + Vector3.UnitY * y1;
                var p11 = d1 * r1 + Vector3.UnitY * y1;
                // The origin is inside every lathed shape here, and they are all convex.
                if (r0 > 1e-6f) b.Triangle(p00, p10, p11, Vector3.Zero);
                if (r1 > 1e-6f) b.Triangle(p00, p11, p01, Vector3.Zero);
            }
        }
    }

    /// <summary>Collects triangles, turning each so that it faces away from a point inside the (convex) shape.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _corners = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
        {
            Triangle(a, b, c, inside);
            Triangle(a, c, d, inside);
        }

        /// <summary>Adds a triangle unless it is degenerate; <paramref name="inside"/> must lie strictly inside a convex shape.</summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) return;
            var centre = (a + b + c) / 3f;
            if (Vector3.Dot(n, centre - inside) < 0) (b, c) = (c, b);
            _corners.Add(a);
            _corners.Add(b);
            _corners.Add(c);
        }

        public ShapeMesh Build() => new(_corners.ToArray());
    }
}
