/// <summary>
/// The score-point runway ("Art/Arena/ScoreRunway"): 16 tiles every 10 units along +Z, worth x1.0 to
/// x8.5 in steps of 0.5, coloured from cool blue to hot pink with every other tile a shade lighter so
/// neighbours part; each carries a label of its multiplier. A gold goal gate stands at the far end and
/// two flag posts at the start. "Prefabs/PointBonus" is one plain tile of unit size, as the arena
/// scales its pooled points.
/// </summary>
public static class RunwayArt
{
    public const string Path = "Art/Arena/ScoreRunway";
    public const string PointPath = "Prefabs/PointBonus";
    public const int Tiles = 16;
    public const float Spacing = 10f;
    public static readonly Vector3 TileSize = new(8f, 0.3f, 10f);


    public static float Multiplier(int tile) => 1f + 0.5f * tile;

    public static string LabelOf(int tile) => "x" + Multiplier(tile).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The tile's colour along the ramp: blue, through purple, to pink.</summary>
    public static Color ColorOf(int tile)
    {
        var t = tile / (float)(Tiles - 1);
        var c = t < 0.5f ? Color.Lerp(ArtPalette.Aqua, ArtPalette.Purple, t * 2) : Color.Lerp(ArtPalette.Purple, ArtPalette.Pink, t * 2 - 1);
        return tile % 2 == 0 ? c : ArtParts.Shade(c, 0.25f);
    }

    public static void Install(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(Path, Build);
        runtime.Resources.RegisterTemplate(PointPath, rt =>
        {
            var point = rt.CreateObject("PointBonus");
            // Unit-sized: the arena stretches it to a full tile. A lighter inset and cream rims, like the runway's tiles.
            ArtParts.Part(point, "Tile", ShapeKind.Box, ArtPalette.Aqua, new Vector3(1f, 0.3f, 0.96f), new Vector3(0, -0.15f, 0));
            ArtParts.Part(point, "Inset", ShapeKind.Box, ArtParts.Shade(ArtPalette.Aqua, 0.3f), new Vector3(0.8f, 0.02f, 0.8f), new Vector3(0, 0.01f, 0));
            foreach (var side in new[] { -1f, 1f })
                ArtParts.Part(point, "Edge", ShapeKind.Box, ArtPalette.Cream, new Vector3(0.04f, 0.36f, 0.96f), new Vector3(side * 0.52f, -0.12f, 0));
            return point;
        });
    }

    private static SceneObject Build(Runtime rt)
    {
        var root = rt.CreateObject("ScoreRunway");
        for (var i = 0; i < Tiles; i++)
        {
            var tile = rt.CreateObject("Point" + i, root.Transform);
            tile.Transform.LocalPosition = new Vector3(0, 0, Spacing * i + Spacing / 2);
            ArtParts.Part(tile, "Tile", ShapeKind.Box, ColorOf(i), TileSize * new Vector3(1, 1, 0.96f), new Vector3(0, -TileSize.Y / 2, 0));
            foreach (var side in new[] { -1f, 1f })
                ArtParts.Part(tile, "Edge", ShapeKind.Box, ArtPalette.Cream, new Vector3(0.3f, 0.36f, TileSize.Z * 0.96f), new Vector3(side * (TileSize.X / 2 + 0.15f), -0.12f, 0));
            var label = rt.CreateObject("Label", tile.Transform);
            label.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            var text = label.AddComponent<TextLabel>();
            text.Text = LabelOf(i);
            text.Size = 1.6f;
        }
        var end = Spacing * Tiles;
        var gate = rt.CreateObject("Goal", root.Transform);
        gate.Transform.LocalPosition = new Vector3(0, 0, end + 1f);
        foreach (var side in new[] { -1f, 1f })
            ArtParts.Part(gate, "Pillar", ShapeKind.Cylinder, ArtPalette.Pink, new Vector3(0.8f, 6f, 0.8f), new Vector3(side * (TileSize.X / 2 + 0.6f), 3f, 0)).CastsBlobShadow = true;
        ArtParts.Part(gate, "Beam", ShapeKind.Box, ArtPalette.Gold, new Vector3(TileSize.X + 2.4f, 1f, 0.8f), new Vector3(0, 6f, 0));
        ArtParts.Part(gate, "Star", ShapeKind.Sphere, ArtPalette.Gold, new Vector3(1.2f), new Vector3(0, 7.1f, 0)).Glows = true;
        ArtParts.Part(gate, "Pad", ShapeKind.Box, ArtPalette.Ink, new Vector3(TileSize.X, 2.5f, 1f), new Vector3(0, 1.25f, 0.5f));
        foreach (var side in new[] { -1f, 1f })
        {
            var flag = rt.CreateObject("Flag", root.Transform);
            flag.Transform.LocalPosition = new Vector3(side * (TileSize.X / 2 + 0.8f), 0, 0.5f);
            ArtParts.Part(flag, "Pole", ShapeKind.Cylinder, ArtPalette.Cream, new Vector3(0.16f, 3.2f, 0.16f), new Vector3(0, 1.6f, 0));
            ArtParts.Part(flag, "Cloth", ShapeKind.Box, side < 0 ? ArtPalette.Aqua : ArtPalette.Pink, new Vector3(0.05f, 0.8f, 1.2f), new Vector3(0, 2.8f, 0.6f));
        }
        return root;
    }
}
