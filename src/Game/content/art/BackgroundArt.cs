/// <summary>
/// Background templates ("Model/BackGround/&lt;path&gt;"): the scenery either side of the road, along its
/// whole length, and a sky wall at the far end. The road itself belongs to the level.
/// </summary>
public static class BackgroundArt
{
    public const float Length = 700f;

    public static SceneObject Build(Runtime rt, string name, int index)
    {
        var theme = BackgroundTheme.For(index);
        var root = rt.CreateObject(name);
        ArtParts.Part(root, "Sky", ShapeKind.Box, theme.Sky, new Vector3(500, 160, 1), new Vector3(0, 60, Length + 20));
        foreach (var side in new[] { -1f, 1f })
        {
            ArtParts.Part(root, "Ground", ShapeKind.Box, theme.Ground, new Vector3(60, 0.2f, Length + 100), new Vector3(side * 34, -0.25f, Length / 2 - 50));
            for (var k = 0; k * 90f < Length; k++)
                ArtParts.Part(root, "Hill", ShapeKind.Sphere, theme.Hill, new Vector3(30, 12, 30), new Vector3(side * (48 + k % 2 * 10), -2, k * 90f + side * 20));
            for (var k = 0; k * 35f < Length; k++)
            {
                var x = side * (8 + k % 3 * 3.5f);
                var z = k * 35f + (side > 0 ? 12 : 0);
                Prop(root, theme, new Vector3(x, 0, z), 1f + k % 2 * 0.4f);
            }
        }
        return root;
    }

    private static void Prop(SceneObject root, BackgroundTheme theme, Vector3 at, float scale)
    {
        switch (theme.PropShape)
        {
            case ShapeKind.Cone: // trees and pines
                ArtParts.Part(root, "Trunk", ShapeKind.Cylinder, theme.PropBase, new Vector3(0.5f, 1.5f, 0.5f) * scale, at + new Vector3(0, 0.75f * scale, 0));
                ArtParts.Part(root, "Crown", ShapeKind.Cone, theme.PropTop, new Vector3(2.4f, 3.2f, 2.4f) * scale, at + new Vector3(0, 3f * scale, 0));
                break;
            case ShapeKind.Capsule: // cacti
                ArtParts.Part(root, "Cactus", ShapeKind.Capsule, theme.PropBase, new Vector3(0.9f, 3f, 0.9f) * scale, at + new Vector3(0, 1.5f * scale, 0));
                ArtParts.Part(root, "Flower", ShapeKind.Sphere, theme.PropTop, new Vector3(0.5f) * scale, at + new Vector3(0, 3.1f * scale, 0));
                break;
            default: // lollipops
                ArtParts.Part(root, "Stick", ShapeKind.Cylinder, theme.PropBase, new Vector3(0.25f, 3f, 0.25f) * scale, at + new Vector3(0, 1.5f * scale, 0));
                ArtParts.Part(root, "Candy", ShapeKind.Sphere, theme.PropTop, new Vector3(1.8f) * scale, at + new Vector3(0, 3.4f * scale, 0));
                break;
        }
    }
}
