/// <summary>
/// The score-point runway's art. "Prefabs/PointBonus" is one score point of unit length and width
/// (the arena stretches its pooled points to full tiles and colours and labels each): a tile with a
/// lighter inset and cream rims, a solid floor on the ground layer that a thrown boss comes to rest
/// on, a tall trigger over it that feels the boss land, and its multiplier's label.
/// "Art/Arena/ScoreRunway" is the runway's frame around those points: a raised bed under them, two
/// flag posts at the near end and a gold goal gate at the far end.
/// </summary>
public static class RunwayArt
{
    public const string Path = "Art/Arena/ScoreRunway";
    public const string PointPath = "Prefabs/PointBonus";
    public const int Tiles = 16;
    public const float Spacing = 10f;

    /// <summary>A full tile's width and length, as the arena scales a point.</summary>
    public static readonly Vector3 TileScale = new(8f, 1f, 10f);

    /// <summary>How high over a point the landing is felt: a thrown boss lands well above the tiles.</summary>
    public const float CatchHeight = 4f;

    public static void Install(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(Path, BuildFrame);
        runtime.Resources.RegisterTemplate(PointPath, BuildPoint);
    }

    private static SceneObject BuildPoint(Runtime rt)
    {
        var point = rt.CreateObject("PointBonus");
        var tile = ArtParts.Part(point, "Tile", ShapeKind.Box, ArtPalette.Aqua, new Vector3(1f, 0.3f, 0.96f), new Vector3(0, -0.15f, 0));
        var inset = ArtParts.Part(point, "Inset", ShapeKind.Box, ArtParts.Shade(ArtPalette.Aqua, 0.3f), new Vector3(0.8f, 0.02f, 0.8f), new Vector3(0, 0.01f, 0));
        foreach (var side in new[] { -1f, 1f })
            ArtParts.Part(point, "Edge", ShapeKind.Box, ArtPalette.Cream, new Vector3(0.04f, 0.36f, 0.96f), new Vector3(side * 0.52f, -0.12f, 0));

        var floor = rt.CreateObject("Floor", point.Transform);
        floor.Layer = GameLayers.Ground;
        var solid = floor.AddComponent<BoxCollider>();
        solid.Size = new Vector3(1f, 0.3f, 1f);
        solid.Center = new Vector3(0, -0.15f, 0);

        var trigger = point.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, CatchHeight, 1f);
        trigger.Center = new Vector3(0, CatchHeight / 2, 0);

        var label = rt.CreateObject("Label", point.Transform);
        label.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var text = label.AddComponent<TextLabel>();
        text.Text = PointBonus.LabelOf(1f);
        text.Size = 1.6f;

        var bonus = point.AddComponent<PointBonus>();
        bonus.Tile = tile;
        bonus.Inset = inset;
        bonus.Label = text;
        return point;
    }

    private static SceneObject BuildFrame(Runtime rt)
    {
        var root = rt.CreateObject("ScoreRunway");
        var end = Spacing * Tiles;
        var width = TileScale.X;
        // Under the points, so the runway reads as one raised track however far it runs past the meadow.
        ArtParts.Part(root, "Bed", ShapeKind.Box, ArtPalette.Ink, new Vector3(width + 1.2f, 0.6f, end + 1f), new Vector3(0, -0.4f, end / 2));
        var gate = rt.CreateObject("Goal", root.Transform);
        gate.Transform.LocalPosition = new Vector3(0, 0, end + 1f);
        foreach (var side in new[] { -1f, 1f })
            ArtParts.Part(gate, "Pillar", ShapeKind.Cylinder, ArtPalette.Pink, new Vector3(0.8f, 6f, 0.8f), new Vector3(side * (width / 2 + 0.6f), 3f, 0)).CastsBlobShadow = true;
        ArtParts.Part(gate, "Beam", ShapeKind.Box, ArtPalette.Gold, new Vector3(width + 2.4f, 1f, 0.8f), new Vector3(0, 6f, 0));
        ArtParts.Part(gate, "Star", ShapeKind.Sphere, ArtPalette.Gold, new Vector3(1.2f), new Vector3(0, 7.1f, 0)).Glows = true;
        ArtParts.Part(gate, "Pad", ShapeKind.Box, ArtPalette.Ink, new Vector3(width, 2.5f, 1f), new Vector3(0, 1.25f, 0.5f));
        foreach (var side in new[] { -1f, 1f })
        {
            var flag = rt.CreateObject("Flag", root.Transform);
            flag.Transform.LocalPosition = new Vector3(side * (width / 2 + 0.8f), 0, 0.5f);
            ArtParts.Part(flag, "Pole", ShapeKind.Cylinder, ArtPalette.Cream, new Vector3(0.16f, 3.2f, 0.16f), new Vector3(0, 1.6f, 0));
            ArtParts.Part(flag, "Cloth", ShapeKind.Box, side < 0 ? ArtPalette.Aqua : ArtPalette.Pink, new Vector3(0.05f, 0.8f, 1.2f), new Vector3(0, 2.8f, 0.6f));
        }
        return root;
    }
}
