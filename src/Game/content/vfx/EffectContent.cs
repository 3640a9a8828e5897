/// <summary>The pooled particle effects, served as templates: the punch's hit burst and the level-up burst.</summary>
public static class EffectContent
{
    public const string Punch = "VFX/VFX/VFXPunch";
    public const string LevelUp = "VFX/VFX/VFXLevelUP";

    public static void Install(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(Punch, rt => Effect(rt, "VFXPunch", ParticlePreset.HitBurst));
        runtime.Resources.RegisterTemplate(LevelUp, rt => Effect(rt, "VFXLevelUP", ParticlePreset.LevelUp));
    }

    private static SceneObject Effect(Runtime rt, string name, ParticlePreset preset)
    {
        var o = rt.CreateObject(name);
        ParticlePresets.Add(o, preset);
        return o;
    }
}
