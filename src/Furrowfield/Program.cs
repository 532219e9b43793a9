using Furrowfield.Assets;
using Furrowfield.Automation;
using Furrowfield.Diagnostics;
using Furrowfield.Engine;
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.MonoGame;
using Furrowfield.Engine.Threading;
using Furrowfield.Replays;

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

        Replay? replay = null;
        if (options.ReplayPath != null)
        {
            try
            {
                replay = ReplayFile.ReadFile(options.ReplayPath);
            }
            catch (ReplayFileException e)
            {
                Console.Error.WriteLine($"furrowfield: {options.ReplayPath}: {e.Message}");
                return 1;
            }
        }

        var settings = new GameSettings { Build = options.Build, Language = options.Language };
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

        // A replay plays in a game of its own, in a folder of its own: the player's saves stay as they are.
        string? replayFolder = null;
        if (replay != null)
        {
            replayFolder = Path.Combine(Path.GetTempPath(), "furrowfield-replay-" + Guid.NewGuid().ToString("N"));
            runtimeOptions.DataDirectory = replayFolder;
            // As when watched from the end screen: no banner over the day, no video offered after it.
            runtimeOptions.Ads.Fill = Engine.Ads.AdFillMode.Never;
            ReplayLaunch.PrepareFolder(replayFolder);
        }

        var crash = new CrashReport(runtimeOptions.DataFolder, runtimeOptions.Version, runtimeOptions.Clock, Console.Error);
        crash.CatchOtherThreads();
        var playback = replay == null ? null : new ReplayLaunch(replay, options.ReplayPath!, options.Verify, runner == null);
        try
        {
            return options.Headless
                ? RunHeadless(runtimeOptions, settings, runner, crash, playback)
                : RunWindow(runtimeOptions, settings, options, (IFrameDriver?)runner ?? driver, unpaced, fastForward, crash, playback);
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
        finally
        {
            if (replayFolder != null)
            {
                try { Directory.Delete(replayFolder, true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private static int RunHeadless(RuntimeOptions runtimeOptions, GameSettings settings, ScriptRunner? runner, CrashReport crash,
        ReplayLaunch? playback)
    {
        using var game = FurrowfieldGame.Boot(runtimeOptions, settings, skipSplash: playback != null);
        crash.Watch(game.Runtime);
        var player = playback?.Start(game.Runtime);
        if (runner == null && player == null)
            Console.Error.WriteLine("furrowfield: running headless with no script; stop it with Ctrl+C.");
        var code = new HeadlessHost(game.Runtime).Run(runner);
        return player == null ? code : playback!.Finish(player, code);
    }

    private static int RunWindow(RuntimeOptions runtimeOptions, GameSettings settings, LaunchOptions options,
        IFrameDriver? driver, bool unpaced, bool fastForward, CrashReport crash, ReplayLaunch? playback)
    {
        Replays.ReplayPlayer? player = null;
        // The game boots on a thread of its own while the window's platform opens on this one; the
        // window takes it over before the first frame.
        var boot = StartupWork<FurrowfieldGame>.Start("Boot", () =>
        {
            var booted = FurrowfieldGame.Boot(runtimeOptions, settings, skipSplash: playback != null);
            crash.Watch(booted.Runtime);
            player = playback?.Start(booted.Runtime);
            // In the window a replay has its strip: progress, the speeds and Back.
            if (player != null) ReplayControls.Add(booted.Runtime, player, booted.Sprites);
            booted.Runtime.LetGo();
            return booted;
        });
        FurrowfieldGame? game = null;
        try
        {
            var code = new WindowHost(() =>
            {
                game = boot.Result();
                game.Runtime.TakeOver();
                return game.Runtime;
            }, WindowOptions(runtimeOptions, options, unpaced, fastForward), driver).Run();
            return player == null ? code : playback!.Finish(player, code);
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
