using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// A path placed in the scene: a <see cref="Spline"/> through control points given either as
/// <see cref="Points"/> in this object's local space or, when that list is empty, by the positions
/// of this object's children in order. The world-space curve is rebuilt lazily whenever this
/// object, a point child or a point changed, so a query on an unchanged path only compares
/// versions and allocates nothing. Distances out of range follow <see cref="EndRule"/> (looping by
/// default) unless a rule is passed.
/// </summary>
public sealed class SplinePath : Component
{
    private readonly Spline _spline = new();
    private Vector3[] _scratch = Array.Empty<Vector3>();
    private Vector3[] _bakedPoints = Array.Empty<Vector3>();
    private Transform?[] _bakedChildren = Array.Empty<Transform?>();
    private int[] _bakedVersions = Array.Empty<int>();
    private int _bakedCount = -1;
    private int _bakedTransformVersion;
    private bool _bakedClosed;
    private bool _bakedFromChildren;
    private bool _reportedEmpty;

    /// <summary>Control points in this object's local space; empty: the children are the points.</summary>
    public List<Vector3> Points { get; } = new();

    /// <summary>Whether the curve runs on from the last point back to the first.</summary>
    public bool Closed { get; set; }

    public PathEndRule EndRule { get; set; } = PathEndRule.Loop;

    /// <summary>The world-space curve as it stands now.</summary>
    public Spline Spline => Current();

    public float Length => Current().Length;

    public Vector3 GetPointAtDistance(float distance) => Current().GetPoint(distance, EndRule);
    public Vector3 GetPointAtDistance(float distance, PathEndRule rule) => Current().GetPoint(distance, rule);

    /// <summary>The rotation facing the direction of travel (world up kept up) at the distance.</summary>
    public Quaternion GetRotationAtDistance(float distance) => Current().GetRotation(distance, EndRule);
    public Quaternion GetRotationAtDistance(float distance, PathEndRule rule) => Current().GetRotation(distance, rule);

    public Vector3 GetDirectionAtDistance(float distance) => Current().GetDirection(distance, EndRule);

    /// <summary>Replaces the local control points.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> localPoints)
    {
        Points.Clear();
        foreach (var p in localPoints) Points.Add(p);
    }

    protected override void OnCloned(Component original) => _bakedCount = -1;

    private Spline Current()
    {
        if (!IsBakedCurveCurrent()) Bake();
        return _spline;
    }

    private bool IsBakedCurveCurrent()
    {
        if (_bakedCount < 0 || _bakedClosed != Closed || _bakedTransformVersion != Transform.Version) return false;
        var fromChildren = Points.Count == 0;
        if (fromChildren != _bakedFromChildren) return false;
        if (fromChildren)
        {
            var t = Transform;
            if (t.ChildCount != _bakedCount) return false;
            for (var i = 0; i < _bakedCount; i++)
            {
                var c = t.GetChild(i);
                if (!ReferenceEquals(c, _bakedChildren[i]) || c.Version != _bakedVersions[i]) return false;
            }
            return true;
        }
        if (Points.Count != _bakedCount) return false;
        for (var i = 0; i < _bakedCount; i++)
            if (Points[i] != _bakedPoints[i]) return false;
        return true;
    }

    private void Bake()
    {
        var t = Transform;
        var fromChildren = Points.Count == 0;
        var count = fromChildren ? t.ChildCount : Points.Count;
        Grow(ref _scratch, count);
        Grow(ref _bakedPoints, count);
        Grow(ref _bakedChildren, count);
        Grow(ref _bakedVersions, count);
        for (var i = 0; i < count; i++)
        {
            if (fromChildren)
            {
                var c = t.GetChild(i);
                _scratch[i] = c.Position;
                _bakedChildren[i] = c;
                _bakedVersions[i] = c.Version;
            }
            else
            {
                _bakedPoints[i] = Points[i];
                _scratch[i] = t.TransformPoint(Points[i]);
            }
        }
        _bakedCount = count;
        _bakedFromChildren = fromChildren;
        _bakedClosed = Closed;
        _bakedTransformVersion = t.Version;
        _spline.SetPoints(_scratch.AsSpan(0, count), Closed);

        if (_spline.Length > 0f || _reportedEmpty) return;
        _reportedEmpty = true;
        Log.Warning($"The path '{Name}' has no length ({_spline.PointCount} distinct points); every point on it is its start");
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }
}
