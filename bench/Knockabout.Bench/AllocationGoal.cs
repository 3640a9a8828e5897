namespace Knockabout.Bench;

/// <summary>The allocation goals the benches hold the frames to: a figure over its goal is named on the error stream and fails the run.</summary>
public static class AllocationGoal
{
    public static void Check(string name, double bytesPerFrame, double goal)
    {
        if (bytesPerFrame <= goal) return;
        Console.Error.WriteLine(FormattableString.Invariant($"{name}: {bytesPerFrame:0.#} bytes/frame, over its goal of {goal:0} bytes/frame"));
        Environment.ExitCode = 1;
    }
}
