/// <summary>
/// Road traps ("Art/Traps/" + the trap kind's name, see <see cref="TrapKinds"/>), about as wide as a lane or the road,
/// standing on the origin, facing -Z towards the oncoming runner. Every harmful part is in the danger
/// colour with white hazard bands, so it reads from the running camera, and carries a
/// <see cref="Blocker"/> trigger; the spinner's bar turns under <see cref="SpinningTrap"/>, the swinger's arm
/// under <see cref="SwingingTrap"/>. <see cref="SetWidth"/> fits a trap to the road width it should cover.
/// </summary>
public static class TrapArt
{
    public const string Folder = "Art/Traps/";
    public static readonly Color Danger = Color.FromHex("#FF4D6D");

    internal const float BlockerWidth = 3.2f;
    internal const float BarLength = 5.2f;
    internal const float KnobSize = 0.72f;
    internal const float SwingSpan = 4.4f;

    public static void Install(Runtime runtime)
    {
        foreach (var kind in TrapKinds.All) runtime.Resources.RegisterTemplate(kind.ArtPath, kind.Art);
    }

    /// <summary>A chunky barrier two lanes wide: a striped board on two stout feet.</summary>
    internal static SceneObject Blocker(Runtime rt)
    {
        var root = rt.CreateObject("Blocker");
        const float width = BlockerWidth;
        foreach (var side in new[] { -1f, 1f })
        {
            ArtParts.Part(root, "Foot", ShapeKind.Box, ArtPalette.Ink, new Vector3(0.5f, 0.3f, 1.1f), new Vector3(side * (width / 2 - 0.3f), 0.15f, 0)).CastsBlobShadow = true;
            ArtParts.Part(root, "Leg", ShapeKind.Box, ArtPalette.Steel, new Vector3(0.26f, 1.3f, 0.26f), new Vector3(side * (width / 2 - 0.3f), 0.8f, 0));
            ArtParts.Part(root, "Lamp", ShapeKind.Sphere, ArtPalette.Gold, new Vector3(0.26f), new Vector3(side * (width / 2 - 0.3f), 1.75f, 0)).Glows = true;
        }
        ArtParts.Part(root, "Board", ShapeKind.Box, Danger, new Vector3(width, 0.7f, 0.3f), new Vector3(0, 1.15f, 0));
        HazardStripes(root, new Vector3(0, 1.15f, -0.16f), width, 0.7f, 6);
        HazardStripes(root, new Vector3(0, 1.15f, 0.16f), width, 0.7f, 6);
        Harmful(root, new Vector3(width, 1.8f, 0.6f), new Vector3(0, 0.9f, 0));
        return root;
    }

    /// <summary>A post with a long bar on top that spins round: a striped bar with heavy knobbed ends.</summary>
    internal static SceneObject Spinner(Runtime rt)
    {
        var root = rt.CreateObject("Spinner");
        ArtParts.Part(root, "Base", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(1.2f, 0.25f, 1.2f), new Vector3(0, 0.125f, 0)).CastsBlobShadow = true;
        var post = ArtParts.Part(root, "Post", ShapeKind.Cylinder, ArtPalette.Steel, new Vector3(0.5f, 1.0f, 0.5f), new Vector3(0, 0.75f, 0));
        Harmful(post.SceneObject, new Vector3(0.5f, 1.0f, 0.5f), Vector3.Zero);
        ArtParts.Part(root, "Collar", ShapeKind.Cylinder, Danger, new Vector3(0.62f, 0.14f, 0.62f), new Vector3(0, 0.5f, 0));
        var bar = rt.CreateObject("Bar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        const float length = BarLength;
        ArtParts.Part(bar, "Hub", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.6f, 0.4f, 0.6f), Vector3.Zero);
        ArtParts.Part(bar, "Arm", ShapeKind.Box, Danger, new Vector3(length, 0.44f, 0.44f), Vector3.Zero);
        for (var i = 0; i < 6; i++)
        {
            var x = (i - 2.5f) * length / 7f;
            if (MathF.Abs(x) < 0.4f) continue;
            ArtParts.Part(bar, "Band", ShapeKind.Box, ArtPalette.Cream, new Vector3(0.18f, 0.46f, 0.46f), new Vector3(x, 0, 0));
        }
        foreach (var side in new[] { -1f, 1f })
            ArtParts.Part(bar, "Knob", ShapeKind.Sphere, Danger, new Vector3(KnobSize), new Vector3(side * length / 2, 0, 0));
        Harmful(bar, new Vector3(length + KnobSize, KnobSize, KnobSize), Vector3.Zero);
        root.AddComponent<SpinningTrap>().MovingPart = bar;
        return root;
    }

    /// <summary>A gallows frame over the road with a pendulum arm and a spiked ball at its end.</summary>
    internal static SceneObject Swinger(Runtime rt)
    {
        var root = rt.CreateObject("Swinger");
        const float span = SwingSpan, height = 4.2f;
        // The frame alone is widened to the road (see SetWidth); the arm keeps its shape as it swings.
        var frame = rt.CreateObject("Frame", root.Transform);
        foreach (var side in new[] { -1f, 1f })
        {
            ArtParts.Part(frame, "Foot", ShapeKind.Box, ArtPalette.Ink, new Vector3(0.6f, 0.25f, 0.9f), new Vector3(side * span / 2, 0.125f, 0)).CastsBlobShadow = true;
            ArtParts.Part(frame, "Pillar", ShapeKind.Box, ArtPalette.Steel, new Vector3(0.3f, height, 0.3f), new Vector3(side * span / 2, height / 2, 0));
        }
        ArtParts.Part(frame, "Beam", ShapeKind.Box, Danger, new Vector3(span + 0.5f, 0.36f, 0.4f), new Vector3(0, height, 0));
        HazardStripes(frame, new Vector3(0, height, -0.21f), span + 0.5f, 0.36f, 7);
        HazardStripes(frame, new Vector3(0, height, 0.21f), span + 0.5f, 0.36f, 7);
        // The arm hangs from its pivot and swings about the forward axis, out to one side as a pendulum
        // does; it rests in the pose its swing snaps back to, so it swings out to the same side every time.
        var arm = rt.CreateObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0, height - 0.2f, 0);
        arm.Transform.LocalEulerAngles = SwingingTrap.RestPose;
        ArtParts.Part(arm, "Pivot", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.4f, 0.5f, 0.4f), Vector3.Zero, new Vector3(90, 0, 0));
        ArtParts.Part(arm, "Rod", ShapeKind.Box, ArtPalette.Ink, new Vector3(0.16f, 2.6f, 0.16f), new Vector3(0, -1.3f, 0));
        ArtParts.Part(arm, "Weight", ShapeKind.Sphere, Danger, new Vector3(1.2f), new Vector3(0, -2.8f, 0));
        ArtParts.Part(arm, "Belt", ShapeKind.Cylinder, ArtPalette.Cream, new Vector3(1.22f, 0.18f, 1.22f), new Vector3(0, -2.8f, 0), new Vector3(90, 0, 0));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            ArtParts.Part(arm, "Spike", ShapeKind.Cone, ArtPalette.Cream, new Vector3(0.22f, 0.4f, 0.22f), new Vector3(0, -2.8f, 0) + dir * 0.76f, new Vector3(0, 0, a * 180 / MathF.PI - 90));
        }
        var weight = rt.CreateObject("Hit", arm.Transform);
        weight.Transform.LocalPosition = new Vector3(0, -2.8f, 0);
        var ball = weight.AddComponent<SphereCollider>();
        ball.Radius = 0.75f;
        ball.IsTrigger = true;
        weight.AddComponent<Blocker>();
        Harmful(arm, new Vector3(0.2f, 2.2f, 0.2f), new Vector3(0, -1.1f, 0));
        root.AddComponent<SwingingTrap>().MovingPart = arm;
        return root;
    }

    /// <summary>
    /// Fits a placed trap to the road width it should cover: the blocker's board, the spinner's bar
    /// from knob to knob, the swinger's frame between its pillars. Widths at or below zero are ignored.
    /// </summary>
    public static void SetWidth(SceneObject trap, TrapKind kind, float width)
    {
        if (!(width > 0)) return;
        var part = kind.WidthPart == null ? trap.Transform : Child(trap, kind.WidthPart);
        if (part == null) return;
        var s = part.LocalScale;
        part.LocalScale = new Vector3(s.X * width / kind.NaturalWidth, s.Y, s.Z);
    }

    private static Transform? Child(SceneObject trap, string name) =>
        trap.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == name);

    /// <summary>A trigger box on a harmful part: the runner that touches it falls.</summary>
    private static void Harmful(SceneObject part, Vector3 size, Vector3 centre)
    {
        var box = part.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = true;
        part.AddComponent<Blocker>();
    }

    /// <summary>White diagonal bands across a danger-coloured face, on the face's side towards the runner.</summary>
    private static void HazardStripes(SceneObject root, Vector3 centre, float width, float height, int count)
    {
        var step = width / count;
        for (var i = 0; i < count; i++)
        {
            var x = centre.X - width / 2 + step * (i + 0.5f);
            ArtParts.Part(root, "Stripe", ShapeKind.Box, ArtPalette.Cream, new Vector3(step * 0.35f, height * 0.98f, 0.04f), new Vector3(x, centre.Y, centre.Z), new Vector3(0, 0, 35));
        }
    }
}
