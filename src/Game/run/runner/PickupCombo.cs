/// <summary>
/// The pickup combo: each pickup less than 0.4 s after the last raises the next pickup sound's pitch
/// by 0.03; a pause puts it back to 1.
/// </summary>
public sealed class PickupCombo
{
    private const float Window = 0.4f;
    private const float PitchStep = 0.03f;

    private float _left;
    private bool _running;

    /// <summary>The pitch the next pickup sound plays at.</summary>
    public float Pitch { get; private set; } = 1f;

    /// <summary>Counts a pickup; returns the sequence that runs the window out (on <paramref name="deltaTime"/>) when none runs yet.</summary>
    public IEnumerator<Wait>? Count(Func<float> deltaTime)
    {
        Pitch += PitchStep;
        _left = Window;
        return _running ? null : RunOut(deltaTime);
    }

    private IEnumerator<Wait> RunOut(Func<float> deltaTime)
    {
        _running = true;
        while (_left > 0)
        {
            _left -= deltaTime();
            yield return Wait.NextFrame;
        }
        _running = false;
        _left = 0;
        Pitch = 1f;
    }
}
