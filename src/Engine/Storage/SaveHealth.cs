namespace Knockabout.Engine;

/// <summary>How the player's changes are reaching the save, for the game to show when they are not.</summary>
public enum SaveHealth
{
    /// <summary>Every commit lands.</summary>
    Saving,

    /// <summary>Another program holds the file; the changes wait and land when it lets go.</summary>
    Delayed,

    /// <summary>Writing failed (a full disk, an I/O error); the changes are kept and tried again.</summary>
    Failing,

    /// <summary>The save could be read but not written; it is tried again now and then.</summary>
    ReadOnly,

    /// <summary>No save could be opened: this session lives in memory.</summary>
    NotSaved,
}
