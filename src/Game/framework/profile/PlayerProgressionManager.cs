using System.Globalization;
using Corvane.Monetization;

namespace Corvane.Core;

/// <summary>
/// Owns the player profile. At start it registers under <see cref="IPlayerProgression"/> and 0.1 s later
/// loads the stored profile. A stored document that cannot be used, or that had to be mended to be
/// used (see <see cref="ProfileDocument"/>), is never overwritten unseen: its stored bytes are copied,
/// exactly, to "data.corrupt.&lt;time&gt;" first and one error names the copy; an unusable one is then
/// replaced by a new player's profile. A usable document gets whatever entries the game reads and it
/// lacks (see <see cref="ProfileRepairs"/>). The profile is saved again when the game quits.
/// </summary>
public sealed class PlayerProgressionManager : Component, IPlayerProgression
{
    public const string SaveKey = "data";
    public const string CorruptKeyPrefix = "data.corrupt.";
    public const float LoadDelay = 0.1f;

    private PlayerProfile? _playerProfile;
    private IGameShopManager? _gameShopManager;

    public PlayerProfile? PlayerProfile => _playerProfile;

    public string SaveData => _playerProfile == null ? "" : ProfileDocument.Write(_playerProfile);

    protected override void Start() => StartSequence(StartUp());

    private IEnumerator<Wait> StartUp()
    {
        ThirdParties.Register<IPlayerProgression>(this);
        yield return Wait.Seconds(LoadDelay);
        Initialize();
    }

    // Balances raised since the last save (diamonds on the road) are not lost to a quit.
    protected override void OnApplicationQuit()
    {
        if (_playerProfile != null) Save();
    }

    public void Initialize()
    {
        ThirdParties.Find(out _gameShopManager);
        var store = World.Store;
        // The bytes as stored: a copy kept aside must be the document itself, not its decoded text.
        var stored = store.GetBytes(SaveKey);
        if (stored == null && store.HasKey(SaveKey)) store.GetString(SaveKey); // not a text: the store keeps it aside
        LoadStored(stored ?? System.Array.Empty<byte>());
    }

    public void Load(string data) => LoadStored(System.Text.Encoding.UTF8.GetBytes(data ?? ""));

    private void LoadStored(byte[] stored)
    {
        PlayerProfile? loaded = null;
        if (!ProfileDocument.IsEmpty(stored))
        {
            var repairs = new List<string>();
            if (!ProfileDocument.TryRead(stored, out loaded, out var problem, repairs))
                KeepAside(stored, $"the saved profile cannot be used ({problem})", "a new profile is started");
            else if (repairs.Count > 0)
            {
                KeepAside(stored, $"the saved profile had to be mended to be read ({Count(repairs.Count, "repair")}, listed next)", "every part that reads is played");
                foreach (var repair in repairs) Log.Warning("Player profile: " + repair);
            }
        }

        ThirdParties.Find(out IRuntimeDataManager? catalogue);
        if (catalogue == null)
            Log.Error("Player profile: the catalogue service is not registered; the profile is used without its defaults");

        if (loaded == null)
        {
            _playerProfile = NewProfile(catalogue);
        }
        else
        {
            _playerProfile = loaded;
            foreach (var balance in loaded.PlayerCurrencies)
                if (balance.amount < 0) Log.Warning($"Player profile: the balance of '{balance.id}' is negative ({balance.amount}); kept as stored");
            if (catalogue != null)
                foreach (var line in ProfileRepairs.AddMissingEntries(loaded, catalogue))
                    Log.Warning("Player profile: added " + line + ", which the saved profile lacked");
            KeepCurrentLevelKnown(loaded.PlayerProgress, stored);
        }
        _playerProfile.PlayerProgress.Initialize();
        Save();
    }

    // A current level that is no level of the game ("Level 999", damaged) would send the player back to
    // the first one: the document is kept aside, and play goes on after the last level won.
    private void KeepCurrentLevelKnown(ProgressTracker progress, byte[] stored)
    {
        if (progress.Trackers.Length == 0 || System.Array.Exists(progress.Trackers, t => t.id == progress.CurrentID)) return;
        var unknown = progress.CurrentID;
        var resume = progress.ResumeLevel();
        KeepAside(stored, $"the saved current level '{unknown}' is not a level of the game", $"play goes on at '{resume}', after the last level won");
        progress.SetCurrentLevel(resume);
    }

    /// <summary>Copies the profile as the store holds it now aside, before a fallback writes over what it says (a level that cannot be played).</summary>
    public void KeepStoredAside(string why, string then)
    {
        if (World.Store.GetBytes(SaveKey) is { } stored) KeepAside(stored, why, then);
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

    /// <summary>A new player's profile with one equipped slot per default item, keyed by the item's type.</summary>
    private static PlayerProfile NewProfile(IRuntimeDataManager? catalogue)
    {
        var profile = new PlayerProfile(catalogue);
        var defaults = catalogue?.GetDefaultItems() ?? System.Array.Empty<Item>();
        profile.PlayerCustoms = new PlayerCustom[defaults.Length];
        for (var i = 0; i < defaults.Length; i++) profile.PlayerCustoms[i] = new PlayerCustom(defaults[i].TypeID, defaults[i].ItemID);
        return profile;
    }

    private void KeepAside(byte[] stored, string what, string then)
    {
        var store = World.Store;
        var stamp = World.LocalNow().ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var key = CorruptKeyPrefix + stamp;
        for (var n = 2; store.HasKey(key); n++) key = $"{CorruptKeyPrefix}{stamp}-{n}";
        store.SetBytes(key, stored);
        Log.Error($"Player profile: {what}; its stored bytes are kept under '{key}' and {then}");
    }

    public void Save()
    {
        if (_playerProfile == null)
        {
            Log.Error("Player profile: nothing to save before the profile has been loaded");
            return;
        }
        World.Store.SetString(SaveKey, ProfileDocument.Write(_playerProfile));
    }

    /// <summary>
    /// The counter of an offer, created on first request with the offer's first price as its goal and
    /// kept in the profile (saved with the next save). An offer the shop lacks, or one without a price,
    /// gets a counter with goal 0 that is not kept, and one error line.
    /// </summary>
    public void RequestPaymentProgress(string shopItemID, out PlayerPaymentProgress progress)
    {
        if (_playerProfile == null)
        {
            Log.Error($"Player profile: payment progress for '{shopItemID}' asked for before the profile was loaded; its goal is 0");
            progress = new PlayerPaymentProgress(shopItemID, 0, 0);
            return;
        }
        foreach (var p in _playerProfile.paymentProgressList)
        {
            if (p.ShopItem != shopItemID) continue;
            progress = p;
            return;
        }
        if (_gameShopManager == null) ThirdParties.Find(out _gameShopManager);
        var offer = _gameShopManager?.GetShopItem(shopItemID);
        if (offer == null || offer.payments.Length == 0)
        {
            var why = _gameShopManager == null ? "the shop catalogue is not registered" : offer == null ? "the shop has no such offer" : "the offer has no price";
            Log.Error($"Player profile: payment progress for '{shopItemID}': {why}; its goal is 0 and it is not kept");
            progress = new PlayerPaymentProgress(shopItemID, 0, 0);
            return;
        }
        Log.Info($"Player profile: payment progress for '{shopItemID}' starts, goal {offer.payments[0].amount}");
        progress = new PlayerPaymentProgress(shopItemID, 0, offer.payments[0].amount);
        _playerProfile.paymentProgressList.Add(progress);
    }
}
