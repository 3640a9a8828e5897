/// <summary>
/// A game-wide event without data: something happened, and what it was is all there is to tell.
/// Listeners are bound to the component that added them and run as <see cref="GameEventListenerList{T}"/> says.
/// </summary>
public sealed class GameEvent : IGameEvent
{
    private readonly GameEventListenerList<bool> _listeners = new();

    public GameEvent(string name) => Name = name;

    public string Name { get; }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Component owner, Action callback) => _listeners.Add(owner, callback, _ => callback());

    /// <summary>Removes the first listener that <paramref name="owner"/> added with <paramref name="callback"/>.</summary>
    public void RemoveListener(Component owner, Action callback) => _listeners.Remove(owner, callback);

    public void RemoveListeners(Component owner) => _listeners.RemoveAll(owner);

    public void Raise() => _listeners.Raise(Name, true);
}
