/// <summary>
/// Glove templates, one per hand ("Model/Glove/&lt;path&gt; L" and " R"), seated in the hand's glove
/// holder. Built in the hand's space: the cuff up the forearm (+Y), the knuckles down (−Y), the
/// thumb forward (+Z) and towards the body, so the right glove is the left one mirrored. Each
/// variant has its own silhouette; the shop pictures turn the glove knuckles-first.
/// </summary>
public static class GloveArt
{
    public const int Variants = 11;

    /// <summary>How much bigger than the hand's natural size every glove is worn.</summary>
    public const float WornScale = 1.3f;

    /// <summary>How the pictures turn a right glove: knuckles to the viewer, cuff away, a little from the side.</summary>
    public static readonly Vector3 IconTurn = new(-75, 35, 0);

    private static readonly Color Ice = Color.FromHex("#DFF7FF");
    private static readonly Color Violet = Color.FromHex("#B15CFF");
    private static readonly Color Blush = Color.FromHex("#FFB3C6");

    /// <summary>The main silhouette of each variant, for the painted fallback picture.</summary>
    public static ShapeKind Silhouette(ItemLook look) => look.Variant(Variants) switch
    {
        2 or 4 or 8 => ShapeKind.Box,
        5 or 9 => ShapeKind.Capsule,
        7 => ShapeKind.Cylinder,
        _ => ShapeKind.Sphere,
    };

    public static SceneObject Build(Runtime rt, string name, ItemLook look, bool left)
    {
        var root = rt.CreateObject(name);
        // Seating resets the root's scale, so the glove's size lives on an inner fist: gloves are the
        // hero items and must read from behind the runner.
        var fistRoot = rt.CreateObject("Fist", root.Transform);
        fistRoot.Transform.LocalScale = new Vector3(WornScale);
        var inward = left ? 1f : -1f;
        var p = look.Primary;
        var dark = ArtParts.Shade(p, -0.3f);
        var light = ArtParts.Shade(p, 0.45f);
        var fist = new Vector3(0, -0.05f, 0.01f);
        var cuffColor = look.Trim(Variants) % 2 == 0 ? ArtPalette.Cream : look.Accent;
        var thumb = new Vector3(inward * 0.15f, -0.01f, 0.09f);
        var thumbSize = new Vector3(0.15f, 0.17f, 0.15f);
        var cuff = ShapeKind.Cylinder;

        var cuffSize = new Vector3(0.26f, 0.1f, 0.26f);
        var cuffAt = new Vector3(0, 0.15f, 0);
        // The back of the hand faces away from the body; features there show beside the knuckles in the pictures.
        var back = -inward;

        switch (look.Variant(Variants))
        {
            case 0: // rookie wraps: the classic tall mitt, a long white lace-up cuff and a white patch
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.36f, 0.44f, 0.38f), fist + new Vector3(0, -0.03f, 0));
                ArtParts.Part(fistRoot, "Patch", ShapeKind.Sphere, ArtPalette.Cream, new Vector3(0.05f, 0.16f, 0.14f), fist + new Vector3(back * 0.17f, 0.02f, 0));
                cuffColor = ArtPalette.Cream;
                cuffSize = new Vector3(0.3f, 0.26f, 0.3f);
                cuffAt = new Vector3(0, 0.22f, 0);
                for (var i = 0; i < 3; i++)
                    ArtParts.Part(fistRoot, "Lace", ShapeKind.Box, dark, new Vector3(0.13f, 0.025f, 0.03f), new Vector3(0, 0.14f + i * 0.07f, 0.15f), new Vector3(0, 0, i % 2 == 0 ? 20 : -20));
                break;
            case 1: // cherry bomb: a big round bomb, a black cap, a lit fuse sticking out and a leaf
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.46f), fist + new Vector3(0, -0.04f, 0));
                ArtParts.Part(fistRoot, "Gloss", ShapeKind.Sphere, ArtPalette.Cream.WithAlpha(230), new Vector3(0.08f, 0.12f, 0.06f), fist + new Vector3(back * 0.11f, 0.04f, 0.18f)).Glows = true;
                cuffColor = ArtPalette.Ink;
                cuffSize = new Vector3(0.2f, 0.08f, 0.2f);
                Spoke(fistRoot, "Fuse", ShapeKind.Capsule, ArtPalette.Steel, 0.045f, 0.26f, fist + new Vector3(back * 0.1f, 0.12f, 0.12f), back * 40f);
                var spark = fist + new Vector3(back * 0.26f, 0.12f, 0.3f);
                ArtParts.Part(fistRoot, "Spark", ShapeKind.Sphere, ArtPalette.Gold, new Vector3(0.09f), spark).Glows = true;
                ArtParts.Twinkle(fistRoot, spark, 0.2f, ArtPalette.Stripe);
                ArtParts.Part(fistRoot, "Leaf", ShapeKind.Sphere, ArtPalette.Mint, new Vector3(0.16f, 0.03f, 0.08f), new Vector3(inward * 0.1f, 0.2f, 0.06f), new Vector3(0, 30, inward * 20));
                break;
            case 2: // blue thunder: a square brawler, a row of knuckle bumps and a big gold bolt off its back
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Box, p, new Vector3(0.34f, 0.34f, 0.34f), fist);
                for (var i = 0; i < 4; i++)
                    ArtParts.Part(fistRoot, "Knuckle", ShapeKind.Sphere, light, new Vector3(0.1f), fist + new Vector3((i - 1.5f) * 0.08f, -0.17f, 0.08f));
                ArtParts.Part(fistRoot, "Bolt", ShapeKind.Box, ArtPalette.Gold, new Vector3(0.07f, 0.08f, 0.22f), fist + new Vector3(back * 0.24f, 0, 0.14f), new Vector3(0, back * 35, 0)).Glows = true;
                ArtParts.Part(fistRoot, "Bolt", ShapeKind.Box, ArtPalette.Gold, new Vector3(0.07f, 0.08f, 0.2f), fist + new Vector3(back * 0.26f, 0, -0.01f), new Vector3(0, -back * 35, 0)).Glows = true;
                ArtParts.Part(fistRoot, "Bolt", ShapeKind.Cone, ArtPalette.Gold, new Vector3(0.1f, 0.2f, 0.08f), fist + new Vector3(back * 0.25f, 0, -0.17f), new Vector3(90, 0, 0)).Glows = true;
                cuffColor = ArtPalette.Gold;
                cuff = ShapeKind.Box;
                break;
            case 3: // crusher: round fist with a crown of big spikes over the knuckles and back
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.38f), fist);
                for (var i = 0; i < 4; i++)
                {
                    var x = (i - 1.5f) * 0.085f;
                    ArtParts.Part(fistRoot, "Spike", ShapeKind.Cone, ArtPalette.Ink, new Vector3(0.09f, 0.16f, 0.09f), fist + new Vector3(x, -0.18f, 0.1f), new Vector3(-120, 0, 0));
                }
                for (var i = 0; i < 3; i++)
                    ArtParts.Part(fistRoot, "Spike", ShapeKind.Cone, ArtPalette.Ink, new Vector3(0.09f, 0.18f, 0.09f), fist + new Vector3(back * 0.2f, 0.05f - i * 0.1f, 0), new Vector3(0, 0, -back * 90));
                cuffColor = dark;
                break;
            case 4: // tank: a wide armoured block on tracks, with a turret and a stubby barrel
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Box, p, new Vector3(0.4f, 0.34f, 0.36f), fist);
                ArtParts.Part(fistRoot, "Track", ShapeKind.Capsule, ArtPalette.Ink, new Vector3(0.1f, 0.48f, 0.16f), fist + new Vector3(back * 0.23f, 0, 0), new Vector3(90, 0, 0));
                for (var i = 0; i < 3; i++)
                    ArtParts.Part(fistRoot, "Wheel", ShapeKind.Cylinder, ArtPalette.Steel, new Vector3(0.11f, 0.04f, 0.11f), fist + new Vector3(back * 0.29f, 0, (i - 1) * 0.14f), new Vector3(0, 0, 90));
                ArtParts.Part(fistRoot, "Turret", ShapeKind.Sphere, dark, new Vector3(0.24f, 0.2f, 0.24f), fist + new Vector3(inward * 0.02f, -0.05f, 0.17f));
                Spoke(fistRoot, "Barrel", ShapeKind.Cylinder, dark, 0.07f, 0.24f, fist + new Vector3(inward * 0.02f, -0.1f, 0.22f), inward * 10f);
                thumbSize = new Vector3(0.14f, 0.16f, 0.16f);
                cuff = ShapeKind.Box;
                break;
            case 5: // haze: a long bomber glove in two glowing smoke rings and a trail of puffs
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Capsule, p, new Vector3(0.3f, 0.46f, 0.3f), fist + new Vector3(0, -0.04f, 0));
                ArtParts.Part(fistRoot, "Ring", ShapeKind.Cylinder, light.WithAlpha(150), new Vector3(0.6f, 0.025f, 0.6f), fist, new Vector3(65, 0, 25)).Glows = true;
                ArtParts.Part(fistRoot, "Ring", ShapeKind.Cylinder, Violet.WithAlpha(150), new Vector3(0.52f, 0.025f, 0.52f), fist, new Vector3(65, 0, -35)).Glows = true;
                for (var i = 0; i < 3; i++)
                    ArtParts.Part(fistRoot, "Haze", ShapeKind.Sphere, light.WithAlpha(120), new Vector3(0.1f + 0.03f * i), fist + new Vector3(back * (0.22f + 0.06f * i), 0.05f * i, 0.1f + 0.08f * i));
                cuff = ShapeKind.Cone;
                cuffColor = Violet;
                cuffSize = new Vector3(0.3f, 0.16f, 0.3f);
                cuffAt = new Vector3(0, 0.17f, 0);
                break;
            case 6: // golden knuckles: four rings over a round fist and a fat bar across them
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.36f, 0.38f, 0.36f), fist);
                for (var i = 0; i < 4; i++)
                    ArtParts.Part(fistRoot, "Ring", ShapeKind.Cylinder, dark, new Vector3(0.1f, 0.07f, 0.1f), fist + new Vector3((i - 1.5f) * 0.082f, -0.16f, 0.07f), new Vector3(0, 0, 90));
                ArtParts.Part(fistRoot, "Bar", ShapeKind.Capsule, light, new Vector3(0.12f, 0.46f, 0.12f), fist + new Vector3(0, -0.14f, 0.15f), new Vector3(0, 0, 90));
                break;
            case 7: // panic: a drum fist with polka dots
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Cylinder, p, new Vector3(0.38f, 0.38f, 0.38f), fist, new Vector3(0, 0, 90));
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5;
                    ArtParts.Part(fistRoot, "Dot", ShapeKind.Sphere, ArtPalette.Cream, new Vector3(0.07f), fist + new Vector3((i % 2 == 0 ? -0.08f : 0.08f), MathF.Cos(a) * 0.18f, MathF.Sin(a) * 0.18f));
                }
                break;
            case 8: // ice: a cut crystal fist with long shards all round
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Box, p, new Vector3(0.3f, 0.3f, 0.3f), fist, new Vector3(45, 45, 0));
                ArtParts.Part(fistRoot, "Core", ShapeKind.Sphere, Ice.WithAlpha(200), new Vector3(0.3f), fist).Glows = true;
                for (var i = 0; i < 6; i++)
                    Spoke(fistRoot, "Shard", ShapeKind.Cone, i % 2 == 0 ? ArtPalette.Aqua : Ice, 0.1f, 0.2f + 0.06f * (i % 2), fist + new Vector3(0, -0.04f, 0), i * 60f + 30f, start: 0.14f);
                cuffColor = Ice;
                break;
            case 9: // mauler: a wide dark paw with long white claws and a glowing cuff
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Capsule, p, new Vector3(0.38f, 0.48f, 0.38f), fist, new Vector3(0, 0, 90));
                for (var i = 0; i < 4; i++)
                    ArtParts.Part(fistRoot, "Claw", ShapeKind.Cone, ArtPalette.Cream, new Vector3(0.07f, 0.24f, 0.07f), fist + new Vector3((i - 1.5f) * 0.1f, -0.22f, 0.1f), new Vector3(-150, 0, 0));
                cuffColor = Violet;
                ArtParts.Part(fistRoot, "Glow", ShapeKind.Cylinder, Violet, new Vector3(0.28f, 0.03f, 0.28f), new Vector3(0, 0.08f, 0)).Glows = true;
                break;
            default: // pearl: a glossy pearl of a fist before a wide pink scallop shell, and a bead bracelet
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.4f), fist);
                ArtParts.Part(fistRoot, "Lustre", ShapeKind.Sphere, ArtPalette.Cream.WithAlpha(210), new Vector3(0.1f, 0.13f, 0.06f), fist + new Vector3(back * 0.06f, 0.06f, 0.17f)).Glows = true;
                ArtParts.Part(fistRoot, "Scallop", ShapeKind.Sphere, ArtParts.Shade(Blush, 0.3f), new Vector3(0.07f, 0.34f, 0.5f), fist + new Vector3(back * 0.2f, 0.08f, 0));
                for (var i = 0; i < 7; i++)
                    Spoke(fistRoot, "Shell", ShapeKind.Capsule, Blush, 0.1f, 0.38f, fist + new Vector3(back * 0.12f, 0.06f, 0), back * (-60f + i * 20f));
                for (var i = 0; i < 7; i++)
                {
                    var a = i * MathF.Tau / 7;
                    ArtParts.Part(fistRoot, "Bead", ShapeKind.Sphere, ArtPalette.Cream, new Vector3(0.06f), new Vector3(MathF.Cos(a) * 0.14f, 0.15f, MathF.Sin(a) * 0.14f));
                }
                break;
        }
        ArtParts.Part(fistRoot, "Thumb", ShapeKind.Sphere, dark, thumbSize, thumb);
        ArtParts.Part(fistRoot, "Cuff", cuff, cuffColor, cuffSize, cuffAt);
        if (look.Rare) ArtParts.RareSheen(fistRoot, 0.22f, fist.Y);
        return root;
    }

    /// <summary>
    /// A part that sticks out from <paramref name="origin"/> across the hand's plane (the plane the
    /// pictures face), turned <paramref name="degrees"/> about the forearm from the thumb's side.
    /// </summary>
    private static void Spoke(SceneObject parent, string name, ShapeKind shape, Color color, float thickness, float length, Vector3 origin, float degrees, float start = 0f)
    {
        var holder = parent.Runtime.CreateObject(name, parent.Transform);
        holder.Transform.LocalPosition = origin;
        holder.Transform.LocalEulerAngles = new Vector3(0, degrees, 0);
        ArtParts.Part(holder, name, shape, color, new Vector3(thickness, length, thickness), new Vector3(0, 0, start + length * 0.5f), new Vector3(90, 0, 0));
    }
}
