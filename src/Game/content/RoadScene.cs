/// <summary>The first scene: the level state, the event hub, the saved counters, a road and the runner.</summary>
public static class RoadScene
{
    private static readonly Color Road = Color.FromHex("#F4F1EA");
    private static readonly Color Stripe = Color.FromHex("#FF8A3D");
    private static readonly Color Ground = Color.FromHex("#7BD389");
    private static readonly Color Skin = Color.FromHex("#FFD6B0");
    private static readonly Color Shirt = Color.FromHex("#A0A4B8");
    private static readonly Color Glove = Color.FromHex("#FF4D6D");

    public static void Build(Runtime rt)
    {
        rt.CreateObject("EventScript").AddComponent<EventScript>();
        // The controller is held in a local because the next step writes the character tiers into
        // it: the loaded resource, or the built-in set when the load gives null.
        var state = rt.CreateObject("GameController").AddComponent<GameController>();
        (rt.Resources.Load<CharacterTiers>(CharacterTiers.ResourcePath) ?? CharacterTiers.BuiltIn).ApplyTo(state);

        var ground = rt.CreateObject("Ground");
        // Boxes are centred on their offset, so this top lies at -0.1 and the road's at 0.1. The
        // ground also runs 50 units past each end of the road.
        Shape(ground, ShapeKind.Box, Ground, new Vector3(200, 0.2f, 700), new Vector3(0, -0.2f, 300));
        var road = rt.CreateObject("Road");
        Shape(road, ShapeKind.Box, Road, new Vector3(6, 0.2f, 600), new Vector3(0, 0, 300));
        // A stripe's top is at 0.125, just over the road's 0.1, so the two faces do not coincide
        // where they overlap at the road's edge.
        foreach (var side in new[] { -3.1f, 3.1f })
            Shape(rt.CreateObject("Stripe", road.Transform), ShapeKind.Box, Stripe, new Vector3(0.3f, 0.25f, 600), new Vector3(side, 0, 300));

        var runner = rt.CreateObject("Runner");
        runner.Tag = "Player";
        // Height 0.1 is the road's top surface, so the runner's parts measure their offsets from
        // the road.
        runner.Transform.LocalPosition = new Vector3(0, 0.1f, 4);
        Shape(runner, ShapeKind.Capsule, Shirt, new Vector3(0.8f, 1.2f, 0.6f), new Vector3(0, 0.9f, 0), shadow: true);
        Shape(rt.CreateObject("Head", runner.Transform), ShapeKind.Sphere, Skin, new Vector3(0.9f), new Vector3(0, 1.95f, 0));
        foreach (var side in new[] { -0.6f, 0.6f })
            Shape(rt.CreateObject("Glove", runner.Transform), ShapeKind.Sphere, Glove, new Vector3(0.55f), new Vector3(side, 1.1f, 0.25f));
    }

    /// <summary>
    /// The offset moves only the drawn shape; the object's own transform stays where it was.
    /// </summary>
    private static void Shape(SceneObject o, ShapeKind kind, Color color, Vector3 size, Vector3 offset, bool shadow = false)
    {
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind; s.Color = color; s.Size = size; s.Offset = offset; s.CastsBlobShadow = shadow;
    }
}
