using System.Diagnostics;
using System.Globalization;

namespace Furrowfield.Bench;

/// <summary>
/// The game in its real window against a bare MonoGame loop of ours that draws the same textures
/// at the same places (<see cref="BareLoop"/>), each run in a process of its own, one after the
/// other: start to first frame (several times, interleaved), then the busiest day unpaced and
/// paced at 60 fps. Needs a display: an X server (DISPLAY, Xvfb) or, without one, SDL's offscreen
/// driver, which this sets.
/// </summary>
public static class WindowBenchmark
{
    public const string FirstFrameLine = "first-frame";
    public const string MainAllocationsLine = "main-thread allocations";
    public const string WarmUpEndsLine = "warm-up ends after frame";
    public const string RunArgument = "window-run";
    /// <summary>
    /// A MonoGame run updates once before its loop starts, then each frame updates, draws and
    /// presents: the first frame is on screen when the third update begins.
    /// </summary>
    public const int UpdatesBeforeFirstFramePresented = 3;
    private const int StartRuns = 5;
    private const int ScreenFrames = 1_800;
    private const int ScreenWarmUpFrames = 900;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(10);

    public static void Run(TextWriter output)
    {
        var offscreen = DescribeDisplay(output);
        CompareStarts(output, offscreen);
        // Unpaced, a pluck or scare comes about once in sixty frames: thirty thousand give some five
        // hundred of them, so that their p99 is not just their slowest frame.
        CompareDays(output, offscreen, unpacedFrames: 30_000, pacedFrames: 3_600);
        CompareScreens(output, offscreen, ScreenFrames);
    }

    /// <summary>The main menu, the shop and the missions screen only, as in <see cref="Run"/>.</summary>
    public static void RunScreens(TextWriter output) => CompareScreens(output, DescribeDisplay(output), ScreenFrames);

    /// <summary>Start to first frame only.</summary>
    public static void RunStart(TextWriter output) => CompareStarts(output, DescribeDisplay(output));

    /// <summary>The busiest day only, unpaced and paced, as in <see cref="Run"/>.</summary>
    public static void RunDays(TextWriter output) =>
        CompareDays(output, DescribeDisplay(output), unpacedFrames: 30_000, pacedFrames: 3_600);

    /// <summary>Says where the windows open; true when there is no display and SDL's offscreen driver serves.</summary>
    private static bool DescribeDisplay(TextWriter output)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var offscreen = string.IsNullOrEmpty(display) &&
                        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));
        output.WriteLine(offscreen ? "display: none, SDL_VIDEODRIVER=offscreen" : $"display: {display}{Driver()}");
        return offscreen;
    }

    private static void CompareStarts(TextWriter output, bool offscreen)
    {
        // Each side keeps the runtime's record of what its start compiled in this folder, as a
        // player's game keeps its own: the first start of each has none yet, the measured ones have.
        var records = Directory.CreateTempSubdirectory("furrowfield-start-records-").FullName;
        try
        {
            WindowRunArguments Start(bool bare) => new(bare, StartOnly: true, Paced: false, 0, 0, null, records);
            var gameFirst = RunChild(Start(false), offscreen).FirstFrameSeconds;
            var bareFirst = RunChild(Start(true), offscreen).FirstFrameSeconds;
            var starts = new Dictionary<bool, List<double>> { [false] = [], [true] = [] };
            for (var i = 0; i < StartRuns; i++)
                foreach (var bare in new[] { false, true })
                    starts[bare].Add(RunChild(Start(bare), offscreen).FirstFrameSeconds);
            var gameStart = Median(starts[false]);
            var bareStart = Median(starts[true]);
            output.WriteLine($"first start, nothing compiled ahead yet: game {gameFirst * 1000:N0} ms, " +
                             $"bare window {bareFirst * 1000:N0} ms, ratio {gameFirst / bareFirst:N2}");
            output.WriteLine($"start to first frame (median of {StartRuns}): game {gameStart * 1000:N0} ms, " +
                             $"bare window {bareStart * 1000:N0} ms, ratio {gameStart / bareStart:N2} (target ≤ 1.3)");
        }
        finally
        {
            Directory.Delete(records, true);
        }
    }

    private static void CompareDays(TextWriter output, bool offscreen, int unpacedFrames, int pacedFrames)
    {
        var recording = Path.Combine(Path.GetTempPath(), $"furrowfield-draws-{Environment.ProcessId}.bin");
        try
        {
            foreach (var (paced, frames) in new[] { (false, unpacedFrames), (true, pacedFrames) })
            {
                const int leastWarmUp = 600;
                var day = new WindowRunArguments(Bare: false, StartOnly: false, paced, leastWarmUp, frames, recording);
                var gameRun = RunChild(day, offscreen);
                var game = gameRun.Values;
                // The bare loop warms up as long as the game did, which played until its second day.
                var warmUp = (int)game["warm_up_frames"];
                var bareRun = RunChild(day with { Bare = true, WarmUpFrames = warmUp }, offscreen);
                var bare = bareRun.Values;
                var pace = paced ? "paced at 60 fps" : "unpaced";
                output.WriteLine($"busiest day, {pace}, {frames:N0} frames after {warmUp:N0} of warm-up " +
                                 "(the first day played through to the second's start):");
                output.WriteLine($"  {"",-22}{"game",12}{"bare loop",12}{"ratio",10}");
                foreach (var (key, label) in Rows)
                {
                    var ratio = bare[key] > 0 ? (game[key] / bare[key]).ToString("N2") : "-";
                    output.WriteLine($"  {label,-22}{game[key],12:N2}{bare[key],12:N2}{ratio,10}");
                }
                output.WriteLine($"  frame ms p99, game only: with a pluck or scare {game["event_frame_p99_ms"]:N2} " +
                                 $"({game["event_frames"]:N0} frames), without, in a live day {game["quiet_frame_p99_ms"]:N2} " +
                                 $"({game["quiet_frames"]:N0} frames), ratio {game["event_frame_p99_ms"] / game["quiet_frame_p99_ms"]:N2}");
                output.WriteLine($"  the bare loop replays {game["recorded_frames"]:N0} of the game's measured frames " +
                                 $"(one in {game["recorded_every"]:N0}; {game["frames_left_out"]:N0} left out for want of room): " +
                                 $"{game["recorded_sprites"]:N2} sprites/frame written down, {game["recorded_window_sprites"]:N2} drawn by the window");
                // Per frame, a few hundred bytes over the run round to nothing; the whole count does not.
                output.WriteLine($"  bytes over the measured frames: game {game["bytes"]:N0} " +
                                 $"({game["main_bytes"]:N0} on the main thread, {game["bytes"] - game["main_bytes"]:N0} on others), " +
                                 $"bare loop {bare["bytes"]:N0} ({bare["main_bytes"]:N0}, {bare["bytes"] - bare["main_bytes"]:N0})");
                output.WriteLine($"  the game's pictures on the device at the end, smaller copies included: {game["texture_mib"]:N1} MiB");
                output.WriteLine($"  game: {gameRun.MainAllocations}");
                output.WriteLine($"  bare loop: {bareRun.MainAllocations}");
            }
            output.WriteLine("targets: CPU/frame paced ≤ 1.5× the bare loop; bytes/frame no more than the bare loop; " +
                             "no collection; p99 of frames with a pluck ≤ 1.5× of those without; " +
                             "peak resident memory ≤ 1.3× the bare loop's");
        }
        finally
        {
            File.Delete(recording);
        }
    }

    /// <summary>
    /// Each screen standing open, paced at 60 fps as a player sees it, game against the bare loop
    /// replaying its frames: CPU per frame, and the quads the game submits against those the window
    /// draws something of.
    /// </summary>
    private static void CompareScreens(TextWriter output, bool offscreen, int frames)
    {
        var recording = Path.Combine(Path.GetTempPath(), $"furrowfield-screen-draws-{Environment.ProcessId}.bin");
        try
        {
            output.WriteLine($"screens standing open, paced at 60 fps, {frames:N0} frames after {ScreenWarmUpFrames:N0} " +
                             "(the menu idle; the shop left alone, then its pages turned, and the missions list scrolled by a finger):");
            output.WriteLine($"  {"",-12}{"CPU ms game",13}{"bare",8}{"ratio",7}{"update",8}{"draw",7}" +
                             $"{"sprites",9}{"calls",7}{"quads submitted",17}{"drawn",7}{"redrawn",9}");
            foreach (var screen in WindowScreenDriver.Screens)
            {
                var run = new WindowRunArguments(Bare: false, StartOnly: false, Paced: true, ScreenWarmUpFrames, frames,
                    recording, Screen: screen);
                var game = RunChild(run, offscreen).Values;
                var bare = RunChild(run with { Bare = true }, offscreen).Values;
                output.WriteLine($"  {screen,-12}{game["cpu_ms"],13:N2}{bare["cpu_ms"],8:N2}" +
                                 $"{game["cpu_ms"] / bare["cpu_ms"],7:N2}{game["update_ms"],8:N2}{game["draw_ms"],7:N2}" +
                                 $"{game["sprites"],9:N0}{game["batches"],7:N1}{game["quads_submitted"],17:N0}" +
                                 $"{game["quads_drawn"],7:N0}{game["redrawn_share"],9:P0}");
            }
            output.WriteLine("targets: each screen's CPU/frame no more than the busiest day's; the menu's no more than the bare loop's");
        }
        finally
        {
            File.Delete(recording);
        }
    }

    private static readonly (string Key, string Label)[] Rows =
    [
        ("fps", "frames per second"),
        ("cpu_ms", "CPU ms/frame (all)"),
        ("update_ms", "update ms (mean)"),
        ("update_p99_ms", "update ms (p99)"),
        ("draw_ms", "draw ms (mean)"),
        ("draw_p99_ms", "draw ms (p99)"),
        ("frame_p99_ms", "frame ms (p99)"),
        ("sprites", "sprites/frame"),
        ("batches", "draw calls/frame"),
        ("bytes_per_frame", "bytes/frame (all)"),
        ("main_bytes_per_frame", "  on the main thread"),
        ("other_bytes_per_frame", "  on other threads"),
        ("main_allocating_frames", "  frames main allocs"),
        ("gc0", "gen-0 collections"),
        ("gc1", "gen-1 collections"),
        ("gc2", "gen-2 collections"),
        ("peak_rss_mib", "peak resident MiB"),
        ("rss_mib", "resident MiB at end"),
        ("anon_rss_mib", "  anonymous MiB"),
        ("managed_committed_mib", "managed committed MiB"),
        ("loh_mib", "large-object heap MiB"),
    ];

    private static string Driver()
    {
        var driver = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        return string.IsNullOrEmpty(driver) ? "" : $", SDL_VIDEODRIVER={driver}";
    }

    private static string Describe(WindowRunArguments args) => string.Join(' ', args.ToArguments());

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private sealed record ChildResult(double FirstFrameSeconds, Dictionary<string, double> Values, string MainAllocations);

    private static ChildResult RunChild(WindowRunArguments args, bool offscreen)
    {
        var self = typeof(WindowBenchmark).Assembly.Location;
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the same host as this process: `dotnet Bench.dll` or the apphost.
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet") info.ArgumentList.Add(self);
        info.ArgumentList.Add(RunArgument);
        foreach (var a in args.ToArguments()) info.ArgumentList.Add(a);
        if (offscreen) info.Environment["SDL_VIDEODRIVER"] = "offscreen";

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the window run did not start");
        var errors = new List<string>();
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        process.BeginErrorReadLine();
        var firstFrame = double.NaN;
        var values = new Dictionary<string, double>();
        var mainAllocations = "";
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line == FirstFrameLine) firstFrame = clock.Elapsed.TotalSeconds;
                else if (line.StartsWith(MainAllocationsLine, StringComparison.Ordinal)) mainAllocations = line;
                else if (line.StartsWith("result ", StringComparison.Ordinal))
                    foreach (var pair in line["result ".Length..].Split(' '))
                    {
                        var eq = pair.IndexOf('=');
                        values[pair[..eq]] = double.Parse(pair[(eq + 1)..], CultureInfo.InvariantCulture);
                    }
            }
        });
        if (!process.WaitForExit(RunTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the window run ({Describe(args)}) took over {RunTimeout}");
        }
        reader.Wait();
        var missing = args.StartOnly ? double.IsNaN(firstFrame) : values.Count == 0;
        if (process.ExitCode != 0 || missing)
            throw new InvalidOperationException($"the window run ({Describe(args)}) failed, exit code " +
                                                $"{process.ExitCode}: {string.Join(Environment.NewLine, errors.TakeLast(10))}");
        return new ChildResult(firstFrame, values, mainAllocations);
    }
}
