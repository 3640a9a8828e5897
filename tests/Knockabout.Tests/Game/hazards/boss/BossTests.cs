/*
 * Builds bosses from arena field strings and checks what the builder and the first frames make of
 * them. A test creates an ArenaScene, parses fields with ArenaScene.Arena, gets a BossScript from
 * scene.Boss or BossBuilder.Build, then reads the scene tree, level label, tint and log. The model
 * hangs under the boss's Graphic, and its BoneMap leads to hands, hat holder, face holder and body
 * tint. World level and colours come from the shared GameController.Instance, so a test that
 * overrides them does so after creating the scene and before building the boss.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Hazards;

public class BossTests
{
    /// <summary>
    /// Children are found by position, so the tests depend on sibling order: a glove is child 0 of
    /// its holder, and a weapon is child 1.
    /// </summary>
    private static SceneObject Child(SceneObject o, int i) => o.Transform.GetChild(i).SceneObject;

    private static SceneObject Graphic(BossScript boss) => boss.Graphic!;

    /// <summary>
    /// The level is count times world level, and the band is that level divided by ten world
    /// levels. The first row gives 25 × 2 = 50 and 50 / 20 = 2; the last gives 1000 × 3 = 3000 and
    /// 3000 / 30 = 100, cut to 6. With no hat or weapon named, Boss_1 is expected in Hat0 with
    /// Weapon0. Boss_2 keeps its own headgear even though its row names Hat6.
    /// </summary>
    public static TheoryData<string, int, int, int, string?, string> Dressing => new()
    {
        // arena fields, world level, expected level, expected band, hat worn (null: the model's own), weapon held
        { "\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 25, \"hat\": \"Hat3\", \"weapon\": \"Weapon4\", \"scale\": 1.4", 2, 50, 2, "Hat3", "Weapon4" },
        { "\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5", 1, 5, 0, "Hat0", "Weapon0" },
        { "\"kind\": \"ScorePoint\", \"boss\": \"Boss_2\", \"count\": 60, \"hat\": \"Hat6\", \"weapon\": \"Weapon6\", \"scale\": 1.5", 1, 60, 6, null, "Weapon6" },
        // past the last colour: the last one
        { "\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 1000, \"weapon\": \"Weapon2\"", 3, 3000, 6, "Hat0", "Weapon2" },
    };

    [Theory]
    [MemberData(nameof(Dressing))]
    public void A_boss_dresses_from_its_level_files_arena(string fields, int world, int level, int band, string? hat, string weapon)
    {
        var scene = new ArenaScene(world);
        var arena = ArenaScene.Arena(fields);
        var boss = scene.Boss(arena);

        // Single also proves that nothing else, such as a leftover placeholder, hangs beside the
        // model.
        var model = Assert.Single(Graphic(boss).Transform.Children).SceneObject;
        Assert.Equal(arena.Boss, model.Name);
        Assert.True(model.ActiveInHierarchy);
        Assert.Same(model.GetComponent<Animator>(), boss.EnemyAnimator);
        Assert.Same(model.GetComponent<RagdollController>(), boss.ragdollController);
        Assert.Equal(level, boss.Level);
        // The label is compared in the invariant culture, so the machine's regional settings
        // cannot change the expected digits.
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), boss.textLevel!.Text);
        Assert.Equal(new Vector3(arena.ScaleBoss), boss.Transform.LocalScale);

        var bones = model.GetComponent<BoneMap>()!;
        var colors = GameController.Instance.ColorsCharacters;
        var color = model.GetComponent<ColorBoss_1>()!;
        Assert.Equal((level, band), (color.Level, color.CountColor));
        Assert.Equal(colors[band], bones.BodyTint!.Color);
        // The path runs from hand bone to holder to glove, taking the first child each time; both
        // gloves must carry the same band colour as the body.
        foreach (var hand in new[] { HumanBone.LeftHand, HumanBone.RightHand })
            Assert.Equal(colors[band], Child(Child(bones[hand]!.SceneObject, 0), 0).GetComponent<ShapeTint>()!.Color);

        // The weapon sits beside the left glove, which stays the holder's first child.
        var leftHolder = Child(bones[HumanBone.LeftHand]!.SceneObject, 0);
        Assert.Same(leftHolder, boss.HandLeft);
        Assert.Equal(2, leftHolder.Transform.ChildCount);
        Assert.Equal(weapon, Child(leftHolder, 1).Name);
        Assert.Equal(Vector3.Zero, Child(leftHolder, 1).Transform.LocalPosition);

        // Exactly one child means the chosen hat replaced the one before it instead of being added
        // on top.
        var worn = Assert.Single(bones.HatHolder!.Children).SceneObject;
        // A null hat stands for a model with fixed headgear: the boss then exposes neither Hat nor
        // Face, and the Helmet shape must still be there.
        if (hat == null)
        {
            Assert.Null(boss.Hat);
            Assert.Null(boss.Face);
            Assert.Contains(worn.GetComponentsInChildren<ShapeRenderer>(), s => s.SceneObject.Name == "Helmet");
        }
        else
        {
            Assert.Same(bones.HatHolder.SceneObject, boss.Hat);
            Assert.Equal(hat, worn.Name);
        }
        Assert.Empty(scene.ErrorsOfTheBoss);
        // This log line would mean the colouring woke before the model had a boss among its
        // parents.
        Assert.False(scene.Host.Log.Contains("without a boss above it"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_corrupt_world_level_gives_the_first_colour_band_instead_of_a_division_by_zero(int world)
    {
        var scene = new ArenaScene();
        // Set between the scene and the boss, because the boss takes its level from this value: 0
        // gives level 0 and -3 gives -60. Both must end in band 0.
        GameController.Instance.ScaleLevel = world;
        var boss = scene.Boss(ArenaScene.Arena("\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 20"));

        var color = Child(Graphic(boss), 0).GetComponent<ColorBoss_1>()!;
        Assert.Equal(world * 20, boss.Level);
        Assert.Equal(0, color.CountColor);
        Assert.Equal(GameController.Instance.ColorsCharacters[0], Child(Graphic(boss), 0).GetComponent<BoneMap>()!.BodyTint!.Color);
    }

    /// <summary>
    /// The rows cover both ends of the clamp. 50 / 20 rounds down to 2, 19 / 20 to 0, 700 / 10 = 70
    /// is cut to 6, and -40 / 20 = -2 is raised to 0. World level 0 yields band 0 without dividing,
    /// and a single colour leaves only index 0.
    /// </summary>
    [Theory]
    [InlineData(50, 2, 7, 2)]
    [InlineData(19, 2, 7, 0)]
    [InlineData(700, 1, 7, 6)]
    [InlineData(-40, 2, 7, 0)]
    [InlineData(50, 0, 7, 0)]
    [InlineData(50, 2, 1, 0)]
    public void The_band_is_level_over_ten_world_levels_clamped_to_the_colours(int level, int world, int colors, int band) =>
        Assert.Equal(band, ColorBoss_1.Band(level, world, colors));

    [Fact]
    public void A_boss_template_is_stored_hidden_and_its_copy_wakes_only_once_seated_under_graphic()
    {
        var scene = new ArenaScene();
        // A copy of an inactive template stays asleep until it is switched on, which leaves time
        // to put it under Graphic first; an active template would wake before it had a parent
        // boss.
        Assert.False(scene.Runtime.Resources.Load<SceneObject>("Model/Enemy/Boss_1")!.ActiveSelf);
        var boss = scene.Boss(ArenaScene.Arena("\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 20"));

        // Painted in its band at the first frame: the colouring found its boss when it woke.
        var model = Child(Graphic(boss), 0);
        Assert.Equal(20, model.GetComponent<ColorBoss_1>()!.Level);
        Assert.False(scene.Host.Log.Contains("without a boss above it"));
        Assert.DoesNotContain(Graphic(boss).Transform.Children, c => c.SceneObject.Name == "Placeholder");
    }

    [Fact]
    public void After_a_world_level_upgrade_the_label_shows_the_new_level_and_the_colour_stays()
    {
        var scene = new ArenaScene(worldLevel: 2);
        var boss = scene.Boss(ArenaScene.Arena("\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 25"));
        var tint = Child(Graphic(boss), 0).GetComponent<BoneMap>()!.BodyTint!;
        var before = tint.Color;

        // Going from world level 2 to 3 lifts the boss from 25 × 2 = 50 to 25 × 3 = 75. The band
        // would be 2 either way, as 50 / 20 and 75 / 30 both round down to 2.
        GameController.Instance.LevelUp();
        scene.Host.Step();

        Assert.Equal(75, boss.Level);
        Assert.Equal("75", boss.textLevel!.Text);
        Assert.Equal(before, tint.Color);

        // Reaching the end of the road hides the level label.
        EventScript.Instance.EndRoad.Raise();
        Assert.False(boss.ObjLevel!.ActiveSelf);
    }

    /// <summary>
    /// The second value serves twice: it is the resource whose builder is made to throw, and the
    /// text counted in the log.
    /// </summary>
    public static TheoryData<string, string> MissingResources => new()
    {
        { "\"kind\": \"WallSmash\", \"boss\": \"Boss_9\", \"count\": 5", "Model/Enemy/Boss_9" },
        { "\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5, \"hat\": \"Hat2\"", "Model/Hat/Hat2" },
        { "\"kind\": \"WallSmash\", \"boss\": \"Boss_2\", \"count\": 5, \"weapon\": \"Weapon5\"", "Model/Weapon/Weapon5" },
    };

    [Theory]
    [MemberData(nameof(MissingResources))]
    public void A_missing_model_hat_or_weapon_is_logged_once_and_skipped(string fields, string path)
    {
        var scene = new ArenaScene();
        // The resource is gone from this build: its builder throws, as a broken resource does.
        scene.Runtime.Resources.RegisterTemplate(path, _ => throw new InvalidOperationException("missing"));
        var arena = ArenaScene.Arena(fields);
        // Two bosses ask for the same broken resource, so a count of one shows that the message is
        // not repeated for each boss.
        var first = scene.Boss(arena);
        var second = scene.Boss(arena, new Vector3(5, 0, 0));
        scene.Host.Step(5);

        Assert.Equal(1, scene.Host.Log.Count(path));
        foreach (var boss in new[] { first, second })
        {
            Assert.True(boss.SceneObject.ActiveInHierarchy);
            // Without a model, Graphic ends up empty, placeholder included. When only the hat or
            // weapon is missing, the model is still seated and its left hand is found.
            if (path.StartsWith("Model/Enemy/", StringComparison.Ordinal)) Assert.Equal(0, Graphic(boss).Transform.ChildCount);
            else Assert.True(boss.HandLeft.Exists());
        }
    }

    [Fact]
    public void A_boss_without_a_placeholder_or_a_graphic_holder_is_skipped_with_one_line_each()
    {
        var scene = new ArenaScene();
        var arena = ArenaScene.Arena("\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5");
        // Built without scene.Boss so the tree can be altered before the first frame: at this
        // point Graphic still holds the placeholder, and the model replaces it during the steps
        // below.
        var bare = BossBuilder.Build(scene.Runtime, null, arena);
        var placeholder = Child(Graphic(bare), 0);
        // Detaching first empties Graphic at once, whenever the destruction itself takes effect.
        placeholder.Transform.SetParent(null);
        placeholder.Destroy();
        var blind = BossBuilder.Build(scene.Runtime, null, arena);
        blind.Graphic!.Destroy();
        blind.Graphic = null;
        scene.Host.Step(3);

        Assert.Equal(1, scene.Host.Log.Count("no placeholder"));
        // A missing placeholder costs one log line but the model is still seated, whereas a
        // missing Graphic leaves the boss undressed, with no HandLeft.
        Assert.Equal("Boss_1", Child(Graphic(bare), 0).Name);
        Assert.Equal(1, scene.Host.Log.Count("has no Graphic holder"));
        Assert.Null(blind.HandLeft);
        Assert.Empty(scene.ErrorsOfTheBoss);
    }

    [Fact]
    public void Punches_alternate_fists_at_random_hits_reel_and_only_boss_1_changes_face()
    {
        var scene = new ArenaScene();
        var king = scene.Boss(ArenaScene.Arena("\"kind\": \"WallSmash\", \"boss\": \"Boss_1\", \"count\": 5"));
        var brute = scene.Boss(ArenaScene.Arena("\"kind\": \"WallSmash\", \"boss\": \"Boss_2\", \"count\": 5"), new Vector3(4, 0, 0));
        var fists = new HashSet<int>();
        // If both fists are equally likely on each punch, twenty punches miss one of them about
        // once in 500,000 runs. The sorted set must equal 0 and 1, which also rules out a third
        // index.
        for (var i = 0; i < 20; i++)
        {
            king.Punch();
            fists.Add(king.EnemyAnimator!.GetInteger("AttackIndex"));
            scene.Host.Step();
        }
        Assert.Equal(new[] { 0, 1 }, fists.Order());

        king.Hit();
        scene.Host.Step();
        Assert.Equal("Hit0", king.EnemyAnimator!.CurrentStateName);

        // Copied before the switch, so the later comparison shows the same face objects in the
        // same order.
        var faces = king.Face!.Transform.Children.Select(t => t.SceneObject).ToList();
        king.ShowFace("Fall");
        Assert.Equal("Fall", Assert.Single(king.Face.Transform.Children, t => t.SceneObject.ActiveSelf).SceneObject.Name);
        Assert.Equal(faces, king.Face.Transform.Children.Select(t => t.SceneObject)); // switched, none built or dropped
        // Reached through the model's BoneMap, since a Boss_2 is expected to have no Face on its
        // script. Its first face must be the same object before and after ShowFace.
        var bruteFace = Child(brute.Graphic!, 0).GetComponent<BoneMap>()!.FaceHolder!;
        var own = bruteFace.GetChild(0);
        brute.ShowFace("Fall");
        Assert.Same(own, bruteFace.GetChild(0));
    }
}
