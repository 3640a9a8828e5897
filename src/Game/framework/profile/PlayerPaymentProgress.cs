using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Core;

/// <summary>A counter towards a shop offer: each step adds one, and the step that reaches the goal exactly reports completion.</summary>
public sealed class PlayerPaymentProgress
{
    // Members of a newer version of the game: kept with the record and written back, never dropped.
    [JsonExtensionData, JsonInclude] private Dictionary<string, JsonElement>? KeptMembers { get; set; }

    public string ShopItem = "";
    [JsonInclude, JsonPropertyName("progress")] private int _progress;
    [JsonInclude, JsonPropertyName("goal")] private int _goal;

    [JsonConstructor]
    private PlayerPaymentProgress() { }

    public PlayerPaymentProgress(string shopItemId, int progress, int goal)
    {
        ShopItem = shopItemId;
        _progress = progress;
        _goal = goal;
    }

    [JsonIgnore] public int Progress => _progress;
    [JsonIgnore] public int Goal => _goal;

    /// <summary>Adds one; <paramref name="OnComplete"/> hears true only on the step that makes progress equal the goal.</summary>
    public void UpdateProgress(Action<bool>? OnComplete)
    {
        _progress += 1;
        OnComplete?.Invoke(_progress == _goal);
    }
}
