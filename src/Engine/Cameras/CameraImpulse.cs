using System.Numerics;

namespace Knockabout.Engine;

/// <summary>One running camera shake: a smooth noise scaled by its force and a decay to nothing over its duration.</summary>
internal struct CameraImpulse
{
    public float Force;
    public float Age;
    public float Duration;
    public float Frequency;
    public float Amplitude;
    public float RotationAmplitude;
    public bool Unscaled;
    public Vector3 Phase;
    public Vector3 RotationPhase;

    /// <summary>Remaining strength: 1 when generated, falling smoothly to exactly 0 at the end.</summary>
    public readonly float Envelope
    {
        get
        {
            if (Age >= Duration) return 0f;
            var left = 1f - Age / Duration;
            return left * left;
        }
    }

    /// <summary>Offset of the view in its own axes (right, up, forward), in world units.</summary>
    public readonly Vector3 Offset => Noise(Phase) * (Amplitude * Force * Envelope);

    /// <summary>Turn of the view as Euler degrees (pitch, yaw, roll).</summary>
    public readonly Vector3 Turn => Noise(RotationPhase) * (RotationAmplitude * Force * Envelope);

    // Two incommensurate sines per axis: irregular to the eye, bounded by 1, free of allocation.
    private readonly Vector3 Noise(Vector3 phase)
    {
        var w = 2f * MathF.PI * Frequency * Age;
        return new Vector3(Axis(w, phase.X), Axis(w, phase.Y), Axis(w, phase.Z) * 0.5f);
    }

    private static float Axis(float w, float phase) => 0.65f * MathF.Sin(w + phase) + 0.35f * MathF.Sin(2.31f * w + 1.7f * phase);
}
