/// <summary>
/// Hit effect templates: "Model/Effect/&lt;path&gt;" sits in each hand's effect holder in play, and
/// "Model/Effect/Shop/&lt;path&gt;" is the larger preview the shop's model wears.
/// </summary>
public static class EffectArt
{
    public const int Variants = 6;
    public const float ShopScale = 1.6f;

    public static ShapeKind Silhouette(ItemLook look) => look.Variant(Variants) switch
    {
        1 or 3 or 5 => ShapeKind.Box,
        2 => ShapeKind.Cone,
        _ => ShapeKind.Sphere,
    };

    public static SceneObject Build(Runtime rt, string name, ItemLook look, bool shop)
    {
        var root = rt.CreateObject(name);
        // Seating resets the root's scale, so the preview's size lives on an inner body.
        var body = rt.CreateObject("Body", root.Transform);
        var p = look.Primary;
        var a = look.Accent;
        switch (look.Variant(Variants))
        {
            case 0: // dust puff
                for (var i = 0; i < 3; i++)
                    ArtParts.Part(body, "Puff", ShapeKind.Sphere, p.WithAlpha(200), new Vector3(0.22f + i * 0.05f), new Vector3((i - 1) * 0.2f, 0.05f * i, 0.3f));
                break;
            case 1: // sparks
                for (var i = 0; i < 4; i++)
                {
                    var angle = i * MathF.PI / 2 + MathF.PI / 4;
                    ArtParts.Part(body, "Spark", ShapeKind.Box, i % 2 == 0 ? p : a, new Vector3(0.06f, 0.06f, 0.3f), new Vector3(MathF.Cos(angle) * 0.25f, MathF.Sin(angle) * 0.25f, 0.35f), new Vector3(0, 0, i * 90 + 45));
                }
                break;
            case 2: // flames
                for (var i = 0; i < 3; i++)
                    ArtParts.Part(body, "Flame", ShapeKind.Cone, i == 1 ? a : p, new Vector3(0.18f, 0.4f - Math.Abs(i - 1) * 0.1f, 0.18f), new Vector3((i - 1) * 0.16f, 0.2f, 0.2f));
                break;
            case 3: // stars
                for (var i = 0; i < 3; i++)
                    ArtParts.Part(body, "Star", ShapeKind.Box, i == 1 ? a : p, new Vector3(0.16f), new Vector3((i - 1) * 0.28f, 0.2f + (i % 2) * 0.12f, 0.3f), new Vector3(0, 0, 45));
                break;
            case 4: // bubbles
                for (var i = 0; i < 4; i++)
                    ArtParts.Part(body, "Bubble", ShapeKind.Sphere, (i % 2 == 0 ? p : a).WithAlpha(170), new Vector3(0.1f + 0.05f * i), new Vector3((i - 1.5f) * 0.16f, 0.1f + 0.08f * i, 0.3f));
                break;
            default: // lightning
                ArtParts.Part(body, "Bolt", ShapeKind.Box, p, new Vector3(0.06f, 0.26f, 0.06f), new Vector3(-0.05f, 0.3f, 0.3f), new Vector3(0, 0, 25));
                ArtParts.Part(body, "Bolt", ShapeKind.Box, p, new Vector3(0.06f, 0.26f, 0.06f), new Vector3(0.05f, 0.08f, 0.3f), new Vector3(0, 0, 335));
                ArtParts.Part(body, "Glow", ShapeKind.Sphere, a.WithAlpha(120), new Vector3(0.3f), new Vector3(0, 0.2f, 0.3f));
                break;
        }
        if (shop)
        {
            body.Transform.LocalScale = new Vector3(ShopScale);
            ArtParts.Part(body, "Halo", ShapeKind.Cylinder, a.WithAlpha(110), new Vector3(0.7f, 0.02f, 0.7f), new Vector3(0, -0.05f, 0.3f));
        }
        return root;
    }
}
