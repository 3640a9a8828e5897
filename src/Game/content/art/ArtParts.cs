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

    /// <summary>
    /// The rare sheen: a thin glowing gold ring round the item at height <paramref name="y"/> and three
    /// twinkles beside it, so a rare item shows its rank at a glance.
    /// </summary>
    public static void RareSheen(SceneObject root, float radius, float y)
    {
        var ring = Part(root, "Sheen", ShapeKind.Cylinder, ArtPalette.Gold.WithAlpha(140), new Vector3(radius * 2.3f, 0.012f, radius * 2.3f), new Vector3(0, y, 0), new Vector3(12, 0, 8));
        ring.Glows = true;
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3 + 0.5f;
            Twinkle(root, new Vector3(MathF.Cos(a) * radius * 1.35f, y + radius * (0.5f + 0.35f * i), MathF.Sin(a) * radius * 1.35f), radius * (0.42f - 0.08f * i), ArtPalette.Shine);
        }
    }

    /// <summary>A glowing four-pointed star: two thin crossed bars.</summary>
    public static void Twinkle(SceneObject parent, Vector3 at, float size, Color color)
    {
        Part(parent, "Twinkle", ShapeKind.Box, color, new Vector3(size, size * 0.18f, size * 0.18f), at, new Vector3(0, 0, 0)).Glows = true;
        Part(parent, "Twinkle", ShapeKind.Box, color, new Vector3(size * 0.18f, size, size * 0.18f), at, new Vector3(0, 0, 0)).Glows = true;
    }

    /// <summary>Mixes a colour towards black (negative) or white (positive) for shading parts of one item.</summary>
    public static Color Shade(Color c, float amount) => Color.Lerp(c, amount < 0 ? Color.Black : Color.White, MathF.Abs(amount));
}
