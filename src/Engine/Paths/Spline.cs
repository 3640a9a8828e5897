using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom, which neither overshoots into
/// loops nor forms cusps at uneven spacing), measured by arc length: the point, direction and
/// rotation at a distance along it. Open curves start at the first point and end exactly at the
/// last; closed ones run on from the last point back to the first. Consecutive duplicate points are
/// dropped. Fewer than two distinct points make a zero-length curve whose every point is the first
/// one (the origin when there is none).
/// Setting new points reuses the buffers, so re-baking a curve of the same size allocates nothing.
/// </summary>
public sealed class Spline
{
    /// <summary>Arc-length samples per segment; distances are exact at the samples and interpolated between.</summary>
    public const int SamplesPerSegment = 32;

    private Vector3[] _points = Array.Empty<Vector3>();
    private Vector3[] _startTangents = Array.Empty<Vector3>();
    private Vector3[] _endTangents = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();
    private int _count;
    private int _segments;

    public Spline() { }

    public Spline(ReadOnlySpan<Vector3> points, bool closed = false) => SetPoints(points, closed);

    /// <summary>Distinct control points kept.</summary>
    public int PointCount => _count;
    public bool Closed { get; private set; }

    /// <summary>Length along the curve, in world units.</summary>
    public float Length { get; private set; }

    public Vector3 GetControlPoint(int index) => _points[index];

    public void SetPoints(ReadOnlySpan<Vector3> points, bool closed = false)
    {
        Grow(ref _points, points.Length);
        _count = 0;
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) continue;
            if (_count > 0 && Vector3.DistanceSquared(_points[_count - 1], p) < 1e-10f) continue;
            _points[_count++] = p;
        }
        if (closed && _count > 2 && Vector3.DistanceSquared(_points[0], _points[_count - 1]) < 1e-10f) _count--;
        Closed = closed && _count > 2;
        _segments = _count < 2 ? 0 : Closed ? _count : _count - 1;

        Grow(ref _startTangents, _segments);
        Grow(ref _endTangents, _segments);
        for (var s = 0; s < _segments; s++) ComputeTangents(s);

        Grow(ref _lengths, _segments * SamplesPerSegment + 1);
        var total = 0f;
        _lengths[0] = 0f;
        for (var s = 0; s < _segments; s++)
        {
            var previous = _points[s];
            for (var j = 1; j <= SamplesPerSegment; j++)
            {
                var p = PointOnSegment(s, j / (float)SamplesPerSegment);
                total += Vector3.Distance(previous, p);
                _lengths[s * SamplesPerSegment + j] = total;
                previous = p;
            }
        }
        Length = total;
    }

    /// <summary>Brings a distance into 0..length by the end rule. Exactly the length stays the end; only beyond it does a loop wrap.</summary>
    public float ResolveDistance(float distance, PathEndRule rule)
    {
        var length = Length;
        if (length <= 0f || float.IsNaN(distance)) return 0f;
        if (rule == PathEndRule.Stop || float.IsInfinity(distance)) return Math.Clamp(distance, 0f, length);
        if (distance >= 0f && distance <= length) return distance;
        var wrapped = distance % length;
        return wrapped < 0f ? wrapped + length : wrapped;
    }

    public Vector3 GetPoint(float distance, PathEndRule rule = PathEndRule.Loop)
    {
        if (_segments == 0) return _count > 0 ? _points[0] : Vector3.Zero;
        var d = ResolveDistance(distance, rule);
        if (!Closed && d >= Length) return _points[_count - 1];
        Locate(d, out var s, out var u);
        return PointOnSegment(s, u);
    }

    /// <summary>Unit direction of travel at the distance; forward (+Z) on a zero-length curve.</summary>
    public Vector3 GetDirection(float distance, PathEndRule rule = PathEndRule.Loop)
    {
        if (_segments == 0) return Vector3.UnitZ;
        Locate(ResolveDistance(distance, rule), out var s, out var u);
        var d = DerivativeOnSegment(s, u);
        if (d.LengthSquared() < 1e-12f) d = _points[(s + 1) % _count] - _points[s];
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>
    /// The rotation whose forward is the direction of travel and whose up leans to world up (no bank),
    /// with a non-negative w so that callers reading single components get a stable sign.
    /// </summary>
    public Quaternion GetRotation(float distance, PathEndRule rule = PathEndRule.Loop)
    {
        if (_segments == 0) return Quaternion.Identity;
        var q = Transform.LookRotation(GetDirection(distance, rule), Vector3.UnitY);
        return q.W < 0f ? -q : q;
    }

    /// <summary>Index of the control point at or just before the distance.</summary>
    public int GetSegmentIndex(float distance, PathEndRule rule = PathEndRule.Loop)
    {
        if (_segments == 0) return 0;
        Locate(ResolveDistance(distance, rule), out var s, out _);
        return s;
    }

    private void Locate(float d, out int segment, out float u)
    {
        var last = _segments * SamplesPerSegment;
        if (d >= _lengths[last]) { segment = _segments - 1; u = 1f; return; }
        // Largest sample index whose cumulative length is at most d.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= d) lo = mid; else hi = mid;
        }
        var span = _lengths[lo + 1] - _lengths[lo];
        var f = span > 0f ? Math.Clamp((d - _lengths[lo]) / span, 0f, 1f) : 0f;
        segment = lo / SamplesPerSegment;
        u = (lo % SamplesPerSegment + f) / SamplesPerSegment;
    }

    private Vector3 PointOnSegment(int s, float u)
    {
        var p1 = _points[s];
        var p2 = _points[(s + 1) % _count];
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * p1 + (u3 - 2f * u2 + u) * _startTangents[s] + (-2f * u3 + 3f * u2) * p2 + (u3 - u2) * _endTangents[s];
    }

    private Vector3 DerivativeOnSegment(int s, float u)
    {
        var p1 = _points[s];
        var p2 = _points[(s + 1) % _count];
        var u2 = u * u;
        return (6f * u2 - 6f * u) * p1 + (3f * u2 - 4f * u + 1f) * _startTangents[s] + (-6f * u2 + 6f * u) * p2 + (3f * u2 - 2f * u) * _endTangents[s];
    }

    /// <summary>Hermite tangents of segment s from its four neighbouring points and centripetal knot spacing.</summary>
    private void ComputeTangents(int s)
    {
        var p1 = _points[s];
        var p2 = _points[(s + 1) % _count];
        Vector3 p0, p3;
        if (Closed)
        {
            p0 = _points[(s - 1 + _count) % _count];
            p3 = _points[(s + 2) % _count];
        }
        else
        {
            // Mirrored points past the ends: the curve leaves the first point heading for the second.
            p0 = s > 0 ? _points[s - 1] : 2f * p1 - p2;
            p3 = s + 2 < _count ? _points[s + 2] : 2f * p2 - p1;
        }
        var d01 = Knot(p0, p1);
        var d12 = Knot(p1, p2);
        var d23 = Knot(p2, p3);
        var m1 = (p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12;
        var m2 = (p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23;
        _startTangents[s] = m1 * d12;
        _endTangents[s] = m2 * d12;
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }
}
