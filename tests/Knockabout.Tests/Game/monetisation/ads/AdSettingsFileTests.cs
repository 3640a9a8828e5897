/*
 * Checks how ads.json is read: the shipped file must load without a log line, and a spoiled one
 * must give null and a single error. Most tests take the shipped text, change one field as a JSON
 * tree and pass the result to AdSettingsFile.Parse, so every other field stays valid. Parse is
 * given no host, yet its messages are read from the host's log, so a HeadlessHost is created
 * before the call.
 */
using System.Text.Json.Nodes;
using Knockabout.Engine;

namespace Knockabout.Tests.Game.Monetisation;

public class AdSettingsFileTests
{
    /// <summary>
    /// Read from disk on each use, so one test's changes cannot reach another.
    /// </summary>
    private static string Shipped => File.ReadAllText(AdSettingsFile.ShippedPath);

    [Fact]
    public void The_shipped_settings_hold_placeholders_of_the_right_form()
    {
        var host = new HeadlessHost();
        var s = AdSettingsFile.LoadShipped();

        Assert.NotNull(s);
        Assert.Empty(host.Log.Lines);
        Assert.Matches("^[A-Za-z0-9_-]{86}$", s!.SdkKey);
        foreach (var id in new[] { s.InterstitialAdUnitId, s.RewardedAdUnitId, s.RewardedInterstitialAdUnitId, s.BannerAdUnitId })
            Assert.Matches("^[0-9a-f]{16}$", id);
        // Both rewarded formats share one unit id, so a change to either has to be made to both.
        Assert.Equal(s.RewardedAdUnitId, s.RewardedInterstitialAdUnitId);
        Assert.Equal(3, s.AppOpenTierIds.Distinct().Count());
        // The form is "ca-app-pub-" (11), 16 digits, a slash and 10 digits: 11 + 16 + 1 + 10 = 38.
        Assert.All(s.AppOpenTierIds, id => Assert.Equal(38, id.Length));
        // A new player's grace, an interval and a cap that a player would call fair.
        Assert.False(s.Pacing.AppOpenOnFirstLaunch);
        Assert.InRange(s.Pacing.InterstitialAfterLevelsWon, 2, 5);
        Assert.InRange(s.Pacing.InterstitialAfterMinutesPlayed, 3, 10);
        Assert.InRange(s.Pacing.MinSecondsBetween, 90, 300);
        Assert.InRange(s.Pacing.InterstitialsPerSession, 3, 12);
    }

    /// <summary>
    /// Each row holds a label, an edit that breaks one field, and the path the error must name.
    /// Paths join nested names with dots and count list entries from zero, so the second tier's id
    /// is appOpenTiers[1].id. The key with a space has 85 + 1 = 86 characters, the right length, so
    /// only the character check can reject it. Misspelt and unknown names are faults too, not
    /// ignored.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Faults => new()
    {
        { "sdkKey", o => o["sdkKey"] = "LocalAdNetwork_placeholder-key_tooShort", "sdkKey" },
        { "key with a space", o => o["sdkKey"] = new string('a', 85) + " ", "sdkKey" },
        { "upper-case unit id", o => o["interstitialAdUnitId"] = "0000000000000A01", "interstitialAdUnitId" },
        { "missing unit id", o => o.Remove("bannerAdUnitId"), "bannerAdUnitId" },
        { "fill rate above 1", o => o["rewarded"]!["fillRate"] = 1.5, "rewarded.fillRate" },
        { "unknown error code", o => o["interstitial"]!["errorCodes"] = new JsonArray("Nope"), "interstitial.errorCodes[0]" },
        { "latency the wrong way round", o => o["banner"]!["loadLatency"] = new JsonArray(3, 1), "banner.loadLatency" },
        { "script word", o => o["rewarded"]!["script"] = new JsonArray("fill", "maybe"), "rewarded.script[1]" },
        { "bad tier id", o => o["appOpenTiers"]![1]!["id"] = "ca-app-pub-123/456", "appOpenTiers[1].id" },
        { "two tiers", o => o["appOpenTiers"]!.AsArray().RemoveAt(2), "appOpenTiers" },
        { "typing mistake", o => o["seeed"] = 3, "seeed" },
        { "negative interval", o => o["pacing"]!["minSecondsBetween"] = -5, "pacing.minSecondsBetween" },
        { "unknown pacing rule", o => o["pacing"]!["interstitialsPerDay"] = 3, "pacing.interstitialsPerDay" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_malformed_file_gives_one_log_line_naming_the_file_and_field_and_no_settings(string why, Action<JsonObject> spoil, string field)
    {
        var host = new HeadlessHost();
        var json = JsonNode.Parse(Shipped)!.AsObject();
        // Read before the edit, because the sdkKey rows overwrite it and both values are needed
        // below.
        var key = json["sdkKey"]!.GetValue<string>();
        spoil(json);

        Assert.Null(AdSettingsFile.Parse(json.ToJsonString()));
        // Counts lines of every level, so a second message about the same fault, even a warning,
        // fails the test.
        var line = Assert.Single(host.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("ads.json: " + field + ":", line.Message);
        // The key is a secret: neither the configured one nor a wrong one is ever written out.
        Assert.DoesNotContain(key, line.Message);
        // When the key itself is at fault, the rejected value is the one most likely to be quoted,
        // so it is checked as well.
        if (field == "sdkKey") Assert.DoesNotContain(json["sdkKey"]!.GetValue<string>(), line.Message);
        // The label only tells the rows apart in the test results; the discard counts as a use of
        // the parameter.
        _ = why;
    }

    /// <summary>
    /// The first text breaks off and is not JSON at all. The second is valid JSON but an array, so
    /// it gets past the parser and must be refused for its shape.
    /// </summary>
    [Theory]
    [InlineData("{ \"seed\": 1, ")]
    [InlineData("[]")]
    public void A_file_that_is_no_settings_object_gives_one_log_line(string text)
    {
        var host = new HeadlessHost();
        Assert.Null(AdSettingsFile.Parse(text));
        Assert.Contains("ads.json", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void A_missing_file_gives_one_log_line()
    {
        var host = new HeadlessHost();
        // The folder is missing as well as the file, and Load must turn that into a log line and
        // null, not an exception.
        Assert.Null(AdSettingsFile.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-here", "ads.json")));
        Assert.Contains("ads.json: cannot be read", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void Scripts_and_error_codes_are_read_in_order()
    {
        _ = new HeadlessHost();
        var json = JsonNode.Parse(Shipped)!.AsObject();
        // The repeated "fail" must come back twice: the script is a sequence of answers, not a
        // set.
        json["appOpenTiers"]![0]!["script"] = new JsonArray("fail", "fail", "fill");
        json["interstitial"]!["errorCodes"] = new JsonArray("NetworkTimeout", "NoFill");

        var s = AdSettingsFile.Parse(json.ToJsonString())!;
        Assert.Equal([AdOutcome.Fail, AdOutcome.Fail, AdOutcome.Fill], s.AppOpenTiers[0].Script);
        Assert.Equal([AdErrorCode.NetworkTimeout, AdErrorCode.NoFill], s.Interstitial.ErrorCodes);
    }
}
