/// <summary>
/// The clear mode's shape cues on the road, told apart by shape first and colour second (vermilion
/// against sky blue, which colour-blind eyes still tell apart): a ring of spikes round what is
/// stronger than the runner, a smooth round ring with a tick round what it beats, and a row of spikes
/// in front of every trap. All lie flat on the road and glow, so they read from the running camera
/// at a glance on any ground.
/// </summary>
public static class ClearCueArt
{
    public static readonly Color Stronger = Color.FromHex("#D55E00");
    public static readonly Color Weaker = Color.FromHex("#56B4E9");

    private const float RingRadius = 0.95f;
    private const int RingSegments = 20;
    private const int Spikes = 8;
    private const float SpikeHeight = 0.55f;

    /// <summary>Spikes standing round the enemy's feet on a dark ring: stronger than you, keep away.</summary>
    public static SceneObject StrongerRing(Runtime rt, Transform parent)
    {
        var root = rt.CreateObject("Stronger", parent);
        Ring(root, ArtPalette.Ink, RingRadius, 0.22f);
        Ring(root, Stronger, RingRadius, 0.14f);
        for (var i = 0; i < Spikes; i++)
        {
            var a = i * MathF.Tau / Spikes;
            var at = new Vector3(MathF.Cos(a) * RingRadius, SpikeHeight / 2, MathF.Sin(a) * RingRadius);
            Spike(root, at, SpikeHeight);
        }
        return root;
    }

    /// <summary>A smooth round ring with a tick in front: weaker than you, go and take it.</summary>
    public static SceneObject WeakerRing(Runtime rt, Transform parent)
    {
        var root = rt.CreateObject("Weaker", parent);
        Ring(root, Weaker, RingRadius, 0.16f);
        // The tick lies on the road in front of the enemy (its +Z faces the oncoming runner).
        var tick = rt.CreateObject("Tick", root.Transform);
        tick.Transform.LocalPosition = new Vector3(0, 0.03f, RingRadius + 0.45f);
        ArtParts.Part(tick, "Short", ShapeKind.Box, Weaker, new Vector3(0.14f, 0.04f, 0.32f), new Vector3(-0.13f, 0, 0.02f), new Vector3(0, -45, 0)).Glows = true;
        ArtParts.Part(tick, "Long", ShapeKind.Box, Weaker, new Vector3(0.14f, 0.04f, 0.62f), new Vector3(0.12f, 0, -0.08f), new Vector3(0, 40, 0)).Glows = true;
        return root;
    }

    /// <summary>A row of spikes on a dark sill across the trap's front, from <paramref name="left"/> to <paramref name="right"/>, <paramref name="front"/> before its middle.</summary>
    public static SceneObject DangerRow(Runtime rt, Transform parent, float left, float right, float front)
    {
        var root = rt.CreateObject("Danger", parent);
        var width = MathF.Max(0.5f, right - left);
        var middle = (left + right) / 2;
        ArtParts.Part(root, "Sill", ShapeKind.Box, ArtPalette.Ink, new Vector3(width + 0.3f, 0.04f, 0.34f), new Vector3(middle, 0.02f, -front)).Glows = true;
        ArtParts.Part(root, "Line", ShapeKind.Box, Stronger, new Vector3(width + 0.2f, 0.05f, 0.2f), new Vector3(middle, 0.03f, -front)).Glows = true;
        var count = Math.Max(2, (int)MathF.Round(width / 0.6f));
        for (var i = 0; i < count; i++)
            Spike(root, new Vector3(left + width * (i + 0.5f) / count, SpikeHeight * 0.4f, -front), SpikeHeight * 0.8f);
        return root;
    }

    private static void Spike(SceneObject root, Vector3 at, float height) =>
        ArtParts.Part(root, "Spike", ShapeKind.Cone, Stronger, new Vector3(0.26f, height, 0.26f), at).Glows = true;

    // A flat ring of short bars round the middle, just over the road.
    private static void Ring(SceneObject root, Color colour, float radius, float thickness)
    {
        var length = MathF.Tau * radius / RingSegments * 1.08f;
        for (var i = 0; i < RingSegments; i++)
        {
            var a = i * MathF.Tau / RingSegments;
            var at = new Vector3(MathF.Cos(a) * radius, 0.02f, MathF.Sin(a) * radius);
            var part = ArtParts.Part(root, "Ring", ShapeKind.Box, colour, new Vector3(thickness, 0.03f, length), at, new Vector3(0, -a * 180 / MathF.PI, 0));
            part.Glows = true;
        }
    }
}
