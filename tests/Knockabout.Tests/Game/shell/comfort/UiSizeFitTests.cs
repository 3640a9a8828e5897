/*
 * Checks the layout of the game's screens at three UI sizes. A test builds a host fixture that
 * already shows a screen, calls Choose to set the size on the running game, then drives the game
 * with taps, held keys or raised events to the next screen. ScreenFit does the checking once the
 * screen has had time to settle, so the steps between an action and its check matter. The runner's
 * number is the exception: it is a world label, so its test measures the overlap with the menu's
 * pieces itself. The two nested classes share Sizes and Choose with the outer one.
 */
using Knockabout.Desktop.Platform;
using Knockabout.Desktop.Text;
using Knockabout.Desktop.UI;
using Knockabout.Engine;
using Knockabout.Tests.Game.Monetisation;
using Knockabout.Tests.Game.Shop;
using Knockabout.Tests.Screens;
using Knockabout.Tests.Shell.Tutorials;

namespace Knockabout.Tests.Shell.Comfort;

/// <summary>
/// Every screen at the larger UI sizes, chosen while it is shown: its buttons and texts stay inside the
/// safe area and clear of each other. The desktop shows the game's one 1080x1920 screen letterboxed in
/// any window (a 405x720 window and a 1280x800 one alike), so that screen is the one checked.
/// </summary>
public class UiSizeFitTests
{
    /// <summary>
    /// Public and static because MemberData reads it by reflection. The nested classes have to name
    /// this type through MemberType, since the lookup would otherwise start in the nested class.
    /// </summary>
    public static TheoryData<UiSize> Sizes => [UiSize.Normal, UiSize.Large, UiSize.Larger];

    /// <summary>
    /// Sets the size on the options held by this host's runtime, then steps twice so that the
    /// running screen can take it up before anything is measured. Call it after the fixture is
    /// built, because it needs a live runtime.
    /// </summary>
    private static void Choose(HeadlessHost host, UiSize size)
    {
        ComfortOptions.Of(host.Runtime).UiSize = size;
        host.Step(2);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_menu_settings_controls_comfort_pause_and_sound_toast(UiSize size)
    {
        var level = LevelOnScreen.OnAWindow();
        Choose(level.Host, size);
        // Raised with the balance's own amount, so the diamond display is exercised without a
        // made-up figure. The wait after it lets the menu settle before it is measured.
        EventScript.Instance.ShowDiamond.Raise(level.Balance.amount);
        level.Host.StepSeconds(2.5f);
        ScreenFit.AssertFits(level.Host, "menu");
        var demo = DemoBadge.Show(level.Host.Runtime, new BotInput(level.Host.Runtime, level.Host.Input, new PlayerBot()));
        level.Host.Step(2);
        ScreenFit.AssertFits(level.Host, "menu under the demo strip");
        // The demo strip goes before the walk through the settings, so the later screens are
        // measured without it.
        demo.SceneObject.Destroy();

        level.Tap(ScreenButton.MenuSettings);
        level.Host.Step(30);
        ScreenFit.AssertFits(level.Host, "settings");

        level.Tap(ScreenButton.SettingsControls);
        level.Host.Step(5);
        ScreenFit.AssertFits(level.Host, "controls");
        level.Tap(ScreenButton.ControlsBack);

        level.Tap(ScreenButton.SettingsComfort);
        level.Host.Step(5);
        ScreenFit.AssertFits(level.Host, "comfort");
        level.Tap(ScreenButton.ComfortBack);
        level.Tap(ScreenButton.SettingsClose);
        level.Host.StepSeconds(0.4f);

        level.Host.Input.Hold(InputAction.Mute);
        level.Host.Step(10);
        // The toast must exist by now: if holding Mute had brought none up, reading its Transform
        // would throw here instead of letting the check pass on a bare menu.
        ScreenFit.AssertFits(level.Host, "sound toast", level.Host.Runtime.FindObjectOfType<SoundToast>()!.Transform);
        level.Host.StepSeconds(3f);

        level.Start();
        level.Host.StepSeconds(1f);
        // Back is pressed a second into the run, where it brings up the pause menu; on the
        // settings pages the same action closes a page instead.
        level.Host.Input.Hold(InputAction.Back);
        level.Host.Step(20);
        ScreenFit.AssertFits(level.Host, "pause");
    }

    /// <summary>
    /// The number is drawn as a world label and not as a UI element, so its box is worked out with
    /// the shipped font's metrics and the label outline, then compared with the menu's boxes in one
    /// coordinate system.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_runners_number_on_the_menu_stands_clear_of_the_progress_row_and_the_side_buttons(UiSize size)
    {
        var level = LevelOnScreen.OnAWindow();
        Choose(level.Host, size);
        level.Host.StepSeconds(2.5f);
        var spacer = new LabelSpacer(new FontTextMeasurer(Knockabout.Tests.Desktop.ShippedFont.Metrics), Knockabout.Tests.Desktop.ShippedFont.Metrics.CapHeight, UiBatcher.LabelOutline);
        var collector = new WorldLabelCollector(spacer);
        collector.Collect(level.Host.Runtime, new Vector2(1080, 1920));
        // Matching on the label object picks out the runner's own number among the collected
        // labels. Assert.Single also fails if the label was not collected, so the overlap checks
        // below can't pass for want of a number.
        var number = spacer.Bounds(Assert.Single(collector.Labels, l => l.Source == level.Runner.Number!.Label));

        var menu = global::Menu.Instance;
        // The progress row draws its bar of markers and the two background icons' frames.
        var pieces = new[] { menu.Levels[0].Transform.Parent!, menu.Icon1!.Transform.Parent!, menu.Icon2!.Transform.Parent!, menu.ButtonShop!.Transform, menu.ButtonSuper!.Transform };
        foreach (var piece in pieces)
        {
            // The UI measures up from the screen's bottom, the labels down from its top.
            var up = piece.SceneObject.GetComponent<UIRect>()!.GetScreenRect();
            // Flips the box to the labels' top-down axis: a piece with Y 100 and height 200 has
            // YMax 300, so its top lands at 1920 - 300 = 1620 and its bottom at 1820.
            var drawn = new UIRectangle(up.X, 1920 - up.YMax, up.Width, up.Height);
            // Width of the shared strip: the nearer right edge less the farther left edge. Spans
            // 400 to 600 and 550 to 700 give 600 - 550 = 50; spans that only touch give 0, and
            // spans apart give a negative number.
            var w = MathF.Min(number.XMax, drawn.XMax) - MathF.Max(number.X, drawn.X);
            var h = MathF.Min(number.YMax, drawn.YMax) - MathF.Max(number.Y, drawn.Y);
            // Boxes overlap only when both measures are positive, so a piece directly above the
            // number, with w positive and h negative, is allowed.
            Assert.False(w > 0 && h > 0, $"the number at ({number.X:0},{number.Y:0} {number.Width:0}x{number.Height:0}) overlaps {piece.SceneObject.Name} at ({drawn.X:0},{drawn.Y:0} {drawn.Width:0}x{drawn.Height:0})");
        }
    }

    /// <summary>The shop's pages and its reveal at each size: a class of its own, so it runs beside the other screens.</summary>
    public sealed class Shop
    {
        [Theory]
        [MemberData(nameof(Sizes), MemberType = typeof(UiSizeFitTests))]
        public void The_shop_and_its_reveal(UiSize size)
        {
            var s = new ShopOnScreen(balance: 50, ads: AdsFixture.Settings(rewarded: AdsFixture.Format()));
            Choose(s.Host, size);
            ScreenFit.AssertFits(s.Host, "shop");

            s.Tap(ScreenButton.ShopBasicForAd);
            // The reveal turns active while the advertisement card is still up, so the card has to
            // be closed as well before the reveal can be measured.
            s.Host.RunUntil("the advertisement pays", () => s.Reveal.SceneObject.ActiveSelf, 60 * 8);
            var card = s.Host.Runtime.FindObjectOfType<AdCard>()!;
            s.Host.Input.Hold(InputAction.Back);
            s.Host.RunUntil("the advertisement closed", () => !card.SceneObject.ActiveInHierarchy, 120);
            s.Host.StepSeconds(1.5f);
            ScreenFit.AssertFits(s.Host, "reveal");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_finish_screen(UiSize size)
    {
        var won = new WonLevel();
        // The size is set before the win, so the finish screen comes up with the choice already in
        // force.
        Choose(won.Host, size);
        won.Win(1.6f);
        won.Host.StepSeconds(2f);
        ScreenFit.AssertFits(won.Host, "finish");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_bonus_stage(UiSize size)
    {
        var level = new LevelOnScreen(keys: 3, ads: AdsFixture.Settings());
        Choose(level.Host, size);
        level.Start();
        // Raising Finish straight after the start skips the run; with three keys in hand the
        // finish leads to the bonus stage.
        EventScript.Instance.Finish.Raise();
        level.Host.StepSeconds(2f);
        ScreenFit.AssertFits(level.Host, "bonus");
    }

    /// <summary>A run played to a fall at each size: a class of its own, so it runs beside the other screens.</summary>
    public sealed class LoseScreen
    {
        [Theory]
        [MemberData(nameof(Sizes), MemberType = typeof(UiSizeFitTests))]
        public void The_lose_screen(UiSize size)
        {
            var level = new LevelOnScreen();
            Choose(level.Host, size);
            level.Start();
            level.Host.StepSeconds(2f);
            level.Runner.Fall();
            level.Host.StepSeconds(6f);
            // Confirms that the fall led to the lose screen; without this the fit check could pass
            // on whatever else was showing.
            Assert.True(level.Hud.Lose!.ActiveInHierarchy);
            ScreenFit.AssertFits(level.Host, "lose");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_message_window(UiSize size)
    {
        var level = new LevelOnScreen();
        Choose(level.Host, size);
        // Opens the window directly through the popup manager, with a sentence long enough to need
        // real room at the larger sizes.
        Corvane.ThirdParties.Get<Corvane.UI.IPopupManager>()!.ShowPopupWindow(Corvane.UI.PopupType.SIMPLE_MESSAGE, "Not enough diamonds for this upgrade yet: watch an advertisement or win a level", null);
        level.Host.Step(3);
        ScreenFit.AssertFits(level.Host, "message window");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_tutorials(UiSize size)
    {
        var tutorial = new TutorialOnScreen(3);
        Choose(tutorial.Host, size);
        ScreenFit.AssertFits(tutorial.Host, "tutorial");
    }
}
