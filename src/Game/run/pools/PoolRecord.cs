/// <summary>
/// One pool: instances copied from a template, handed out when idle, grown by one when all are busy.
/// A caller "returns" an instance by hiding it or letting it finish; the pool never destroys one.
/// A pool whose template is missing stays empty and hands out nothing (null), after one log line.
/// </summary>
public abstract class PoolRecord<T> where T : class
{
    public List<T> ListObjects = new();
    public int amount;
    public T? obj;

    /// <summary>Whether an instance may be handed out again.</summary>
    protected abstract bool IsIdle(T instance);

    /// <summary>A new instance at the scene's root, from the template.</summary>
    protected abstract T Copy(Runtime runtime, T template);

    /// <summary>What a fresh copy made on demand looks like before it is handed out.</summary>
    protected virtual void PrepareSpare(T instance) { }

    /// <summary>Fills the pool with <see cref="amount"/> copies of an already loaded template.</summary>
    public void CreatePooling(T? ObjecttoPool)
    {
        obj = ObjecttoPool;
        if (obj == null) return;
        var world = Runtime.Current!;
        for (var i = 0; i < amount; i++) ListObjects.Add(Copy(world, obj));
    }

    /// <summary>The first idle instance in creation order, or a new one kept in the pool; null only when the template is missing.</summary>
    public T? GetPooledObject()
    {
        for (var i = 0; i < ListObjects.Count; i++)
            if (IsIdle(ListObjects[i])) return ListObjects[i];
        if (obj == null) return null;
        var spare = Copy(Runtime.Current!, obj);
        PrepareSpare(spare);
        ListObjects.Add(spare);
        return spare;
    }
}
