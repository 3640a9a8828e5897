using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// The camera step (<see cref="FramePhase.Cameras"/>, after <c>LateUpdate</c>, before drawing): moves
/// every shown <see cref="VirtualCamera"/> toward its targets, picks the live one (highest priority,
/// then shown last), blends the view into it when it changes and writes the result, with any camera
/// shake on top, into <see cref="Runtime.View"/>.
/// <para>
/// The first camera to go live, with none live the frame before, cuts in. A later switch blends over
/// the new camera's <see cref="VirtualCamera.BlendTime"/> (else <see cref="DefaultBlendTime"/>) from
/// the previous camera, which keeps tracking during the blend; a switch during a blend starts from
/// the view as it stands. When both ends aim at a point, the blend moves the aim from one point to
/// the other and keeps looking at it, so a swing round a subject keeps the subject in view instead
/// of turning through whatever lies between the two directions. With no camera shown the view is left as it is (shakes still apply).
/// Damping, blends and shakes run on game time unless <see cref="UseUnscaledTime"/> is set.
/// </para>
/// </summary>
public sealed class CameraSystem : IFrameSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraImpulse> _impulses = new();
    private long _shownCounter;
    private uint _seed = 0x2545F491u;

    private VirtualCamera? _live;
    private bool _hadLiveView;
    private CameraPose _output;

    private bool _blending;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _blendStartedThisFrame;
    private VirtualCamera? _blendFromCamera;
    private CameraPose _blendFromPose;
    private Vector3? _blendFromAim;
    private Vector3? _outputAim;

    private bool _shakingWithoutCamera;
    private CameraPose _unshakenView;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;

    public static CameraSystem For(Runtime runtime) =>
        runtime.GetSystem<CameraSystem>() ?? runtime.GetOrAddSystem(FramePhase.Cameras, static () => new CameraSystem());

    /// <summary>Seconds of a blend for cameras that set none.</summary>
    public float DefaultBlendTime { get; set; } = 0.5f;

    /// <summary>The curve of every blend: starts and ends gently.</summary>
    public Ease BlendEase { get; set; } = Ease.InOutCubic;

    public bool UseUnscaledTime { get; set; }

    private float _shakeAmount = 1f;

    /// <summary>
    /// How much of every shake reaches the view, 0 (none: the view stays exactly on the camera's pose)
    /// to 1 (as generated); for a player who wants less motion. Shakes still start and are still told
    /// (<see cref="ImpulseStarted"/>), so what answers a blow does not change.
    /// </summary>
    public float ShakeAmount
    {
        get => _shakeAmount;
        set => _shakeAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _shakeAmount;
    }

    /// <summary>The camera the view belongs to (or is blending into); null when none is shown.</summary>
    public VirtualCamera? LiveCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>The view written last frame before shake: the live camera's pose, or the blend between two.</summary>
    public CameraPose UnshakenView => _output;

    /// <summary>Shakes still dying away.</summary>
    public int ActiveImpulses => _impulses.Count;

    /// <summary>Raised with the force of every shake as it starts (for effects that answer a blow, and for watching a fight play out).</summary>
    public event Action<float>? ImpulseStarted;

    internal void Register(VirtualCamera camera)
    {
        camera.ShownOrder = ++_shownCounter;
        camera.NeedsSnap = true;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera)
    {
        if (_blendFromCamera == camera)
        {
            _blendFromPose = camera.Pose;
            _blendFromAim = camera.AimPoint;
            _blendFromCamera = null;
        }
        _cameras.Remove(camera);
    }

    internal void AddImpulse(float force, float amplitude, float rotationAmplitude, float frequency, float duration, bool unscaled)
    {
        if (!(duration > 0f)) return;
        _impulses.Add(new CameraImpulse
        {
            Force = force,
            Duration = duration,
            Frequency = MathF.Max(0f, frequency),
            Amplitude = amplitude,
            RotationAmplitude = rotationAmplitude,
            Unscaled = unscaled,
            Phase = new Vector3(NextPhase(), NextPhase(), NextPhase()),
            RotationPhase = new Vector3(NextPhase(), NextPhase(), NextPhase()),
        });
        ImpulseStarted?.Invoke(force);
    }

    public void Run(Runtime runtime)
    {
        var clock = runtime.Clock;
        var dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;

        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            c.UpdatePose(dt);
            if (best == null || c.Priority > best.Priority || c.Priority == best.Priority && c.ShownOrder > best.ShownOrder) best = c;
        }

        if (best != _live) SwitchTo(best);
        AdvanceBlend(dt);

        var view = runtime.View;
        Shake(clock, out var offset, out var turn);
        offset *= _shakeAmount;
        turn *= _shakeAmount;
        if (_live != null)
        {
            if (_blending) Blend(Easing.Evaluate(BlendEase, _blendElapsed / _blendDuration));
            else
            {
                _output = _live.Pose;
                _outputAim = _live.AimPoint;
            }
            _hadLiveView = true;
            _shakingWithoutCamera = false;
            Write(view, _output, offset, turn);
            return;
        }

        _hadLiveView = false;
        var shaking = _impulses.Count > 0;
        if (!shaking && !_shakingWithoutCamera) return;
        // No camera owns the view: shake whatever pose the game gave it, and put that pose back afterwards.
        var untouched = _shakingWithoutCamera && view.Position == _writtenPosition && view.Rotation == _writtenRotation;
        if (!untouched) _unshakenView = new CameraPose(view.Position, view.Rotation, view.FieldOfView);
        _shakingWithoutCamera = shaking;
        Write(view, _unshakenView, offset, turn);
    }

    private void SwitchTo(VirtualCamera? next)
    {
        var previous = _live;
        _live = next;
        if (next == null)
        {
            _blending = false;
            _blendFromCamera = null;
            return;
        }
        var duration = next.BlendTime >= 0f ? next.BlendTime : DefaultBlendTime;
        if (!_hadLiveView || !(duration > 0f))
        {
            _blending = false;
            _blendFromCamera = null;
            return;
        }
        if (!_blending && previous != null && _cameras.Contains(previous))
        {
            _blendFromCamera = previous;
        }
        else
        {
            _blendFromCamera = null;
            _blendFromPose = _output;
            _blendFromAim = _outputAim;
        }
        _blending = true;
        _blendElapsed = 0f;
        _blendDuration = duration;
        _blendStartedThisFrame = true;
    }

    private void AdvanceBlend(float dt)
    {
        if (!_blending) return;
        if (_blendStartedThisFrame) _blendStartedThisFrame = false;
        else _blendElapsed += dt;
        if (_blendElapsed < _blendDuration) return;
        _blending = false;
        _blendFromCamera = null;
    }

    private CameraPose BlendFrom() => _blendFromCamera?.Pose ?? _blendFromPose;

    private Vector3? BlendFromAim() => _blendFromCamera != null ? _blendFromCamera.AimPoint : _blendFromAim;

    private void Blend(float t)
    {
        _output = CameraPose.Lerp(BlendFrom(), _live!.Pose, t);
        _outputAim = null;
        if (BlendFromAim() is not { } fromAim || _live.AimPoint is not { } toAim) return;
        // The aim slides from one camera's point to the other's, slowly at first, so what the first
        // camera watched stays in view while the camera comes round; the camera keeps looking at it.
        var aim = fromAim + (toAim - fromAim) * (t * t);
        var toward = aim - _output.Position;
        if (toward.LengthSquared() < 1e-6f) return;
        _output = _output with { Rotation = Transform.LookRotation(toward, Vector3.UnitY) };
        _outputAim = aim;
    }

    private void Shake(GameClock clock, out Vector3 offset, out Vector3 turn)
    {
        offset = Vector3.Zero;
        turn = Vector3.Zero;
        for (var i = _impulses.Count - 1; i >= 0; i--)
        {
            var impulse = _impulses[i];
            impulse.Age += impulse.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
            if (impulse.Age >= impulse.Duration)
            {
                _impulses[i] = _impulses[^1];
                _impulses.RemoveAt(_impulses.Count - 1);
                continue;
            }
            _impulses[i] = impulse;
            offset += impulse.Offset;
            turn += impulse.Turn;
        }
    }

    private void Write(CameraView view, in CameraPose pose, Vector3 offset, Vector3 turn)
    {
        var rotation = pose.Rotation;
        view.Position = pose.Position + Vector3.Transform(offset, rotation);
        view.Rotation = turn == Vector3.Zero ? rotation : Quaternion.Normalize(rotation * EulerAngles.ToQuaternion(turn));
        view.FieldOfView = pose.FieldOfView;
        _writtenPosition = view.Position;
        _writtenRotation = view.Rotation;
    }

    private float NextPhase()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed >> 8) * (2f * MathF.PI / 16777216f);
    }
}
