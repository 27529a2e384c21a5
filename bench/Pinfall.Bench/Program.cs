/*
 * Creates the concrete IBenchmark classes of this assembly by reflection, so a new one needs only
 * a public parameterless constructor, and runs the chosen ones in ordinal name order.
 */
using System.Reflection;
using Pinfall.Bench;

// Usage: dotnet run -c Release --project bench/Pinfall.Bench [-- NAME ...]; with no names, runs all.
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Contains("--list"))
{
    foreach (var b in benchmarks)
    {
        Console.WriteLine($"{b.Name,-24} {b.Description}");
    }

    return 0;
}

var chosen = args.Length == 0 ? benchmarks : benchmarks.Where(b => args.Contains(b.Name)).ToList();
// With "levels nope" the list holds one entry and the unknown name is passed over; only when no
// name matches is it empty.
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"no benchmark named {string.Join(", ", args)}; --list shows them");
    return 2;
}

foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}: {b.Description}");
    // An exception thrown here ends the process, so later benchmarks do not run.
    b.Run(Console.Out);
}

return 0;
