namespace Knockabout.Engine;

/// <summary>The raw tone of an oscillator, from soft to buzzy.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Hollow and bright: odd harmonics only.</summary>
    Square,
    /// <summary>Brassy: every harmonic; the one to put through a filter.</summary>
    Saw,
}
