namespace Knockabout.Bench;

/// <summary>One group of measurements; every implementation in this assembly runs, in name order.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs and reports each figure through <paramref name="report"/> as (name, value, unit).</summary>
    void Run(Action<string, double, string> report);
}
