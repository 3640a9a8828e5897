/// <summary>
/// A parameterless game-wide event. Listeners are bound to the component that added them and run in
/// the order they were added; one whose component has been destroyed is skipped. Listeners added
/// while the event is being raised wait for the next raise.
/// </summary>
public sealed class GameEvent
{
    private readonly List<(Component Owner, Action Callback)> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Component owner, Action callback) => _listeners.Add((owner, callback));

    public void Raise()
    {
        var count = _listeners.Count;
        for (var i = 0; i < count; i++)
        {
            var (owner, callback) = _listeners[i];
            if (owner.IsDestroyed) continue;
            callback();
        }
    }
}
