/// <summary>A pool of sound players; one is idle once its sound has finished.</summary>
public sealed class PoolElementSound : PlayingPool<AudioSource>
{
    protected override bool IsPlaying(AudioSource instance) => instance.IsPlaying;

    protected override void Play(AudioSource instance) => instance.Play();
}
