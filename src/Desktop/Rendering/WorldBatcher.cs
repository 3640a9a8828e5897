using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.Rendering;

/// <summary>
/// Turns every visible <see cref="ShapeRenderer"/> of the loaded scenes into lit triangles, on the
/// CPU, so the GPU gets a few large draws per frame instead of one per shape (the software
/// renderer pays dearly per draw). Opaque shapes, translucent shapes and blob shadows go to their
/// own lists, drawn in that order.
/// <para>
/// The engine's world is left-handed (X right, Y up, Z forward); the GPU side is right-handed.
/// Output positions are mirrored in X, which keeps +X on the right of the screen, and triangles
/// are emitted counter-clockwise as seen from outside, so the GPU culls back faces as usual.
/// Faces turned away from the eye are dropped here already.
/// </para>
/// </summary>
public sealed class WorldBatcher : IShownComponentVisitor
{
    private const int ShadowSegments = 18;

    private readonly Dictionary<int, ShapeMesh> _capsules = new();
    private readonly ShapeMesh _box = ShapeMesh.Box();
    private readonly ShapeMesh _sphere = ShapeMesh.Sphere();
    private readonly ShapeMesh _cylinder = ShapeMesh.Cylinder();
    private readonly ShapeMesh _cone = ShapeMesh.Cone();
    private readonly ShapeMesh _plane = ShapeMesh.Plane();
    private readonly List<ShapeRenderer> _casters = new();
    private readonly List<GroundPatch> _ground = new();
    private readonly Vector2[] _ring = new Vector2[ShadowSegments];

    private readonly int[] _drawnByKind = new int[Enum.GetValues<ShapeKind>().Length];
    private ViewVolume _view;
    private WorldLook _look = WorldLook.Day;

    public WorldBatcher()
    {
        for (var i = 0; i < ShadowSegments; i++)
        {
            var a = MathF.Tau * i / ShadowSegments;
            _ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    public TriangleList Opaque { get; } = new(3 * 16384);
    public TriangleList Translucent { get; } = new(3 * 1024);
    public TriangleList Shadows { get; } = new(3 * 1024);

    /// <summary>The last enabled scenery air met in the last build; null when the scenes have none.</summary>
    public SceneAtmosphere? Atmosphere { get; private set; }

    /// <summary>Shapes drawn and shapes skipped as outside the view in the last build.</summary>
    public int ShapesDrawn { get; private set; }

    /// <summary>Shapes drawn in the last build, by <see cref="ShapeKind"/> (indexed by its value).</summary>
    public ReadOnlySpan<int> ShapesDrawnByKind => _drawnByKind;
    public int ShapesCulled { get; private set; }

    /// <summary>Fills the three lists for the loaded scenes of <paramref name="runtime"/>, seen through <paramref name="view"/>.</summary>
    public void Build(Runtime runtime, in ViewVolume view, WorldLook look)
    {
        _view = view;
        _look = look;
        Opaque.Clear();
        Translucent.Clear();
        Shadows.Clear();
        _casters.Clear();
        _ground.Clear();
        ShapesDrawn = 0;
        ShapesCulled = 0;
        Array.Clear(_drawnByKind);
        Atmosphere = null;

        ShownComponents.Walk(runtime, this);
        for (var i = 0; i < _casters.Count; i++) EmitShadow(_casters[i]);
    }

    void IShownComponentVisitor.Visit(Component c)
    {
        if (c is ShapeRenderer shape) Emit(shape);
        else if (c is SceneAtmosphere air) Atmosphere = air;
    }

    /// <summary>Unit shape → world: scale by the renderer's size, move by its offset, then the object's pose.</summary>
    private static Matrix4x4 ShapeToWorld(ShapeRenderer s) =>
        Matrix4x4.CreateScale(s.Size) * Matrix4x4.CreateTranslation(s.Offset) * s.Transform.LocalToWorld;

    private void Emit(ShapeRenderer s)
    {
        var m = ShapeToWorld(s);
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        var centre = m.Translation;
        var radius = 0.5f * (ax.Length() + ay.Length() + az.Length());
        if (s.Shape == ShapeKind.Box) NoteGround(centre, ax, ay, az);
        if (s.CastsBlobShadow) _casters.Add(s);
        if (!_view.MayContain(centre, radius))
        {
            ShapesCulled++;
            return;
        }
        ShapesDrawn++;
        if ((uint)s.Shape < (uint)_drawnByKind.Length) _drawnByKind[(int)s.Shape]++;

        var mesh = MeshFor(s.Shape, ax.Length(), ay.Length(), az.Length());
        var mirrored = Vector3.Dot(Vector3.Cross(ax, ay), az) < 0f; // a negative scale turns faces inside out
        var target = s.Color.A < 255 ? Translucent : Opaque;
        var corners = mesh.Corners;
        var eye = _view.Eye;
        var glow = WorldLook.Pack(s.Color.R, s.Color.G, s.Color.B, s.Color.A);
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var a = Vector3.Transform(corners[i], m);
            var b = Vector3.Transform(corners[i + 1], m);
            var c = Vector3.Transform(corners[i + 2], m);
            var n = Vector3.Cross(b - a, c - a);
            if (mirrored) n = -n;
            if (Vector3.Dot(n, a - eye) >= 0f) continue; // faces away from the eye
            var len = n.Length();
            if (len < 1e-12f) continue;
            var color = s.Glows ? glow : _look.Shade(s.Color, n / len);
            AddOutward(target, a, b, c, !mirrored, color);
        }
        target.EndObject();
    }

    /// <summary>
    /// Adds a triangle whose engine-space winding (a, b, c) faces outward when
    /// <paramref name="abcOutward"/>; mirroring X reverses the winding, so the order is swapped on output.
    /// </summary>
    private static void AddOutward(TriangleList list, Vector3 a, Vector3 b, Vector3 c, bool abcOutward, uint color)
    {
        if (abcOutward) list.Add(Flip(a), Flip(c), Flip(b), color);
        else list.Add(Flip(a), Flip(b), Flip(c), color);
    }

    private static Vector3 Flip(Vector3 p) => new(-p.X, p.Y, p.Z);

    private ShapeMesh MeshFor(ShapeKind kind, float width, float height, float depth)
    {
        switch (kind)
        {
            case ShapeKind.Box: return _box;
            case ShapeKind.Sphere: return _sphere;
            case ShapeKind.Cylinder: return _cylinder;
            case ShapeKind.Cone: return _cone;
            case ShapeKind.Plane: return _plane;
            case ShapeKind.Capsule:
                // Round caps as wide as the capsule is, whatever its height; steps of 1/64 share meshes.
                var cap = height > 1e-6f ? 0.5f * MathF.Min(width, depth) / height : 0.5f;
                var key = (int)MathF.Round(Math.Clamp(cap, 0.02f, 0.5f) * 64f);
                if (!_capsules.TryGetValue(key, out var mesh))
                {
                    mesh = ShapeMesh.Capsule(key / 64f);
                    _capsules[key] = mesh;
                }
                return mesh;
            default: return _box;
        }
    }

    /// <summary>Remembers wide, thin boxes (road, ground, platforms) as floors that blob shadows can land on.</summary>
    private void NoteGround(Vector3 centre, Vector3 ax, Vector3 ay, Vector3 az)
    {
        var ex = 0.5f * (MathF.Abs(ax.X) + MathF.Abs(ay.X) + MathF.Abs(az.X));
        var ey = 0.5f * (MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y));
        var ez = 0.5f * (MathF.Abs(ax.Z) + MathF.Abs(ay.Z) + MathF.Abs(az.Z));
        if (ey > 0.4f || ex < 0.75f || ez < 0.75f) return;
        _ground.Add(new GroundPatch(centre.X - ex, centre.X + ex, centre.Z - ez, centre.Z + ez, centre.Y + ey));
    }

    /// <summary>Top of the highest floor under (x, z) that is not far above <paramref name="feet"/>; NaN when none.</summary>
    private float GroundBelow(float x, float z, float feet)
    {
        var best = float.NaN;
        for (var i = 0; i < _ground.Count; i++)
        {
            var g = _ground[i];
            if (x < g.MinX || x > g.MaxX || z < g.MinZ || z > g.MaxZ || g.Top > feet + 0.3f) continue;
            if (float.IsNaN(best) || g.Top > best) best = g.Top;
        }
        return best;
    }

    /// <summary>A soft disc on the floor under the shape: darkest in the middle, fading out at the rim, fainter and wider with height.</summary>
    private void EmitShadow(ShapeRenderer s)
    {
        var m = ShapeToWorld(s);
        var width = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        var height = new Vector3(m.M21, m.M22, m.M23).Length();
        var centre = m.Translation;
        var feet = centre.Y - height * 0.5f;
        var floor = GroundBelow(centre.X, centre.Z, feet);
        if (float.IsNaN(floor)) return;
        var lift = MathF.Max(0f, feet - floor);
        var fade = Math.Clamp(1f - lift / 4f, 0f, 1f);
        if (fade <= 0f) return;
        var radius = 0.58f * width * (1f + 0.2f * lift);
        var y = floor + 0.02f;
        var mid = new Vector3(centre.X, y, centre.Z);
        if (!_view.MayContain(mid, radius)) return;

        var c = _look.ShadowColor;
        var core = WorldLook.Pack(c.R, c.G, c.B, (byte)(255 * _look.ShadowOpacity * fade));
        var soft = WorldLook.Pack(c.R, c.G, c.B, (byte)(255 * _look.ShadowOpacity * 0.7f * fade));
        var edge = WorldLook.Pack(c.R, c.G, c.B, 0);
        for (var i = 0; i < ShadowSegments; i++)
        {
            var d0 = _ring[i];
            var d1 = _ring[(i + 1) % ShadowSegments];
            var in0 = mid + new Vector3(d0.X, 0, d0.Y) * (radius * 0.55f);
            var in1 = mid + new Vector3(d1.X, 0, d1.Y) * (radius * 0.55f);
            var out0 = mid + new Vector3(d0.X, 0, d0.Y) * radius;
            var out1 = mid + new Vector3(d1.X, 0, d1.Y) * radius;
            AddUp(mid, core, in1, soft, in0, soft);
            AddUp(in0, soft, in1, soft, out1, edge);
            AddUp(in0, soft, out1, edge, out0, edge);
        }
        Shadows.EndObject();
    }

    /// <summary>Adds a floor triangle so that it faces up on output, whatever its corner order.</summary>
    private void AddUp(Vector3 a, uint ca, Vector3 b, uint cb, Vector3 c, uint cc)
    {
        // Engine-space cross product pointing down means it faces up once mirrored.
        if (Vector3.Cross(b - a, c - a).Y > 0f) (b, cb, c, cc) = (c, cc, b, cb);
        Shadows.Add(Flip(a), ca, Flip(b), cb, Flip(c), cc);
    }

    private readonly record struct GroundPatch(float MinX, float MaxX, float MinZ, float MaxZ, float Top);
}
