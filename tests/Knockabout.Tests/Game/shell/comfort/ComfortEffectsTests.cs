using Knockabout.Engine;
using Knockabout.Tests.EndToEnd;
using Knockabout.Tests.Hazards;
using Knockabout.Tests.Screens;

namespace Knockabout.Tests.Shell;

/// <summary>What the comfort choices change in what is drawn: the view on a hit, the punch's burst, the super power's glow.</summary>
public class ComfortEffectsTests
{
    // Both early gloves, then the first enemy of level 1 (weaker than the runner by then) head on.
    private static readonly (float, float)[] IntoTheFirstEnemy = { (40, -1.5f), (52, 1.5f), (63, -1.5f), (80, 0) };

    private sealed record HitSeen(float MostViewMoved, bool ViewExactlyOnCamera, int Shakes, byte BrightestBurst, int BurstFrames);

    /// <summary>Level 1 played into its first enemy with <paramref name="shake"/> and <paramref name="flashes"/> chosen; what the next frames draw.</summary>
    private static HitSeen PlayIntoTheFirstHit(MotionLevel shake, FlashLevel flashes)
    {
        var host = new HeadlessHost();
        GameSetup.Configure(host.Runtime);
        var options = ComfortOptions.Of(host.Runtime);
        options.Shake = shake;
        options.Flashes = flashes;
        host.Runtime.LoadSceneNow(GameSetup.FirstScene);
        host.RunUntil("level 1", () => host.Runtime.ActiveScene.Name == "Level 1", 240);
        host.Step(5);
        var runner = host.Runtime.FindObjectOfType<PlayerScript>()!;
        var first = host.Runtime.FindObjectsOfType<EnemyScript>().First(e => e.Level == 2);
        var cameras = CameraSystem.For(host.Runtime);
        var shakes = 0;
        cameras.ImpulseStarted += _ => shakes++;
        HazardLevel.Start(host);
        new RoutePilot(host, runner, IntoTheFirstEnemy).RunUntil("the first enemy is met", () => first.isFall);

        var burst = ObjectPool.Instance.VFXPunch.ListObjects.Single(b => b.IsPlaying);
        var (moved, still, brightest, burstFrames) = (0f, true, (byte)0, 0);
        for (var frame = 0; frame < 60; frame++)
        {
            var view = host.Runtime.View;
            var camera = cameras.UnshakenView;
            still &= view.Position == camera.Position && view.Rotation == camera.Rotation;
            var turned = view.Rotation == camera.Rotation ? 0f : 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(view.Rotation, camera.Rotation)), 0f, 1f));
            moved = MathF.Max(moved, Vector3.Distance(view.Position, camera.Position) + turned);
            foreach (var p in burst.LiveParticles) brightest = Math.Max(brightest, p.Color.A);
            if (burst.IsBusy) burstFrames++;
            host.Step();
        }
        return new HitSeen(moved, still, shakes, brightest, burstFrames);
    }

    [Fact]
    public void A_hit_moves_the_view_fully_less_or_not_at_all_and_its_burst_is_dimmer_and_slower_with_reduced_flashes()
    {
        var full = PlayIntoTheFirstHit(MotionLevel.Full, FlashLevel.On);
        var reduced = PlayIntoTheFirstHit(MotionLevel.Reduced, FlashLevel.Reduced);
        var off = PlayIntoTheFirstHit(MotionLevel.Off, FlashLevel.On);

        // The blow happens alike: one shake starts every time; only what the view shows of it differs.
        Assert.Equal([1, 1, 1], new[] { full.Shakes, reduced.Shakes, off.Shakes });
        Assert.True(off.ViewExactlyOnCamera, "with shake off the view stays exactly on the camera");
        Assert.Equal(0f, off.MostViewMoved);
        Assert.False(full.ViewExactlyOnCamera);
        Assert.InRange(reduced.MostViewMoved, full.MostViewMoved * 0.2f, full.MostViewMoved * 0.5f);

        Assert.Equal(full.BrightestBurst, off.BrightestBurst);
        // The burst starts white; reduced, it never gets past the dimmed share of that.
        Assert.True(full.BrightestBurst > 200, $"the full burst reaches {full.BrightestBurst}");
        Assert.InRange(reduced.BrightestBurst, 1, MathF.Round(255 * FlashCalming.Dim));
        Assert.True(reduced.BurstFrames > full.BurstFrames * 2, $"the reduced burst fades over {reduced.BurstFrames} frames, the full one over {full.BurstFrames}");
    }

    /// <summary>The super shell's opacity frame by frame over three seconds of a run in super mode.</summary>
    private static List<byte> SuperShell(FlashLevel flashes)
    {
        var level = new LevelOnScreen(setup: rt => ComfortOptions.Of(rt).Flashes = flashes);
        level.Start();
        level.Runner.SuperMode.Begin();
        var shell = level.Screen<SuperGlow>().Shell!;
        var seen = new List<byte>();
        for (var i = 0; i < 180; i++)
        {
            level.Host.Step();
            Assert.True(shell.Enabled);
            seen.Add(shell.Color.A);
        }
        return seen;
    }

    /// <summary>The tops of the breaths: where the opacity stops rising and starts falling (a run of equal values counts once).</summary>
    private static int Breaths(List<byte> alpha)
    {
        var levels = alpha.Where((a, i) => i == 0 || a != alpha[i - 1]).ToList();
        return Enumerable.Range(1, levels.Count - 2).Count(i => levels[i] > levels[i - 1] && levels[i] > levels[i + 1]);
    }

    private static int LargestStep(List<byte> alpha) => Enumerable.Range(1, alpha.Count - 1).Max(i => Math.Abs(alpha[i] - alpha[i - 1]));

    [Fact]
    public void The_super_glow_breathes_fainter_and_slower_with_reduced_flashes()
    {
        var on = SuperShell(FlashLevel.On);
        var reduced = SuperShell(FlashLevel.Reduced);

        Assert.InRange(Breaths(on), 7, 8);
        Assert.InRange(Breaths(reduced), 2, 4);
        Assert.True(reduced.Max() <= on.Max() * FlashCalming.Dim + 1, $"brightest {reduced.Max()} against {on.Max()}");
        Assert.True(LargestStep(reduced) * 3 <= LargestStep(on), $"largest change a frame {LargestStep(reduced)} against {LargestStep(on)}");
    }
}
