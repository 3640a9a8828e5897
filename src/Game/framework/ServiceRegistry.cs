namespace Corvane;

/// <summary>
/// One world's service registry: one object per interface type, keyed by the exact type asked for.
/// Reached through <see cref="ThirdParties"/> (the current world's) or <see cref="Of"/>.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _elements = new();

    /// <summary>The registry of <paramref name="world"/>, made empty on first use.</summary>
    public static ServiceRegistry Of(Runtime world) => world.Slots.Get<ServiceRegistry>();

    /// <summary>Stores <paramref name="o"/> under T, replacing any earlier entry without a word.</summary>
    public void Register<T>(T o) where T : class => _elements[typeof(T)] = o;

    /// <summary>Sets <paramref name="val"/> to the entry for T (null when absent) and tells whether there was one.</summary>
    public bool Find<T>(out T? val) where T : class
    {
        if (_elements.TryGetValue(typeof(T), out var o) && o is T t)
        {
            val = t;
            return true;
        }
        val = null;
        return false;
    }

    public T? Get<T>() where T : class => Find<T>(out var v) ? v : null;

    public void Unregister<T>() where T : class => _elements.Remove(typeof(T));
}
