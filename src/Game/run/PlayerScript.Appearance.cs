using Corvane.Core;

public sealed partial class PlayerScript
{
    /// <summary>The bodies a run can grow into (see <see cref="ShowColor"/>), copied while the level loads.</summary>
    private static readonly string[] GrownBodies = { "Base_lv2", "Base_lv3" };

    // Copies of the grown bodies, waiting switched off at the scene's root until the runner grows
    // into them, so that growing mid-run wakes a body instead of copying a whole rig.
    private readonly Dictionary<string, SceneObject> _spareBodies = new();
    private SceneObject? _spareHolder;

    /// <summary>The character model now worn: the first child of <see cref="Graphic"/>.</summary>
    private SceneObject? CurrentModel =>
        Graphic.Exists() && Graphic.Transform.ChildCount > 0 ? Graphic.Transform.GetChild(0).SceneObject : null;

    /// <summary>
    /// Swaps the character model for "Model/Characters/" + <paramref name="Name"/>, keeping the pose
    /// the run is in, and dresses the new one.
    /// </summary>
    public void LoadModel(string Name)
    {
        if (!Graphic.Exists()) return;
        if (CurrentModel is { } old)
        {
            // Detached first, so the new model is the first child at once (destruction waits for the frame's end).
            old.Transform.SetParent(null);
            old.Destroy();
        }
        var model = TakeSpareBody(Name);
        if (model == null)
        {
            var template = World.Resources.Load<SceneObject>("Model/Characters/" + Name);
            if (template == null) return;
            model = World.Instantiate(template);
        }
        GameController.SetParent(model, Graphic);

        if (PlayerAnimator != null) PlayerAnimator.Strike -= OnStrike;
        PlayerAnimator = model.GetComponent<Animator>();
        ragdollController = model.GetComponent<RagdollController>();
        if (PlayerAnimator != null) PlayerAnimator.Strike += OnStrike;

        if (isSuper) PlayerAnimator?.SetBool(SUPER, true);
        else if (GameController.Instance.isStart) PlayerAnimator?.SetBool(START, true);
        GetCustom(model);
        UpdateCustomize();
    }

    /// <summary>Copies the grown bodies, switched off, so that <see cref="LoadModel"/> finds them ready.</summary>
    private void PrepareSpareBodies()
    {
        if (!Graphic.Exists()) return;
        _spareHolder = World.CreateObject("Spare bodies");
        _spareHolder.SetActive(false);
        foreach (var name in GrownBodies)
        {
            var template = World.Resources.Load<SceneObject>("Model/Characters/" + name);
            if (template != null) _spareBodies[name] = World.Instantiate(template, _spareHolder.Transform);
        }
    }

    /// <summary>The waiting copy of a body, handed out once; null when there is none.</summary>
    private SceneObject? TakeSpareBody(string name)
    {
        if (!_spareBodies.Remove(name, out var body)) return null;
        return body.IsDestroyed ? null : body;
    }

    protected override void OnDestroy() => _spareHolder?.Destroy();

    /// <summary>Reads the worn-item holders of a model; the runner's "hands" are its glove holders.</summary>
    public void GetCustom(SceneObject obj)
    {
        var bones = obj.GetComponent<GetBoneModelHumanoid>();
        if (bones == null) return;
        bones.GetBone();
        Hat = bones.Hat;
        Face = bones.Face;
        HandLeft = bones.GloveLeft;
        HandRight = bones.GloveRight;
        EffLeft = bones.EffectLeft;
        EffRight = bones.EffectRight;
    }

    /// <summary>Dresses the holders with the equipped glove pair, hat and hand effects, and the normal face.</summary>
    public void UpdateCustomize()
    {
        var profile = playerProgression?.PlayerProfile;
        var glove = Equipped(profile, CatalogueIds.GLOVE_TYPE);
        if (glove != null)
        {
            SwitchItem(HandLeft, GLOVE + glove.ItemPath + " L");
            SwitchItem(HandRight, GLOVE + glove.ItemPath + " R");
        }
        var hat = Equipped(profile, CatalogueIds.HAT_TYPE);
        if (hat != null) SwitchItem(Hat, HAT + hat.ItemPath);
        var effect = Equipped(profile, CatalogueIds.EFFECT_TYPE);
        if (effect != null)
        {
            SwitchItem(EffLeft, EFFECT + effect.ItemPath);
            SwitchItem(EffRight, EFFECT + effect.ItemPath);
        }
        SwitchItem(Face, "Model/Face/FacePlayer");
    }

    /// <summary>Replaces a holder's worn item (its first child) by a copy of the resource at <paramref name="link"/>.</summary>
    public void SwitchItem(SceneObject? parent, string link)
    {
        if (!parent.Exists()) return;
        if (parent.Transform.ChildCount > 0)
        {
            // Detached before it is destroyed, so a second switch in the same frame replaces the new item, not the old one.
            var old = parent.Transform.GetChild(0).SceneObject;
            old.Transform.SetParent(null);
            old.Destroy();
        }
        var template = World.Resources.Load<SceneObject>(link);
        if (template == null) return;
        var item = World.Instantiate(template);
        GameController.SetParent(item, parent);
    }

    private Item? Equipped(PlayerProfile? profile, string slot)
    {
        var id = profile?.GetPlayerCustom(slot)?.itemId;
        return id == null ? null : dataManager?.GetItem(id);
    }

    // The punch animations mark the striking hand, so the blow's burst shows at the right fist.
    private void OnStrike(Animator animator, HumanBone hand)
    {
        PLeft = hand == HumanBone.LeftHand;
        PRight = hand == HumanBone.RightHand;
    }
}
