namespace Knockabout.Engine;

/// <summary>How a looping value animation starts its next round.</summary>
public enum LoopType
{
    /// <summary>Each round runs from the start value to the target again.</summary>
    Restart,

    /// <summary>Rounds alternate direction: start to target, then target back to start.</summary>
    Yoyo,
}
