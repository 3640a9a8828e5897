/*
 * Builds small scenes in a headless host, runs WorldBatcher over them and inspects the triangle
 * lists, counters and atmosphere it leaves behind. Build sets up the host and does one batching
 * pass from a shared fixed view, Shape adds a shape to the scene, and Triangles regroups the flat
 * position array for the geometric checks. Scene positions are in engine space while batched
 * positions are mirrored in X, so the expected values flip the sign of X. The light test calls
 * WorldLook directly and needs no scene.
 */
using System.Numerics;
using Knockabout.Desktop.Rendering;
using Knockabout.Engine;

namespace Knockabout.Tests.Desktop;

public class WorldBatcherTests
{
    /// <summary>
    /// The eye looks along (0, -5, 14), so its centre line meets y = 0 at z = 12. Shapes near x = 0
    /// and z = 8 to 10 are therefore in view.
    /// </summary>
    private static readonly Vector3 Eye = new(0, 5, -2);
    private static readonly Quaternion Look = Transform.LookRotation(new Vector3(0, -5, 14), Vector3.UnitY);
    /// <summary>
    /// The last argument is the far distance: the sphere at z = 600 has to fall beyond these 400
    /// units.
    /// </summary>
    private static readonly ViewVolume View = new(Eye, Look, 60f, 9f / 16f, 0.1f, 400f);

    /// <summary>
    /// The batch reflects the scene as it was when this returns. The host is handed back so that a
    /// test can change the scene and build again.
    /// </summary>
    private static (HeadlessHost Host, WorldBatcher Batcher) Build(Action<Runtime> scene)
    {
        var host = new HeadlessHost();
        host.LoadScene("fixture", scene);
        var batcher = new WorldBatcher();
        batcher.Build(host.Runtime, View, WorldLook.Day);
        return (host, batcher);
    }

    /// <summary>
    /// The position is local, so under a parent it counts from that parent.
    /// </summary>
    private static ShapeRenderer Shape(Runtime rt, string name, ShapeKind kind, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var o = rt.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var s = o.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Size = size;
        return s;
    }

    /// <summary>
    /// Nine floats make one triangle, three per corner. The bound i + 8 keeps the last read inside
    /// the array, and an empty list yields nothing.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(TriangleList list)
    {
        var p = list.Positions.ToArray();
        for (var i = 0; i + 8 < p.Length; i += 9)
            yield return (new(p[i], p[i + 1], p[i + 2]), new(p[i + 3], p[i + 4], p[i + 5]), new(p[i + 6], p[i + 7], p[i + 8]));
    }

    [Theory]
    [InlineData(ShapeKind.Box, 3f)]
    [InlineData(ShapeKind.Box, -3f)]
    [InlineData(ShapeKind.Sphere, 2f)]
    [InlineData(ShapeKind.Capsule, -2f)]
    [InlineData(ShapeKind.Cone, 2.5f)]
    public void Shapes_face_the_eye_and_keep_their_side_of_the_screen(ShapeKind kind, float x)
    {
        var (_, batcher) = Build(rt => Shape(rt, "thing", kind, new Vector3(x, 1, 10), new Vector3(1.5f, 2f, 1.5f)));

        // The GPU side is right-handed: the eye and its axes are the engine's mirrored in X.
        var eye = new Vector3(-Eye.X, Eye.Y, Eye.Z);
        var forward = Vector3.Transform(Vector3.UnitZ, Look) * new Vector3(-1, 1, 1);
        var up = Vector3.Transform(Vector3.UnitY, Look) * new Vector3(-1, 1, 1);
        // In the right-handed space forward × up points to the right of the screen, which here is
        // -X. A shape at engine x = 3 is batched around x = -3, so its dot product with this axis
        // is positive, like its x.
        var screenRight = Vector3.Cross(forward, up);

        var triangles = Triangles(batcher.Opaque).ToList();
        Assert.NotEmpty(triangles);
        foreach (var (a, b, c) in triangles)
        {
            // Counter-clockwise as seen from the eye: what the GPU keeps when it culls back faces.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0f, "a triangle would be culled as a back face");
            // The shapes stand at least 2 units off centre and are 1.5 wide, so no corner crosses
            // the middle and one sign holds for the whole shape.
            Assert.Equal(MathF.Sign(x), MathF.Sign(Vector3.Dot(a - eye, screenRight)));
        }
    }

    [Fact]
    public void A_closed_shape_sends_only_the_faces_turned_to_the_eye()
    {
        // The box is centred on the eye's x, which turns both of its side faces away. Moved far
        // enough sideways, it would show a third face and the count would rise.
        var (_, batcher) = Build(rt => Shape(rt, "box", ShapeKind.Box, new Vector3(0, 1, 10), Vector3.One));
        // From above and behind a box shows its top, its near side, and no more.
        Assert.Equal(2 * 2 * 3, batcher.Opaque.VertexCount);
    }

    [Fact]
    public void Hidden_disabled_destroyed_and_out_of_view_shapes_are_not_drawn()
    {
        var (_, batcher) = Build(rt =>
        {
            var parent = rt.CreateObject("hidden parent");
            Shape(rt, "child of hidden", ShapeKind.Box, new Vector3(0, 1, 10), Vector3.One, parent.Transform);
            // Only the parent is switched off. The child stays enabled itself, so it must drop out
            // through its parent.
            parent.SetActive(false);
            Shape(rt, "disabled", ShapeKind.Box, new Vector3(1, 1, 10), Vector3.One).Enabled = false;
            Shape(rt, "destroyed", ShapeKind.Box, new Vector3(-1, 1, 10), Vector3.One).SceneObject.Destroy();
            Shape(rt, "behind the eye", ShapeKind.Sphere, new Vector3(0, 5, -20), Vector3.One);
            Shape(rt, "far off to the side", ShapeKind.Sphere, new Vector3(80, 1, 10), Vector3.One);
            Shape(rt, "beyond the far plane", ShapeKind.Sphere, new Vector3(0, 1, 600), Vector3.One);
        });
        Assert.Equal(0, batcher.Opaque.VertexCount);
        Assert.Equal(0, batcher.ShapesDrawn);
        // Only the three shapes outside the view count as culled. The hidden, disabled and
        // destroyed ones appear in neither counter.
        Assert.Equal(3, batcher.ShapesCulled);
    }

    [Fact]
    public void Translucent_shapes_are_drawn_after_the_opaque_ones()
    {
        var (_, batcher) = Build(rt =>
        {
            Shape(rt, "solid", ShapeKind.Box, new Vector3(1, 1, 10), Vector3.One);
            Shape(rt, "glass", ShapeKind.Box, new Vector3(-1, 1, 10), Vector3.One).Color = new Color(255, 255, 255, 128);
        });
        Assert.True(batcher.Opaque.VertexCount > 0);
        Assert.True(batcher.Translucent.VertexCount > 0);
        // The top byte of a packed colour is its alpha, so the 128 given to the glass must arrive
        // unchanged at each vertex.
        Assert.All(batcher.Translucent.Colors.ToArray(), c => Assert.Equal(128u, c >> 24));
    }

    [Theory]
    [InlineData(0.1f, true)]   // standing on the floor
    [InlineData(1.5f, true)]   // hopping: a fainter shadow stays below
    [InlineData(8f, false)]    // far above: no shadow
    public void A_blob_shadow_lies_on_the_floor_below_its_caster(float height, bool expected)
    {
        var (_, batcher) = Build(rt =>
        {
            // The floor is centred at -0.1 and 0.2 thick, which puts its top at y = 0.
            Shape(rt, "floor", ShapeKind.Box, new Vector3(0, -0.1f, 20), new Vector3(6, 0.2f, 60));
            // Half of the 1.2 height is added to the centre, so the parameter is the gap under the
            // capsule: 0.1 gives a centre of 0.7 and a lowest point of 0.1.
            var caster = Shape(rt, "runner", ShapeKind.Capsule, new Vector3(0.5f, height + 0.6f, 8), new Vector3(0.8f, 1.2f, 0.8f));
            caster.CastsBlobShadow = true;
        });
        Assert.Equal(expected, batcher.Shadows.VertexCount > 0);
        if (!expected) return;
        foreach (var (a, b, c) in Triangles(batcher.Shadows))
        {
            // The shadow must lie slightly above the floor's top at 0; at the same height the two
            // surfaces would compete for the same depth.
            Assert.All(new[] { a, b, c }, p => Assert.InRange(p.Y, 0.001f, 0.05f));
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "shadow triangles face up");
        }
        // The caster's x of 0.5 changes sign in the batch. At least one shadow triangle has to
        // start at that centre.
        var mirroredCentreX = -0.5f;
        Assert.Contains(Triangles(batcher.Shadows), t => MathF.Abs(t.A.X - mirroredCentreX) < 1e-4f);
    }

    [Fact]
    public void A_caster_with_no_floor_below_casts_no_shadow()
    {
        var (_, batcher) = Build(rt =>
        {
            // This floor spans x from 17 to 23, well clear of the runner at x = 0, so the test
            // fails if height alone decides.
            Shape(rt, "floor elsewhere", ShapeKind.Box, new Vector3(20, -0.1f, 20), new Vector3(6, 0.2f, 6));
            Shape(rt, "runner", ShapeKind.Sphere, new Vector3(0, 0.5f, 8), Vector3.One).CastsBlobShadow = true;
        });
        Assert.Equal(0, batcher.Shadows.VertexCount);
    }

    [Fact]
    public void Faces_towards_the_key_light_are_brighter_than_faces_away_from_it()
    {
        var look = WorldLook.Day;
        var grey = new Color(160, 160, 160);
        // Adds the three colour bytes and leaves out the top one, so alpha can't affect the
        // comparison.
        uint Lum(Vector3 n) { var c = look.Shade(grey, Vector3.Normalize(n)); return (c & 0xFF) + ((c >> 8) & 0xFF) + ((c >> 16) & 0xFF); }
        // The key light comes from the upper front-left (front: the camera's side, -Z).
        Assert.True(Lum(Vector3.UnitY) > Lum(-Vector3.UnitY));
        Assert.True(Lum(-Vector3.UnitX) > Lum(Vector3.UnitX));
        Assert.True(Lum(-Vector3.UnitZ) > Lum(Vector3.UnitZ));
        Assert.Equal(200u, look.Shade(grey with { A = 200 }, Vector3.UnitY) >> 24);
    }

    [Theory]
    [InlineData(255)]
    [InlineData(120)]
    public void A_glowing_shape_keeps_its_own_colour_on_every_face(byte alpha)
    {
        var (_, batcher) = Build(rt =>
        {
            var s = Shape(rt, "spark", ShapeKind.Sphere, new Vector3(0, 1, 10), new Vector3(1.5f));
            s.Color = new Color(255, 140, 30, alpha);
            s.Glows = true;
        });
        // Alpha 255 goes to the opaque list and anything lower tried here to the translucent one,
        // so the glow is checked on both paths.
        var list = alpha == 255 ? batcher.Opaque : batcher.Translucent;
        Assert.NotEqual(0, list.VertexCount);
        Assert.All(list.Colors.ToArray(), c => Assert.Equal(WorldLook.Pack(255, 140, 30, alpha), c));
    }

    [Fact]
    public void The_last_enabled_scenery_air_is_found_and_gives_its_sky_fog_and_light()
    {
        SceneAtmosphere? dusk = null;
        var (host, batcher) = Build(rt =>
        {
            rt.CreateObject("day").AddComponent<SceneAtmosphere>();
            var scenery = rt.CreateObject("scenery");
            dusk = rt.CreateObject("air", scenery.Transform).AddComponent<SceneAtmosphere>();
            dusk.SkyTop = Color.FromHex("#FF8FA3");
            dusk.FogEnd = 90f;
            dusk.LightTint = new Color(255, 128, 0);
            // Added last but disabled, so it must not win over the nested one before it.
            rt.CreateObject("off").AddComponent<SceneAtmosphere>().Enabled = false;
        });
        Assert.Same(dusk, batcher.Atmosphere);

        var look = WorldLook.Day.Under(dusk!);
        Assert.Equal((Color.FromHex("#FF8FA3"), 90f), (look.SkyTop, look.FogEnd));
        // The tint multiplies the light per channel as a fraction of 255: red stays whole, green
        // drops to about 0.502 and blue goes out.
        Assert.Equal(WorldLook.Day.KeyLight * new Vector3(1f, 128f / 255f, 0f), look.KeyLight);

        dusk!.SceneObject.SetActive(false);
        // The atmosphere is looked up during Build, so switching the object off shows only after
        // another pass.
        batcher.Build(host.Runtime, View, WorldLook.Day);
        Assert.NotSame(dusk, batcher.Atmosphere);
    }
}
