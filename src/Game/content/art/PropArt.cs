/// <summary>Generic item templates for "Assets/Items/&lt;name&gt;": small pickups and props.</summary>
public static class PropArt
{
    /// <summary>
    /// Build's switch must cover this count: a fourth variant would fall into its default case and
    /// come out as another chest.
    /// </summary>
    public const int Variants = 3;

    /// <summary>
    /// Must follow Build's switch: index 4 gives 4 % 3 = 1, the key, whose bow is a cylinder; the
    /// gem and chest count as boxes.
    /// </summary>
    public static ShapeKind Silhouette(ItemLook look) => look.Variant(Variants) == 1 ? ShapeKind.Cylinder : ShapeKind.Box;

    public static SceneObject Build(Runtime rt, string name, ItemLook look)
    {
        var root = rt.CreateObject(name);
        switch (look.Variant(Variants))
        {
            case 0: // gem
                // Tilted about two axes, the cube reaches at most 0.35 from its centre at 0.5, so
                // it floats clear of the ground.
                ArtParts.Part(root, "Gem", ShapeKind.Box, look.Primary, new Vector3(0.4f), new Vector3(0, 0.5f, 0), new Vector3(45, 0, 45)).CastsBlobShadow = true;
                break;
            case 1: // key
                ArtParts.Part(root, "Bow", ShapeKind.Cylinder, look.Primary, new Vector3(0.35f, 0.08f, 0.35f), new Vector3(0, 0.7f, 0), new Vector3(90, 0, 0)).CastsBlobShadow = true;
                ArtParts.Part(root, "Shaft", ShapeKind.Box, look.Primary, new Vector3(0.08f, 0.5f, 0.08f), new Vector3(0, 0.35f, 0));
                ArtParts.Part(root, "Bit", ShapeKind.Box, look.Primary, new Vector3(0.16f, 0.08f, 0.08f), new Vector3(0.08f, 0.15f, 0));
                break;
            default: // chest
                ArtParts.Part(root, "Box", ShapeKind.Box, look.Primary, new Vector3(0.8f, 0.5f, 0.55f), new Vector3(0, 0.25f, 0)).CastsBlobShadow = true;
                // Laid along X, the cylinder matches the box's 0.8 width and 0.55 depth; centred
                // on the box's top at 0.5, only its upper half shows, as a domed lid.
                ArtParts.Part(root, "Lid", ShapeKind.Cylinder, look.Accent, new Vector3(0.55f, 0.8f, 0.55f), new Vector3(0, 0.5f, 0), new Vector3(0, 0, 90));
                break;
        }
        return root;
    }
}
