/// <summary>
/// The arena's brick wall ("Prefabs/Wall"): a wall object whose child 0 "Wall" holds 60 loose bricks
/// (10 across, 6 courses, every other course shifted by a quarter brick), each its own object with its
/// own box so it can tumble on its own, in two tones of cream; the wall's number sits on a label above,
/// and "PointEnemy", just past the wall, marks where a boss that smashes through it as its last wall comes down. Each brick is a body that
/// stands under gravity with its turning frozen until the wall breaks; child 0 carries the <see cref="Wall"/>
/// and the trigger the flying boss passes through. Unlocked walls turn brick red.
/// </summary>
public static class BrickWallArt
{
    public const string Path = "Prefabs/Wall";
    public const int Columns = 10;
    public const int Courses = 6;
    public static readonly Vector3 BrickSize = new(1f, 0.5f, 0.5f);

    public static readonly Color Light = Color.FromHex("#F4F1EA");
    public static readonly Color Dark = Color.FromHex("#E2C79F");
    public static readonly Color Unlocked = Color.FromHex("#E76F51");

    /// <summary>Mass of one brick: light enough to fly from the boss, heavy enough to land and stay.</summary>
    public const float BrickMass = 2f;

    /// <summary>Air drag of a brick, so a brick the boss swats tumbles a few walls on rather than out of the level.</summary>
    public const float BrickDrag = 0.6f;

    /// <summary>Depth of the wall's trigger, deep enough that a boss at full flight speed cannot skip it between two steps.</summary>
    public const float TriggerDepth = 2f;

    public static void Install(Runtime runtime) => runtime.Resources.RegisterTemplate(Path, Build);

    // A scattered two-tone pattern that repeats in no row or column, so the wall reads as laid by hand.
    private static bool Toned(int col, int course) => (col * 73856093 ^ course * 19349663) % 7 < 2;

    private static SceneObject Build(Runtime rt)
    {
        var root = rt.CreateObject("Wall");
        var wall = rt.CreateObject("Wall", root.Transform);
        var bricks = rt.CreateObject("Bricks", wall.Transform);
        var list = new List<SceneObject>();
        for (var course = 0; course < Courses; course++)
            for (var col = 0; col < Columns; col++)
            {
                var brick = rt.CreateObject($"Brick{course}-{col}", bricks.Transform);
                var shift = course % 2 == 0 ? 0f : 0.25f;
                brick.Transform.LocalPosition = new Vector3((col - (Columns - 1) / 2f) * 1.01f + shift, BrickSize.Y * (course + 0.5f), 0);
                var s = brick.AddComponent<ShapeRenderer>();
                s.Shape = ShapeKind.Box;
                s.Size = BrickSize * 0.98f;
                s.Color = Toned(col, course) ? Dark : Light;
                brick.AddComponent<BoxCollider>().Size = BrickSize;
                var body = brick.AddComponent<Rigidbody>();
                body.Mass = BrickMass;
                body.Drag = BrickDrag;
                body.Constraints = RigidbodyConstraints.FreezeRotation;
                list.Add(brick);
            }
        var height = BrickSize.Y * Courses;
        var label = rt.CreateObject("Label", wall.Transform);
        label.Transform.LocalPosition = new Vector3(0, height + 0.8f, 0);
        ArtParts.Part(label, "Tag", ShapeKind.Box, ArtPalette.Stripe, new Vector3(2.2f, 0.9f, 0.2f), new Vector3(0, 0, -0.15f));
        var text = label.AddComponent<TextLabel>();
        text.Text = "1.0";
        text.Size = 0.7f;
        var rest = rt.CreateObject("PointEnemy", wall.Transform);
        rest.Transform.LocalPosition = new Vector3(0, 0, 1f);

        var trigger = wall.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Columns * 1.01f + 0.5f, height + 1f, TriggerDepth);
        trigger.Center = new Vector3(0, (height + 1f) / 2f, 0);
        var component = wall.AddComponent<Wall>();
        component.ListBricks = list;
        component.PointEnemy = rest;
        component.textScaleScore = text;
        component.Objtext = label;
        component.unlockColor = Unlocked;
        return root;
    }
}
