using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Corvane.Core;

/// <summary>
/// The saved form of a <see cref="PlayerProfile"/>: compact JSON whose members are the records' fields
/// in order. Any JSON object is read, keeping every part that reads: a member that does not fit
/// reads as its empty value, an entry of a list that does not fit is dropped, a missing part reads as
/// empty. Only bytes that are not text, text that is not JSON and JSON that is not an object are
/// reported as unreadable, so the caller can keep them aside rather than lose them.
/// <para>
/// Members the records do not have (written by a newer version of the game) are kept in the records
/// and written back. What the reader had to mend to use a document (a bad member, a member name in
/// the wrong case, a member twice, a null, a text stored as UTF-16) is listed, so the caller can keep
/// the stored bytes first.
/// </para>
/// </summary>
public static class ProfileDocument
{
    private static readonly JsonSerializerOptions Options = MakeOptions();

    // Duplicates are let through the parser so the walk can keep the last and say so.
    private static readonly JsonDocumentOptions LenientOptions = new() { AllowDuplicateProperties = true };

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
            using var document = JsonDocument.Parse(WithoutNamedNumbers(text, repairs), LenientOptions);
            var root = ToNode(document.RootElement, "", repairs);
            if (root is JsonObject o)
            {
                Salvage(o, typeof(PlayerProfile), "", repairs);
                AddMissingParts(o, repairs);
                profile = o.Deserialize<PlayerProfile>(Options);
                problem = profile == null ? "it holds no profile" : "";
            }
            else
            {
                problem = root == null ? "it is a JSON null, not a profile" : $"it is a JSON {root.GetValueKind().ToString().ToLowerInvariant()}, not a profile";
            }
            if (problem.Length > 0) return false;
        }
        catch (JsonException e)
        {
            problem = "it is not a readable profile (" + FirstSentence(e.Message) + ")";
            return false;
        }
        catch (InvalidOperationException e) // a member of the wrong JSON kind that the walk did not catch
        {
            problem = "it is not a readable profile (" + FirstSentence(e.Message) + ")";
            return false;
        }
        ClearNulls(profile!);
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
    /// The element as a node; of a member written twice the last one counts (as most readers take it),
    /// and the other is noted.
    /// </summary>
    private static JsonNode? ToNode(JsonElement element, string path, List<string> repairs)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var o = new JsonObject();
                foreach (var member in element.EnumerateObject())
                {
                    var at = path.Length == 0 ? member.Name : path + "." + member.Name;
                    if (o.Remove(member.Name)) repairs.Add($"read the last of the members '{at}' written twice");
                    o[member.Name] = ToNode(member.Value, at, repairs);
                }
                return o;
            case JsonValueKind.Array:
                var a = new JsonArray();
                var i = 0;
                foreach (var item in element.EnumerateArray()) a.Add(ToNode(item, $"{path}[{i++}]", repairs));
                return a;
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(element.Clone()); // outlives the parsed document
        }
    }

    /// <summary>
    /// Walks the document against the records' members so that every part that reads is kept: a name
    /// that differs from a member's only in case is renamed to it (the exact name wins when both are
    /// there), a member whose value does not fit (a text for a number, a fraction, a number past 32
    /// bits, a text for a switch) reads as its empty value, an entry of a list that does not fit is
    /// dropped, nulls read as empty. Names the records do not have are left for them to keep.
    /// Each change is one line in <paramref name="repairs"/>.
    /// </summary>
    private static void Salvage(JsonObject o, Type type, string path, List<string> repairs)
    {
        var members = Options.GetTypeInfo(type).Properties.Where(p => !p.IsExtensionData).ToList();
        foreach (var (name, value) in o.ToList())
        {
            var at = path.Length == 0 ? name : path + "." + name;
            var member = members.Find(p => p.Name == name)
                ?? members.Find(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
            if (member == null) continue; // not ours: kept as it is
            o.Remove(name);
            if (member.Name != name)
            {
                if (o.ContainsKey(member.Name))
                {
                    repairs.Add($"dropped '{at}', which '{member.Name}' is also written as");
                    continue;
                }
                repairs.Add($"read '{at}' as '{member.Name}'");
                at = path.Length == 0 ? member.Name : path + "." + member.Name;
            }
            if (value == null)
            {
                repairs.Add($"read the null '{at}' as empty");
                continue;
            }
            if (Fits(value, member.PropertyType, at, repairs)) o[member.Name] = value;
            else repairs.Add($"read '{at}' ({Describe(value)}) as empty");
        }
    }

    /// <summary>Whether the node can be read as <paramref name="type"/>; an object or list is salvaged in place first.</summary>
    private static bool Fits(JsonNode node, Type type, string path, List<string> repairs)
    {
        var info = Options.GetTypeInfo(type);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
                if (node is not JsonObject o) return false;
                Salvage(o, type, path, repairs);
                return true;
            case JsonTypeInfoKind.Enumerable when info.ElementType is { } element:
                if (node is not JsonArray a) return false;
                for (var i = a.Count - 1; i >= 0; i--)
                {
                    var entry = a[i];
                    if (entry != null && Fits(entry, element, $"{path}[{i}]", repairs)) continue;
                    repairs.Add(entry == null ? $"dropped a null entry of '{path}'" : $"dropped the entry '{path}[{i}]' ({Describe(entry)})");
                    a.RemoveAt(i);
                }
                return true;
            default:
                try
                {
                    node.Deserialize(type, Options);
                    return true;
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
                {
                    return false;
                }
        }
    }

    private static string Describe(JsonNode node)
    {
        var text = node.ToJsonString(Options);
        return text.Length <= 24 ? text : text[..24] + "…";
    }

    // The parts a profile is made of read as empty when they are missing, as any absent member does;
    // the profile service then adds what the catalogue has.
    private static void AddMissingParts(JsonObject root, List<string> repairs)
    {
        foreach (var list in (string[])["playerInventory", "playerCurrencies"])
        {
            if (root.ContainsKey(list)) continue;
            root[list] = new JsonArray();
            repairs.Add($"it had no '{list}' list; read it as empty");
        }
        if (root["playerProgress"] is not JsonObject progress)
        {
            root["playerProgress"] = progress = new JsonObject();
            repairs.Add("it had no 'playerProgress'; read it as empty");
        }
        if (!progress.ContainsKey("Trackers"))
        {
            progress["Trackers"] = new JsonArray();
            repairs.Add("its 'playerProgress' had no 'Trackers' list; read it as empty");
        }
    }

    /// <summary>NaN and the infinities written bare (not JSON, but some writers do) read as nulls, so the rest of the document reads.</summary>
    private static string WithoutNamedNumbers(string text, List<string> repairs)
    {
        StringBuilder? mended = null;
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"')
            {
                inString = true;
                continue;
            }
            foreach (var word in NamedNumbers)
            {
                if (string.CompareOrdinal(text, i, word, 0, word.Length) != 0) continue;
                mended ??= new StringBuilder(text);
                var at = i + (mended.Length - text.Length);
                mended.Remove(at, word.Length).Insert(at, "null");
                repairs.Add($"read the bare number '{word}' as empty");
                i += word.Length - 1;
                break;
            }
        }
        return mended?.ToString() ?? text;
    }

    private static readonly string[] NamedNumbers = ["-Infinity", "Infinity", "NaN"];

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
