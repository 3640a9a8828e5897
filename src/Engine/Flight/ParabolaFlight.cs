using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Throws its object along an arc: enabling the component (or <see cref="Launch"/>) starts a flight
/// from <see cref="Point1"/> through <see cref="Point2"/> to <see cref="Point3"/> at <see cref="Speed"/>
/// units per second of game time, measured along the arc. The arc is the parabola that leaves the
/// first point, passes the second halfway and lands on the third. The three positions are read
/// at the flight's first step (the <c>Update</c> after it was enabled), so points moved in the same
/// frame, or points that are children of the flying object, work as expected. On landing the object
/// sits exactly on the last point, <see cref="HasArrived"/> turns true, <see cref="Arrived"/> is
/// raised once and the flight stops; the component stays enabled.
/// </summary>
public sealed class ParabolaFlight : Component
{
    private const int Samples = 64;
    private readonly float[] _lengths = new float[Samples + 1];
    private Vector3 _start;
    private Vector3 _control;
    private Vector3 _end;
    private bool _captured;
    private bool _reportedBadSetup;

    public SceneObject? Point1 { get; set; }
    public SceneObject? Point2 { get; set; }
    public SceneObject? Point3 { get; set; }

    /// <summary>Units per second along the arc.</summary>
    public float Speed { get; set; } = 10f;

    public bool IsFlying { get; private set; }
    public bool HasArrived { get; private set; }

    /// <summary>Distance flown along the arc in the current flight.</summary>
    public float Travelled { get; private set; }

    /// <summary>Length of the current flight's arc (0 until its first step).</summary>
    public float ArcLength { get; private set; }

    /// <summary>Raised once per flight, when the object has landed on the last point.</summary>
    public event Action<ParabolaFlight>? Arrived;

    /// <summary>Starts a new flight from the first point (also done on every enable).</summary>
    public void Launch()
    {
        IsFlying = true;
        HasArrived = false;
        _captured = false;
        Travelled = 0f;
        ArcLength = 0f;
    }

    /// <summary>Ends the flight where the object is, without arriving.</summary>
    public void Stop() => IsFlying = false;

    /// <summary>The arc's point at a fraction 0..1 of its parameter (0.5 is the middle point); valid once the flight has begun.</summary>
    public Vector3 PointOnArc(float t)
    {
        var u = 1f - t;
        return u * u * _start + 2f * u * t * _control + t * t * _end;
    }

    protected override void OnEnable() => Launch();

    protected override void OnCloned(Component original)
    {
        Arrived = null;
        IsFlying = HasArrived = _captured = false;
        Travelled = ArcLength = 0f;
    }

    protected override void Update()
    {
        if (!IsFlying) return;
        if (!_captured)
        {
            if (!Capture()) { IsFlying = false; return; }
            Transform.Position = _start;
        }
        if (!(Speed > 0f) || !float.IsFinite(Speed))
        {
            Report($"The flight of '{Name}' has the speed {Speed}; it stays at its start");
            return;
        }

        Travelled += Speed * Time.DeltaTime;
        if (Travelled < ArcLength)
        {
            Transform.Position = PointOnArc(ParameterAt(Travelled));
            return;
        }
        Travelled = ArcLength;
        Transform.Position = _end;
        IsFlying = false;
        HasArrived = true;
        Arrived?.Invoke(this);
    }

    private bool Capture()
    {
        if (!Point1.Exists() || !Point2.Exists() || !Point3.Exists())
        {
            Report($"The flight of '{Name}' needs three live points; it does not start");
            return false;
        }
        _start = Point1.Transform.Position;
        _end = Point3.Transform.Position;
        // The control point that makes the curve pass through the middle point at its halfway parameter.
        _control = 2f * Point2.Transform.Position - 0.5f * (_start + _end);
        _captured = true;

        var total = 0f;
        var previous = _start;
        _lengths[0] = 0f;
        for (var i = 1; i <= Samples; i++)
        {
            var p = PointOnArc(i / (float)Samples);
            total += Vector3.Distance(previous, p);
            _lengths[i] = total;
            previous = p;
        }
        ArcLength = total;
        return true;
    }

    private float ParameterAt(float distance)
    {
        // First sample at or beyond the distance.
        int lo = 1, hi = Samples;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] < distance) lo = mid + 1; else hi = mid;
        }
        var i = lo;
        var span = _lengths[i] - _lengths[i - 1];
        var f = span > 0f ? (distance - _lengths[i - 1]) / span : 0f;
        return (i - 1 + Math.Clamp(f, 0f, 1f)) / Samples;
    }

    private void Report(string message)
    {
        if (_reportedBadSetup) return;
        _reportedBadSetup = true;
        Log.Warning(message);
    }
}
