namespace Knockabout.Engine;

/// <summary>
/// The handlers of a UI event (a button's click), called in the order they were added. A handler
/// may add or remove handlers while the event runs; the change applies from the next call. A
/// throwing handler is logged and the others still run (unless the world rethrows component errors).
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private int _invoking;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var count = _listeners.Count;
        if (count == 0) return;
        // Handlers run from a copy so that they can change the list; a nested call makes its own copy.
        var buffer = _invoking == 0 ? EnsureSnapshot(count) : new Action[count];
        _listeners.CopyTo(buffer);
        _invoking++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var listener = buffer[i];
                buffer[i] = null!;
                try { listener(); }
                catch (Exception e) when (Runtime.Current is not { RethrowComponentErrors: true })
                {
                    Log.Error($"A UI handler ({listener.Method.DeclaringType?.Name}.{listener.Method.Name}) failed: {e}");
                }
            }
        }
        finally { _invoking--; }
    }

    /// <summary>The handlers of a template's event for its copy, each passed through <paramref name="map"/>.</summary>
    internal void CopyFrom(UIEvent source, Func<Action, Action> map)
    {
        _listeners.Clear();
        foreach (var l in source._listeners) _listeners.Add(map(l));
    }

    private Action[] EnsureSnapshot(int count)
    {
        if (_snapshot.Length < count) _snapshot = new Action[Math.Max(count, _snapshot.Length * 2)];
        return _snapshot;
    }
}
