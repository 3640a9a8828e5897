/// <summary>
/// The scenery's fog, moved out for one camera shot: a shot that stands back from what it frames
/// (the boss at the top of a long throw, the point it is falling to) would see it melt into the
/// horizon, so the fog begins only beyond the farthest thing framed and keeps its own depth past
/// that. It moves there over a moment rather than at once, so the distance clears as the camera
/// pulls back. <see cref="Restore"/> puts the scenery's own range back.
/// </summary>
public sealed class ShotAir
{
    /// <summary>Seconds for the fog to move about two thirds of the way to where the shot wants it.</summary>
    public float Damping = 0.12f;

    private SceneAtmosphere? _air;
    private float _start;
    private float _end;

    /// <summary>Whether the fog is moved out now.</summary>
    public bool Moved { get; private set; }

    /// <summary>Moves the clear air towards <paramref name="clearTo"/> from the eye (never nearer than the scenery's own fog start) over <paramref name="dt"/> seconds.</summary>
    public void ClearTo(Runtime world, float clearTo, float dt)
    {
        if (!Moved)
        {
            _air = world.FindObjectOfType<SceneAtmosphere>();
            if (_air == null) return;
            (_start, _end) = (_air.FogStart, _air.FogEnd);
            Moved = true;
        }
        if (_air is not { IsDestroyed: false } air)
        {
            Moved = false;
            return;
        }
        var goal = MathF.Max(_start, clearTo);
        var start = air.FogStart + (goal - air.FogStart) * (dt <= 0f ? 0f : 1f - MathF.Exp(-dt / Damping));
        air.FogStart = start;
        air.FogEnd = _end + (start - _start);
    }

    public void Restore()
    {
        if (!Moved) return;
        Moved = false;
        if (_air is not { IsDestroyed: false } air) return;
        air.FogStart = _start;
        air.FogEnd = _end;
    }
}
