namespace Corvane;

/// <summary>
/// The service registry: one object per interface type, keyed by the exact type asked for. Services
/// register themselves when they start; game components look them up with <see cref="Find{T}"/>.
/// A miss is silent. Process-wide; emptied whenever a new world is created.
/// </summary>
public static class ThirdParties
{
    private static readonly Dictionary<Type, object> Elements = new();

    static ThirdParties() => ProcessState.RegisterReset(Elements.Clear);

    /// <summary>Stores <paramref name="o"/> under T, replacing any earlier entry without a word.</summary>
    public static void Register<T>(T o) where T : class => Elements[typeof(T)] = o;

    /// <summary>Sets <paramref name="val"/> to the entry for T (null when absent) and tells whether there was one.</summary>
    public static bool Find<T>(out T? val) where T : class
    {
        if (Elements.TryGetValue(typeof(T), out var o) && o is T t)
        {
            val = t;
            return true;
        }
        val = null;
        return false;
    }

    public static T? Get<T>() where T : class => Find<T>(out var v) ? v : null;

    public static void Unregister<T>() where T : class => Elements.Remove(typeof(T));
}
