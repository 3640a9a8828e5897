using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// The bone map of a humanoid rig, on the rig's root: which transform is which <see cref="HumanBone"/>,
/// where the item holders are, and the rest pose the animator poses the bones from. Arrays of
/// transforms are remapped by <c>Instantiate</c>, so a copied model's map points into the copy.
/// </summary>
public sealed class BoneMap : Component
{
    public static readonly int BoneCount = Enum.GetValues<HumanBone>().Length;
    public static readonly int HolderCount = Enum.GetValues<RigHolder>().Length;

    private Transform?[] _bones = new Transform?[BoneCount];
    private Transform?[] _holders = new Transform?[HolderCount];
    private Vector3[] _restPositions = new Vector3[BoneCount];
    private Quaternion[] _restRotations = new Quaternion[BoneCount];
    private bool _hasRestPose;

    /// <summary>The group of shapes that take the body colour (the model's child 0 carries it); null on rigs without one.</summary>
    public ShapeTint? BodyTint;

    public Transform? this[HumanBone bone] => GetBone(bone);

    public Transform? GetBone(HumanBone bone) => (uint)bone < (uint)BoneCount ? _bones[(int)bone] : null;

    public void SetBone(HumanBone bone, Transform? transform)
    {
        if ((uint)bone >= (uint)BoneCount) return;
        _bones[(int)bone] = transform;
        _hasRestPose = false;
    }

    public Transform? GetHolder(RigHolder holder) => (uint)holder < (uint)HolderCount ? _holders[(int)holder] : null;

    public void SetHolder(RigHolder holder, Transform? transform)
    {
        if ((uint)holder < (uint)HolderCount) _holders[(int)holder] = transform;
    }

    public Transform? HeadHolder => GetHolder(RigHolder.Head);
    public Transform? HatHolder => GetHolder(RigHolder.Hat);
    public Transform? FaceHolder => GetHolder(RigHolder.Face);
    public Transform? LeftGloveHolder => GetHolder(RigHolder.LeftGlove);
    public Transform? RightGloveHolder => GetHolder(RigHolder.RightGlove);
    public Transform? LeftEffectHolder => GetHolder(RigHolder.LeftEffect);
    public Transform? RightEffectHolder => GetHolder(RigHolder.RightEffect);
    public Transform? ChestEffectHolder => GetHolder(RigHolder.ChestEffect);

    /// <summary>True when every bone is set.</summary>
    public bool IsComplete
    {
        get
        {
            foreach (var b in _bones)
                if (b == null) return false;
            return true;
        }
    }

    /// <summary>True once the rest pose was taken (by the builder, or by the animator's first bind).</summary>
    public bool HasRestPose => _hasRestPose;

    /// <summary>Takes the bones' current local poses as the rest pose that animation offsets apply to.</summary>
    public void CaptureRestPose()
    {
        for (var i = 0; i < BoneCount; i++)
        {
            var b = _bones[i];
            _restPositions[i] = b?.LocalPosition ?? Vector3.Zero;
            _restRotations[i] = b?.LocalRotation ?? Quaternion.Identity;
        }
        _hasRestPose = true;
    }

    public Vector3 RestPosition(HumanBone bone) => _restPositions[(int)bone];
    public Quaternion RestRotation(HumanBone bone) => _restRotations[(int)bone];

    /// <summary>Puts every bone back in its rest pose (the ragdoll's hand-back, a preview reset).</summary>
    public void ResetToRestPose()
    {
        if (!_hasRestPose) return;
        for (var i = 0; i < BoneCount; i++)
        {
            var b = _bones[i];
            if (b == null) continue;
            b.LocalPosition = _restPositions[i];
            b.LocalRotation = _restRotations[i];
        }
    }
}
