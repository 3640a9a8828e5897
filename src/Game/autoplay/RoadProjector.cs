/// <summary>
/// Turns world points into road coordinates: how far along the road's path (the point of the path
/// nearest to it) and how far to the right of the path's centre line. Searches coarsely along the
/// path, then refines around the best sample; a hint narrows the search for things already placed.
/// </summary>
public sealed class RoadProjector
{
    private const float CoarseStep = 1f;
    private const float HintWindow = 6f;

    private readonly SplinePath _path;

    public RoadProjector(SplinePath path) => _path = path;

    public float Length => _path.Length;

    /// <summary>The road coordinates (distance along, sideways offset) of <paramref name="world"/>; searches the whole road, or near <paramref name="hint"/> when given.</summary>
    public (float At, float X) Project(Vector3 world, float? hint = null)
    {
        var from = hint is { } h ? Math.Max(0, h - HintWindow) : 0f;
        var to = hint is { } k ? Math.Min(_path.Length, k + HintWindow) : _path.Length;
        var best = from;
        var bestDistance = float.MaxValue;
        for (var d = from; d <= to; d += CoarseStep)
        {
            var e = Flat(world - _path.GetPointAtDistance(d, PathEndRule.Stop)).LengthSquared();
            if (e < bestDistance) { bestDistance = e; best = d; }
        }
        // Narrow down between the neighbouring samples.
        var lo = Math.Max(0, best - CoarseStep);
        var hi = Math.Min(_path.Length, best + CoarseStep);
        for (var i = 0; i < 20; i++)
        {
            var a = lo + (hi - lo) / 3f;
            var b = hi - (hi - lo) / 3f;
            if (Error(world, a) < Error(world, b)) hi = b; else lo = a;
        }
        var at = (lo + hi) / 2f;
        return (at, Sideways(world, at));
    }

    /// <summary>The road's right-hand and forward directions (flat) at distance <paramref name="at"/>.</summary>
    public (Vector3 Right, Vector3 Forward) Frame(float at)
    {
        var (_, heading) = LevelBuild.Place(_path, new RoadSpot(at, 0));
        return (Vector3.Transform(Vector3.UnitX, heading), Vector3.Transform(Vector3.UnitZ, heading));
    }

    /// <summary>The sideways offset of <paramref name="world"/> from the centre line at distance <paramref name="at"/> (positive to the right).</summary>
    public float Sideways(Vector3 world, float at)
    {
        var (_, heading) = LevelBuild.Place(_path, new RoadSpot(at, 0));
        var right = Vector3.Transform(Vector3.UnitX, heading);
        return Vector3.Dot(Flat(world - _path.GetPointAtDistance(at, PathEndRule.Stop)), right);
    }

    private float Error(Vector3 world, float at) => Flat(world - _path.GetPointAtDistance(at, PathEndRule.Stop)).LengthSquared();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
