/// <summary>
/// Hit effect templates: "Model/Effect/&lt;path&gt;" sits in each hand's effect holder in play, round
/// the glove, and "Model/Effect/Shop/&lt;path&gt;" is the larger preview the shop's model wears. Effects
/// are light rather than things: glowing or see-through primitives (rings, rays, flames, stars,
/// bubbles, bolts), most of them turning slowly about the fist.
/// </summary>
public static class EffectArt
{
    public const int Variants = 6;
    public const float ShopScale = 1.6f;

    /// <summary>How the pictures turn an effect: a little from above, so rings read as rings.</summary>
    public static readonly Vector3 IconTurn = new(25, 0, 0);

    /// <summary>The middle of the fist in the effect holder's space.</summary>
    private static readonly Vector3 Fist = new(0, -0.05f, 0.01f);

    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Flame = Color.FromHex("#FF4D1C");

    public static ShapeKind Silhouette(ItemLook look) => look.Variant(Variants) switch
    {
        1 or 5 => ShapeKind.Box,
        2 => ShapeKind.Cone,
        _ => ShapeKind.Sphere,
    };

    public static SceneObject Build(Runtime rt, string name, ItemLook look, bool shop)
    {
        var root = rt.CreateObject(name);
        // Seating resets the root's scale, so the preview's size lives on an inner body.
        var body = rt.CreateObject("Body", root.Transform);
        var p = look.Primary;
        var light = ArtParts.Shade(p, 0.5f);
        switch (look.Variant(Variants))
        {
            case 0: // dust puff: a thick ring of sandy cloud puffs, each with a darker heart, and specks round the wrist
                {
                    var spin = Spinner(rt, body, 160f);
                    // Solid enough to read on a pale card as well as on the road: a shade darker at the heart.
                    var heart = ArtParts.Shade(p, -0.3f);
                    for (var i = 0; i < 9; i++)
                    {
                        var a = i * MathF.Tau / 9;
                        var r = 0.25f + 0.02f * (i % 2);
                        var size = 0.13f + 0.03f * (i % 3);
                        var at = Fist + new Vector3(MathF.Cos(a) * r, 0.08f + 0.05f * MathF.Sin(a * 2), MathF.Sin(a) * r);
                        ArtParts.Part(spin, "Puff", ShapeKind.Sphere, p.WithAlpha((byte)(225 - 12 * (i % 3))), new Vector3(size), at);
                        ArtParts.Part(spin, "Heart", ShapeKind.Sphere, heart, new Vector3(size * 0.6f), at + new Vector3(0, -size * 0.15f, 0));
                        if (i % 3 == 0) ArtParts.Part(spin, "Speck", ShapeKind.Box, ArtPalette.Gold, new Vector3(0.025f), Fist + new Vector3(MathF.Cos(a + 0.3f) * 0.32f, 0.14f, MathF.Sin(a + 0.3f) * 0.32f), new Vector3(45, 45, 0)).Glows = true;
                    }
                    break;
                }
            case 1: // spark shower: a burst of glowing rays and flying sparks
                {
                    var spin = Spinner(rt, body, 90f);
                    for (var i = 0; i < 8; i++)
                    {
                        var a = i * MathF.Tau / 8;
                        var tilt = (i % 2 == 0 ? 1 : -1) * 25f;
                        var dir = new Vector3(MathF.Cos(a), 0.2f * (i % 2 == 0 ? 1 : -1), MathF.Sin(a));
                        ArtParts.Part(spin, "Ray", ShapeKind.Box, i % 2 == 0 ? p : White, new Vector3(0.04f, 0.04f, 0.24f), Fist + dir * 0.3f, new Vector3(tilt, 90f - a * 180f / MathF.PI, 0)).Glows = true;
                        ArtParts.Part(spin, "Spark", ShapeKind.Box, ArtPalette.Stripe, new Vector3(0.06f), Fist + dir * 0.47f + new Vector3(0, 0.04f * (i % 3), 0), new Vector3(45, 45, 0)).Glows = true;
                    }
                    break;
                }
            case 2: // fire fists: layered flames licking upwards round the fist
                {
                    for (var i = 0; i < 6; i++)
                    {
                        var a = i * MathF.Tau / 6;
                        var h = 0.3f + 0.08f * (i % 2);
                        ArtParts.Part(body, "Flame", ShapeKind.Cone, Flame.WithAlpha(190), new Vector3(0.15f, h, 0.15f), Fist + new Vector3(MathF.Cos(a) * 0.17f, 0.05f + h * 0.3f, MathF.Sin(a) * 0.17f), new Vector3(MathF.Sin(a) * 12f, 0, -MathF.Cos(a) * 12f)).Glows = true;
                    }
                    for (var i = 0; i < 4; i++)
                    {
                        var a = i * MathF.Tau / 4 + 0.4f;
                        ArtParts.Part(body, "Core", ShapeKind.Cone, p.WithAlpha(220), new Vector3(0.1f, 0.26f, 0.1f), Fist + new Vector3(MathF.Cos(a) * 0.1f, 0.12f, MathF.Sin(a) * 0.1f)).Glows = true;
                    }
                    ArtParts.Part(body, "Heat", ShapeKind.Sphere, ArtPalette.Gold.WithAlpha(70), new Vector3(0.5f, 0.46f, 0.5f), Fist + new Vector3(0, 0.04f, 0)).Glows = true;
                    break;
                }
            case 3: // seeing stars: twinkling stars circling on a faint orbit
                {
                    var spin = Spinner(rt, body, 120f);
                    for (var i = 0; i < 15; i++)
                    {
                        var a = (i + 0.5f) * MathF.Tau / 15;
                        if (i % 3 != 1) ArtParts.Part(spin, "Orbit", ShapeKind.Sphere, p.WithAlpha(160), new Vector3(0.025f), Fist + new Vector3(MathF.Cos(a) * 0.33f, 0.12f, MathF.Sin(a) * 0.33f)).Glows = true;
                    }
                    for (var i = 0; i < 5; i++)
                    {
                        var a = i * MathF.Tau / 5;
                        ArtParts.Twinkle(spin, Fist + new Vector3(MathF.Cos(a) * 0.33f, 0.12f + 0.02f * (i % 2), MathF.Sin(a) * 0.33f), 0.16f - 0.02f * (i % 2), i % 2 == 0 ? p : White);
                    }
                    break;
                }
            case 4: // bubble pop: see-through bubbles with a bright glint each
                {
                    var spin = Spinner(rt, body, 60f);
                    for (var i = 0; i < 6; i++)
                    {
                        var a = i * MathF.Tau / 6;
                        var size = 0.1f + 0.04f * (i % 3);
                        var at = Fist + new Vector3(MathF.Cos(a) * 0.28f, -0.05f + 0.07f * (i % 3), MathF.Sin(a) * 0.28f);
                        ArtParts.Part(spin, "Bubble", ShapeKind.Sphere, (i % 2 == 0 ? p : ArtPalette.Pink).WithAlpha(110), new Vector3(size), at).Glows = true;
                        ArtParts.Part(spin, "Glint", ShapeKind.Sphere, White, new Vector3(size * 0.25f), at + new Vector3(-size * 0.22f, size * 0.22f, size * 0.22f)).Glows = true;
                    }
                    break;
                }
            default: // lightning: zig-zag bolts jumping off a charged glow
                {
                    var spin = Spinner(rt, body, 240f);
                    for (var i = 0; i < 3; i++)
                    {
                        var bolt = rt.CreateObject("Bolt", spin.Transform);
                        bolt.Transform.LocalPosition = Fist;
                        bolt.Transform.LocalEulerAngles = new Vector3(0, i * 120f, 0);
                        ArtParts.Part(bolt, "Zig", ShapeKind.Box, p, new Vector3(0.03f, 0.16f, 0.03f), new Vector3(0.2f, 0.1f, 0), new Vector3(0, 0, 35)).Glows = true;
                        ArtParts.Part(bolt, "Zag", ShapeKind.Box, light, new Vector3(0.03f, 0.14f, 0.03f), new Vector3(0.26f, -0.02f, 0), new Vector3(0, 0, -35)).Glows = true;
                        ArtParts.Part(bolt, "Zig", ShapeKind.Box, p, new Vector3(0.03f, 0.13f, 0.03f), new Vector3(0.32f, -0.13f, 0), new Vector3(0, 0, 35)).Glows = true;
                    }
                    ArtParts.Part(body, "Charge", ShapeKind.Sphere, p.WithAlpha(70), new Vector3(0.5f), Fist).Glows = true;
                    break;
                }
        }
        body.Transform.LocalScale = new Vector3(shop ? ShopScale : GloveArt.WornScale);
        return root;
    }

    /// <summary>A child that turns about the fist, for effects that circle.</summary>
    private static SceneObject Spinner(Runtime rt, SceneObject body, float degreesPerSecond)
    {
        var spin = rt.CreateObject("Spin", body.Transform);
        var twirl = spin.AddComponent<Twirl>();
        twirl.DegreesPerSecond = degreesPerSecond;
        twirl.BobHeight = 0f;
        return spin;
    }
}
