using Corvane;
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Game.Shop;

/// <summary>A real level on its menu with the shop opened from the menu's shop button, and what a player sees of it.</summary>
internal sealed class ShopOnScreen
{
    public ShopOnScreen(int balance = 0, AdSettings? ads = null, Action<PlayerProfile>? owns = null)
    {
        Level = new LevelOnScreen(ads: ads);
        Level.Balance.amount = balance;
        owns?.Invoke(Level.Profile);
        Level.Tap(ScreenHandle.Find(Level.Host.Runtime, ScreenButton.MenuShop).SceneObject);
        Level.Host.Step(2);
    }

    public LevelOnScreen Level { get; }
    public HeadlessHost Host => Level.Host;
    public TableShop Shop => TableShop.Instance;
    public PlayerProfile Profile => Level.Profile;
    public int Balance => Level.Balance.amount;
    public ItemReveal Reveal => Host.Runtime.FindObjectOfType<ItemReveal>(includeInactive: true)!;

    /// <summary>The page's cells in grid order.</summary>
    public List<ItemUI> Cells => Shop.ListItems.Select(c => c.GetComponent<ItemUI>()!).ToList();

    public ItemUI Cell(string itemId) => Cells.Single(c => c.ItemID == itemId);

    public string Equipped(string type) => Profile.GetPlayerCustom(type)!.itemId;

    /// <summary>The shop's (or the menu's) one button for that purpose.</summary>
    public UIButton Button(ScreenButton button) => ScreenHandle.Find(Host.Runtime, button);

    public void Tap(ScreenButton button) => Level.Tap(Button(button).SceneObject);

    public void Tap(ItemUI cell) => Level.Tap(cell.ButtonChoose!);

    public bool Shown(ScreenButton button) => Button(button).SceneObject.ActiveInHierarchy;

    /// <summary>Whether one of the shop's panels (its typed members) shows.</summary>
    public static bool Shown(SceneObject? panel) => panel.Exists() && panel.ActiveInHierarchy;

    public void Press(InputAction key)
    {
        Host.Input.Hold(key);
        Host.Step(2);
    }

    /// <summary>Gives the player every id given (the profile is changed in place, as the game does).</summary>
    public static Action<PlayerProfile> Owning(params string[] ids) => p =>
    {
        foreach (var id in ids) p.AddToInventory(id);
    };

    /// <summary>What the holder wears: its first child's name, or null.</summary>
    public static string? Worn(SceneObject? holder) =>
        holder.Exists() && holder.Transform.ChildCount > 0 ? holder.Transform.GetChild(0).SceneObject.Name : null;
}
