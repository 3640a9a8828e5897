using System.Globalization;
using Knockabout.Bench;

// Prints one "name value unit" line per measurement. Optional arguments pick benchmarks by name.
// "--kill-loop [rounds]" runs the save's crash test instead (it takes minutes), "--soak [levels]" the
// long soak (200 levels unless told).
if (args is [SaveKillLoop.ChildFlag, var childFolder]) return SaveKillLoop.Child(childFolder);
if (args.Length > 0 && args[0] == RunKillLoop.Flag)
    return RunKillLoop.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500);
if (args.Length > 0 && args[0] == SaveKillLoop.Flag)
    return SaveKillLoop.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200);
if (args.Length > 0 && args[0] == LongSoak.Flag)
    return LongSoak.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200);

var filter = args;
var benches = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .Where(b => filter.Length == 0 || filter.Any(f => b.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(b => b.Name, StringComparer.Ordinal);

foreach (var bench in benches)
{
    bench.Run((name, value, unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}")));
}
return Environment.ExitCode;
