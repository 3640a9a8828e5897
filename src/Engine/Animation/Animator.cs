using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Plays procedural poses on a humanoid rig from named parameters. Game code sets parameters and
/// reads bones; the animator finds the bones through the <see cref="BoneMap"/> on its object (or
/// below it) and poses them once per frame in the value-animation step, after <c>Update</c> and the
/// timed sequences and before <c>LateUpdate</c>, so what game code sets in a frame shows in that frame.
/// It runs on game time (the time scale applies) unless <see cref="UseUnscaledTime"/> is set.
/// <para>
/// Parameters shared by every character: trigger "Attack" with int "AttackIndex" (0, 1 ordinary
/// punches with the left and right fist; 2, 3 strong ones), trigger "Hit" with int "HitIndex"
/// (0 a blow to the face, 1 to the body), bools "Start" (running), "Super" (super run), "Finish"
/// (fighting stance), "Victory" (dance), "Fall" (falls over backwards) and "Fall2" (lands face down).
/// </para>
/// <para>
/// The state machine, checked in this order every frame: "Fall2" or "Fall" hold their fall while set;
/// a pending "Hit", then a pending "Attack", starts that one-shot from any other state (a new punch
/// cuts the last one short) and is consumed, reading its index at that moment; a one-shot plays to
/// its end; otherwise the locomotion the bools ask for: Victory, else Stance ("Finish"), else SuperRun,
/// else Run ("Start"), else Idle. A trigger that no state can take yet (during a fall) stays pending.
/// Every change cross-fades; the first frame after enabling (or <see cref="Rebind"/>) starts in its
/// state at once, and re-enabling after a pause (a ragdoll) fades from wherever the bones were left.
/// </para>
/// </summary>
public sealed class Animator : Component, IRosterMember
{
    private const int AttackParam = 0, AttackIndexParam = 1, HitParam = 2, HitIndexParam = 3;
    private const int StartParam = 4, SuperParam = 5, FinishParam = 6, FallParam = 7, Fall2Param = 8, VictoryParam = 9;
    private const float LocomotionFade = 0.2f, OneShotFade = 0.06f, ReturnFade = 0.16f, FallFade = 0.12f, ResumeFade = 0.25f;

    private static readonly string[] LocomotionNames = { "Idle", "Run", "SuperRun", "Stance", "Victory" };
    private static readonly string[] PunchNames = { "Punch0", "Punch1", "Punch2", "Punch3" };
    private static readonly string[] HitNames = { "Hit0", "Hit1" };

    /// <summary>What this animator plays; see <see cref="AnimatorController"/>.</summary>
    public AnimatorController Controller = AnimatorController.Humanoid;

    /// <summary>Playback rate; 0 holds the pose.</summary>
    public float Speed = 1f;

    /// <summary>Play on real time, for previews that must move while the world is frozen.</summary>
    public bool UseUnscaledTime;

    /// <summary>Degrees a second of the <see cref="AnimatorController.Tumble"/> spin.</summary>
    public float TumbleSpeed = 720f;

    private AnimatorParameter[] _parameters = StandardParameters();
    private BoneMap? _map;
    private Transform?[] _bones = new Transform?[BoneMap.BoneCount];
    private Quaternion[] _rest = new Quaternion[BoneMap.BoneCount];
    private Vector3[] _euler = new Vector3[BoneMap.BoneCount];
    private Quaternion[] _target = new Quaternion[BoneMap.BoneCount];
    private Quaternion[] _from = new Quaternion[BoneMap.BoneCount];
    private Quaternion[] _output = new Quaternion[BoneMap.BoneCount];
    private Vector3 _hipsRest, _targetHips, _fromHips, _outputHips;
    private float _hipsHeight = HumanoidRig.HipsHeight;
    private bool _bound, _needsSnap = true, _resumeFromBones;

    private HumanoidState _state;
    private int _variant;
    private float _stateTime, _cycleTime, _fade, _fadeDuration;
    private bool _fading;

    private Transform? _tumbleTarget;
    private Quaternion _tumbleRest = Quaternion.Identity;
    private float _tumbleAngle;

    private int _rosterIndex = -1;

    int IRosterMember.RosterIndex
    {
        get => _rosterIndex;
        set => _rosterIndex = value;
    }

    /// <summary>Raised when a punch's fist lands, with the striking hand (<see cref="HumanBone.LeftHand"/> or <see cref="HumanBone.RightHand"/>).</summary>
    public event Action<Animator, HumanBone>? Strike;

    public HumanoidState CurrentState => _state;

    /// <summary>Index of the current punch or hit; 0 for other states.</summary>
    public int CurrentVariant => _variant;

    /// <summary>"Idle", "Run", "SuperRun", "Stance", "Victory", "Punch0".."Punch3", "Hit0", "Hit1", "FallBackward", "FallForward".</summary>
    public string CurrentStateName => _state switch
    {
        HumanoidState.Punch => PunchNames[_variant],
        HumanoidState.Hit => HitNames[_variant],
        HumanoidState.FallBackward => "FallBackward",
        HumanoidState.FallForward => "FallForward",
        _ => LocomotionNames[(int)_state],
    };

    /// <summary>Seconds (of the animator's clock) since the current state began.</summary>
    public float StateTime => _stateTime;

    /// <summary>A punch or a hit is playing.</summary>
    public bool IsPlayingOneShot => _state is HumanoidState.Punch or HumanoidState.Hit;

    public bool IsInTransition => _fading;

    public bool IsFalling => _state is HumanoidState.FallBackward or HumanoidState.FallForward;

    /// <summary>Progress of a one-shot or of the way down of a fall, in 0..1; looping states report the fractional part of <see cref="StateTime"/>.</summary>
    public float NormalizedTime => _state switch
    {
        HumanoidState.Punch => Math.Min(1f, _stateTime / HumanoidMotion.PunchDuration(_variant)),
        HumanoidState.Hit => Math.Min(1f, _stateTime / HumanoidMotion.HitDuration),
        HumanoidState.FallBackward or HumanoidState.FallForward => Math.Min(1f, _stateTime / HumanoidMotion.FallDuration),
        _ => _stateTime - MathF.Floor(_stateTime),
    };

    /// <summary>The hand of the punch being thrown; null when not punching.</summary>
    public HumanBone? StrikingHand => _state == HumanoidState.Punch ? HumanoidMotion.StrikingHand(_variant) : null;

    /// <summary>The rig's bone map; null when the animator sits on something that has none.</summary>
    public BoneMap? Bones
    {
        get
        {
            EnsureBound();
            return _map;
        }
    }

    /// <summary>The transform of a humanoid bone, or null when the rig lacks it.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        EnsureBound();
        return _map?.GetBone(bone);
    }

    // ---- parameters ----

    public void SetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterKind.Trigger);
        if (i >= 0) _parameters[i].Bool = true;
    }

    public void ResetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterKind.Trigger);
        if (i >= 0) _parameters[i].Bool = false;
    }

    public void SetBool(string name, bool value)
    {
        var i = Find(name, AnimatorParameterKind.Bool);
        if (i >= 0) _parameters[i].Bool = value;
    }

    /// <summary>A bool's value, or whether a trigger is still pending.</summary>
    public bool GetBool(string name)
    {
        var i = IndexOf(name);
        return i >= 0 && _parameters[i].Bool;
    }

    public void SetInteger(string name, int value)
    {
        var i = Find(name, AnimatorParameterKind.Int);
        if (i >= 0) _parameters[i].Int = value;
    }

    public int GetInteger(string name)
    {
        var i = IndexOf(name);
        return i >= 0 ? _parameters[i].Int : 0;
    }

    public void SetFloat(string name, float value)
    {
        var i = Find(name, AnimatorParameterKind.Float);
        if (i >= 0 && float.IsFinite(value)) _parameters[i].Float = value;
    }

    public float GetFloat(string name)
    {
        var i = IndexOf(name);
        return i >= 0 ? _parameters[i].Float : 0f;
    }

    public bool HasParameter(string name) => IndexOf(name) >= 0;

    /// <summary>Adds a parameter of the caller's own (none of the built-in states read it); an existing name is kept as it is.</summary>
    public void AddParameter(string name, AnimatorParameterKind kind)
    {
        if (string.IsNullOrEmpty(name) || IndexOf(name) >= 0) return;
        Array.Resize(ref _parameters, _parameters.Length + 1);
        _parameters[^1] = new AnimatorParameter(name, kind);
    }

    /// <summary>
    /// Finds the bones again and restarts the state machine (parameters keep their values); call it
    /// after changing the rig under the animator. The next frame starts in its state without a fade.
    /// </summary>
    public void Rebind()
    {
        _bound = false;
        _map = null;
        _tumbleTarget = null;
        _needsSnap = true;
        _resumeFromBones = false;
        EnsureBound();
    }

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        AnimatorSystem.Of(World).Add(this);
        // Coming back after a pause (ragdoll, hidden model): blend from the pose the bones were left in.
        if (!_needsSnap) _resumeFromBones = true;
        if (Controller == AnimatorController.Tumble) _tumbleTarget = null;
    }

    protected override void OnDisable() => World.GetSystem<AnimatorSystem>()?.Remove(this);

    protected override void OnCloned(Component original)
    {
        // A copy starts fresh, as a newly loaded model does: default parameters, first state, own bones.
        _parameters = StandardParameters();
        _bound = false;
        _map = null;
        _tumbleTarget = null;
        _needsSnap = true;
        _resumeFromBones = false;
        _state = HumanoidState.Idle;
        _variant = 0;
        _stateTime = _cycleTime = 0f;
        _fading = false;
        _rosterIndex = -1;
        Strike = null;
    }

    /// <summary>One frame of animation: pick the state, advance the clocks, pose the bones.</summary>
    internal void Step()
    {
        var dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Math.Max(0f, float.IsFinite(Speed) ? Speed : 1f);
        if (Controller == AnimatorController.Tumble)
        {
            StepTumble(dt);
            return;
        }
        if (!EnsureBound()) return;

        if (_needsSnap)
        {
            _needsSnap = false;
            _resumeFromBones = false;
            Decide();
            _fading = false;
        }
        else
        {
            if (_resumeFromBones)
            {
                _resumeFromBones = false;
                ReadBonesInto(_output, ref _outputHips);
                BeginFade(ResumeFade);
            }
            Decide();
        }

        var previous = _stateTime;
        _stateTime += dt;
        _cycleTime += dt;
        if (_fading) _fade += dt;
        if (_state == HumanoidState.Punch)
        {
            var strike = HumanoidMotion.StrikeTime(_variant);
            if (previous < strike && _stateTime >= strike) RaiseStrike(HumanoidMotion.StrikingHand(_variant));
        }

        SampleTarget();
        Blend();
        Write();
    }

    private void Decide()
    {
        var fall2 = _parameters[Fall2Param].Bool;
        if (fall2 || _parameters[FallParam].Bool)
        {
            var fall = fall2 ? HumanoidState.FallForward : HumanoidState.FallBackward;
            if (_state != fall) Enter(fall, 0, FallFade);
            return;
        }
        if (TakeTrigger(HitParam))
        {
            Enter(HumanoidState.Hit, Variant(HitIndexParam, HumanoidMotion.HitVariants), OneShotFade);
            return;
        }
        if (TakeTrigger(AttackParam))
        {
            Enter(HumanoidState.Punch, Variant(AttackIndexParam, HumanoidMotion.PunchVariants), OneShotFade);
            return;
        }
        var locomotion = Locomotion();
        if (_state == HumanoidState.Punch && _stateTime < HumanoidMotion.PunchDuration(_variant)) return;
        if (_state == HumanoidState.Hit && _stateTime < HumanoidMotion.HitDuration) return;
        if (_state != locomotion) Enter(locomotion, 0, IsPlayingOneShot ? ReturnFade : LocomotionFade);
    }

    private HumanoidState Locomotion()
    {
        if (_parameters[VictoryParam].Bool) return HumanoidState.Victory;
        if (_parameters[FinishParam].Bool) return HumanoidState.Stance;
        if (_parameters[SuperParam].Bool) return HumanoidState.SuperRun;
        if (_parameters[StartParam].Bool) return HumanoidState.Run;
        return HumanoidState.Idle;
    }

    private bool TakeTrigger(int index)
    {
        if (!_parameters[index].Bool) return false;
        _parameters[index].Bool = false;
        return true;
    }

    private int Variant(int param, int count)
    {
        var v = _parameters[param].Int;
        if (v >= 0 && v < count) return v;
        Log.Once("animator.variant." + _parameters[param].Name, $"Animator on '{Name}': {_parameters[param].Name} {v} is out of 0..{count - 1}; playing the nearest");
        return Math.Clamp(v, 0, count - 1);
    }

    private void Enter(HumanoidState state, int variant, float fade)
    {
        _state = state;
        _variant = variant;
        _stateTime = 0f;
        BeginFade(fade);
    }

    private void BeginFade(float duration)
    {
        Array.Copy(_output, _from, _from.Length);
        _fromHips = _outputHips;
        _fade = 0f;
        _fadeDuration = duration;
        _fading = duration > 0f;
    }

    private void SampleTarget()
    {
        Array.Clear(_euler);
        _targetHips = Vector3.Zero;
        switch (_state)
        {
            case HumanoidState.FallBackward:
            case HumanoidState.FallForward:
                HumanoidMotion.Fall(_state == HumanoidState.FallForward, _stateTime, _euler, ref _targetHips, _hipsHeight);
                break;
            case HumanoidState.Punch:
                HumanoidMotion.Locomotion(Locomotion(), _cycleTime, _euler, ref _targetHips);
                HumanoidMotion.Punch(_variant, _stateTime, _euler);
                break;
            case HumanoidState.Hit:
                HumanoidMotion.Locomotion(Locomotion(), _cycleTime, _euler, ref _targetHips);
                HumanoidMotion.Hit(_variant, _stateTime, _euler, ref _targetHips);
                break;
            default:
                HumanoidMotion.Locomotion(_state, _cycleTime, _euler, ref _targetHips);
                break;
        }
        for (var i = 0; i < _target.Length; i++) _target[i] = EulerAngles.ToQuaternion(_euler[i]);
    }

    private void Blend()
    {
        if (_fading && _fade >= _fadeDuration) _fading = false;
        if (!_fading)
        {
            Array.Copy(_target, _output, _output.Length);
            _outputHips = _targetHips;
            return;
        }
        var w = HumanoidMotion.Smooth(_fade / _fadeDuration);
        for (var i = 0; i < _output.Length; i++) _output[i] = Quaternion.Slerp(_from[i], _target[i], w);
        _outputHips = Vector3.Lerp(_fromHips, _targetHips, w);
    }

    // The whole pose is assigned first and the rig marked changed after, in one walk of it (a walk
    // per bone would go over the lower bones again and again).
    private void Write()
    {
        Span<bool> posed = stackalloc bool[_bones.Length];
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone == null || bone.SceneObject.IsDestroyed) continue;
            posed[i] = bone.AssignLocalRotation(_rest[i] * _output[i]);
        }
        var h = (int)HumanBone.Hips;
        var hips = _bones[h];
        if (hips != null && !hips.SceneObject.IsDestroyed) posed[h] |= hips.AssignLocalPosition(_hipsRest + _outputHips);

        var batch = Engine.Transform.NewChangeBatch();
        for (var i = 0; i < _bones.Length; i++)
            if (posed[i]) _bones[i]!.MarkChanged(batch);
    }

    /// <summary>The bones' present pose as offsets from rest (where a ragdoll or a script left them).</summary>
    private void ReadBonesInto(Quaternion[] pose, ref Vector3 hipsOffset)
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            pose[i] = bone == null ? Quaternion.Identity : Quaternion.Normalize(Quaternion.Inverse(_rest[i]) * bone.LocalRotation);
        }
        var hips = _bones[(int)HumanBone.Hips];
        hipsOffset = hips == null ? Vector3.Zero : hips.LocalPosition - _hipsRest;
    }

    private bool EnsureBound()
    {
        if (_bound) return _map != null;
        _bound = true;
        var owner = SceneObject;
        _map = owner.GetComponent<BoneMap>() ?? owner.GetComponentInChildren<BoneMap>(includeInactive: true);
        if (_map == null)
        {
            if (Controller == AnimatorController.Humanoid)
                Log.Once("animator.nobones." + owner.Name, $"Animator on '{owner.Name}' found no bone map; it will not pose anything");
            return false;
        }
        if (!_map.HasRestPose) _map.CaptureRestPose();
        for (var i = 0; i < _bones.Length; i++)
        {
            _bones[i] = _map.GetBone((HumanBone)i);
            _rest[i] = _map.RestRotation((HumanBone)i);
            _output[i] = Quaternion.Identity;
        }
        _hipsRest = _map.RestPosition(HumanBone.Hips);
        _hipsHeight = _hipsRest.Y > 0.05f ? _hipsRest.Y : HumanoidRig.HipsHeight;
        _outputHips = Vector3.Zero;
        // Characters placed along the road should not breathe and stride in lockstep: start each one's
        // cycle at a phase taken from where it stands (deterministic, and no draw from the world's random).
        var p = Transform.Position;
        var phase = p.X * 0.37f + p.Z * 0.61f;
        _cycleTime = (phase - MathF.Floor(phase)) * 5f;
        return true;
    }

    private void StepTumble(float dt)
    {
        if (_tumbleTarget == null || _tumbleTarget.SceneObject.IsDestroyed)
        {
            var map = SceneObject.GetComponent<BoneMap>();
            _tumbleTarget = map?.GetBone(HumanBone.Hips) ?? Transform;
            _tumbleRest = _tumbleTarget.LocalRotation;
            _tumbleAngle = 0f;
        }
        _tumbleAngle = EulerAngles.Wrap360(_tumbleAngle + TumbleSpeed * dt);
        _tumbleTarget.LocalRotation = _tumbleRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _tumbleAngle * (MathF.PI / 180f));
    }

    private void RaiseStrike(HumanBone hand)
    {
        try { Strike?.Invoke(this, hand); }
        catch (Exception e) when (!World.RethrowComponentErrors)
        {
            Log.Error($"A strike listener of the animator on '{Name}' failed: {e}");
        }
    }

    private int IndexOf(string name)
    {
        var p = _parameters;
        for (var i = 0; i < p.Length; i++)
            if (string.Equals(p[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private int Find(string name, AnimatorParameterKind kind)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            Log.Once("animator.param." + name, $"Animator on '{Name}' has no parameter '{name}'; ignored");
            return -1;
        }
        if (_parameters[i].Kind != kind)
        {
            Log.Once("animator.kind." + name, $"Animator parameter '{name}' is a {_parameters[i].Kind}, not a {kind}; ignored");
            return -1;
        }
        return i;
    }

    private static AnimatorParameter[] StandardParameters() => new[]
    {
        new AnimatorParameter("Attack", AnimatorParameterKind.Trigger),
        new AnimatorParameter("AttackIndex", AnimatorParameterKind.Int),
        new AnimatorParameter("Hit", AnimatorParameterKind.Trigger),
        new AnimatorParameter("HitIndex", AnimatorParameterKind.Int),
        new AnimatorParameter("Start", AnimatorParameterKind.Bool),
        new AnimatorParameter("Super", AnimatorParameterKind.Bool),
        new AnimatorParameter("Finish", AnimatorParameterKind.Bool),
        new AnimatorParameter("Fall", AnimatorParameterKind.Bool),
        new AnimatorParameter("Fall2", AnimatorParameterKind.Bool),
        new AnimatorParameter("Victory", AnimatorParameterKind.Bool),
    };
}
