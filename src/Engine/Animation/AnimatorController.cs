namespace Knockabout.Engine;

/// <summary>What an <see cref="Animator"/> plays.</summary>
public enum AnimatorController
{
    /// <summary>The states of the animator's <see cref="Animator.Table"/>, picked by its parameters.</summary>
    Humanoid,

    /// <summary>
    /// Spins one bone head over heels at <see cref="Animator.TumbleSpeed"/> while enabled: the hips of a
    /// rig when the animator sits next to a <see cref="BoneMap"/>, else its own object. Used for a body
    /// thrown through the air.
    /// </summary>
    Tumble,
}
