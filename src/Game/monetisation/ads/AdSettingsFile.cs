/*
 * Turns the JSON text of the ad settings into a checked AdSettings record, or null. Load and Parse
 * differ in where the text comes from; both pass a fresh error list through Read and then Checked.
 * Read walks the top-level fields and hands nested objects to ReadFormat and ReadPacing, and all
 * three go on past a bad value, so one pass can collect several faults. Nothing is thrown for a
 * bad value: the error list alone decides, and a single entry in it discards the whole record.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

/// <summary>
/// Reads content/settings/ads.json. Every field is checked; a missing or malformed file gives one
/// log line naming the file and the fields at fault, and no settings: the game then runs without
/// advertisements. The SDK key is never written to the log, even when it is malformed.
/// </summary>
public static partial class AdSettingsFile
{
    public const string FileName = "ads.json";

    /// <summary>
    /// These descriptions are the text given to Matching beside the patterns below. Nothing ties
    /// the two together, so a changed pattern needs its description changed by hand.
    /// </summary>
    public const string SdkKeyForm = "86 letters, digits, \"-\" or \"_\"";
    public const string UnitIdForm = "16 lowercase hexadecimal digits";
    public const string AppOpenIdForm = "an app-open id like \"ca-app-pub-0000000000000000/0000000000\"";

    /// <summary>
    /// Must list each name that Read asks for, since RejectUnknown checks the file against it: a
    /// new setting needs an entry here as well as a read below. The same holds for the two lists
    /// that follow and their readers.
    /// </summary>
    private static readonly string[] Fields =
    [
        "seed", "sdkKey", "interstitialAdUnitId", "rewardedAdUnitId", "rewardedInterstitialAdUnitId", "bannerAdUnitId",
        "mediationInitDelay", "appOpenInitDelay", "interstitial", "rewarded", "rewardedInterstitial", "banner", "appOpenTiers", "pacing",
    ];

    private static readonly string[] PacingFields =
        ["appOpenOnFirstLaunch", "interstitialAfterLevelsWon", "interstitialAfterMinutesPlayed", "minSecondsBetween", "interstitialsPerSession"];

    private static readonly string[] FormatFields = ["fillRate", "loadLatency", "errorCodes", "displayFailureRate", "script"];

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKey();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex UnitId();

    [GeneratedRegex("^ca-app-pub-[0-9]{16}/[0-9]{10}$")]
    private static partial Regex AppOpenId();

    public static string ShippedPath => ShippedFiles.PathOf("content", "settings", FileName);

    /// <summary>The shipped settings, or null (logged) when they are unusable.</summary>
    public static AdSettings? LoadShipped() => Load(ShippedPath);

    /// <summary>The settings at <paramref name="path"/>, or null after one log line naming what is wrong.</summary>
    public static AdSettings? Load(string path)
    {
        var errors = new List<string>();
        var settings = Read(JsonFields.Load(path, errors), errors);
        return Checked(settings, errors);
    }

    /// <summary>Settings from a file's text (tests, tools); null after one log line when unusable.</summary>
    public static AdSettings? Parse(string json)
    {
        var errors = new List<string>();
        // Text has no path of its own, so the plain file name is passed in its place.
        var settings = Read(JsonFields.Parse(json, FileName, errors), errors);
        return Checked(settings, errors);
    }

    /// <summary>
    /// The log line is written here alone. Null settings with an empty error list would pass
    /// through silently, so a reader that gives up must have added an error first.
    /// </summary>
    private static AdSettings? Checked(AdSettings? settings, List<string> errors)
    {
        if (errors.Count == 0) return settings;
        Log.Error($"No advertisements this session: {string.Join("; ", errors)}");
        return null;
    }

    private static AdSettings? Read(JsonFields? f, List<string> errors)
    {
        if (f == null) return null;
        f.RejectUnknown(Fields);
        // AppOpenTierIds is a required member, so the initialiser has to set it; the empty list
        // holds the place until the tiers are read and copied in at the end.
        var settings = new AdSettings
        {
            Seed = f.Int("seed", 1, required: true),
            SdkKey = f.Matching("sdkKey", SdkKey(), SdkKeyForm, "", required: true, secret: true),
            InterstitialAdUnitId = f.Matching("interstitialAdUnitId", UnitId(), UnitIdForm, "", required: true),
            RewardedAdUnitId = f.Matching("rewardedAdUnitId", UnitId(), UnitIdForm, "", required: true),
            RewardedInterstitialAdUnitId = f.Matching("rewardedInterstitialAdUnitId", UnitId(), UnitIdForm, "", required: true),
            BannerAdUnitId = f.Matching("bannerAdUnitId", UnitId(), UnitIdForm, "", required: true),
            MediationInitDelay = f.Float("mediationInitDelay", 1f, min: 0, max: 60, required: true),
            AppOpenInitDelay = f.Float("appOpenInitDelay", 0.5f, min: 0, max: 60, required: true),
            Interstitial = ReadFormat(f.Object("interstitial", required: true)),
            Rewarded = ReadFormat(f.Object("rewarded", required: true)),
            RewardedInterstitial = ReadFormat(f.Object("rewardedInterstitial", required: true)),
            Banner = ReadFormat(f.Object("banner", required: true)),
            AppOpenTierIds = [],
            Pacing = ReadPacing(f.Object("pacing")),
        };
        // Filled in step, so ids[i] belongs to tiers[i], and the order in the file becomes the
        // tier order.
        var ids = new List<string>();
        var tiers = new List<AdFormatSettings>();
        foreach (var (e, where) in f.Array("appOpenTiers", required: true))
        {
            var tier = f.Object(e, where);
            // A skipped entry isn't counted: three entries with one skipped also give "should list
            // 3 tiers, not 2" below.
            if (tier == null) continue;
            ids.Add(tier.Matching("id", AppOpenId(), AppOpenIdForm, "", required: true));
            // ReadFormat runs its own unknown-field check on this same object, so it has to be
            // told about "id".
            tiers.Add(ReadFormat(tier, "id"));
        }
        // The Has test keeps an absent list from being reported a second time as "not 0".
        if (f.Has("appOpenTiers") && tiers.Count != 3) f.Report("appOpenTiers", $"should list 3 tiers, not {tiers.Count}");
        else if (ids.Count == 3 && ids.Distinct(StringComparer.Ordinal).Count() != 3) f.Report("appOpenTiers", "the three tier ids should differ");
        return errors.Count == 0 ? settings with { AppOpenTierIds = ids, AppOpenTiers = tiers } : null;
    }

    /// <summary>
    /// Pacing is optional: without the object, or without one of its fields, the value used is the
    /// one that holds nothing back.
    /// </summary>
    private static AdPacing ReadPacing(JsonFields? f)
    {
        if (f == null) return AdPacing.None;
        f.RejectUnknown(PacingFields);
        var none = AdPacing.None;
        return new AdPacing
        {
            AppOpenOnFirstLaunch = f.Bool("appOpenOnFirstLaunch", none.AppOpenOnFirstLaunch),
            InterstitialAfterLevelsWon = f.Int("interstitialAfterLevelsWon", 0, min: 0, max: 1000),
            InterstitialAfterMinutesPlayed = f.Float("interstitialAfterMinutesPlayed", 0, min: 0, max: 600),
            MinSecondsBetween = f.Float("minSecondsBetween", 0, min: 0, max: 3600),
            InterstitialsPerSession = f.Int("interstitialsPerSession", none.InterstitialsPerSession, min: 0),
        };
    }

    /// <summary>
    /// Reads one format's object, for the four named formats and for each app-open tier; alsoKnown
    /// names fields the caller reads itself.
    /// </summary>
    private static AdFormatSettings ReadFormat(JsonFields? f, params string[] alsoKnown)
    {
        var d = new AdFormatSettings();
        if (f == null) return d;
        f.RejectUnknown([.. FormatFields, .. alsoKnown]);
        var latency = new List<float>();
        foreach (var (e, where) in f.Array("loadLatency", required: true))
        {
            // The kind is tested first because TryGetSingle throws on an element that isn't a
            // number.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var s) && float.IsFinite(s) && s >= 0 && s <= 120) latency.Add(s);
            else f.Errors.Add($"{f.File}: {where}: should be seconds from 0 to 120, not {e.GetRawText()}");
        }
        // Equal times pass, so [2, 2] is a fixed latency while [3, 1] is reported. Refused entries
        // aren't in the list: [1, "x"] gets a message for the entry and another for the length.
        if (f.Has("loadLatency") && latency.Count == 2 && latency[0] > latency[1]) f.Report("loadLatency", "the shortest time should come first");
        else if (f.Has("loadLatency") && latency.Count != 2) f.Report("loadLatency", "should be [shortest, longest] seconds");
        var codes = new List<AdErrorCode>();
        foreach (var (e, where) in f.Array("errorCodes", required: true))
        {
            var name = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            // The name is looked up before parsing because Enum.Parse would also take numeric text
            // such as "1". The lookup is case-sensitive, and a code listed twice is kept twice.
            if (name != null && Enum.GetNames<AdErrorCode>().Contains(name)) codes.Add(Enum.Parse<AdErrorCode>(name));
            else f.Errors.Add($"{f.File}: {where}: should be one of {string.Join(", ", Enum.GetNames<AdErrorCode>())}, not {e.GetRawText()}");
        }
        if (f.Has("errorCodes") && codes.Count == 0) f.Report("errorCodes", "should name at least one code");
        // Optional, unlike the two lists above: without it the script is empty. Words are matched
        // in lower case only and keep their order.
        var script = new List<AdOutcome>();
        foreach (var (e, where) in f.Array("script"))
        {
            var word = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            if (word == "fill") script.Add(AdOutcome.Fill);
            else if (word == "fail") script.Add(AdOutcome.Fail);
            else f.Errors.Add($"{f.File}: {where}: should be \"fill\" or \"fail\", not {e.GetRawText()}");
        }
        // Both latency bounds come from the file or both from the defaults, never one of each.
        return new AdFormatSettings
        {
            FillRate = f.Float("fillRate", d.FillRate, min: 0, max: 1, required: true),
            LoadLatencyMin = latency.Count == 2 ? latency[0] : d.LoadLatencyMin,
            LoadLatencyMax = latency.Count == 2 ? latency[1] : d.LoadLatencyMax,
            ErrorCodes = codes.Count > 0 ? codes : d.ErrorCodes,
            DisplayFailureRate = f.Float("displayFailureRate", d.DisplayFailureRate, min: 0, max: 1, required: true),
            Script = script,
        };
    }
}
