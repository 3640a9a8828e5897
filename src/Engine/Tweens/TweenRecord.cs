using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// One running value animation: plain data stepped by <see cref="TweenSystem"/> and recycled
/// through its pool when finished. <see cref="Generation"/> grows at every recycle, so a stale
/// <see cref="Tween"/> handle can never touch the animation that reuses the record.
/// </summary>
internal sealed class TweenRecord
{
    public int Generation;
    public long Serial;
    public TweenKind Kind;
    public bool Finished;
    public bool Held;
    public bool Started;

    /// <summary>The object whose destruction ends the animation (the target's scene object, or the owning component).</summary>
    public EngineObject? Owner;
    public Transform? Target;

    public Vector3 From;
    public Vector3 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;

    public float Duration;
    public float Delay;
    /// <summary>Seconds on this animation's clock since it was released (delay included).</summary>
    public float Time;
    public Ease Ease;
    public bool Unscaled;
    public int Loops;
    public LoopType LoopType;

    public Action? Completed;
    public Action<float>? FloatSetter;
    public Action<Vector3>? VectorSetter;

    /// <summary>The animation chained to start when this one completes (see <see cref="Tween.Then"/>).</summary>
    public TweenRecord? Next;
    public int NextGeneration;

    // Shake state: the offsets of the current segment and the direction of the last extreme.
    public Vector3 Strength;
    public int Vibrato;
    public float Randomness;
    public bool FadeOut;
    public uint Rng;
    public int Segment;
    public Vector3 SegmentFrom;
    public Vector3 SegmentTo;
    public Vector3 LastDirection;

    public bool IsLive(int generation) => Generation == generation && !Finished;

    public void Reset()
    {
        Generation++;
        Serial = 0;
        Finished = Held = Started = false;
        Owner = null;
        Target = null;
        From = To = Vector3.Zero;
        FromRotation = ToRotation = Quaternion.Identity;
        Duration = Delay = Time = 0f;
        Unscaled = false;
        Loops = 1;
        LoopType = LoopType.Restart;
        Completed = null;
        FloatSetter = null;
        VectorSetter = null;
        Next = null;
        NextGeneration = 0;
        Strength = Vector3.Zero;
        Vibrato = 0;
        Randomness = 0f;
        FadeOut = false;
        Rng = 0;
        Segment = 0;
        SegmentFrom = SegmentTo = LastDirection = Vector3.Zero;
    }
}
