/// <summary>
/// The level file's enemies on the road, each facing the oncoming runner in a fighting stance: a
/// trigger body, its model (the bulkier one for stronger enemies, as the runner grows), the level
/// label over its head, the arc it is knocked away along and the clear mode's cue at its feet.
/// </summary>
public sealed class EnemiesPart : ILevelPart
{
    /// <summary>How fast a beaten enemy flies along its arc, in units a second.</summary>
    private const float FlightSpeed = 11f;

    private static readonly Quaternion FacingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public IReadOnlyCollection<string> Places => ["enemies"];

    public void Build(LevelBuild level)
    {
        var tiers = level.Tiers;
        for (var i = 0; i < level.Level.Enemies.Count; i++)
        {
            var enemy = level.Level.Enemies[i];
            var (position, heading) = level.Place(enemy.Spot);
            Enemy(level.Runtime, enemy, ModelFor(enemy, tiers), position, heading, level.Runner);
        }
    }

    private static string ModelFor(LevelEnemy enemy, CharacterTiers tiers) => enemy.Kind.Body(enemy.CountLevel, tiers.Widths);

    private static void Enemy(Runtime rt, LevelEnemy file, string modelName, Vector3 position, Quaternion heading, PlayerScript runner)
    {
        var root = rt.CreateObject("Enemy");
        root.Tag = "Enemy";
        root.Transform.Position = position;
        root.Transform.Rotation = heading * FacingBack;
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = EnemyKinds.BodyRadius;
        body.Height = EnemyKinds.BodyHeight;
        body.Center = new Vector3(0, EnemyKinds.BodyHeight / 2, 0);
        body.IsTrigger = true;

        var graphic = rt.CreateObject("Graphic", root.Transform);
        var template = rt.Resources.Load<SceneObject>(EnemyArt.Models + modelName);
        var model = template == null ? null : rt.Instantiate(template);
        if (model != null) GameController.SetParent(model, graphic);
        var animator = model?.GetComponent<Animator>();
        animator?.SetBool("Finish", true);

        var label = rt.CreateObject("LevelLabel", root.Transform);
        label.Transform.LocalPosition = new Vector3(0, 2.55f, 0);
        var text = label.AddComponent<TextLabel>();
        text.Size = 0.8f;

        // The arc leaves from where the enemy stands, over and down the road ahead of the runner;
        // the knock bends it off to one side.
        var flight = root.AddComponent<ParabolaFlight>();
        flight.Speed = FlightSpeed;
        flight.Point1 = Point(rt, root, "FlyStart", Vector3.Zero);
        flight.Point2 = Point(rt, root, "FlyTop", new Vector3(0, 3.5f, -3f));
        flight.Point3 = Point(rt, root, "FlyEnd", new Vector3(0, 0, -6f));
        flight.Enabled = false;

        var script = root.AddComponent<EnemyScript>();
        script.CountLevel = file.CountLevel;
        script.Kind = file.Kind;
        script.textLevel = text;
        script.ObjLevel = label;
        script.EnemyAnimator = animator;
        script.Graphic = graphic;
        script.Point1 = flight.Point1;
        script.Point2 = flight.Point2;
        script.Point3 = flight.Point3;
        script.RoadRight = Vector3.Transform(Vector3.UnitX, heading);

        // The clear mode's cue at its feet (hidden until the mode is on).
        var cue = root.AddComponent<ClearCue>();
        cue.Enemy = script;
        cue.Runner = runner;
        cue.Stronger = ClearCueArt.StrongerRing(rt, root.Transform);
        cue.Weaker = ClearCueArt.WeakerRing(rt, root.Transform);
        cue.Stronger.SetActive(false);
        cue.Weaker.SetActive(false);
    }

    private static SceneObject Point(Runtime rt, SceneObject parent, string name, Vector3 local)
    {
        var p = rt.CreateObject(name, parent.Transform);
        p.Transform.LocalPosition = local;
        return p;
    }
}
