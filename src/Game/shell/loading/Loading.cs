using Corvane;
using Corvane.Core;

/// <summary>
/// The loading panel: whenever it is shown it creeps its bar along and loads the scene of the
/// player's current level in the background. A current level the catalogue or the scenes do not
/// know is logged and the first level is loaded instead, so the game always gets somewhere to play;
/// the profile's current level then becomes the level loaded, so a win completes the level played.
/// </summary>
public sealed class Loading : Component
{
    public UIImage? imgLoad;
    public IPlayerProgression? PlayerProgression;
    public IRuntimeDataManager? dataManager;

    /// <summary>Set on the launch panel: a start level asked for on the command line wins over the profile's.</summary>
    public bool UseStartLevel;

    protected override void OnEnable()
    {
        StartSequence(AniLoading());
        StartSequence(load());
    }

    public IEnumerator<Wait> AniLoading()
    {
        while (imgLoad != null && imgLoad.FillAmount < 0.7f)
        {
            imgLoad.FillAmount += 0.03f;
            yield return Wait.Seconds(0.01f);
        }
    }

    public IEnumerator<Wait> load()
    {
        yield return Wait.Seconds(0.5f);
        // The profile loads a moment after the services start; on a slow first start it may not be there yet.
        yield return Wait.Until(() => ThirdParties.Get<IPlayerProgression>()?.PlayerProfile != null);
        ThirdParties.Find(out PlayerProgression);
        ThirdParties.Find(out dataManager);
        var level = LevelToLoad();
        if (level == null) yield break;
        KeepCurrent(level);
        StartSequence(LoadYourAsyncScene(level));
    }

    /// <summary>Makes the level about to be played the profile's current one (and saves), so progress never drifts from what is played.</summary>
    private void KeepCurrent(Item level)
    {
        var progress = PlayerProgression?.PlayerProfile?.PlayerProgress;
        if (progress == null || progress.CurrentID == level.ItemID) return;
        progress.SetCurrentLevel(level.ItemID);
        GameSave.Write();
    }

    public IEnumerator<Wait> LoadYourAsyncScene(Item level)
    {
        var operation = World.LoadSceneAsync(level.ItemName);
        while (!operation.IsDone)
        {
            if (imgLoad != null) imgLoad.FillAmount = 1f;
            yield return Wait.Seconds(0.2f);
            yield return Wait.NextFrame;
        }
    }

    private Item? LevelToLoad()
    {
        var id = PlayerProgression?.PlayerProfile?.PlayerProgress?.CurrentID ?? "";
        if (UseStartLevel && World.Resources.Exists(LaunchOptions.ResourcePath) && World.Resources.Load<LaunchOptions>(LaunchOptions.ResourcePath)?.Level is { } n)
        {
            var levels = dataManager?.GetItemByType(CatalogueIds.LEVEL_TYPE) ?? Array.Empty<Item>();
            if (n >= 1 && n <= levels.Length)
            {
                id = levels[n - 1].ItemID;
                // The level played is the one named by analytics and progress from now on.
                if (PlayerProgression?.PlayerProfile?.PlayerProgress is { } progress && progress.CurrentID != id)
                {
                    progress.CurrentID = id;
                    GameSave.Write();
                }
            }
            else Log.Error($"There is no level {n}; opening the profile's current level");
        }
        var item = dataManager?.GetItem(id);
        if (item != null && World.Scenes.Contains(item.ItemName)) return item;
        // A level that cannot be built is skipped for the next one that can, not the first, and the
        // profile that named it is kept aside before the level played becomes its current one.
        var all = dataManager?.GetItemByType(CatalogueIds.LEVEL_TYPE) ?? Array.Empty<Item>();
        var from = item == null ? -1 : Array.FindIndex(all, l => l.ItemID == item.ItemID);
        Item? fallback = null;
        for (var step = 1; step <= all.Length && fallback == null; step++)
        {
            var candidate = all[(from + step + all.Length) % all.Length];
            if (World.Scenes.Contains(candidate.ItemName)) fallback = candidate;
        }
        var why = item == null ? $"current level '{id}' is not in the catalogue" : $"level '{item.ItemName}' cannot be built";
        Log.Error($"{char.ToUpperInvariant(why[0])}{why[1..]}; loading {fallback?.ItemName ?? "nothing"} instead");
        if (fallback != null) PlayerProgression?.KeepStoredAside($"its {why}", $"{fallback.ItemName} is played in its place");
        return fallback;
    }
}
