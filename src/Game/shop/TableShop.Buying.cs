using System.Globalization;
using Corvane.Core;
using Corvane.Monetization;

public sealed partial class TableShop
{
    /// <summary>
    /// Whether anything is left to gain: the shop's BASIC items of the current type that the player
    /// lacks. The panel of the current table (buy on BASIC, the advertisement unlock on RARE) shows
    /// only while one is left, so the player never pays or watches for nothing.
    /// </summary>
    public void CheckItemLock()
    {
        var any = Candidates().Count > 0;
        if (Rare == BASIC) Buy?.SetActive(any);
        else Unlock?.SetActive(any);
    }

    /// <summary>The item ids of the current type's offers that are BASIC and not owned, in catalogue order.</summary>
    public List<string> Candidates()
    {
        var owned = playerProgression?.PlayerProfile?.PlayerInventory;
        var ids = new List<string>();
        foreach (var offer in dataShopManager?.GetShopItems(Type) ?? Array.Empty<ShopItem>())
        {
            if (owned != null && owned.Contains(offer.itemId)) continue;
            if (dataManager?.GetItem(offer.itemId) is not { ItemAttribute: ItemAttribute.BASIC }) continue;
            if (!ids.Contains(offer.itemId)) ids.Add(offer.itemId);
        }
        return ids;
    }

    public void SetItemPick(string Id, string ShopId)
    {
        IdItemPick = Id;
        IdShopItemPick = ShopId;
        Lock = Id.Length > 0;
        if (Lock && textPrice != null)
            textPrice.Text = Price(dataShopManager?.GetShopItem(ShopId)) is { } price ? price.ToString(CultureInfo.CurrentCulture) : "-";
        ShowAffordable();
        SetButton();
    }

    /// <summary>What the picked item costs beyond the balance; 0 when it is affordable or nothing is picked.</summary>
    public int Missing()
    {
        if (IdItemPick.Length == 0 || Price(dataShopManager?.GetShopItem(IdShopItemPick)) is not { } price) return 0;
        if (playerProgression?.PlayerProfile is { } profile && profile.PlayerInventory.Contains(IdItemPick)) return 0;
        var balance = playerProgression?.PlayerProfile?.GetCurrency(CatalogueIds.CURRENCY_01)?.amount ?? 0;
        return Math.Max(0, price - balance);
    }

    // The price reads red while the balance falls short of it.
    private void ShowAffordable() => Refusal?.ShowPrice(Missing() == 0);

    /// <summary>An item was equipped: remembered, and the pick is over.</summary>
    public void SetItemChoose(string Id, string ShopId)
    {
        IdItemChoose = Id;
        IdShopItemChoose = ShopId;
        IdItemPick = IdShopItemPick = "";
        Lock = false;
        SetButton();
    }

    public void SetButton()
    {
        isLock?.SetActive(Lock);
        isUnLock?.SetActive(!Lock);
        StopSequence(_pulse);
        _pulse = null;
        var pulsed = Lock ? isLockUnLock : isUnLock;
        if (pulsed.Exists() && pulsed.ActiveInHierarchy)
        {
            pulsed.Transform.LocalScale = Vector3.One;
            _pulse = StartSequence(UIManager.In(World).ZoomButton(pulsed));
        }
    }

    /// <summary>The price the shop charges for an offer: its first payment option's amount; null without one.</summary>
    public static int? Price(ShopItem? offer) => offer is { payments.Length: > 0 } ? offer.payments[0].amount : null;

    public void ButtonBuy()
    {
        var offer = IdItemPick.Length > 0 ? dataShopManager?.GetShopItem(IdShopItemPick) : null;
        var profile = playerProgression?.PlayerProfile;
        if (Price(offer) is { } price && profile != null)
        {
            if (profile.PlayerInventory.Contains(IdItemPick)) Equip(IdItemPick);
            else Charge(profile, price);
        }
        EventScript.In(World).SoundButton.Raise();
    }

    private void Charge(PlayerProfile profile, int price)
    {
        var balance = profile.GetCurrency(CatalogueIds.CURRENCY_01);
        if (balance == null || balance.amount < price)
        {
            Refusal?.Refuse(price - (balance?.amount ?? 0));
            return;
        }
        balance.amount -= price;
        var data = Data.In(World);
        data.TotalSpent = Saturating(data.TotalSpent, price);
        BuyItem();
        World.Analytics.LogEvent("coin_spent", AnalyticsParameter.Of("value", (long)price), AnalyticsParameter.Of("position", "shop"), AnalyticsParameter.Of("item", "itemshop"));
        World.Analytics.SetUserProperty("total_spent", data.TotalSpent.ToString(CultureInfo.InvariantCulture));
        EventScript.In(World).ShowDiamond.Raise(balance.amount);
    }

    private static int Saturating(int total, int add) => (int)Math.Clamp((long)total + add, int.MinValue, int.MaxValue);

    /// <summary>Adds the picked item to the inventory, wears it, saves, and shows it off in the reveal.</summary>
    public void BuyItem()
    {
        var profile = playerProgression?.PlayerProfile;
        if (profile == null) return;
        profile.AddToInventory(IdItemPick);
        var slot = profile.GetPlayerCustom(Type);
        if (slot != null) slot.itemId = IdItemPick;
        GameSave.Write();
        EventScript.In(World).Choose.Raise();
        ShowItemShop(Type);
        LoadCustomizeTest();
        OpenTebleGetItem();
        CheckItemLock();
        SetItemPick("", "");
    }

    // An owned item picked again (the tutorial's scripted purchase can do it): worn, never charged.
    private void Equip(string itemId)
    {
        var profile = playerProgression!.PlayerProfile!;
        if (profile.GetPlayerCustom(Type) is { } slot) slot.itemId = itemId;
        GameSave.Write();
        EventScript.In(World).Choose.Raise();
        SetItemChoose(itemId, IdShopItemPick);
        ShowItemShop(Type);
        LoadCustomizeTest();
    }

    public void OpenTebleGetItem()
    {
        if (Reveal == null || dataManager?.GetItem(IdItemPick) is not { } item) return;
        Reveal.Link = item.ItemPath;
        Reveal.SceneObject.SetActive(true);
    }

    public void ButtonAdsUnlock()
    {
        EventScript.In(World).SoundButton.Raise();
        AdManager.In(World).ShowRewardedAd(UNLOCK_RANDOM, this);
    }

    public void UnlockRandomRewardedAdsSuccess()
    {
        if (AdManager.In(World).IsMatchCurrentPlacement(UNLOCK_RANDOM)) UnlockRandom();
    }

    public void UnlockRandomRewardedAdsFailed()
    {
        if (AdManager.In(World).IsMatchCurrentPlacement(UNLOCK_RANDOM)) AdManager.In(World).ShowRewardedAd(UNLOCK_RANDOM, this);
    }

    /// <summary>Gives a random BASIC item of the current type that the player lacks, free; nothing when none is left.</summary>
    public void UnlockRandom()
    {
        var candidates = Candidates();
        if (candidates.Count == 0) return;
        IdItemPick = candidates[World.Random.Next(candidates.Count)];
        IdShopItemPick = "";
        foreach (var offer in dataShopManager?.GetShopItems(Type) ?? Array.Empty<ShopItem>())
            if (offer.itemId == IdItemPick)
            {
                IdShopItemPick = offer.shopItemId;
                break;
            }
        BuyItem();
    }
}
