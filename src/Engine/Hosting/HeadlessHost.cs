namespace Knockabout.Engine;

/// <summary>
/// The game loop without a window, for tests, the bench and bots: a fixed frame time (1/60 s by
/// default), a seeded random source, scripted input, an in-memory store and analytics, and a log
/// that keeps every line. Each host's world holds its own services (see <see cref="WorldSlots"/>), so
/// hosts start clean and run side by side, one per thread or test.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 1, IKeyValueStore? store = null, float frameTime = 1f / 60f, DateTime? localNow = null, bool echoLog = false)
    {
        FrameTime = frameTime;
        Log = new CapturedLog(echoLog ? new ConsoleLogSink() : null);
        Store = store ?? new InMemoryKeyValueStore();
        Analytics = new RecordingAnalytics();
        Now = localNow ?? new DateTime(2026, 6, 1, 12, 0, 0);
        Runtime = new Runtime(new RuntimeOptions
        {
            Log = Log,
            Store = Store,
            Analytics = Analytics,
            Input = Input,
            Seed = seed,
            LocalNow = () => Now,
        });
    }

    public Runtime Runtime { get; }
    public CapturedLog Log { get; }
    public IKeyValueStore Store { get; }
    public RecordingAnalytics Analytics { get; }
    public ScriptedInput Input { get; } = new();
    public float FrameTime { get; }

    /// <summary>The local date-time the game sees; moves forward with each frame's real time.</summary>
    public DateTime Now { get; set; }

    public long Frame => Runtime.Clock.FrameCount;

    /// <summary>
    /// Runs frames at the fixed frame time, as the desktop does: a held frame while the player's pause
    /// holds the world (<see cref="Runtime.IsPlayerPaused"/>), a normal frame otherwise. A test's own
    /// <see cref="Runtime.SetHeld"/> does not stop the frames.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Runtime.IsPlayerPaused) Runtime.TickHeld(FrameTime);
            else Runtime.Tick(FrameTime);
            Now = Now.AddSeconds(FrameTime);
        }
    }

    /// <summary>Runs frames for about this many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, checked before each frame; fails naming the step
    /// <paramref name="what"/> and the frame when <paramref name="maxFrames"/> pass first.
    /// Returns the number of frames it took.
    /// </summary>
    public int RunUntil(string what, Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i == maxFrames) break;
            Step();
        }
        throw new TimeoutException($"'{what}' did not happen within {maxFrames} frames (stopped at frame {Frame})");
    }

    /// <summary>Builds a scene from a builder at once, without registering it for later loads.</summary>
    public void LoadScene(string name, Action<Runtime> build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.LoadSceneNow(name);
    }
}
