/// <summary>A pool of sound players; one is idle once its sound has finished.</summary>
public sealed class PoolElementSound : PoolRecord<AudioSource>
{
    /// <summary>Plays an idle one at <paramref name="position"/>; null (and nothing heard or seen) when none is free.</summary>
    public AudioSource? PlayAt(Vector3 position)
    {
        var sound = GetPooledObject();
        if (sound == null) return null;
        sound.Transform.Position = position;
        sound.Play();
        return sound;
    }

    protected override bool IsIdle(AudioSource instance) => instance.IsAlive && !instance.IsPlaying;

    protected override AudioSource Copy(Runtime runtime, AudioSource template) => runtime.Instantiate(template);
}
