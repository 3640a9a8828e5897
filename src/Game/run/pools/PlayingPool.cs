/// <summary>
/// A pool of components that play and then stop (sound players, particle effects): one is idle once
/// it has stopped, and <see cref="PlayAt"/> starts an idle one where it belongs.
/// </summary>
public abstract class PlayingPool<T> : PoolRecord<T> where T : Component
{
    /// <summary>Plays an idle one at <paramref name="position"/>; null (and nothing heard or seen) when none is free.</summary>
    public T? PlayAt(Vector3 position)
    {
        var instance = GetPooledObject();
        if (instance == null) return null;
        instance.Transform.Position = position;
        Play(instance);
        return instance;
    }

    protected abstract bool IsPlaying(T instance);

    protected abstract void Play(T instance);

    protected override bool IsIdle(T instance) => instance.IsAlive && !IsPlaying(instance);

    protected override T Copy(Runtime runtime, T template) => runtime.Instantiate(template);
}
