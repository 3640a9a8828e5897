/// <summary>
/// The runner on its path carrier: the carrier's follower, the runner's body, model holder, level
/// label, super and spark effects, the fall's arc, and the steering that moves it across the road.
/// </summary>
public sealed class RunnerPart : ILevelPart
{
    /// <summary>How far along the path the runner starts.</summary>
    public const float StartOffset = 4f;

    public IReadOnlyCollection<string> Places => ["speed"];

    public void Build(LevelBuild build)
    {
        var rt = build.Runtime;
        var level = build.Level;
        var path = build.Path;
        var editor = build.Editor;
        var carrier = rt.CreateObject("PlayerCarrier");
        var follower = carrier.AddComponent<Follower>();
        follower.levelPath = path;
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
        body.Center = new Vector3(0, 0.95f, 0);
        var rb = player.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;

        var graphic = rt.CreateObject("Graphic", player.Transform);
        rt.CreateObject("Model", graphic.Transform);
        var label = rt.CreateObject("LevelLabel", player.Transform);
        label.Transform.LocalPosition = new Vector3(0, 2.55f, 0);
        var number = label.AddComponent<RunnerNumber>();
        var text = label.AddComponent<TextLabel>();
        number.Label = text;
        text.Size = 0.8f;
        // The runner's own number never moves: the numbers round it make room instead.
        text.Room = LabelRoom.Keep;

        var super = rt.CreateObject("VFXSuper", player.Transform);
        super.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var aura = ParticlePresets.Add(super, ParticlePreset.Aura);
        var shell = super.AddComponent<ShapeRenderer>();
        shell.Shape = ShapeKind.Capsule;
        shell.Size = new Vector3(1.5f, 2.4f, 1.5f);
        shell.Color = ArtPalette.Shine.WithAlpha(50);
        shell.Glows = true;
        shell.Enabled = false;
        // A ring of sparks of light turning round the feet.
        var ring = rt.CreateObject("SuperRing", super.Transform);
        ring.Transform.LocalPosition = new Vector3(0, -0.8f, 0);
        for (var i = 0; i < SuperGlow.RingSparks; i++)
        {
            var angle = i * MathF.Tau / SuperGlow.RingSparks;
            var spark = rt.CreateObject("Spark", ring.Transform);
            spark.Transform.LocalPosition = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 1.05f;
            var light = spark.AddComponent<ShapeRenderer>();
            light.Shape = ShapeKind.Sphere;
            light.Size = new Vector3(0.24f);
            light.Color = ArtPalette.Gold;
            light.Glows = true;
        }
        ring.SetActive(false);
        var left = rt.CreateObject("VFXLeft", player.Transform);
        ParticlePresets.Add(left, ParticlePreset.Sparks).Looping = true;
        var right = rt.CreateObject("VFXRight", player.Transform);
        ParticlePresets.Add(right, ParticlePreset.Sparks).Looping = true;

        // The fall throws the runner up and back along this arc (points read when the throw starts).
        var flight = player.AddComponent<ParabolaFlight>();
        flight.Speed = 9f;
        flight.Point1 = Point(rt, player, "FallStart", Vector3.Zero);
        flight.Point2 = Point(rt, player, "FallTop", new Vector3(0, 3f, -2.5f));
        flight.Point3 = Point(rt, player, "FallEnd", new Vector3(0, 0, -5f));
        flight.Enabled = false;

        // Added first so that its frame runs before the runner's look-ahead.
        var superMode = player.AddComponent<SuperMode>();
        superMode.PickupLayers = GameLayers.PickupMask;
        superMode.SparksLeft = left;
        superMode.SparksRight = right;
        superMode.Aura = aura;
        player.AddComponent<RunnerPunches>();
        var script = player.AddComponent<PlayerScript>();
        player.AddComponent<EnemyLookAhead>();
        script.Graphic = graphic;
        script.Number = number;
        script.gameEditor = editor;
        var glow = super.AddComponent<SuperGlow>();
        glow.Mode = superMode;
        glow.Shell = shell;
        glow.Ring = ring;
        follower.Player = script;

        var steering = rt.CreateObject("InputScript").AddComponent<InputScript>();
        steering.Player = player;
        steering.RangeMove = Math.Max(0.5f, level.Road.Width / 2f - 0.5f);
        build.Runner = script;
    }

    /// <summary>
    /// Parented to the given object and set by local position, so the point moves and turns with
    /// it.
    /// </summary>
    private static SceneObject Point(Runtime rt, SceneObject parent, string name, Vector3 local)
    {
        var p = rt.CreateObject(name, parent.Transform);
        p.Transform.LocalPosition = local;
        return p;
    }
}
