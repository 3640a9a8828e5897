namespace Knockabout.Engine;

/// <summary>One copy of the save kept in the data folder: a daily backup or a file set aside.</summary>
public sealed record SaveCopy(string Path, DateTime LastWrittenUtc, long Size)
{
    public string Name => System.IO.Path.GetFileName(Path);
}
