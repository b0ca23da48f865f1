using System.Reflection;
using RoveAtlas.Bench;

// Usage: dotnet run -c Release --project bench/RoveAtlas.Bench -- [NAME ...] [-- options]
// With no name every benchmark runs; `list` prints them.
var benches = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBench)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name)
    .ToList();

// The reference window in a process of its own (started by the benchmarks that measure processes).
if (args.Length > 0 && args[0] == "trivial-window")
{
    var seconds = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 30;
    using var window = new TrivialWindow(seconds);
    window.Run();
    return 0;
}

var names = args.TakeWhile(a => a != "--").ToList();
var rest = args.SkipWhile(a => a != "--").Skip(1).ToArray();
if (names.Contains("list") || names.Contains("--help"))
{
    foreach (var b in benches) Console.WriteLine($"{b.Name,-24} {b.Description}");
    return 0;
}
var unknown = names.Where(n => benches.All(b => b.Name != n)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"unknown benchmark: {string.Join(", ", unknown)} (try `list`)");
    return 2;
}
foreach (var b in benches.Where(b => names.Count == 0 || names.Contains(b.Name)))
{
    Console.WriteLine($"== {b.Name}: {b.Description}");
    b.Run(rest);
}
return 0;
