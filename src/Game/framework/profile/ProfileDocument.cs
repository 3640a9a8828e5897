using System.Text.Encodings.Web;
using System.Text.Json;

namespace Corvane.Core;

/// <summary>
/// The saved form of a <see cref="PlayerProfile"/>: compact JSON whose members are the records' fields
/// in order. A document is accepted only when it is a JSON object carrying the parts a profile cannot
/// do without (the inventory, the balances and the level progress); anything else is reported as
/// unreadable so the caller can keep the text aside rather than lose it.
/// </summary>
public static class ProfileDocument
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // The store is not a web page: names and ids keep their own characters.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(PlayerProfile profile) => JsonSerializer.Serialize(profile, Options);

    /// <summary>Reads a document; false with the reason when it cannot be parsed or lacks a required part.</summary>
    public static bool TryRead(string text, out PlayerProfile? profile, out string problem)
    {
        profile = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            problem = MissingPart(doc.RootElement);
            if (problem.Length > 0) return false;
            profile = doc.RootElement.Deserialize<PlayerProfile>(Options);
        }
        catch (JsonException e)
        {
            problem = "it is not a readable profile (" + FirstSentence(e.Message) + ")";
            return false;
        }
        if (profile == null)
        {
            problem = "it holds no profile";
            return false;
        }
        ClearNulls(profile);
        return true;
    }

    private static string MissingPart(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"it is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not a profile";
        if (!Has(root, "playerInventory", JsonValueKind.Array)) return "it has no 'playerInventory' list";
        if (!Has(root, "playerCurrencies", JsonValueKind.Array)) return "it has no 'playerCurrencies' list";
        if (!Has(root, "playerProgress", JsonValueKind.Object)) return "it has no 'playerProgress'";
        if (!Has(root.GetProperty("playerProgress"), "Trackers", JsonValueKind.Array)) return "its 'playerProgress' has no 'Trackers' list";
        return "";
    }

    private static bool Has(JsonElement o, string name, JsonValueKind kind) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == kind;

    // Explicit nulls read as the member's empty value, as absent members do; null list entries are dropped.
    private static void ClearNulls(PlayerProfile p)
    {
        var inventory = (p.PlayerInventory ?? new List<string>()).Where(s => s != null).ToList();
        var currencies = (p.PlayerCurrencies ?? System.Array.Empty<PlayerCurrency>()).Where(c => c != null).ToArray();
        foreach (var c in currencies) c.id ??= "";
        var progress = p.PlayerProgress ?? new ProgressTracker();
        progress.CurrentID ??= "";
        progress.Trackers = (progress.Trackers ?? System.Array.Empty<LevelTracker>()).Where(t => t != null).ToArray();
        foreach (var t in progress.Trackers) t.id ??= "";
        p.ReplaceParts(p.PlayerName ?? "", inventory, currencies, progress);
        p.PlayerCustoms = (p.PlayerCustoms ?? System.Array.Empty<PlayerCustom>()).Where(c => c != null).ToArray();
        foreach (var c in p.PlayerCustoms)
        {
            c.playerCustomId ??= "";
            c.itemId ??= "";
        }
        p.paymentProgressList = (p.paymentProgressList ?? new List<PlayerPaymentProgress>()).Where(x => x != null).ToList();
        foreach (var x in p.paymentProgressList) x.ShopItem ??= "";
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
