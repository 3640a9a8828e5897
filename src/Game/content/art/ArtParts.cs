/// <summary>Builds art from primitives: each part is a child object carrying one shape.</summary>
public static class ArtParts
{
    public static ShapeRenderer Part(SceneObject parent, string name, ShapeKind shape, Color color, Vector3 size, Vector3 position, Vector3 euler = default)
    {
        var o = parent.Runtime.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = shape;
        s.Color = color;
        s.Size = size;
        return s;
    }

    /// <summary>The rare sheen: a thin gold ring round the item and sparkles above it.</summary>
    public static void RareSheen(SceneObject root, float radius, float height)
    {
        Part(root, "Sheen", ShapeKind.Cylinder, ArtPalette.Gold.WithAlpha(150), new Vector3(radius * 2.4f, 0.02f, radius * 2.4f), new Vector3(0, height * 0.5f, 0));
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI * 2 / 3;
            Part(root, "Sparkle", ShapeKind.Box, ArtPalette.Shine, new Vector3(radius * 0.22f), new Vector3(MathF.Cos(a) * radius * 1.3f, height, MathF.Sin(a) * radius * 1.3f), new Vector3(45, 45, 0));
        }
    }

    /// <summary>Mixes a colour towards black (negative) or white (positive) for shading parts of one item.</summary>
    public static Color Shade(Color c, float amount) => Color.Lerp(c, amount < 0 ? Color.Black : Color.White, MathF.Abs(amount));
}
