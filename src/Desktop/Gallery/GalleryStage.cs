using System.Numerics;
using Knockabout.Desktop.Rendering;
using Knockabout.Engine;

namespace Knockabout.Desktop.Gallery;

/// <summary>
/// Puts one cell's models into the world and aims the world's camera at them: a front
/// three-quarter view from the upper right that fits their bounds, or a view down the road for
/// scenery. <see cref="Clear"/> takes them away again (hidden at once, destroyed at the frame's end).
/// </summary>
public sealed class GalleryStage
{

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
                {
                    // Knuckles to the viewer, as the shop pictures show them; each hand turned out a little.
                    var left = Place(entry.Models[0], new Vector3(-0.26f, 0, 0));
                    var right = Place(entry.Models[1], new Vector3(0.26f, 0, 0));
                    if (left == null || right == null) return false;
                    left.Transform.LocalEulerAngles = GloveArt.IconTurn * new Vector3(1, -1, 1);
                    right.Transform.LocalEulerAngles = GloveArt.IconTurn;
                    break;
                }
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
            case GalleryCellKind.DressedBoss:
                if (!DressBoss(entry)) return false;
                break;
            case GalleryCellKind.Background:
                {
                    if (Place(entry.Models[0], Vector3.Zero) == null) return false;
                    // The road belongs to a level; a plain strip stands in for it.
                    _staged.Add(ModelFraming.Road(_runtime));
                    ModelFraming.DownTheRoad(_runtime.View);
                    return true;
                }
            case GalleryCellKind.DownTheRoad:
                if (Place(entry.Models[0], Vector3.Zero) == null) return false;
                ModelFraming.DownTheRoad(_runtime.View);
                return true;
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
                {
                    var model = Place(entry.Models[0], Vector3.Zero);
                    if (model == null) return false;
                    if (entry.Turn != Vector3.Zero) model.Transform.LocalEulerAngles = entry.Turn;
                    break;
                }
        }
        var (centre, radius) = Bounds();
        Aim(centre, radius);
        return true;
    }

    public void Clear()
    {
        ModelFraming.Unstage(_staged);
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
        var copy = _runtime.Instantiate(template);
        copy.SetActive(true); // some templates (the bosses) are stored hidden until the game seats them
        return copy;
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

    /// <summary>A boss as its level dresses it: the hat replaces the hat holder's first child, the weapon joins the left glove.</summary>
    private bool DressBoss(GalleryEntry entry)
    {
        var body = Place(entry.Models[0], Vector3.Zero);
        var bones = body?.GetComponent<BoneMap>();
        if (bones == null) return false;
        if (entry.Models[1].Length > 0) Wear(bones.HatHolder?.SceneObject, entry.Models[1]);
        if (bones[HumanBone.LeftHand] is { ChildCount: > 0 } hand && Copy(entry.Models[2]) is { } weapon)
            GameController.SetParent(weapon, hand.GetChild(0).SceneObject);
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

    private (Vector3 Centre, float Radius) Bounds() => ModelFraming.Bounds(_staged);

    private void Aim(Vector3 centre, float radius) => ModelFraming.Fit(_runtime.View, centre, radius);
}
