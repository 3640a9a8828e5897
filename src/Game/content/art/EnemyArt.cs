/// <summary>
/// Road enemies ("Model/Enemy/Enemy_lv1" to "Enemy_lv3"): the runner's rig and holders with a scowl,
/// a dark headband with trailing red tails and dark gloves, so a player tells friend from foe at a
/// glance even when both wear the same tier colour. Body colour and size follow the tier like the runner's;
/// the bulkier bodies wear rank marks (pads, belt, spikes) so the three read apart.
/// </summary>
public static class EnemyArt
{
    public const string Models = "Model/Enemy/";
    public static readonly string[] Names = { "Enemy_lv1", "Enemy_lv2", "Enemy_lv3" };

    private static readonly Color Glove = Color.FromHex("#3A3D56");
    private static readonly Color Skin = Color.FromHex("#F2C29B");
    private static readonly Color Shoe = Color.FromHex("#C1121F");

    private static readonly (float Bulk, float Head)[] Bodies = { (1.0f, 1.0f), (1.15f, 1.05f), (1.35f, 1.1f) };

    public static void Install(Runtime runtime)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            var (name, (bulk, head)) = (Names[i], Bodies[i]);
            var rank = i + 1;
            runtime.Resources.RegisterTemplate(Models + name, rt => Build(rt, name, bulk, head, rank));
        }
    }

    private static SceneObject Build(Runtime rt, string name, float bulk, float head, int rank)
    {
        var model = CharacterContent.Character(rt, CharacterContent.Look with
        {
            Name = name,
            Bulk = bulk,
            HeadSize = head,
            Expression = FaceExpression.Angry,
            GloveColor = Glove,
            SkinColor = Skin,
            ShoeColor = Shoe,
        });
        var hat = model.GetComponent<GetBoneModelHumanoid>()!.Head!.Transform.GetChild(0).GetChild(0).SceneObject;
        Headband(hat);
        CharacterArt.Rank(model, rank, bulk, ArtPalette.Ink, ArtPalette.Danger);
        return model;
    }

    // Sits in the hat holder's first child, so a worn hat would replace it the way the runner's does.
    private static void Headband(SceneObject hat)
    {
        ArtParts.Part(hat, "Band", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(0.56f, 0.1f, 0.56f), new Vector3(0, -0.08f, 0));
        ArtParts.Part(hat, "Knot", ShapeKind.Sphere, ArtPalette.Ink, new Vector3(0.12f), new Vector3(0, -0.08f, -0.28f));
        ArtParts.Part(hat, "Tail", ShapeKind.Box, ArtPalette.Danger, new Vector3(0.07f, 0.06f, 0.3f), new Vector3(0.06f, -0.15f, -0.41f), new Vector3(30, 15, 0));
        ArtParts.Part(hat, "Tail", ShapeKind.Box, ArtPalette.Danger, new Vector3(0.07f, 0.06f, 0.26f), new Vector3(-0.07f, -0.18f, -0.39f), new Vector3(40, -20, 0));
        ArtParts.Part(hat, "Badge", ShapeKind.Box, ArtPalette.Danger, new Vector3(0.12f, 0.08f, 0.03f), new Vector3(0, -0.08f, 0.28f), new Vector3(-30, 0, 45));
    }
}
