/// <summary>
/// Ready-made effect settings in the game's palette. <see cref="Apply"/> overwrites an emitter's
/// settings (not its play state), so a template can start from a preset and tune from there.
/// </summary>
public static class ParticlePresets
{
    /// <summary>
    /// One array serves every Confetti emitter in the process, and readonly protects only the
    /// reference, not the colours inside, so Apply hands out copies.
    /// </summary>
    private static readonly Color[] ConfettiColors =
    {
        ArtPalette.Pink, ArtPalette.Aqua, ArtPalette.Gold, ArtPalette.Mint, ArtPalette.Purple, Color.FromHex("#FF9F1C"),
    };

    /// <summary>Adds an emitter with <paramref name="preset"/> to <paramref name="target"/>.</summary>
    public static ParticleEmitter Add(SceneObject target, ParticlePreset preset)
    {
        var e = target.AddComponent<ParticleEmitter>();
        Apply(e, preset);
        // The white bursts and hot sparks are flashes: drawn calmer when the player asks for it.
        if (preset is ParticlePreset.HitBurst or ParticlePreset.Sparks) target.AddComponent<CalmFlash>();
        return e;
    }

    /// <summary>
    /// Works in two steps: Reset writes the common baseline, then the matching case overwrites only
    /// what differs from it. A value missing from a case is therefore the one in Reset; HitBurst,
    /// for example, names no Gravity and gets 0. Only emitter settings change here: the CalmFlash
    /// that goes with HitBurst and Sparks is attached by Add, so calling this directly does not
    /// bring one.
    /// </summary>
    public static void Apply(ParticleEmitter e, ParticlePreset preset)
    {
        // Must come before the switch, or an emitter that held Aura would stay looping and in
        // local space after a change to Dust, which sets neither.
        Reset(e);
        switch (preset)
        {
            case ParticlePreset.Confetti:
                e.MaxParticles = 90; e.Duration = 0.2f; e.BurstCount = 80;
                e.LifetimeMin = 1.6f; e.LifetimeMax = 2.6f; e.SpeedMin = 5f; e.SpeedMax = 9f;
                e.SpreadAngle = 35f; e.Gravity = 6f; e.Drag = 1.4f;
                e.StartSize = 0.16f; e.EndSize = 0.12f; e.SizeJitter = 0.3f; e.AngularSpeed = 420f;
                // The cast is needed because Clone returns object. With its own copy, an emitter
                // whose palette is tuned later leaves the shared table as it was.
                e.Palette = (Color[])ConfettiColors.Clone(); e.EndColor = Color.White.WithAlpha(0);
                break;
            case ParticlePreset.Sparks:
                e.MaxParticles = 32; e.Duration = 0.1f; e.BurstCount = 24;
                e.LifetimeMin = 0.25f; e.LifetimeMax = 0.5f; e.SpeedMin = 6f; e.SpeedMax = 11f;
                e.SpreadAngle = 180f; e.Gravity = 9f; e.Drag = 2f;
                e.StartSize = 0.09f; e.EndSize = 0.02f;
                e.StartColor = ArtPalette.Gold; e.EndColor = Color.FromHex("#FF8A3D00");
                break;
            case ParticlePreset.HitBurst:
                e.MaxParticles = 24; e.Duration = 0.1f; e.BurstCount = 14;
                e.LifetimeMin = 0.2f; e.LifetimeMax = 0.35f; e.SpeedMin = 3f; e.SpeedMax = 6f;
                e.SpreadAngle = 180f; e.Drag = 4f;
                e.StartSize = 0.35f; e.EndSize = 0.05f; e.SizeJitter = 0.25f;
                e.StartColor = Color.White; e.EndColor = Color.FromHex("#FFD23F00");
                break;
            case ParticlePreset.Dust:
                e.MaxParticles = 16; e.Duration = 0.1f; e.BurstCount = 10;
                e.LifetimeMin = 0.5f; e.LifetimeMax = 0.9f; e.SpeedMin = 0.6f; e.SpeedMax = 1.4f;
                // Gravity has the opposite sign to that of Confetti and Sparks, so the puff drifts
                // up instead of falling.
                e.SpreadAngle = 80f; e.ShapeRadius = 0.2f; e.Gravity = -0.3f; e.Drag = 2f;
                e.StartSize = 0.25f; e.EndSize = 0.6f; e.SizeJitter = 0.3f; e.AngularSpeed = 60f;
                e.StartColor = Color.FromHex("#E8DCC8C8"); e.EndColor = Color.FromHex("#E8DCC800");
                break;
            case ParticlePreset.Aura:
                // The one preset fed by a steady rate instead of a burst. At 30 a second and at
                // most 0.7 s of life, about 21 particles are alive at once, well under the cap of
                // 48.
                e.MaxParticles = 48; e.Looping = true; e.Duration = 1f; e.RatePerSecond = 30f;
                e.LifetimeMin = 0.4f; e.LifetimeMax = 0.7f; e.SpeedMin = 0.5f; e.SpeedMax = 1.5f;
                e.SpreadAngle = 20f; e.ShapeRadius = 0.45f; e.Gravity = -0.5f;
                e.StartSize = 0.2f; e.EndSize = 0f; e.SizeJitter = 0.3f;
                e.StartColor = ArtPalette.Gold; e.EndColor = Color.FromHex("#FF9F1C00");
                // Local space makes the glow move with its object; the other presets keep World
                // from Reset.
                e.Space = ParticleSpace.Local;
                break;
            case ParticlePreset.LevelUp:
                e.MaxParticles = 40; e.Duration = 0.1f; e.BurstCount = 32;
                e.LifetimeMin = 0.6f; e.LifetimeMax = 1f; e.SpeedMin = 2f; e.SpeedMax = 4f;
                e.SpreadAngle = 60f; e.ShapeRadius = 0.3f; e.Gravity = -1f; e.Drag = 1f;
                e.StartSize = 0.2f; e.EndSize = 0f; e.SizeJitter = 0.2f;
                e.StartColor = ArtPalette.Mint; e.EndColor = Color.FromHex("#FFD23F00");
                break;
            // Reached by an enum value that has no case, such as a newly added member. The
            // baseline has burst and rate at 0, so the emitter is given nothing to emit until the
            // caller sets one of them.
            default:
                Log.Warning($"Unknown particle preset {preset}; the emitter keeps plain settings");
                break;
        }
    }

    /// <summary>
    /// Covers every setting that any case in Apply writes. A case that starts using another setting
    /// needs its default added here, or the value would carry over into the next preset applied to
    /// the same emitter.
    /// </summary>
    private static void Reset(ParticleEmitter e)
    {
        e.MaxParticles = 64; e.Looping = false; e.Duration = 1f; e.BurstCount = 0; e.RatePerSecond = 0f;
        e.LifetimeMin = 0.5f; e.LifetimeMax = 1f; e.SpeedMin = 1f; e.SpeedMax = 3f;
        e.Direction = System.Numerics.Vector3.UnitY; e.SpreadAngle = 30f; e.ShapeRadius = 0f;
        e.Gravity = 0f; e.Drag = 0f; e.StartSize = 0.2f; e.EndSize = 0f; e.SizeJitter = 0f;
        e.StartColor = Color.White; e.EndColor = Color.White.WithAlpha(0); e.Palette = null;
        e.AngularSpeed = 0f; e.Space = ParticleSpace.World;
    }
}
