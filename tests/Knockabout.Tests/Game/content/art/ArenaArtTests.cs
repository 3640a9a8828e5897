/*
 * Loads the game's art pieces into an empty scene and checks the structure the game relies on:
 * shapes, colliders, labels, bone holders and colours. World makes a fresh configured host, and
 * Copy loads a template by path and instantiates it there. Most checks read the copy directly; the
 * game is stepped only where a frame's work matters, as for the turning spinner. Sizes of whole
 * characters are compared through Extent, which measures the centres of their shapes.
 */
using System.Numerics;
using Knockabout.Engine;

namespace Knockabout.Tests.Content;

public class ArenaArtTests
{
    /// <summary>
    /// Configuring comes before the scene is loaded; the scene's builder adds nothing, so what a
    /// test finds comes from the pieces it copies.
    /// </summary>
    private static HeadlessHost World()
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        host.LoadScene("Art", _ => { });
        return host;
    }

    /// <summary>
    /// Asserts that the template loaded, so a wrong path fails with its name and not with a null
    /// reference later on.
    /// </summary>
    private static SceneObject Copy(HeadlessHost host, string path)
    {
        var template = host.Runtime.Resources.Load<SceneObject>(path);
        Assert.True(template != null, $"'{path}' did not load");
        var copy = host.Runtime.Instantiate(template!);
        copy.SetActive(true); // boss models are stored hidden until their boss seats them
        return copy;
    }

    /// <summary>Every path the road and the arenas load their art from: the level files' trap and arena kinds, their bosses, and the fixed pieces.</summary>
    public static TheoryData<string> ArtPaths()
    {
        var paths = new List<string>
        {
            "Model/Enemy/Enemy_lv1", "Model/Enemy/Enemy_lv2", "Model/Enemy/Enemy_lv3",
            "Model/Enemy/Boss_1", "Model/Enemy/Boss_2",
            "Art/Props/Turntable", "Prefabs/Wall", "Prefabs/PointBonus", "Art/Arena/ScoreRunway",
        };
        // Traps and arenas are taken from the game's own lists, so a new kind is tested without a
        // change here.
        foreach (var kind in TrapKinds.All) paths.Add(kind.ArtPath);
        foreach (var kind in Enum.GetValues<ArenaKind>()) paths.Add("Art/Arena/" + kind);
        var errors = new List<string>();
        // Files are read in name order to keep the rows stable. A boss already listed is skipped,
        // so two levels with the same boss give one row.
        foreach (var file in Directory.GetFiles(LevelFileReader.ShippedFolder, "*.json").Order())
            if (LevelFileReader.ReadFile(file, errors) is { } level && !paths.Contains("Model/Enemy/" + level.Arena.Boss))
                paths.Add("Model/Enemy/" + level.Arena.Boss);
        return new TheoryData<string>(paths);
    }

    [Theory]
    [MemberData(nameof(ArtPaths))]
    public void Each_piece_loads_and_copies_as_shapes_without_a_complaint(string path)
    {
        var host = World();
        var copy = Copy(host, path);
        // One step lets the copy live through a frame, so that complaints made then are in the log
        // before it is checked.
        host.Step();

        var shapes = copy.GetComponentsInChildren<ShapeRenderer>();
        Assert.True(shapes.Count() >= 3, $"'{path}' has only {shapes.Count()} shapes");
        // One zero side would make a shape flat or invisible, so all three must be above zero.
        Assert.All(shapes, s => Assert.True(s.Size.X > 0 && s.Size.Y > 0 && s.Size.Z > 0, $"{s.SceneObject.Name} in '{path}' has no size"));
        Assert.Empty(host.Log.Errors);
        // Looks for the path in the log at large, which also catches a message that was not logged
        // as an error.
        Assert.Equal(0, host.Log.Count(path));
    }

    [Fact]
    public void The_wall_is_sixty_separate_bricks_in_two_tones_with_a_label_for_its_number()
    {
        var host = World();
        // The layout is fixed by position: the copy's first child is the wall, and the wall's
        // first child holds the bricks.
        var wall = Copy(host, BrickWallArt.Path).Transform.GetChild(0);
        var bricks = wall.GetChild(0).Children.Select(c => c.SceneObject).ToList();

        Assert.Equal(60, bricks.Count);
        Assert.All(bricks, b =>
        {
            // One shape and one collider on the brick itself, and no children, make each brick a
            // piece that can move alone.
            var own = new List<ShapeRenderer>();
            b.GetComponents(own);
            Assert.Single(own);
            Assert.NotNull(b.GetComponent<BoxCollider>());
            Assert.Equal(0, b.Transform.ChildCount);
        });
        Assert.Equal(2, bricks.Select(b => b.GetComponent<ShapeRenderer>()!.Color).Distinct().Count());
        // Neighbours touch but never overlap, so the wall stands until it is struck.
        for (var i = 0; i < bricks.Count; i++)
            for (var j = i + 1; j < bricks.Count; j++)
            {
                // Two bricks are clear of each other when their centres are a full brick apart
                // across or upwards; either is enough. The 0.001 allows for rounding where they
                // touch.
                var d = Vector3.Abs(bricks[i].Transform.LocalPosition - bricks[j].Transform.LocalPosition);
                Assert.True(d.X >= BrickWallArt.BrickSize.X - 1e-3f || d.Y >= BrickWallArt.BrickSize.Y - 1e-3f, $"{bricks[i].Name} overlaps {bricks[j].Name}");
            }
        // A centre at half a brick's height puts the underside on the ground, so no brick may sink
        // below it.
        Assert.All(bricks, b => Assert.InRange(b.Transform.LocalPosition.Y, BrickWallArt.BrickSize.Y / 2 - 1e-3f, 3f));

        var label = Assert.Single(wall.SceneObject.GetComponentsInChildren<TextLabel>());
        // Courses times brick height is the top of the stack.
        Assert.True(label.Transform.LocalPosition.Y > BrickWallArt.Courses * BrickWallArt.BrickSize.Y, "the number sits above the bricks");
        Assert.NotEmpty(label.Text);
        Assert.Contains(wall.Children, c => c.SceneObject.Name == "PointEnemy");
    }

    [Fact]
    public void The_score_point_is_one_unit_tile_with_a_solid_floor_a_landing_trigger_above_it_and_its_label()
    {
        var host = World();
        var point = Copy(host, RunwayArt.PointPath);
        var bonus = point.GetComponent<PointBonus>();
        Assert.NotNull(bonus);

        // Unit-sized across and along, so the arena's scale (8, 1, 10) makes a full tile; its top is the road's surface.
        var tile = bonus!.Tile!;
        Assert.Equal(1f, tile.Size.X, 3);
        // Slightly short is allowed along the road: at the arena's scale of 10 the tile is 9 to 10
        // units long, which leaves a gap of one unit at most.
        Assert.InRange(tile.Size.Z, 0.9f, 1f);
        // Centre height plus half the thickness is the top face, which must lie at 0.
        Assert.Equal(0f, tile.SceneObject.Transform.LocalPosition.Y + tile.Size.Y / 2, 3);
        var trigger = point.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        // The trigger must reach from the surface or lower up to at least 3.
        Assert.True(trigger.Center.Y - trigger.Size.Y / 2 <= 0f && trigger.Center.Y + trigger.Size.Y / 2 >= 3f, "a boss landing over the tile is felt");
        // Single also fails if there is a second solid collider, so the floor is the only thing to
        // stand on.
        var floor = point.GetComponentsInChildren<BoxCollider>().Single(c => !c.IsTrigger);
        Assert.Equal(GameLayers.Ground, floor.SceneObject.Layer);
        Assert.Equal(0f, floor.Center.Y + floor.Size.Y / 2, 3);

        // One call must set the label, the tile's colour and the score factor together, so the
        // number shown is the one that counts.
        bonus.Show(4.5f, ArtPalette.Pink);
        Assert.Equal("x4.5", bonus.Label!.Text);
        Assert.Equal(ArtPalette.Pink, tile.Color);
        Assert.Equal(4.5f, bonus.ScaleScore);
    }

    /// <summary>
    /// Boss_2 is listed with false, so the test also fails if it gains a changeable face.
    /// </summary>
    public static TheoryData<string, bool> Characters => new()
    {
        // model, whether it shows a face the game can change
        { "Model/Enemy/Enemy_lv1", true },
        { "Model/Enemy/Enemy_lv2", true },
        { "Model/Enemy/Enemy_lv3", true },
        { "Model/Enemy/Boss_1", true },
        { "Model/Enemy/Boss_2", false },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Enemies_and_bosses_carry_the_holders_the_game_dresses_and_tints(string path, bool face)
    {
        var host = World();
        var model = Copy(host, path);
        var holders = model.GetComponent<GetBoneModelHumanoid>();
        var bones = model.GetComponent<BoneMap>();
        Assert.NotNull(holders);
        Assert.Same(CharacterAnimations.Table, model.GetComponent<Animator>()!.Table);
        Assert.NotNull(model.GetComponent<RagdollController>());
        Assert.True(bones!.IsComplete);

        // Called before the holders are read; the checks after it want the very objects of the
        // bone map, not lookalikes.
        holders!.GetBone();
        Assert.Same(bones[HumanBone.LeftHand]!.SceneObject, holders.HandLeft);
        Assert.Same(bones[HumanBone.RightHand]!.SceneObject, holders.HandRight);
        Assert.Same(bones.HatHolder!.SceneObject, holders.Hat);
        Assert.Same(bones.FaceHolder!.SceneObject, holders.Face);
        foreach (var glove in new[] { holders.GloveLeft, holders.GloveRight })
            Assert.NotNull(glove!.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<ShapeRenderer>());
        // Compares presence with the expected flag, so it works both ways.
        Assert.Equal(face, holders.Face!.Transform.GetChild(0).SceneObject.GetComponent<FaceShapes>() != null);
        // What sets them apart from the runner: something worn in the hat slot, which a dressed hat replaces whole.
        Assert.NotEmpty(holders.Hat!.Transform.GetChild(0).SceneObject.GetComponentsInChildren<ShapeRenderer>());

        var tint = Color.FromHex("#FFD23F");
        // No step follows, so a colour set on the tint must show on the chest at once.
        bones.BodyTint!.Color = tint;
        Assert.Equal(tint, bones[HumanBone.Chest]!.SceneObject.GetComponent<ShapeRenderer>()!.Color);
    }

    [Theory]
    [InlineData("Base_lv1")]
    [InlineData("Base_lv2")]
    [InlineData("Base_lv3")]
    public void Runner_bodies_wear_the_game_colours_and_play_the_characters_table(string body)
    {
        var host = World();
        var model = Copy(host, CharacterContent.Models + body);
        var bones = model.GetComponent<BoneMap>()!;
        // The same table object as the enemies use, not an equal one.
        Assert.Same(CharacterAnimations.Table, model.GetComponent<Animator>()!.Table);
        Assert.Equal(ArtPalette.Body, bones.BodyTint!.Color);
        Assert.Equal(ArtPalette.Skin, bones.HeadHolder!.SceneObject.GetComponent<ShapeRenderer>()!.Color);
        Assert.Equal(ArtPalette.Danger, bones.LeftGloveHolder!.GetChild(0).SceneObject.GetComponent<ShapeTint>()!.Color);
        Assert.Equal(ArtPalette.Ink, bones.FaceHolder!.GetChild(0).SceneObject.GetComponent<FaceShapes>()!.Mouth!.Color);
    }

    [Theory]
    [InlineData("Model/Enemy/Boss_1")]
    [InlineData("Model/Enemy/Boss_2")]
    public void A_boss_stands_broader_and_taller_than_the_bulkiest_runner(string boss)
    {
        // Both copies stand in one world and are measured without a step, so they are compared in
        // the pose they were built in.
        var host = World();
        var (bossMin, bossMax) = Extent(Copy(host, boss));
        var (runMin, runMax) = Extent(Copy(host, CharacterContent.Models + "Base_lv3"));
        // The boss must be more than a fifth wider: against a runner 1 unit across, above 1.2.
        Assert.True(bossMax.X - bossMin.X > 1.2f * (runMax.X - runMin.X), "broader shoulders");
        Assert.True(bossMax.Y > runMax.Y, "taller");
    }

    [Fact]
    public void The_spinner_bar_turns_on_its_post_while_the_rest_of_the_trap_stands_still()
    {
        var host = World();
        var spinner = Copy(host, "Art/Traps/Spinner");
        // Single demands exactly one bar, while First lets the trap have several posts.
        var bar = spinner.Transform.Children.Single(c => c.SceneObject.Name == "Bar");
        var post = spinner.Transform.Children.First(c => c.SceneObject.Name == "Post");
        // The first step comes before the starting pose is noted, so only the ten steps after it
        // count as turning.
        host.Step();
        var start = bar.LocalRotation;
        var height = bar.LocalPosition.Y;
        for (var i = 0; i < 10; i++) host.Step();

        // The dot product of two unit rotations is the cosine of half the angle between them, and
        // 1 and -1 both mean the same pose. Staying within 0.99 either way asks for a turn of more
        // than about 16 degrees.
        Assert.True(Quaternion.Dot(start, bar.LocalRotation) is < 0.99f and > -0.99f, "the bar turned");
        Assert.Equal(height, bar.LocalPosition.Y, 3);
        Assert.Equal(Quaternion.Identity, post.LocalRotation);
    }

    /// <summary>
    /// Gives the box around the shapes' centres in world space. The shapes' own sizes are left out,
    /// so it suits comparing two models, not measuring one.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Extent(SceneObject root)
    {
        // The bounds start inside out, so the first centre replaces both; a root without shapes
        // would return them unchanged.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in root.GetComponentsInChildren<ShapeRenderer>())
        {
            var centre = Vector3.Transform(s.Offset, s.Transform.LocalToWorld);
            min = Vector3.Min(min, centre);
            max = Vector3.Max(max, centre);
        }
        return (min, max);
    }
}
