namespace Knockabout.Engine;

/// <summary>
/// The kind of one value of the store, as SQLite keeps it; <see cref="BrokenText"/> is a text whose
/// bytes are not valid UTF-8 (kept as those bytes), <see cref="Deleted"/> marks a buffered delete.
/// </summary>
internal enum StoredKind
{
    Integer,
    Text,
    BrokenText,
    Real,
    Blob,
    Null,
    Deleted,
}
