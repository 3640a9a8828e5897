/// <summary>
/// Background templates ("Model/BackGround/&lt;path&gt;"): the scenery either side of the road along its
/// whole length — ground, rolling hills, props by the roadside, far landmarks that the fog turns
/// into soft silhouettes — and the air it is seen through (a <see cref="SceneAtmosphere"/> on the
/// root: sky, horizon, fog, light). The road itself belongs to the level.
/// </summary>
public static class BackgroundArt
{
    public const float Length = 700f;

    /// <summary>
    /// The theme lookup, the landmarks and the sky all wrap the index by the number of themes, so
    /// pass them the same one to keep colours and shapes matched. The index must not be negative:
    /// the remainder would be negative too and the lookup would throw.
    /// </summary>
    public static SceneObject Build(Runtime rt, string name, int index)
    {
        var theme = BackgroundTheme.For(index);
        var root = rt.CreateObject(name);
        var air = root.AddComponent<SceneAtmosphere>();
        air.SkyTop = theme.Sky;
        air.Horizon = theme.Horizon;
        // Fog starts at one distance for every theme; only its end varies, from 120 to 150.
        air.FogStart = 18f;
        air.FogEnd = theme.FogEnd;
        air.LightTint = theme.Light;

        foreach (var side in new[] { -1f, 1f })
        {
            // Just above the level's own ground, just below the road.
            ArtParts.Part(root, "Ground", ShapeKind.Box, theme.Ground, new Vector3(80, 0.2f, Length + 200), new Vector3(side * 44, -0.22f, Length / 2 - 50));
            // Ten hills a side. Widths cycle through 26, 34 and 42 while x moves out through 34,
            // 43 and 52, so the wider ones stay clear of the props, whose centres reach 14.5. With
            // centres at -2, the tops show at 2.5 or 5. The side term shifts the two rows 40 units
            // apart, so they do not mirror each other.
            for (var k = 0; k * 70f < Length; k++)
                ArtParts.Part(root, "Hill", ShapeKind.Sphere, k % 2 == 0 ? theme.Hill : ArtParts.Shade(theme.Hill, 0.12f),
                    new Vector3(26 + k % 3 * 8, 9 + k % 2 * 5, 26), new Vector3(side * (34 + k % 3 * 9), -2, k * 70f + side * 20));
            // Twenty-four props a side at x 7.5, 11 and 14.5 in turn, with the right row 12 units
            // further on. The counter goes along too, as Prop varies details by it.
            for (var k = 0; k * 30f < Length; k++)
            {
                var x = side * (7.5f + k % 3 * 3.5f);
                var z = k * 30f + (side > 0 ? 12 : 0);
                Prop(root, theme, new Vector3(x, 0, z), 1f + k % 2 * 0.4f, k);
            }
            // Landmarks run 200 units beyond Length, so the view ahead still has a skyline near
            // the end of the road.
            for (var k = 0; k * 110f < Length + 200; k++)
                Landmark(root, theme, index, new Vector3(side * (70 + k % 2 * 18), 0, k * 110f + side * 35), 1f + (k % 3) * 0.25f);
        }
        Sky(root, theme, index);
        return root;
    }

    /// <summary>
    /// Sizes and offsets are both multiplied by scale, so a prop grows from its foot: a trunk at
    /// 1.4 is 2.1 high with its centre at 1.05, still touching y = 0.
    /// </summary>
    private static void Prop(SceneObject root, BackgroundTheme theme, Vector3 at, float scale, int k)
    {
        // The theme's shape chooses the kind of prop, so themes with the same shape share a build
        // and differ by colour. A shape without a case here becomes a lollipop.
        switch (theme.PropShape)
        {
            case ShapeKind.Cone: // trees and pines
                ArtParts.Part(root, "Trunk", ShapeKind.Cylinder, theme.PropBase, new Vector3(0.5f, 1.5f, 0.5f) * scale, at + new Vector3(0, 0.75f * scale, 0));
                ArtParts.Part(root, "Crown", ShapeKind.Cone, theme.PropTop, new Vector3(2.4f, 2.6f, 2.4f) * scale, at + new Vector3(0, 2.6f * scale, 0)).CastsBlobShadow = true;
                ArtParts.Part(root, "Crown", ShapeKind.Cone, ArtParts.Shade(theme.PropTop, 0.15f), new Vector3(1.7f, 2f, 1.7f) * scale, at + new Vector3(0, 3.9f * scale, 0));
                break;
            case ShapeKind.Capsule: // cacti, some in flower
                ArtParts.Part(root, "Cactus", ShapeKind.Capsule, theme.PropBase, new Vector3(0.9f, 3f, 0.9f) * scale, at + new Vector3(0, 1.5f * scale, 0)).CastsBlobShadow = true;
                ArtParts.Part(root, "Arm", ShapeKind.Capsule, theme.PropBase, new Vector3(0.5f, 1.3f, 0.5f) * scale, at + new Vector3(0.6f * scale, 1.9f * scale, 0));
                // Even counters are also the ones Build gives scale 1, so only the smaller cacti
                // flower.
                if (k % 2 == 0) ArtParts.Part(root, "Flower", ShapeKind.Sphere, theme.PropTop, new Vector3(0.5f) * scale, at + new Vector3(0, 3.1f * scale, 0));
                break;
            default: // lollipops, striped
                ArtParts.Part(root, "Stick", ShapeKind.Cylinder, theme.PropBase, new Vector3(0.25f, 3f, 0.25f) * scale, at + new Vector3(0, 1.5f * scale, 0));
                // Remainder 1 is the middle column at x = 11, so the second candy colour falls
                // there.
                ArtParts.Part(root, "Candy", ShapeKind.Sphere, k % 3 == 1 ? theme.Far : theme.PropTop, new Vector3(1.8f, 1.8f, 0.6f) * scale, at + new Vector3(0, 3.4f * scale, 0)).CastsBlobShadow = true;
                // Laid on its side, the disc is 0.62 deep against the candy's 0.6, so it just
                // breaks through front and back.
                ArtParts.Part(root, "Swirl", ShapeKind.Cylinder, theme.PropBase, new Vector3(1.1f, 0.62f, 1.1f) * scale, at + new Vector3(0, 3.4f * scale, 0), new Vector3(90, 0, 0));
                break;
        }
    }

    /// <summary>The far landmarks: low mountains, red mesas, candy towers, snow-capped peaks.</summary>
    private static void Landmark(SceneObject root, BackgroundTheme theme, int index, Vector3 at, float scale)
    {
        // Themes are told apart by position in BackgroundTheme.All, so reordering that list
        // changes which landmarks and sky a theme gets, and a fifth entry would fall to the peaks.
        switch (index % BackgroundTheme.All.Count)
        {
            case 0: // green hills with a white cloud above
                ArtParts.Part(root, "Mountain", ShapeKind.Sphere, theme.Far, new Vector3(50, 30, 40) * scale, at + new Vector3(0, -3, 0));
                ArtParts.Part(root, "Cloud", ShapeKind.Sphere, theme.FarTop, new Vector3(16, 5, 8) * scale, at + new Vector3(-8, 26 * scale, -10));
                ArtParts.Part(root, "Cloud", ShapeKind.Sphere, theme.FarTop, new Vector3(10, 4, 6) * scale, at + new Vector3(2, 27 * scale, -10));
                break;
            case 1: // flat-topped mesas
                ArtParts.Part(root, "Mesa", ShapeKind.Cylinder, theme.Far, new Vector3(30, 16, 24) * scale, at + new Vector3(0, 8 * scale, 0));
                // Slightly wider than the mesa and centred on its top edge, so the slab wraps the
                // rim instead of sharing its surface.
                ArtParts.Part(root, "MesaTop", ShapeKind.Cylinder, theme.FarTop, new Vector3(30.5f, 1.5f, 24.5f) * scale, at + new Vector3(0, 16 * scale, 0));
                break;
            case 2: // candy towers with glowing tips
                ArtParts.Part(root, "Tower", ShapeKind.Cylinder, theme.Far, new Vector3(7, 30, 7) * scale, at + new Vector3(0, 15 * scale, 0));
                ArtParts.Part(root, "Roof", ShapeKind.Cone, theme.PropTop, new Vector3(10, 10, 10) * scale, at + new Vector3(0, 35 * scale, 0));
                ArtParts.Part(root, "Light", ShapeKind.Sphere, theme.FarTop, new Vector3(2.4f) * scale, at + new Vector3(0, 41 * scale, 0)).Glows = true;
                break;
            default: // snow-capped peaks
                ArtParts.Part(root, "Peak", ShapeKind.Cone, theme.Far, new Vector3(44, 46, 44) * scale, at + new Vector3(0, 21 * scale, 0));
                // The cap is 0.4 of the peak in each dimension, so its slope is the same, and its
                // tip is 0.2 higher (44.2 against 44 at scale 1), which keeps the snow just
                // outside the rock.
                ArtParts.Part(root, "Snow", ShapeKind.Cone, theme.FarTop, new Vector3(17.6f, 18.4f, 17.6f) * scale, at + new Vector3(0, 35 * scale, 0));
                break;
        }
    }

    /// <summary>Things in the sky itself: a sun low over the dunes, a moon and stars over the candy night.</summary>
    private static void Sky(SceneObject root, BackgroundTheme theme, int index)
    {
        switch (index % BackgroundTheme.All.Count)
        {
            case 1:
                // Four suns, at z 90, 290, 490 and 690, so another lies ahead once one is passed.
                for (var k = 0; k * 200f < Length; k++)
                    ArtParts.Part(root, "Sun", ShapeKind.Sphere, Color.FromHex("#FFE66D"), new Vector3(14), new Vector3(-25, 18, k * 200f + 90)).Glows = true;
                break;
            case 2:
                for (var k = 0; k * 200f < Length; k++)
                    ArtParts.Part(root, "Moon", ShapeKind.Sphere, Color.FromHex("#FFF6C8"), new Vector3(9), new Vector3(22, 30, k * 200f + 90)).Glows = true;
                // Remainders scatter the stars the same way on each build: x falls in -45 to 44
                // and y in 22 to 41. Star 3 has 111 % 90 = 21, so x = -24, and 39 % 20 = 19, so y
                // = 41, at z = 76.
                for (var k = 0; k * 12f < Length; k++)
                    ArtParts.Part(root, "Star", ShapeKind.Box, Color.FromHex("#FFF6C8"), new Vector3(0.6f), new Vector3((k * 37 % 90) - 45, 22 + k * 13 % 20, k * 12f + 40), new Vector3(45, 45, 0)).Glows = true;
                break;
        }
    }
}
