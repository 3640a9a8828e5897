namespace Knockabout.Engine;

/// <summary>Phone vibration. The desktop answers a pulse with a short flash; tests count pulses.</summary>
public sealed class Haptics
{
    public int PulseCount { get; private set; }

    /// <summary>Real time of the last pulse, for the desktop's flash.</summary>
    public double LastPulseTime { get; private set; } = double.NegativeInfinity;

    public event Action? Pulsed;

    internal Runtime? Owner { get; set; }

    public void Vibrate()
    {
        PulseCount++;
        LastPulseTime = Owner?.Clock.UnscaledTime ?? 0;
        Pulsed?.Invoke();
    }
}
