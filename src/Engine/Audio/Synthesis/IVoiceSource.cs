namespace Knockabout.Engine;

/// <summary>
/// What a voice plays before its filter and envelope. <see cref="Steer"/> is called once per
/// control block with the voice's time and the fraction of it played, then <see cref="Next"/> once
/// per sample of that block.
/// </summary>
public interface IVoiceSource
{
    void Steer(float time, float fraction);

    float Next();
}
