using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Core;

/// <summary>A counter towards a shop offer: each step adds one, and the step that reaches the goal exactly reports completion.</summary>
public sealed class PlayerPaymentProgress
{
    // Members of a newer version of the game: kept with the record and written back, never dropped.
    [JsonExtensionData, JsonInclude] private Dictionary<string, JsonElement>? KeptMembers { get; set; }

    public string ShopItem = "";
#pragma warning disable IDE1006 // the document's member names
    [JsonInclude] private int progress;
    [JsonInclude] private int goal;
#pragma warning restore IDE1006

    [JsonConstructor]
    private PlayerPaymentProgress() { }

    public PlayerPaymentProgress(string shopItemId, int progress, int goal)
    {
        ShopItem = shopItemId;
        this.progress = progress;
        this.goal = goal;
    }

    [JsonIgnore] public int Progress => progress;
    [JsonIgnore] public int Goal => goal;

    /// <summary>Adds one; <paramref name="OnComplete"/> hears true only on the step that makes progress equal the goal.</summary>
#pragma warning disable IDE1006 // the operation's own parameter name
    public void UpdateProgress(Action<bool>? OnComplete)
#pragma warning restore IDE1006
    {
        progress += 1;
        OnComplete?.Invoke(progress == goal);
    }
}
