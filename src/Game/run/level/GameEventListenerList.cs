/// <summary>
/// The listeners of one game event, bound to the components that added them, and how they are run:
/// in the order they were added; one whose component is disabled (or its object hidden) is skipped,
/// one whose component has been destroyed is dropped; one that throws is logged with the event's and
/// the listener's names and the others still run; one added while the event is being raised waits
/// for the next raise. Each listener is kept with the callback it was added with, so it can be removed by it.
/// </summary>
public sealed class GameEventListenerList<T>
{
    private readonly List<(Component Owner, Delegate Callback, Action<T> Run)> _listeners = new();

    public int Count => _listeners.Count;

    public void Add(Component owner, Delegate callback, Action<T> run) => _listeners.Add((owner, callback, run));

    public void Remove(Component owner, Delegate callback)
    {
        var i = _listeners.FindIndex(l => l.Owner == owner && l.Callback == callback);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAll(Component owner) => _listeners.RemoveAll(l => l.Owner == owner);

    public void Raise(string eventName, T value)
    {
        _listeners.RemoveAll(l => l.Owner.IsDestroyed);
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            var (owner, callback, run) = _listeners[i];
            if (owner.IsDestroyed || !owner.IsActiveAndEnabled) continue;
            try { run(value); }
            catch (Exception e)
            {
                Log.Error($"{eventName}: the listener {owner.GetType().Name}.{callback.Method.Name} failed: {e}");
            }
        }
    }
}
