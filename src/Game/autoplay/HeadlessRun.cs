using Corvane;
using Corvane.Core;

/// <summary>
/// Plays the game without a window as fast as it goes: the bot (or a recording) gives the input, the
/// headless host ticks fixed frames, and each level played prints one <see cref="LevelReport"/> line
/// when the next level's scene arrives; then the total. Every error the game logs is printed as an
/// "error:" line, and so is a broken invariant (<see cref="StoreInvariant"/>, checked when the next
/// level is ready and once more after the final save), a level that does not end within its budget,
/// and a replay that ends otherwise than its recording. Any of these makes the exit code 1.
/// </summary>
public sealed class HeadlessRun
{
    private const int SettleFrames = 10;

    private readonly HeadlessRunOptions _options;
    private readonly IKeyValueStore _store;
    private readonly IAnalytics? _analytics;
    private readonly TextWriter _out;
    private readonly Dictionary<string, ArenaKind> _arenas = new();
    private HeadlessHost? _host;
    private AnalyticsTally? _tally;
    private RunRecorder? _recorder;
    private ReplayInput? _replay;
    private PlayerBot? _bot;
    private int _logSeen;
    private long _booksOffset;
    private int _levelCount;
    private long _frames;
    private Scene? _stateScene;
    private GameController? _state;

    public HeadlessRun(HeadlessRunOptions options, IKeyValueStore store, IAnalytics? analytics, TextWriter output)
    {
        _options = options;
        _store = store;
        _analytics = analytics;
        _out = output;
    }

    public int Errors { get; private set; }
    public int Won { get; private set; }
    public int Lost { get; private set; }

    /// <summary>Frames and real time by the part of the run they played.</summary>
    public RunPartClock Parts { get; } = new();

    /// <summary>Frames ticked in all.</summary>
    public long Frames => _frames;

    /// <summary>Bytes of the recording written, when recording.</summary>
    public long RecordedBytes { get; private set; }

    public List<LevelReport> Reports { get; } = new();

    /// <summary>Every attempt at a level, in the order played.</summary>
    public List<LevelAttempt> Attempts { get; } = new();

    /// <summary>What was alive once each level's scene had loaded and settled, in the order played.</summary>
    public List<LevelCensus> Censuses { get; } = new();

    /// <summary>How the run ended (also what a recording's summary holds).</summary>
    public RunSummary? Summary { get; private set; }

    public int Run()
    {
        var options = _options;
        RunRecording? recording = null;
        if (options.ReplayPath is { } replayPath)
        {
            recording = RunRecording.Load(replayPath, out var why);
            if (recording == null) return Fail(why);
            // Another build plays it on rather than being refused: the file holds only input, which any
            // build can take, and the end check below says whether it still comes out the same, which is
            // the very question when replaying an older run on a newer build.
            if (recording.GameVersion != AppInfo.FullVersion)
                _out.WriteLine($"note: {replayPath} was recorded by Knockabout {recording.GameVersion}; this is {AppInfo.FullVersion}, so it may not end the same");
            options = options with
            {
                Seed = recording.Seed,
                Start = recording.Start,
                FirstLevel = recording.FirstLevel,
                LastLevel = recording.LastLevel,
                Bot = new BotOptions { Lose = recording.Lose, Soak = recording.Soak, Seed = recording.Seed },
            };
        }

        var host = _host = new HeadlessHost(options.Seed, _store, localNow: options.Start, echoLog: options.Verbose);
        var rt = host.Runtime;
        _tally = new AnalyticsTally(_analytics ?? host.Analytics);
        rt.Analytics = _tally;
        if (recording != null) rt.Screen.Resize(recording.ScreenWidth, recording.ScreenHeight);
        GameSetup.Configure(rt);
        var launch = new LaunchOptions { Level = options.FirstLevel, Seed = options.Seed };
        rt.Resources.RegisterAsset(LaunchOptions.ResourcePath, _ => launch);
        if (recording != null) rt.InputSource = _replay = new ReplayInput(recording.Frames);
        else rt.InputSource = new BotInput(rt, host.Input, _bot = new PlayerBot(options.Bot with { Seed = options.Seed }));
        if (options.RecordPath is { } recordPath)
        {
            try
            {
                _recorder = RunRecorder.Create(recordPath, new RunRecording
                {
                    Seed = options.Seed,
                    Start = options.Start,
                    FirstLevel = options.FirstLevel,
                    LastLevel = options.LastLevel,
                    Lose = options.Bot.Lose,
                    Soak = options.Bot.Soak,
                    ScreenWidth = rt.Screen.Width,
                    ScreenHeight = rt.Screen.Height,
                });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail($"cannot write the recording {recordPath}: {e.Message}");
            }
        }

        try
        {
            rt.LoadSceneNow(GameSetup.FirstScene);
            Play(options);
            rt.Shutdown();
            ReadLog();
            var balance = PlayerBalance.Diamonds;
            if (StoreInvariant.Check(_store, balance, _booksOffset) is { } broken) Error($"after the final save: {broken}");
            foreach (var leak in LeakWatch.Findings(Censuses, _levelCount)) Error("a scene left something behind: " + leak);
            Summary = new RunSummary(rt.ActiveScene.Name, balance, _tally.Rows, _tally.Digest, _frames);
            if (recording?.Summary is { } expected && expected != Summary)
                Error($"the replay ended with {Summary}; the recording ended with {expected}");
            _recorder?.Finish(Summary);
            RecordedBytes = _recorder?.Bytes ?? 0;
            WriteAttempts(options);
        }
        finally
        {
            _recorder?.Dispose();
        }
        _out.WriteLine(LevelReport.Total(Won, Lost));
        return Errors > 0 ? 1 : 0;
    }

    private void Play(HeadlessRunOptions options)
    {
        var rt = _host!.Runtime;
        var budget = (long)(options.LevelBudgetSeconds / _host.FrameTime);
        var stallLimit = (long)(options.RoadEndStallSeconds / _host.FrameTime);

        // The catalogue is there once the services have started, a frame or two in.
        if (!StepUntil(() => LevelNumber(LevelItems(), rt.ActiveScene.Name) > 0, budget)) { Error("no level opened"); return; }
        var levels = LevelItems();
        _levelCount = levels.Length;
        if (options.FirstLevel > levels.Length) { Error($"there are {levels.Length} levels; the run cannot start at level {options.FirstLevel}"); return; }
        var count = options.LastLevel - options.FirstLevel + 1;
        if (!StepUntil(MenuShown, budget)) { Error("the first level's menu never showed"); return; }
        // A save that came with its books off keeps that offset; the run checks it never grows.
        _booksOffset = StoreInvariant.Offset(_store, PlayerBalance.Diamonds);
        if (_booksOffset != 0)
            _out.WriteLine(FormattableString.Invariant($"note: the loaded save's balance is off its books by {_booksOffset}; kept as loaded"));
        for (var i = 0; i < SettleFrames; i++) if (!Step(null)) return;
        var tries = Math.Max(1, options.AttemptsPerLevel);
        for (int played = 0, attempt = 1; played < count;)
        {
            var scene = rt.ActiveScene;
            var number = LevelNumber(levels, scene.Name);
            // Past the last level the game goes on at the first, and so does the count.
            var expected = (options.FirstLevel - 1 + played) % levels.Length + 1;
            var retry = attempt < tries;
            TakeCensus(number);
            if (number != expected) Error($"level {expected} was to be played next, but the game opened {scene.Name}");
            var state = rt.FindObjectOfType<GameController>();
            var hud = rt.FindObjectOfType<UIManager>();
            var data = rt.FindObjectOfType<Data>();
            var (earned0, spent0) = (data?.TotalEarn ?? 0, data?.TotalSpent ?? 0);
            long start = _frames, stalled = 0;
            var won = false;
            var lost = false;
            var multiplier = 1f;
            var movedOn = false;
            var next = played + 1 < count ? levels[expected % levels.Length] : null;
            long runningFrames = 0;
            BotFall? fall = null;
            var road = 0f;

            while (ReferenceEquals(rt.ActiveScene, scene))
            {
                string? command = null;
                var phase = state.Exists() ? state.Phase : RunPhase.Menu;
                won |= phase == RunPhase.Won;
                lost |= phase == RunPhase.Lost;
                if (hud.Exists() && phase == RunPhase.Won) multiplier = hud.ScaleScore;
                if (phase == RunPhase.Running) runningFrames++;
                fall ??= _bot?.LastFall;
                if (_bot?.RoadLength is { } length) road = length;
                // A lost level out of tries is left for the next one: the retry then opens it.
                if (lost && !retry && !movedOn && next != null && hud.Exists() && hud.Lose?.ActiveSelf == true)
                {
                    movedOn = true;
                    command = "level " + next.ItemID;
                }
                stalled = phase == RunPhase.RoadEnd ? stalled + 1 : 0;
                if (_frames - start >= budget || stalled >= stallLimit)
                {
                    Error(stalled >= stallLimit
                        ? $"level {number}: the runner stood at the road's end for {options.RoadEndStallSeconds:0} s and the level did not go on"
                        : $"level {number}: not over after {options.LevelBudgetSeconds:0} s of play (it stood at {phase})");
                    return;
                }
                if (!Step(command)) return;
            }

            var report = new LevelReport(number, won && !lost, ArenaOf(levels[(number > 0 ? number : expected) - 1]), multiplier,
                (data?.TotalEarn ?? 0) - earned0, (data?.TotalSpent ?? 0) - spent0, PlayerBalance.Diamonds, _frames - start);
            Reports.Add(report);
            _out.WriteLine(report.Line());
            if (report.Won) Won++; else Lost++;
            if (!won && !lost) Error($"level {number} ended neither won nor lost");

            // The level is over once the next one is ready: its start-up has saved what it saves.
            var nextScene = rt.ActiveScene;
            StepUntil(() => !ReferenceEquals(rt.ActiveScene, nextScene) || MenuShown(), budget);
            for (var i = 0; i < SettleFrames; i++) if (!Step(null)) return;
            if (StoreInvariant.Check(_store, PlayerBalance.Diamonds, _booksOffset) is { } broken) Error($"level {number}: {broken}");
            if (report.Won && next != null && LevelNumber(levels, rt.ActiveScene.Name) != expected % levels.Length + 1)
                Error($"level {number} was won but the game went on to {rt.ActiveScene.Name}");
            Attempts.Add(AttemptOf(report, attempt, runningFrames * _host.FrameTime, fall, road));
            if (report.Won || !retry) (played, attempt) = (played + 1, 1);
            else attempt++;
        }
    }

    // Where and to what the attempt ended, and what the menu now shown asks for its upgrades and the shop.
    private LevelAttempt AttemptOf(LevelReport report, int attempt, float seconds, BotFall? fall, float road)
    {
        var (cause, detail, at) = report.Won ? ("", "", road) : fall is { } f ? (f.Cause, f.Detail, f.At) : ("arena", "", road);
        var menu = _host!.Runtime.FindObjectOfType<Menu>();
        return new LevelAttempt(report.Level, attempt, report.Won, cause, detail, at, road, seconds, report.Earned, report.Spent, report.Balance, report.Multiplier)
        {
            NextUpgradePrice = menu.Exists() ? Math.Min(menu.PriceLevel, menu.PriceWall) : 0,
            CheapestItemPrice = ScreenTapper.Cheapest() ?? 0,
        };
    }

    private void WriteAttempts(HeadlessRunOptions options)
    {
        if (options.AttemptsPath is not { } path) return;
        try
        {
            var lines = new List<string> { AttemptsCsv.Header };
            lines.AddRange(Attempts.Select(a => AttemptsCsv.Row(options.Bot.Skill.Name, options.Seed, a)));
            File.WriteAllLines(path, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error($"cannot write the attempts to {path}: {e.Message}");
        }
    }

    private bool MenuShown() => _host!.Runtime.FindObjectOfType<UIManager>()?.Menu?.ActiveSelf == true;

    private void TakeCensus(int level)
    {
        var census = LevelCensus.Take(_host!.Runtime, level);
        Censuses.Add(census);
        if (_options.Verbose) _out.WriteLine("census " + census);
    }

    /// <summary>One frame: the command (or the recording's) applied, the tick, the recording and the log read.</summary>
    private bool Step(string? command)
    {
        var host = _host!;
        var dt = host.FrameTime;
        if (_replay != null)
        {
            if (_replay.Peek is not { } frame) { Error("the recording ends before the run does"); return false; }
            dt = frame.FrameTime;
            command = frame.Command;
        }
        if (command != null) Apply(command);
        var scene = host.Runtime.ActiveScene;
        var part = PartNow();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        host.Runtime.Tick(dt);
        Parts.Add(ReferenceEquals(scene, host.Runtime.ActiveScene) ? part : RunPart.Loads, dt, started);
        host.Now = host.Now.AddSeconds(dt);
        _frames++;
        _recorder?.Capture(dt, host.Runtime.Input, command);
        ReadLog();
        return true;
    }

    private RunPart PartNow()
    {
        // The level state is looked for once a scene (the loading scene has none: it is short).
        var scene = _host!.Runtime.ActiveScene;
        if (!ReferenceEquals(scene, _stateScene) || !_state.Exists())
        {
            _stateScene = scene;
            _state = _host.Runtime.FindObjectOfType<GameController>();
        }
        if (!_state.Exists()) return RunPart.Loads;
        return _state.Phase switch
        {
            RunPhase.Menu => RunPart.Menus,
            RunPhase.Running => RunPart.Road,
            RunPhase.RoadEnd or RunPhase.Arena => RunPart.Arena,
            _ => RunPart.Finish,
        };
    }

    private bool StepUntil(Func<bool> done, long frames)
    {
        for (long i = 0; i < frames; i++)
        {
            if (done()) return true;
            if (!Step(null)) return false;
        }
        return done();
    }

    // The run's own steps, recorded so a replay takes them on the same frames.
    private void Apply(string command)
    {
        if (command.StartsWith("level ", StringComparison.Ordinal))
            ThirdParties.Get<IPlayerProgression>()?.PlayerProfile?.PlayerProgress.SetCurrentLevel(command["level ".Length..]);
        else Error($"unknown command '{command}' in the run");
    }

    // The wall-smash arena's own diagnostic lines, written at error level by design with their numbers;
    // they report a fight's figures, not a fault.
    private static readonly string[] DesignedDiagnostics = ["UnLockByLevel: ", "wallUnlockByUpgrade: "];

    private void ReadLog()
    {
        var lines = _host!.Log.Lines;
        for (; _logSeen < lines.Count; _logSeen++)
        {
            var (level, message) = lines[_logSeen];
            if (level == LogLevel.Error && !DesignedDiagnostics.Any(message.StartsWith)) Error(message);
        }
    }

    private void Error(string message)
    {
        Errors++;
        _out.WriteLine("error: " + message);
    }

    private int Fail(string message)
    {
        Error(message);
        _out.WriteLine(LevelReport.Total(Won, Lost));
        return 1;
    }


    private static Item[] LevelItems() =>
        ThirdParties.Get<IRuntimeDataManager>()?.GetItemByType(CatalogueIds.LEVEL_TYPE) ?? Array.Empty<Item>();

    private static int LevelNumber(Item[] levels, string scene)
    {
        for (var i = 0; i < levels.Length; i++) if (levels[i].ItemName == scene) return i + 1;
        return 0;
    }

    private ArenaKind ArenaOf(Item level)
    {
        if (_arenas.TryGetValue(level.ItemID, out var kind)) return kind;
        var file = LevelFileReader.ReadFile(Path.Combine(LevelFileReader.ShippedFolder, LevelCatalogue.FileFor(level.ItemPath)), new List<string>());
        return _arenas[level.ItemID] = file?.Arena.Kind ?? ArenaKind.WallSmash;
    }
}
