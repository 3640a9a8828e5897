/*
 * Turns the argument list into a DesktopOptions in three steps: arguments are split into a queue
 * of flags and values, a loop takes one flag at a time with the values it needs, and checks then
 * refuse flags that do not go together. Values gather in locals, many of them nullable so that
 * "not given" differs from any value, and defaults are filled in at the end. The first failure
 * sets the error text and returns false. Nothing is printed or opened here; acting on the options
 * is the caller's part.
 */
using System.Globalization;

namespace Knockabout.Desktop;

/// <summary>
/// Reads the desktop game's flags. Each flag is <c>--name value</c> or <c>--name=value</c>; a flag
/// given twice keeps its last value. Anything unknown, a missing value or a value out of range is
/// an error whose message names the flag; the caller prints it with <see cref="Usage"/> and exits 2.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The defaults and skill names in this text are typed by hand, so a change to the defaults in
    /// TryParse or to the named skills has to be repeated here.
    /// </summary>
    public const string Usage =
        """
        usage: Knockabout [options]
          --data-dir DIR        folder for the save file (default: $XDG_DATA_HOME/knockabout, else ~/.local/share/knockabout)
          --frames N            quit after N frames
          --screenshot FILE     write the last frame to FILE as PNG
          --seed N              random seed
          --level N             open level N (debugging)
          --debug-tools         show the tester panel
          --watch               with --level N: rebuild the level whenever its file is saved (plays on a throw-away store)
          --resize-at FRAME WxH resize the window at frame FRAME (testing)
          --uncapped            no frame cap or vsync (testing: measures the raw frame cost)
          --gallery FILE        write a PNG contact sheet of every item, icon, character tier and background, then exit
          --verbose             show every log line on the console (the log file always has them all)
          --force               let --screenshot and --record write over a file that exists
          --version             print the game's version and exit
          --autoplay            the player bot plays, level after level (any real input takes over)
          --lose                the bot loses on purpose
          --soak                the bot makes random choices on the screens (watch or close, buy or skip)
          --headless            no window or sound: play as fast as possible, one line per level
          --levels A-B          levels the headless runner plays (default 1-1; "N" for one level)
          --record FILE         write the headless run's seed, start time and per-frame input to FILE
          --replay FILE         play a recorded run back headless and check it ends the same
          --skill NAME          how well the bot plays: expert (default), casual or new
          --tries N             headless: a lost level is played again until won, N tries at most (default 1)
          --csv FILE            headless: write one CSV row per attempt at a level to FILE
          --balance DIR         play many simulated players headless, in parallel, and write a balance report to DIR
          --skills A,B,...      the skills the balance report plays (default expert,casual,new)
          --seeds N             players of each skill in the balance report, seeds 1..N (default 5)
          --jobs N              runs the balance report plays at once (default: one per core)
          --restore-save [N]    list the save's backups and set-aside copies in the data folder, numbered; with N, put copy N back as the save
          --help                show this text
        """;

    /// <summary>
    /// Smallest and largest window side are both allowed values; TryParseSize tests them and the
    /// --resize-at message quotes them.
    /// </summary>
    private const int MinWindowSide = 64;

    /// <summary>Tries a simulated player of the balance report gives a level before it moves on.</summary>
    public const int BalanceTries = 5;

    /// <summary>
    /// Built from the named profiles when a message needs it, so a skill added there appears in the
    /// errors without a change here.
    /// </summary>
    private static string SkillNames => string.Join(", ", SkillProfile.Named.Select(p => p.Name));
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// On success error is empty. On failure options holds plain defaults, never a half-read
    /// command line, because the real object is built after the last check. --help and --version do
    /// not end the parse, so a bad flag beside them is still an error.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        string? dataDir = null, screenshot = null, gallery = null;
        // Null means the flag was not given. The checks after the loop depend on that, so these
        // must not start with their default values.
        int? frames = null, level = null, resizeAt = null;
        // Starts from the default seed of DesktopOptions, which stays in place when --seed is
        // absent.
        var seed = options.Seed;
        var debugTools = false;
        var watch = false;
        var uncapped = false;
        var help = false;
        var verbose = false;
        var force = false;
        var version = false;
        var autoplay = false;
        var lose = false;
        var soak = false;
        var headless = false;
        (int First, int Last)? levels = null;
        string? record = null, replay = null, csv = null, balance = null;
        var skill = SkillProfile.Expert;
        int? tries = null, seeds = null, jobs = null;
        List<SkillProfile>? skills = null;
        (int, int) resizeTo = default;
        var restoreSave = false;
        int? restoreNumber = null;

        var queue = new Queue<string>();
        foreach (var a in args)
        {
            // The first equals sign splits, so --csv=a=b.csv gives the value a=b.csv. An argument
            // that does not start with two dashes stays whole, whatever it contains.
            var eq = a.StartsWith("--", StringComparison.Ordinal) ? a.IndexOf('=') : -1;
            // The sign must stand after at least one letter of a name: --seed=5 has it at index 6
            // and is split, while --=5 has it at index 2, stays whole and is reported as unknown.
            // Splitting --verbose=1 leaves a 1 that no case takes, so it ends as an unexpected
            // argument.
            if (eq > 2) { queue.Enqueue(a[..eq]); queue.Enqueue(a[(eq + 1)..]); }
            else queue.Enqueue(a);
        }

        // Each case must take exactly the values that belong to its flag, since whatever stays in
        // the queue is read as the next flag: in --frames 10 20 the 20 is an unexpected argument.
        while (queue.TryDequeue(out var flag))
        {
            switch (flag)
            {
                case "--data-dir":
                    if (!TakeText(queue, flag, out dataDir, ref error)) return false;
                    break;
                case "--screenshot":
                    if (!TakeText(queue, flag, out screenshot, ref error)) return false;
                    break;
                case "--frames":
                    // Read into a local of its own because the out parameter is a plain int while
                    // frames is nullable.
                    if (!TakeInt(queue, flag, 1, int.MaxValue, out var f, ref error)) return false;
                    frames = f;
                    break;
                case "--seed":
                    if (!TakeInt(queue, flag, int.MinValue, int.MaxValue, out seed, ref error)) return false;
                    break;
                case "--level":
                    if (!TakeInt(queue, flag, 1, 9999, out var l, ref error)) return false;
                    level = l;
                    break;
                case "--resize-at":
                    // This flag takes two entries, the frame and then the size, so --resize-at=30
                    // 800x600 works as well as the form with spaces. Frame 0 is allowed.
                    if (!TakeInt(queue, flag, 0, int.MaxValue, out var at, ref error)) return false;
                    if (!queue.TryDequeue(out var size) || !TryParseSize(size, out resizeTo))
                    {
                        error = $"--resize-at needs a size WxH ({MinWindowSide}..{MaxWindowSide} each) after the frame";
                        return false;
                    }
                    // Set after both parts have been read, so a frame never stands without a size.
                    resizeAt = at;
                    break;
                case "--gallery":
                    if (!TakeText(queue, flag, out gallery, ref error)) return false;
                    break;
                case "--debug-tools":
                    debugTools = true;
                    break;
                case "--watch":
                    watch = true;
                    break;
                case "--uncapped":
                    uncapped = true;
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--force":
                    force = true;
                    break;
                case "--version":
                    version = true;
                    break;
                case "--autoplay":
                    autoplay = true;
                    break;
                case "--lose":
                    lose = true;
                    break;
                case "--soak":
                    soak = true;
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--levels":
                    // The range arrives as one entry and is checked whole by TryParseLevels; a
                    // missing entry and a bad one give the same message.
                    if (!queue.TryDequeue(out var range) || !TryParseLevels(range, out var parsed))
                    {
                        error = "--levels needs a range A-B (or one level N), 1..9999, A no greater than B";
                        return false;
                    }
                    levels = parsed;
                    break;
                case "--record":
                    if (!TakeText(queue, flag, out record, ref error)) return false;
                    break;
                case "--replay":
                    if (!TakeText(queue, flag, out replay, ref error)) return false;
                    break;
                case "--skill":
                    // Find gives null for a name it does not know, and the pattern turns that into
                    // the error as well as unpacking the profile.
                    if (!queue.TryDequeue(out var name) || SkillProfile.Find(name) is not { } found)
                    {
                        error = $"--skill needs one of {SkillNames}";
                        return false;
                    }
                    skill = found;
                    break;
                case "--skills":
                    if (!queue.TryDequeue(out var names) || !TryParseSkills(names, out var list))
                    {
                        error = $"--skills needs a list of {SkillNames}, separated by commas";
                        return false;
                    }
                    skills = list;
                    break;
                case "--tries":
                    if (!TakeInt(queue, flag, 1, 100, out var t, ref error)) return false;
                    tries = t;
                    break;
                case "--seeds":
                    if (!TakeInt(queue, flag, 1, 1000, out var n, ref error)) return false;
                    seeds = n;
                    break;
                case "--jobs":
                    if (!TakeInt(queue, flag, 1, 256, out var j, ref error)) return false;
                    jobs = j;
                    break;
                case "--csv":
                    if (!TakeText(queue, flag, out csv, ref error)) return false;
                    break;
                case "--balance":
                    if (!TakeText(queue, flag, out balance, ref error)) return false;
                    break;
                case "--restore-save":
                    restoreSave = true;
                    // The number is optional: without it the copies are listed.
                    if (queue.TryPeek(out var next) && !next.StartsWith("--", StringComparison.Ordinal))
                    {
                        // The whole int range passes here; whether a copy with that number exists
                        // is not checked while parsing.
                        if (!TakeInt(queue, flag, int.MinValue, int.MaxValue, out var number, ref error)) return false;
                        restoreNumber = number;
                    }
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                default:
                    // One leading dash is enough to be called an option, so -x is unknown while a
                    // bare word is unexpected.
                    error = flag.StartsWith('-') ? $"unknown option '{flag}'" : $"unexpected argument '{flag}'";
                    return false;
            }
        }

        // These checks run after the loop so that the order of flags on the command line makes no
        // difference. The level has to be given outright, as the default of level 1 is not filled
        // in until later.
        if (watch && (level == null || headless || balance != null || gallery != null))
        {
            error = "--watch needs --level N, in the window";
            return false;
        }
        // Past this check a balance run is never headless as well, which the later conditions
        // build on.
        if (balance != null && (headless || autoplay || replay != null || record != null || csv != null))
        {
            error = "--balance runs headless players of its own; it goes with --levels, --skills, --seeds, --tries and --jobs only";
            return false;
        }
        // Being given is what counts, not the value: --seeds 5 without --balance is refused
        // although 5 is the default.
        if (balance == null && (skills != null || seeds != null || jobs != null))
        {
            error = "--skills, --seeds and --jobs go with --balance";
            return false;
        }
        // Tries are good for either kind of run. A CSV path beside --balance was already refused
        // above, so here it can only belong to --headless.
        if (balance == null && !headless && (tries != null || csv != null))
        {
            error = "--tries and --csv go with --headless (or --tries with --balance)";
            return false;
        }
        // A headless run needs something to supply its input: the bot, or a recording.
        if (headless && !autoplay && replay == null)
        {
            error = "--headless needs --autoplay (the bot plays) or --replay FILE";
            return false;
        }
        if (!headless && balance == null && (replay != null || record != null || levels != null))
        {
            error = "--levels, --record and --replay go with --headless";
            return false;
        }
        // Replay, record and levels need no mention: without --headless or --balance the check
        // above has already refused them, and with either one this condition holds.
        if (restoreSave && (headless || autoplay || balance != null || gallery != null || screenshot != null || frames != null || level != null))
        {
            error = "--restore-save goes with --data-dir only";
            return false;
        }
        if (replay != null && record != null)
        {
            error = "--record and --replay cannot be used together";
            return false;
        }

        // Missing values get their defaults here. Levels takes the --levels range first, then
        // --level as a range of one, then 1-1, so --headless --autoplay --level 7 plays 7 to 7.
        // Tries is 5 for a balance run and 1 otherwise, Skills is all the named ones, and Jobs is
        // the processor count.
        options = new DesktopOptions
        {
            DataDirectory = dataDir,
            ScreenshotPath = screenshot,
            Frames = frames,
            Seed = seed,
            Level = level,
            DebugTools = debugTools,
            Watch = watch,
            ResizeAtFrame = resizeAt,
            ResizeTo = resizeTo,
            ShowHelp = help,
            ShowVersion = version,
            Verbose = verbose,
            Force = force,
            Uncapped = uncapped,
            GalleryPath = gallery,
            Autoplay = autoplay,
            Lose = lose,
            Soak = soak,
            Headless = headless,
            Levels = levels ?? (level is { } one ? (one, one) : (1, 1)),
            RecordPath = record,
            ReplayPath = replay,
            Skill = skill,
            Tries = tries ?? (balance != null ? BalanceTries : 1),
            CsvPath = csv,
            BalanceDirectory = balance,
            Skills = skills ?? [.. SkillProfile.Named],
            Seeds = seeds ?? 5,
            Jobs = jobs ?? Environment.ProcessorCount,
            RestoreSave = restoreSave,
            RestoreNumber = restoreNumber,
        };
        return true;
    }

    /// <summary>
    /// Takes the next entry as text. A blank one or one starting with two dashes is refused, so
    /// --csv --verbose complains about --csv instead of writing to a file called --verbose. A
    /// single leading dash is accepted.
    /// </summary>
    private static bool TakeText(Queue<string> queue, string flag, out string? value, ref string error)
    {
        if (queue.TryDequeue(out var v) && !string.IsNullOrWhiteSpace(v) && !v.StartsWith("--", StringComparison.Ordinal))
        {
            value = v;
            return true;
        }
        value = null;
        error = $"{flag} needs a value";
        return false;
    }

    /// <summary>
    /// Takes the next entry as a whole number from min to max, both included. Unlike TakeText it
    /// does not look for dashes first, because -5 is a proper value where the range allows it.
    /// </summary>
    private static bool TakeInt(Queue<string> queue, string flag, int min, int max, out int value, ref string error)
    {
        value = 0;
        if (!queue.TryDequeue(out var text))
        {
            error = $"{flag} needs a number";
            return false;
        }
        // Just a leading sign is allowed: +5 passes, while 5.0, 1,000 and a number padded with
        // spaces fail. A number too big for an int fails to parse and gets the same message as one
        // out of range.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            // The wording leaves out limits that are merely those of int: --frames (from 1 up)
            // says "at least 1", --seed (any int) says "not a whole number", and --tries says
            // "from 1 to 100".
            error = max == int.MaxValue && min > int.MinValue
                ? $"{flag}: '{text}' is not a whole number of at least {min}"
                : min == int.MinValue ? $"{flag}: '{text}' is not a whole number" : $"{flag}: '{text}' is not a whole number from {min} to {max}";
            return false;
        }
        return true;
    }

    /// <summary>Reads "A-B" or "N": levels from 1 to 9999, the first no greater than the last.</summary>
    public static bool TryParseLevels(string text, out (int First, int Last) levels)
    {
        levels = default;
        // "3-7" gives two parts and "4" gives one. The dash is always a separator, so "-5" becomes
        // an empty part and 5, and the empty part fails to parse.
        var parts = text.Split('-');
        if (parts.Length is < 1 or > 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)) return false;
        // With one part the last level stays equal to the first, so "4" means 4 to 4.
        var last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return false;
        // Testing the low end of the first and the high end of the last is enough, as the order
        // test holds both between them.
        if (first < 1 || last > 9999 || first > last) return false;
        levels = (first, last);
        return true;
    }

    /// <summary>Reads a comma-separated list of skill names (no name twice).</summary>
    public static bool TryParseSkills(string text, out List<SkillProfile> skills)
    {
        // On failure the list may hold the names read before the bad one, so a caller must not use
        // it unless the result is true.
        skills = new List<SkillProfile>();
        // Spaces around a name are trimmed, so "expert, new" works in quotes. Empty pieces are not
        // dropped but go to Find like any other name.
        foreach (var name in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (SkillProfile.Find(name) is not { } skill || skills.Contains(skill)) return false;
            skills.Add(skill);
        }
        return skills.Count > 0;
    }

    /// <summary>Reads "WxH" (also "W×H" or "W,H"); both sides within the window limits.</summary>
    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        // Exactly two parts are needed. "800x600" gives 800 and 600, "800x" leaves an empty part
        // that fails to parse, and "1,024x768" makes three parts because the comma separates too.
        var parts = text.Split('x', 'X', '×', ',');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        // Both limits are included: a side of 64 passes and 63 does not. The size is set after
        // this test, so a failure leaves it at 0 by 0.
        if (w is < MinWindowSide or > MaxWindowSide || h is < MinWindowSide or > MaxWindowSide) return false;
        size = (w, h);
        return true;
    }
}
