namespace Knockabout.Engine;

/// <summary>The kind of one value of the store, as SQLite keeps it; <see cref="Deleted"/> marks a buffered delete.</summary>
internal enum StoredKind
{
    Integer,
    Text,
    Real,
    Blob,
    Null,
    Deleted,
}
