namespace Knockabout.Engine;

/// <summary>
/// Resumes timed sequences. Game-time waits read the scaled clock, so a time scale of 0 holds them;
/// real-time waits read the unscaled clock. Most sequences resume in the sequence step (after
/// <c>Update</c>); end-of-frame waits resume in the end-of-frame step, after drawing.
/// </summary>
public sealed class SequenceScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Sequence> _running = new();
    private readonly List<Sequence> _endOfFrame = new();
    private readonly List<Sequence> _endOfFrameBatch = new();

    internal SequenceScheduler(Runtime runtime) => _runtime = runtime;

    public int RunningCount => _running.Count + _endOfFrame.Count;

    internal Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var seq = new Sequence(owner, routine);
        if (!owner.IsActiveAndEnabled && !owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _runtime.Log.Write(LogLevel.Warning, $"Sequence not started: '{owner.SceneObject.Name}' is inactive");
            seq.Stop();
            return seq;
        }
        Advance(seq);
        return seq;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in _running) if (s != null && s.Owner == owner) s.Stop();
        foreach (var s in _endOfFrame) if (s.Owner == owner) s.Stop();
    }

    /// <summary>The sequence step: resume every sequence whose wait is over.</summary>
    internal void ResumeDue()
    {
        var clock = _runtime.Clock;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            if (OwnerGone(s)) { s.Stop(); continue; }
            if (!IsDue(s, clock)) continue;
            _running[i] = null!; // re-added by Advance if it waits again
            Advance(s);
        }
        _running.RemoveAll(static s => s == null || !s.IsRunning);
    }

    /// <summary>The end-of-frame step.</summary>
    internal void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        _endOfFrameBatch.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        foreach (var s in _endOfFrameBatch)
        {
            if (s.IsRunning && OwnerGone(s)) s.Stop();
            if (s.IsRunning) Advance(s);
        }
        _endOfFrameBatch.Clear();
    }

    // Destroyed this frame (teardown still pending) or hidden: the sequence ends without resuming.
    private static bool OwnerGone(Sequence s) => s.Owner.IsDestroyed || !s.Owner.SceneObject.ActiveInHierarchy;

    private bool IsDue(Sequence s, GameClock clock)
    {
        var w = s.Current;
        return w.Kind switch
        {
            WaitKind.NextFrame => clock.FrameCount >= s.ResumeFrame,
            WaitKind.Seconds => clock.FrameCount >= s.ResumeFrame && clock.Time >= s.ResumeAt,
            WaitKind.RealSeconds => clock.FrameCount >= s.ResumeFrame && clock.UnscaledTime >= s.ResumeAt,
            WaitKind.Until => clock.FrameCount >= s.ResumeFrame && Check(s, w.Condition),
            WaitKind.Sequence => w.Inner is not { IsRunning: true },
            _ => true,
        };
    }

    private bool Check(Sequence s, Func<bool>? condition)
    {
        try { return condition == null || condition(); }
        catch (Exception e)
        {
            _runtime.Log.Write(LogLevel.Error, $"Wait condition of a sequence on '{s.Owner.SceneObject.Name}' failed: {e.Message}");
            s.Stop();
            return false;
        }
    }

    /// <summary>Runs the routine to its next wait and files it where that wait is resumed.</summary>
    private void Advance(Sequence s)
    {
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception e) when (!_runtime.RethrowComponentErrors)
        {
            _runtime.Log.Write(LogLevel.Error, $"Sequence on '{s.Owner.SceneObject.Name}' ({s.Owner.GetType().Name}) failed: {e}");
            more = false;
        }
        if (!s.IsRunning) return; // stopped itself (its object was hidden inside the step)
        if (!more) { s.Finish(); return; }

        var clock = _runtime.Clock;
        var w = s.Routine.Current;
        s.Current = w;
        // Nothing resumes within the frame in which it yielded, except end-of-frame waits.
        s.ResumeFrame = clock.FrameCount + 1;
        switch (w.Kind)
        {
            case WaitKind.Seconds:
                s.ResumeAt = clock.Time + Math.Max(0f, w.Duration);
                if (w.Duration <= 0f) s.ResumeFrame = clock.FrameCount + 1;
                break;
            case WaitKind.RealSeconds:
                s.ResumeAt = clock.UnscaledTime + Math.Max(0f, w.Duration);
                break;
            case WaitKind.EndOfFrame:
                _endOfFrame.Add(s);
                return;
        }
        _running.Add(s);
    }
}
