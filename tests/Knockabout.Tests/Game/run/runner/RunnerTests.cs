/*
 * Exercises the runner's level label, pickups, body growth, equipment, fall, punches and super
 * mode within the game's own setup instead of a hand-built scene. Level1 configures the runtime,
 * loads the first scene and waits for Level 1; a test then taps, steps frames or calls the runner
 * directly. Profile and catalogue come from ThirdParties, while the game state, events, saved data
 * and sound pool are static instances, so all of them are used after Level1 has returned. Pickups
 * are taken by handing the runner's collider to InvokeTriggerEnter.
 */
using Corvane;
using Corvane.Core;
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

/// <summary>The runner in a real level scene (level 1), before and after the start tap.</summary>
public class RunnerTests
{
    private static (HeadlessHost Host, PlayerScript Runner) Level1()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        // The first scene leads on to the level by itself, within 240 frames (4 s); the runner can
        // be looked up only once that scene is active.
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(3);
        return (host, host.Runtime.FindObjectOfType<PlayerScript>()!);
    }

    [Fact]
    public void The_level_shows_over_the_head_on_the_menu_a_little_lower_and_rises_to_its_running_height_as_the_run_starts()
    {
        var (host, runner) = Level1();
        var label = runner.Number!.SceneObject;
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal(runner.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), runner.Number!.Label!.Text);
        // Read before the tap, because the start moves this same object up by MenuDrop.
        var onMenu = label.Transform.LocalPosition.Y;
        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("the run starts", () => GameController.Instance.HasStarted, 10);
        // The label gets one more frame after the run starts to take its new height.
        host.Step();
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal(onMenu + RunnerNumber.MenuDrop, label.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Pickup_sounds_rise_in_pitch_within_a_combo_and_reset_after_a_pause()
    {
        var (host, runner) = Level1();
        var pitches = new List<float>();
        void PickDiamond()
        {
            var d = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>(PickupContent.Diamond)!);
            // A fresh pickup needs a frame to start before it can be touched.
            host.Step();
            d.GetComponent<Diamond>()!.InvokeTriggerEnter(runner.GetComponent<Collider>()!);
            // A sound begun by this contact has played for less than 0.02 s, little more than one
            // frame, which tells it from pooled sources still playing an earlier pickup.
            pitches.Add(ObjectPool.Instance.Diamond.ListObjects.First(s => s.IsPlaying && s.PlaybackTime < 0.02f).Pitch);
        }

        PickDiamond();
        host.StepSeconds(0.3f);
        PickDiamond();
        host.StepSeconds(0.5f);
        PickDiamond();

        // The 0.3 s gap keeps the combo going, so the pitch climbs from 1.03 to 1.06; the 0.5 s
        // gap ends it, so the third pickup is back at 1.03.
        Assert.Equal(new[] { 1.03f, 1.06f, 1.03f }, pitches.Select(p => MathF.Round(p, 3)));
    }

    [Fact]
    public void Diamonds_at_the_top_of_the_balance_and_the_total_stay_there()
    {
        var (host, runner) = Level1();
        var balance = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.GetCurrency(CatalogueIds.CURRENCY_01)!;
        balance.amount = int.MaxValue;
        // One below the top, so the first diamond, worth 2, would already carry the total past the
        // limit, while the balance starts right at it.
        Data.Instance.TotalEarn = int.MaxValue - 1;
        for (var i = 0; i < 7; i++) // 2147483647 + 14
        {
            var d = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>(PickupContent.Diamond)!);
            host.Step();
            d.GetComponent<Diamond>()!.InvokeTriggerEnter(runner.GetComponent<Collider>()!);
        }

        Assert.Equal(int.MaxValue, balance.amount);
        Assert.Equal(int.MaxValue, Data.Instance.TotalEarn);
        // Seven diamonds run into the limit, but each of the two warnings is logged a single time.
        Assert.Equal(1, host.Log.Count("The diamond balance cannot go past 2147483647"));
        Assert.Equal(1, host.Log.Count("The lifetime diamonds earned cannot go past 2147483647"));
    }

    [Fact]
    public void A_diamond_pays_two_and_reports_where_it_was_earned()
    {
        var (host, runner) = Level1();
        var balance = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!.GetCurrency(CatalogueIds.CURRENCY_01)!;
        // The balance is compared with its earlier value, whereas the lifetime total is expected
        // to start from 0 in the new store.
        var before = balance.amount;
        var d = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>(PickupContent.Diamond)!);
        host.Step();
        var diamond = d.GetComponent<Diamond>()!;
        var enemy = host.Runtime.CreateObject("enemy");
        enemy.Tag = "Enemy";
        diamond.InvokeTriggerEnter(enemy.AddComponent<BoxCollider>());
        Assert.True(d.ActiveSelf);

        diamond.InvokeTriggerEnter(runner.GetComponent<Collider>()!);
        // A repeated contact must neither pay nor report again: the balance grows by 2, not 4, and
        // there is a single coin_earn event.
        diamond.InvokeTriggerEnter(runner.GetComponent<Collider>()!);

        Assert.Equal(before + 2, balance.amount);
        Assert.Equal(2, Data.Instance.TotalEarn);
        var earn = Assert.Single(host.Analytics.Events, e => e.Name == "coin_earn");
        Assert.Equal(new[] { "value=2", "position=in_road" }, earn.Parameters.Select(p => p.ToString()));
        Assert.False(d.ActiveSelf);
    }

    /// <summary>
    /// The bonus is 1 for a normal glove and 4 for a Vip one, times the base level: Vip at base
    /// level 3 adds 4 * 3 = 12 and takes the runner from 3 to 15.
    /// </summary>
    [Theory]
    [InlineData(GloveType.Normal, 1, 1)]
    [InlineData(GloveType.Vip, 1, 4)]
    [InlineData(GloveType.Vip, 3, 12)]
    public void A_glove_adds_its_bonus_times_the_base_level(GloveType type, int scaleLevel, int added)
    {
        var (host, runner) = Level1();
        GameController.Instance.ScaleLevel = scaleLevel;
        runner.Level = scaleLevel;
        var g = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>(PickupContent.Glove)!);
        var glove = g.GetComponent<GloveInRoad>()!;
        // The type is set before the glove's first frame, and its bonus is read after it.
        glove.Type = type;
        host.Step();
        Assert.Equal(added, glove.AddedLevel);

        glove.InvokeTriggerEnter(runner.GetComponent<Collider>()!);
        Assert.Equal(scaleLevel + added, runner.Level);
        Assert.Equal((scaleLevel + added).ToString(), runner.Number!.Label!.Text);
    }

    [Fact]
    public void A_level_upgrade_before_the_run_follows_into_gloves_and_the_runner()
    {
        var (host, runner) = Level1();
        var g = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>(PickupContent.Glove)!);
        var glove = g.GetComponent<GloveInRoad>()!;
        glove.Type = GloveType.Vip;
        host.Step();
        // The glove has already started at base level 1. The event brings the base to 2, so its
        // bonus must become 4 * 2 = 8, and with no frame stepped the listeners have to act during
        // Raise itself.
        EventScript.Instance.LevelUp.Raise();
        Assert.Equal(8, glove.AddedLevel);
        Assert.Equal(2, runner.Level);
    }

    [Fact]
    public void Growing_levels_switch_to_the_bigger_bodies_once_each_and_tint_by_tier()
    {
        var (host, runner) = Level1();
        Assert.Equal("Base_lv1", Model(runner).Name);
        runner.Level = 2;
        runner.ShowLevel();
        // No frame has passed since ShowLevel, so the new body must already be the first child of
        // the holder.
        Assert.Equal("Base_lv2", Model(runner).Name);
        runner.Level = 40;
        runner.ShowLevel();
        Assert.Equal("Base_lv3", Model(runner).Name);
        Assert.True(runner.CountColor >= 4);
        var tint = Model(runner).Transform.GetChild(0).SceneObject.GetComponent<ShapeTint>()!;
        // CountColor is the tier, and it indexes both the tint and the scale tables, so colour and
        // size change together.
        Assert.Equal(GameController.Instance.ColorsCharacters[runner.CountColor], tint.Color);
        Assert.Equal(GameController.Instance.ScaleChar[runner.CountColor], runner.Transform.LocalScale.X, 3);
        // The replaced bodies are given a frame to go; after it the holder must have one child.
        host.Step();
        Assert.Single(runner.Graphic!.Transform.Children);
    }

    [Fact]
    public void A_body_grown_into_mid_run_wakes_dressed_and_animated_where_the_runner_is()
    {
        var (host, runner) = Level1();
        // Counted while one body is awake, as the measure for after the growth: a body kept in
        // waiting but awake would raise both numbers.
        var animatorsBefore = host.Runtime.FindObjectsOfType<Animator>().Count;
        var collidersBefore = host.Runtime.FindObjectsOfType<Collider>().Count;
        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("started", () => GameController.Instance.HasStarted, 10);
        host.Step(30);

        runner.Level = 2;
        runner.ShowLevel();
        host.Step(3);

        var body = Model(runner);
        Assert.Equal("Base_lv2", body.Name);
        Assert.True(body.ActiveInHierarchy);
        Assert.Equal("Run", runner.PlayerAnimator!.CurrentStateName);
        // The runner's references must move to the new body's components; ones left on the old
        // body would point at an object about to be destroyed.
        Assert.Same(body.GetComponent<Animator>(), runner.PlayerAnimator);
        Assert.Same(body.GetComponent<RagdollController>(), runner.ragdollController);
        Assert.Single(runner.HandLeft!.Transform.Children);
        Assert.Equal("FacePlayer", Assert.Single(runner.Face!.Transform.Children).SceneObject.Name);
        Assert.True(IsUnder(runner.Face.Transform, body.Transform), "the face holder should be the new body's");
        // One body's worth of animators and ragdoll parts is awake, as before: the waiting ones stay asleep.
        Assert.Equal(animatorsBefore, host.Runtime.FindObjectsOfType<Animator>().Count);
        Assert.Equal(collidersBefore, host.Runtime.FindObjectsOfType<Collider>().Count);

        // Its ragdoll parts are where its bones are, for the contact pass.
        var head = body.GetComponent<BoneMap>()![HumanBone.Head]!;
        var near = new List<Collider>();
        // The mask limits the search to the ragdoll layer, and the 0.05 radius to parts lying on
        // the head bone, so a collider left where the body was waiting would be missed.
        Knockabout.Engine.Physics.OverlapSphere(head.Position, 0.05f, near, 1 << GameLayers.Ragdoll);
        Assert.Contains(near, c => c.SceneObject == head.SceneObject);

        runner.Level = 40;
        runner.ShowLevel();
        host.Step();
        Assert.Equal("Base_lv3", Model(runner).Name);
        // A reference to the lv2 body is still held here, so its destruction can be checked
        // directly.
        Assert.False(body.IsAlive);
        Assert.Single(runner.Graphic!.Transform.Children);
    }

    /// <summary>
    /// Each text names the case and selects the change below; "nothing" matches no branch, so the
    /// starting kit stays on.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("the gloves")]
    [InlineData("the hat, taken off")]
    public void A_grown_body_wears_what_is_equipped_when_it_grows(string changed)
    {
        var (host, runner) = Level1();
        var profile = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!;
        var catalogue = ThirdParties.Get<IRuntimeDataManager>()!;
        Assert.NotNull(profile.GetPlayerCustom(CatalogueIds.HAT_TYPE)); // the starting kit has a hat to take off
        switch (changed)
        {
            case "the gloves":
                var other = catalogue.GetItem("Glove 02")!;
                // Were this glove already worn, the case would pass without changing anything.
                Assert.NotEqual(other.ItemID, profile.GetPlayerCustom(CatalogueIds.GLOVE_TYPE)!.itemId);
                profile.GetPlayerCustom(CatalogueIds.GLOVE_TYPE)!.itemId = other.ItemID;
                break;
            case "the hat, taken off":
                // Taking an item off means that its entry leaves the profile's array, after which
                // GetPlayerCustom returns null for it.
                profile.PlayerCustoms = profile.PlayerCustoms.Where(c => c.playerCustomId != CatalogueIds.HAT_TYPE).ToArray();
                break;
        }
        host.Step();

        runner.Level = 2;
        runner.ShowLevel();
        host.Step();

        Assert.Equal("Base_lv2", Model(runner).Name);
        // The expected names are looked up from the profile after the change, so the same checks
        // serve all three cases.
        var glove = catalogue.GetItem(profile.GetPlayerCustom(CatalogueIds.GLOVE_TYPE)!.itemId)!;
        Assert.Equal(glove.ItemPath + " L", Assert.Single(runner.HandLeft!.Transform.Children).SceneObject.Name);
        Assert.Equal(glove.ItemPath + " R", Assert.Single(runner.HandRight!.Transform.Children).SceneObject.Name);
        if (profile.GetPlayerCustom(CatalogueIds.HAT_TYPE) is { } hat)
            Assert.Equal(catalogue.GetItem(hat.itemId)!.ItemPath, Assert.Single(runner.Hat!.Transform.Children).SceneObject.Name);
        else
        {
            // Nothing equipped: the holder keeps what the body comes with.
            var template = host.Runtime.Resources.Load<SceneObject>(CharacterContent.Models + "Base_lv2")!;
            // The loaded template is read, not an instance, so it shows the holder's children
            // before any dressing.
            var hatHolder = template.GetComponent<GetBoneModelHumanoid>()!.Head!.Transform.GetChild(0);
            Assert.Equal(hatHolder.Children.Select(c => c.SceneObject.Name), runner.Hat!.Transform.Children.Select(c => c.SceneObject.Name));
        }
        Assert.Equal("FacePlayer", Assert.Single(runner.Face!.Transform.Children).SceneObject.Name);
        Assert.Single(runner.EffLeft!.Transform.Children);
    }

    [Fact]
    public void The_runner_is_dressed_with_the_equipped_items()
    {
        var (host, runner) = Level1();
        var profile = ThirdParties.Get<IPlayerProgression>()!.PlayerProfile!;
        var glove = ThirdParties.Get<IRuntimeDataManager>()!.GetItem(profile.GetPlayerCustom(CatalogueIds.GLOVE_TYPE)!.itemId)!;
        Assert.Equal(glove.ItemPath + " L", runner.HandLeft!.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(glove.ItemPath + " R", runner.HandRight!.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal("FacePlayer", runner.Face!.Transform.GetChild(0).SceneObject.Name);

        runner.SwitchItem(runner.Hat, "Model/Face/FacePlayer");
        // Two swaps with no frame between them: after the step only the last item may be left, so
        // the first must not linger beside it.
        runner.SwitchItem(runner.Hat, "2D/Face/Fear1");
        host.Step();
        Assert.Equal("Fear1", Assert.Single(runner.Hat!.Transform.Children).SceneObject.Name);
    }

    [Fact]
    public void A_fall_happens_once_and_the_level_is_lost_four_seconds_later()
    {
        var (host, runner) = Level1();
        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("started", () => GameController.Instance.HasStarted, 10);
        var falls = 0;
        var loses = 0;
        EventScript.Instance.Fall.AddListener(runner, () => falls++);
        EventScript.Instance.Lose.AddListener(runner, () => loses++);
        // Super mode is switched on so that the fall can be seen to end it.
        runner.SuperMode.Begin();

        runner.Fall();
        runner.Fall();
        Assert.False(runner.SuperMode.IsOn);
        Assert.True(GameController.Instance.isLose);
        Assert.Equal("Fall", runner.Face!.Transform.GetChild(0).SceneObject.Name);
        var frames = host.RunUntil("lost", () => loses > 0, 400);
        // Four seconds are 240 frames, with 5 either way for rounding.
        Assert.InRange(frames, 235, 245);
        Assert.Equal(1, falls);
        Assert.True(runner.ragdollController!.IsRagdolled);
        // Two more seconds would reveal a second loss queued by the repeated Fall.
        host.Step(120);
        Assert.Equal(1, loses);
    }

    [Fact]
    public void The_striking_fist_is_the_one_the_worn_model_struck_with_and_is_forgotten_after_the_blow()
    {
        var (host, runner) = Level1();
        var punches = runner.Punches;
        // Plays the finishing attack with the given index on whichever animator the runner has
        // now, then waits until the punches report the expected hand. The hand is passed in at the
        // call, so after a body change it has to be read again.
        void Strike(int attackIndex, SceneObject? expected)
        {
            runner.PlayerAnimator!.SetBool(CharacterAnimations.Finish, true);
            runner.PlayerAnimator.SetTrigger(CharacterAnimations.Attack);
            runner.PlayerAnimator.SetInteger(CharacterAnimations.AttackIndex, attackIndex);
            host.RunUntil("the fist lands", () => punches.StrikingHand == expected, 120);
        }

        Strike(0, runner.HandLeft);
        punches.ForgetStrike();
        // With no strike remembered the right hand is the answer, which is why both strikes use
        // the left: waiting for the right one could succeed before any blow.
        Assert.Same(runner.HandRight, punches.StrikingHand);

        // A grown body brings its own animator and fists: its strikes are the ones that count.
        runner.LoadModel("Base_lv2");
        // Gives the new body's animator and hands a frame to take over before the next strike.
        host.Step();
        Strike(2, runner.HandLeft);
        Assert.True(IsUnder(runner.HandLeft!.Transform, runner.Graphic!.Transform));
    }

    [Fact]
    public void Super_mode_lasts_five_seconds_and_a_second_pickup_restarts_the_count()
    {
        var (host, runner) = Level1();
        runner.SuperMode.Begin();
        host.StepSeconds(3f);
        Assert.InRange(runner.SuperMode.SecondsLeft, 1.9f, 2.1f);
        runner.SuperMode.Begin();
        // The second pickup sets the full duration again and does not add to the 2 s left.
        Assert.Equal(SuperMode.Duration, runner.SuperMode.SecondsLeft);
        host.StepSeconds(4f);
        // Without the restart the mode would have ended 2 s into these 4.
        Assert.True(runner.SuperMode.IsOn);
        host.StepSeconds(1.1f);
        Assert.False(runner.SuperMode.IsOn);
        // The count stops at exactly zero and does not run below it.
        Assert.Equal(0f, runner.SuperMode.SecondsLeft);
        Assert.False(runner.SuperMode.Aura!.IsPlaying);
    }

    [Fact]
    public void The_magnet_pulls_pickups_ahead_during_super_mode_and_skips_what_cannot_fly()
    {
        var (host, runner) = Level1();
        var ahead = runner.Transform.Position + runner.Transform.Forward * 3f;
        var diamond = host.Runtime.Instantiate(host.Runtime.Resources.Load<SceneObject>(PickupContent.Diamond)!);
        diamond.Transform.Position = ahead + new Vector3(1.5f, 0, 0);
        var rock = host.Runtime.CreateObject("rock");
        // The rock has the layer and trigger of a pickup but no ItemMove, so the magnet finds it
        // and has to leave it alone.
        rock.Layer = GameLayers.Pickup;
        rock.AddComponent<BoxCollider>().IsTrigger = true;
        rock.Transform.Position = ahead - new Vector3(1.5f, 0, 0);
        host.Step(2);

        runner.SuperMode.Begin();
        host.Step(8);

        Assert.True(diamond.GetComponent<ItemMove>()!.isMove);
        // A caught pickup leaves the pickup layer, while the rock keeps it.
        Assert.Equal(GameLayers.Default, diamond.Layer);
        Assert.Equal(GameLayers.Pickup, rock.Layer);
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        // Starts at the parent, so a transform is not under itself, and ends when the root has no
        // parent.
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The holder's first child is the body being worn, also straight after a swap.
    /// </summary>
    private static SceneObject Model(PlayerScript runner) => runner.Graphic!.Transform.GetChild(0).SceneObject;
}
