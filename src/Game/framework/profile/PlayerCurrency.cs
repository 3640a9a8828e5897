using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Core;

/// <summary>The player's balance of one currency; callers change <see cref="amount"/> in place.</summary>
public sealed class PlayerCurrency
{
    // Members of a newer version of the game: kept with the record and written back, never dropped.
    [JsonExtensionData, JsonInclude] private Dictionary<string, JsonElement>? KeptMembers { get; set; }

    public string id = "";
    public int amount;

    public PlayerCurrency() { }

    public PlayerCurrency(string id, int amount)
    {
        this.id = id;
        this.amount = amount;
    }
}
