/// <summary>The ready-made looks of <see cref="ParticlePresets"/>.</summary>
public enum ParticlePreset
{
    /// <summary>A shower of coloured paper for a win.</summary>
    Confetti,
    /// <summary>Hot specks flying out of an impact.</summary>
    Sparks,
    /// <summary>A quick white-gold flash of a punch landing.</summary>
    HitBurst,
    /// <summary>A soft puff where something lands or skids.</summary>
    Dust,
    /// <summary>A looping glow rising around a character (super mode).</summary>
    Aura,
    /// <summary>A rising ring of green and gold motes for a level-up.</summary>
    LevelUp,
}
