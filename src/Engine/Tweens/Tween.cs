namespace Knockabout.Engine;

/// <summary>
/// Handle to a value animation, returned by <c>MoveTo</c>, <c>ScaleTo</c> and the other starters,
/// with a fluent surface for its settings:
/// <code>panel.ScaleTo(1.2f, 0.4f).SetEase(Ease.OutBack).UseUnscaledTime().OnComplete(Done);</code>
/// A handle is a small value; once its animation has finished (completed or killed) every call on
/// it does nothing, so a kept handle is always safe to use. The default handle is such an inert one
/// (a start on a destroyed object returns it).
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenRecord? _record;
    private readonly int _generation;
    private readonly TweenSystem? _system;

    internal Tween(TweenSystem system, TweenRecord record)
    {
        _system = system;
        _record = record;
        _generation = record.Generation;
    }

    internal TweenRecord? Record => IsActive ? _record : null;
    internal int Generation => _generation;

    /// <summary>True until the animation completes or is killed.</summary>
    public bool IsActive => _record != null && _record.IsLive(_generation);

    /// <summary>Active and stepping now: not waiting for its predecessor in a chain nor inside its delay.</summary>
    public bool IsPlaying => Record is { Held: false } r && r.Time >= r.Delay;

    /// <summary>Seconds of the animation's own clock since it started (after its delay); 0 when inactive.</summary>
    public float Elapsed => Record is { } r ? MathF.Max(0f, r.Time - r.Delay) : 0f;

    /// <summary>Sets the easing curve (the world's default ease is used until then).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Record is { } r) r.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (on the animation's clock) before starting; the start value is read when the delay ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Record is not { } r) return this;
        if (r.Started) { Log.Once("tween.delay.late", "A delay set on an animation that already started is ignored"); return this; }
        r.Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>
    /// Runs <paramref name="count"/> rounds (−1: forever, never completing). With <see cref="LoopType.Yoyo"/>
    /// the rounds alternate direction, so an even count ends back on the start value.
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Record is not { } r) return this;
        if (r.Kind == TweenKind.ShakeScale) { Log.Once("tween.shake.loops", "Loops do not apply to a shake; ignored"); return this; }
        r.Loops = count < 0 ? -1 : Math.Max(1, count);
        r.LoopType = type;
        return this;
    }

    /// <summary>Steps on real time, so the animation runs while the world is frozen (time scale 0); UI uses this.</summary>
    public Tween UseUnscaledTime(bool unscaled = true)
    {
        if (Record is { } r) r.Unscaled = unscaled;
        return this;
    }

    /// <summary>Called once, right after the animation has landed on its target. Not called when it is killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Record is { } r) r.Completed = callback;
        return this;
    }

    /// <summary>
    /// Holds <paramref name="next"/> until this animation (or the last one already chained after it)
    /// completes; <paramref name="next"/> then starts from the value it finds at that moment.
    /// Killing an animation of a chain kills the rest of it. Returns <paramref name="next"/>, so
    /// chains read in order: <c>a.Then(b).Then(c)</c>.
    /// </summary>
    public Tween Then(Tween next)
    {
        _system?.Chain(this, next);
        return next;
    }

    /// <summary>
    /// Stops the animation where it is, without its callback. With <paramref name="complete"/> it
    /// first jumps to its final value and calls back (and a chained successor starts).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Record is { } r) _system!.Kill(r, complete);
    }

    /// <summary>A wait for timed sequences that resumes once this animation has completed or been killed.</summary>
    public Wait WaitForCompletion()
    {
        var self = this;
        return Wait.Until(() => !self.IsActive);
    }

    public bool Equals(Tween other) => _record == other._record && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_record, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
