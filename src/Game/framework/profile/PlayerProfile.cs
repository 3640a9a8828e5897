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

#pragma warning disable IDE1006 // the document's member names
    [JsonInclude, JsonPropertyOrder(0)] private string playerName = "";
    [JsonInclude, JsonPropertyOrder(1)] private List<string> playerInventory = new();
    [JsonInclude, JsonPropertyOrder(2)] private PlayerCurrency[] playerCurrencies = System.Array.Empty<PlayerCurrency>();
    [JsonInclude, JsonPropertyOrder(3)] private ProgressTracker playerProgress = new();
#pragma warning restore IDE1006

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
        playerName = NewPlayerName;
        playerInventory = new List<string>();
        foreach (var item in dataManager?.GetDefaultItems() ?? System.Array.Empty<Item>()) playerInventory.Add(item.ItemID);
        var currencies = dataManager?.GetAllCurrency() ?? System.Array.Empty<Currency>();
        playerCurrencies = new PlayerCurrency[currencies.Length];
        for (var i = 0; i < currencies.Length; i++) playerCurrencies[i] = new PlayerCurrency(currencies[i].CurrencyID, 0);
        playerProgress = new ProgressTracker(dataManager);
        playerProgress.Initialize();
        paymentProgressList = new List<PlayerPaymentProgress>();
    }

    public PlayerProfile(string name, List<string> inventory, PlayerCurrency[] currencies, ProgressTracker progress)
    {
        playerName = name;
        playerInventory = inventory;
        playerCurrencies = currencies;
        playerProgress = progress;
    }

    [JsonIgnore] public string PlayerName => playerName;
    [JsonIgnore] public List<string> PlayerInventory => playerInventory;
    [JsonIgnore] public PlayerCurrency[] PlayerCurrencies => playerCurrencies;
    [JsonIgnore] public ProgressTracker PlayerProgress => playerProgress;

    public void ChangePlayerName(string name) => playerName = name;

    /// <summary>Sets (does not add to) the balance of the currency; an id the profile lacks changes nothing.</summary>
    public void UpdatePlayerCurrency(string currencyId, int amount)
    {
        var entry = GetCurrency(currencyId);
        if (entry != null) entry.amount = amount;
    }

    public void AddToInventory(string itemId)
    {
        if (!playerInventory.Contains(itemId)) playerInventory.Add(itemId);
    }

    public void RemoveInventoryItem(string itemId) => playerInventory.Remove(itemId);

    public PlayerCurrency? GetCurrency(string id)
    {
        foreach (var c in playerCurrencies)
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
        playerName = name;
        playerInventory = inventory;
        playerCurrencies = currencies;
        playerProgress = progress;
    }
}
