using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Core;

/// <summary>
/// Progress of one level. <see cref="OnCompleteLevel"/> is not saved: the progress tracker binds it
/// again after every load, so a completion always advances the current level.
/// </summary>
public sealed class LevelTracker
{
    // Members of a newer version of the game: kept with the record and written back, never dropped.
    [JsonExtensionData, JsonInclude] private Dictionary<string, JsonElement>? KeptMembers { get; set; }

    public string id = "";
    public int rating;
    public bool isUnlock;
    public bool isWin;

    [JsonIgnore]
    public Action? OnCompleteLevel;

    public LevelTracker() { }

    public LevelTracker(string id, int rating, bool isUnlock, bool isWin)
    {
        this.id = id;
        this.rating = rating;
        this.isUnlock = isUnlock;
        this.isWin = isWin;
    }

    public void UpdateTrackerProgress(int rating) => this.rating = rating;

    public void CompleteLevel()
    {
        isWin = true;
        OnCompleteLevel?.Invoke();
    }
}
