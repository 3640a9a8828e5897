public static partial class LevelScene
{
    /// <summary>
    /// The longest stretch one tile covers. A road of length 10 gets tiles over 0 to 4, 4 to 8 and
    /// 8 to 10.
    /// </summary>
    private const float TileLength = 4f;
    private static readonly Color GroundColor = Color.FromHex("#7BD389");

    /// <summary>The level's path and the road laid along it: tiles with edge stripes, on a wide meadow.</summary>
    private static SplinePath BuildRoad(Runtime rt, LevelFile level)
    {
        var pathObject = rt.CreateObject("LevelPath");
        var path = pathObject.AddComponent<SplinePath>();
        path.EndRule = PathEndRule.Loop;
        foreach (var p in level.Road.Points) path.Points.Add(p);

        var road = rt.CreateObject("Road");
        var width = level.Road.Width;
        var length = path.Length;
        // Starting from the opposite extremes lets the first tile replace both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var d = 0f; d < length; d += TileLength)
        {
            var to = Math.Min(length, d + TileLength);
            // Stop is passed because the path's own rule is Loop; the last tile must finish at the
            // road's end, not follow that rule back to the start.
            var a = path.GetPointAtDistance(d, PathEndRule.Stop);
            var b = path.GetPointAtDistance(to, PathEndRule.Stop);
            var tile = rt.CreateObject("Tile", road.Transform);
            tile.Transform.Position = (a + b) / 2f;
            tile.Transform.Rotation = Transform.LookRotation(b - a, Vector3.UnitY);
            // Tiles overlap a little so bends show no gaps.
            var run = Vector3.Distance(a, b) + 0.6f;
            // The offset is half the thickness, so the road surface lies exactly at the path's
            // height. The stripes below reach 0.05 above it and overlap its edge by 0.05.
            Shape(tile, ShapeKind.Box, ArtPalette.Cream, new Vector3(width, 0.2f, run), new Vector3(0, -0.1f, 0));
            Shape(tile, ShapeKind.Box, ArtPalette.Stripe, new Vector3(0.3f, 0.26f, run), new Vector3(-width / 2f - 0.1f, -0.08f, 0));
            Shape(tile, ShapeKind.Box, ArtPalette.Stripe, new Vector3(0.3f, 0.26f, run), new Vector3(width / 2f + 0.1f, -0.08f, 0));
            // Only tile starts are gathered, so the last tile's far end is left out; the meadow's
            // margin of 120 and 150 a side more than covers it.
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, a);
        }

        var ground = rt.CreateObject("Ground");
        var centre = (min + max) / 2f;
        // The height is fixed, whatever the path's own. The meadow's top comes to -0.15, just
        // under a road at height 0, so the two surfaces don't coincide.
        ground.Transform.Position = new Vector3(centre.X, -0.25f, centre.Z);
        Shape(ground, ShapeKind.Box, GroundColor, new Vector3(max.X - min.X + 240f, 0.2f, max.Z - min.Z + 300f), Vector3.Zero);
        return path;
    }

    /// <summary>How far past the gate's trigger the arch stands, so the stopped runner looks up at it rather than standing under its beam.</summary>
    private const float ArchAhead = 3f;

    private static void BuildFinishArch(Runtime rt, SceneObject end, float width)
    {
        var arch = rt.CreateObject("FinishArch", end.Transform);
        arch.Transform.LocalPosition = new Vector3(0, 0, ArchAhead);
        // For a road 6 wide the pillars stand at x -3.6 and 3.6, clear of the surface, and the
        // beam, 8.4 long, reaches 0.3 past their outer sides.
        foreach (var side in new[] { -1f, 1f })
            Shape(rt.CreateObject("Pillar", arch.Transform), ShapeKind.Cylinder, ArtPalette.Pink, new Vector3(0.6f, 4.5f, 0.6f), new Vector3(side * (width / 2f + 0.6f), 2.25f, 0), shadow: true);
        Shape(rt.CreateObject("Beam", arch.Transform), ShapeKind.Box, ArtPalette.Gold, new Vector3(width + 2.4f, 0.8f, 0.6f), new Vector3(0, 4.6f, 0));
        var label = rt.CreateObject("Label", arch.Transform);
        // The beam's near face is at -0.3, so the text hangs 0.1 in front of it, towards the
        // arriving runner.
        label.Transform.LocalPosition = new Vector3(0, 4.6f, -0.4f);
        var text = label.AddComponent<TextLabel>();
        text.Text = "FINISH";
        text.Size = 0.7f;
        var platform = rt.CreateObject("Arena", end.Transform);
        // The disc's radius is width / 2 + 4, so the width cancels out: its near edge is always 5
        // past the gate and 2 past the arch.
        Shape(platform, ShapeKind.Cylinder, Color.FromHex("#4CC9F0"), new Vector3(width + 8f, 0.3f, width + 8f), new Vector3(0, -0.1f, ArchAhead + width / 2f + 6f));
    }

    private static ShapeRenderer Shape(SceneObject o, ShapeKind kind, Color color, Vector3 size, Vector3 offset, bool shadow = false)
    {
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind; s.Color = color; s.Size = size; s.Offset = offset; s.CastsBlobShadow = shadow;
        return s;
    }
}
