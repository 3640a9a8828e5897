/*
 * Checks that the game's screens can be used with arrow keys or a pad alone. A test brings a
 * screen up the way a player would, waits for it to settle, then hands its host to Walk with the
 * least number of buttons expected there. Walk searches the focus graph breadth first, using the
 * game's own focus object to make the moves, and compares them with where the buttons stand. It
 * puts the focus back when done, so a test can carry on to the next screen.
 */
using Knockabout.Desktop.Platform;
using Knockabout.Engine;
using Knockabout.Tests.Game.Monetisation;
using Knockabout.Tests.Game.Shop;
using Knockabout.Tests.Screens;
using Knockabout.Tests.Shell.Tutorials;

namespace Knockabout.Tests.Shell;

/// <summary>
/// Every screen's buttons walked with the arrows alone, as a player on the keyboard or the pad
/// would: from the first focused button, up, down, left and right must reach every button the
/// keys can reach, and an arrow with a button that way must move the focus.
/// </summary>
public class FocusWalkTests
{
    /// <summary>
    /// Unit vectors with y pointing up; Centre gives its points in the same sense, so a dot product
    /// with one of these tells how far a button lies that way.
    /// </summary>
    private static readonly (string Name, Vector2 Way)[] Ways = [("up", Vector2.UnitY), ("down", -Vector2.UnitY), ("left", -Vector2.UnitX), ("right", Vector2.UnitX)];

    /// <summary>
    /// Turns y over so that a higher button has the larger value. Canvas centres at y 300 and 500
    /// become -300 and -500, which puts the first 200 ahead in the "up" direction.
    /// </summary>
    private static Vector2 Centre(UIButton b) => b.GetComponent<UIRect>()!.GetCanvasRect().Center * new Vector2(1, -1);

    /// <summary>Walks the shown screen's focus graph; fails naming the screen, the button and the arrow.</summary>
    private static void Walk(HeadlessHost host, string screen, int atLeast)
    {
        var focus = UIEventSystem.For(host.Runtime).Focus;
        var buttons = focus.Reachable.ToList();
        // The minimum guards against a screen that never opened or lost its buttons, where the
        // walk would have little to find fault with. It also has to be at least 1, because
        // buttons[0] is read next.
        Assert.True(buttons.Count >= atLeast, $"{screen}: the keys reach {buttons.Count} buttons ({string.Join(", ", buttons.Select(b => b.Name))}), expected at least {atLeast}");
        var start = focus.Current ?? buttons[0];
        var seen = new HashSet<UIButton> { start };
        var queue = new Queue<UIButton>([start]);
        var faults = new List<string>();
        // A button is queued only when it is first seen, so the walk ends even though the arrows
        // lead round in circles.
        while (queue.TryDequeue(out var from))
        {
            foreach (var (name, way) in Ways)
            {
                // Half a row ahead counts as that way, as the focus itself reckons.
                var somethingThatWay = buttons.Any(b => b != from && Vector2.Dot(Centre(b) - Centre(from), way) > 30f);
                // The focus is set back before each arrow, because the move before it may have
                // left it on another button.
                Assert.True(focus.Focus(from));
                // A move counts only if the focus ends on a different button, whatever Move
                // returned.
                var moved = focus.Move(way) && focus.Current != from;
                if (somethingThatWay && !moved) faults.Add($"{name} from {from.Name} goes nowhere");
                if (moved && seen.Add(focus.Current!)) queue.Enqueue(focus.Current!);
            }
        }
        // A second kind of fault: each arrow may work and still leave a group of buttons cut off
        // from the start.
        foreach (var b in buttons)
            if (!seen.Contains(b)) faults.Add($"{b.Name} is not reached by the arrows from {start.Name}");
        focus.Focus(start);
        // Faults are gathered and reported together, so one run shows every dead arrow on the
        // screen.
        Assert.True(faults.Count == 0, $"{screen}: {string.Join("; ", faults)}");
    }

    [Fact]
    public void The_menu_settings_controls_comfort_and_pause_menu()
    {
        var level = LevelOnScreen.OnAWindow();
        Walk(level.Host, "menu", 2);

        level.Tap(ScreenButton.MenuSettings);
        level.Host.Step(30);
        Walk(level.Host, "settings", 5);

        level.Tap(ScreenButton.SettingsControls);
        level.Host.Step(5);
        // The cells for each listed action, four apiece, and the reset and back buttons.
        Walk(level.Host, "controls", ControlBindings.Listed.Length * 4 + 2);
        level.Tap(ScreenButton.ControlsBack);

        level.Tap(ScreenButton.SettingsComfort);
        level.Host.Step(5);
        Walk(level.Host, "comfort", 7);
        level.Tap(ScreenButton.ComfortBack);
        level.Tap(ScreenButton.SettingsClose);
        level.Host.StepSeconds(0.4f);

        level.Start();
        level.Host.StepSeconds(1f);
        level.Host.Input.Hold(InputAction.Back);
        level.Host.Step(20);
        Walk(level.Host, "pause", 4);
    }

    [Fact]
    public void The_shop_its_advertised_item_s_reveal()
    {
        var s = new ShopOnScreen(balance: 50, ads: AdsFixture.Settings(rewarded: AdsFixture.Format()));
        s.Host.Input.Hold(InputAction.Down);
        // The walk then starts from whatever this press left focused, since Walk prefers the
        // current focus to the first button.
        s.Host.Step(3);
        Walk(s.Host, "shop", 8);

        s.Tap(ScreenButton.ShopBasicForAd);
        s.Host.RunUntil("the advertisement pays", () => s.Reveal.SceneObject.ActiveSelf, 60 * 8);
        // Looked up while the card is still showing, and kept so that its closing can be watched
        // after Back is pressed.
        var card = s.Host.Runtime.FindObjectOfType<AdCard>()!;
        s.Host.Input.Hold(InputAction.Back);
        s.Host.RunUntil("the advertisement closed", () => !card.SceneObject.ActiveInHierarchy, 120);
        s.Host.StepSeconds(1.5f);
        Walk(s.Host, "reveal", 1);
    }

    [Fact]
    public void The_finish_screen()
    {
        var won = new WonLevel();
        won.Win(1.6f);
        won.Host.StepSeconds(2f);
        Walk(won.Host, "finish", 2);
    }

    [Fact]
    public void The_bonus_stage()
    {
        var level = new LevelOnScreen(keys: 3, ads: AdsFixture.Settings());
        level.Start();
        EventScript.Instance.Finish.Raise();
        level.Host.StepSeconds(2f);
        Walk(level.Host, "bonus", 2);
    }

    [Fact]
    public void The_lose_screen()
    {
        var level = new LevelOnScreen();
        level.Start();
        level.Host.StepSeconds(2f);
        level.Runner.Fall();
        level.Host.StepSeconds(6f);
        // Makes sure the lose screen is the one being walked, as a minimum of one button would be
        // met by many others.
        Assert.True(level.Hud.Lose!.ActiveInHierarchy);
        Walk(level.Host, "lose", 1);
    }

    [Theory]
    [InlineData(AdCardKind.Interstitial)]
    [InlineData(AdCardKind.Rewarded)]
    [InlineData(AdCardKind.AppOpen)]
    public void The_advertisement_cards(AdCardKind kind)
    {
        // The fixture returns with a card of this kind already showing, so the walk needs no steps
        // before it.
        var ads = AdsFixture.WithCardUp(kind);
        Walk(ads.Host, $"{kind} advertisement", 2);
    }

    [Fact]
    public void The_tutorials()
    {
        var tutorial = new TutorialOnScreen(3);
        Walk(tutorial.Host, "tutorial", 1);
    }
}
