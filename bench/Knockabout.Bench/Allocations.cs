namespace Knockabout.Bench;

/// <summary>Managed bytes allocated on this thread by an action, averaged over its repetitions.</summary>
public static class Allocations
{
    public static double PerCall(Action action, int repetitions)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < repetitions; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)repetitions;
    }
}
