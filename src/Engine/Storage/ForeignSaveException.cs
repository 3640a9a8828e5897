namespace Knockabout.Engine;

/// <summary>The file at the save's place is a database, but not one this game wrote or can use; the message says why.</summary>
internal sealed class ForeignSaveException(string reason) : Exception(reason);
