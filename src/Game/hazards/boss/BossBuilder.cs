/// <summary>
/// Puts an arena's boss in the scene as the level file names it: a holder "Boss" (what flies), whose
/// child 0 carries the <see cref="BossScript"/>, its capsule, its level label and its "Graphic" holder
/// with a placeholder for the model. Everything is tagged "Enemy". The boss faces the holder's +Z.
/// </summary>
public static class BossBuilder
{
    /// <summary>Height of the level label above the boss's feet, before the boss's scale.</summary>
    public const float LabelHeight = 2.7f;

    public static BossScript Build(Runtime rt, Transform? parent, LevelArena arena)
    {
        var holder = rt.CreateObject("Boss", parent);
        holder.Tag = "Enemy";
        var body = rt.CreateObject(arena.Boss, holder.Transform);
        body.Tag = "Enemy";
        // What walls and the follower touch while it flies; the ragdoll's own parts stay clear of it.
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.6f;
        capsule.Height = 2.2f;
        capsule.Center = new Vector3(0, 1.1f, 0);

        var graphic = rt.CreateObject("Graphic", body.Transform);
        rt.CreateObject("Placeholder", graphic.Transform);
        var label = rt.CreateObject("Level", body.Transform);
        label.Transform.LocalPosition = new Vector3(0, LabelHeight, 0);
        var text = label.AddComponent<TextLabel>();
        text.Size = 0.6f;

        var boss = body.AddComponent<BossScript>();
        boss.Graphic = graphic;
        boss.ObjLevel = label;
        boss.textLevel = text;
        boss.nameBoss = arena.Boss;
        boss.CountLevel = arena.CountLevel;
        boss.NameHat = arena.Hat;
        boss.NameWeapon = arena.Weapon;
        boss.ScaleBoss = arena.ScaleBoss;
        return boss;
    }
}
