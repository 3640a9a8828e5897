namespace Knockabout.Engine;

/// <summary>What a distance outside 0..length means on a path.</summary>
public enum PathEndRule
{
    /// <summary>A distance beyond the length wraps around to the start (and a negative one from the end).</summary>
    Loop,

    /// <summary>The distance is held to 0..length: the path stops at its ends.</summary>
    Stop,
}
