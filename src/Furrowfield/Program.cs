using Furrowfield.Assets;
using Furrowfield.Automation;
using Furrowfield.Diagnostics;
using Furrowfield.Engine;
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.MonoGame;
using Furrowfield.Engine.Threading;

namespace Furrowfield;

public static class Program
{
    public static int Main(string[] args) =>
        Run(args, StartupCompilation.DefaultFolder(), driver: null, unpaced: false);

    /// <summary>
    /// The start, as <see cref="Main"/> runs it. The start benchmark steers the window's frames with
    /// <paramref name="driver"/> (a script's runner wins over it), runs them unpaced as its bare
    /// window does, and keeps the compile record in a folder of its own. The reference pictures'
    /// runs take the window's frames <paramref name="fastForward"/> (see <see cref="HostOptions.FastForward"/>).
    /// </summary>
    internal static int Run(string[] args, string? compileRecordFolder, IFrameDriver? driver, bool unpaced,
        bool fastForward = false)
    {
        // First of all, so that the command line's parsing is compiled ahead too.
        StartupCompilation.Begin(compileRecordFolder, StartupCompilation.RecordName(args));
        var options = CommandLine.Parse(args, () => Console.Out, () => Console.Error, out var exitCode);
        if (options == null) return exitCode;

        ScriptRunner? runner = null;
        if (options.ScriptPath != null)
        {
            try
            {
                runner = new ScriptRunner(AutomationScript.Parse(AutomationScript.ReadFile(options.ScriptPath)), Console.Error);
            }
            catch (Exception e) when (e is ScriptException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("furrowfield: " + e.Message);
                return ScriptRunner.FailureExitCode;
            }
        }

        var settings = new GameSettings { Build = options.Build };
        if (options.AdServer != null) settings.AdServer = GameSettings.ParseAdServer(options.AdServer);
        var runtimeOptions = new RuntimeOptions
        {
            Seed = options.Seed,
            DataDirectory = options.DataDirectory,
            Platform = options.Platform,
        };
        if (options.AdFill != null && SimulatedAdSettings.TryParseFill(options.AdFill, out var fill, out var ratio))
            (runtimeOptions.Ads.Fill, runtimeOptions.Ads.FillRatio) = (fill, ratio);
        if (options.AdLoadDelay is { } delay) runtimeOptions.Ads.LoadDelaySeconds = delay;

        // A headless run is automation or a test: it never starts another program. Links are
        // recorded (the dump lists them) instead of handed to the system's opener.
        if (options.Headless) runtimeOptions.UrlOpener = _ => { };

        var crash = new CrashReport(runtimeOptions.DataFolder, runtimeOptions.Version, runtimeOptions.Clock, Console.Error);
        crash.CatchOtherThreads();
        try
        {
            return options.Headless
                ? RunHeadless(runtimeOptions, settings, runner, crash)
                : RunWindow(runtimeOptions, settings, options, (IFrameDriver?)runner ?? driver, unpaced, fastForward, crash);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("furrowfield: " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            return crash.Report(e, "main");
        }
    }

    private static int RunHeadless(RuntimeOptions runtimeOptions, GameSettings settings, ScriptRunner? runner, CrashReport crash)
    {
        using var game = FurrowfieldGame.Boot(runtimeOptions, settings);
        crash.Watch(game.Runtime);
        if (runner == null)
            Console.Error.WriteLine("furrowfield: running headless with no script; stop it with Ctrl+C.");
        return new HeadlessHost(game.Runtime).Run(runner);
    }

    private static int RunWindow(RuntimeOptions runtimeOptions, GameSettings settings, LaunchOptions options,
        IFrameDriver? driver, bool unpaced, bool fastForward, CrashReport crash)
    {
        // The game boots on a thread of its own while the window's platform opens on this one; the
        // window takes it over before the first frame.
        var boot = StartupWork<FurrowfieldGame>.Start("Boot", () =>
        {
            var booted = FurrowfieldGame.Boot(runtimeOptions, settings);
            crash.Watch(booted.Runtime);
            booted.Runtime.LetGo();
            return booted;
        });
        FurrowfieldGame? game = null;
        try
        {
            return new WindowHost(() =>
            {
                game = boot.Result();
                game.Runtime.TakeOver();
                return game.Runtime;
            }, WindowOptions(runtimeOptions, options, unpaced, fastForward), driver).Run();
        }
        finally
        {
            game?.Dispose();
        }
    }

    private static HostOptions WindowOptions(RuntimeOptions runtimeOptions, LaunchOptions options, bool unpaced,
        bool fastForward) =>
        new()
        {
            Title = runtimeOptions.ProductName,
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            WindowSizeGiven = options.WindowSizeGiven,
            // A script run in the player's own data folder leaves the player's window as it was.
            RememberPlacement = options.ScriptPath == null || options.DataDirectory != null,
            FontPath = options.FontPath,
            Mute = options.Mute,
            ArtDirectory = SpriteLibrary.DefaultArtDirectory,
            GameFonts = GameFonts.Faces,
            Unpaced = unpaced,
            FastForward = fastForward,
        };
}
