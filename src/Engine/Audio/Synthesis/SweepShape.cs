namespace Knockabout.Engine;

/// <summary>How a <see cref="Sweep"/> travels from its first value to its last.</summary>
public enum SweepShape
{
    /// <summary>Straight line.</summary>
    Linear,
    /// <summary>Even steps in ratio: an octave takes as long at the bottom as at the top, as the ear hears pitch.</summary>
    Exponential,
    /// <summary>Most of the way at once, then easing into the last value: a drum's pitch drop.</summary>
    Settle,
    /// <summary>Out to the second value half-way through and back again: a "wah".</summary>
    Arch,
}
