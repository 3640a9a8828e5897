using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Core;

/// <summary>The item equipped in one slot; the slot key is an item type id such as "GLOVE_TYPE".</summary>
public sealed class PlayerCustom
{
    // Members of a newer version of the game: kept with the record and written back, never dropped.
    [JsonExtensionData, JsonInclude] private Dictionary<string, JsonElement>? KeptMembers { get; set; }

    public string playerCustomId = "";
    public string itemId = "";

    public PlayerCustom() { }

    public PlayerCustom(string playerCustomId, string itemId)
    {
        this.playerCustomId = playerCustomId;
        this.itemId = itemId;
    }
}
