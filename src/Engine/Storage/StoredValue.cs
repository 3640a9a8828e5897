using System.Globalization;

namespace Knockabout.Engine;

/// <summary>
/// One value of the store in memory, of whichever kind the file holds. Integers live unboxed, so
/// buffering a counter costs no allocation.
/// </summary>
internal readonly struct StoredValue
{
    private const int PreviewLength = 40;

    private StoredValue(StoredKind kind, long integer, object? reference)
    {
        Kind = kind;
        Integer = integer;
        Reference = reference;
    }

    public StoredKind Kind { get; }
    public long Integer { get; }

    /// <summary>The text, the boxed real or the byte array (of a blob or a broken text); null for integers, nulls and deletes.</summary>
    public object? Reference { get; }

    public static StoredValue Deleted => new(StoredKind.Deleted, 0, null);

    public static StoredValue Of(long value) => new(StoredKind.Integer, value, null);

    public static StoredValue Of(string value) => new(StoredKind.Text, 0, value);

    /// <summary>The stored bytes of a text, broken text or blob; null for the other kinds.</summary>
    public byte[]? Bytes() => Kind switch
    {
        StoredKind.Text => System.Text.Encoding.UTF8.GetBytes((string)Reference!),
        StoredKind.Blob or StoredKind.BrokenText => (byte[])((byte[])Reference!).Clone(),
        _ => null,
    };

    public static StoredValue OfBlob(byte[] value) => new(StoredKind.Blob, 0, value);

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// A text value from its stored bytes. Bytes that are not valid UTF-8 stay as they are (a broken
    /// text), so that nothing of them is lost to replacement characters.
    /// </summary>
    public static StoredValue FromTextBytes(byte[] bytes)
    {
        try { return Of(StrictUtf8.GetString(bytes)); }
        catch (System.Text.DecoderFallbackException) { return new StoredValue(StoredKind.BrokenText, 0, bytes); }
    }

    /// <summary>
    /// A value as the data reader returns it: long, string, double, byte[] or DBNull; a text is read
    /// from its bytes (<paramref name="isText"/>), since the reader's own decoding stops at a NUL.
    /// </summary>
    public static StoredValue FromDatabase(object raw, bool isText = false) => raw switch
    {
        byte[] b when isText => FromTextBytes(b),
        DBNull when isText => Of(""),
        long l => Of(l),
        string s => Of(s),
        double d => new StoredValue(StoredKind.Real, 0, d),
        byte[] b => new StoredValue(StoredKind.Blob, 0, b),
        _ => new StoredValue(StoredKind.Null, 0, null),
    };

    /// <summary>The value to bind to a statement parameter, keeping its SQLite kind.</summary>
    public object ToParameter() => Kind switch
    {
        StoredKind.Integer => Integer,
        StoredKind.Text or StoredKind.Real or StoredKind.Blob or StoredKind.BrokenText => Reference!,
        _ => DBNull.Value,
    };

    public bool SameAs(StoredValue other)
    {
        if (Kind != other.Kind) return false;
        return Kind switch
        {
            StoredKind.Integer => Integer == other.Integer,
            StoredKind.Text => string.Equals((string)Reference!, (string)other.Reference!, StringComparison.Ordinal),
            StoredKind.Real => ((double)Reference!).Equals((double)other.Reference!),
            StoredKind.Blob or StoredKind.BrokenText => ((byte[])Reference!).AsSpan().SequenceEqual((byte[])other.Reference!),
            _ => true,
        };
    }

    /// <summary>A short description for a log line, e.g. "the text \"abc\"" or "a blob of 12 bytes".</summary>
    public string Describe() => Kind switch
    {
        StoredKind.Integer => string.Create(CultureInfo.InvariantCulture, $"the integer {Integer}"),
        StoredKind.Text => $"the text \"{Preview((string)Reference!)}\"",
        StoredKind.Real => string.Create(CultureInfo.InvariantCulture, $"the real number {(double)Reference!:R}"),
        StoredKind.Blob => string.Create(CultureInfo.InvariantCulture, $"a blob of {((byte[])Reference!).Length} bytes"),
        StoredKind.BrokenText => string.Create(CultureInfo.InvariantCulture, $"a text of {((byte[])Reference!).Length} bytes that are not valid UTF-8"),
        _ => "a null",
    };

    private static string Preview(string text) =>
        text.Length <= PreviewLength ? text : string.Concat(text.AsSpan(0, PreviewLength), "…");
}
