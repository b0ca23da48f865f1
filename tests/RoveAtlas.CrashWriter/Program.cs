using RoveAtlas.CrashWriter;

// write FOLDER            the child: saves generation after generation into the store in FOLDER, printing each
//                         generation once its save returned
// crash [--kills N] [--folder DIR] [--seed S]
//                         the long run: starts children and kills each at a random moment, checking the store
//                         after every kill (default 1000 kills)
if (args.Length == 2 && args[0] == "write") return StoreWriter.Run(args[1]);
if (args.Length >= 1 && args[0] == "crash")
{
    var kills = 1000;
    var seed = Environment.TickCount;
    string? folder = null;
    for (var i = 1; i + 1 < args.Length; i += 2)
    {
        switch (args[i])
        {
            case "--kills" when int.TryParse(args[i + 1], out var k) && k > 0: kills = k; break;
            case "--seed" when int.TryParse(args[i + 1], out var s): seed = s; break;
            case "--folder": folder = args[i + 1]; break;
            default:
                Console.Error.WriteLine($"crash: bad option {args[i]} {args[i + 1]}");
                return 2;
        }
    }
    folder ??= Path.Combine(Path.GetTempPath(), "rove-crash-" + Guid.NewGuid().ToString("N"));
    var result = CrashRun.Run(folder, kills, seed, Console.WriteLine);
    Console.WriteLine(result);
    return result.Faults.Count == 0 ? 0 : 1;
}
Console.Error.WriteLine("usage: write FOLDER | crash [--kills N] [--folder DIR] [--seed S]");
return 2;
