using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Rig;

/// <summary>A headless world holding one humanoid rig at the origin, facing +Z, its animator playing <paramref name="animations"/> (else the look's table).</summary>
internal sealed class RigFixture
{
    public RigFixture(HumanoidLook? look = null, Vector3? position = null, AnimatorTable? animations = null)
    {
        look ??= new HumanoidLook();
        if (animations != null) look = look with { Animations = animations };
        Host = new HeadlessHost();
        Host.LoadScene("rig", rt =>
        {
            Root = HumanoidRig.Build(rt, look);
            Root.Transform.LocalPosition = position ?? Vector3.Zero;
        });
        Animator = Root.GetComponent<Animator>()!;
        Bones = Root.GetComponent<BoneMap>()!;
    }

    public HeadlessHost Host { get; }
    public SceneObject Root { get; private set; } = null!;
    public Animator Animator { get; }
    public BoneMap Bones { get; }

    public Transform Bone(HumanBone bone) => Bones[bone]!;

    public Vector3 World(HumanBone bone) => Bone(bone).Position;

    /// <summary>Every bone's local rotation, to compare whole poses.</summary>
    public Quaternion[] Pose()
    {
        var pose = new Quaternion[BoneMap.BoneCount];
        for (var i = 0; i < pose.Length; i++) pose[i] = Bones[(HumanBone)i]!.LocalRotation;
        return pose;
    }

    /// <summary>The largest turn, in degrees, of any bone between two poses.</summary>
    public static float LargestTurn(Quaternion[] a, Quaternion[] b)
    {
        var most = 0f;
        for (var i = 0; i < a.Length; i++) most = MathF.Max(most, Degrees(a[i], b[i]));
        return most;
    }

    public static float Degrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>Angle in degrees between the hips' up axis and the world's up.</summary>
    public float HipsTilt()
    {
        var up = Vector3.Transform(Vector3.UnitY, Bone(HumanBone.Hips).Rotation);
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(up), Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
    }
}
