/*
 * Boots the game headlessly on shipped level files and compares the live scene with what each file
 * declares. Levels supplies the level numbers, and Open takes a host from an empty store to the
 * chosen level's menu, the state both tests start from. One test reads the same file separately
 * and matches object counts by type; the other starts a run and watches the road hint frame by
 * frame, using InFrame for the geometry.
 */
using Knockabout.Engine;

namespace Knockabout.Tests.Run;

/// <summary>Every shipped level builds into a scene, and its road hints can be read.</summary>
public class ShippedLevelScenesTests
{
    /// <summary>
    /// Takes each number from the file name, so "level-07.json" yields 7; a name with anything but
    /// a number after the prefix makes int.Parse throw.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var f in Directory.GetFiles(LevelFileReader.ShippedFolder, "level-*.json").OrderBy(f => f))
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(f)["level-".Length..]));
        return data;
    }

    /// <summary>
    /// Tutorial flags and launch options are put in place before the first scene loads, so the
    /// level is already chosen when the game starts up. The wait needs both the scene's name and an
    /// active menu, since the name alone doesn't show that the menu is up.
    /// </summary>
    private static HeadlessHost Open(int level)
    {
        var host = new HeadlessHost();
        Knockabout.Tests.Shell.Tutorials.TutorialFlags.MarkDone(host.Store);
        host.Runtime.Resources.RegisterAsset(LaunchOptions.ResourcePath, _ => new LaunchOptions { Level = level });
        GameSetup.Configure(host.Runtime);
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil($"level {level} on its menu", () => host.Runtime.ActiveScene.Name == $"Level {level}" && UIManager.Instance.Menu?.ActiveSelf == true, 600);
        host.Step(3);
        return host;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_builds_with_everything_its_file_places_and_no_error(int n)
    {
        // The number is padded back to two digits, so 7 reads "level-07.json".
        var errors = new List<string>();
        var file = LevelFileReader.ReadFile(Path.Combine(LevelFileReader.ShippedFolder, $"level-{n:00}.json"), errors)!;
        Assert.Empty(errors);

        var host = Open(n);
        host.Step(60);

        Assert.Empty(host.Log.Errors);
        Assert.Equal(file.Enemies.Count, host.Runtime.FindObjectsOfType<EnemyScript>().Count);
        Assert.Equal(file.Traps.Count(t => t.Kind == TrapKinds.Spinner), host.Runtime.FindObjectsOfType<SpinningTrap>().Count);
        Assert.Equal(file.Traps.Count(t => t.Kind == TrapKinds.Swinger), host.Runtime.FindObjectsOfType<SwingingTrap>().Count);
        Assert.Equal(file.Turntables.Count, host.Runtime.FindObjectsOfType<Rolling>().Count);
        Assert.Equal(file.Items.Count(i => i.Kind == LevelItemKind.Key), host.Runtime.FindObjectsOfType<Key>().Count);
        Assert.Equal(file.Items.Count(i => i.Kind == LevelItemKind.Hint), host.Runtime.FindObjectsOfType<HintAttention>().Count);
        Assert.Equal(RunPhase.Menu, GameController.Instance.Phase);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_road_hint_waits_out_the_camera_swing_then_stays_up_inside_the_frame_for_2_seconds(int n)
    {
        var host = Open(n);
        var hint = host.Runtime.FindObjectOfType<HintAttention>()!;
        var label = hint.TextHint!;
        var cameras = CameraSystem.For(host.Runtime);
        Assert.False(label.Enabled);

        host.Input.Tap(new Vector2(540, 900));
        host.RunUntil("the run starts", () => GameController.Instance.HasStarted, 30);
        // Counts only frames where the label is visible. The loop ends at 125 of them, just over
        // the 120 required below, or after 600 steps if the hint never shows.
        var shown = 0;
        for (var frame = 0; frame < 600 && hint.SceneObject.ActiveSelf && shown < 125; frame++)
        {
            host.Step();
            if (!label.Enabled || !label.SceneObject.ActiveInHierarchy) continue;
            Assert.False(cameras.IsBlending, $"frame {frame}: the hint shows while the camera swings");
            shown++;
            Assert.True(InFrame(host, label), $"frame {frame}: \"{label.Text}\" reaches out of the frame");
        }
        Assert.True(shown >= 120, $"\"{label.Text}\" was up for {shown} frames");
    }

    // The label's text, about 0.6 of a letter height per letter wide, lies inside the view.
    private static bool InFrame(HeadlessHost host, TextLabel label)
    {
        var view = host.Runtime.View;
        // Undoing the view's position and rotation leaves X across, Y up and Z ahead of the
        // camera.
        var local = Vector3.Transform(label.Transform.Position - view.Position, Quaternion.Inverse(view.Rotation));
        if (local.Z < 0.5f) return false;
        // The field of view is a full vertical angle in degrees, so dividing by 360 gives half of
        // it in radians: 60 degrees gives a tangent of about 0.577, and a half height of 5.77 at
        // depth 10.
        var tan = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var aspect = host.Runtime.Screen.Width / (float)host.Runtime.Screen.Height;
        var halfWidth = label.Text.Length * label.Size * 0.6f / 2f;
        var halfHeight = label.Size / 2f;
        return MathF.Abs(local.X) + halfWidth <= local.Z * tan * aspect && MathF.Abs(local.Y) + halfHeight <= local.Z * tan;
    }
}
