/// <summary>
/// Boss models ("Model/Enemy/" + boss name): the runner's rig made heavy (broad, thick-limbed, a big
/// head) with shoulder pads and a champion's belt. "Boss_1" is the king: a gold crown in the hat holder
/// (a worn hat replaces it) and a scowling face. "Boss_2" is the brute: a horned iron helmet with a
/// visor over its face, spiked cuffs and a dark belt.
/// <para>
/// Both are stored hidden: the boss shows its copy once it is seated and its level is known, so the
/// model's <see cref="ColorBoss_1"/> paints it in the boss's band when it wakes. Each carries a second,
/// tumbling animator on its hips (the ragdoll's <c>HipsAnimator</c>, off until the boss is sent flying).
/// </para>
/// </summary>
public static class BossArt
{
    public const string Models = "Model/Enemy/";
    public static readonly string[] Names = { "Boss_1", "Boss_2" };

    /// <summary>Degrees a second a thrown boss turns head over heels.</summary>
    public const float TumbleSpeed = 420f;

    private static readonly Color Iron = Color.FromHex("#6C7086");
    private static readonly Color Horn = Color.FromHex("#FFF1D6");

    public static void Install(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(Models + Names[0], King);
        runtime.Resources.RegisterTemplate(Models + Names[1], Brute);
    }

    private static SceneObject King(Runtime rt)
    {
        var model = Heavy(rt, Names[0], CharacterContent.Look with { BodyColor = ArtPalette.Purple, GloveColor = ArtPalette.Danger, ShoeColor = ArtPalette.Ink }, ArtPalette.Gold, ArtPalette.Danger);
        var hat = HatSlot(model);
        ArtParts.Part(hat, "Ring", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.5f, 0.2f, 0.5f), new Vector3(0, 0.02f, 0));
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5 + MathF.PI / 2;
            var at = new Vector3(MathF.Cos(a) * 0.21f, 0.2f, MathF.Sin(a) * 0.21f);
            ArtParts.Part(hat, "Point", ShapeKind.Cone, ArtPalette.Gold, new Vector3(0.13f, 0.22f, 0.13f), at);
            ArtParts.Part(hat, "Jewel", ShapeKind.Sphere, ArtPalette.Danger, new Vector3(0.08f), new Vector3(MathF.Cos(a) * 0.26f, 0.03f, MathF.Sin(a) * 0.26f));
        }
        return model;
    }

    private static SceneObject Brute(Runtime rt)
    {
        var model = Heavy(rt, Names[1], CharacterContent.Look with { BodyColor = Color.FromHex("#4895EF"), GloveColor = ArtPalette.Ink, ShoeColor = ArtPalette.Ink, WithFace = false }, Iron, ArtPalette.Gold);
        var hat = HatSlot(model);
        ArtParts.Part(hat, "Helmet", ShapeKind.Sphere, Iron, new Vector3(0.7f, 0.5f, 0.7f), new Vector3(0, -0.08f, 0));
        ArtParts.Part(hat, "Crest", ShapeKind.Box, ArtPalette.Danger, new Vector3(0.08f, 0.16f, 0.6f), new Vector3(0, 0.16f, -0.02f));
        ArtParts.Part(hat, "Visor", ShapeKind.Box, ArtPalette.Ink, new Vector3(0.5f, 0.08f, 0.06f), new Vector3(0, -0.22f, 0.31f));
        // A fixed grimace under the visor: this boss has no face to change, only teeth behind an iron guard.
        ArtParts.Part(hat, "Guard", ShapeKind.Box, Iron, new Vector3(0.34f, 0.12f, 0.06f), new Vector3(0, -0.43f, 0.26f));
        ArtParts.Part(hat, "Teeth", ShapeKind.Box, Horn, new Vector3(0.26f, 0.06f, 0.03f), new Vector3(0, -0.43f, 0.295f));
        foreach (var side in new[] { -1f, 1f })
        {
            ArtParts.Part(hat, "Eye", ShapeKind.Sphere, ArtPalette.Danger, new Vector3(0.09f, 0.05f, 0.03f), new Vector3(side * 0.11f, -0.22f, 0.345f)).Glows = true;
            ArtParts.Part(hat, "Horn", ShapeKind.Cone, Horn, new Vector3(0.16f, 0.34f, 0.16f), new Vector3(side * 0.4f, 0.02f, 0), new Vector3(0, 0, -side * 55));
        }
        var bones = model.GetComponent<BoneMap>()!;
        foreach (var bone in new[] { HumanBone.LeftLowerArm, HumanBone.RightLowerArm })
        {
            var arm = bones[bone]!.SceneObject;
            ArtParts.Part(arm, "Cuff", ShapeKind.Cylinder, Iron, new Vector3(0.24f, 0.12f, 0.24f), new Vector3(0, -0.14f, 0));
            for (var i = 0; i < 4; i++)
            {
                var a = i * MathF.Tau / 4;
                ArtParts.Part(arm, "Spike", ShapeKind.Cone, Horn, new Vector3(0.06f, 0.1f, 0.06f), new Vector3(MathF.Cos(a) * 0.14f, -0.14f, MathF.Sin(a) * 0.14f), new Vector3(MathF.Sin(a) * 90, 0, -MathF.Cos(a) * 90));
            }
        }
        return model;
    }

    // Heavier than the runner's bulkiest body: broad chest, thick limbs, pads on the shoulders and a belt with a plate.
    private static SceneObject Heavy(Runtime rt, string name, HumanoidLook look, Color pads, Color plate)
    {
        var model = CharacterContent.Character(rt, look with { Name = name, Bulk = 1.7f, HeadSize = 1.2f, Expression = FaceExpression.Angry });
        var bones = model.GetComponent<BoneMap>()!;
        foreach (var bone in new[] { HumanBone.LeftUpperArm, HumanBone.RightUpperArm })
            ArtParts.Part(bones[bone]!.SceneObject, "Pad", ShapeKind.Sphere, pads, new Vector3(0.34f, 0.24f, 0.34f), new Vector3(0, 0.02f, 0));
        var hips = bones[HumanBone.Hips]!.SceneObject;
        ArtParts.Part(hips, "Belt", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(0.76f, 0.14f, 0.56f), new Vector3(0, 0.1f, 0));
        ArtParts.Part(hips, "Plate", ShapeKind.Cylinder, plate, new Vector3(0.26f, 0.05f, 0.2f), new Vector3(0, 0.1f, 0.28f), new Vector3(90, 0, 0));
        ArtParts.Part(hips, "Gem", ShapeKind.Sphere, ArtParts.Shade(plate, 0.5f), new Vector3(0.08f), new Vector3(0, 0.1f, 0.31f));
        var spin = hips.AddComponent<Animator>();
        spin.Controller = AnimatorController.Tumble;
        spin.TumbleSpeed = TumbleSpeed;
        spin.Enabled = false;
        model.GetComponent<RagdollController>()!.HipsAnimator = spin;
        model.AddComponent<ColorBoss_1>();
        model.SetActive(false);
        return model;
    }

    private static SceneObject HatSlot(SceneObject model) =>
        model.GetComponent<GetBoneModelHumanoid>()!.Head!.Transform.GetChild(0).GetChild(0).SceneObject;
}
