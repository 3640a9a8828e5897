/// <summary>
/// The turntable ("Art/Props/Turntable"): a low round platform the width of the road with a striped
/// top, a gold rim and curved arrows round its edge, so it reads as turning even when still. Four
/// marker points on the top ("Point0".."Point3") are where its pickups stand.
/// </summary>
public static class TurntableArt
{
    public const string Path = "Art/Props/Turntable";
    public const int Points = 4;

    private static readonly Color Stripe = Color.FromHex("#A5EBFF");

    public static void Install(Runtime runtime) => runtime.Resources.RegisterTemplate(Path, Build);

    private static SceneObject Build(Runtime rt)
    {
        var root = rt.CreateObject("Turntable");
        const float radius = 2.8f;
        ArtParts.Part(root, "Skirt", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(radius * 2 + 0.2f, 0.2f, radius * 2 + 0.2f), new Vector3(0, 0.1f, 0)).CastsBlobShadow = true;
        ArtParts.Part(root, "Rim", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(radius * 2, 0.3f, radius * 2), new Vector3(0, 0.25f, 0));
        ArtParts.Part(root, "Top", ShapeKind.Cylinder, ArtPalette.Aqua, new Vector3(radius * 2 - 0.5f, 0.32f, radius * 2 - 0.5f), new Vector3(0, 0.27f, 0));
        // Spokes like a pie, in a lighter tone: their turning is what the eye catches.
        for (var i = 0; i < 4; i++)
            ArtParts.Part(root, "Stripe", ShapeKind.Box, Stripe, new Vector3(radius * 2 - 0.6f, 0.02f, 0.4f), new Vector3(0, 0.435f, 0), new Vector3(0, i * 45f, 0));
        ArtParts.Part(root, "Hub", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.9f, 0.1f, 0.9f), new Vector3(0, 0.46f, 0));
        // Arrows chase each other round the rim, all pointing the way it turns.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (radius - 0.55f) + new Vector3(0, 0.45f, 0);
            var yaw = -a * 180 / MathF.PI;
            var arrow = rt.CreateObject("Arrow", root.Transform);
            arrow.Transform.LocalPosition = at;
            arrow.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            ArtParts.Part(arrow, "Shaft", ShapeKind.Box, ArtPalette.Pink, new Vector3(0.22f, 0.04f, 0.6f), new Vector3(0, 0, -0.15f));
            ArtParts.Part(arrow, "Head", ShapeKind.Cone, ArtPalette.Pink, new Vector3(0.5f, 0.4f, 0.06f), new Vector3(0, 0, 0.3f), new Vector3(90, 0, 0));
        }
        for (var i = 0; i < Points; i++)
        {
            var a = i * MathF.Tau / Points + MathF.PI / 4;
            var point = rt.CreateObject("Point" + i, root.Transform);
            point.Transform.LocalPosition = new Vector3(MathF.Cos(a) * radius * 0.55f, 0.45f, MathF.Sin(a) * radius * 0.55f);
        }
        return root;
    }
}
