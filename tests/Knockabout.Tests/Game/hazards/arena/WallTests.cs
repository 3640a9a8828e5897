/*
 * Checks a single pooled wall away from the real arena: its label and colours, how it breaks, and
 * how it is restored for reuse. Each test builds an ArenaScene first and then takes a wall from
 * the shared ObjectPool.Instance. PlaceWall hangs that wall under a CorridorLog, which receives
 * the calls a breaking wall makes to its corridor. Walls are struck either by moving colliders
 * through the physics or by calling InvokeTriggerEnter directly.
 */
using System.Globalization;
using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

/// <summary>Stands in for the arena: records what its walls ask of it.</summary>
internal sealed class CorridorLog : Component, IWallCorridor
{
    /// <summary>
    /// Entries are kept in call order and never removed, so a wall that breaks twice shows up as a
    /// second entry.
    /// </summary>
    public readonly List<int> NewWalls = new();
    public readonly List<float> Scores = new();

    /// <summary>
    /// Only notes the request; no further wall is placed, so the wall under test stays alone.
    /// </summary>
    public void NewWall(int index) => NewWalls.Add(index);

    public void SetScaleScore(float scaleScore) => Scores.Add(scaleScore);
}

public class WallTests
{
    /// <summary>An arena root → wall holder → pooled wall object → its <see cref="Wall"/>, placed as wall <paramref name="number"/>.</summary>
    private static (Wall Wall, CorridorLog Arena) PlaceWall(ArenaScene scene, int number = 0, bool unlocked = true)
    {
        var root = scene.Runtime.CreateObject("Arena");
        var arena = root.AddComponent<CorridorLog>();
        var holder = scene.Runtime.CreateObject("RegionWall", root.Transform);
        var wallObject = ObjectPool.Instance.Wall.GetPooledObject()!;
        wallObject.Transform.SetParent(holder.Transform, keepWorldPose: false);
        // Walls stand 15 apart along Z, so wall 1 is at 15 and wall 2 at 30.
        wallObject.Transform.LocalPosition = new Vector3(0, 0, 15 * number);
        var wall = wallObject.Transform.GetChild(0).SceneObject.GetComponent<Wall>()!;
        // The number and multiplier are set while the pooled object is still hidden, so they are
        // in place when the wall is first shown.
        wall.Number = number;
        wall.ScaleScore = 1 + 0.3f * number;
        wallObject.SetActive(true);
        // Unlocking follows activation, because a wall that is hidden and shown again comes back
        // locked.
        if (unlocked) wall.Unlock();
        scene.Host.Step();
        return (wall, arena);
    }

    /// <summary>
    /// The number formats of a few players' cultures. The game is built without the system's culture
    /// data, so each is the invariant culture with that culture's separators.
    /// </summary>
    private static CultureInfo Culture(string name)
    {
        // The invariant culture is read-only, so its separators can be changed only on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (culture.NumberFormat.NumberDecimalSeparator, culture.NumberFormat.NumberGroupSeparator) = name switch
        {
            "en-US" => (".", ","),
            "de-DE" => (",", "."),
            "fr-FR" => (",", "\u202F"),
            _ => throw new ArgumentException(name),
        };
        return culture;
    }

    /// <summary>
    /// The multiplier is 1 + 0.3 × number: wall 3 gives 1.9, and wall 4000 gives 1201, large enough
    /// to bring in the group separator.
    /// </summary>
    public static TheoryData<string, int, string> Labels => new()
    {
        { "en-US", 0, "1.0" },
        { "en-US", 1, "1.3" },
        { "de-DE", 1, "1,3" },
        { "fr-FR", 3, "1,9" },
        { "en-US", 4000, "1,201.0" },
        { "de-DE", 4000, "1.201,0" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void An_unlocked_wall_reads_its_multiplier_with_one_decimal_in_the_players_number_format_in_white(string culture, int number, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // Set before the wall is placed, because unlocking it there writes the label.
        CultureInfo.CurrentCulture = Culture(culture);
        try
        {
            var scene = new ArenaScene();
            var (wall, _) = PlaceWall(scene, number);
            Assert.Equal(expected, wall.textScaleScore!.Text);
            Assert.Equal(Color.White, wall.textScaleScore.Color);
            Assert.All(wall.ListBricks, b => Assert.Equal(BrickWallArt.Unlocked, b.GetComponent<ShapeRenderer>()!.Color));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData(GameLanguage.English, "Upgrade to unlock!")]
    [InlineData(GameLanguage.SimplifiedChinese, "升级解锁！")]
    public void A_locked_wall_shows_the_upgrade_prompt_in_the_players_language_in_the_labels_own_colour(string language, string prompt)
    {
        var scene = new ArenaScene();
        // The language belongs to the scene's runtime and is chosen before the wall is shown with
        // its prompt.
        GameLanguage.Of(scene.Host.Runtime).Code = language;
        var (wall, _) = PlaceWall(scene, 3, unlocked: false);
        Assert.Equal(prompt, wall.textScaleScore!.Text);
        // Guards the colour checks in these tests: if the two colours were equal, they could not
        // tell an unlocked wall from a locked one.
        Assert.NotEqual(Color.White, BrickWallArt.Unlocked);
        // A new label supplies the default colour, so the test holds no colour value of its own.
        Assert.Equal(new TextLabel().Color, wall.textScaleScore.Color);
        Assert.True(wall.Objtext!.ActiveInHierarchy);
        Assert.False(wall.unlock);
    }

    [Fact]
    public void A_wall_struck_by_two_colliders_of_the_flying_boss_breaks_once_and_its_bricks_fall_and_stay_on_the_ground()
    {
        var scene = new ArenaScene();
        var (wall, arena) = PlaceWall(scene, 1);
        var vibrations = 0;
        EventScript.Instance.Vibration.AddListener(arena, () => vibrations++);
        var start = wall.ListBricks.Select(b => b.Transform.Position).ToList();

        // The boss's capsule and the follower riding ahead of it, both tagged, reach the wall in the same step;
        // a solid ball carried with them shoves the bricks.
        var boss = scene.Runtime.CreateObject("Boss");
        boss.Tag = "Enemy";
        // The boss starts 6 short of wall 1, which stands at 15. The follower's box reaches 0.2 +
        // 0.8 ahead of it, to Z 10, so nothing touches the wall at first.
        boss.Transform.Position = new Vector3(0, 1.2f, 15 - 6f);
        var capsule = boss.AddComponent<CapsuleCollider>();
        // Triggers report the contact but push nothing, which is why the solid fist below is
        // needed to move the bricks.
        capsule.IsTrigger = true;
        capsule.Radius = 0.6f;
        capsule.Height = 2f;
        var follower = scene.Runtime.CreateObject("Follower", boss.Transform);
        follower.Tag = "Enemy";
        follower.Transform.LocalPosition = new Vector3(0, 0, 0.2f);
        var reach = follower.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(1.6f, 1.6f, 1.6f);
        var fist = scene.Runtime.CreateObject("Fist", boss.Transform);
        fist.AddComponent<SphereCollider>().Radius = 1f;
        // Kinematic, so it follows the boss and the bricks cannot slow it or turn it aside.
        fist.AddComponent<Rigidbody>().IsKinematic = true;
        // Thirty steps of 40/60 carry the boss 20 units, from Z 9 to 29, well past the wall.
        for (var i = 0; i < 30; i++)
        {
            boss.Transform.Position += new Vector3(0, 0, 40f / 60f);
            scene.Host.Step();
        }
        Assert.True(wall.Broken);
        // A single entry shows that the second tagged collider did not break the wall again.
        Assert.Equal(new[] { 1 }, arena.NewWalls);
        Assert.Equal(new[] { 1.3f }, arena.Scores);
        Assert.Equal(1, vibrations);
        Assert.False(wall.Objtext!.ActiveSelf);
        // A standing wall's bricks have their rotation frozen; breaking has to lift that or they
        // could not tumble.
        Assert.All(wall.ListBricks, b => Assert.Equal(RigidbodyConstraints.None, b.GetComponent<Rigidbody>()!.Constraints));

        boss.SetActive(false); // flown on out of reach
        scene.Host.StepSeconds(5f);
        // Each start place is matched to its brick by index, which relies on ListBricks keeping
        // its order.
        var moved = wall.ListBricks.Where((b, i) => Vector3.Distance(b.Transform.Position, start[i]) > 0.5f).Count();
        Assert.True(moved >= 10, $"only {moved} bricks were knocked out of the wall");
        var far = wall.ListBricks.Select((b, i) => Vector3.Distance(b.Transform.Position, start[i])).Max();
        Assert.True(far < 60f, $"a brick flew {far} units, out of the corridor");
        Assert.All(wall.ListBricks, b =>
        {
            var body = b.GetComponent<Rigidbody>()!;
            Assert.True(body.Position.Y > 0.2f, $"{b.Name} sank to {body.Position.Y}");
            // A brick counts as settled when it is asleep or nearly still, since one may rest
            // without having gone to sleep yet.
            Assert.True(body.Velocity.Length() < 0.3f || body.IsSleeping, $"{b.Name} still moves at {body.Velocity} at {body.Position}");
        });
    }

    [Fact]
    public void Contacts_of_untagged_objects_are_ignored_and_a_reset_wall_can_break_again()
    {
        var scene = new ArenaScene();
        var (wall, arena) = PlaceWall(scene, 2);
        var stranger = scene.Runtime.CreateObject("Stranger").AddComponent<BoxCollider>();
        // The contact is raised directly, so only the tag decides the outcome and no collider has
        // to overlap the wall.
        wall.InvokeTriggerEnter(stranger);
        Assert.False(wall.Broken);

        var boss = scene.Runtime.CreateObject("Boss");
        boss.Tag = "Enemy";
        var hit = boss.AddComponent<BoxCollider>();
        wall.InvokeTriggerEnter(hit);
        wall.InvokeTriggerEnter(hit);
        Assert.Equal(new[] { 2 }, arena.NewWalls);

        // The pool hands out the wall's parent object, so hiding and showing that parent is what a
        // reuse looks like to the wall.
        var wallObject = wall.Transform.Parent!.SceneObject;
        wallObject.SetActive(false);
        wallObject.SetActive(true);
        Assert.False(wall.Broken);
        wall.InvokeTriggerEnter(hit);
        // The log still holds the first break, so the second 2 is the new one.
        Assert.Equal(new[] { 2, 2 }, arena.NewWalls);
    }

    [Fact]
    public void A_pooled_wall_has_its_bricks_places_recorded_while_the_level_loads_before_it_is_first_shown()
    {
        // Built only for its effect of making the pool ready; the scene itself is not used.
        _ = new ArenaScene();
        var wallObject = ObjectPool.Instance.Wall.GetPooledObject()!;
        Assert.False(wallObject.ActiveSelf);
        var wall = wallObject.Transform.GetChild(0).SceneObject.GetComponent<Wall>()!;
        Assert.NotEmpty(wall.ListBricks);
        // The wall has not been shown yet, so the recorded places, in brick order, must come from
        // loading and not from activation.
        Assert.Equal(wall.ListBricks.Select(b => b.Transform.LocalPosition), wall.SaveWall);
    }

    [Fact]
    public void A_reused_wall_stands_again_upright_white_and_locked_until_the_arena_unlocks_it()
    {
        var scene = new ArenaScene();
        var (wall, _) = PlaceWall(scene, 0);
        // Local places are compared, as a reused wall may stand elsewhere in the corridor.
        var laid = wall.ListBricks.Select(b => b.Transform.LocalPosition).ToList();
        wall.FreeBrick();
        // At (3, 4, 5) a brick moves at about 7 units a second, so one second takes these twenty
        // well out of place.
        foreach (var b in wall.ListBricks.Take(20)) b.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 4, 5);
        scene.Host.StepSeconds(1f);

        var wallObject = wall.Transform.Parent!.SceneObject;
        wallObject.SetActive(false); // back to the pool
        var again = ObjectPool.Instance.Wall.GetPooledObject();
        // Without this the checks below could pass on a fresh wall that was never disturbed.
        Assert.Same(wallObject, again);
        wallObject.SetActive(true);
        scene.Host.Step();

        Assert.Equal(laid, wall.ListBricks.Select(b => b.Transform.LocalPosition));
        Assert.All(wall.ListBricks, b =>
        {
            var body = b.GetComponent<Rigidbody>()!;
            Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
            Assert.Equal(Color.White, b.GetComponent<ShapeRenderer>()!.Color);
            // The dot product of two unit rotations is 1 when they match; 0.9999 allows a tilt of
            // about 1.6 degrees.
            Assert.True(Quaternion.Dot(b.Transform.Rotation, Quaternion.Identity) > 0.9999f);
        });
        // PlaceWall had unlocked this wall, so the locked text shows that its earlier state was
        // cleared.
        Assert.Equal(Wall.LockedText, wall.textScaleScore!.Text);
        Assert.True(wall.Objtext!.ActiveSelf);

        wall.Unlock();
        // The test runs in whatever culture is current, so a decimal comma is turned into a point
        // before comparing.
        Assert.Equal("1.0", wall.textScaleScore.Text.Replace(',', '.'));
    }
}
