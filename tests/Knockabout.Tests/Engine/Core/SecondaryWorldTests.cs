/*
 * Guards the state shared by the whole process (the current runtime, singletons, registered
 * services and the static log) against work done in a second runtime. RunningGame sets up a game
 * and remembers its shared objects, a piece of work runs in a secondary runtime, and
 * AssertUntouched compares the shared state with what was remembered. Further tests check that the
 * secondary runtime is current during its own work, and that a runtime made without the Secondary
 * option does replace the shared state.
 */
using Corvane;
using Knockabout.Desktop.Icons;
using Knockabout.Engine;

namespace Knockabout.Tests.Engine;

/// <summary>
/// A secondary world (the icon studio's) made and run while a game runs: the game keeps its current
/// world, its singletons, its services and its steering, and its log lines stay its own.
/// </summary>
public class SecondaryWorldTests
{
    /// <summary>
    /// A service type of the tests' own, so finding it registered can be due to this game alone.
    /// </summary>
    internal interface IShop { }
    internal sealed class Shop : IShop { }

    /// <summary>Notes the world that is current whenever it runs, and logs through the static log.</summary>
    private sealed class CurrentProbe : Component
    {
        /// <summary>
        /// Three entries are expected from waking, one tick and one pause, each naming the world
        /// current at that moment.
        /// </summary>
        public readonly List<Runtime?> Seen = new();

        protected override void Awake() => Seen.Add(Runtime.Current);
        protected override void Update()
        {
            Seen.Add(Runtime.Current);
            Log.Info("probe ran");
        }
        protected override void OnApplicationPause(bool paused) => Seen.Add(Runtime.Current);
    }

    /// <summary>A running game holding an event singleton, a registered service and a steering script.</summary>
    public sealed class RunningGame
    {
        /// <summary>
        /// The property initialisers have already run, so Host and Shop exist here. The scene is
        /// loaded and stepped before the singletons are read, because the steering script has to be
        /// awake to be found.
        /// </summary>
        public RunningGame()
        {
            Host.LoadScene("Level", rt => rt.CreateObject("Input").AddComponent<InputScript>());
            Host.Step(2);
            ThirdParties.Register<IShop>(Shop);
            Events = EventScript.Instance;
            Steering = InputScript.Instance!;
        }

        public HeadlessHost Host { get; } = new();
        internal Shop Shop { get; } = new();
        public EventScript Events { get; }
        public InputScript Steering { get; }

        /// <summary>
        /// The text names the work just done and leads each failure message. It can be called once
        /// the game has taken exactly its two set-up frames, since any further step of the host
        /// breaks the frame check.
        /// </summary>
        public void AssertUntouched(string after)
        {
            Assert.True(ReferenceEquals(Host.Runtime, Runtime.Current), $"{after}: the game's world is no longer current");
            Assert.True(ReferenceEquals(Events, EventScript.Instance), $"{after}: the event singleton changed");
            Assert.True(ReferenceEquals(Shop, ThirdParties.Get<IShop>()), $"{after}: the registered service is gone");
            Assert.True(ReferenceEquals(Steering, InputScript.Instance), $"{after}: the steering script changed");
            Assert.True(Host.Frame == 2, $"{after}: the game's clock moved");
            // Written through the static log, then looked for in the game's own sink, to show that
            // the secondary world did not leave its sink behind.
            Log.Info("game line");
            Assert.True(Host.Log.Contains("game line"), $"{after}: the static log no longer reaches the game's sink");
        }
    }

    /// <summary>
    /// Gives the world a sink of its own unless one is passed, so its lines stay out of the game's
    /// log.
    /// </summary>
    private static Runtime Secondary(ILogSink? log = null) =>
        new(new RuntimeOptions { Log = log ?? new CapturedLog(), Secondary = true });

    /// <summary>
    /// Each row pairs a description with an action given the running game. The description doubles
    /// as the text in failure messages; most rows ignore the game and make a world of their own.
    /// </summary>
    public static TheoryData<string, Action<RunningGame>> WorkInASecondaryWorld => new()
    {
        { "made", _ => Secondary() },
        {
            "ticked with a component in it", _ =>
            {
                var studio = Secondary();
                studio.CreateObject("Probe").AddComponent<CurrentProbe>();
                for (var i = 0; i < 3; i++) studio.Tick(1f / 60f);
            }
        },
        {
            "paused and resumed", _ =>
            {
                var studio = Secondary();
                studio.SetPaused(true);
                studio.SetPaused(false);
            }
        },
        {
            "given the game's content, a glove staged and ticked", _ =>
            {
                var studio = Secondary();
                // Makes the studio current while content is registered and built, so that scripts
                // waking here see the studio and not the game.
                using (studio.Enter())
                {
                    GameSetup.Configure(studio);
                    studio.Instantiate(studio.Resources.Load<SceneObject>("Model/Glove/Glove 03 R")!);
                }
                // Called outside the scope above, since Tick makes its world current for its own
                // duration.
                studio.Tick(1f / 60f);
            }
        },
        {
            "the icon studio posing every kind of shop picture", game =>
            {
                using var icons = new ItemIcons(game.Host.Log);
                foreach (var picture in new[] { "Images/Items/Glove 03", "Images/LockItems/Hat 01", "Images/Items/Effect 02", "Images/BackGround/BG 03" })
                {
                    var key = ItemIconKey.For(icons.Sprite(picture), 64, 64)!.Value;
                    // A picture that cannot be posed fails here by name, so the row cannot pass by
                    // having done nothing.
                    Assert.True(icons.Studio.Pose(key, out _), picture);
                    // Objects staged for a picture must belong to the studio's runtime; one made
                    // in the game's would change the running scene.
                    Assert.All(icons.Studio.Staged, o => Assert.Same(icons.Studio.Runtime, o.Runtime));
                }
            }
        },
    };

    [Theory]
    [MemberData(nameof(WorkInASecondaryWorld))]
    public void Work_in_a_secondary_world_leaves_the_running_game_as_it_was(string work, Action<RunningGame> run)
    {
        var game = new RunningGame();
        run(game);
        game.AssertUntouched(work);
    }

    [Fact]
    public void A_secondary_world_is_current_while_its_own_work_runs_and_logs_to_its_own_sink()
    {
        var game = new RunningGame();
        var studioLog = new CapturedLog();
        var studio = Secondary(studioLog);
        CurrentProbe probe;
        using (studio.Enter())
        {
            probe = studio.CreateObject("Probe").AddComponent<CurrentProbe>();
            using (studio.Enter()) Assert.Same(studio, Runtime.Current);
            Assert.Same(studio, Runtime.Current); // an inner scope gives back the outer one's world
        }
        // Leaving the outermost scope hands the process back to the game's world, not to none.
        Assert.Same(game.Host.Runtime, Runtime.Current);

        // No scope is open from here on, so ticking and pausing have to switch to the studio and
        // back by themselves.
        studio.Tick(1f / 60f);
        studio.SetPaused(true);

        Assert.Equal(3, probe.Seen.Count); // woken, updated, paused
        Assert.All(probe.Seen, w => Assert.Same(studio, w));
        // One tick gives one line, and it must land in the studio's sink alone.
        Assert.Equal(1, studioLog.Count("probe ran"));
        Assert.False(game.Host.Log.Contains("probe ran"));
        game.AssertUntouched("the studio's own work");
    }

    [Fact]
    public void A_world_that_is_not_secondary_still_starts_the_process_afresh()
    {
        var game = new RunningGame();
        // Leaves out Secondary, so construction itself takes over as the current world and clears
        // services and singletons, with no Enter needed.
        var next = new Runtime(new RuntimeOptions { Log = new CapturedLog() });
        Assert.Same(next, Runtime.Current);
        Assert.Null(ThirdParties.Get<IShop>());
        Assert.Null(InputScript.Instance);
        // Compared with the old game's instance, because an event singleton that survived would
        // carry the old game's state into the new world.
        Assert.NotSame(game.Events, EventScript.Instance);
    }
}
