namespace Ridgeline.Bench;

/// <summary>
/// Runs one benchmark by name; each prints its figures as one JSON object on its last line.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.Ordinal)
    {
        ["startup"] = StartupBench.Run,
        ["menu"] = MenuBench.Run,
        ["store"] = StoreBench.Run,
        ["range"] = RangeBench.Run,
        ["mission"] = MissionBench.Run,
        ["idle"] = IdleBench.Run,
        ["headless"] = HeadlessBench.Run,
        ["monkey"] = MonkeyBench.Run,
        ["difficulty"] = DifficultyBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("usage: Ridgeline.Bench NAME [options]; NAME is one of: " + string.Join(", ", Benchmarks.Keys.Order()));
            return 2;
        }
        return run(args[1..]);
    }
}
