using System.Numerics;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// The flat shapes a particle is drawn as, facing the eye: a square (paper, confetti) or a small
/// disc whose rim fades out (glows, motes, puffs). Corners are computed in engine space from the
/// camera's right and up axes, turned by the particle's rotation in the screen plane, and written
/// mirrored in X and wound counter-clockwise as the eye sees them, as <see cref="WorldBatcher"/> does.
/// </summary>
public static class ParticleQuad
{
    /// <summary>Rim corners of a disc: enough for a round look at particle sizes, few enough to stay cheap.</summary>
    public const int DiscSides = 6;

    private static readonly Vector2[] DiscRim = BuildRim();

    /// <summary>The screen-plane axes of a particle of side <paramref name="size"/> turned by <paramref name="degrees"/>: half a side long each.</summary>
    public static (Vector3 Right, Vector3 Up) Axes(Vector3 cameraRight, Vector3 cameraUp, float size, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var h = 0.5f * size;
        var right = (cameraRight * cos + cameraUp * sin) * h;
        var up = (cameraUp * cos - cameraRight * sin) * h;
        return (right, up);
    }

    /// <summary>Two triangles of one colour: the square of half-axes <paramref name="right"/> and <paramref name="up"/> around <paramref name="centre"/>.</summary>
    public static void AddSquare(TriangleList list, Vector3 centre, Vector3 right, Vector3 up, uint color)
    {
        var a = Flip(centre - right - up);
        var b = Flip(centre + right - up);
        var c = Flip(centre + right + up);
        var d = Flip(centre - right + up);
        // In engine space (a, b, c) turns away from the eye; mirrored in X it turns towards it.
        list.Add(a, b, c, color);
        list.Add(a, c, d, color);
    }

    /// <summary>A fan of <see cref="DiscSides"/> triangles: <paramref name="core"/> at the centre, <paramref name="rim"/> round the edge.</summary>
    public static void AddDisc(TriangleList list, Vector3 centre, Vector3 right, Vector3 up, uint core, uint rim)
    {
        var mid = Flip(centre);
        var first = Flip(centre + right * DiscRim[0].X + up * DiscRim[0].Y);
        var previous = first;
        for (var i = 1; i <= DiscSides; i++)
        {
            var next = i == DiscSides ? first : Flip(centre + right * DiscRim[i].X + up * DiscRim[i].Y);
            list.Add(mid, core, previous, rim, next, rim);
            previous = next;
        }
    }

    private static Vector3 Flip(Vector3 p) => new(-p.X, p.Y, p.Z);

    private static Vector2[] BuildRim()
    {
        var rim = new Vector2[DiscSides];
        for (var i = 0; i < DiscSides; i++)
        {
            var a = MathF.Tau * i / DiscSides;
            rim[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return rim;
    }
}
