using Corvane;
using Corvane.Core;

/// <summary>
/// A one-time guided tutorial on the menu. Each step is an overlay of <see cref="ListImageBlack"/>
/// (a veil with a hole over the button to press, and a hint) with its own button of
/// <see cref="ListButtonTutorials"/> in the hole, which does what the real button does. Level 3
/// teaches the level upgrade, then points at the super power; level 4 teaches the wall upgrade, then
/// leads into the shop to pick and buy the glove "Glove 01". The upgrade steps wait for the upgrade to
/// be granted (a purchase or an advertisement's reward). When the last step is done the flag
/// "Level_03tutorial" / "Level_04tutorial" is set to 1 and the tutorial never shows again.
/// </summary>
public sealed class Tutorial : Component
{
    public const string FlagSuffix = "tutorial";
    public const string TutorialGlove = "Glove 01";
    public const string TutorialOffer = "Item 01";

    public LevelTutorial Level;

    /// <summary>The overlays, one per step: Level_03 uses 0 and 1, Level_04 2 to 5.</summary>
    public List<SceneObject?> ListImageBlack = new();

    /// <summary>The tutorial's buttons, one per overlay, numbered as the overlays are.</summary>
    public List<UIButton?> ListButtonTutorials = new();

    /// <summary>The store key of this tutorial's done flag.</summary>
    public string FlagKey => FlagOf(Level);

    public static string FlagOf(LevelTutorial level) => level + FlagSuffix;

    /// <summary>Done only when the flag is exactly 1; a missing (or any other) value means not done.</summary>
    public bool CheckCompleteTutorial() => World.Store.TryGetInt(FlagKey, out var flag) && flag == 1;

    /// <summary>Marks the tutorial done, stops listening for upgrades and hides it.</summary>
    public void FinishTutorialLevel()
    {
        World.Store.SetInt(FlagKey, 1);
        StopListening();
        SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        if (CheckCompleteTutorial())
        {
            FinishTutorialLevel();
            return;
        }
        var events = EventScript.In(World);
        switch (Level)
        {
            case LevelTutorial.Level_03:
                events.LevelUp.AddListener(this, TutorialLevel03Step1);
                Show(0, true);
                OnTap(0, () => Menu.In(World).GetLevel());
                OnTap(1, () =>
                {
                    events.SoundButton.Raise();
                    World.Slots.Get<SuperHintRequest>().Raise();
                    TutorialLevel03Step2();
                });
                break;
            case LevelTutorial.Level_04:
                events.WallUp.AddListener(this, TutorialLevel04Step1);
                Show(2, true);
                OnTap(2, () => Menu.In(World).GetWall());
                OnTap(3, () =>
                {
                    events.SoundButton.Raise();
                    TutorialLevel04Step2();
                    Menu.In(World).ObjShop?.SetActive(true);
                    OpenShop();
                });
                OnTap(4, () =>
                {
                    var shop = Shop();
                    shop?.SetItemPick(TutorialGlove, TutorialOffer);
                    GiftWhatTheBuyNeeds(shop);
                    events.Pick.Raise(shop?.IdItemPick ?? "");
                    TutorialLevel04Step3();
                });
                OnTap(5, () =>
                {
                    Shop()?.ButtonBuy();
                    TutorialLevel04Step4();
                });
                break;
            default:
                Log.Warning($"The tutorial '{Level}' is not one the game has; it does nothing");
                break;
        }
    }

    public void TutorialLevel03Step1()
    {
        // One step per tutorial: a second upgrade in the same menu is only an upgrade.
        EventScript.In(World).LevelUp.RemoveListener(this, TutorialLevel03Step1);
        Show(0, false);
        Show(1, true);
    }

    public void TutorialLevel03Step2()
    {
        Show(1, false);
        FinishTutorialLevel();
    }

    public void TutorialLevel04Step1()
    {
        EventScript.In(World).WallUp.RemoveListener(this, TutorialLevel04Step1);
        Show(2, false);
        // The shop's button appears with the step that spotlights it, so the hole shows it.
        if (Menu.HasLiveIn(World)) Menu.In(World).ObjShop?.SetActive(true);
        Show(3, true);
    }

    public void TutorialLevel04Step2()
    {
        Show(3, false);
        Show(4, true);
    }

    public void TutorialLevel04Step3()
    {
        Show(4, false);
        Show(5, true);
    }

    public void TutorialLevel04Step4()
    {
        Show(5, false);
        FinishTutorialLevel();
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!EventScript.HasLiveIn(World)) return;
        EventScript.In(World).LevelUp.RemoveListeners(this);
        EventScript.In(World).WallUp.RemoveListeners(this);
    }

    private void OpenShop() => Shop()?.Open();

    /// <summary>Where the tutorial's gift of diamonds is said to come from in "coin_earn".</summary>
    public const string GiftPosition = "tutorial";

    // The next step has the player tap BUY: a balance short of the glove's price is made up as a gift,
    // so the lesson ends in a purchase rather than a refusal.
    private void GiftWhatTheBuyNeeds(TableShop? shop)
    {
        var missing = shop?.Missing() ?? 0;
        if (missing <= 0) return;
        var progression = ThirdParties.Get<IPlayerProgression>();
        if (!DiamondEarnings.Earn(World, progression, missing, GiftPosition))
        {
            Log.Warning("The tutorial found no diamond balance to add the glove's price to; its purchase will be refused");
            return;
        }
        progression!.Save();
        EventScript.In(World).ShowDiamond.Raise(DiamondEarnings.Balance(progression));
    }

    private TableShop? Shop()
    {
        var shop = World.FindObjectOfType<TableShop>(includeInactive: true);
        if (shop == null) Log.Once("tutorial.shop", "The level has no shop; the tutorial's shop steps do nothing", LogLevel.Warning);
        return shop;
    }

    private void Show(int step, bool shown)
    {
        if (step < ListImageBlack.Count && ListImageBlack[step] is { } overlay && overlay.Exists()) overlay.SetActive(shown);
        else Log.Once($"tutorial.overlay.{Level}.{step}", $"The tutorial '{Level}' has no overlay {step}");
    }

    private void OnTap(int step, Action tap)
    {
        if (step < ListButtonTutorials.Count && ListButtonTutorials[step] is { } button) button.OnClick.AddListener(tap);
        else Log.Once($"tutorial.button.{Level}.{step}", $"The tutorial '{Level}' has no button {step}");
    }
}
