/// <summary>
/// Character art: the catalogue's characters ("Assets/Characters/&lt;name&gt;", a little boxer in the
/// character's colour with trunks, a belt and a headband) and the rank marks that tell the runner's
/// and the enemies' bodies apart at a glance, whatever tier colour they wear.
/// </summary>
public static class CharacterArt
{
    private static readonly Color Trim = Color.FromHex("#FFFFFF");

    public static SceneObject Build(Runtime rt, string name, ItemLook look)
    {
        var model = HumanoidRig.Build(rt, CharacterContent.Look with { Name = name, BodyColor = look.Primary, GloveColor = look.Accent, Bulk = 1.1f });
        var bones = model.GetComponent<BoneMap>()!;
        if (bones[HumanBone.Hips] is { } hips)
        {
            ArtParts.Part(hips.SceneObject, "Trunks", ShapeKind.Capsule, look.Accent, new Vector3(0.5f, 0.26f, 0.37f), new Vector3(0, -0.02f, 0));
            ArtParts.Part(hips.SceneObject, "Waistband", ShapeKind.Cylinder, Trim, new Vector3(0.5f, 0.06f, 0.37f), new Vector3(0, 0.1f, 0));
        }
        if (bones.GetHolder(RigHolder.Hat) is { } hat)
        {
            ArtParts.Part(hat.SceneObject, "Headband", ShapeKind.Cylinder, look.Accent, new Vector3(0.64f, 0.09f, 0.62f), new Vector3(0, -0.12f, 0));
            ArtParts.Part(hat.SceneObject, "Tail", ShapeKind.Box, look.Accent, new Vector3(0.06f, 0.05f, 0.26f), new Vector3(0.05f, -0.18f, -0.38f), new Vector3(30, 15, 0));
        }
        return model;
    }

    /// <summary>
    /// Marks a body's rank on its rig: rank 1 is plain, rank 2 adds shoulder pads and a belt, rank 3
    /// big spiked pads, a wide belt with a plate and wristbands. The marks keep their own colours, so
    /// they read in every tier; <paramref name="pads"/> and <paramref name="plate"/> colour them.
    /// </summary>
    public static void Rank(SceneObject model, int rank, float bulk, Color pads, Color plate)
    {
        var bones = model.GetComponent<BoneMap>();
        if (bones == null || rank < 2) return;
        var big = rank >= 3;
        foreach (var arm in new[] { HumanBone.LeftUpperArm, HumanBone.RightUpperArm })
        {
            if (bones[arm] is not { } upper) continue;
            var side = arm == HumanBone.LeftUpperArm ? -1f : 1f;
            // Pads and spikes stay inside the arm's reach, so a body keeps the width its bulk gives it.
            var size = (big ? 0.23f : 0.19f) * bulk;
            ArtParts.Part(upper.SceneObject, "Pad", ShapeKind.Sphere, pads, new Vector3(size, size * 0.75f, size), new Vector3(0, 0.02f, 0));
            if (big) ArtParts.Part(upper.SceneObject, "Spike", ShapeKind.Cone, plate, new Vector3(0.08f, 0.18f, 0.08f), new Vector3(0, 0.15f, 0));
        }
        if (bones[HumanBone.Hips] is { } hips)
        {
            var height = big ? 0.12f : 0.07f;
            ArtParts.Part(hips.SceneObject, "Belt", ShapeKind.Cylinder, pads, new Vector3(0.47f * bulk, height, 0.35f * bulk), new Vector3(0, 0.09f, 0));
            ArtParts.Part(hips.SceneObject, "Buckle", ShapeKind.Box, plate, new Vector3(big ? 0.2f : 0.09f, height * 1.2f, 0.04f), new Vector3(0, 0.09f, 0.17f * bulk));
        }
        if (!big) return;
        foreach (var arm in new[] { HumanBone.LeftLowerArm, HumanBone.RightLowerArm })
            if (bones[arm] is { } lower)
                ArtParts.Part(lower.SceneObject, "Wristband", ShapeKind.Cylinder, plate, new Vector3(0.16f * bulk, 0.07f, 0.16f * bulk), new Vector3(0, -0.17f, 0));
    }
}
