/// <summary>
/// Builds a level's scene from its level file: the level state and its helpers, the road, the runner
/// on its path carrier, the cameras, everything placed along the road, the arena's entrance, and the
/// start menu. The scene's name is the level item's name.
/// </summary>
public static partial class LevelScene
{
    /// <summary>
    /// The distance along the path at which the runner starts, leaving some road behind it.
    /// </summary>
    public const float StartOffset = 4f;

    /// <summary>
    /// The road comes before the runner, the items and the end because all three are placed by
    /// distance along its path, and the runner comes before the cameras, which are given it.
    /// Missing settings or tiers fall back to defaults, so a level can still be built without those
    /// resources.
    /// </summary>
    public static void Build(Runtime rt, LevelFile level, string levelName)
    {
        var editor = rt.Resources.Load<GameEditor>(GameEditor.ResourcePath) ?? new GameEditor();
        var tiers = rt.Resources.Load<CharacterTiers>(CharacterTiers.ResourcePath) ?? CharacterTiers.BuiltIn;

        rt.CreateObject("EventScript").AddComponent<EventScript>();
        tiers.ApplyTo(rt.CreateObject("GameController").AddComponent<GameController>());
        rt.CreateObject("ObjectPool").AddComponent<ObjectPool>();

        var path = BuildRoad(rt, level);
        var runner = BuildRunner(rt, level, path, editor);
        BuildCameras(rt, runner);
        PlaceItems(rt, level, path);
        BuildRoadEnd(rt, level, path);
        BuildMenu(rt, levelName);
    }

    /// <summary>A spot on the road in the world: the path's point at the distance, moved sideways by x.</summary>
    public static (Vector3 Position, Quaternion Rotation) Place(SplinePath path, RoadSpot spot)
    {
        var rotation = path.GetRotationAtDistance(spot.At, PathEndRule.Stop);
        // Keeping only Y and W and normalising leaves the turn about the vertical axis. On a slope
        // the path's rotation also tilts; dropping that keeps items and the gate upright and makes
        // the sideways step level, while the height still comes from the path's point.
        var heading = Quaternion.Normalize(new Quaternion(0, rotation.Y, 0, rotation.W));
        var right = Vector3.Transform(Vector3.UnitX, heading);
        return (path.GetPointAtDistance(spot.At, PathEndRule.Stop) + right * spot.X, heading);
    }

    /// <summary>
    /// Two nested objects split the movement: the carrier has the Follower and goes along the path,
    /// while the player under it keeps a local position of its own for steering. The PlayerScript
    /// is returned for the cameras.
    /// </summary>
    private static PlayerScript BuildRunner(Runtime rt, LevelFile level, SplinePath path, GameEditor editor)
    {
        var carrier = rt.CreateObject("PlayerCarrier");
        var follower = carrier.AddComponent<Follower>();
        follower.levelPath = path;
        // A speed in the level file wins over the shared setting; only a missing one falls back,
        // so a written 0 is kept.
        follower.Speed = level.Speed ?? editor.SpeedPlayer;
        follower.distance = StartOffset;
        carrier.Transform.Position = path.GetPointAtDistance(StartOffset);
        var q = path.GetRotationAtDistance(StartOffset);
        carrier.Transform.Rotation = Quaternion.Normalize(new Quaternion(0, q.Y, 0, 1));

        var player = rt.CreateObject("Player", carrier.Transform);
        player.Tag = "Player";
        var body = player.AddComponent<CapsuleCollider>();
        body.Radius = 0.45f;
        body.Height = 1.9f;
        // Half the height, so the capsule's foot is at the player's origin, on the road.
        body.Center = new Vector3(0, 0.95f, 0);
        var rb = player.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the carrier and the steering decide where the runner
        // is, not physical forces.
        rb.IsKinematic = true;
        rb.UseGravity = false;

        var graphic = rt.CreateObject("Graphic", player.Transform);
        rt.CreateObject("Model", graphic.Transform);
        var label = rt.CreateObject("LevelLabel", player.Transform);
        label.Transform.LocalPosition = new Vector3(0, 2.55f, 0);
        var text = label.AddComponent<TextLabel>();
        text.Size = 0.8f;

        var super = rt.CreateObject("VFXSuper", player.Transform);
        super.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var aura = ParticlePresets.Add(super, ParticlePreset.Aura);
        var left = rt.CreateObject("VFXLeft", player.Transform);
        ParticlePresets.Add(left, ParticlePreset.Sparks).Looping = true;
        var right = rt.CreateObject("VFXRight", player.Transform);
        ParticlePresets.Add(right, ParticlePreset.Sparks).Looping = true;

        // The fall throws the runner up and back along this arc (points read when the throw starts).
        var flight = player.AddComponent<ParabolaFlight>();
        flight.Speed = 9f;
        // The points are children of the player, so the arc moves and turns with it: from its
        // feet, up 3 at 2.5 behind, down to the road 5 behind. The flight stays disabled until a
        // fall needs it.
        flight.Point1 = Point(rt, player, "FallStart", Vector3.Zero);
        flight.Point2 = Point(rt, player, "FallTop", new Vector3(0, 3f, -2.5f));
        flight.Point3 = Point(rt, player, "FallEnd", new Vector3(0, 0, -5f));
        flight.Enabled = false;

        var script = player.AddComponent<PlayerScript>();
        script.Graphic = graphic;
        script.textLevel = text;
        script.objtextLevel = label;
        // This takes a bit mask, not a layer number: layer 8 gives 1 << 8 = 256.
        script.layer = GameLayers.PickupMask;
        script.gameEditor = editor;
        script.VFXLeft = left;
        script.VFXRight = right;
        script.VFXSuper = aura;
        // Set this late because the script is added only after the parts it refers to, while the
        // follower was made at the start.
        follower.Player = script;

        var steering = rt.CreateObject("InputScript").AddComponent<InputScript>();
        steering.Player = player;
        // Keeps the runner's middle 0.5 inside each road edge, enough for its radius of 0.45: a
        // road 6 wide gives 2.5. Roads of width 2 or less get 0.5, so there is always some room to
        // steer.
        steering.RangeMove = Math.Max(0.5f, level.Road.Width / 2f - 0.5f);
        return script;
    }

    private static SceneObject Point(Runtime rt, SceneObject parent, string name, Vector3 local)
    {
        var p = rt.CreateObject(name, parent.Transform);
        p.Transform.LocalPosition = local;
        return p;
    }

    private static void PlaceItems(Runtime rt, LevelFile level, SplinePath path)
    {
        foreach (var item in level.Items)
        {
            var (position, rotation) = Place(path, item.Spot);
            // A kind without a template gives null: a row is dealt with just below, and any other
            // such kind is skipped without an error.
            var template = item.Kind switch
            {
                LevelItemKind.Diamond => PickupContent.Diamond,
                LevelItemKind.Glove or LevelItemKind.VipGlove => PickupContent.Glove,
                LevelItemKind.Key => PickupContent.Key,
                LevelItemKind.Super => PickupContent.Super,
                LevelItemKind.Hint => PickupContent.Hint,
                _ => null,
            };
            // A row places no pickups here. It leaves a spawner that holds the kind, count and
            // range, and gets a position but no rotation.
            if (item.Kind == LevelItemKind.Row)
            {
                var spawner = rt.CreateObject("SpawnItem");
                spawner.Transform.Position = position;
                var spawn = spawner.AddComponent<SpawnItem>();
                // Any name other than GloveInRoad, even a missing one, means diamonds.
                spawn.NameItem = item.RowItem == nameof(TypeItem.GloveInRoad) ? TypeItem.GloveInRoad : TypeItem.Diamond;
                spawn.CountSpawn = item.Count;
                spawn.range = item.Range;
                continue;
            }
            var prefab = template == null ? null : rt.Resources.Load<SceneObject>(template);
            if (prefab == null) continue;
            var copy = rt.Instantiate(prefab, position, rotation);
            // Both glove kinds share one template, so the VIP type is set on the copy; setting it
            // on the template would change the gloves placed after it.
            if (item.Kind == LevelItemKind.VipGlove && copy.GetComponent<GloveInRoad>() is { } glove) glove.Type = GloveType.Vip;
            if (item.Kind == LevelItemKind.Hint && copy.GetComponent<HintAttention>() is { } hint) hint.NameHint = item.Text;
        }
    }

    private static void BuildRoadEnd(Runtime rt, LevelFile level, SplinePath path)
    {
        var length = path.Length;
        // The gate stands 6 before the end, in the middle of the road: at 94 on a road of 100. A
        // path shorter than 6 gets it at 0 instead of a negative distance.
        var (position, rotation) = Place(path, new RoadSpot(Math.Max(0, length - 6f), 0));
        var end = rt.CreateObject("RegionEnd");
        end.Transform.Position = position;
        end.Transform.Rotation = rotation;
        var gate = end.AddComponent<BoxCollider>();
        gate.IsTrigger = true;
        // One unit wider than the road on each side, so a runner held within RangeMove can't pass
        // beside it. The centre at half the height makes it stand on the road.
        gate.Size = new Vector3(level.Road.Width + 2f, 4f, 1f);
        gate.Center = new Vector3(0, 2f, 0);
        end.AddComponent<RoadEnd>();
        BuildFinishArch(rt, end, level.Road.Width);
    }
}
