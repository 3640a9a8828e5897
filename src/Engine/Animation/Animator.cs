using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// Plays clips on a humanoid rig, picked from named parameters by an <see cref="AnimatorTable"/>. Game
/// code gives it a <see cref="Table"/>, sets parameters and reads bones; the animator finds the bones
/// through the <see cref="BoneMap"/> on its object (or below it) and poses them once per frame in the
/// value-animation step, after <c>Update</c> and the timed sequences and before <c>LateUpdate</c>, so
/// what game code sets in a frame shows in that frame. It runs on game time (the time scale applies)
/// unless <see cref="UseUnscaledTime"/> is set.
/// <para>
/// Every change of state cross-fades; the first frame after enabling (or <see cref="Rebind"/>, or a
/// new table) starts in its state at once, and re-enabling after a pause (a ragdoll) fades from
/// wherever the bones were left. Parameters the table lacks, or of another kind, are ignored with
/// one log line each.
/// </para>
/// </summary>
public sealed class Animator : Component, IRosterMember
{
    /// <summary>What this animator plays; see <see cref="AnimatorController"/>.</summary>
    public AnimatorController Controller = AnimatorController.Humanoid;

    /// <summary>Playback rate; 0 holds the pose.</summary>
    public float Speed = 1f;

    /// <summary>Play on real time, for previews that must move while the world is frozen.</summary>
    public bool UseUnscaledTime;

    /// <summary>Degrees a second of the <see cref="AnimatorController.Tumble"/> spin.</summary>
    public float TumbleSpeed = 720f;

    private AnimatorTable _table = AnimatorTable.Idle;
    private AnimatorParameter[] _parameters = AnimatorTable.Idle.NewParameters();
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

    private int _state = AnimatorTable.Idle.DefaultState;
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

    /// <summary>Raised when the blow of the clip being played lands, with the bone that lands it (<see cref="HumanoidClip.ContactBone"/>: a punch's fist).</summary>
    public event Action<Animator, HumanBone>? Strike;

    /// <summary>
    /// The states, parameters and rules this animator plays (<see cref="AnimatorTable.Idle"/> until
    /// given another). A new table replaces the parameters with its own at their defaults (dropping
    /// any added with <see cref="AddParameter"/>) and starts in its first state without a fade.
    /// </summary>
    public AnimatorTable Table
    {
        get => _table;
        set
        {
            value ??= AnimatorTable.Idle;
            if (ReferenceEquals(value, _table)) return;
            value.Close();
            _table = value;
            _parameters = value.NewParameters();
            _state = value.DefaultState;
            _stateTime = 0f;
            _fading = false;
            Restart();
        }
    }

    /// <summary>The name the table gives the state being played.</summary>
    public string CurrentStateName => Current.Name;

    /// <summary>The clip being played.</summary>
    public HumanoidClip CurrentClip => Current.Clip;

    /// <summary>Seconds (of the animator's clock) since the current state began.</summary>
    public float StateTime => _stateTime;

    /// <summary>A state started by a trigger is playing.</summary>
    public bool IsPlayingOneShot => Current.Role == AnimatorStateRole.OneShot;

    public bool IsInTransition => _fading;

    /// <summary>A state kept by a held bool is playing.</summary>
    public bool IsHolding => Current.Role == AnimatorStateRole.Hold;

    /// <summary>Progress of a clip that ends, in 0..1; looping clips report the fractional part of <see cref="StateTime"/>.</summary>
    public float NormalizedTime
    {
        get
        {
            var clip = Current.Clip;
            return clip.Loops ? _stateTime - MathF.Floor(_stateTime) : Math.Min(1f, _stateTime / clip.Duration);
        }
    }

    /// <summary>The bone that lands the blow of the clip being played (the fist of a punch); null when it strikes nothing.</summary>
    public HumanBone? StrikingHand => Current.Clip.ContactBone;

    private AnimatorTableState Current => _table.States[_state];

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

    /// <summary>Adds a parameter of the caller's own (no rule of the table reads it); an existing name is kept as it is.</summary>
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
        Restart();
        EnsureBound();
    }

    private void Restart()
    {
        _bound = false;
        _map = null;
        _tumbleTarget = null;
        _needsSnap = true;
        _resumeFromBones = false;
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
        _parameters = _table.NewParameters();
        Restart();
        _state = _table.DefaultState;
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
                BeginFade(_table.ResumeFade);
            }
            Decide();
        }

        var previous = _stateTime;
        _stateTime += dt;
        _cycleTime += dt;
        if (_fading) _fade += dt;
        var clip = Current.Clip;
        if (clip.ContactBone is { } hand && previous < clip.ContactTime && _stateTime >= clip.ContactTime) RaiseStrike(hand);

        SampleTarget();
        Blend();
        Write();
    }

    private void Decide()
    {
        var t = _table;
        foreach (var hold in t.Holds)
        {
            if (!_parameters[hold.Parameter].Bool) continue;
            if (_state != hold.State) Enter(hold.State, hold.Fade);
            return;
        }
        foreach (var shot in t.OneShots)
        {
            if (!TakeTrigger(shot.Trigger)) continue;
            Enter(shot.States[Pick(shot)], shot.Fade);
            return;
        }
        var current = Current;
        if (current.Role == AnimatorStateRole.OneShot && _stateTime < current.Clip.Duration) return;
        var loop = LoopState();
        if (_state != loop) Enter(loop, current.Role == AnimatorStateRole.OneShot ? t.ReturnFade : t.LoopFade);
    }

    /// <summary>The loop the bools ask for.</summary>
    private int LoopState()
    {
        foreach (var loop in _table.Loops)
            if (_parameters[loop.Parameter].Bool) return loop.State;
        return _table.DefaultState;
    }

    private bool TakeTrigger(int index)
    {
        if (!_parameters[index].Bool) return false;
        _parameters[index].Bool = false;
        return true;
    }

    private int Pick(AnimatorOneShotRule shot)
    {
        if (shot.Index < 0) return 0;
        var count = shot.States.Length;
        ref var param = ref _parameters[shot.Index];
        var v = param.Int;
        if (v >= 0 && v < count) return v;
        Log.Once("animator.variant." + param.Name, $"Animator on '{Name}': {param.Name} {v} is out of 0..{count - 1}; playing the nearest");
        return Math.Clamp(v, 0, count - 1);
    }

    private void Enter(int state, float fade)
    {
        _state = state;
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
        var clip = Current.Clip;
        // A layered clip draws over the loop the bools ask for, so a punch thrown while running keeps the legs running.
        if (clip.Layered) _table.States[LoopState()].Clip.Pose(_cycleTime, _euler, ref _targetHips, _hipsHeight);
        clip.Pose(clip.Loops ? _cycleTime : _stateTime, _euler, ref _targetHips, _hipsHeight);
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

        var batch = World.NewChangeBatch();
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
}
