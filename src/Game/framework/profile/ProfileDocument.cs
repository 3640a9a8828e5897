using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Corvane.Core;

/// <summary>
/// The saved form of a <see cref="PlayerProfile"/>: compact JSON whose members are the records' fields
/// in order. A document is accepted only when it is a JSON object carrying the parts a profile cannot
/// do without (the inventory, the balances and the level progress) and no member twice; anything else
/// is reported as unreadable so the caller can keep it aside rather than lose it.
/// <para>
/// Members the records do not have (written by a newer version of the game) are kept in the records
/// and written back. What the reader had to mend to use a document (a member name in the wrong case,
/// a null, a text stored as UTF-16) is listed, so the caller can keep the stored bytes first.
/// </para>
/// </summary>
public static class ProfileDocument
{
    private static readonly JsonSerializerOptions Options = MakeOptions();

    private static readonly JsonDocumentOptions StrictOptions = new() { AllowDuplicateProperties = false };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static JsonSerializerOptions MakeOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // The store is not a web page: names and ids keep their own characters.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.MakeReadOnly();
        return options;
    }

    public static string Write(PlayerProfile profile) => JsonSerializer.Serialize(profile, Options);

    /// <summary>Reads a document; false with the reason when it cannot be parsed or lacks a required part.</summary>
    public static bool TryRead(string text, out PlayerProfile? profile, out string problem) =>
        TryRead(text, out profile, out problem, new List<string>());

    /// <summary>
    /// Reads a document from its stored bytes; false with the reason when they are not a usable profile.
    /// <paramref name="repairs"/> gets one line per change the reading made to what was stored.
    /// </summary>
    public static bool TryRead(byte[] stored, out PlayerProfile? profile, out string problem, List<string> repairs)
    {
        profile = null;
        if (!TryDecode(stored, out var text, repairs))
        {
            problem = "its bytes are not UTF-8 text";
            return false;
        }
        return TryRead(text, out profile, out problem, repairs);
    }

    /// <summary>True when the stored bytes hold no document at all (nothing, or only white space).</summary>
    public static bool IsEmpty(byte[] stored) => Array.TrueForAll(stored, b => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n');

    private static bool TryRead(string text, out PlayerProfile? profile, out string problem, List<string> repairs)
    {
        profile = null;
        try
        {
            var root = JsonNode.Parse(text, documentOptions: StrictOptions);
            if (root is JsonObject o)
            {
                problem = Mend(o, typeof(PlayerProfile), "", repairs);
                if (problem.Length == 0) problem = MissingPart(o);
            }
            else
            {
                problem = root == null ? "it is a JSON null, not a profile" : $"it is a JSON {root.GetValueKind().ToString().ToLowerInvariant()}, not a profile";
            }
            if (problem.Length > 0) return false;
            profile = root.Deserialize<PlayerProfile>(Options);
        }
        catch (JsonException e)
        {
            problem = "it is not a readable profile (" + FirstSentence(e.Message) + ")";
            return false;
        }
        catch (InvalidOperationException e) // a member of the wrong JSON kind, seen by the node reader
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

    // UTF-8, with or without its byte-order mark; UTF-16 only when its mark says so.
    private static bool TryDecode(byte[] stored, out string text, List<string> repairs)
    {
        text = "";
        try
        {
            if (stored is [0xEF, 0xBB, 0xBF, ..])
            {
                text = StrictUtf8.GetString(stored, 3, stored.Length - 3);
                repairs.Add("dropped the UTF-8 byte-order mark");
                return true;
            }
            if (stored is [0xFF, 0xFE, ..] || stored is [0xFE, 0xFF, ..])
            {
                var encoding = new UnicodeEncoding(bigEndian: stored[0] == 0xFE, byteOrderMark: false, throwOnInvalidBytes: true);
                text = encoding.GetString(stored, 2, stored.Length - 2);
                repairs.Add("read it as UTF-16, as its byte-order mark says");
                return true;
            }
            text = StrictUtf8.GetString(stored);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>
    /// Walks the document against the records' members: a name that differs from a member's only in
    /// case is renamed to it, nulls are noted (they read as empty values or are dropped from lists),
    /// other names are left for the records to keep. A name in two cases at once is a problem.
    /// </summary>
    private static string Mend(JsonNode? node, Type type, string path, List<string> repairs)
    {
        var info = Options.GetTypeInfo(type);
        if (node is JsonObject o && info.Kind == JsonTypeInfoKind.Object)
        {
            var members = info.Properties.Where(p => !p.IsExtensionData).ToList();
            foreach (var (name, value) in o.ToList())
            {
                var at = path.Length == 0 ? name : path + "." + name;
                var member = members.Find(p => p.Name == name)
                    ?? members.Find(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
                if (member == null) continue; // not ours: kept as it is
                if (member.Name != name)
                {
                    if (o.ContainsKey(member.Name)) return $"it holds both '{at}' and '{member.Name}'";
                    o.Remove(name);
                    o[member.Name] = value;
                    repairs.Add($"read '{at}' as '{member.Name}'");
                    at = path.Length == 0 ? member.Name : path + "." + member.Name;
                }
                if (value == null)
                {
                    repairs.Add($"read the null '{at}' as empty");
                    continue;
                }
                var problem = Mend(value, member.PropertyType, at, repairs);
                if (problem.Length > 0) return problem;
            }
        }
        else if (node is JsonArray a && info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType is { } element)
        {
            for (var i = 0; i < a.Count; i++)
            {
                if (a[i] == null)
                {
                    repairs.Add($"dropped a null entry of '{path}'");
                    continue;
                }
                var problem = Mend(a[i], element, $"{path}[{i}]", repairs);
                if (problem.Length > 0) return problem;
            }
        }
        return "";
    }

    private static string MissingPart(JsonObject root)
    {
        if (root["playerInventory"] is not JsonArray) return "it has no 'playerInventory' list";
        if (root["playerCurrencies"] is not JsonArray) return "it has no 'playerCurrencies' list";
        if (root["playerProgress"] is not JsonObject progress) return "it has no 'playerProgress'";
        if (progress["Trackers"] is not JsonArray) return "its 'playerProgress' has no 'Trackers' list";
        return "";
    }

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
