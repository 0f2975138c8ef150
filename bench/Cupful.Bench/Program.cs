using System.Globalization;
using Cupful.Bench;

if (Environment.GetEnvironmentVariable(FirstPileBench.ChildVariable) == "1") return FirstPileBench.Child();

// Runs every benchmark (or those named on the command line) and prints one "name value unit" line per figure.
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
if (args.Length > 0 && chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}. Known: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}

foreach (var bench in chosen)
{
    bench.Run((name, value, unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}")));
}
return 0;
