using Corvane.Core;

public sealed partial class PlayerScript
{
    /// <summary>The bodies a run can grow into (see <see cref="ShowColor"/>), copied while the level loads.</summary>
    private static readonly string[] GrownBodies = { "Base_lv2", "Base_lv3" };

    // Copies of the grown bodies, dressed and waiting switched off at the scene's root until the
    // runner grows into them, so that growing mid-run wakes a body instead of copying a whole rig
    // and its items. Each remembers what it was dressed in (see DressLinks); if the equipment has
    // changed since, it is dropped and the body copied afresh as before.
    private readonly Dictionary<string, SceneObject> _spareBodies = new();
    private readonly Dictionary<string, string?[]> _spareDress = new();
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
        var links = DressLinks();
        var model = TakeSpareBody(Name, links);
        var dressed = model != null;
        if (model == null)
        {
            var template = World.Resources.Load<SceneObject>("Model/Characters/" + Name);
            if (template == null) return;
            model = World.Instantiate(template);
        }
        GameController.SetParent(model, Graphic);

        PlayerAnimator = model.GetComponent<Animator>();
        ragdollController = model.GetComponent<RagdollController>();
        Punches.Watch(PlayerAnimator);

        if (SuperMode.IsOn) PlayerAnimator?.SetBool(CharacterAnimations.Super, true);
        else if (GameController.In(World).HasStarted) PlayerAnimator?.SetBool(START, true);
        GetCustom(model);
        if (!dressed) Wear(WornHolders(), links);
    }

    /// <summary>Copies and dresses the grown bodies, switched off, so that <see cref="LoadModel"/> finds them ready.</summary>
    private void PrepareSpareBodies()
    {
        if (!Graphic.Exists()) return;
        _spareHolder = World.CreateObject("Spare bodies");
        _spareHolder.SetActive(false);
        foreach (var name in GrownBodies)
        {
            var template = World.Resources.Load<SceneObject>("Model/Characters/" + name);
            if (template == null) continue;
            var body = World.Instantiate(template, _spareHolder.Transform);
            _spareBodies[name] = body;
            if (body.GetComponent<GetBoneModelHumanoid>() is not { } bones) continue;
            bones.GetBone();
            var links = DressLinks();
            Wear(new[] { bones.GloveLeft, bones.GloveRight, bones.Hat, bones.EffectLeft, bones.EffectRight, bones.Face }, links);
            _spareDress[name] = links;
        }
    }

    /// <summary>
    /// The waiting copy of a body, handed out once and only if it is dressed in <paramref name="links"/>;
    /// one dressed otherwise (the equipment changed since) is dropped, and the body is copied afresh.
    /// </summary>
    private SceneObject? TakeSpareBody(string name, string?[] links)
    {
        _spareDress.Remove(name, out var dressedIn);
        if (!_spareBodies.Remove(name, out var body) || body.IsDestroyed) return null;
        if (dressedIn != null && SameDress(dressedIn, links)) return body;
        body.Destroy();
        return null;
    }

    protected override void OnDestroy() => _spareHolder?.Destroy();

    /// <summary>Reads the worn-item holders of a model; the runner's "hands" are its glove holders.</summary>
    private void GetCustom(SceneObject obj)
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

    /// <summary>
    /// Dresses the holders with the equipped glove pair, hat and hand effects, and the normal face.
    /// Before a model with holders is worn there is nothing to dress (the model dresses itself as it comes).
    /// </summary>
    private void UpdateCustomize()
    {
        var holders = WornHolders();
        if (Array.TrueForAll(holders, h => !h.Exists())) return;
        Wear(holders, DressLinks());
    }

    /// <summary>
    /// What <see cref="UpdateCustomize"/> puts on each holder, in the order of <see cref="WornHolders"/>
    /// (left glove, right glove, hat, left effect, right effect, face); null where nothing is equipped.
    /// </summary>
    private string?[] DressLinks()
    {
        var profile = _progression?.PlayerProfile;
        var links = new string?[6];
        if (Equipped(profile, CatalogueIds.GLOVE_TYPE) is { } glove)
        {
            links[0] = GLOVE + glove.ItemPath + " L";
            links[1] = GLOVE + glove.ItemPath + " R";
        }
        if (Equipped(profile, CatalogueIds.HAT_TYPE) is { } hat) links[2] = HAT + hat.ItemPath;
        if (Equipped(profile, CatalogueIds.EFFECT_TYPE) is { } effect) links[3] = links[4] = EFFECT + effect.ItemPath;
        links[5] = CharacterContent.PlayerFace;
        return links;
    }

    private SceneObject?[] WornHolders() => new[] { HandLeft, HandRight, Hat, EffLeft, EffRight, Face };

    /// <summary>Switches each holder that has a link to a copy of it, in order.</summary>
    private void Wear(SceneObject?[] holders, string?[] links)
    {
        for (var i = 0; i < holders.Length; i++)
            if (links[i] is { } link) SwitchItem(holders[i], link);
    }

    private static bool SameDress(string?[] a, string?[] b)
    {
        for (var i = 0; i < a.Length; i++)
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>
    /// Replaces a holder's worn item (its first child) by a copy of the resource at <paramref name="link"/>;
    /// a missing holder or model leaves the holder empty with one log line.
    /// </summary>
    public void SwitchItem(SceneObject? parent, string link) => WornItem.Switch(World, parent, link);

    private Item? Equipped(PlayerProfile? profile, string slot)
    {
        var id = profile?.GetPlayerCustom(slot)?.itemId;
        return id == null ? null : _items?.GetItem(id);
    }
}
