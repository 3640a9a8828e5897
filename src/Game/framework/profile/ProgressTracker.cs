using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Core;

/// <summary>
/// Level progress: one tracker per level in play order and the id of the level to play next.
/// Completing the current level unlocks the next and makes it current; after the last level play
/// goes on from the first.
/// </summary>
public sealed class ProgressTracker
{
    // Members of a newer version of the game: kept with the record and written back, never dropped.
    [JsonExtensionData, JsonInclude] private Dictionary<string, JsonElement>? KeptMembers { get; set; }

    public string CurrentID = "";
    public LevelTracker[] Trackers = System.Array.Empty<LevelTracker>();

    [JsonConstructor]
    public ProgressTracker() { }

    /// <summary>A new player's progress: every level of the catalogue, the default ones unlocked, the first one current.</summary>
    public ProgressTracker(IRuntimeDataManager? dataManager)
    {
        var levels = dataManager?.GetItemByType(CatalogueIds.LEVEL_TYPE) ?? System.Array.Empty<Item>();
        var defaults = dataManager?.GetDefaultItems() ?? System.Array.Empty<Item>();
        Trackers = new LevelTracker[levels.Length];
        for (var i = 0; i < levels.Length; i++)
            Trackers[i] = new LevelTracker(levels[i].ItemID, 0, IsDefaultLevel(defaults, levels[i].ItemID), false);
        CurrentID = Trackers.Length > 0 ? Trackers[0].id : "";
    }

    internal static bool IsDefaultLevel(Item[] defaults, string id)
    {
        foreach (var d in defaults)
            if (d.TypeID == CatalogueIds.LEVEL_TYPE && d.ItemID == id) return true;
        return false;
    }

    /// <summary>Binds every tracker's completion to <see cref="UpdateProgress"/>, replacing earlier bindings.</summary>
    public void Initialize()
    {
        foreach (var t in Trackers) t.OnCompleteLevel = UpdateProgress;
    }

    public void SetCurrentLevel(string id) => CurrentID = id;

    /// <summary>Where play goes on when the current level is lost: after the last level won (the first after the last), else the first.</summary>
    public string ResumeLevel()
    {
        if (Trackers.Length == 0) return "";
        var lastWon = System.Array.FindLastIndex(Trackers, t => t.isWin);
        return Trackers[(lastWon + 1) % Trackers.Length].id;
    }

    /// <summary>Marks the current level won and advances; nothing happens when no tracker is current.</summary>
    public void CompleteCurrentLevel()
    {
        foreach (var t in Trackers)
        {
            if (t.id != CurrentID) continue;
            t.CompleteLevel();
            return;
        }
    }

    private void UpdateProgress()
    {
        for (var i = 0; i < Trackers.Length; i++)
        {
            if (Trackers[i].id != CurrentID || !Trackers[i].isWin) continue;
            if (i + 1 < Trackers.Length)
            {
                Trackers[i + 1].isUnlock = true;
                CurrentID = Trackers[i + 1].id;
            }
            else
            {
                CurrentID = Trackers[0].id;
            }
            return;
        }
    }
}
