using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Desktop.Gallery;

/// <summary>
/// Puts one cell's models into the world and aims the world's camera at them: a front
/// three-quarter view from the upper right that fits their bounds, or a view down the road for
/// scenery. <see cref="Clear"/> takes them away again (hidden at once, destroyed at the frame's end).
/// </summary>
public sealed class GalleryStage
{
    /// <summary>From the models towards the eye: in front of them (+Z), a little to the side and above.</summary>
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.6f, 0.45f, 1f));
    private const float FieldOfView = 30f;

    /// <summary>The height the tier cells frame: the bulkiest body at the largest tier size.</summary>
    private const float TierFrameHeight = 3.6f;

    private readonly Runtime _runtime;
    private readonly List<SceneObject> _staged = new();

    public GalleryStage(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<SceneObject> Staged => _staged;

    /// <summary>Frames to run before the picture is taken (a particle effect needs time to spread).</summary>
    public int SettleFrames { get; private set; }

    /// <summary>The first resource the last <see cref="Stage"/> could not find; empty when all were there.</summary>
    public string Missing { get; private set; } = "";

    /// <summary>
    /// Stages <paramref name="entry"/>; false when a model it needs is missing (the resource registry
    /// logs that once).
    /// </summary>
    public bool Stage(GalleryEntry entry)
    {
        Clear();
        SettleFrames = 1;
        Missing = "";
        switch (entry.Kind)
        {
            case GalleryCellKind.Icon:
                return true;
            case GalleryCellKind.GlovePair:
                if (Place(entry.Models[0], new Vector3(-0.34f, 0, 0)) == null | Place(entry.Models[1], new Vector3(0.34f, 0, 0)) == null) return false;
                break;
            case GalleryCellKind.Tier:
            {
                var body = Place(entry.Models[0], Vector3.Zero);
                if (body == null) return false;
                var tint = body.GetComponent<BoneMap>()?.BodyTint;
                if (tint != null && entry.Tint is { } color) tint.Color = color;
                body.Transform.LocalScale = new Vector3(entry.Scale);
                // One framing for every tier, wide enough for the largest, so the sizes compare.
                Aim(new Vector3(0, TierFrameHeight * 0.5f, 0), TierFrameHeight * 0.55f);
                return true;
            }
            case GalleryCellKind.DressedRunner:
                if (!Dress(entry)) return false;
                break;
            case GalleryCellKind.Background:
            {
                if (Place(entry.Models[0], Vector3.Zero) == null) return false;
                // The road belongs to a level; a plain strip stands in for it.
                var road = _runtime.CreateObject("Road");
                var shape = road.AddComponent<ShapeRenderer>();
                shape.Shape = ShapeKind.Box;
                shape.Color = Color.FromHex("#F4F1EA");
                shape.Size = new Vector3(6f, 0.2f, 400f);
                road.Transform.LocalPosition = new Vector3(0, -0.1f, 190f);
                _staged.Add(road);
                Aim(new Vector3(0, 6.5f, -9f), new Vector3(0, 1.5f, 30f), 60f);
                return true;
            }
            case GalleryCellKind.Particles:
            {
                var effect = Place(entry.Models[0], Vector3.Zero);
                if (effect == null) return false;
                foreach (var emitter in effect.GetComponentsInChildren<ParticleEmitter>()) emitter.Play();
                SettleFrames = 9;
                Aim(new Vector3(0, 0.2f, 0), 1.6f);
                return true;
            }
            default:
                if (Place(entry.Models[0], Vector3.Zero) == null) return false;
                break;
        }
        var (centre, radius) = Bounds();
        Aim(centre, radius);
        return true;
    }

    public void Clear()
    {
        foreach (var o in _staged)
            if (o.Exists())
            {
                o.SetActive(false);
                o.Destroy();
            }
        _staged.Clear();
    }

    private SceneObject? Place(string path, Vector3 position)
    {
        var copy = Copy(path);
        if (copy == null) return null;
        copy.Transform.LocalPosition = position;
        _staged.Add(copy);
        return copy;
    }

    private SceneObject? Copy(string path)
    {
        var template = _runtime.Resources.Load<SceneObject>(path);
        if (template == null)
        {
            if (Missing.Length == 0) Missing = path;
            return null;
        }
        return _runtime.Instantiate(template);
    }

    /// <summary>The runner as the game dresses it: each worn item replaces the first child of its holder.</summary>
    private bool Dress(GalleryEntry entry)
    {
        var body = Place(entry.Models[0], Vector3.Zero);
        var holders = body?.GetComponent<GetBoneModelHumanoid>();
        if (holders == null) return false;
        holders.GetBone();
        var glove = entry.Models[1];
        if (glove.Length > 0)
        {
            Wear(holders.GloveLeft, glove + " L");
            Wear(holders.GloveRight, glove + " R");
        }
        if (entry.Models[2].Length > 0) Wear(holders.Hat, entry.Models[2]);
        if (entry.Models[3].Length > 0)
        {
            Wear(holders.EffectLeft, entry.Models[3]);
            Wear(holders.EffectRight, entry.Models[3]);
        }
        Wear(holders.Face, CharacterContent.PlayerFace);
        var (centre, radius) = Bounds();
        Aim(centre, radius);
        return true;
    }

    private void Wear(SceneObject? holder, string path)
    {
        if (!holder.Exists()) return;
        if (holder.Transform.ChildCount > 0)
        {
            var old = holder.Transform.GetChild(0).SceneObject;
            old.Transform.SetParent(null);
            old.Destroy();
        }
        var item = Copy(path);
        if (item != null) GameController.SetParent(item, holder);
    }

    /// <summary>A ball round every visible shape staged (world space).</summary>
    private (Vector3 Centre, float Radius) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var root in _staged)
            foreach (var s in root.GetComponentsInChildren<ShapeRenderer>())
            {
                if (!s.IsActiveAndEnabled) continue;
                var m = Matrix4x4.CreateScale(s.Size) * Matrix4x4.CreateTranslation(s.Offset) * s.Transform.LocalToWorld;
                var half = 0.5f * (Abs(new Vector3(m.M11, m.M12, m.M13)) + Abs(new Vector3(m.M21, m.M22, m.M23)) + Abs(new Vector3(m.M31, m.M32, m.M33)));
                min = Vector3.Min(min, m.Translation - half);
                max = Vector3.Max(max, m.Translation + half);
            }
        if (min.X > max.X) return (Vector3.Zero, 1f);
        return ((min + max) * 0.5f, MathF.Max(0.2f, (max - min).Length() * 0.5f));

        static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
    }

    private void Aim(Vector3 centre, float radius)
    {
        var distance = radius / MathF.Sin(FieldOfView * MathF.PI / 360f) * 0.92f;
        Aim(centre + ViewDirection * distance, centre, FieldOfView, distance + radius * 4f + 10f);
    }

    private void Aim(Vector3 eye, Vector3 target, float fieldOfView, float far = 400f)
    {
        var view = _runtime.View;
        view.Position = eye;
        view.Rotation = Transform.LookRotation(target - eye, Vector3.UnitY);
        view.FieldOfView = fieldOfView;
        view.Near = 0.05f;
        view.Far = far;
    }
}
