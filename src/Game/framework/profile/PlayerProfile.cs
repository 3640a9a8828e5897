using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Core;

/// <summary>
/// Everything the player owns and has reached. The profile service holds the only one; callers change
/// it in place and ask the service to save. Its fields, in order, are the members of the saved document.
/// </summary>
public sealed class PlayerProfile
{
    // Members of a newer version of the game: kept with the record and written back, never dropped.
    [JsonExtensionData, JsonInclude] private Dictionary<string, JsonElement>? KeptMembers { get; set; }

    public const string NewPlayerName = "New Player";

    [JsonInclude, JsonPropertyOrder(0), JsonPropertyName("playerName")] private string _playerName = "";
    [JsonInclude, JsonPropertyOrder(1), JsonPropertyName("playerInventory")] private List<string> _playerInventory = new();
    [JsonInclude, JsonPropertyOrder(2), JsonPropertyName("playerCurrencies")] private PlayerCurrency[] _playerCurrencies = System.Array.Empty<PlayerCurrency>();
    [JsonInclude, JsonPropertyOrder(3), JsonPropertyName("playerProgress")] private ProgressTracker _playerProgress = new();

    [JsonPropertyOrder(4)] public PlayerCustom[] PlayerCustoms = System.Array.Empty<PlayerCustom>();
    [JsonPropertyOrder(5)] public List<PlayerPaymentProgress> paymentProgressList = new();

    [JsonConstructor]
    private PlayerProfile() { }

    /// <summary>
    /// A new player's profile: the default items owned, a zero balance of every currency and a fresh
    /// progress tracker. The equipped slots are set by the profile service, which builds them from the
    /// same defaults. A missing catalogue gives an empty profile.
    /// </summary>
    public PlayerProfile(IRuntimeDataManager? dataManager)
    {
        _playerName = NewPlayerName;
        _playerInventory = new List<string>();
        foreach (var item in dataManager?.GetDefaultItems() ?? System.Array.Empty<Item>()) _playerInventory.Add(item.ItemID);
        var currencies = dataManager?.GetAllCurrency() ?? System.Array.Empty<Currency>();
        _playerCurrencies = new PlayerCurrency[currencies.Length];
        for (var i = 0; i < currencies.Length; i++) _playerCurrencies[i] = new PlayerCurrency(currencies[i].CurrencyID, 0);
        _playerProgress = new ProgressTracker(dataManager);
        _playerProgress.Initialize();
        paymentProgressList = new List<PlayerPaymentProgress>();
    }

    public PlayerProfile(string name, List<string> inventory, PlayerCurrency[] currencies, ProgressTracker progress)
    {
        _playerName = name;
        _playerInventory = inventory;
        _playerCurrencies = currencies;
        _playerProgress = progress;
    }

    [JsonIgnore] public string PlayerName => _playerName;
    [JsonIgnore] public List<string> PlayerInventory => _playerInventory;
    [JsonIgnore] public PlayerCurrency[] PlayerCurrencies => _playerCurrencies;
    [JsonIgnore] public ProgressTracker PlayerProgress => _playerProgress;

    public void ChangePlayerName(string name) => _playerName = name;

    /// <summary>Sets (does not add to) the balance of the currency; an id the profile lacks changes nothing.</summary>
    public void UpdatePlayerCurrency(string currencyId, int amount)
    {
        var entry = GetCurrency(currencyId);
        if (entry != null) entry.amount = amount;
    }

    public void AddToInventory(string itemId)
    {
        if (!_playerInventory.Contains(itemId)) _playerInventory.Add(itemId);
    }

    public void RemoveInventoryItem(string itemId) => _playerInventory.Remove(itemId);

    public PlayerCurrency? GetCurrency(string id)
    {
        foreach (var c in _playerCurrencies)
            if (c.id == id) return c;
        return null;
    }

    public PlayerCustom? GetPlayerCustom(string customId)
    {
        foreach (var c in PlayerCustoms)
            if (c.playerCustomId == customId) return c;
        return null;
    }

    // The document's parts as the reader left them, for the load's checks and repairs.
    internal void ReplaceParts(string name, List<string> inventory, PlayerCurrency[] currencies, ProgressTracker progress)
    {
        _playerName = name;
        _playerInventory = inventory;
        _playerCurrencies = currencies;
        _playerProgress = progress;
    }
}
