using System.Globalization;
using Corvane;
using Corvane.Core;

/// <summary>
/// The level's main menu until the run starts: it sells the wall and level upgrades for diamonds (the
/// price is the counter times a price step), or for a rewarded advertisement when the balance is
/// short; it offers the super power for the coming run for an advertisement, once a scene; it marks
/// the level's place in its group of ten and shows the current and next background; and it slides
/// its side buttons in. A grant through an advertisement answers one tap of the player: a reward,
/// or a failed load while that tap is pending (nothing to show, so the player gets it anyway).
/// </summary>
public sealed class Menu : Singleton<Menu>
{
    public const string UPDATE_WALL = "UpdateWall";
    public const string UPDATE_LEVEL = "UpdateLevel";
    public const string GET_SUPER = "GetSuper";
    public const string CURRENCY_01 = CatalogueIds.CURRENCY_01;
    public const string IMG_BG = "Images/BackGround/";
    public const string PREFAB_SUPER = "Prefabs/Super";
    public const string BG_TYPE = CatalogueIds.BG_TYPE;

    /// <summary>Road units ahead of the runner where a granted super power is put.</summary>
    public const float SuperAhead = 12f;

    public IPlayerProgression? playerProgression;
    public IRuntimeDataManager? dataManager;
    public List<UIImage> Levels = new();
    public SceneObject? DiaWall;
    public SceneObject? AdsWall;
    public SceneObject? DiaLevel;
    public SceneObject? AdsLevel;
    public SceneObject? ObjButtonWall;
    public SceneObject? ObjButtonLevel;
    public SceneObject? ObjShop;
    public UIText? textPriceWall;
    public UIText? textPriceLevel;
    public UIImage? Icon1;
    public UIImage? Icon2;
    public bool GetSuper;
    public int ScalePriceWall = 50;
    public int ScalePriceWorld = 100;
    public SceneObject? RecAds;
    public SceneObject? RecShop;
    public SceneObject? RecSuper;
    public SceneObject? PRecAds;
    public SceneObject? PRecShop;
    public SceneObject? PRecSuper;
    public UIButton? ButtonShop;

    /// <summary>The super-power button, turned off once the power is granted.</summary>
    public UIButton? ButtonSuper;

    /// <summary>The level texts under the upgrade buttons ("WALLS 3", "POWER 1").</summary>
    public UIText? textLevelWall;
    public UIText? textLevelWorld;

    private const float SlideWait = 1f;
    private const float SlideTime = 1f;

    private readonly RewardedAsk _ask = new();
    private IMenuShop? _shop;

    public int PriceWall => Price(Data.In(World).LevelWall, ScalePriceWall);
    public int PriceLevel => Price(Data.In(World).LevelWorld, ScalePriceWorld);

    /// <summary>The placement a tap asked for that no reward or failed load has answered yet; null when none.</summary>
    public string? PendingRequest => _ask.Pending;

    protected override void Start()
    {
        ThirdParties.Find(out playerProgression);
        ThirdParties.Find(out dataManager);
        EventScript.In(World).CheckPrice.AddListener(this, CheckPrice);
        CheckPrice();
        ShowLevel();
        ShowPrice();
        LoadIconLevel();
        FindShop();
        var hud = UIManager.In(World);
        if (ObjButtonWall.Exists()) StartSequence(hud.ZoomButton(ObjButtonWall!));
        if (ObjButtonLevel.Exists()) StartSequence(hud.ZoomButton(ObjButtonLevel!));
        StartSequence(AnimButton());

        var ads = AdManager.In(World);
        ads.RewardReceived.AddListener(this, OnWallReward);
        ads.RewardedLoadFailed.AddListener(this, OnWallLoadFailed);
        ads.RewardReceived.AddListener(this, OnLevelReward);
        ads.RewardedLoadFailed.AddListener(this, OnLevelLoadFailed);
        ads.RewardReceived.AddListener(this, OnSuperReward);
        ads.RewardedLoadFailed.AddListener(this, OnSuperLoadFailed);
    }

    // The advertisements outlive the menu's scene: its reward listeners leave with it.
    protected override void OnDestroy()
    {
        if (!AdManager.HasLiveIn(World)) return;
        AdManager.In(World).RewardReceived.RemoveListeners(this);
        AdManager.In(World).RewardedLoadFailed.RemoveListeners(this);
    }

    public void GetWall() => Buy(PriceWall, UPDATE_WALL, "upgrade_wall", WallUp);

    public void GetLevel() => Buy(PriceLevel, UPDATE_LEVEL, "upgrade_level", LevelUP);

    public void WallUp()
    {
        var data = Data.In(World);
        data.LevelWall = Saturating.Add(data.LevelWall, 1, "The walls unlocked");
        GameSave.Write();
        EventScript.In(World).WallUp.Raise();
        CheckPrice();
        ShowPrice();
    }

    public void LevelUP()
    {
        // The level state raises the base level and saves the counters while this is raised.
        EventScript.In(World).LevelUp.Raise();
        CheckPrice();
        ShowPrice();
        GameSave.Write();
    }

    public void ButtonGetSuper()
    {
        if (GetSuper) return;
        EventScript.In(World).SoundButton.Raise();
        Ask(GET_SUPER);
    }

    /// <summary>Puts one super-power pickup on the road ahead of the runner; a second grant in the same scene does nothing.</summary>
    public void SpawnSuper()
    {
        if (GetSuper) return;
        GetSuper = true;
        if (ButtonSuper != null) ButtonSuper.Interactable = false;
        var template = World.Resources.Exists(PREFAB_SUPER) ? World.Resources.Load<SceneObject>(PREFAB_SUPER) : null;
        if (template == null)
        {
            Log.Error($"The super power's template '{PREFAB_SUPER}' is missing; no pickup is placed");
            return;
        }
        var (position, rotation) = SuperSpot();
        World.Instantiate(template, position, rotation);
    }

    public void CheckPrice()
    {
        CheckPriceButton(DiaWall, AdsWall, PriceWall);
        CheckPriceButton(DiaLevel, AdsLevel, PriceLevel);
    }

    public void CheckPriceButton(SceneObject? dia, SceneObject? ads, int price)
    {
        var shortOfDiamonds = Balance() < price;
        dia?.SetActive(!shortOfDiamonds);
        ads?.SetActive(shortOfDiamonds);
    }

    public void ShowPrice()
    {
        if (textPriceWall != null) textPriceWall.Text = PriceWall.ToString(CultureInfo.InvariantCulture);
        if (textPriceLevel != null) textPriceLevel.Text = PriceLevel.ToString(CultureInfo.InvariantCulture);
        var data = Data.In(World);
        if (textLevelWall != null) textLevelWall.Text = Words.Format("menu.walls", data.LevelWall);
        if (textLevelWorld != null) textLevelWorld.Text = Words.Format("menu.power", data.LevelWorld);
    }

    public void Check()
    {
        CheckPrice();
        ShowPrice();
    }

    /// <summary>Marks the first markers up to the current level's place in its group of ten.</summary>
    public void ShowLevel()
    {
        var id = playerProgression?.PlayerProfile?.PlayerProgress?.CurrentID ?? "";
        Item? level = null;
        if (dataManager == null || !dataManager.TryGetItem(id, out level) || level == null)
        {
            Log.Once("menu.level." + id, $"The menu found no catalogue item for the current level '{id}'; the progress markers keep their pictures", LogLevel.Warning);
            return;
        }
        var marked = ProgressMarks.Count(level.ItemPath, Levels.Count);
        if (marked == null)
        {
            Log.Once("menu.levelpath." + level.ItemPath, $"The current level's path '{level.ItemPath}' is not a level number; the progress markers keep their pictures", LogLevel.Warning);
            return;
        }
        var sprite = MenuArt.Marker(World);
        for (var i = 0; i < marked.Value; i++) Levels[i].Sprite = sprite;
    }

    /// <summary>Shows the equipped background's icon and the next one's (the first after the last).</summary>
    public void LoadIconLevel()
    {
        var backgrounds = dataManager?.GetItemByType(BG_TYPE) ?? [];
        if (backgrounds.Length == 0)
        {
            Log.Once("menu.backgrounds", "The catalogue lists no backgrounds; the menu shows no background icons", LogLevel.Warning);
            return;
        }
        var current = playerProgression?.PlayerProfile?.GetPlayerCustom(BG_TYPE)?.itemId;
        var at = Array.FindIndex(backgrounds, b => b.ItemID == current);
        if (at < 0)
        {
            Log.Once("menu.background." + current, $"The equipped background '{current}' is not in the catalogue; the menu shows the first background's icon", LogLevel.Warning);
            SetIcon(Icon1, backgrounds[0]);
            SetIcon(Icon2, backgrounds[0]);
            return;
        }
        SetIcon(Icon1, backgrounds[at]);
        SetIcon(Icon2, backgrounds[(at + 1) % backgrounds.Length]);
    }

    public void OpenTable(SceneObject obj)
    {
        obj.SetActive(true);
        EventScript.In(World).SoundButton.Raise();
    }

    /// <summary>The shop button: opens the customisation shop of this scene, if it has one.</summary>
    public void OpenShop()
    {
        if (_shop == null) return;
        _shop.OpenShop();
        EventScript.In(World).SoundButton.Raise();
    }

    /// <summary>The slide-in: after a second, the side groups move to their markers over a second, all at once.</summary>
    public IEnumerator<Wait> AnimButton()
    {
        yield return Wait.Seconds(SlideWait);
        Slide(RecAds, PRecAds);
        Slide(RecShop, PRecShop);
        Slide(RecSuper, PRecSuper);
    }

    // The marker is read every step, so a layout change during the slide (the banner coming up) still lands the group on it.
    private void Slide(SceneObject? group, SceneObject? to)
    {
        if (!group.Exists() || !to.Exists()) return;
        var from = group!.Transform.Position;
        this.TweenValue(0f, 1f, SlideTime, t => { if (group.Exists() && to.Exists()) group.Transform.Position = Vector3.Lerp(from, to!.Transform.Position, t); });
    }

    private void Buy(int price, string placement, string item, Action grant)
    {
        if (Balance() < price)
        {
            Ask(placement);
        }
        else
        {
            var balance = playerProgression!.PlayerProfile!.GetCurrency(CURRENCY_01)!;
            balance.amount -= price;
            var data = Data.In(World);
            data.TotalSpent = Saturating.Add(data.TotalSpent, price, "The lifetime diamonds spent");
            World.Analytics.LogEvent("coin_spent", AnalyticsParameter.Of("value", price), AnalyticsParameter.Of("position", "Menu"), AnalyticsParameter.Of("item", item));
            World.Analytics.SetUserProperty("total_spent", data.TotalSpent.ToString(CultureInfo.InvariantCulture));
            grant();
            GameSave.Write();
            EventScript.In(World).ShowDiamond.Raise(balance.amount);
        }
        EventScript.In(World).SoundButton.Raise();
    }

    private void Ask(string placement) => _ask.Ask(placement, this);

    // A reward or a failed load answers the pending tap for its placement, and only that one, once.
    private bool Answer(string placement) => _ask.Answer(placement);

    private void OnWallReward() { if (Answer(UPDATE_WALL)) WallUp(); }
    private void OnWallLoadFailed() { if (Answer(UPDATE_WALL)) WallUp(); }
    private void OnLevelReward() { if (Answer(UPDATE_LEVEL)) LevelUP(); }
    private void OnLevelLoadFailed() { if (Answer(UPDATE_LEVEL)) LevelUP(); }
    private void OnSuperReward() { if (Answer(GET_SUPER)) SpawnSuper(); }
    private void OnSuperLoadFailed() { if (Answer(GET_SUPER)) SpawnSuper(); }

    private int Balance()
    {
        var balance = playerProgression?.PlayerProfile?.GetCurrency(CURRENCY_01);
        if (balance == null) Log.Once("menu.balance", "The menu found no diamond balance in the profile; every upgrade asks for an advertisement", LogLevel.Warning);
        return balance?.amount ?? 0;
    }

    private static int Price(int counter, int step) => (int)Math.Clamp((long)counter * step, 0, int.MaxValue);

    private void SetIcon(UIImage? icon, Item background)
    {
        if (icon != null) icon.Sprite = UiArt.ItemPicture(World, IMG_BG + background.ItemPath);
    }

    // On the road a few strides ahead of the runner, so the run starts by taking it.
    private (Vector3, Quaternion) SuperSpot()
    {
        var follower = World.FindObjectOfType<Follower>();
        if (follower?.levelPath is { } path)
        {
            var aside = follower.Player.Exists() ? follower.Player!.Transform.LocalPosition.X : 0f;
            return LevelBuild.Place(path, new RoadSpot(follower.distance + SuperAhead, aside));
        }
        Log.Once("menu.super.road", "The menu found no road to put the super power on; it stands ahead of the world's origin");
        return (new Vector3(0, 0, SuperAhead), Quaternion.Identity);
    }

    /// <summary>The level past which the shop's button always shows; up to it, the level-4 tutorial reveals it.</summary>
    public const int ShopRevealedAfter = 4;

    // The shop is kept for the level-4 tutorial to reveal; once done (or for a player past it) it is always there.
    private void FindShop()
    {
        _shop = World.FindObjectOfType<IMenuShop>(includeInactive: true);
        ObjShop?.SetActive(_shop != null && ShopRevealed());
    }

    /// <summary>Whether the shop's button shows on this menu: the level-4 tutorial has revealed it, or the player is past that level.</summary>
    public bool ShopRevealed()
    {
        if (World.Store.TryGetInt(Tutorial.FlagOf(LevelTutorial.Level_04), out var done) && done == 1) return true;
        var id = playerProgression?.PlayerProfile?.PlayerProgress?.CurrentID ?? "";
        return dataManager != null && dataManager.TryGetItem(id, out var level) && level != null
            && int.TryParse(level.ItemPath, out var number) && number > ShopRevealedAfter;
    }
}
