/*
 * Finds the benchmarks by reflection, so a new one needs only a class with a public parameterless
 * constructor; they run in ordinal order of name, not of the arguments, and the exit code is 2
 * when none match.
 */
using System.Reflection;
using Pelimo.Bench;

// Usage: dotnet run -c Release --project bench/Bench -- [name ...]   (no names: every benchmark)
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var wanted = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (wanted.Count == 0)
{
    Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}; known: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}

foreach (var bench in wanted)
{
    Console.WriteLine($"== {bench.Name}");
    bench.Run();
}

return 0;
