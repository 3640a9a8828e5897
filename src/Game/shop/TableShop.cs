using Corvane;
using Corvane.Core;
using Corvane.Monetization;

/// <summary>
/// The customisation shop: three tabs (gloves, hats, effects), the glove and hat tabs split into a
/// BASIC and a RARE table, six pooled cells a page (<see cref="ItemUI"/>), the buy panel, the random
/// unlock for a rewarded advertisement, and the dressed preview. Opened with <see cref="Open"/>;
/// <see cref="Back"/> closes it and the runner re-dresses. The buttons of the screen are bound to the
/// public operations.
/// </summary>
public sealed partial class TableShop : Singleton<TableShop>, IMenuShop
{
    public const string UNLOCK_RANDOM = "UnlockRandom";
    public const string M_GLOVE = "Model/Glove/";
    public const string M_HAT = "Model/Hat/";
    public const string M_E_SHOP = "Model/Effect/Shop/";
    public const string GLOVE_TYPE = CatalogueIds.GLOVE_TYPE;
    public const string HAT_TYPE = CatalogueIds.HAT_TYPE;
    public const string EFFECT_TYPE = CatalogueIds.EFFECT_TYPE;
    public const string BASIC = nameof(ItemAttribute.BASIC);
    public const string RARE = nameof(ItemAttribute.RARE);

    /// <summary>Cells on a page; offers past the sixth of a table are not shown.</summary>
    public const int CellsPerPage = 6;

    public IPlayerProgression? playerProgression;
    public IRuntimeDataManager? dataManager;
    public IGameShopManager? dataShopManager;
    public SceneObject? ObjButtonGlove;
    public SceneObject? ObjButtonHat;
    public SceneObject? ObjButtonEffect;
    public SceneObject? Glove;
    public SceneObject? Hat;
    public SceneObject? Effect;
    public SceneObject? TableGloveB;
    public SceneObject? TableGloveR;
    public SceneObject? TableHatB;
    public SceneObject? TableHatR;
    public SceneObject? TableEffectB;
    public SceneObject? Buy;
    public SceneObject? Unlock;
    public string Type = GLOVE_TYPE;
    public string Rare = BASIC;
    public SceneObject? ObjBasic;
    public SceneObject? ObjRare;
    public List<SceneObject> ListItems = new();
    public SceneObject? ItemManager;
    public string IdItemPick = "";
    public string IdShopItemPick = "";
    public string IdItemChoose = "";
    public string IdShopItemChoose = "";
    public ItemReveal? Reveal;
    public SceneObject? isLock;
    public SceneObject? isUnLock;
    public SceneObject? isLockUnLock;
    public UIText? textPrice;
    public bool Lock;

    /// <summary>The buy button's red price and its "not enough" shake.</summary>
    public PriceRefusal? Refusal;

    /// <summary>The preview's little world and its boxer.</summary>
    public ShopPreview? Preview;

    /// <summary>The diamond balance shown in the shop's header.</summary>
    public UIText? textBalance;

    // One pulse at a time on the buy panel's call to action (each re-pick would start another).
    private Sequence? _pulse;

    /// <summary>Shows the shop; it opens on the BASIC glove table with the preview dressed as the runner is.</summary>
    public void Open() => SceneObject.SetActive(true);

    /// <summary>The menu's shop button.</summary>
    public void OpenShop() => Open();

    public bool IsOpen => SceneObject.ActiveInHierarchy;

    protected override void OnEnable()
    {
        ThirdParties.Find(out playerProgression);
        ThirdParties.Find(out dataManager);
        ThirdParties.Find(out dataShopManager);
        Type = GLOVE_TYPE;
        ButtonGlove();
        ShowItemShop(Type);
        Preview?.Prepare();
        LoadAllCustomizeTest();
        var ads = AdManager.In(World);
        ads.RewardReceived.AddListener(this, UnlockRandomRewardedAdsSuccess);
        ads.RewardedLoadFailed.AddListener(this, UnlockRandomRewardedAdsFailed);
        EventScript.In(World).ShowDiamond.AddListener(this, ShowBalance);
        ShowBalance(DiamondEarnings.Balance(playerProgression));
    }

    protected override void OnDisable()
    {
        if (AdManager.HasLiveIn(World))
        {
            AdManager.In(World).RewardReceived.RemoveListener(this, UnlockRandomRewardedAdsSuccess);
            AdManager.In(World).RewardedLoadFailed.RemoveListener(this, UnlockRandomRewardedAdsFailed);
        }
        if (EventScript.HasLiveIn(World)) EventScript.In(World).ShowDiamond.RemoveListener(this, ShowBalance);
    }

    public void ButtonGlove()
    {
        Type = GLOVE_TYPE;
        ScaleButton(ObjButtonGlove);
    }

    public void ButtonHat()
    {
        Type = HAT_TYPE;
        ScaleButton(ObjButtonHat);
    }

    public void ButtonEffect()
    {
        Type = EFFECT_TYPE;
        ScaleButton(ObjButtonEffect);
    }

    public void ScaleButton(SceneObject? Chosse)
    {
        basic();
        foreach (var tab in new[] { ObjButtonGlove, ObjButtonHat, ObjButtonEffect })
        {
            if (!tab.Exists()) continue;
            tab.Transform.LocalScale = Vector3.One;
            Tint(tab, tab == Chosse);
        }
        if (Chosse.Exists()) Chosse.Transform.LocalScale = new Vector3(1.2f);
    }

    public void basic()
    {
        Rare = BASIC;
        ShowTable();
        Buy?.SetActive(true);
        Unlock?.SetActive(false);
        CheckItemLock();
        SetItemPick("", "");
        EventScript.In(World).SoundButton.Raise();
    }

    public void rare()
    {
        Rare = RARE;
        ShowTable();
        Buy?.SetActive(false);
        Unlock?.SetActive(true);
        CheckItemLock();
        EventScript.In(World).SoundButton.Raise();
    }

    public void ShowTable()
    {
        switch (Type)
        {
            case GLOVE_TYPE:
                SelectTable(Glove);
                ShowRaritySwitch(true);
                TableGloveB?.SetActive(Rare == BASIC);
                TableGloveR?.SetActive(Rare != BASIC);
                break;
            case HAT_TYPE:
                SelectTable(Hat);
                ShowRaritySwitch(true);
                TableHatB?.SetActive(Rare == BASIC);
                TableHatR?.SetActive(Rare != BASIC);
                break;
            case EFFECT_TYPE:
                SelectTable(Effect);
                TableEffectB?.SetActive(true);
                ShowRaritySwitch(false);
                break;
        }
        ShowItemShop(Type);
    }

    private void ShowRaritySwitch(bool shown)
    {
        ObjBasic?.SetActive(shown);
        ObjRare?.SetActive(shown);
        Tint(ObjBasic, Rare == BASIC);
        Tint(ObjRare, Rare != BASIC);
    }

    // The chosen tab and rarity read gold, the others pale.
    private static void Tint(SceneObject? button, bool chosen)
    {
        if (button?.GetComponent<UIImage>() is { } image) image.Color = chosen ? ArtPalette.Gold : ShopPanel.TabColor;
    }

    public void SelectTable(SceneObject? Choose)
    {
        Glove?.SetActive(false);
        Hat?.SetActive(false);
        Effect?.SetActive(false);
        Choose?.SetActive(true);
    }

    /// <summary>Builds one page: the current table's first six offers, then empty cells up to six.</summary>
    public void ShowItemShop(string type)
    {
        foreach (var cell in ListItems)
        {
            if (!cell.Exists()) continue;
            cell.Transform.SetParent(null, keepWorldPose: false);
            cell.SetActive(false);
        }
        ListItems.Clear();

        var offers = dataShopManager?.GetShopItems(type) ?? Array.Empty<ShopItem>();
        var ids = Filter(offers, Rare != BASIC ? 1 : 0);
        var pool = ObjectPool.In(World).ItemUI;
        for (var index = 0; index < CellsPerPage; index++)
        {
            if (pool.GetPooledObject() is not { } cell)
            {
                Log.Once("shop.cells", "The shop has no item cells to show (the cell pool is empty)", LogLevel.Error);
                return;
            }
            var ui = ItemUI.On(cell);
            ui.ItemPath = ui.ShopItemID = ui.ItemID = "";
            ui.Rare = ItemAttribute.BASIC;
            if (index < ids.Count && dataShopManager?.GetShopItem(ids[index]) is { } offer && dataManager?.GetItem(offer.itemId) is { } item)
            {
                ui.ItemPath = item.ItemPath;
                ui.ShopItemID = offer.shopItemId;
                ui.ItemID = item.ItemID;
                ui.Rare = item.ItemAttribute;
            }
            ui.Type = Type;
            cell.SetActive(true);
            if (ItemManager.Exists()) GameController.SetParent(cell, ItemManager);
            ListItems.Add(cell);
        }
    }

    /// <summary>The offer ids, in catalogue order, whose item's rarity value is <paramref name="flag"/>; offers of unknown items are left out.</summary>
    public List<string> Filter(IEnumerable<ShopItem> ListItemFittle, int flag)
    {
        var ids = new List<string>();
        foreach (var offer in ListItemFittle)
            if (dataManager?.GetItem(offer.itemId) is { } item && (int)item.ItemAttribute == flag) ids.Add(offer.shopItemId);
        return ids;
    }

    private void ShowBalance(int? diamonds)
    {
        if (textBalance == null) return;
        textBalance.Text = (diamonds ?? 0).ToString(System.Globalization.CultureInfo.CurrentCulture);
        ShowAffordable();
    }

    /// <summary>Closes the shop; the runner re-dresses in what was chosen.</summary>
    public void Back()
    {
        SceneObject.SetActive(false);
        EventScript.In(World).GetCustomize.Raise();
        EventScript.In(World).SoundButton.Raise();
    }
}
