using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Poses a humanoid rig for a moment of a clip: writes each bone's turn away from its rest pose into
/// <paramref name="turns"/> (Euler degrees, indexed by <see cref="HumanBone"/>) and the hips' shift into
/// <paramref name="hips"/>. <paramref name="hipsHeight"/> is the rig's rest height of the hips, for
/// poses that must reach the ground whatever the rig's size. A layered clip finds the pose of the
/// loop underneath already written and changes only what it moves.
/// </summary>
public delegate void HumanoidPose(float time, Vector3[] turns, ref Vector3 hips, float hipsHeight);
