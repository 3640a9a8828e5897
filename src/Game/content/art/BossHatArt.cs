/// <summary>
/// The bosses' hats ("Model/Hat/Hat0" to "Hat6", named by <see cref="CustomHat"/>), worn in a boss's
/// hat holder with the head's top at the origin and the face towards +Z. They are not for sale (the
/// runner's shop hats are "Model/Hat/Hat 00"...): each is a villain's hat, dark and bold, with a shape
/// of its own so that the boss waiting at the road's end reads from afar.
/// </summary>
public static class BossHatArt
{
    public const string Folder = "Model/Hat/";

    private static readonly Color Iron = Color.FromHex("#5C6178");
    private static readonly Color Wood = Color.FromHex("#8D5A3B");
    private static readonly Color Bone = Color.FromHex("#FFF1D6");
    private static readonly Color Leather = Color.FromHex("#6B4226");
    private static readonly Color Crimson = Color.FromHex("#C1121F");

    public static IEnumerable<string> Paths => Enum.GetNames<CustomHat>().Select(n => Folder + n);

    public static void Install(Runtime runtime)
    {
        foreach (var hat in Enum.GetValues<CustomHat>())
            runtime.Resources.RegisterTemplate(Folder + hat, rt => Build(rt, hat));
    }

    private static SceneObject Build(Runtime rt, CustomHat hat)
    {
        var root = rt.CreateObject(hat.ToString());
        switch (hat)
        {
            case CustomHat.Hat0: // spiked iron helmet: a dome ringed with studs and crowned by one long spike
                ArtParts.Part(root, "Dome", ShapeKind.Sphere, Iron, new Vector3(0.74f, 0.56f, 0.74f), new Vector3(0, 0.02f, 0));
                ArtParts.Part(root, "Rim", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(0.78f, 0.1f, 0.78f), new Vector3(0, -0.04f, 0));
                ArtParts.Part(root, "Spike", ShapeKind.Cone, Bone, new Vector3(0.16f, 0.42f, 0.16f), new Vector3(0, 0.46f, 0));
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.Tau / 6;
                    ArtParts.Part(root, "Stud", ShapeKind.Cone, Bone, new Vector3(0.09f, 0.16f, 0.09f), new Vector3(MathF.Cos(a) * 0.3f, 0.18f, MathF.Sin(a) * 0.3f), new Vector3(MathF.Sin(a) * 50, 0, -MathF.Cos(a) * 50));
                }
                break;
            case CustomHat.Hat1: // pirate captain's bicorne: a wide black half-moon, gold-edged, a white skull and bones
                ArtParts.Part(root, "Cap", ShapeKind.Sphere, ArtPalette.Ink, new Vector3(0.64f, 0.34f, 0.6f), new Vector3(0, 0.02f, 0));
                ArtParts.Part(root, "Crest", ShapeKind.Sphere, ArtPalette.Ink, new Vector3(1.05f, 0.62f, 0.26f), new Vector3(0, 0.12f, 0));
                ArtParts.Part(root, "Edge", ShapeKind.Capsule, ArtPalette.Gold, new Vector3(0.05f, 0.98f, 0.05f), new Vector3(0, 0.06f, 0.12f), new Vector3(0, 0, 90));
                ArtParts.Part(root, "Skull", ShapeKind.Sphere, Bone, new Vector3(0.15f, 0.15f, 0.06f), new Vector3(0, 0.24f, 0.12f));
                ArtParts.Part(root, "Bones", ShapeKind.Box, Bone, new Vector3(0.26f, 0.04f, 0.04f), new Vector3(0, 0.13f, 0.13f), new Vector3(0, 0, 30));
                ArtParts.Part(root, "Bones", ShapeKind.Box, Bone, new Vector3(0.26f, 0.04f, 0.04f), new Vector3(0, 0.13f, 0.13f), new Vector3(0, 0, -30));
                break;
            case CustomHat.Hat2: // warlord's kabuto: a lacquered dome with a huge gold crescent crest
                ArtParts.Part(root, "Dome", ShapeKind.Sphere, Crimson, new Vector3(0.72f, 0.5f, 0.72f), new Vector3(0, 0.04f, 0));
                ArtParts.Part(root, "Neckguard", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(0.9f, 0.12f, 0.9f), new Vector3(0, -0.06f, -0.06f), new Vector3(-12, 0, 0));
                foreach (var side in new[] { -1f, 1f })
                    ArtParts.Part(root, "Crescent", ShapeKind.Cone, ArtPalette.Gold, new Vector3(0.12f, 0.5f, 0.06f), new Vector3(side * 0.2f, 0.42f, 0.3f), new Vector3(0, 0, -side * 38)).Glows = true;
                ArtParts.Part(root, "Badge", ShapeKind.Sphere, ArtPalette.Gold, new Vector3(0.14f, 0.14f, 0.06f), new Vector3(0, 0.2f, 0.34f));
                break;
            case CustomHat.Hat3: // demon band: a crimson headband with two big curved red horns
                ArtParts.Part(root, "Band", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(0.7f, 0.14f, 0.7f), new Vector3(0, -0.12f, 0));
                ArtParts.Part(root, "Gem", ShapeKind.Sphere, ArtPalette.Danger, new Vector3(0.12f, 0.12f, 0.06f), new Vector3(0, -0.12f, 0.35f)).Glows = true;
                foreach (var side in new[] { -1f, 1f })
                {
                    ArtParts.Part(root, "Horn", ShapeKind.Cone, Crimson, new Vector3(0.2f, 0.34f, 0.2f), new Vector3(side * 0.24f, 0.1f, 0.04f), new Vector3(0, 0, -side * 25));
                    ArtParts.Part(root, "HornTip", ShapeKind.Cone, ArtPalette.Danger, new Vector3(0.12f, 0.26f, 0.12f), new Vector3(side * 0.3f, 0.34f, 0.04f), new Vector3(0, 0, side * 15));
                }
                break;
            case CustomHat.Hat4: // punk mohawk: a row of hot pink fins from brow to nape
                for (var i = 0; i < 5; i++)
                {
                    var z = 0.24f - i * 0.12f;
                    var h = 0.34f + 0.06f * (2 - Math.Abs(2 - i));
                    ArtParts.Part(root, "Fin", ShapeKind.Cone, i % 2 == 0 ? ArtPalette.Pink : ArtPalette.Purple, new Vector3(0.12f, h, 0.16f), new Vector3(0, h / 2 - 0.06f, z), new Vector3(-20 + i * 10, 0, 0));
                }
                ArtParts.Part(root, "Base", ShapeKind.Capsule, ArtPalette.Pink, new Vector3(0.12f, 0.56f, 0.12f), new Vector3(0, -0.04f, 0), new Vector3(90, 0, 0));
                break;
            case CustomHat.Hat5: // bandit's bandana: red, white dots, a knot with two tails at the back
                ArtParts.Part(root, "Cloth", ShapeKind.Sphere, ArtPalette.Danger, new Vector3(0.7f, 0.4f, 0.7f), new Vector3(0, -0.02f, 0));
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5 + 0.3f;
                    ArtParts.Part(root, "Dot", ShapeKind.Sphere, ArtPalette.Cream, new Vector3(0.07f), new Vector3(MathF.Cos(a) * 0.26f, 0.09f, MathF.Sin(a) * 0.26f));
                }
                ArtParts.Part(root, "Knot", ShapeKind.Sphere, Crimson, new Vector3(0.14f), new Vector3(0, -0.02f, -0.36f));
                foreach (var side in new[] { -1f, 1f })
                    ArtParts.Part(root, "Tail", ShapeKind.Box, ArtPalette.Danger, new Vector3(0.1f, 0.3f, 0.04f), new Vector3(side * 0.08f, -0.16f, -0.4f), new Vector3(-20, 0, side * 25));
                break;
            default: // outlaw's cowboy hat: a brown crown with a dented top, a wide curled brim and a studded band
                ArtParts.Part(root, "Brim", ShapeKind.Cylinder, Leather, new Vector3(1.05f, 0.05f, 0.9f), new Vector3(0, 0.0f, 0));
                foreach (var side in new[] { -1f, 1f })
                    ArtParts.Part(root, "Curl", ShapeKind.Capsule, Leather, new Vector3(0.12f, 0.7f, 0.12f), new Vector3(side * 0.5f, 0.06f, 0), new Vector3(90, 0, 0));
                ArtParts.Part(root, "Crown", ShapeKind.Cylinder, Wood, new Vector3(0.54f, 0.4f, 0.5f), new Vector3(0, 0.22f, 0));
                ArtParts.Part(root, "Dent", ShapeKind.Box, Leather, new Vector3(0.08f, 0.06f, 0.4f), new Vector3(0, 0.42f, 0));
                ArtParts.Part(root, "Band", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(0.56f, 0.08f, 0.52f), new Vector3(0, 0.07f, 0));
                for (var i = 0; i < 3; i++)
                    ArtParts.Part(root, "Stud", ShapeKind.Sphere, ArtPalette.Gold, new Vector3(0.06f), new Vector3((i - 1) * 0.12f, 0.07f, 0.26f));
                break;
        }
        return root;
    }
}
