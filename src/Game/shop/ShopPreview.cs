using Corvane.Core;

/// <summary>
/// The shop's dressed preview: a boxer of its own, standing on a podium in a small world beside the
/// level's (a secondary world), turning slowly. The object it sits on is the image in the shop's panel
/// that shows it: hiding that object (the reveal does) pauses the little world and takes the view off
/// the screen, and the runner on the road is never touched. The world is made when the shop first
/// asks for the model and goes with this component.
/// </summary>
public sealed class ShopPreview : Component
{
    public const string SceneName = "ShopPreview";
    public const string ModelPath = CharacterContent.Models + "Base_lv1";
    public const float TurnDegreesPerSecond = 24f;

    /// <summary>Where the camera of the little world stands and what it looks at (the boxer's chest).</summary>
    public static readonly Vector3 Eye = new(0, 1.5f, 6.2f);
    public static readonly Vector3 LookAt = new(0, 0.8f, 0);
    public const float FieldOfView = 30f;

    private Runtime? _stage;
    private Quaternion _standing = Quaternion.Identity;

    /// <summary>How far the boxer has turned about its upright axis, in degrees (0..360).</summary>
    public float Turn { get; private set; }

    /// <summary>The little world; null until <see cref="Prepare"/>.</summary>
    public Runtime? Stage => _stage;

    /// <summary>The boxer in the little world, facing the camera at a turn of 0.</summary>
    public SceneObject? Model { get; private set; }

    public GetBoneModelHumanoid? Holders { get; private set; }
    public Animator? Animator { get; private set; }

    /// <summary>The picture the shop's image shows: the little world, live.</summary>
    public Sprite? View { get; private set; }

    /// <summary>Makes the little world and its boxer, once; the image starts showing it.</summary>
    public void Prepare()
    {
        if (_stage != null) return;
        var library = World.Resources.Exists(ResourceLibraryData.ResourcePath) ? World.Resources.Load<ResourceLibraryData>(ResourceLibraryData.ResourcePath) : null;
        _stage = new Runtime(new RuntimeOptions { Log = World.Log, Store = new InMemoryKeyValueStore(), Seed = World.Seed, Secondary = true });
        using (_stage.Enter())
        {
            // Only what dressing a boxer needs: the bodies, the worn items and their effects.
            CatalogueContent.Install(_stage, library);
            CharacterContent.Install(_stage);
            EffectContent.Install(_stage);
            _stage.Scenes.Register(SceneName, BuildStage);
            _stage.LoadSceneNow(SceneName);
            var view = _stage.View;
            view.Position = Eye;
            view.Rotation = Transform.LookRotation(LookAt - Eye, Vector3.UnitY);
            view.FieldOfView = FieldOfView;
            view.Near = 0.05f;
            view.Far = 60f;
        }
        var size = GetComponent<UIRect>()?.SizeDelta ?? new Vector2(512);
        View = new Sprite(SceneName, Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y), liveWorld: _stage);
        if (GetComponent<UIImage>() is { } image) image.Sprite = View;
    }

    private void BuildStage(Runtime rt)
    {
        var podium = rt.CreateObject("Podium");
        ArtParts.Part(podium, "Top", ShapeKind.Cylinder, ArtPalette.Gold, new Vector3(1.9f, 0.12f, 1.9f), new Vector3(0, -0.06f, 0));
        ArtParts.Part(podium, "Base", ShapeKind.Cylinder, ArtParts.Shade(ArtPalette.Gold, -0.35f), new Vector3(2.1f, 0.22f, 2.1f), new Vector3(0, -0.22f, 0));

        if (rt.Resources.Exists(ModelPath) && rt.Resources.Load<SceneObject>(ModelPath) is { } template)
        {
            var model = rt.Instantiate(template);
            // The preview never falls: its ragdoll (which listens to the level's events) is left out.
            foreach (var ragdoll in model.GetComponentsInChildren<RagdollController>(includeInactive: true))
            {
                ragdoll.Enabled = false;
                ragdoll.Destroy();
            }
            Model = model;
            _standing = model.Transform.LocalRotation;
            Animator = model.GetComponent<Animator>();
            Holders = model.GetComponent<GetBoneModelHumanoid>();
            Holders?.GetBone();
            if (Holders != null) WornItem.Switch(rt, Holders.Face, CharacterContent.PlayerFace);
        }
        else Log.Warning($"The shop preview has no model '{ModelPath}'; the preview stays empty");
    }

    /// <summary>Puts the item at <paramref name="link"/> on a holder of the preview (see <see cref="WornItem.Switch"/>).</summary>
    public SceneObject? Wear(SceneObject? holder, string link)
    {
        if (_stage == null) return null;
        using (_stage.Enter()) return WornItem.Switch(_stage, holder, link);
    }

    /// <summary>
    /// Dresses the boxer in a shop item of <paramref name="type"/> from its catalogue path: the glove pair,
    /// the hat, or the effect on both hands. Each piece put on clicks like a button.
    /// </summary>
    public void Dress(string type, string itemPath)
    {
        var holders = Holders;
        switch (type)
        {
            case CatalogueIds.GLOVE_TYPE:
                Put(holders?.GloveLeft, TableShop.M_GLOVE + itemPath + " L");
                Put(holders?.GloveRight, TableShop.M_GLOVE + itemPath + " R");
                break;
            case CatalogueIds.HAT_TYPE:
                Put(holders?.Hat, TableShop.M_HAT + itemPath);
                break;
            case CatalogueIds.EFFECT_TYPE:
                Put(holders?.EffectLeft, TableShop.M_E_SHOP + itemPath);
                Put(holders?.EffectRight, TableShop.M_E_SHOP + itemPath);
                break;
        }
    }

    private void Put(SceneObject? holder, string link)
    {
        Wear(holder, link);
        EventScript.In(World).SoundButton.Raise();
    }

    protected override void Update()
    {
        if (_stage == null || _stage.IsShutDown) return;
        var dt = Time.UnscaledDeltaTime;
        if (Model.Exists())
        {
            Turn = (Turn + TurnDegreesPerSecond * dt) % 360f;
            Model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Turn * MathF.PI / 180f) * _standing;
        }
        _stage.Tick(dt);
    }

    protected override void OnDestroy()
    {
        _stage?.Shutdown();
        _stage = null;
    }
}
