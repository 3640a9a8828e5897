namespace Knockabout.Desktop;

/// <summary>
/// What the command line asked of this run of the desktop game. Parsed once by
/// <see cref="CommandLine"/>; the window, the store and the game setup read it.
/// </summary>
public sealed class DesktopOptions
{
    /// <summary>Folder for the save file and window settings; null means the platform's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Quit cleanly after this many presented frames (smoke tests, captures); null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the last presented frame when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Level to open for debugging (1-based); handed to the game through <see cref="LaunchOptions"/>.</summary>
    public int? Level { get; init; }

    /// <summary>Rebuilds <see cref="Level"/> whenever its file is saved, on a throw-away store (<c>--watch</c>).</summary>
    public bool Watch { get; init; }

    /// <summary>Shows the tester panel.</summary>
    public bool DebugTools { get; init; }

    /// <summary>Testing aid: at this presented frame the window is resized to <see cref="ResizeTo"/>.</summary>
    public int? ResizeAtFrame { get; init; }

    public (int Width, int Height) ResizeTo { get; init; }

    /// <summary>Testing aid: no frame cap and no vsync, to measure what a frame really costs.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Writes a PNG contact sheet of the game's art to this path and exits, instead of playing.</summary>
    public string? GalleryPath { get; init; }

    /// <summary>True when <c>--help</c> was given: print the usage and exit successfully.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>True when <c>--version</c> was given: print the version and exit successfully.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Every log line on the console, not only warnings, errors and the window's milestones.</summary>
    public bool Verbose { get; init; }

    /// <summary>--force: --screenshot and --record may write over a file that exists (never over the save's own files).</summary>
    public bool Force { get; init; }

    /// <summary>The player bot plays (<c>--autoplay</c>); in the window, any real input takes over.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot loses on purpose.</summary>
    public bool Lose { get; init; }

    /// <summary>The bot's screen choices are random (a soak).</summary>
    public bool Soak { get; init; }

    /// <summary>No window or sound: the headless runner plays <see cref="Levels"/> as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary>The levels the headless runner plays, first to last.</summary>
    public (int First, int Last) Levels { get; init; } = (1, 1);

    /// <summary>Where the headless runner records its run.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded run to play back headless.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>How well the bot plays.</summary>
    public SkillProfile Skill { get; init; } = SkillProfile.Expert;

    /// <summary>Headless: tries a lost level gets before the run moves on.</summary>
    public int Tries { get; init; } = 1;

    /// <summary>Headless: where to write one CSV row per attempt.</summary>
    public string? CsvPath { get; init; }

    /// <summary>The balance report's folder (<c>--balance</c>): many headless players, then the report.</summary>
    public string? BalanceDirectory { get; init; }

    /// <summary>The skills the balance report plays.</summary>
    public IReadOnlyList<SkillProfile> Skills { get; init; } = SkillProfile.Named;

    /// <summary>Players of each skill in the balance report (seeds 1..N).</summary>
    public int Seeds { get; init; } = 5;

    /// <summary>Runs the balance report plays at once.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary><c>--restore-save</c>: list the save's kept copies, or restore <see cref="RestoreNumber"/>; no window opens.</summary>
    public bool RestoreSave { get; init; }

    /// <summary>The copy <c>--restore-save N</c> puts back, numbered as the list shows them; null lists them.</summary>
    public int? RestoreNumber { get; init; }

    public BotOptions ToBotOptions() => new() { Lose = Lose, Soak = Soak, Seed = Seed, Skill = Skill };

    public LaunchOptions ToLaunchOptions() => new() { Level = Level, DebugTools = DebugTools, Seed = Seed };
}
