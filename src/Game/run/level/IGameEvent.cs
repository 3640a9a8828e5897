/// <summary>What every game event tells about itself, with or without data: its name and how many listen.</summary>
public interface IGameEvent
{
    string Name { get; }

    int ListenerCount { get; }

    /// <summary>Removes every listener <paramref name="owner"/> added.</summary>
    void RemoveListeners(Component owner);
}
