namespace Corvane;

/// <summary>
/// The service registry of the world whose work runs now (<see cref="Runtime.Current"/>): services
/// register themselves when they start; game components look them up with <see cref="Find{T}"/>.
/// A miss is silent, and so is a look-up with no world. Each world holds its own
/// <see cref="ServiceRegistry"/>, so a new world (a new game, each test) starts with none.
/// </summary>
public static class ThirdParties
{
    /// <summary>Stores <paramref name="o"/> under T, replacing any earlier entry without a word.</summary>
    public static void Register<T>(T o) where T : class =>
        ServiceRegistry.Of(Runtime.Current ?? throw new InvalidOperationException($"No world to register a {typeof(T).Name} in")).Register(o);

    /// <summary>Sets <paramref name="val"/> to the entry for T (null when absent) and tells whether there was one.</summary>
    public static bool Find<T>(out T? val) where T : class
    {
        if (Runtime.Current is { } world) return ServiceRegistry.Of(world).Find(out val);
        val = null;
        return false;
    }

    public static T? Get<T>() where T : class => Find<T>(out var v) ? v : null;

    public static void Unregister<T>() where T : class => Runtime.Current?.Slots.Peek<ServiceRegistry>()?.Unregister<T>();
}
