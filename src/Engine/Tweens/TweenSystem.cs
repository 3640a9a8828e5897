using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Steps every value animation of one world, once per frame in <see cref="FramePhase.ValueAnimations"/>
/// (after <c>Update</c> and the timed sequences, before <c>LateUpdate</c> and the cameras).
/// Animations are stepped in the order they were started, so when two write the same value the
/// later one wins. An animation started during the step (from a completion callback) is first
/// stepped in the next frame. Records are pooled: a steady frame allocates nothing.
/// <para>
/// Clocks: game time (<see cref="GameClock.DeltaTime"/>) unless the animation asked for real time;
/// in a held frame (<see cref="Runtime.TickHeld"/>) only animations on real time step.
/// The start value is read when the animation first steps (after its delay), the final value is
/// written exactly, and the completion callback runs once, right after it.
/// </para>
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private const float DegToRad = MathF.PI / 180f;

    private readonly List<TweenRecord> _active = new(64);
    private readonly List<TweenRecord> _finished = new(64);
    private readonly Stack<TweenRecord> _pool = new();
    private long _serial;
    private uint _seed = 0x9E3779B9u;

    private Runtime? _runtime;
    private bool _inPass;
    private long _steppingSerial;
    private long _lastSerialOfPass;
    private float _scaledDelta;
    private float _unscaledDelta;
    private bool _inHeldFrame;

    /// <summary>The world's animation system, installed on first use.</summary>
    public static TweenSystem For(Runtime runtime) =>
        runtime.GetSystem<TweenSystem>() ?? runtime.GetOrAddSystem(FramePhase.ValueAnimations, static () => new TweenSystem());

    /// <summary>The curve of animations that set none ("default easing"): ease-out quadratic.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Animations that have neither completed nor been killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var r in _active) if (!r.Finished) n++;
            return n;
        }
    }

    /// <summary>
    /// True while an animation on real time runs to an end (a pop-in, a count-in), the kind a host
    /// holding the world still should keep drawing; endless loops (a pulse, turning rays) do not count.
    /// </summary>
    public bool HasFiniteUnscaled
    {
        get
        {
            foreach (var r in _active)
                if (!r.Finished && r.Unscaled && r.Loops >= 0) return true;
            return false;
        }
    }

    /// <summary>Kills every animation owned by <paramref name="owner"/> (a target's scene object or an owning component); returns how many.</summary>
    public int KillAll(EngineObject owner, bool complete = false)
    {
        var n = 0;
        // Index loop: a completion callback may start new animations.
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Finished || !ReferenceEquals(r.Owner, owner)) continue;
            Kill(r, complete);
            n++;
        }
        return n;
    }

    internal Tween Create(TweenKind kind, EngineObject owner, Transform? target, float duration)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new TweenRecord();
        r.Kind = kind;
        r.Owner = owner;
        r.Target = target;
        r.Serial = ++_serial;
        r.Loops = 1;
        r.Ease = DefaultEase;
        r.Duration = SanitizeDuration(duration);
        _active.Add(r);
        return new Tween(this, r);
    }

    internal uint NextSeed()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return _seed == 0 ? 1u : _seed;
    }

    public void Run(Runtime runtime)
    {
        _runtime = runtime;
        _scaledDelta = runtime.Clock.DeltaTime;
        _unscaledDelta = runtime.Clock.UnscaledDeltaTime;
        _inHeldFrame = runtime.Clock.InHeldFrame;
        var count = _active.Count;
        if (count == 0) return;

        _inPass = true;
        _lastSerialOfPass = _active[count - 1].Serial;
        var write = 0;
        var i = 0;
        try
        {
            for (; i < count; i++)
            {
                var r = _active[i];
                if (!r.Finished)
                {
                    _steppingSerial = r.Serial;
                    Step(r);
                }
                if (r.Finished) _finished.Add(r);
                else _active[write++] = r;
            }
        }
        finally
        {
            _inPass = false;
            // Keep what was started during the pass and, after a rethrown error, whatever the pass did not reach.
            for (var k = i; k < _active.Count; k++)
            {
                var r = _active[k];
                if (k < count && r.Finished) _finished.Add(r);
                else _active[write++] = r;
            }
            _active.RemoveRange(write, _active.Count - write);
            foreach (var r in _finished)
            {
                r.Reset();
                _pool.Push(r);
            }
            _finished.Clear();
        }
    }

    private void Step(TweenRecord r)
    {
        if (r.Owner is { IsDestroyed: true })
        {
            KillChain(r);
            return;
        }
        if (r.Held) return;
        // A held world's game time stands still; only animations on real time go on (a pause screen's).
        if (_inHeldFrame && !r.Unscaled) return;

        r.Time += r.Unscaled ? _unscaledDelta : _scaledDelta;
        var local = r.Time - r.Delay;
        if (local < 0f) return;
        if (!r.Started)
        {
            Capture(r);
            r.Started = true;
        }

        var duration = r.Duration;
        if (duration <= 0f)
        {
            Land(r, local);
            return;
        }
        if (r.Loops > 0 && local >= duration * r.Loops)
        {
            Land(r, local - duration * r.Loops);
            return;
        }
        if (r.Loops < 0 && local >= 2f * duration)
        {
            // Endless: fold whole yoyo pairs away so the clock keeps its precision.
            var pairs = MathF.Floor(local / (2f * duration));
            r.Time -= pairs * 2f * duration;
            local = r.Time - r.Delay;
        }
        var round = (int)(local / duration);
        var fraction = Math.Clamp((local - round * duration) / duration, 0f, 1f);
        var forward = r.LoopType == LoopType.Restart || (round & 1) == 0;
        Apply(r, forward ? fraction : 1f - fraction);
    }

    private static void Capture(TweenRecord r)
    {
        var t = r.Target;
        switch (r.Kind)
        {
            case TweenKind.Position: r.From = t!.Position; break;
            case TweenKind.LocalPosition: r.From = t!.LocalPosition; break;
            case TweenKind.LocalScale: r.From = t!.LocalScale; break;
            case TweenKind.Rotation: r.FromRotation = t!.Rotation; break;
            case TweenKind.LocalRotation:
            case TweenKind.LocalRotateBy: r.FromRotation = t!.LocalRotation; break;
            case TweenKind.ShakeScale:
                r.From = t!.LocalScale;
                r.Segment = 0;
                r.SegmentFrom = Vector3.Zero;
                r.SegmentTo = ShakeExtreme(r, 1);
                break;
        }
    }

    /// <summary>Writes the value at progress <paramref name="p"/> (0..1 of one round, before easing).</summary>
    private void Apply(TweenRecord r, float p)
    {
        if (r.Kind == TweenKind.ShakeScale)
        {
            r.Target!.LocalScale = r.From + ShakeOffset(r, p);
            return;
        }
        var e = Easing.Evaluate(r.Ease, p);
        Write(r, e);
    }

    private void Write(TweenRecord r, float e)
    {
        var t = r.Target;
        switch (r.Kind)
        {
            case TweenKind.Position: t!.Position = Lerp(r.From, r.To, e); break;
            case TweenKind.LocalPosition: t!.LocalPosition = Lerp(r.From, r.To, e); break;
            case TweenKind.LocalScale: t!.LocalScale = Lerp(r.From, r.To, e); break;
            case TweenKind.Rotation: t!.Rotation = Quaternion.Slerp(r.FromRotation, r.ToRotation, e); break;
            case TweenKind.LocalRotation: t!.LocalRotation = Quaternion.Slerp(r.FromRotation, r.ToRotation, e); break;
            case TweenKind.LocalRotateBy: t!.LocalRotation = r.FromRotation * EulerAngles.ToQuaternion(r.To * e); break;
            case TweenKind.Float: Call(r, r.From.X + (r.To.X - r.From.X) * e); break;
            case TweenKind.Vector: Call(r, Lerp(r.From, r.To, e)); break;
        }
    }

    /// <summary>Writes the final value exactly: the target, or the start after an even number of yoyo rounds; a shake ends at rest.</summary>
    private void WriteFinal(TweenRecord r)
    {
        var backAtStart = r.LoopType == LoopType.Yoyo && r.Loops > 0 && (r.Loops & 1) == 0;
        var t = r.Target;
        switch (r.Kind)
        {
            case TweenKind.Position: t!.Position = backAtStart ? r.From : r.To; break;
            case TweenKind.LocalPosition: t!.LocalPosition = backAtStart ? r.From : r.To; break;
            case TweenKind.LocalScale: t!.LocalScale = backAtStart ? r.From : r.To; break;
            case TweenKind.Rotation: t!.Rotation = backAtStart ? r.FromRotation : r.ToRotation; break;
            case TweenKind.LocalRotation: t!.LocalRotation = backAtStart ? r.FromRotation : r.ToRotation; break;
            case TweenKind.LocalRotateBy:
                t!.LocalRotation = backAtStart ? r.FromRotation : r.FromRotation * EulerAngles.ToQuaternion(r.To);
                break;
            case TweenKind.ShakeScale: t!.LocalScale = r.From; break;
            case TweenKind.Float: Call(r, backAtStart ? r.From.X : r.To.X); break;
            case TweenKind.Vector: Call(r, backAtStart ? r.From : r.To); break;
        }
    }

    private void Land(TweenRecord r, float leftover)
    {
        WriteFinal(r);
        if (r.Finished) return; // a failing setter killed it
        Complete(r, leftover);
    }

    private void Complete(TweenRecord r, float leftover)
    {
        r.Finished = true;
        var next = r.Next is { } n && n.IsLive(r.NextGeneration) ? n : null;
        var callback = r.Completed;
        if (callback != null)
        {
            try { callback(); }
            catch (Exception e) when (_runtime is not { RethrowComponentErrors: true })
            {
                Report($"A value animation's completion callback failed: {e}");
            }
        }
        if (next != null && next.IsLive(r.NextGeneration)) Release(next, r, leftover);
    }

    /// <summary>Lets the successor in a chain run, carrying the time its predecessor did not use this frame.</summary>
    private void Release(TweenRecord next, TweenRecord previous, float leftover)
    {
        next.Held = false;
        var carry = next.Unscaled == previous.Unscaled ? leftover : 0f;
        var stepsLaterThisPass = _inPass && next.Serial > _steppingSerial && next.Serial <= _lastSerialOfPass;
        next.Time = stepsLaterThisPass ? carry - (next.Unscaled ? _unscaledDelta : _scaledDelta) : carry;
    }

    internal void Kill(TweenRecord r, bool complete)
    {
        if (r.Finished) return;
        if (!complete || r.Owner is { IsDestroyed: true })
        {
            KillChain(r);
            return;
        }
        if (!r.Started)
        {
            Capture(r);
            r.Started = true;
        }
        r.Held = false;
        WriteFinal(r);
        if (!r.Finished) Complete(r, 0f);
    }

    private static void KillChain(TweenRecord r)
    {
        var generation = r.Generation;
        for (var x = r; x != null && x.IsLive(generation); x = x.Next)
        {
            x.Finished = true;
            generation = x.NextGeneration;
        }
    }

    internal void Chain(Tween first, Tween next)
    {
        if (next.Record is not { } b) return;
        if (first.Record is not { } a) return; // the first is over: the next simply runs
        if (b.Started || b.Held)
        {
            Log.Once("tween.then.invalid", "Then() needs an animation that has not started and is not chained yet; it runs on its own");
            return;
        }
        var generation = b.Generation;
        for (var x = b; x != null && x.IsLive(generation); x = x.Next)
        {
            if (x == a) { Log.Once("tween.then.cycle", "Then() would make a chain wait for itself; ignored"); return; }
            generation = x.NextGeneration;
        }
        var tail = a;
        while (tail.Next is { } n && n.IsLive(tail.NextGeneration)) tail = n;
        tail.Next = b;
        tail.NextGeneration = b.Generation;
        b.Held = true;
    }

    private void Call(TweenRecord r, float value)
    {
        try { r.FloatSetter?.Invoke(value); }
        catch (Exception e) when (_runtime is not { RethrowComponentErrors: true })
        {
            Report($"A value animation's setter failed and the animation was stopped: {e}");
            KillChain(r);
        }
    }

    private void Call(TweenRecord r, Vector3 value)
    {
        try { r.VectorSetter?.Invoke(value); }
        catch (Exception e) when (_runtime is not { RethrowComponentErrors: true })
        {
            Report($"A value animation's setter failed and the animation was stopped: {e}");
            KillChain(r);
        }
    }

    private void Report(string message)
    {
        if (_runtime != null) _runtime.Log.Write(LogLevel.Error, message);
        else Log.Error(message);
    }

    /// <summary>
    /// The shake's offset at progress p: a path through <c>Vibrato</c> random extremes, from rest and
    /// back to rest. Each extreme points away from the last one, turned by up to <c>Randomness</c>
    /// degrees; with fading the extremes shrink linearly.
    /// </summary>
    private static Vector3 ShakeOffset(TweenRecord r, float p)
    {
        var segments = r.Vibrato + 1;
        var position = p * segments;
        var k = Math.Min((int)position, segments - 1);
        while (r.Segment < k)
        {
            r.Segment++;
            r.SegmentFrom = r.SegmentTo;
            r.SegmentTo = r.Segment + 1 <= r.Vibrato ? ShakeExtreme(r, r.Segment + 1) : Vector3.Zero;
        }
        return Lerp(r.SegmentFrom, r.SegmentTo, position - k);
    }

    private static Vector3 ShakeExtreme(TweenRecord r, int index)
    {
        if (index > r.Vibrato) return Vector3.Zero;
        var amplitude = r.FadeOut ? 1f - (index - 1) / (float)r.Vibrato : 1f;
        Vector3 direction;
        if (r.LastDirection == Vector3.Zero)
        {
            direction = RandomUnit(ref r.Rng);
        }
        else
        {
            var back = -r.LastDirection;
            var axis = Vector3.Cross(back, RandomUnit(ref r.Rng));
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(back, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitY;
            var angle = Random01(ref r.Rng) * r.Randomness * DegToRad;
            direction = Vector3.Normalize(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
        }
        r.LastDirection = direction;
        return direction * r.Strength * amplitude;
    }

    private static Vector3 RandomUnit(ref uint state)
    {
        // Uniform on the sphere: uniform height and uniform angle around the vertical.
        var z = Random01(ref state) * 2f - 1f;
        var a = Random01(ref state) * 2f * MathF.PI;
        var rxy = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(rxy * MathF.Cos(a), rxy * MathF.Sin(a), z);
    }

    private static float Random01(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    private static float SanitizeDuration(float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Once("tween.duration", $"A value animation was given the duration {seconds}; it jumps to its target instead");
        return 0f;
    }
}
