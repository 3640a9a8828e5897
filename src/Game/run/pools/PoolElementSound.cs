/// <summary>A pool of sound players; one is idle once its sound has finished.</summary>
public sealed class PoolElementSound : PoolRecord<AudioSource>
{
    protected override bool IsIdle(AudioSource instance) => instance.IsAlive && !instance.IsPlaying;

    protected override AudioSource Copy(Runtime runtime, AudioSource template) => runtime.Instantiate(template);
}
