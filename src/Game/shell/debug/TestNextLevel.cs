using System.Globalization;
using Corvane;
using Corvane.Core;

/// <summary>
/// The tester's panel, present only when the game was started with the debug tools: jump to a level
/// by its number (the stepper's text must equal a level item's path exactly), add 1000 diamonds,
/// and show or hide a popup of what the save holds. On a new player's first level it can also grant
/// 99999 diamonds and every glove, hat and effect, once.
/// </summary>
public sealed class TestNextLevel : Component
{
    public const string LEVEL_TYPE = CatalogueIds.LEVEL_TYPE;
    public const int HackDiamondAmount = 1000;
    public const int FullMoneyAmount = 99999;

    /// <summary>Stored once the first-run grant has been made, so later levels of that session do not make it again.</summary>
    public const string FullGrantedKey = "DEBUG_FULL_GRANTED";

    public UIText? textLevel;
    public IPlayerProgression? PlayerProgression;
    public IRuntimeDataManager? dataManager;
    public bool FullMoney;
    public bool FullItem;
    public UIButton? showpopup;
    public UIButton? jumplevel;
    public UIButton? hackdiamond;
    public UIButton? levelDown;
    public UIButton? levelUp;
    public UIButton? botView;
    public SceneObject? levelLoad;
    public SceneObject? popup;
    public UIText? popupText;

    protected override void Start()
    {
        ThirdParties.Find(out PlayerProgression);
        ThirdParties.Find(out dataManager);
        jumplevel?.OnClick.AddListener(GotoLevel);
        showpopup?.OnClick.AddListener(TogglePopup);
        hackdiamond?.OnClick.AddListener(HackDiamond);
        if (textLevel != null && textLevel.Text.Length == 0) textLevel.Text = CurrentLevelPath();
        if (Data.In(World).NewPlayer && World.Store.GetInt(FullGrantedKey) == 0)
        {
            World.Store.SetInt(FullGrantedKey, 1);
            HackFull();
        }
    }

    public void HackFull()
    {
        var profile = PlayerProgression?.PlayerProfile;
        if (profile == null) return;
        if (FullMoney) profile.UpdatePlayerCurrency(CatalogueIds.CURRENCY_01, FullMoneyAmount);
        if (FullItem && dataManager != null)
        {
            var items = new List<Item>();
            items.AddRange(dataManager.GetItemByType(CatalogueIds.GLOVE_TYPE));
            items.AddRange(dataManager.GetItemByType(CatalogueIds.HAT_TYPE));
            items.AddRange(dataManager.GetItemByType(CatalogueIds.EFFECT_TYPE));
            foreach (var item in items) profile.PlayerInventory.Add(item.ItemID);
        }
        PlayerProgression!.Save();
        EventScript.In(World).ShowDiamond.Raise(DiamondEarnings.Balance(PlayerProgression));
        Log.Info($"Debug tools: first-run grant (money {FullMoney}, items {FullItem})");
    }

    public void HackDiamond()
    {
        var balance = PlayerProgression?.PlayerProfile?.GetCurrency(CatalogueIds.CURRENCY_01);
        if (balance == null) return;
        balance.amount = Saturating.Add(balance.amount, HackDiamondAmount, "the diamond balance");
        PlayerProgression!.Save();
        EventScript.In(World).ShowDiamond.Raise(DiamondEarnings.Balance(PlayerProgression));
        RefreshPopup();
    }

    /// <summary>Jumps to the level whose path is exactly the typed text; the level played is then the one named everywhere.</summary>
    public void GotoLevel()
    {
        var typed = textLevel?.Text ?? "";
        foreach (var item in dataManager?.GetItemByType(LEVEL_TYPE) ?? Array.Empty<Item>())
        {
            if (item.ItemPath != typed) continue;
            var progress = PlayerProgression?.PlayerProfile?.PlayerProgress;
            if (progress == null) return;
            // The loading panel looks the current level up by item id.
            progress.CurrentID = item.ItemID;
            PlayerProgression!.Save();
            Log.Info($"Debug tools: jumping to {item.ItemID}");
            levelLoad?.SetActive(true);
            return;
        }
    }

    /// <summary>The stepper: the number of the level before or after the one shown, within the catalogue's levels.</summary>
    public void StepLevel(int by)
    {
        if (textLevel == null) return;
        var count = dataManager?.GetItemByType(LEVEL_TYPE).Length ?? 0;
        var shown = int.TryParse(textLevel.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
        textLevel.Text = Math.Clamp(shown + by, 1, Math.Max(1, count)).ToString(CultureInfo.InvariantCulture);
    }

    public void TogglePopup()
    {
        if (popup == null) return;
        popup.SetActive(!popup.ActiveInHierarchy);
        RefreshPopup();
    }

    private void RefreshPopup()
    {
        if (popupText == null || popup == null || !popup.ActiveInHierarchy) return;
        var profile = PlayerProgression?.PlayerProfile;
        var data = Data.In(World);
        popupText.Text = string.Join("\n",
            $"LEVEL  {profile?.PlayerProgress?.CurrentID}",
            $"DIAMONDS  {profile?.GetCurrency(CatalogueIds.CURRENCY_01)?.amount}",
            $"BACKGROUND  {profile?.GetPlayerCustom(CatalogueIds.BG_TYPE)?.itemId}  (COUNT {data.CountSwitchBG})",
            $"KEYS  {data.Key}   WALLS  {data.LevelWall}   LEVEL UP  {data.LevelWorld}");
    }

    private string CurrentLevelPath()
    {
        var id = PlayerProgression?.PlayerProfile?.PlayerProgress?.CurrentID;
        return id != null && dataManager != null && dataManager.TryGetItem(id, out var item) && item != null ? item.ItemPath : "1";
    }
}
