namespace Furrowfield.Bench;

/// <summary>
/// Runs the benchmarks by name (all of them when none is given):
/// dotnet run -c Release --project bench/Furrowfield.Bench -- [name ...], with the names below.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Action<TextWriter>> Benchmarks = new()
    {
        ["engine"] = EngineBenchmark.Run,
        ["day"] = DayBenchmark.Run,
        ["save"] = SaveBenchmark.Run,
        ["menu-feed"] = MenuFeedBenchmark.Run,
        ["window"] = WindowBenchmark.Run,
        ["window-start"] = WindowBenchmark.RunStart,
        ["window-day"] = WindowBenchmark.RunDays,
        ["window-screens"] = WindowBenchmark.RunScreens,
        ["audio"] = AudioBenchmark.Run,
        ["overlay"] = OverlayBenchmark.Run,
        ["screens"] = ScreensBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        // One run of the window benchmark, in a process of its own.
        if (args.Length > 0 && args[0] == WindowBenchmark.RunArgument)
        {
            var run = WindowRunArguments.Parse(args[1..]);
            return run.Bare ? BareLoop.Run(run) : WindowGameRun.Run(run);
        }
        var names = args.Length > 0 ? args : Benchmarks.Keys.ToArray();
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown benchmark \"{name}\"; known: {string.Join(", ", Benchmarks.Keys)}");
                return 2;
            }
            Console.WriteLine($"== {name}");
            run(Console.Out);
        }
        return 0;
    }
}
