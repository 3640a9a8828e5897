/// <summary>
/// The road's pickup templates under "Prefabs/": diamonds and gloves (which the super-mode magnet can
/// pull), keys, the super power and floating hints. Each is a static trigger with a toy-like model;
/// all but the hints are on the pickup layer, which the runner's look-ahead for enemies sees through.
/// </summary>
public static class PickupContent
{
    /// <summary>
    /// Each key is shared by Install, which registers the template, and LevelScene.PlaceItems,
    /// which loads it. Change a key only here, so that the two keep matching.
    /// </summary>
    public const string Diamond = "Prefabs/Diamond";
    public const string Glove = "Prefabs/GloveInRoad";
    public const string Key = "Prefabs/Key";
    public const string Super = "Prefabs/Super";
    public const string Hint = "Prefabs/Hint";

    private static readonly Color GemLight = Color.FromHex("#A5EBFF");

    /// <summary>
    /// Only hands the builders over by name. PlaceItems later loads the templates by key and skips
    /// an item whose template comes back null, so this has to run before a level scene is built.
    /// </summary>
    public static void Install(Runtime runtime)
    {
        var res = runtime.Resources;
        res.RegisterTemplate(Diamond, BuildDiamond);
        res.RegisterTemplate(Glove, BuildGlove);
        res.RegisterTemplate(Key, BuildKey);
        res.RegisterTemplate(Super, BuildSuper);
        res.RegisterTemplate(Hint, BuildHint);
    }

    /// <summary>
    /// The root holds the trigger and the scripts, and a child holds the looks. Twirl rewrites the
    /// height and rotation of the object it sits on, so putting it on the child lets the gem spin
    /// and bob while the trigger box stays still.
    /// </summary>
    private static SceneObject BuildDiamond(Runtime rt)
    {
        var o = Trigger(rt, "Diamond", new Vector3(1f, 1.4f, 1f), GameLayers.Pickup);
        o.AddComponent<global::Diamond>();
        o.AddComponent<ItemMove>();
        var model = rt.CreateObject("Model", o.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        // A cut gem: a short crown pointing up over a deep pavilion pointing down.
        Shape(model, ShapeKind.Cone, GemLight, new Vector3(0.58f, 0.2f, 0.58f), new Vector3(0, 0.1f, 0));
        // Shape takes no rotation, so a part that must be turned needs its own object. Turned half
        // round about X, the offset of +0.23 ends up at -0.23. Each cone's offset is half its
        // height (0.1 of 0.2, 0.23 of 0.46), so the two wide ends meet at the model's origin.
        var pavilion = rt.CreateObject("Pavilion", model.Transform);
        pavilion.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        Shape(pavilion, ShapeKind.Cone, ArtPalette.Aqua, new Vector3(0.58f, 0.46f, 0.58f), new Vector3(0, 0.23f, 0), shadow: true);
        model.AddComponent<Twirl>();
        return o;
    }

    private static SceneObject BuildGlove(Runtime rt)
    {
        var o = Trigger(rt, "GloveInRoad", new Vector3(1.2f, 1.4f, 1.2f), GameLayers.Pickup);
        o.AddComponent<GloveInRoad>().gameEditor = rt.Resources.Load<GameEditor>(GameEditor.ResourcePath);
        o.AddComponent<ItemMove>();
        var model = rt.CreateObject("Model", o.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        // The side value mirrors one recipe: the gloves sit at x -0.26 and 0.26, and the small
        // sphere's offset of -0.2 * side points inwards, ending at -0.06 and 0.06. Only the left
        // glove asks for a shadow, so the pair shows one blob rather than two.
        foreach (var side in new[] { -1f, 1f })
        {
            var glove = rt.CreateObject(side < 0 ? "Left" : "Right", model.Transform);
            glove.Transform.LocalPosition = new Vector3(0.26f * side, 0, 0);
            Shape(glove, ShapeKind.Sphere, ArtPalette.Danger, new Vector3(0.46f, 0.5f, 0.46f), Vector3.Zero, shadow: side < 0);
            Shape(glove, ShapeKind.Sphere, ArtPalette.Danger, new Vector3(0.2f), new Vector3(-0.2f * side, 0.05f, 0.1f));
            Shape(glove, ShapeKind.Cylinder, ArtPalette.Cream, new Vector3(0.34f, 0.16f, 0.34f), new Vector3(0, -0.3f, 0));
        }
        model.AddComponent<Twirl>();
        return o;
    }

    /// <summary>
    /// Unlike the diamond and the glove, the key gets neither ItemMove nor Twirl. Its Key component
    /// is given the graphic instead, so the looks must stay under that one child.
    /// </summary>
    private static SceneObject BuildKey(Runtime rt)
    {
        var o = Trigger(rt, "Key", new Vector3(1f, 1.6f, 1f), GameLayers.Pickup);
        var graphic = rt.CreateObject("Graphic", o.Transform);
        graphic.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        Shape(graphic, ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.5f, 0.12f, 0.5f), new Vector3(0, 0.35f, 0));
        // Turned 90 degrees about X, this object carries the local offset of -0.35 on Z to +0.35
        // on Y. The upright disc therefore shares its centre with the flat one above, and moving
        // one means moving the other.
        var ring = rt.CreateObject("Ring", graphic.Transform);
        ring.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Shape(ring, ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.5f, 0.12f, 0.5f), new Vector3(0, 0, -0.35f), shadow: true);
        Shape(graphic, ShapeKind.Box, ArtPalette.Gold, new Vector3(0.12f, 0.7f, 0.12f), new Vector3(0, -0.1f, 0));
        // The two teeth begin inside the shaft, which reaches only 0.06 from the middle, and stick
        // out on one side to x 0.21 and 0.16.
        Shape(graphic, ShapeKind.Box, ArtPalette.Gold, new Vector3(0.22f, 0.1f, 0.12f), new Vector3(0.1f, -0.35f, 0));
        Shape(graphic, ShapeKind.Box, ArtPalette.Gold, new Vector3(0.16f, 0.1f, 0.12f), new Vector3(0.08f, -0.2f, 0));
        o.AddComponent<global::Key>().Graphic = graphic;
        return o;
    }

    private static SceneObject BuildSuper(Runtime rt)
    {
        var o = Trigger(rt, "Super", new Vector3(1.2f, 1.6f, 1.2f), GameLayers.Pickup);
        var graphic = rt.CreateObject("Graphic", o.Transform);
        graphic.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        // The alpha makes the bubble see-through, so the bolt inside it can be seen.
        Shape(graphic, ShapeKind.Sphere, ArtPalette.Pink.WithAlpha(110), new Vector3(1.0f), Vector3.Zero, shadow: true);
        var bolt = rt.CreateObject("Bolt", graphic.Transform);
        bolt.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        // Two boxes shifted in opposite directions make the zigzag. They span y -0.03 to 0.39 and
        // -0.39 to 0.03, so they overlap a little at the middle and stay within the bubble's
        // radius of 0.5.
        Shape(bolt, ShapeKind.Box, ArtPalette.Gold, new Vector3(0.16f, 0.42f, 0.16f), new Vector3(0.05f, 0.18f, 0));
        Shape(bolt, ShapeKind.Box, ArtPalette.Gold, new Vector3(0.16f, 0.42f, 0.16f), new Vector3(-0.05f, -0.18f, 0));
        ParticlePresets.Add(graphic, ParticlePreset.Aura).PlayOnAwake = true;
        o.AddComponent<global::Super>().Graphic = graphic;
        return o;
    }

    /// <summary>
    /// Built without Trigger, so it gets no collider and no pickup layer here. The label has no
    /// text yet: PlaceItems sets NameHint on each placed copy.
    /// </summary>
    private static SceneObject BuildHint(Runtime rt)
    {
        var o = rt.CreateObject("Hint");
        var label = rt.CreateObject("Text", o.Transform);
        label.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        var text = label.AddComponent<TextLabel>();
        text.Size = 0.55f;
        text.Color = ArtPalette.Gold;
        o.AddComponent<HintAttention>().TextHint = text;
        return o;
    }

    /// <summary>
    /// The box is raised by half its height so that the object's origin is at its foot. A diamond's
    /// box, 1.4 high, is centred at 0.7 and spans 0 to 1.4, so a pickup placed on a road point
    /// stands on the road.
    /// </summary>
    private static SceneObject Trigger(Runtime rt, string name, Vector3 size, int layer)
    {
        var o = rt.CreateObject(name);
        o.Layer = layer;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.IsTrigger = true;
        return o;
    }

    /// <summary>
    /// Adds a new renderer on each call, so one object can carry several shapes that move and turn
    /// together. The shadow is off by default, and each solid model here turns it on for a single
    /// part.
    /// </summary>
    private static ShapeRenderer Shape(SceneObject o, ShapeKind kind, Color color, Vector3 size, Vector3 offset, bool shadow = false)
    {
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind; s.Color = color; s.Size = size; s.Offset = offset; s.CastsBlobShadow = shadow;
        return s;
    }
}
