using System.Globalization;
using Corvane;
using Corvane.Core;

/// <summary>
/// The bonus stage that three keys open in place of the finish screen: a row of chests, three keys to
/// open them, one chest holding a rare glove or hat the player does not own yet (owned the moment
/// its chest opens), the others diamonds. When the keys run out the player may watch an
/// advertisement for three more (twice at most) or decline; then the diamonds found are claimed,
/// plain or doubled through a second advertisement, flown to the balance, and the next level loads.
/// Each chest's diamonds are the player's, saved, the moment it opens (a quit in the stage keeps
/// them); the claim pays only what it adds and is reported once. With every rare item owned, all chests hold diamonds and no prize is shown.
/// </summary>
public sealed class BonusFinish : Singleton<BonusFinish>
{
    public const string GET_DIAMOND_BONUS = "GetDiamondBonus";
    public const string GET_KEY_BONUS = "GetKeyBonus";
    public const string ITEM = "Images/Items/";

    public IPlayerProgression? PlayerProgression;
    public IRuntimeDataManager? dataManager;
    public string IdItemBonus = "";
    public UIImage? ImgItemBonus;
    public List<Treasure> ListTreasures = new();
    public List<SceneObject> ListKeys = new();
    public SceneObject? ButtonAds;
    public SceneObject? ButtonNothanks;
    public SceneObject? ButtonClaimx2;
    public SceneObject? ButtonGet;
    public SceneObject? EffectItemBonus;
    public UIText? textDiamondClaim;
    public UIText? textDiamondGet;
    public int CountGetDiamond;
    public int CountKey;
    public int CountAds;
    public UIRect? ListDia;
    public UIRect? IconDia;

    /// <summary>The prize's group on the panel (picture, glow, label), hidden when there is no prize to win.</summary>
    public SceneObject? ItemBonus;

    /// <summary>The running count of diamonds found, shown while chests are opened.</summary>
    public UIText? textFound;

    private const int KeysPerSet = 3;
    private const int MaxKeyAds = 2;
    private const float ButtonDelay = 1f;
    private const float GlowDegreesPerSecond = 70f;
    private const float NextLevelWait = 2f;

    private bool _paid;
    private bool _declined;

    // Diamonds already in the balance: each chest pays as it opens, so a quit in the stage keeps them.
    private int _credited;

    /// <summary>True once the diamonds found have been paid; the payout happens once.</summary>
    public bool Paid => _paid;

    /// <summary>The prize item, or null when every rare glove and hat is owned.</summary>
    public Item? Prize { get; private set; }

    protected override void OnEnable()
    {
        ThirdParties.Find(out PlayerProgression);
        ThirdParties.Find(out dataManager);
        IconDia ??= HudDiamondIcon();
        SetItemBonus();
        ShowItemBonus();
        SetTreasureItem();
        CountKey = KeysPerSet;
        ShowKey();
        showtextDiamond();
        StartSequence(Eff());

        var ads = AdManager.In(World);
        ads.RewardReceived.AddListener(this, OnDiamondReward);
        ads.RewardedLoadFailed.AddListener(this, OnDiamondLoadFailed);
        ads.RewardReceived.AddListener(this, OnKeyReward);
        ads.RewardedLoadFailed.AddListener(this, OnKeyLoadFailed);
    }

    protected override void OnDisable()
    {
        if (!AdManager.HasLiveIn(World)) return;
        var ads = AdManager.In(World);
        ads.RewardReceived.RemoveListener(this, OnDiamondReward);
        ads.RewardedLoadFailed.RemoveListener(this, OnDiamondLoadFailed);
        ads.RewardReceived.RemoveListener(this, OnKeyReward);
        ads.RewardedLoadFailed.RemoveListener(this, OnKeyLoadFailed);
    }

    /// <summary>Chooses the prize at random among the rare gloves and hats the player does not own; none when all are owned.</summary>
    public void SetItemBonus()
    {
        var candidates = new List<string>();
        AddtoList(ItemAttribute.RARE, dataManager?.GetItemByType(CatalogueIds.GLOVE_TYPE) ?? [], candidates);
        AddtoList(ItemAttribute.RARE, dataManager?.GetItemByType(CatalogueIds.HAT_TYPE) ?? [], candidates);
        RemovetoList(candidates);
        Prize = null;
        IdItemBonus = "";
        if (candidates.Count == 0)
        {
            Log.Info("Bonus stage: the player owns every rare glove and hat, so every chest holds diamonds");
            return;
        }
        var id = candidates[World.Random.Next(0, candidates.Count)];
        Prize = dataManager!.GetItem(id);
        IdItemBonus = Prize?.ItemID ?? "";
    }

    public void AddtoList(ItemAttribute itemrate, Item[] items, List<string> candidates)
    {
        foreach (var item in items)
            if (item.ItemAttribute == itemrate) candidates.Add(item.ItemID);
    }

    public void RemovetoList(List<string> candidates)
    {
        foreach (var owned in PlayerProgression?.PlayerProfile?.PlayerInventory ?? [])
            candidates.Remove(owned);
    }

    public void ShowItemBonus()
    {
        ItemBonus?.SetActive(Prize != null);
        if (Prize != null && ImgItemBonus != null) ImgItemBonus.Sprite = UiArt.ItemPicture(World, ITEM + Prize.ItemPath);
    }

    public void SetTreasureItem()
    {
        if (Prize == null || ListTreasures.Count == 0) return;
        var i = World.Random.Next(0, ListTreasures.Count);
        ListTreasures[i].SetItemTreasure(ITEM + Prize.ItemPath);
    }

    public void ShowKey()
    {
        foreach (var key in ListKeys) key.SetActive(false);
        for (var i = 0; i < Math.Clamp(CountKey, 0, ListKeys.Count); i++) ListKeys[i].SetActive(true);
    }

    /// <summary>An opened chest's diamonds: counted towards the claim and paid into the balance (and saved) at once.</summary>
    public void FoundDiamonds(int amount)
    {
        CountGetDiamond = Saturating.Add(CountGetDiamond, amount, "The bonus diamonds found");
        if (_paid || amount <= 0) return;
        if (DiamondEarnings.Credit(PlayerProgression, amount)) _credited += amount;
        else Log.Error("Bonus stage: the profile holds no diamond balance; the diamonds found are lost");
    }

    public void UseKey()
    {
        CountKey -= 1;
        ShowKey();
        if (CountKey == 0) StartSequence(showButton());
        showtextDiamond();
    }

    public void showtextDiamond()
    {
        if (textDiamondGet != null) textDiamondGet.Text = CountGetDiamond.ToString(CultureInfo.InvariantCulture);
        if (textDiamondClaim != null) textDiamondClaim.Text = Saturating.Add(CountGetDiamond, CountGetDiamond, "The doubled bonus").ToString(CultureInfo.InvariantCulture);
        if (textFound != null) textFound.Text = CountGetDiamond.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The "more keys" button.</summary>
    public void Ads()
    {
        EventScript.In(World).SoundButton.Raise();
        AdManager.In(World).ShowRewardedAd(GET_KEY_BONUS, this);
    }

    public void AddKey()
    {
        CountKey = KeysPerSet;
        CountAds += 1;
        ShowKey();
        ButtonAds?.SetActive(false);
        ButtonNothanks?.SetActive(false);
    }

    public void NoThanks()
    {
        EventScript.In(World).SoundButton.Raise();
        _declined = true;
        ButtonAds?.SetActive(false);
        ButtonNothanks?.SetActive(false);
        StartSequence(showButton2());
    }

    /// <summary>The doubled claim, through an advertisement.</summary>
    public void Claim()
    {
        EventScript.In(World).SoundButton.Raise();
        AdManager.In(World).ShowRewardedAd(GET_DIAMOND_BONUS, this);
    }

    /// <summary>The plain claim.</summary>
    public void Get()
    {
        GetDiamond(CountGetDiamond);
        EventScript.In(World).SoundButton.Raise();
    }

    /// <summary>Pays <paramref name="count"/> diamonds, once; the balance and the lifetime total are stored in the same frame.</summary>
    public void GetDiamond(int count)
    {
        if (_paid) return;
        _paid = true;
        ButtonGet?.SetActive(false);
        ButtonClaimx2?.SetActive(false);

        // The chests' diamonds are the player's already; the claim pays what it adds (a doubled claim
        // the second half) and reports the whole claim once.
        var more = Math.Max(0, count - _credited);
        if (more > 0 && !DiamondEarnings.Credit(PlayerProgression, more))
            Log.Error("Bonus stage: the profile holds no diamond balance; the diamonds found are lost");
        else
        {
            _credited += more;
            DiamondEarnings.Report(World, count, "chest_bonus");
            UIManager.In(World).HoldBalance(more);
        }
        EventScript.In(World).ShowDiamond.Raise(DiamondEarnings.Balance(PlayerProgression));

        ButtonAds?.SetActive(false);
        StartSequence(Spawn(count));
    }

    /// <summary>Adds the prize to the inventory and saves at once: it is the player's from the moment its chest opens.</summary>
    public void GetTreasure()
    {
        var profile = PlayerProgression?.PlayerProfile;
        if (profile == null || IdItemBonus.Length == 0) return;
        profile.AddToInventory(IdItemBonus);
        GameSave.Write();
    }

    /// <summary>Turns the prize's glow about the screen's depth axis while the stage is shown.</summary>
    public IEnumerator<Wait> Eff()
    {
        while (true)
        {
            if (EffectItemBonus.Exists())
            {
                var e = EffectItemBonus!.Transform.LocalEulerAngles;
                EffectItemBonus.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z - GlowDegreesPerSecond * Time.UnscaledDeltaTime);
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Keys ran out: more keys are offered after the first and second set; "No thanks" follows a second later if still wanted.</summary>
    public IEnumerator<Wait> showButton()
    {
        if (CountAds < MaxKeyAds) ButtonAds?.SetActive(true);
        yield return Wait.Seconds(ButtonDelay);
        if (CountKey == 0 && !_declined && !_paid) ButtonNothanks?.SetActive(true);
    }

    /// <summary>After declining: the doubled claim at once, the plain claim a second later unless paid by then.</summary>
    public IEnumerator<Wait> showButton2()
    {
        if (_paid) yield break;
        ButtonClaimx2?.SetActive(true);
        yield return Wait.Seconds(ButtonDelay);
        if (!_paid) ButtonGet?.SetActive(true);
    }

    /// <summary>The payout of <paramref name="paid"/> diamonds flies to the counter as the finish screen's does (<see cref="DiamondShower"/>), then the next level.</summary>
    public IEnumerator<Wait> Spawn(int paid)
    {
        var flights = DiamondShower.Fly(World, paid, ListDia, IconDia);
        while (flights.MoveNext()) yield return flights.Current;
        StartSequence(nextLevel());
    }

    public IEnumerator<Wait> nextLevel()
    {
        GameSave.Write();
        yield return Wait.Seconds(NextLevelWait);
        AdManager.In(World).ShowInterstitial("EndLevel");
        EventScript.In(World).LoadLevel.Raise();
    }

    // The balance's diamond icon in the HUD's top bar, or the balance itself.
    private UIRect? HudDiamondIcon()
    {
        var hud = UIManager.In(World);
        if (!hud.TableDiamond.Exists()) return null;
        return hud.DiamondIcon ?? hud.TableDiamond!.GetComponent<UIRect>();
    }

    private void OnDiamondReward()
    {
        if (AdManager.In(World).IsMatchCurrentPlacement(GET_DIAMOND_BONUS)) GetDiamond(Saturating.Add(CountGetDiamond, CountGetDiamond, "The doubled bonus"));
    }

    private void OnDiamondLoadFailed()
    {
        if (!_paid && AdManager.In(World).IsMatchCurrentPlacement(GET_DIAMOND_BONUS)) AdManager.In(World).ShowRewardedAd(GET_DIAMOND_BONUS, this);
    }

    // A late reward after declining or after the payout would hand out keys with nothing left to open them for.
    private void OnKeyReward()
    {
        if (!_declined && !_paid && AdManager.In(World).IsMatchCurrentPlacement(GET_KEY_BONUS)) AddKey();
    }

    private void OnKeyLoadFailed()
    {
        if (!_declined && !_paid && AdManager.In(World).IsMatchCurrentPlacement(GET_KEY_BONUS)) AdManager.In(World).ShowRewardedAd(GET_KEY_BONUS, this);
    }
}
