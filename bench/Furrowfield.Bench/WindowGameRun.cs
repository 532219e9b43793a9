using Furrowfield.Assets;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.MonoGame;

namespace Furrowfield.Bench;

/// <summary>
/// The game in its real window, in a process of its own (started by <see cref="WindowBenchmark"/>):
/// either until its first frame is on screen, or the busiest day played by
/// <see cref="BusyDayDriver"/> while <see cref="WindowMeter"/> measures. The last frames of the
/// warm-up are also written down for the bare loop to replay.
/// </summary>
public static class WindowGameRun
{
    public const int RecordedFrames = 300;

    // Apart, so that a start compiles and loads nothing of the day's run first.
    public static int Run(WindowRunArguments args) => args.StartOnly ? RunStart(args) : RunDay(args);

    private static string DataDirectory() => Path.Combine(Path.GetTempPath(), "furrowfield-window-bench-" + Environment.ProcessId);

    /// <summary>The player's start, from the command line on: splash first, unpaced as the bare window is.</summary>
    private static int RunStart(WindowRunArguments args)
    {
        var dir = DataDirectory();
        try
        {
            return Furrowfield.Program.Run(["--data-dir", dir, "--seed", "20", "--mute"], args.CompileRecordFolder,
                new FirstFrameDriver(), unpaced: !args.Paced);
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    private static int RunDay(WindowRunArguments args)
    {
        var dir = DataDirectory();
        try
        {
            // The day skips the splash.
            var runtimeOptions = new RuntimeOptions { Seed = 20, DataDirectory = dir };
            using var game = FurrowfieldGame.Boot(runtimeOptions, skipSplash: true);
            var options = new HostOptions
            {
                Title = "Furrowfield",
                Mute = true,
                ArtDirectory = SpriteLibrary.DefaultArtDirectory,
                GameFonts = GameFonts.Faces,
                Unpaced = !args.Paced,
            };
            var driver = new Driver(game.Runtime, args);
            var host = new WindowHost(game.Runtime, options, driver);
            driver.Stats = host.FrameStats;
            return host.Run();
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    /// <summary>Ends the run once the first frame is on screen, saying so.</summary>
    private sealed class FirstFrameDriver : IFrameDriver
    {
        private int _calls;

        public void BeforeFrame(IGameHost host)
        {
            if (++_calls < WindowBenchmark.UpdatesBeforeFirstFramePresented) return;
            Console.WriteLine(WindowBenchmark.FirstFrameLine);
            host.Exit(0);
        }
    }

    /// <summary>
    /// Plays the busiest day; the warm-up lasts until the first day has ended, its end screens and
    /// the interstitial have been shown and the next day has begun, then <see cref="RecordedFrames"/>
    /// more (and at least <see cref="WindowRunArguments.WarmUpFrames"/> in all): what is measured is
    /// play the game has been through once, as the bare loop's replay always is.
    /// </summary>
    private sealed class Driver(Runtime runtime, WindowRunArguments args) : IFrameDriver
    {
        // A game that never gets to its second day is measured after this many warm-up frames.
        private const int MostWarmUpFrames = 30_000;

        private readonly BusyDayDriver _day = new(runtime);
        private readonly WindowMeter _meter = new(int.MaxValue, args.Frames);
        private readonly DrawRecording _recording = new();
        private int _calls;
        private bool _warmUpKnown;
        private bool _inDay;

        public WindowFrameStats? Stats { get; set; }

        public void BeforeFrame(IGameHost host)
        {
            _calls++;
            // The previous frame's step is counted first, so that the meter knows whether it plucked.
            var eventsBefore = _day.Events;
            if (_calls >= 4) _day.AfterStep();
            var stats = Stats!;
            var result = _meter.FrameStarts(stats.UpdateSeconds, stats.DrawSeconds, stats.Sprites, stats.DrawCalls,
                eventFrame: _day.Events != eventsBefore, inDay: _inDay);
            if (result != null)
            {
                Console.WriteLine(result);
                host.Exit(0);
                return;
            }
            if (_calls < 4)
            {
                if (_calls == 3) BusyDayDriver.SkipFirstRunScreens();
                return;
            }
            if (!_warmUpKnown && (_day.DaysStarted >= 2 || _calls >= MostWarmUpFrames))
            {
                _meter.WarmUpFrames = Math.Max(args.WarmUpFrames, _calls + RecordedFrames);
                _warmUpKnown = true;
            }
            if (_warmUpKnown && _meter.WarmingUp && args.RecordingPath != null) Record(args.RecordingPath);
            _inDay = _day.BeforeStep();
        }

        private void Record(string path)
        {
            if (_calls <= _meter.WarmUpFrames - RecordedFrames) return;
            var recorder = new DrawRecorder(_recording, runtime.Screen.Height);
            recorder.BeginFrame();
            runtime.Render(recorder);
            recorder.EndFrame();
            if (_calls == _meter.WarmUpFrames) _recording.Save(path);
        }
    }
}
