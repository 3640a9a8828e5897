using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// One motion of a humanoid rig that an <see cref="AnimatorTable"/> puts in a state. A clip without a
/// <see cref="Duration"/> loops on the animator's running cycle clock (so strides stay in step across
/// state changes); one with a duration plays once from the state's start and then holds its last pose.
/// A <see cref="Layered"/> clip moves only part of the body over the loop the animator would otherwise
/// play (a punch thrown while running keeps the legs running). A clip may mark the moment a blow lands
/// (<see cref="ContactTime"/>, <see cref="ContactBone"/>), which the animator raises as
/// <see cref="Animator.Strike"/>.
/// </summary>
public sealed class HumanoidClip
{
    public HumanoidClip(string name, HumanoidPose pose, float duration = 0f, bool layered = false, float contactTime = 0f, HumanBone? contactBone = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(pose);
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a clip's duration is 0 (a loop) or a positive number of seconds");
        if (contactBone != null && (!float.IsFinite(contactTime) || contactTime < 0f || duration > 0f && contactTime > duration))
            throw new ArgumentOutOfRangeException(nameof(contactTime), contactTime, "the contact falls outside the clip");
        Name = name;
        Pose = pose;
        Duration = duration;
        Layered = layered;
        ContactTime = contactTime;
        ContactBone = contactBone;
    }

    /// <summary>What the clip is called in logs.</summary>
    public string Name { get; }

    /// <summary>Seconds the clip plays before holding its last pose; 0 for a loop.</summary>
    public float Duration { get; }

    public bool Loops => Duration == 0f;

    /// <summary>Drawn over the pose of the loop underneath instead of in place of it.</summary>
    public bool Layered { get; }

    /// <summary>Seconds after the start when the blow lands; meaningful only with a <see cref="ContactBone"/>.</summary>
    public float ContactTime { get; }

    /// <summary>The bone that lands the blow (a fist); null for clips that strike nothing.</summary>
    public HumanBone? ContactBone { get; }

    internal HumanoidPose Pose { get; }

    public override string ToString() => Name;

    // ---- the humanoid rig's own motions ----

    /// <summary>Standing and breathing, looking about.</summary>
    public static readonly HumanoidClip Idle = new("Idle", static (float t, Vector3[] e, ref Vector3 h, float _) => HumanoidMotion.Idle(t, e, ref h));

    /// <summary>An easy run with the arms pumping.</summary>
    public static readonly HumanoidClip Run = new("Run", static (float t, Vector3[] e, ref Vector3 h, float _) => HumanoidMotion.Run(t, e, ref h));

    /// <summary>A flat-out charge: leaning far forward, longer strides, arms swept back.</summary>
    public static readonly HumanoidClip Sprint = new("Sprint", static (float t, Vector3[] e, ref Vector3 h, float _) => HumanoidMotion.Sprint(t, e, ref h));

    /// <summary>Fists up, bouncing on the knees.</summary>
    public static readonly HumanoidClip FightingStance = new("FightingStance", static (float t, Vector3[] e, ref Vector3 h, float _) => HumanoidMotion.FightingStance(t, e, ref h));

    /// <summary>Arms up, dancing on the spot.</summary>
    public static readonly HumanoidClip Dance = new("Dance", static (float t, Vector3[] e, ref Vector3 h, float _) => HumanoidMotion.Dance(t, e, ref h));

    /// <summary>A quick straight jab with the left fist.</summary>
    public static readonly HumanoidClip JabLeft = Punch("JabLeft", 0);

    /// <summary>A quick straight jab with the right fist.</summary>
    public static readonly HumanoidClip JabRight = Punch("JabRight", 1);

    /// <summary>A strong left hook: the shoulder winds back, then swings round hard.</summary>
    public static readonly HumanoidClip HookLeft = Punch("HookLeft", 2);

    /// <summary>A strong right uppercut: a crouch and a dropped fist, then driven up.</summary>
    public static readonly HumanoidClip UppercutRight = Punch("UppercutRight", 3);

    /// <summary>Reeling from a blow to the face: the head snaps back, the arms fly out.</summary>
    public static readonly HumanoidClip ReelFace = Reel("ReelFace", 0);

    /// <summary>Reeling from a blow to the body: doubled over, hands to the belly.</summary>
    public static readonly HumanoidClip ReelBody = Reel("ReelBody", 1);

    /// <summary>Knocked over onto the back, then lying there.</summary>
    public static readonly HumanoidClip FallBackward = Fall("FallBackward", forward: false);

    /// <summary>Going down onto the belly, then lying there.</summary>
    public static readonly HumanoidClip FallForward = Fall("FallForward", forward: true);

    private static HumanoidClip Punch(string name, int variant)
    {
        var hand = HumanoidMotion.StrikingHand(variant);
        return new HumanoidClip(name, (float t, Vector3[] e, ref Vector3 _, float _) => HumanoidMotion.Punch(variant, t, e),
            HumanoidMotion.PunchDuration(variant), layered: true, HumanoidMotion.StrikeTime(variant), hand);
    }

    private static HumanoidClip Reel(string name, int variant) =>
        new(name, (float t, Vector3[] e, ref Vector3 h, float _) => HumanoidMotion.Hit(variant, t, e, ref h), HumanoidMotion.HitDuration, layered: true);

    private static HumanoidClip Fall(string name, bool forward) =>
        new(name, (float t, Vector3[] e, ref Vector3 h, float height) => HumanoidMotion.Fall(forward, t, e, ref h, height), HumanoidMotion.FallDuration);
}
