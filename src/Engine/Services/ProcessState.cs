namespace Knockabout.Engine;

/// <summary>
/// Process-wide holders (the service registry, singleton slots) register how to empty themselves
/// here. Every new <see cref="Runtime"/> resets them all, so one world, or one test, never sees
/// another's leftovers. The game runs one world per process; the test suite runs its tests one at
/// a time for the same reason.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void RegisterReset(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Gate) all = Resets.ToArray();
        foreach (var r in all) r();
    }
}
