namespace Corvane.Core;

/// <summary>
/// Brings a loaded profile up to what the game reads: a balance for every catalogue currency, an
/// equipped item for every default slot, and a level tracker for every level the catalogue has gained
/// since the profile was saved. Only missing entries are added; an entry that is there is never changed.
/// Returns one line per addition, for the log.
/// </summary>
public static class ProfileRepairs
{
    public static List<string> AddMissingEntries(PlayerProfile profile, IRuntimeDataManager catalogue)
    {
        var added = new List<string>();
        AddCurrencies(profile, catalogue, added);
        AddSlots(profile, catalogue, added);
        AddLevels(profile, catalogue, added);
        return added;
    }

    private static void AddCurrencies(PlayerProfile profile, IRuntimeDataManager catalogue, List<string> added)
    {
        var missing = catalogue.GetAllCurrency().Where(c => profile.GetCurrency(c.CurrencyID) == null).ToList();
        if (missing.Count == 0) return;
        var list = profile.PlayerCurrencies.ToList();
        foreach (var c in missing)
        {
            list.Add(new PlayerCurrency(c.CurrencyID, 0));
            added.Add($"a balance of 0 for '{c.CurrencyID}'");
        }
        profile.ReplaceParts(profile.PlayerName, profile.PlayerInventory, list.ToArray(), profile.PlayerProgress);
    }

    private static void AddSlots(PlayerProfile profile, IRuntimeDataManager catalogue, List<string> added)
    {
        var slots = profile.PlayerCustoms.ToList();
        foreach (var item in catalogue.GetDefaultItems())
        {
            if (slots.Exists(s => s.playerCustomId == item.TypeID)) continue;
            slots.Add(new PlayerCustom(item.TypeID, item.ItemID));
            var owned = profile.PlayerInventory.Contains(item.ItemID);
            profile.AddToInventory(item.ItemID);
            added.Add($"the slot '{item.TypeID}' wearing '{item.ItemID}'" + (owned ? "" : " (now owned)"));
        }
        profile.PlayerCustoms = slots.ToArray();
    }

    // A level the catalogue has gained goes right after the tracker of the nearest earlier catalogue
    // level the profile has (first when there is none), so stored trackers keep their order.
    private static void AddLevels(PlayerProfile profile, IRuntimeDataManager catalogue, List<string> added)
    {
        var progress = profile.PlayerProgress;
        var trackers = progress.Trackers.ToList();
        var defaults = catalogue.GetDefaultItems();
        var levels = catalogue.GetItemByType(CatalogueIds.LEVEL_TYPE);
        var insertAt = 0;
        foreach (var level in levels)
        {
            var at = trackers.FindIndex(t => t.id == level.ItemID);
            if (at >= 0)
            {
                insertAt = at + 1;
                continue;
            }
            trackers.Insert(insertAt, new LevelTracker(level.ItemID, 0, ProgressTracker.IsDefaultLevel(defaults, level.ItemID), false));
            insertAt++;
            added.Add($"a tracker for the level '{level.ItemID}'");
        }
        progress.Trackers = trackers.ToArray();
        if (progress.CurrentID.Length == 0 && trackers.Count > 0)
        {
            progress.CurrentID = progress.ResumeLevel();
            added.Add($"the current level '{progress.CurrentID}'");
        }
    }
}
