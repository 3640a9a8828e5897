/// <summary>
/// The stages the two boss fights happen on: "Art/Arena/WallSmash", a square boxing ring with corner
/// posts, three ropes a side and pink banners; "Art/Arena/ScorePoint", a round podium ringed with
/// short posts and rope, blue banners and a gold mat where the boss stands. Both stand on the origin
/// with the runner coming from -Z.
/// </summary>
public static class ArenaArt
{
    public const string Folder = "Art/Arena/";
    /// <summary>
    /// Install pairs these with the builders by position, so the order here must match the order
    /// there.
    /// </summary>
    public static readonly string[] Names = { "WallSmash", "ScorePoint" };


    /// <summary>
    /// Hands over the builder methods without calling them; a stage is built only when the runtime
    /// invokes its builder.
    /// </summary>
    public static void Install(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(Folder + Names[0], WallSmash);
        runtime.Resources.RegisterTemplate(Folder + Names[1], ScorePoint);
    }

    private static SceneObject WallSmash(Runtime rt)
    {
        var root = rt.CreateObject("WallSmash");
        const float half = 5f, floor = 0.8f;
        // The layers stack by half heights: the apron fills 0 to 0.8, the canvas 0.8 to 0.9, and
        // the star tops out at 0.92. Changing floor moves them together.
        ArtParts.Part(root, "Apron", ShapeKind.Box, ArtPalette.Ink, new Vector3(half * 2 + 0.8f, floor, half * 2 + 0.8f), new Vector3(0, floor / 2, 0)).CastsBlobShadow = true;
        ArtParts.Part(root, "Canvas", ShapeKind.Box, ArtPalette.Cream, new Vector3(half * 2, 0.1f, half * 2), new Vector3(0, floor + 0.05f, 0));
        ArtParts.Part(root, "Star", ShapeKind.Cylinder, ArtPalette.Pink, new Vector3(3f, 0.02f, 3f), new Vector3(0, floor + 0.11f, 0));
        var corners = new[] { ArtPalette.Danger, ArtPalette.Aqua, ArtPalette.Danger, ArtPalette.Aqua };
        for (var i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the x side and bit 1 the z side: 0 is (-5, -5), 1 is (5, -5), 2 is
            // (-5, 5) and 3 is (5, 5). The alternating colours therefore give both left corners
            // one colour and both right corners the other.
            var x = (i & 1) == 0 ? -half : half;
            var z = (i & 2) == 0 ? -half : half;
            ArtParts.Part(root, "Post", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(0.4f, 2.2f, 0.4f), new Vector3(x, floor + 1.1f, z));
            ArtParts.Part(root, "Pad", ShapeKind.Box, corners[i], new Vector3(0.5f, 1.3f, 0.5f), new Vector3(x, floor + 1.25f, z));
        }
        // Three ropes a side, red, white and blue from the top; the near side is left open for the way in.
        var ropes = new[] { ArtPalette.Danger, ArtPalette.Cream, ArtPalette.Aqua };
        for (var r = 0; r < ropes.Length; r++)
        {
            // The heights come out at 2.8, 2.25 and 1.7, all below the post tops at 3.0.
            var y = floor + 2f - r * 0.55f;
            // A cylinder's length runs along Y, so 90 degrees about Z lays this rope along X; the
            // side ropes turn about X instead to lie along Z.
            ArtParts.Part(root, "Rope", ShapeKind.Cylinder, ropes[r], new Vector3(0.1f, half * 2, 0.1f), new Vector3(0, y, half), new Vector3(0, 0, 90));
            foreach (var side in new[] { -1f, 1f })
                ArtParts.Part(root, "Rope", ShapeKind.Cylinder, ropes[r], new Vector3(0.1f, half * 2, 0.1f), new Vector3(side * half, y, 0), new Vector3(90, 0, 0));
        }
        Banner(root, new Vector3(-half - 1.2f, 0, half + 0.4f), ArtPalette.Pink, ArtPalette.Gold);
        Banner(root, new Vector3(half + 1.2f, 0, half + 0.4f), ArtPalette.Pink, ArtPalette.Gold);
        // The step is half the floor's height, and its back face at z = -5.4 meets the apron's
        // edge (5 + 0.4), so a change to the apron's margin must be carried over here.
        ArtParts.Part(root, "Steps", ShapeKind.Box, ArtPalette.Ink, new Vector3(2.4f, floor * 0.5f, 1f), new Vector3(0, floor * 0.25f, -half - 0.9f));
        return root;
    }

    private static SceneObject ScorePoint(Runtime rt)
    {
        var root = rt.CreateObject("ScorePoint");
        const float radius = 5f, floor = 0.7f;
        ArtParts.Part(root, "Base", ShapeKind.Cylinder, ArtPalette.Ink, new Vector3(radius * 2 + 0.6f, floor, radius * 2 + 0.6f), new Vector3(0, floor / 2, 0)).CastsBlobShadow = true;
        ArtParts.Part(root, "Floor", ShapeKind.Cylinder, ArtPalette.Aqua, new Vector3(radius * 2, 0.1f, radius * 2), new Vector3(0, floor + 0.05f, 0));
        // Each disc's top is 0.01 or more above the one beneath, so none is hidden or flickers:
        // floor 0.80, ring 0.82, inner 0.83, mat 0.845. The inner disc covers all but a band of
        // the ring, 5.5 across against 6.5.
        ArtParts.Part(root, "Ring", ShapeKind.Cylinder, ArtPalette.Cream, new Vector3(radius * 1.3f, 0.02f, radius * 1.3f), new Vector3(0, floor + 0.11f, 0));
        ArtParts.Part(root, "Inner", ShapeKind.Cylinder, ArtPalette.Aqua, new Vector3(radius * 1.1f, 0.02f, radius * 1.1f), new Vector3(0, floor + 0.12f, 0));
        ArtParts.Part(root, "Mat", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(2.4f, 0.03f, 2.4f), new Vector3(0, floor + 0.13f, 1.8f));
        // Posts round the far three quarters, joined by a rope; the near side stays open.
        const int posts = 9;
        // Holds the previous post's rope point. It is null on the first pass, so nine posts get
        // eight ropes and none closes the opening.
        Vector3? last = null;
        for (var i = 0; i < posts; i++)
        {
            // Nine posts span 270 degrees in eight steps of 33.75, hence the division by posts -
            // 1. They run from -45 degrees through 90 (the far post, at z = 5) to 225, which
            // leaves the quarter centred on -Z free for the runner.
            var a = MathF.PI * (-0.25f + 1.5f * i / (posts - 1));
            var at = new Vector3(MathF.Cos(a) * radius, floor, MathF.Sin(a) * radius);
            ArtParts.Part(root, "Post", ShapeKind.Cylinder, i % 2 == 0 ? ArtPalette.Gold : ArtPalette.Pink, new Vector3(0.32f, 1.4f, 0.32f), at + new Vector3(0, 0.7f, 0));
            ArtParts.Part(root, "Cap", ShapeKind.Sphere, ArtPalette.Cream, new Vector3(0.4f), at + new Vector3(0, 1.45f, 0));
            var top = at + new Vector3(0, 1.2f, 0);
            if (last is { } from)
            {
                var mid = (from + top) / 2;
                var d = top - from;
                // Yaw is measured from +Z towards +X, hence X before Z in Atan2. The 90 degree
                // pitch lays the cylinder along Z and the yaw then turns it towards the next post.
                // This suffices because the rope points share one height; posts of unequal height
                // would need a pitch taken from d.Y as well.
                var yaw = MathF.Atan2(d.X, d.Z) * 180 / MathF.PI;
                ArtParts.Part(root, "Rope", ShapeKind.Cylinder, ArtPalette.Danger, new Vector3(0.1f, d.Length(), 0.1f), mid, new Vector3(90, yaw, 0));
            }
            last = top;
        }
        Banner(root, new Vector3(-radius - 1.2f, 0, 1.5f), ArtPalette.Aqua, ArtPalette.Mint);
        Banner(root, new Vector3(radius + 1.2f, 0, 1.5f), ArtPalette.Aqua, ArtPalette.Mint);
        return root;
    }

    /// <summary>A tall pole with a hanging pennant in two colours and a gold finial.</summary>
    private static void Banner(SceneObject root, Vector3 foot, Color cloth, Color trim)
    {
        // The banner gets its own object, so its parts use heights from the foot and the whole can
        // be moved by that one position.
        var banner = root.Runtime.CreateObject("Banner", root.Transform);
        banner.Transform.LocalPosition = foot;
        ArtParts.Part(banner, "Pole", ShapeKind.Cylinder, ArtPalette.Cream, new Vector3(0.18f, 5f, 0.18f), new Vector3(0, 2.5f, 0));
        ArtParts.Part(banner, "Finial", ShapeKind.Sphere, ArtPalette.Gold, new Vector3(0.36f), new Vector3(0, 5.1f, 0));
        // Arm and cloth hang at z = -0.1, on the side the runner comes from, so the pole stays
        // behind them.
        ArtParts.Part(banner, "Arm", ShapeKind.Box, ArtPalette.Cream, new Vector3(1.4f, 0.1f, 0.1f), new Vector3(0, 4.7f, -0.1f));
        ArtParts.Part(banner, "Cloth", ShapeKind.Box, cloth, new Vector3(1.3f, 2f, 0.06f), new Vector3(0, 3.6f, -0.1f));
        // Thicker than the cloth (0.08 against 0.06), so the band stands out from both faces; its
        // lower edge is level with the cloth's at 2.6.
        ArtParts.Part(banner, "Trim", ShapeKind.Box, trim, new Vector3(1.3f, 0.3f, 0.08f), new Vector3(0, 2.75f, -0.1f));
        // Turned over so the point hangs down: it fills 2.0 to 2.6 and starts where the cloth
        // ends.
        ArtParts.Part(banner, "Tip", ShapeKind.Cone, cloth, new Vector3(1.3f, 0.6f, 0.06f), new Vector3(0, 2.3f, -0.1f), new Vector3(180, 0, 0));
        ArtParts.Twinkle(banner, new Vector3(0, 3.7f, -0.16f), 0.6f, trim);
    }
}
