/*
 * Plays real levels to check which background each one shows and when a win changes the equipped
 * one. Opening a level adds one to Data.Instance.CountSwitchBG; a win with the count at two or
 * more equips the next background and sets the count to 0. The new choice goes to the profile slot
 * at once, but the scenery changes only when a level is next opened. Open, Win and AssertShows
 * carry out these steps on a LevelOnScreen, and Slot reads the profile's background entry.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Run;

/// <summary>The equipped background in real levels: what each level shows and how wins move it on.</summary>
public class BackgroundTests
{
    private static BackGround Holder(LevelOnScreen level) => level.Host.Runtime.FindObjectOfType<BackGround>()!;

    /// <summary>
    /// Null when the profile has no background entry, which one test brings about on purpose.
    /// </summary>
    private static PlayerCustom? Slot(LevelOnScreen level) => level.Profile.GetPlayerCustom(CatalogueIds.BG_TYPE);

    /// <summary>A won level as the arena ends it, and the change that follows 0.2 s later.</summary>
    private static void Win(LevelOnScreen level)
    {
        level.Start();
        // Raises the finish event directly, so no run has to be played; 0.3 s of stepping then
        // covers the 0.2 s delay.
        EventScript.Instance.Finish.Raise();
        level.Host.StepSeconds(0.3f);
    }

    private static void Open(LevelOnScreen level, string levelId)
    {
        level.Profile.PlayerProgress!.SetCurrentLevel(levelId);
        EventScript.Instance.LoadLevel.Raise();
        // A new UIManager instance is the sign that the scene was replaced. Comparing level names
        // would not do, since some tests open the level that is already on screen.
        var before = UIManager.Instance;
        level.Host.RunUntil(levelId + " loading", () => UIManager.Instance != before, 300);
        level.WaitForLevel(levelId);
    }

    private static void AssertShows(LevelOnScreen level, string id)
    {
        var holder = Holder(level);
        Assert.Equal(id, holder.CurrentId);
        // Exactly one child means that the earlier scenery was replaced and not added to.
        Assert.Equal(1, holder.Transform.ChildCount);
        Assert.Equal(id, holder.Transform.GetChild(0).SceneObject.Name);
        Assert.NotNull(holder.Transform.GetChild(0).SceneObject.GetComponent<SceneAtmosphere>());
    }

    [Fact]
    public void Every_second_level_started_a_win_equips_the_next_background_and_the_next_level_shows_it()
    {
        var level = new LevelOnScreen();
        AssertShows(level, "BG 01");
        // Loading the first level has already counted once, so the win below comes at 1 and moves
        // nothing; Level 2 brings the count to 2.
        Assert.Equal(1, Data.Instance.CountSwitchBG);

        Win(level);
        Assert.Equal(1, level.Host.Store.GetInt("BG"));
        Assert.Equal("BG 01", Slot(level)!.itemId);

        Open(level, "Level 2");
        AssertShows(level, "BG 01");
        Win(level);
        Assert.Equal(0, level.Host.Store.GetInt("BG"));
        Assert.Equal("BG 02", Slot(level)!.itemId);
        // The choice is also in the saved data, not just in the profile in memory.
        Assert.Contains("\"BG 02\"", level.Host.Store.GetString("data"));
        // The scenery on screen stays until the next level.
        AssertShows(level, "BG 01");

        Open(level, "Level 3");
        AssertShows(level, "BG 02");
    }

    /// <summary>
    /// In the first row the count is set to 1 and opening the level makes it 2. The win then moves
    /// BG 04, the last in the catalogue, round to BG 01 and stores 0. In the fourth row the win
    /// comes at a count of 1, so both BG 03 and the count stay as they are.
    /// </summary>
    [Theory]
    [InlineData("BG 04", 2, "BG 04", "BG 01")]
    [InlineData("BG 02", 2, "BG 02", "BG 03")]
    [InlineData("BG 03", 3, "BG 03", "BG 04")] // a loss and a retry took the count past two
    [InlineData("BG 03", 1, "BG 03", "BG 03")]
    [InlineData("BG 99", 2, "BG 01", "BG 99")] // not in the catalogue: the first shows, the profile keeps its id
    public void A_win_moves_the_equipped_background_on_in_catalogue_order_wrapping_round(string equipped, int countBefore, string shown, string equippedAfter)
    {
        var level = new LevelOnScreen();
        Slot(level)!.itemId = equipped;
        // One less than wanted, because opening the level adds one.
        Data.Instance.CountSwitchBG = countBefore - 1;
        Open(level, "Level 1");
        AssertShows(level, shown);
        Assert.Equal(countBefore, Data.Instance.CountSwitchBG);

        Win(level);
        Assert.Equal(equippedAfter, Slot(level)!.itemId);
        // A count of two or more is reset even for the unknown BG 99, whose slot does not move on.
        Assert.Equal(countBefore >= 2 ? 0 : countBefore, level.Host.Store.GetInt("BG"));
    }

    [Fact]
    public void A_profile_without_a_background_slot_shows_the_first_and_is_left_as_it_is()
    {
        var level = new LevelOnScreen();
        var profile = level.Profile;
        profile.PlayerCustoms = profile.PlayerCustoms.Where(c => c.playerCustomId != CatalogueIds.BG_TYPE).ToArray();
        ThirdParties.Get<IPlayerProgression>()!.Save();
        var saved = level.Host.Store.GetString("data");
        Open(level, "Level 1");
        AssertShows(level, "BG 01");
        Assert.Null(Slot(level));
        Assert.Equal(1, level.Host.Log.Count("no background slot"));

        // Set after the level is open, so this win is due for a switch. With no slot to change it
        // creates none, and the count is still reset.
        Data.Instance.CountSwitchBG = 2;
        Win(level);
        Assert.Null(Slot(level));
        Assert.Equal(0, level.Host.Store.GetInt("BG"));
    }

    [Fact]
    public void Loading_again_replaces_the_scenery_and_an_empty_holder_loads_without_a_destroy()
    {
        var level = new LevelOnScreen();
        var holder = Holder(level);
        var first = holder.Transform.GetChild(0).SceneObject;
        holder.LoadBG();
        // The old scenery is gone and the child count is back at one only after a frame has
        // passed.
        level.Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, holder.Transform.ChildCount);

        // A holder added to a running level loads its scenery by itself within one frame, and
        // having no old child to remove must not log an error.
        var empty = level.Host.Runtime.CreateObject("EmptyHolder").AddComponent<BackGround>();
        level.Host.Step();
        Assert.Equal(1, empty.Transform.ChildCount);
        Assert.Empty(level.Host.Log.Errors);
    }
}
