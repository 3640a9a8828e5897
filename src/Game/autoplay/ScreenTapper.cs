using Corvane;
using Corvane.Core;
using Corvane.Monetization;

/// <summary>
/// Plays the screens between runs by their buttons: finds the shown, interactable buttons of the top
/// canvas that has any (a finger would reach nothing under it), lets the screen settle, then picks
/// the first button of <see cref="ScreenRule.Table"/> it should tap and returns where. A screen of
/// buttons the table does not know is waited on, then its most central button is tapped; that is
/// logged once per screen.
/// </summary>
public sealed class ScreenTapper
{
    /// <summary>Seconds (real time) a screen must stay the same before a tap (panels pop in; a button under a tween is still moving).</summary>
    public const float SettleSeconds = 1f / 3f;

    /// <summary>Seconds (real time) between taps on a button that is to be tapped fast (the duel).</summary>
    public const float MashSeconds = 0.15f;

    /// <summary>Seconds (real time) an unknown screen is watched before its most central button is tapped.</summary>
    public const float UnknownWaitSeconds = 2f;

    /// <summary>A rewarded advertisement watched to its reward is closed this long after the reward is due.</summary>
    private const float RewardMargin = 0.3f;

    private readonly BotChoices _choices;
    private readonly SkillProfile _skill;
    private readonly HashSet<string> _loggedUnknown = new(StringComparer.Ordinal);
    private readonly List<(UIButton Button, ScreenButton? Role, Vector2 At)> _shown = new();
    private string _screen = "";
    private float _screenSeconds;
    private bool _tappedHere;
    private Scene? _scene;
    private bool? _watchThisAd;
    private bool _shopVisited;
    private bool? _buyInShop;
    private bool _picked;
    private bool _bought;
    private readonly HashSet<ScreenButton> _offered = new();

    public ScreenTapper(BotChoices choices, SkillProfile? skill = null)
    {
        _choices = choices;
        _skill = skill ?? SkillProfile.Expert;
    }

    /// <summary>The buttons last seen on the top canvas, by name (for tests and the log).</summary>
    public string Screen => _screen;

    /// <summary>Where to tap this frame, or null to wait.</summary>
    public Vector2? Next(Runtime world)
    {
        if (!ReferenceEquals(world.ActiveScene, _scene))
        {
            _scene = world.ActiveScene;
            _shopVisited = false;
            _buyInShop = null;
            _picked = _bought = false;
            _offered.Clear();
        }
        var events = world.GetSystem<UIEventSystem>();
        if (events == null) return null;
        Collect(world, events);
        var key = string.Join(",", _shown.Select(b => b.Button.Name));
        if (key != _screen)
        {
            _screen = key;
            _screenSeconds = 0;
            _tappedHere = false;
            _watchThisAd = null;
            return null;
        }
        // Waits count real time, so the bot taps at a finger's pace whatever the frame rate.
        _screenSeconds += world.Clock.UnscaledDeltaTime;
        if (_shown.Count == 0) return null;

        var known = false;
        foreach (var rule in ScreenRule.Table)
        {
            foreach (var (button, role, at) in _shown)
            {
                if (role != rule.Button) continue;
                known = true;
                var wait = rule.Act == ScreenAct.Mash && _tappedHere ? MashSeconds : SettleSeconds;
                if (_screenSeconds >= wait && Wants(world, rule, button)) return Tapped(at);
            }
        }
        if (known || _screenSeconds < UnknownWaitSeconds) return null;
        var central = _shown.MinBy(b => Vector2.Distance(b.At, new Vector2(world.Screen.Width, world.Screen.Height) / 2f));
        if (_loggedUnknown.Add(_screen)) Log.Info($"Autoplay: a screen it does not know (buttons {_screen}); tapping its most central button, '{central.Button.Name}'");
        return Tapped(central.At);
    }

    private Vector2 Tapped(Vector2 at)
    {
        // What the tap opens must settle before the next one.
        _screenSeconds = 0;
        _tappedHere = true;
        return at;
    }

    private bool Wants(Runtime world, ScreenRule rule, UIButton button)
    {
        switch (rule.Act)
        {
            case ScreenAct.Tap:
            case ScreenAct.Mash:
            case ScreenAct.Start:
                return true;
            case ScreenAct.OpenChest:
                return button.GetComponentInParent<Treasure>() is not { open: true };
            case ScreenAct.CloseAd:
                var card = button.GetComponentInParent<AdCard>();
                if (card == null) return true;
                _watchThisAd ??= card.Kind != AdCardKind.Rewarded || _choices.WatchAd();
                return card.Kind != AdCardKind.Rewarded || !_watchThisAd.Value || card.Elapsed >= AdCard.RewardSeconds + RewardMargin;
            case ScreenAct.OpenShop:
                if (_shopVisited) return false;
                _shopVisited = true;
                return Cheapest() is { } price && _skill.WouldBuy(price, PlayerBalance.Diamonds) && _choices.VisitShop();
            case ScreenAct.PickItem:
                if (_picked || _bought) return false;
                _buyInShop ??= _choices.Buy();
                if (!_buyInShop.Value) return false;
                var cell = button.GetComponentInParent<ItemUI>();
                if (cell is not { isUnlock: false, Rare: ItemAttribute.BASIC } || cell.ItemID.Length == 0) return false;
                if (PriceOf(cell.ShopItemID) is not { } cost || !_skill.WouldBuy(cost, PlayerBalance.Diamonds)) return false;
                _picked = true;
                return true;
            case ScreenAct.Buy:
                if (!_picked || _bought) return false;
                _bought = true;
                return true;
            case ScreenAct.LeaveShop:
                return true;
            case ScreenAct.Upgrade:
                if (!_offered.Add(rule.Button)) return false;
                return world.FindObjectOfType<Menu>() is { } menu && _choices.Upgrade(_skill.WouldBuy(UpgradePrice(menu, button), PlayerBalance.Diamonds));
            case ScreenAct.AdOffer:
                return _offered.Add(rule.Button) && _choices.TakeAdOffer();
            default:
                return false;
        }
    }

    /// <summary>The shown, interactable buttons of the top canvas that has any, each with the middle of its rect if a tap there reaches it.</summary>
    private void Collect(Runtime world, UIEventSystem events)
    {
        _shown.Clear();
        var canvases = events.Canvases;
        for (var c = canvases.Count - 1; c >= 0 && _shown.Count == 0; c--)
        {
            foreach (var button in canvases[c].SceneObject.GetComponentsInChildren<UIButton>())
            {
                if (!button.IsInteractable || button.GetComponent<UIRect>() is not { } rect) continue;
                var role = ScreenHandle.Of(button);
                if (role == ScreenButton.AdBanner) continue;
                var at = rect.GetScreenRect().Center;
                if (!Reaches(events.Raycast(at), button)) continue;
                _shown.Add((button, role, at));
            }
        }
    }

    // A tap reaches the button when the top-most thing under it belongs to the button.
    private static bool Reaches(UIGraphic? hit, UIButton button)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIButton>() is { } b) return ReferenceEquals(b, button);
        }
        return false;
    }


    private static int UpgradePrice(Menu menu, UIButton button) =>
        ReferenceEquals(button.SceneObject, menu.ObjButtonWall) ? menu.PriceWall
        : ReferenceEquals(button.SceneObject, menu.ObjButtonLevel) ? menu.PriceLevel
        : int.MaxValue;

    private static int? PriceOf(string shopItemId) => TableShop.Price(ThirdParties.Get<IGameShopManager>()?.GetShopItem(shopItemId));

    /// <summary>The lowest price of a BASIC glove the player lacks (the shop opens on that table).</summary>
    public static int? Cheapest()
    {
        var shop = ThirdParties.Get<IGameShopManager>();
        var catalogue = ThirdParties.Get<IRuntimeDataManager>();
        var owned = ThirdParties.Get<IPlayerProgression>()?.PlayerProfile?.PlayerInventory;
        int? best = null;
        foreach (var offer in shop?.GetShopItems(CatalogueIds.GLOVE_TYPE) ?? Array.Empty<ShopItem>())
        {
            if (owned != null && owned.Contains(offer.itemId)) continue;
            if (catalogue?.GetItem(offer.itemId) is not { ItemAttribute: ItemAttribute.BASIC }) continue;
            if (TableShop.Price(offer) is { } p && (best == null || p < best)) best = p;
        }
        return best;
    }
}
