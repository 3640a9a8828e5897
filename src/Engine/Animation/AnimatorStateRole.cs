namespace Knockabout.Engine;

/// <summary>How a state of an <see cref="AnimatorTable"/> is entered and left.</summary>
internal enum AnimatorStateRole
{
    /// <summary>Chosen by the bools while nothing else plays.</summary>
    Loop,
    /// <summary>Started by a trigger; plays its clip to the end, then hands back to the loop.</summary>
    OneShot,
    /// <summary>Kept for as long as its bool is set, before anything else.</summary>
    Hold,
}
