using Corvane;
using Corvane.Core;

/// <summary>
/// The level's scenery: shows the background the profile has equipped (sky, fog, hills, props and
/// landmarks) as its one child, counts the level's start, and after a won level that brought the
/// count to two or more equips the next background in catalogue order (wrapping round), which the
/// next level shows. An equipped id the catalogue lacks, or no background slot, shows the first
/// background without touching the profile.
/// </summary>
public sealed class BackGround : Component
{
    public const string BG_TYPE = CatalogueIds.BG_TYPE;

    /// <summary>Seconds between the win and the change of the equipped background.</summary>
    private const float ChangeDelay = 0.2f;

    public IPlayerProgression? PlayerProgression;
    public IRuntimeDataManager? dataManager;

    /// <summary>Whether the last check after a win advanced the background.</summary>
    public bool Change { get; private set; }

    /// <summary>The id of the background on screen; empty before the first load or when none could be built.</summary>
    public string CurrentId { get; private set; } = "";

    protected override void Start()
    {
        ThirdParties.Find(out PlayerProgression);
        ThirdParties.Find(out dataManager);
        EventScript.In(World).Finish.AddListener(this, ChangeBG);
        Data.In(World).CountSwitchBG += 1;
        LoadBG();
    }

    public void LoadBG()
    {
        if (Transform.ChildCount > 0)
        {
            var old = Transform.GetChild(0).SceneObject;
            old.Transform.SetParent(null);
            old.Destroy();
        }
        var item = Shown(dataManager, PlayerProgression?.PlayerProfile);
        if (item == null)
        {
            Log.Once("bg.none", "The catalogue holds no background; the level shows its bare ground", LogLevel.Error);
            CurrentId = "";
            return;
        }
        var template = World.Resources.Load<SceneObject>(CatalogueContent.BackgroundModels + item.ItemPath);
        if (template == null)
        {
            Log.Once("bg.model." + item.ItemID, $"Background '{item.ItemID}' has no model at {CatalogueContent.BackgroundModels}{item.ItemPath}; the level shows its bare ground", LogLevel.Error);
            CurrentId = "";
            return;
        }
        var scenery = World.Instantiate(template);
        GameController.SetParent(scenery, SceneObject);
        CurrentId = item.ItemID;
        MatchLevelGround(scenery);
    }

    // The level's own ground reaches out under the scenery and shows in the gap beside the road:
    // it takes the colour of the scenery's ground, so no strip of another world shows through.
    private void MatchLevelGround(SceneObject scenery)
    {
        var ground = scenery.GetComponentsInChildren<ShapeRenderer>().FirstOrDefault(s => s.SceneObject.Name == "Ground");
        if (ground == null) return;
        foreach (var shape in World.FindObjectsOfType<ShapeRenderer>())
            if (shape.SceneObject.Layer == GameLayers.Ground) shape.Color = ground.Color;
    }

    public void ChangeBG() => StartSequence(ChangeAfterWin());

    private IEnumerator<Wait> ChangeAfterWin()
    {
        // Real seconds: the win may come in slow motion or with the world frozen.
        yield return Wait.RealSeconds(ChangeDelay);
        ChangeBackGround();
    }

    public void ChangeBackGround()
    {
        Change = false;
        var data = Data.In(World);
        if (data.CountSwitchBG >= 2)
        {
            data.CountSwitchBG = 0;
            Change = true;
        }
        GameSave.Write();
        if (!Change) return;
        var slot = PlayerProgression?.PlayerProfile?.GetPlayerCustom(BG_TYPE);
        var next = slot == null ? null : After(dataManager, slot.itemId);
        if (slot == null || next == null)
        {
            Log.Warning($"The equipped background '{slot?.itemId ?? "(no slot)"}' is not in the catalogue; it stays equipped");
            return;
        }
        slot.itemId = next.ItemID;
        GameSave.Write();
    }

    /// <summary>The background a level shows for this profile: the equipped one, else the catalogue's first.</summary>
    public static Item? Shown(IRuntimeDataManager? catalogue, PlayerProfile? profile)
    {
        var all = catalogue?.GetItemByType(BG_TYPE) ?? Array.Empty<Item>();
        var id = profile?.GetPlayerCustom(BG_TYPE)?.itemId;
        var equipped = Array.Find(all, b => b.ItemID == id);
        if (equipped != null) return equipped;
        if (all.Length > 0)
            Log.Once("bg.equipped." + id, id == null
                ? $"The profile has no background slot; showing the first background '{all[0].ItemID}'"
                : $"The equipped background '{id}' is not in the catalogue; showing the first background '{all[0].ItemID}'", LogLevel.Warning);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>The background a change moves <paramref name="id"/> on to (the first after the last); null when the catalogue lacks <paramref name="id"/>.</summary>
    public static Item? After(IRuntimeDataManager? catalogue, string id)
    {
        var all = catalogue?.GetItemByType(BG_TYPE) ?? Array.Empty<Item>();
        var i = Array.FindIndex(all, b => b.ItemID == id);
        return i < 0 ? null : all[(i + 1) % all.Length];
    }

    /// <summary>The background the next change would equip for this profile, for the menu's icons; null when a change would leave it.</summary>
    public static Item? Next(IRuntimeDataManager? catalogue, PlayerProfile? profile) =>
        profile?.GetPlayerCustom(BG_TYPE) is { } slot ? After(catalogue, slot.itemId) : null;
}
