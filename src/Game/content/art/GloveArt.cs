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
        2 or 4 => ShapeKind.Box,
        5 => ShapeKind.Capsule,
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

        switch (look.Variant(Variants))
        {
            case 0: // classic wraps: round fist, white tape round the knuckles
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.36f, 0.38f, 0.36f), fist);
                ArtParts.Part(fistRoot, "Wrap", ShapeKind.Cylinder, ArtPalette.Cream, new Vector3(0.372f, 0.05f, 0.372f), fist + new Vector3(0, -0.02f, 0));
                ArtParts.Part(fistRoot, "Wrap", ShapeKind.Cylinder, ArtPalette.Cream, new Vector3(0.34f, 0.04f, 0.34f), fist + new Vector3(0, 0.08f, 0));
                break;
            case 1: // cherry bomb: glossy ball, black fuse cap, lit fuse and a leaf
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.4f), fist);
                ArtParts.Part(fistRoot, "Gloss", ShapeKind.Sphere, ArtPalette.Cream.WithAlpha(230), new Vector3(0.08f, 0.11f, 0.06f), fist + new Vector3(-inward * 0.1f, 0.07f, 0.15f)).Glows = true;
                cuffColor = ArtPalette.Ink;
                ArtParts.Part(fistRoot, "Fuse", ShapeKind.Cylinder, ArtPalette.Steel, new Vector3(0.035f, 0.12f, 0.035f), new Vector3(-inward * 0.1f, 0.22f, -0.04f), new Vector3(0, 0, inward * 25));
                ArtParts.Part(fistRoot, "Spark", ShapeKind.Sphere, ArtPalette.Gold, new Vector3(0.07f), new Vector3(-inward * 0.13f, 0.28f, -0.04f)).Glows = true;
                ArtParts.Part(fistRoot, "Leaf", ShapeKind.Sphere, ArtPalette.Mint, new Vector3(0.14f, 0.03f, 0.07f), new Vector3(inward * 0.08f, 0.2f, 0.06f), new Vector3(0, 30, inward * 20));
                break;
            case 2: // thunder: a square brawler with a lightning bolt down its back
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Box, p, new Vector3(0.34f, 0.36f, 0.34f), fist);
                ArtParts.Part(fistRoot, "Knuckles", ShapeKind.Capsule, light, new Vector3(0.1f, 0.36f, 0.1f), fist + new Vector3(0, -0.17f, 0.02f), new Vector3(0, 0, 90));
                ArtParts.Part(fistRoot, "Bolt", ShapeKind.Box, ArtPalette.Gold, new Vector3(0.03f, 0.2f, 0.07f), fist + new Vector3(-inward * 0.175f, 0.06f, 0.03f), new Vector3(28, 0, 0)).Glows = true;
                ArtParts.Part(fistRoot, "Bolt", ShapeKind.Box, ArtPalette.Gold, new Vector3(0.03f, 0.2f, 0.07f), fist + new Vector3(-inward * 0.175f, -0.08f, -0.01f), new Vector3(-28, 0, 0)).Glows = true;
                cuff = ShapeKind.Box;
                break;
            case 3: // crusher: round fist with a row of studs over the knuckles
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.38f), fist);
                for (var i = 0; i < 4; i++)
                {
                    var x = (i - 1.5f) * 0.085f;
                    ArtParts.Part(fistRoot, "Spike", ShapeKind.Cone, ArtPalette.Ink, new Vector3(0.08f, 0.13f, 0.08f), fist + new Vector3(x, -0.17f, 0.1f), new Vector3(-120, 0, 0));
                }
                cuffColor = dark;
                break;
            case 4: // tank: a wide armoured block, plated top, rivets
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Box, p, new Vector3(0.42f, 0.36f, 0.38f), fist);
                ArtParts.Part(fistRoot, "Plate", ShapeKind.Box, dark, new Vector3(0.44f, 0.12f, 0.4f), fist + new Vector3(0, -0.14f, 0));
                for (var i = 0; i < 4; i++)
                    ArtParts.Part(fistRoot, "Rivet", ShapeKind.Sphere, ArtPalette.Steel, new Vector3(0.05f), fist + new Vector3(-inward * 0.215f, (i / 2) * 0.14f - 0.02f, (i % 2) * 0.2f - 0.1f));
                thumbSize = new Vector3(0.14f, 0.16f, 0.16f);
                cuff = ShapeKind.Box;
                break;
            case 5: // haze: a long bomber glove in a drift of translucent smoke
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Capsule, p, new Vector3(0.32f, 0.46f, 0.32f), fist + new Vector3(0, -0.04f, 0));
                for (var i = 0; i < 4; i++)
                {
                    var a = i * MathF.Tau / 4 + 0.4f;
                    ArtParts.Part(fistRoot, "Haze", ShapeKind.Sphere, light.WithAlpha(110), new Vector3(0.16f + 0.03f * (i % 2)), fist + new Vector3(MathF.Cos(a) * 0.22f, -0.05f + 0.06f * i, MathF.Sin(a) * 0.22f));
                }
                break;
            case 6: // brass knuckles: four rings over a round fist
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.36f, 0.38f, 0.36f), fist);
                for (var i = 0; i < 4; i++)
                    ArtParts.Part(fistRoot, "Ring", ShapeKind.Cylinder, dark, new Vector3(0.1f, 0.07f, 0.1f), fist + new Vector3((i - 1.5f) * 0.082f, -0.16f, 0.07f), new Vector3(0, 0, 90));
                ArtParts.Part(fistRoot, "Bar", ShapeKind.Capsule, light, new Vector3(0.06f, 0.34f, 0.06f), fist + new Vector3(0, -0.13f, 0.14f), new Vector3(0, 0, 90));
                break;
            case 7: // panic: a drum fist with polka dots
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Cylinder, p, new Vector3(0.38f, 0.38f, 0.38f), fist, new Vector3(0, 0, 90));
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5;
                    ArtParts.Part(fistRoot, "Dot", ShapeKind.Sphere, ArtPalette.Cream, new Vector3(0.07f), fist + new Vector3((i % 2 == 0 ? -0.08f : 0.08f), MathF.Cos(a) * 0.18f, MathF.Sin(a) * 0.18f));
                }
                break;
            case 8: // ice: a frosty fist with crystal shards
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.36f, 0.38f, 0.36f), fist);
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5 + 0.3f;
                    var dir = new Vector3(MathF.Cos(a) * 0.7f, -0.55f, MathF.Sin(a) * 0.7f);
                    var euler = new Vector3(MathF.Sin(a) * 140f, 0, -MathF.Cos(a) * 140f);
                    ArtParts.Part(fistRoot, "Shard", ShapeKind.Cone, Ice.WithAlpha(200), new Vector3(0.07f, 0.2f, 0.07f), fist + dir * 0.2f, euler);
                }
                cuffColor = Ice;
                break;
            case 9: // mauler: a dark fist with white claws and a glowing cuff
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.38f), fist);
                for (var i = 0; i < 3; i++)
                    ArtParts.Part(fistRoot, "Claw", ShapeKind.Cone, ArtPalette.Cream, new Vector3(0.06f, 0.2f, 0.06f), fist + new Vector3((i - 1) * 0.1f, -0.2f, 0.1f), new Vector3(-150, 0, 0));
                cuffColor = Violet;
                ArtParts.Part(fistRoot, "Glow", ShapeKind.Cylinder, Violet, new Vector3(0.28f, 0.03f, 0.28f), new Vector3(0, 0.08f, 0)).Glows = true;
                break;
            default: // pearl: a pearly fist, a scallop shell on its back and a bead bracelet
                ArtParts.Part(fistRoot, "Fist", ShapeKind.Sphere, p, new Vector3(0.37f), fist);
                ArtParts.Part(fistRoot, "Lustre", ShapeKind.Sphere, ArtPalette.Cream.WithAlpha(210), new Vector3(0.1f, 0.13f, 0.06f), fist + new Vector3(-inward * 0.06f, 0.06f, 0.16f)).Glows = true;
                for (var i = 0; i < 5; i++)
                    ArtParts.Part(fistRoot, "Shell", ShapeKind.Capsule, Blush, new Vector3(0.05f, 0.22f, 0.05f), fist + new Vector3(-inward * 0.16f, 0.02f, (i - 2) * 0.05f), new Vector3((i - 2) * 22f, 0, 0));
                for (var i = 0; i < 7; i++)
                {
                    var a = i * MathF.Tau / 7;
                    ArtParts.Part(fistRoot, "Bead", ShapeKind.Sphere, ArtPalette.Cream, new Vector3(0.06f), new Vector3(MathF.Cos(a) * 0.14f, 0.15f, MathF.Sin(a) * 0.14f));
                }
                break;
        }
        ArtParts.Part(fistRoot, "Thumb", ShapeKind.Sphere, dark, thumbSize, thumb);
        ArtParts.Part(fistRoot, "Cuff", cuff, cuffColor, new Vector3(0.26f, 0.1f, 0.26f), new Vector3(0, 0.15f, 0));
        if (look.Rare) ArtParts.RareSheen(fistRoot, 0.22f, fist.Y);
        return root;
    }
}
