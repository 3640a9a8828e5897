/// <summary>
/// A game-wide event that carries what its listeners need (the balance, the base level, the item),
/// so they act on it instead of reading it again from the level state or the profile. Listeners are
/// bound to the component that added them and run as <see cref="GameEventListenerList{T}"/> says.
/// </summary>
public sealed class GameEvent<T> : IGameEvent
{
    private readonly GameEventListenerList<T> _listeners = new();

    public GameEvent(string name) => Name = name;

    public string Name { get; }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Component owner, Action<T> callback) => _listeners.Add(owner, callback, callback);

    /// <summary>Removes the first listener that <paramref name="owner"/> added with <paramref name="callback"/>.</summary>
    public void RemoveListener(Component owner, Action<T> callback) => _listeners.Remove(owner, callback);

    public void RemoveListeners(Component owner) => _listeners.RemoveAll(owner);

    public void Raise(T value) => _listeners.Raise(Name, value);
}
