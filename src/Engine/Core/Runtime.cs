namespace Knockabout.Engine;

/// <summary>
/// One game world: its scenes, clock, input, services and frame systems. A host (the desktop window
/// or the headless host) creates it, feeds it input and calls <see cref="Tick"/> once per frame.
/// The frame order is written once, in <c>Runtime.Frame.cs</c>.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<IFrameSystem>[] _systems;
    private readonly Dictionary<Type, IFrameSystem> _systemsByType = new();

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        IsSecondary = options.Secondary;
        if (!IsSecondary) Current = this;
        Log = options.Log ?? new ConsoleLogSink();
        Store = options.Store ?? new InMemoryKeyValueStore();
        Analytics = options.Analytics ?? new RecordingAnalytics();
        Random = new GameRandom(options.Seed);
        Seed = options.Seed;
        LocalNow = options.LocalNow ?? (() => DateTime.Now);
        InputSource = options.Input;
        RethrowComponentErrors = options.RethrowComponentErrors;
        Haptics = new Haptics { Owner = this };
        Lifecycle = new ComponentLifecycle(this);
        Sequences = new SequenceScheduler(this);
        Resources = new ResourceRegistry(this);
        _systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++) _systems[i] = new List<IFrameSystem>();
        ActiveScene = new Scene("Empty", isRunning: true);
        PersistentScene = new Scene("DontDestroyOnLoad", isRunning: true);
        TemplateScene = new Scene("Templates", isRunning: false);
    }

    /// <summary>
    /// The world in which game code runs now, in this flow of execution; read by code that holds no
    /// component (singletons, the static log). The last world created or ticked in this flow, other
    /// than a secondary one, which is current only while its own work runs. Each flow (the game's
    /// thread, each test) has its own, so two worlds side by side never see each other.
    /// </summary>
    public static Runtime? Current
    {
        get => CurrentInFlow.Value;
        private set => CurrentInFlow.Value = value;
    }

    private static readonly AsyncLocal<Runtime?> CurrentInFlow = new();

    /// <summary>This world's own holders of what would otherwise be statics (see <see cref="WorldSlots"/>).</summary>
    public WorldSlots Slots { get; } = new();

    /// <summary>Runs beside the game's world without taking its place (see <see cref="RuntimeOptions.Secondary"/>).</summary>
    public bool IsSecondary { get; }

    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public IInputSource? InputSource { get; set; }
    public ILogSink Log { get; }
    public IKeyValueStore Store { get; }
    public IAnalytics Analytics { get; set; }
    public Haptics Haptics { get; }
    public ScreenInfo Screen { get; } = new();
    public CameraView View { get; } = new();
    public Random Random { get; }
    public int Seed { get; }

    /// <summary>The local date and time; tests move it to cross midnights.</summary>
    public Func<DateTime> LocalNow { get; set; }

    public SceneRegistry Scenes { get; } = new();
    public ResourceRegistry Resources { get; }
    public SequenceScheduler Sequences { get; }
    internal ComponentLifecycle Lifecycle { get; }

    /// <summary>When true a throwing component stops the frame (tests that want the stack); else it is logged.</summary>
    public bool RethrowComponentErrors { get; set; }

    /// <summary>
    /// True while the app is in the background (on the desktop: the window minimised, or away from
    /// the player's focus for long); components hear of it through <c>OnApplicationPause</c>. The host
    /// stops ticking meanwhile.
    /// </summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once a pause was asked for (<see cref="RequestPause"/>) until the pause screen takes the request.</summary>
    public bool PauseRequested { get; private set; }

    /// <summary>Asks for the player's pause (an on-screen pause button, the window losing focus); the game's pause screen takes the request.</summary>
    public void RequestPause() => PauseRequested = true;

    /// <summary>For the pause screen: whether a pause was asked for since it last looked; the request is cleared.</summary>
    public bool TakePauseRequest()
    {
        var asked = PauseRequested;
        PauseRequested = false;
        return asked;
    }

    private bool _framesRequested;

    /// <summary>
    /// Asks the host for frames even while the world is still (an animation over a held world, such as
    /// a count-in): a host that draws a still window only now and then draws the next frame too.
    /// </summary>
    public void RequestFrames() => _framesRequested = true;

    /// <summary>For the host: whether frames were asked for since it last looked; the request is cleared.</summary>
    public bool TakeFrameRequest()
    {
        var asked = _framesRequested;
        _framesRequested = false;
        return asked;
    }

    /// <summary>
    /// True while the world is held still with the app still in front: the host holds it (a brief look
    /// at another window), or the player paused it (<see cref="IsPlayerPaused"/>). The host runs no
    /// normal frame, only held frames (<see cref="TickHeld"/>), and no component is told the app went
    /// away, so nothing that waits for a return to the foreground fires.
    /// </summary>
    public bool IsHeld => _hostHeld || IsPlayerPaused;

    private bool _hostHeld;

    /// <summary>
    /// True while the player's pause holds the world: set by the game's pause screen when it opens and
    /// cleared when play goes on. Held frames keep that screen alive (see <see cref="IRunsWhileHeld"/>).
    /// </summary>
    public bool IsPlayerPaused { get; private set; }

    /// <summary>Holds the world for the player's pause, or lets it go (see <see cref="IsPlayerPaused"/>).</summary>
    public void SetPlayerPaused(bool paused) => IsPlayerPaused = paused;

    /// <summary>No frame runs now: the app is in the background or the host holds the world.</summary>
    public bool IsStill => IsPaused || IsHeld;

    /// <summary>
    /// True while something on screen takes the Esc key for itself (a focus scope's back, such as an advertisement's close control),
    /// so nothing under it pauses on it; also for the rest of the frame in which the last claim was
    /// let go, so the press that closed something does not open something else as well.
    /// </summary>
    public bool IsEscapeClaimed => _escapeClaims.Count > 0 || _escapeReleasedAt == _framesRun;

    private long _escapeReleasedAt = -1;

    // Frames of either kind (normal and held) run so far.
    private long _framesRun;

    private readonly HashSet<object> _escapeClaims = new(ReferenceEqualityComparer.Instance);

    // Who let the Esc key go in the frame numbered _escapeReleasedAt.
    private readonly HashSet<object> _escapeReleasedBy = new(ReferenceEqualityComparer.Instance);

    internal HashSet<string> LoggedOnce { get; } = new(StringComparer.Ordinal);

    private long _lastChangeBatch;

    /// <summary>A fresh mark for <see cref="Transform.MarkChanged"/>: one per batch of local changes in one hierarchy.</summary>
    internal long NewChangeBatch() => ++_lastChangeBatch;

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        _systems[(int)phase].Add(system);
        _systemsByType[system.GetType()] = system;
    }

    /// <summary>The system of type T, created and added at <paramref name="phase"/> on first use.</summary>
    public T GetOrAddSystem<T>(FramePhase phase, Func<T> create) where T : class, IFrameSystem
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        AddSystem(phase, made);
        return made;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The host's own hold (a brief look at another window): the world stands still without the components being told (see <see cref="IsHeld"/>).</summary>
    public void SetHeld(bool held) => _hostHeld = held;

    /// <summary>Takes the Esc key for <paramref name="owner"/> until it releases it.</summary>
    public void ClaimEscape(object owner) => _escapeClaims.Add(owner);

    public void ReleaseEscape(object owner)
    {
        if (!_escapeClaims.Remove(owner)) return;
        if (_escapeReleasedAt != _framesRun) _escapeReleasedBy.Clear();
        _escapeReleasedBy.Add(owner);
        _escapeReleasedAt = _framesRun;
    }

    /// <summary>
    /// Whether something other than <paramref name="owner"/> takes the Esc key now (e.g. a card shown
    /// over a screen that also claims it), or let it go this frame (the press that closed the card is not the screen's).
    /// </summary>
    public bool IsEscapeClaimedBesides(object owner)
    {
        if (_escapeClaims.Count > (_escapeClaims.Contains(owner) ? 1 : 0)) return true;
        if (_escapeReleasedAt != _framesRun) return false;
        foreach (var o in _escapeReleasedBy)
            if (!ReferenceEquals(o, owner)) return true;
        return false;
    }

    /// <summary>Tells every component that the app went to the background or came back to the foreground.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        if (IsSecondary)
        {
            using (Enter()) Lifecycle.NotifyPause(paused);
            return;
        }
        Current = this;
        Lifecycle.NotifyPause(paused);
    }

    /// <summary>
    /// Makes this world the current one until the returned scope is disposed, then the one that was
    /// current before: a secondary world's host wraps the work it does outside a frame in it
    /// (loading content, staging objects), so their log lines and lookups find this world.
    /// </summary>
    public CurrentWorldScope Enter()
    {
        var previous = Current;
        Current = this;
        return new CurrentWorldScope(previous);
    }

    internal static void RestoreCurrent(Runtime? previous) => Current = previous;

    /// <summary>
    /// The clean quit: every component hears <c>OnApplicationQuit</c> (the game saves what it holds),
    /// then the store commits it all in one transaction. The host calls it once, whatever ended the run
    /// (window closed, frame budget spent, a quit signal).
    /// </summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        if (IsSecondary)
        {
            using (Enter()) Lifecycle.NotifyQuit();
        }
        else
        {
            Current = this;
            Lifecycle.NotifyQuit();
        }
        try { Store.Commit(); }
        catch (Exception e) { Log.Write(LogLevel.Error, $"Saving on quit failed: {e.Message}"); }
    }

    /// <summary>True once the game asked to end the run (its menu's quit); the host then quits cleanly, as when its window is closed.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run with the clean quit (<see cref="Shutdown"/> saves everything); a host without a window ignores it.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>True once <see cref="Shutdown"/> has run.</summary>
    public bool IsShutDown { get; private set; }
}
