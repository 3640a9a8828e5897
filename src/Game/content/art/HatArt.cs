/// <summary>
/// Hat templates ("Model/Hat/&lt;path&gt;"), seated in the head's hat holder with the head's top at the
/// origin and the face towards +Z. Hats are bold and a little oversized, so they read on a runner
/// seen from behind at phone size.
/// </summary>
public static class HatArt
{
    public const int Variants = 8;

    /// <summary>How the pictures turn a hat: three-quarter from the front, a little from above.</summary>
    public static readonly Vector3 IconTurn = new(10, -25, 0);

    private static readonly Color Horn = Color.FromHex("#FFF1D6");

    public static ShapeKind Silhouette(ItemLook look) => look.Variant(Variants) switch
    {
        1 or 4 => ShapeKind.Cylinder,
        2 or 7 => ShapeKind.Cone,
        _ => ShapeKind.Sphere,
    };

    public static SceneObject Build(Runtime rt, string name, ItemLook look)
    {
        var root = rt.CreateObject(name);
        var p = look.Primary;
        var a = look.Accent;
        var light = ArtParts.Shade(p, 0.4f);
        var dark = ArtParts.Shade(p, -0.3f);
        var top = 0.5f;
        switch (look.Variant(Variants))
        {
            case 0: // cap: a dome with a long peak and a button
                ArtParts.Part(root, "Crown", ShapeKind.Sphere, p, new Vector3(0.7f, 0.42f, 0.72f), new Vector3(0, 0.04f, -0.02f));
                ArtParts.Part(root, "Peak", ShapeKind.Cylinder, a, new Vector3(0.52f, 0.05f, 0.5f), new Vector3(0, -0.02f, 0.3f), new Vector3(-8, 0, 0));
                ArtParts.Part(root, "Button", ShapeKind.Sphere, a, new Vector3(0.09f), new Vector3(0, 0.25f, -0.02f));
                top = 0.3f;
                break;
            case 1: // top hat: tall crown, wide brim, a coloured band
                ArtParts.Part(root, "Brim", ShapeKind.Cylinder, p, new Vector3(0.92f, 0.05f, 0.92f), new Vector3(0, 0.0f, 0));
                ArtParts.Part(root, "Crown", ShapeKind.Cylinder, p, new Vector3(0.56f, 0.7f, 0.56f), new Vector3(0, 0.37f, 0));
                ArtParts.Part(root, "Band", ShapeKind.Cylinder, ArtPalette.Danger, new Vector3(0.58f, 0.12f, 0.58f), new Vector3(0, 0.1f, 0));
                ArtParts.Part(root, "Lid", ShapeKind.Cylinder, light, new Vector3(0.5f, 0.02f, 0.5f), new Vector3(0, 0.725f, 0));
                top = 0.75f;
                break;
            case 2: // party cone: striped, with a fluffy pompom
                ArtParts.Part(root, "Cone", ShapeKind.Cone, p, new Vector3(0.5f, 0.8f, 0.5f), new Vector3(0, 0.38f, 0), new Vector3(-8, 0, 0));
                ArtParts.Part(root, "Stripe", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.39f, 0.06f, 0.39f), new Vector3(0, 0.2f, 0.02f), new Vector3(-8, 0, 0));
                ArtParts.Part(root, "Stripe", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.22f, 0.05f, 0.22f), new Vector3(0, 0.46f, 0.06f), new Vector3(-8, 0, 0));
                ArtParts.Part(root, "Pompom", ShapeKind.Sphere, ArtPalette.Cream, new Vector3(0.2f), new Vector3(0, 0.8f, 0.1f));
                top = 0.85f;
                break;
            case 3: // beanie: a knitted dome, a turned-up fold, a big pompom
                ArtParts.Part(root, "Dome", ShapeKind.Sphere, p, new Vector3(0.72f, 0.56f, 0.72f), new Vector3(0, 0.06f, 0));
                ArtParts.Part(root, "Fold", ShapeKind.Cylinder, ArtPalette.Cream, new Vector3(0.74f, 0.16f, 0.74f), new Vector3(0, -0.02f, 0));
                ArtParts.Part(root, "Pompom", ShapeKind.Sphere, ArtPalette.Cream, new Vector3(0.26f), new Vector3(0, 0.38f, 0));
                top = 0.5f;
                break;
            case 4: // crown: a gold ring of points, jewels all round
                ArtParts.Part(root, "Ring", ShapeKind.Cylinder, p, new Vector3(0.64f, 0.22f, 0.64f), new Vector3(0, 0.09f, 0));
                for (var i = 0; i < 6; i++)
                {
                    var angle = i * MathF.Tau / 6 + MathF.PI / 2;
                    var at = new Vector3(MathF.Cos(angle) * 0.27f, 0.3f, MathF.Sin(angle) * 0.27f);
                    ArtParts.Part(root, "Point", ShapeKind.Cone, p, new Vector3(0.15f, 0.24f, 0.15f), at);
                    ArtParts.Part(root, "Pearl", ShapeKind.Sphere, ArtPalette.Cream, new Vector3(0.06f), at + new Vector3(0, 0.13f, 0));
                    ArtParts.Part(root, "Jewel", ShapeKind.Sphere, i % 2 == 0 ? ArtPalette.Danger : ArtPalette.Aqua, new Vector3(0.08f), new Vector3(MathF.Cos(angle) * 0.32f, 0.09f, MathF.Sin(angle) * 0.32f));
                }
                top = 0.45f;
                break;
            case 5: // hard hat: a ridged shell with a short brim all round
                ArtParts.Part(root, "Shell", ShapeKind.Sphere, p, new Vector3(0.74f, 0.6f, 0.78f), new Vector3(0, 0.04f, 0));
                ArtParts.Part(root, "Brim", ShapeKind.Cylinder, p, new Vector3(0.86f, 0.04f, 0.92f), new Vector3(0, -0.03f, 0.04f));
                ArtParts.Part(root, "Ridge", ShapeKind.Capsule, light, new Vector3(0.1f, 0.62f, 0.1f), new Vector3(0, 0.32f, 0), new Vector3(90, 0, 0));
                ArtParts.Part(root, "Lamp", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.14f, 0.06f, 0.14f), new Vector3(0, 0.18f, 0.36f), new Vector3(80, 0, 0)).Glows = true;
                top = 0.4f;
                break;
            case 6: // viking: a steel dome with a gold band and big curved horns
                ArtParts.Part(root, "Shell", ShapeKind.Sphere, p, new Vector3(0.72f, 0.56f, 0.72f), new Vector3(0, 0.05f, 0));
                ArtParts.Part(root, "Band", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.74f, 0.1f, 0.74f), new Vector3(0, 0.0f, 0));
                ArtParts.Part(root, "Crest", ShapeKind.Box, ArtPalette.Gold, new Vector3(0.06f, 0.1f, 0.7f), new Vector3(0, 0.3f, 0));
                foreach (var side in new[] { -1f, 1f })
                {
                    ArtParts.Part(root, "Horn", ShapeKind.Cone, Horn, new Vector3(0.16f, 0.3f, 0.16f), new Vector3(side * 0.42f, 0.16f, 0), new Vector3(0, 0, -side * 60));
                    ArtParts.Part(root, "HornTip", ShapeKind.Cone, Horn, new Vector3(0.1f, 0.22f, 0.1f), new Vector3(side * 0.55f, 0.36f, 0), new Vector3(0, 0, -side * 15));
                }
                top = 0.55f;
                break;
            default: // wizard: a tall bent cone with a wide brim and stars
                ArtParts.Part(root, "Brim", ShapeKind.Cylinder, p, new Vector3(1f, 0.04f, 1f), new Vector3(0, 0.0f, 0));
                ArtParts.Part(root, "Cone", ShapeKind.Cone, p, new Vector3(0.58f, 0.72f, 0.58f), new Vector3(0, 0.37f, 0));
                ArtParts.Part(root, "Tip", ShapeKind.Cone, dark, new Vector3(0.24f, 0.36f, 0.24f), new Vector3(0, 0.8f, -0.08f), new Vector3(-35, 0, 0));
                ArtParts.Part(root, "Band", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.54f, 0.07f, 0.54f), new Vector3(0, 0.08f, 0));
                ArtParts.Twinkle(root, new Vector3(0.05f, 0.34f, 0.23f), 0.16f, ArtPalette.Gold);
                ArtParts.Twinkle(root, new Vector3(-0.09f, 0.52f, 0.15f), 0.1f, ArtPalette.Gold);
                top = 0.95f;
                break;
        }
        if (look.Trim(Variants) % 2 == 1)
            ArtParts.Part(root, "Stripe", ShapeKind.Cylinder, ArtParts.Shade(p, 0.35f), new Vector3(0.76f, 0.05f, 0.76f), new Vector3(0, 0.16f, 0));
        if (look.Rare) ArtParts.RareSheen(root, 0.28f, top + 0.12f);
        return root;
    }
}
