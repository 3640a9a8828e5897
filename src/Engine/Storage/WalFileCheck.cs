using System.Buffers.Binary;

namespace Knockabout.Engine;

/// <summary>
/// Tells whether a leftover <c>-wal</c> beside the save belongs to it, before SQLite opens the file
/// and applies it. A log that is not a valid write-ahead log, whose pages are another size than the
/// save's, or whose newest first page carries another application id than the save, came from another
/// database (a copied or restored file) and would silently replace the save's content.
/// </summary>
internal static class WalFileCheck
{
    private const int WalHeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const int DbHeaderSize = 100;
    private const int ApplicationIdOffset = 68;

    /// <summary>Why the -wal beside <paramref name="dbPath"/> does not belong to it; null when it does, is empty or is absent.</summary>
    public static string? WhyNotBelonging(string dbPath)
    {
        var walPath = dbPath + "-wal";
        if (!File.Exists(walPath)) return null;
        var wal = File.ReadAllBytes(walPath);
        if (wal.Length == 0) return null;
        var db = ReadHeader(dbPath);
        var dbPageSize = 0;
        if (db.Length > 0)
        {
            // A file that is not a database at all is set aside whole, with its -wal, by the store.
            if (db.Length < DbHeaderSize || !db.AsSpan().StartsWith("SQLite format 3\0"u8)) return null;
            var rawPageSize = BinaryPrimitives.ReadUInt16BigEndian(db.AsSpan(16));
            dbPageSize = rawPageSize == 1 ? 65536 : rawPageSize; // 1 stands for 65536
            if (dbPageSize < 512 || (dbPageSize & (dbPageSize - 1)) != 0) return null;
        }

        if (wal.Length < WalHeaderSize) return "it is too short to be a write-ahead log";
        var magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        if (magic is not (0x377f0682 or 0x377f0683)) return "it is not a write-ahead log";
        if (!HeaderChecksumMatches(wal, bigEndian: (magic & 1) == 1)) return "its header checksum does not match";

        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        if (db.Length > 0 && pageSize != dbPageSize) return $"its pages are {pageSize} bytes, the save's {dbPageSize}";
        var dbId = db.Length > 0 ? BinaryPrimitives.ReadInt32BigEndian(db.AsSpan(ApplicationIdOffset)) : 0;

        var walId = NewestFirstPageId(wal, pageSize);
        if (walId == null) return db.Length > 0 ? null : "it holds no first page for the empty save beside it";
        // A save being stamped has the game's id in its -wal before the file itself.
        if (walId == dbId || dbId == 0 && walId == SaveFileCheck.ApplicationId) return null;
        return $"it carries the application id 0x{walId:X8} where the save has 0x{dbId:X8}";
    }

    private static byte[] ReadHeader(string dbPath)
    {
        if (!File.Exists(dbPath)) return [];
        using var file = new FileStream(dbPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var header = new byte[Math.Min(DbHeaderSize, file.Length)];
        file.ReadExactly(header);
        return header;
    }

    /// <summary>The application id in the newest copy of page 1 the log holds under its current salt; null when it holds none.</summary>
    private static int? NewestFirstPageId(byte[] wal, int pageSize)
    {
        if (pageSize < 512 || pageSize > 65536) return null;
        var salt = wal.AsSpan(16, 8);
        int? found = null;
        for (var at = WalHeaderSize; at + FrameHeaderSize + pageSize <= wal.Length; at += FrameHeaderSize + pageSize)
        {
            var frame = wal.AsSpan(at);
            if (!frame.Slice(8, 8).SequenceEqual(salt)) break; // frames of an earlier log: never applied
            if (BinaryPrimitives.ReadUInt32BigEndian(frame) == 1)
                found = BinaryPrimitives.ReadInt32BigEndian(frame.Slice(FrameHeaderSize + ApplicationIdOffset));
        }
        return found;
    }

    private static bool HeaderChecksumMatches(byte[] wal, bool bigEndian)
    {
        uint s0 = 0, s1 = 0;
        for (var i = 0; i < 24; i += 8)
        {
            s0 += Word(wal, i, bigEndian) + s1;
            s1 += Word(wal, i + 4, bigEndian) + s0;
        }
        return s0 == BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(24)) && s1 == BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(28));
    }

    private static uint Word(byte[] bytes, int at, bool bigEndian) =>
        bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at)) : BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));
}
