/// <summary>Hat templates ("Model/Hat/&lt;path&gt;"), seated in the head's hat holder with the head's top at the origin.</summary>
public static class HatArt
{
    public const int Variants = 8;

    public static ShapeKind Silhouette(ItemLook look) => look.Variant(Variants) switch
    {
        1 => ShapeKind.Cylinder,
        2 or 7 => ShapeKind.Cone,
        4 => ShapeKind.Cylinder,
        _ => ShapeKind.Sphere,
    };

    public static SceneObject Build(Runtime rt, string name, ItemLook look)
    {
        var root = rt.CreateObject(name);
        var p = look.Primary;
        var a = look.Accent;
        switch (look.Variant(Variants))
        {
            case 0: // cap
                ArtParts.Part(root, "Crown", ShapeKind.Sphere, p, new Vector3(0.7f, 0.4f, 0.7f), new Vector3(0, 0.05f, 0));
                ArtParts.Part(root, "Brim", ShapeKind.Box, a, new Vector3(0.5f, 0.05f, 0.4f), new Vector3(0, 0.02f, 0.4f));
                break;
            case 1: // top hat
                ArtParts.Part(root, "Brim", ShapeKind.Cylinder, p, new Vector3(0.9f, 0.05f, 0.9f), new Vector3(0, 0.03f, 0));
                ArtParts.Part(root, "Crown", ShapeKind.Cylinder, p, new Vector3(0.55f, 0.6f, 0.55f), new Vector3(0, 0.33f, 0));
                ArtParts.Part(root, "Band", ShapeKind.Cylinder, a, new Vector3(0.57f, 0.1f, 0.57f), new Vector3(0, 0.12f, 0));
                break;
            case 2: // party cone
                ArtParts.Part(root, "Cone", ShapeKind.Cone, p, new Vector3(0.5f, 0.7f, 0.5f), new Vector3(0, 0.35f, 0));
                ArtParts.Part(root, "Pompom", ShapeKind.Sphere, a, new Vector3(0.18f), new Vector3(0, 0.72f, 0));
                break;
            case 3: // beanie
                ArtParts.Part(root, "Dome", ShapeKind.Sphere, p, new Vector3(0.72f, 0.5f, 0.72f), new Vector3(0, 0.08f, 0));
                ArtParts.Part(root, "Fold", ShapeKind.Cylinder, a, new Vector3(0.74f, 0.14f, 0.74f), new Vector3(0, 0, 0));
                ArtParts.Part(root, "Pompom", ShapeKind.Sphere, a, new Vector3(0.22f), new Vector3(0, 0.38f, 0));
                break;
            case 4: // crown
                ArtParts.Part(root, "Ring", ShapeKind.Cylinder, p, new Vector3(0.62f, 0.22f, 0.62f), new Vector3(0, 0.11f, 0));
                for (var i = 0; i < 5; i++)
                {
                    var angle = i * MathF.PI * 2 / 5;
                    ArtParts.Part(root, "Point", ShapeKind.Cone, p, new Vector3(0.14f, 0.22f, 0.14f), new Vector3(MathF.Cos(angle) * 0.26f, 0.32f, MathF.Sin(angle) * 0.26f));
                }
                ArtParts.Part(root, "Jewel", ShapeKind.Sphere, a, new Vector3(0.1f), new Vector3(0, 0.12f, 0.31f));
                break;
            case 5: // helmet
                ArtParts.Part(root, "Shell", ShapeKind.Sphere, p, new Vector3(0.8f, 0.6f, 0.8f), new Vector3(0, 0.05f, 0));
                ArtParts.Part(root, "Visor", ShapeKind.Box, a, new Vector3(0.6f, 0.12f, 0.08f), new Vector3(0, 0, 0.38f));
                break;
            case 6: // horned helmet
                ArtParts.Part(root, "Shell", ShapeKind.Sphere, p, new Vector3(0.74f, 0.5f, 0.74f), new Vector3(0, 0.05f, 0));
                ArtParts.Part(root, "HornLeft", ShapeKind.Cone, a, new Vector3(0.14f, 0.36f, 0.14f), new Vector3(-0.36f, 0.2f, 0), new Vector3(0, 0, 40));
                ArtParts.Part(root, "HornRight", ShapeKind.Cone, a, new Vector3(0.14f, 0.36f, 0.14f), new Vector3(0.36f, 0.2f, 0), new Vector3(0, 0, 320));
                break;
            default: // wizard hat
                ArtParts.Part(root, "Brim", ShapeKind.Cylinder, p, new Vector3(0.95f, 0.04f, 0.95f), new Vector3(0, 0.02f, 0));
                ArtParts.Part(root, "Cone", ShapeKind.Cone, p, new Vector3(0.55f, 0.9f, 0.55f), new Vector3(0, 0.47f, 0));
                ArtParts.Part(root, "Star", ShapeKind.Box, a, new Vector3(0.12f), new Vector3(0, 0.4f, 0.22f), new Vector3(0, 0, 45));
                break;
        }
        if (look.Trim(Variants) % 2 == 1)
            ArtParts.Part(root, "Stripe", ShapeKind.Cylinder, ArtParts.Shade(p, 0.35f), new Vector3(0.76f, 0.05f, 0.76f), new Vector3(0, 0.18f, 0));
        if (look.Rare) ArtParts.RareSheen(root, 0.42f, 0.9f);
        return root;
    }
}
