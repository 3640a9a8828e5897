using System.Text;

namespace Knockabout.Desktop.Logging;

/// <summary>
/// A log file that never grows without bound: lines are appended to <c>name</c>, and once it passes
/// <see cref="MaxBytes"/> it becomes <c>name.1</c> (the older ones moving up to <c>name.N</c>, the oldest
/// dropped) and a fresh file starts. Each line is flushed as it is written, so a crash loses none.
/// Not thread-safe: the caller serialises writes.
/// </summary>
public sealed class RotatingLogFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeep = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private FileStream? _stream;
    private StreamWriter? _writer;

    private RotatingLogFile(string path, long maxBytes, int keep)
    {
        FilePath = path;
        MaxBytes = maxBytes;
        Keep = keep;
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    /// <summary>How many rotated files (<c>name.1</c> … <c>name.Keep</c>) are kept beside the current one.</summary>
    public int Keep { get; }

    /// <summary>Opens (appending) the file, or returns null with the reason when it cannot be written.</summary>
    public static RotatingLogFile? Open(string path, out string? problem, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep)
    {
        var file = new RotatingLogFile(path, Math.Max(1, maxBytes), Math.Max(0, keep));
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            if (File.Exists(path) && new FileInfo(path).Length >= file.MaxBytes) file.ShiftOlder();
            file.OpenCurrent();
            problem = null;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            file.Dispose();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Appends one line, rotating first when the file is full. Throws <see cref="IOException"/> when the disk refuses it.</summary>
    public void WriteLine(string line)
    {
        if (_writer == null) throw new ObjectDisposedException(nameof(RotatingLogFile));
        if (_stream!.Length > 0 && _stream.Length + Utf8.GetByteCount(line) + 1 > MaxBytes) Rotate();
        _writer.Write(line);
        _writer.Write('\n');
        _writer.Flush();
    }

    private void Rotate()
    {
        CloseCurrent();
        try { ShiftOlder(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another process holds an old file: keep appending to the current one rather than lose lines.
        }
        OpenCurrent();
    }

    private void ShiftOlder()
    {
        if (Keep == 0)
        {
            File.Delete(FilePath);
            return;
        }
        File.Delete(Numbered(Keep));
        for (var i = Keep - 1; i >= 1; i--)
            if (File.Exists(Numbered(i))) File.Move(Numbered(i), Numbered(i + 1));
        File.Move(FilePath, Numbered(1));
    }

    private string Numbered(int n) => $"{FilePath}.{n}";

    private void OpenCurrent()
    {
        _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(_stream, Utf8);
    }

    private void CloseCurrent()
    {
        _writer?.Dispose();
        _writer = null;
        _stream = null;
    }

    public void Dispose() => CloseCurrent();
}
