/// <summary>
/// What the parts of a level are built from and what they leave for the parts after them: the world,
/// the level file and its scene's name, the tuning record and colour tiers, then the road's path
/// (from the road part), the runner (from the runner part) and the screen canvases, made on first use.
/// </summary>
public sealed class LevelBuild
{
    private readonly Dictionary<int, Transform> _canvases = new();
    private SplinePath? _path;
    private PlayerScript? _runner;

    public LevelBuild(Runtime runtime, LevelFile level, string levelName, GameEditor editor, CharacterTiers tiers)
    {
        Runtime = runtime;
        Level = level;
        LevelName = levelName;
        Editor = editor;
        Tiers = tiers;
    }

    public Runtime Runtime { get; }
    public LevelFile Level { get; }
    public string LevelName { get; }
    public GameEditor Editor { get; }
    public CharacterTiers Tiers { get; }

    /// <summary>The road's path; set by the road part, which comes before every part that places things on it.</summary>
    public SplinePath Path
    {
        get => _path ?? throw new InvalidOperationException("The road part must come before the parts that use the path");
        set => _path = value;
    }

    /// <summary>The runner; set by the runner part.</summary>
    public PlayerScript Runner
    {
        get => _runner ?? throw new InvalidOperationException("The runner part must come before the parts that use the runner");
        set => _runner = value;
    }

    /// <summary>
    /// The safe-area root of the scene's canvas on <paramref name="layer"/> (one of <see cref="CanvasLayer"/>),
    /// made the first time a part asks for it.
    /// </summary>
    public Transform Canvas(int layer)
    {
        if (_canvases.TryGetValue(layer, out var root)) return root;
        var canvasObject = Runtime.CreateObject(CanvasLayer.NameOf(layer));
        canvasObject.AddComponent<UICanvas>().SortOrder = layer;
        canvasObject.AddComponent<UIRect>().FillParent();
        var safe = Runtime.CreateObject("SafeArea", canvasObject.Transform);
        safe.AddComponent<UIRect>().FillParent();
        safe.AddComponent<SafeAreaFitter>();
        _canvases[layer] = safe.Transform;
        return safe.Transform;
    }

    /// <summary>A spot on the road in the world: the path's point at the distance, moved sideways by x, facing along the road.</summary>
    public (Vector3 Position, Quaternion Rotation) Place(RoadSpot spot) => Place(Path, spot);

    public static (Vector3 Position, Quaternion Rotation) Place(SplinePath path, RoadSpot spot)
    {
        var rotation = path.GetRotationAtDistance(spot.At, PathEndRule.Stop);
        var heading = Quaternion.Normalize(new Quaternion(0, rotation.Y, 0, rotation.W));
        var right = Vector3.Transform(Vector3.UnitX, heading);
        return (path.GetPointAtDistance(spot.At, PathEndRule.Stop) + right * spot.X, heading);
    }
}
