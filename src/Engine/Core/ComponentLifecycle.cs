using System.Collections.Concurrent;
using System.Reflection;

namespace Knockabout.Engine;

/// <summary>
/// Keeps the per-frame lists of a runtime: who still owes <c>Start</c>, who gets <c>Update</c> and
/// <c>LateUpdate</c>. Only components whose class overrides a frame callback sit in its list, so a
/// scene of passive components costs nothing per frame. Lists are compacted in the destroy step.
/// </summary>
internal sealed class ComponentLifecycle
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late, bool Pause, bool Quit)> Overrides = new();

    private readonly Runtime _runtime;
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _pauseListeners = new();
    private readonly List<Component> _quitListeners = new();
    private bool _needsCompaction;

    public ComponentLifecycle(Runtime runtime) => _runtime = runtime;

    public void Register(Component c)
    {
        var o = Overrides.GetOrAdd(c.GetType(), FindOverrides);
        if (o.Update) _updates.Add(c);
        if (o.Late) _lateUpdates.Add(c);
        if (o.Pause) _pauseListeners.Add(c);
        if (o.Quit) _quitListeners.Add(c);
    }

    /// <summary>Wakes (first time), enables and queues for start a component that may now run.</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed || c.IsLive || !c.Enabled && c.State != ComponentState.Created) return;
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (c.State == ComponentState.Created)
        {
            c.State = ComponentState.Awake;
            Guard(c, "Awake", static x => x.InvokeAwake());
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.IsLive) return;
        c.IsLive = true;
        Guard(c, "OnEnable", static x => x.InvokeOnEnable());
        if (c.State == ComponentState.Awake && !c.InStartQueue)
        {
            c.InStartQueue = true;
            _startQueue.Add(c);
        }
    }

    public void Deactivate(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        _runtime.Sequences.StopAll(c);
        Guard(c, "OnDisable", static x => x.InvokeOnDisable());
    }

    /// <summary>The start step: every queued component that is still live starts, including those queued by a Start.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                c.InStartQueue = false;
                if (c.State != ComponentState.Awake || c.IsDestroyed) continue;
                if (!c.IsLive) continue; // starts when next enabled
                c.State = ComponentState.Started;
                Guard(c, "Start", static x => x.InvokeStart());
            }
            _startBatch.Clear();
        }
    }

    public void RunUpdates() => RunFrameStep(_updates, "Update", static x => x.InvokeUpdate());
    public void RunLateUpdates() => RunFrameStep(_lateUpdates, "LateUpdate", static x => x.InvokeLateUpdate());

    /// <summary>The held frame's steps: only components that run while held (<see cref="IRunsWhileHeld"/>).</summary>
    public void RunHeldUpdates() => RunFrameStep(_updates, "Update", static x => x.InvokeUpdate(), heldOnly: true);
    public void RunHeldLateUpdates() => RunFrameStep(_lateUpdates, "LateUpdate", static x => x.InvokeLateUpdate(), heldOnly: true);

    public void NotifyPause(bool paused)
    {
        for (var i = 0; i < _pauseListeners.Count; i++)
        {
            var c = _pauseListeners[i];
            if (c.IsDestroyed || c.State == ComponentState.Created) continue;
            if (paused) Guard(c, "OnApplicationPause", static x => x.InvokeApplicationPause(true));
            else Guard(c, "OnApplicationPause", static x => x.InvokeApplicationPause(false));
        }
    }

    /// <summary>Tells every woken component, in the order they were made, that the app quits.</summary>
    public void NotifyQuit()
    {
        foreach (var c in _quitListeners.ToArray())
        {
            if (c.IsDestroyed || c.State == ComponentState.Created) continue;
            Guard(c, "OnApplicationQuit", static x => x.InvokeApplicationQuit());
        }
    }

    public void MarkForCompaction() => _needsCompaction = true;

    public void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _updates.RemoveAll(static c => c.State == ComponentState.Destroyed);
        _lateUpdates.RemoveAll(static c => c.State == ComponentState.Destroyed);
        _pauseListeners.RemoveAll(static c => c.State == ComponentState.Destroyed);
        _quitListeners.RemoveAll(static c => c.State == ComponentState.Destroyed);
    }

    // Components added during the step join the list but wait for their Start, so only those that
    // were started when the step began (and are still live) run.
    private void RunFrameStep(List<Component> list, string name, Action<Component> call, bool heldOnly = false)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (heldOnly && c is not IRunsWhileHeld) continue;
            if (c.State == ComponentState.Started && c.IsLive && !c.IsDestroyed) Guard(c, name, call);
        }
    }

    /// <summary>A throwing component is logged and the frame goes on: one faulty object never stops the game.</summary>
    internal void Guard(Component c, string callback, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!_runtime.RethrowComponentErrors)
        {
            _runtime.Log.Write(LogLevel.Error, $"{c.GetType().Name}.{callback} on '{c.SceneObject.Name}' failed: {e}");
        }
    }

    private static (bool, bool, bool, bool) FindOverrides(Type t)
    {
        bool Overridden(string method)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
        var pause = t.GetMethod("OnApplicationPause", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { typeof(bool) });
        return (Overridden("Update"), Overridden("LateUpdate"), pause != null && pause.DeclaringType != typeof(Component), Overridden("OnApplicationQuit"));
    }
}
