using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// A particle effect: bursts and a steady stream of camera-facing quads that fly, fall, shrink and
/// fade. One cycle lasts <see cref="Duration"/> seconds: it opens with <see cref="BurstCount"/>
/// particles and emits <see cref="RatePerSecond"/> while it runs; a looping emitter starts the next
/// cycle, a one-shot stops emitting and finishes when its last particle dies. Simulated once per frame
/// on game time (unless <see cref="UseUnscaledTime"/>) by the world's particle step, which runs after
/// <c>LateUpdate</c> so that an effect played anywhere in the frame shows in that frame. The live
/// particles are in <see cref="LiveParticles"/>, in world space, for the renderer.
/// <para>
/// Buffers (<see cref="MaxParticles"/> of them) are made when the effect is shown, which for pooled
/// and worn effects is while the level loads, and again on a play after a change of the limit; a
/// steady frame, and a first play, allocate nothing. Hiding the object stops the effect and clears its particles.
/// </para>
/// </summary>
public sealed class ParticleEmitter : Component, IRosterMember
{
    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles = 64;
    public bool Looping;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;
    /// <summary>Plays each time the object is shown.</summary>
    public bool PlayOnAwake;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount;
    /// <summary>Particles a second emitted while a cycle runs.</summary>
    public float RatePerSecond;

    public float LifetimeMin = 0.5f, LifetimeMax = 1f;
    public float SpeedMin = 1f, SpeedMax = 3f;
    /// <summary>Main direction of flight in the emitter's own space.</summary>
    public Vector3 Direction = Vector3.UnitY;
    /// <summary>Half-angle of the cone of directions around <see cref="Direction"/>, in degrees; 180 sprays all round.</summary>
    public float SpreadAngle = 30f;
    /// <summary>Particles are born anywhere inside a ball of this radius around the emitter.</summary>
    public float ShapeRadius;
    /// <summary>Downward acceleration (units/s²); negative makes particles rise.</summary>
    public float Gravity;
    /// <summary>Air drag: the share of speed lost per second, roughly.</summary>
    public float Drag;
    public float StartSize = 0.2f, EndSize;
    /// <summary>Random size spread at birth, as a fraction (0.3 = ±30 %).</summary>
    public float SizeJitter;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);
    /// <summary>When set, each particle takes a random colour from it, fading to that colour at <see cref="EndColor"/>'s alpha.</summary>
    public Color[]? Palette;
    /// <summary>Spin at birth, a random value in ±this (degrees a second).</summary>
    public float AngularSpeed;
    public ParticleSpace Space = ParticleSpace.World;
    /// <summary>Sizes, speeds and the birth ball follow the emitter's world scale (an effect placed at a grown character's scale).</summary>
    public bool ScaleWithTransform = true;
    public bool UseUnscaledTime;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing, _emitting;
    private float _cycleTime, _rateCarry;
    private Vector3 _lastPosition;
    private int _rosterIndex = -1;

    int IRosterMember.RosterIndex
    {
        get => _rosterIndex;
        set => _rosterIndex = value;
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or, for a one-shot, until its cycle is over and its last particle has died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Still making new particles.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Playing or with particles still alive (a stopped effect lets its particles live out).</summary>
    public bool IsBusy => _playing || _count > 0;

    public int LiveCount => _count;

    /// <summary>The live particles, in world space.</summary>
    public ReadOnlySpan<Particle> LiveParticles => new(_particles, 0, _count);

    /// <summary>The particle buffer itself; entries 0..<see cref="LiveCount"/>-1 are alive.</summary>
    public Particle[] Particles => _particles;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Starts a cycle from the beginning (a playing effect restarts): its burst is emitted at once, where the emitter stands now.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Once("particles.inactive." + Name, $"Particle effect '{Name}' was played while hidden; ignored");
            return;
        }
        EnsureCapacity();
        ParticleSimulation.Of(World).Add(this);
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _lastPosition = Transform.Position;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the live particles live out unless <paramref name="clear"/>. <see cref="IsPlaying"/> is false at once.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (up to <see cref="MaxParticles"/> alive).</summary>
    public void Emit(int count)
    {
        if (count <= 0 || !IsActiveAndEnabled) return;
        EnsureCapacity();
        ParticleSimulation.Of(World).Add(this);
        var random = ParticleSimulation.Of(World).Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = ScaleWithTransform ? WorldScale() : 1f;
        var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Transform(Direction, rotation)) : Vector3.UnitY;
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f));
        for (var n = 0; n < count && _count < _particles.Length; n++)
        {
            ref var p = ref _particles[_count++];
            var dir = ConeDirection(random, axis, cosSpread);
            p.Position = origin + (ShapeRadius > 0f ? InsideBall(random) * (ShapeRadius * scale) : Vector3.Zero);
            p.Velocity = dir * (Range(random, SpeedMin, SpeedMax) * scale);
            p.Age = 0f;
            p.Lifetime = Math.Max(0.01f, Range(random, LifetimeMin, LifetimeMax));
            p.Scale = scale * (1f + SizeJitter * (random.NextSingle() * 2f - 1f));
            p.Rotation = random.NextSingle() * 360f;
            p.AngularVelocity = AngularSpeed * (random.NextSingle() * 2f - 1f);
            if (Palette is { Length: > 0 } palette)
            {
                p.StartColor = palette[random.Next(palette.Length)];
                p.EndColor = p.StartColor.WithAlpha(EndColor.A);
            }
            else
            {
                p.StartColor = StartColor;
                p.EndColor = EndColor;
            }
            p.Size = StartSize * p.Scale;
            p.Color = p.StartColor;
        }
    }

    protected override void OnEnable()
    {
        EnsureCapacity();
        ParticleSimulation.Of(World).Add(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Stop(clear: true);
        World.GetSystem<ParticleSimulation>()?.Remove(this);
    }

    protected override void OnCloned(Component original)
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _playing = _emitting = false;
        _rosterIndex = -1;
    }

    /// <summary>One frame of simulation; the particle step calls it.</summary>
    internal void Step()
    {
        if (!_emitting && _count == 0)
        {
            _playing = false;
            return;
        }
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f) return;

        if (Space == ParticleSpace.Local)
        {
            var now = Transform.Position;
            var moved = now - _lastPosition;
            _lastPosition = now;
            if (moved != Vector3.Zero)
                for (var i = 0; i < _count; i++) _particles[i].Position += moved;
        }

        Age(dt);
        if (_emitting) EmitOverTime(dt);
        if (!_emitting && _count == 0) _playing = false;
    }

    private void Age(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        var damping = Drag > 0f ? 1f / (1f + Drag * dt) : 1f;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count]; // the last one takes this slot and is aged on this same pass
                continue;
            }
            p.Velocity = (p.Velocity + fall) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = (StartSize + (EndSize - StartSize) * t) * p.Scale;
            p.Color = Color.Lerp(p.StartColor, p.EndColor, t);
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        var duration = Math.Max(0.01f, Duration);
        var remaining = dt;
        while (remaining > 0f)
        {
            var step = Math.Min(remaining, duration - _cycleTime);
            if (step < 0f) step = 0f;
            _cycleTime += step;
            remaining -= step;
            if (RatePerSecond > 0f)
            {
                _rateCarry += RatePerSecond * step;
                var whole = (int)_rateCarry;
                _rateCarry -= whole;
                Emit(whole);
            }
            if (_cycleTime < duration) break;
            if (!Looping)
            {
                _emitting = false;
                return;
            }
            _cycleTime = 0f;
            Emit(BurstCount);
        }
    }

    private void EnsureCapacity()
    {
        var max = Math.Clamp(MaxParticles, 1, 10_000);
        if (_particles.Length == max) return;
        var next = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    private float WorldScale()
    {
        var s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    private static float Range(Random random, float min, float max) => max <= min ? min : min + (max - min) * random.NextSingle();

    /// <summary>A uniform direction within the cone of half-angle acos(<paramref name="cosSpread"/>) around <paramref name="axis"/>.</summary>
    private static Vector3 ConeDirection(Random random, Vector3 axis, float cosSpread)
    {
        var z = 1f - random.NextSingle() * (1f - cosSpread);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var phi = random.NextSingle() * MathF.PI * 2f;
        var reference = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(reference, axis));
        var v = Vector3.Cross(axis, u);
        return axis * z + u * (r * MathF.Cos(phi)) + v * (r * MathF.Sin(phi));
    }

    private static Vector3 InsideBall(Random random)
    {
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
