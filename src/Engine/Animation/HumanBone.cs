namespace Knockabout.Engine;

/// <summary>
/// The bones of a humanoid rig, in hierarchy order (a parent always comes before its children).
/// Left and right are the character's own: its left hand is at negative X when it faces +Z.
/// </summary>
public enum HumanBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}
