namespace Knockabout.Engine;

/// <summary>
/// Shakes the live camera view. Each <see cref="GenerateImpulse"/> starts a shake that moves and
/// tilts the view by up to <see cref="Amplitude"/> units and <see cref="RotationAmplitude"/> degrees
/// per unit of force, then dies away over <see cref="Duration"/> seconds; shakes add up. The shake
/// rides on top of the camera pose and never moves a virtual camera itself.
/// </summary>
public sealed class ImpulseSource : Component
{
    /// <summary>Largest view displacement per unit of force, in world units.</summary>
    public float Amplitude { get; set; } = 0.12f;

    /// <summary>Largest view tilt per unit of force, in degrees.</summary>
    public float RotationAmplitude { get; set; } = 0.6f;

    /// <summary>Shakes per second.</summary>
    public float Frequency { get; set; } = 14f;

    /// <summary>Seconds from the impulse to rest.</summary>
    public float Duration { get; set; } = 0.35f;

    /// <summary>Decay on real time rather than game time (a shake that plays out while the world is slowed or frozen).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Starts a shake of the given force (1 is a light hit, 5 a knock-out blow).</summary>
    public void GenerateImpulse(float force = 1f)
    {
        if (IsDestroyed)
        {
            Log.Once("impulse.destroyed", "A camera impulse from a destroyed source was ignored");
            return;
        }
        if (!float.IsFinite(force) || force <= 0f) return;
        CameraSystem.For(World).AddImpulse(force, Amplitude, RotationAmplitude, Frequency, Duration, UseUnscaledTime);
    }
}
