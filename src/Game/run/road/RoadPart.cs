/// <summary>
/// The level's path and the road laid along it: tiles with edge stripes, on a wide meadow whose
/// collider, on the ground layer, catches whatever falls off the road or out of the arena.
/// </summary>
public sealed class RoadPart : ILevelPart
{
    private const float TileLength = 4f;
    private const float GroundDepth = 3f;

    // A body this far under the ground's bottom has fallen off its edge: physics puts it to rest there.
    private const float FallBelowGround = 20f;
    private static readonly Color GroundColor = Color.FromHex("#7BD389");

    // The meadow reaches this far past the road on every side, arena included.
    private static readonly Vector2 Margin = new(240f, 300f);

    /// <summary>How far the meadow runs on past the road's end, before the margin.</summary>
    public const float ReachPastEnd = 600f;

    public IReadOnlyCollection<string> Places => ["road"];

    public void Build(LevelBuild build)
    {
        var rt = build.Runtime;
        var level = build.Level;
        var pathObject = rt.CreateObject("LevelPath");
        var path = pathObject.AddComponent<SplinePath>();
        path.EndRule = PathEndRule.Loop;
        foreach (var p in level.Road.Points) path.Points.Add(p);

        var road = rt.CreateObject("Road");
        var width = level.Road.Width;
        var length = path.Length;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var d = 0f; d < length; d += TileLength)
        {
            var to = Math.Min(length, d + TileLength);
            var a = path.GetPointAtDistance(d, PathEndRule.Stop);
            var b = path.GetPointAtDistance(to, PathEndRule.Stop);
            var tile = rt.CreateObject("Tile", road.Transform);
            tile.Transform.Position = (a + b) / 2f;
            tile.Transform.Rotation = Transform.LookRotation(b - a, Vector3.UnitY);
            // Tiles overlap a little so bends show no gaps.
            var run = Vector3.Distance(a, b) + 0.6f;
            Shape(tile, ShapeKind.Box, ArtPalette.Cream, new Vector3(width, 0.2f, run), new Vector3(0, -0.1f, 0));
            Shape(tile, ShapeKind.Box, ArtPalette.Stripe, new Vector3(0.3f, 0.26f, run), new Vector3(-width / 2f - 0.1f, -0.08f, 0));
            Shape(tile, ShapeKind.Box, ArtPalette.Stripe, new Vector3(0.3f, 0.26f, run), new Vector3(width / 2f + 0.1f, -0.08f, 0));
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, a);
        }

        // Past the road's end lie the arena and, for a score-point arena, the runway and the long
        // throw's view down it: the meadow runs on well beyond, so the fog hides its end.
        var last = path.GetPointAtDistance(length, PathEndRule.Stop);
        var ahead = last - path.GetPointAtDistance(Math.Max(0f, length - TileLength), PathEndRule.Stop);
        if (ahead.LengthSquared() > 1e-6f)
        {
            var beyond = last + Vector3.Normalize(ahead with { Y = 0f }) * ReachPastEnd;
            min = Vector3.Min(min, beyond);
            max = Vector3.Max(max, beyond);
        }
        BuildGround(rt, (min + max) / 2f, new Vector2(max.X - min.X, max.Z - min.Z) + Margin);
        build.Path = path;
    }

    private static void BuildGround(Runtime rt, Vector3 centre, Vector2 size)
    {
        var ground = rt.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.Transform.Position = new Vector3(centre.X, -0.25f, centre.Z);
        Shape(ground, ShapeKind.Box, GroundColor, new Vector3(size.X, 0.2f, size.Y), Vector3.Zero);
        // Solid up to the road's surface, so a body lying on the road rests on it rather than in it, and
        // deep, so a brick the boss drives down at speed is pushed back up rather than out through the bottom.
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size.X, GroundDepth, size.Y);
        collider.Center = new Vector3(0, 0.25f - GroundDepth / 2f, 0);
        PhysicsSystem.Install(rt).FallLimit = FallLimitBelow(ground.Transform.Position.Y + 0.25f);
    }

    /// <summary>The height under which a body has left the level: well under the ground's bottom, whose top is <paramref name="groundTop"/>.</summary>
    public static float FallLimitBelow(float groundTop) => groundTop - GroundDepth - FallBelowGround;

    private static ShapeRenderer Shape(SceneObject o, ShapeKind kind, Color color, Vector3 size, Vector3 offset, bool shadow = false)
    {
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind; s.Color = color; s.Size = size; s.Offset = offset; s.CastsBlobShadow = shadow;
        return s;
    }
}
