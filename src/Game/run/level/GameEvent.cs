/// <summary>
/// A parameterless game-wide event. Listeners are bound to the component that added them and run in
/// the order they were added: one whose component is disabled (or its object hidden) is skipped, one
/// whose component has been destroyed is dropped. A listener that throws is logged with the event's
/// and the listener's names, and the others still run. Listeners added while the event is being
/// raised wait for the next raise.
/// </summary>
public sealed class GameEvent
{
    private readonly List<(Component Owner, Action Callback)> _listeners = new();

    public GameEvent(string name) => Name = name;

    public string Name { get; }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Component owner, Action callback) => _listeners.Add((owner, callback));

    /// <summary>Removes the first listener that <paramref name="owner"/> added with <paramref name="callback"/>.</summary>
    public void RemoveListener(Component owner, Action callback)
    {
        var i = _listeners.FindIndex(l => l.Owner == owner && l.Callback == callback);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    /// <summary>Removes every listener <paramref name="owner"/> added.</summary>
    public void RemoveListeners(Component owner) => _listeners.RemoveAll(l => l.Owner == owner);

    public void Raise()
    {
        _listeners.RemoveAll(l => l.Owner.IsDestroyed);
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            var (owner, callback) = _listeners[i];
            if (owner.IsDestroyed || !owner.IsActiveAndEnabled) continue;
            try { callback(); }
            catch (Exception e)
            {
                Log.Error($"{Name}: the listener {owner.GetType().Name}.{callback.Method.Name} failed: {e}");
            }
        }
    }
}
