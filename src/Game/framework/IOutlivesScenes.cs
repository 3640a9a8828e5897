namespace Corvane;

/// <summary>
/// Marks a <see cref="Singleton{T}"/> whose stand-in, made on first use, lives for the whole game
/// instead of going with the scene it was made in (the saved counters, whose unsaved changes carry
/// over to the next level).
/// </summary>
public interface IOutlivesScenes;
