using Corvane;
using Corvane.Core;
using Corvane.Monetization;

/// <summary>
/// One cell of the shop's page, on a pooled "Prefabs/ItemUI" copy: the item's icon, its lock while
/// not owned, the "equipped" tick, the "picked" glow, the cover of an empty cell, and the button over
/// it all. The shop fills <see cref="ItemPath"/>, <see cref="ShopItemID"/>, <see cref="ItemID"/>,
/// <see cref="Rare"/> and <see cref="Type"/>, then shows the cell, which refreshes itself.
/// </summary>
public sealed class ItemUI : Component
{
    public const string ITEM = "Images/Items/";
    public const string LOCK_ITEM = "Images/LockItems/";
    public const string ITEM_NULL = LOCK_ITEM + "ItemNull";
    public const string ITEM_RARE = LOCK_ITEM + "ItemRare";

    public IPlayerProgression? PlayerProgression;
    public IGameShopManager? dataShopManager;
    public IRuntimeDataManager? dataManager;
    public string ItemPath = "";
    public string ShopItemID = "";
    public string ItemID = "";
    public ItemAttribute Rare;
    public UIImage? ImageItem;
    public UIImage? ImgItemLock;
    public SceneObject? Lock;
    public SceneObject? Choose;
    public SceneObject? ButtonChoose;
    public string Type = "";
    public bool isUnlock;
    public SceneObject? CMS;
    public SceneObject? ObjPick;
    public SceneObject? Back;
    public UIText? NameText;
    public UIText? StateText;
    public UIImage? PriceGem;

    /// <summary>The cell component of a pooled cell, added and bound to the cell's pieces the first time.</summary>
    public static ItemUI On(SceneObject cell)
    {
        if (cell.GetComponent<ItemUI>() is { } ui) return ui;
        ui = cell.AddComponent<ItemUI>();
        var parts = cell.GetComponent<ShopCellParts>();
        ui.ImageItem = parts?.Picture;
        ui.ImgItemLock = parts?.LockedPicture;
        ui.Lock = parts?.Lock;
        ui.Choose = parts?.Equipped;
        ui.ButtonChoose = parts?.Button;
        ui.CMS = parts?.Empty;
        ui.ObjPick = parts?.Picked;
        ui.Back = parts?.Back;
        ui.NameText = parts?.ItemName;
        ui.StateText = parts?.ItemState;
        ui.PriceGem = parts?.PriceGem;
        if (ui.ButtonChoose?.GetComponent<UIButton>() is { } button) button.OnClick.AddListener(ui.Chosse);
        else Log.Once("shop.cell.button", "A shop cell has no 'ButtonChoose' button; its cells cannot be tapped", LogLevel.Error);
        return ui;
    }

    protected override void Start()
    {
        var events = EventScript.In(World);
        events.Pick.AddListener(this, Picking);
        events.Choose.AddListener(this, Choosing);
    }

    protected override void OnEnable()
    {
        ThirdParties.Find(out PlayerProgression);
        ThirdParties.Find(out dataShopManager);
        ThirdParties.Find(out dataManager);
        ShowItem();
        Unlock();
        Choosing();
        Picking();
    }

    public void ShowItem()
    {
        CMS?.SetActive(false);
        var empty = ItemID.Length == 0;
        if (ImageItem != null) ImageItem.Sprite = empty ? null : UiArt.ItemPicture(World, ITEM + ItemPath);
        string locked;
        if (empty)
        {
            ButtonChoose?.SetActive(false);
            locked = ITEM_NULL;
            CMS?.SetActive(true);
        }
        // A rare item shows its own silhouette too (won in a chest, not bought), not a generic star.
        else if (Rare == ItemAttribute.RARE) locked = LOCK_ITEM + ItemPath;
        else
        {
            ButtonChoose?.SetActive(true);
            locked = LOCK_ITEM + ItemPath;
        }
        if (ImgItemLock != null) ImgItemLock.Sprite = UiArt.ItemPicture(World, locked);
    }

    /// <summary>Ownership: the lock shows until the player owns the item. A rare cell can be tapped only once owned.</summary>
    public void Unlock()
    {
        isUnlock = false;
        Lock?.SetActive(true);
        if (ItemID.Length > 0 && PlayerProgression?.PlayerProfile?.PlayerInventory.Contains(ItemID) == true)
        {
            Lock?.SetActive(false);
            isUnlock = true;
        }
        if (ItemID.Length > 0 && Rare == ItemAttribute.RARE) ButtonChoose?.SetActive(isUnlock);
    }

    /// <summary>The "equipped" tick and the caption follow the profile's slot of this cell's type.</summary>
    public void Choosing()
    {
        Choose?.SetActive(ItemID.Length > 0 && ItemID == Equipped()?.itemId);
        ShowCaption();
    }

    /// <summary>The caption: the item's name, and its price while it is for sale, else whether it is owned or equipped.</summary>
    public void ShowCaption()
    {
        var item = ItemID.Length > 0 ? dataManager?.GetItem(ItemID) : null;
        if (NameText != null) NameText.Text = item != null ? Words.ItemName(item).ToUpperInvariant() : "";
        var owned = ItemID.Length > 0 && PlayerProgression?.PlayerProfile?.PlayerInventory.Contains(ItemID) == true;
        var price = owned || Rare == ItemAttribute.RARE ? null : TableShop.Price(dataShopManager?.GetShopItem(ShopItemID));
        if (StateText != null)
        {
            StateText.Text = ItemID.Length == 0 ? ""
                : ItemID == Equipped()?.itemId ? Words.Get("shop.equipped")
                : owned ? Words.Get("shop.owned")
                : price is { } amount ? amount.ToString(System.Globalization.CultureInfo.CurrentCulture)
                : Rare == ItemAttribute.RARE ? Words.Get("shop.bonusChest")
                : "";
            StateText.Color = owned ? ArtPalette.Mint : ArtPalette.Gold;
        }
        if (PriceGem != null && StateText?.SceneObject.GetComponent<UIRect>() is { } line)
        {
            // The gem stands just left of the amount; the two together are centred.
            PriceGem.SceneObject.SetActive(price != null);
            var width = price != null ? UIEventSystem.For(World).TextMeasurer.MeasureWidth(StateText.Text, StateText.FontSize) : 0f;
            line.AnchoredPosition = new Vector2(price != null ? 22 : 0, line.AnchoredPosition.Y);
            PriceGem.Rect.AnchoredPosition = new Vector2(22 - width / 2 - 26, line.AnchoredPosition.Y);
        }
    }

    public void Picking() => Picking(TableShop.In(World).IdItemPick);

    /// <summary>Shows the picked glow when <paramref name="picked"/> is this cell's item.</summary>
    public void Picking(string picked) => ObjPick?.SetActive(ItemID.Length > 0 && ItemID == picked);

    /// <summary>The cell's button: equips an owned item (the equipped one again puts the type's first owned item back on), picks a locked BASIC one.</summary>
    public void Chosse()
    {
        if (isUnlock)
        {
            if (Equipped() is not { } slot) return;
            if (slot.itemId == ItemID) ChosseType(slot, FirstOwned() ?? ItemID);
            else
            {
                ChosseType(slot, ItemID);
                Choose?.SetActive(true);
            }
        }
        else if (Rare == ItemAttribute.RARE) return;
        else Pick();
        EventScript.In(World).SoundButton.Raise();
    }

    public void ChosseType(PlayerCustom custom, string id)
    {
        custom.itemId = id;
        EventScript.In(World).Choose.Raise();
        GameSave.Write();
        TableShop.In(World).SetItemChoose(ItemID, ShopItemID);
        EventScript.In(World).Pick.Raise(TableShop.In(World).IdItemPick);
        TableShop.In(World).LoadCustomizeTest();
    }

    public void Pick()
    {
        TableShop.In(World).SetItemPick(ItemID, ShopItemID);
        EventScript.In(World).Pick.Raise(TableShop.In(World).IdItemPick);
    }

    private PlayerCustom? Equipped() => PlayerProgression?.PlayerProfile?.GetPlayerCustom(Type);

    // The first item of this type in catalogue order that the player owns.
    private string? FirstOwned()
    {
        var owned = PlayerProgression?.PlayerProfile?.PlayerInventory;
        if (owned == null || dataManager == null) return null;
        foreach (var item in dataManager.GetItemByType(Type))
            if (owned.Contains(item.ItemID)) return item.ItemID;
        return null;
    }
}
