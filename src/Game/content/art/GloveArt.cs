/// <summary>
/// Glove templates, one per hand ("Model/Glove/&lt;path&gt; L" and " R"), seated in the hand's glove holder.
/// The right glove is the left one mirrored, so the thumb always points inwards.
/// </summary>
public static class GloveArt
{
    public const int Variants = 6;

    /// <summary>The main silhouette of each variant, which the icons draw.</summary>
    public static ShapeKind Silhouette(ItemLook look) => look.Variant(Variants) switch
    {
        1 => ShapeKind.Box,
        2 => ShapeKind.Capsule,
        4 => ShapeKind.Box,
        5 => ShapeKind.Cylinder,
        _ => ShapeKind.Sphere,
    };

    public static SceneObject Build(Runtime rt, string name, ItemLook look, bool left)
    {
        var root = rt.CreateObject(name);
        var side = left ? 1f : -1f;
        var dark = ArtParts.Shade(look.Primary, -0.25f);
        switch (look.Variant(Variants))
        {
            case 0: // classic round glove
                ArtParts.Part(root, "Fist", ShapeKind.Sphere, look.Primary, new Vector3(0.5f), new Vector3(0, 0, 0.05f));
                break;
            case 1: // square brawler
                ArtParts.Part(root, "Fist", ShapeKind.Box, look.Primary, new Vector3(0.48f, 0.42f, 0.52f), new Vector3(0, 0, 0.05f));
                break;
            case 2: // long bomber
                ArtParts.Part(root, "Fist", ShapeKind.Capsule, look.Primary, new Vector3(0.42f, 0.62f, 0.42f), new Vector3(0, 0, 0.1f), new Vector3(90, 0, 0));
                break;
            case 3: // spiked
                ArtParts.Part(root, "Fist", ShapeKind.Sphere, look.Primary, new Vector3(0.5f), new Vector3(0, 0, 0.05f));
                for (var i = -1; i <= 1; i++)
                    ArtParts.Part(root, "Spike", ShapeKind.Cone, look.Accent, new Vector3(0.12f, 0.2f, 0.12f), new Vector3(i * 0.14f, 0.05f, 0.32f), new Vector3(90, 0, 0));
                break;
            case 4: // wide mitt
                ArtParts.Part(root, "Fist", ShapeKind.Box, look.Primary, new Vector3(0.62f, 0.34f, 0.5f), new Vector3(0, 0, 0.05f));
                ArtParts.Part(root, "Pad", ShapeKind.Box, look.Accent, new Vector3(0.5f, 0.08f, 0.4f), new Vector3(0, 0.2f, 0.05f));
                break;
            default: // drum knuckle
                ArtParts.Part(root, "Fist", ShapeKind.Cylinder, look.Primary, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, 0, 0.05f), new Vector3(0, 0, 90));
                break;
        }
        ArtParts.Part(root, "Thumb", ShapeKind.Sphere, dark, new Vector3(0.2f), new Vector3(side * 0.24f, -0.04f, 0.12f));
        var cuff = look.Trim(Variants) % 2 == 0 ? ShapeKind.Cylinder : ShapeKind.Box;
        ArtParts.Part(root, "Cuff", cuff, look.Accent, new Vector3(0.36f, 0.18f, 0.36f), new Vector3(0, 0, -0.24f), new Vector3(90, 0, 0));
        if (look.Rare) ArtParts.RareSheen(root, 0.3f, 0.4f);
        return root;
    }
}
