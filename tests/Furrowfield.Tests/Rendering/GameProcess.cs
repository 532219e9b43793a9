using System.Diagnostics;

namespace Furrowfield.Tests.Rendering;

/// <summary>Runs the built game as its own process, the way a player or CI starts it.</summary>
public static class GameProcess
{
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Furrowfield.dll");

    /// <summary>Script steps that answer a fresh save's age gate as an adult born on 15 March 1990.</summary>
    public const string AnswerAgeGateSteps =
        "click Month\nclick March\nclick Day\ntype 15\nclick Year\ntype 1990\nclick Submit";

    /// <summary>
    /// Driver lines that wait for the window of the game started as <c>$game</c> and put it in
    /// <c>$window</c>: a window of that process by name, never another run's; the driver ends,
    /// saying so, when the game ends first or shows none within two minutes.
    /// </summary>
    public const string AwaitWindowSteps = """
        window=""
        give_up=$(($(date +%s) + 120))
        while [ -z "$window" ] && kill -0 $game 2>/dev/null && [ $(date +%s) -lt $give_up ]; do
          window=$(xdotool search --all --pid $game --name '^Furrowfield$' 2>/dev/null | head -n 1)
          [ -n "$window" ] || sleep 0.1
        done
        if [ -z "$window" ]; then
          echo "the game (process $game) showed no window; on the display:"
          for w in $(xdotool search --name . 2>/dev/null); do echo "  $w '$(xdotool getwindowname $w)' process $(xdotool getwindowpid $w 2>/dev/null)"; done
          kill $game 2>/dev/null; wait $game; echo "exit $?"; exit 1
        fi
        """;

    /// <summary>
    /// Driver lines that wait until the game started as <c>$game</c> has written this file (a dump
    /// or a screenshot of its script); the driver ends, saying so, when the game ends first or
    /// writes none within two minutes.
    /// </summary>
    public static string AwaitFileSteps(string path) => $$"""
        give_up=$(($(date +%s) + 120))
        while [ ! -s '{{path}}' ] && kill -0 $game 2>/dev/null && [ $(date +%s) -lt $give_up ]; do sleep 0.05; done
        [ -s '{{path}}' ] || { echo "the game wrote no {{Path.GetFileName(path)}}"; kill $game 2>/dev/null; wait $game; echo "exit $?"; exit 1; }
        """;

    /// <summary>Runs the game with these arguments and environment; returns the exit code and both streams.</summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, IDictionary<string, string>? environment = null, int timeoutSeconds = 120) =>
        RunAssembly(GameAssembly, args, environment, timeoutSeconds);

    /// <summary>
    /// Runs the game's window with these arguments offscreen and fast-forwarded (see
    /// <see cref="References.FastWindowRun"/>), through the test assembly's entry point.
    /// </summary>
    public static (int ExitCode, string Output) RunFastWindow(IEnumerable<string> args, int timeoutSeconds = 120) =>
        RunAssembly(typeof(GameProcess).Assembly.Location, args.Prepend(References.FastWindowRun.Command),
            new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "offscreen", ["ALSOFT_DRIVERS"] = "null" }, timeoutSeconds);

    private static (int ExitCode, string Output) RunAssembly(string assembly, IEnumerable<string> args,
        IDictionary<string, string>? environment, int timeoutSeconds)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(assembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var pair in environment) info.Environment[pair.Key] = pair.Value;
        return RunToEnd(info, timeoutSeconds);
    }

    /// <summary>
    /// Runs a shell script on a virtual X server of that screen size (the script starts the game and
    /// drives it, e.g. with xdotool); returns its exit code (-1 when it timed out) and both streams.
    /// </summary>
    public static (int ExitCode, string Output) RunUnderXvfb(string script, string screen = "1280x1024x24", int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen} -nolisten tcp", "sh", script }) info.ArgumentList.Add(a);
        return RunToEnd(info, timeoutSeconds);
    }

    private static (int ExitCode, string Output) RunToEnd(ProcessStartInfo info, int timeoutSeconds)
    {
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
