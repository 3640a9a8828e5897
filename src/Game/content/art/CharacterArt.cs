/// <summary>Character templates for "Assets/Characters/&lt;name&gt;": a chunky boxer of primitives in the character's colour.</summary>
public static class CharacterArt
{
    public static SceneObject Build(Runtime rt, string name, ItemLook look)
    {
        var root = rt.CreateObject(name);
        ArtParts.Part(root, "Body", ShapeKind.Capsule, look.Primary, new Vector3(0.8f, 1.2f, 0.6f), new Vector3(0, 0.9f, 0)).CastsBlobShadow = true;
        ArtParts.Part(root, "Head", ShapeKind.Sphere, ArtPalette.Skin, new Vector3(0.9f), new Vector3(0, 1.95f, 0));
        foreach (var side in new[] { -0.6f, 0.6f })
            ArtParts.Part(root, "Glove", ShapeKind.Sphere, look.Accent, new Vector3(0.55f), new Vector3(side, 1.1f, 0.25f));
        return root;
    }
}
