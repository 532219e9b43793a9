using System.Globalization;
using Furrowfield.Assets;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.MonoGame;
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Bench;

/// <summary>
/// The game in its real window, in a process of its own (started by <see cref="WindowBenchmark"/>):
/// either until its first frame is on screen, or the busiest day played by
/// <see cref="BusyDayDriver"/> while <see cref="WindowMeter"/> measures. Frames spread over the
/// measured stretch are also written down, as the window draws them, for the bare loop to replay.
/// </summary>
public static class WindowGameRun
{
    /// <summary>About this many of the measured frames are written down, evenly spaced.</summary>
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
            // The bare window is 540x960 whatever the display: so is the game's.
            return Furrowfield.Program.Run(["--data-dir", dir, "--seed", "20", "--mute", "--window", "540x960"], args.CompileRecordFolder,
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
                WindowSizeGiven = true,
            };
            if (args.Screen != WindowRunArguments.Day)
            {
                var screens = new WindowScreenDriver(game.Runtime, args);
                options.WrapRenderBackend = screens.CountThrough;
                var screenHost = new WindowHost(game.Runtime, options, screens);
                screens.Stats = screenHost.FrameStats;
                return screenHost.Run();
            }
            var driver = new Driver(game.Runtime, args);
            if (args.RecordingPath != null) options.WrapRenderBackend = driver.RecordThrough;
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
    /// the interstitial have been shown and the next day has begun, then <see cref="FramesIntoSecondDay"/>
    /// more (and at least <see cref="WindowRunArguments.WarmUpFrames"/> in all): what is measured is
    /// play the game has been through once, as the bare loop's replay always is. One frame in so
    /// many is written down as the window draws it (a few of the warm-up's too, so that the
    /// recorder's code is compiled and its storage touched before measuring, then forgotten); the
    /// recording is saved once the measured frames are over.
    /// </summary>
    private sealed class Driver(Runtime runtime, WindowRunArguments args) : IFrameDriver
    {
        // A game that never gets to its second day is measured after this many warm-up frames.
        private const int MostWarmUpFrames = 30_000;
        private const int FramesIntoSecondDay = 300;
        // Room for half as much again as a frame of the busy day draws, on average: kept small, as the game's
        // resident memory is measured with it.
        private const int SpritesPerRecordedFrame = 320;
        // Warm-up frames written down before measuring starts, to be forgotten then.
        private const int RecorderWarmUpFrames = 20;

        private readonly BusyDayDriver _day = new(runtime);
        private readonly WindowMeter _meter = new(int.MaxValue, args.Frames);
        private readonly int _recordEvery = RecordEvery(args.Frames);
        private readonly DrawRecording _recording = new(FramesRecorded(args.Frames),
            FramesRecorded(args.Frames) * SpritesPerRecordedFrame);
        private DrawRecorder? _recorder;
        private long _windowSpritesRecorded;
        private int _calls;
        private bool _warmUpKnown;
        private bool _inDay;

        public WindowFrameStats? Stats { get; set; }

        /// <summary>The window's backend, wrapped so that frames can be written down as they are drawn.</summary>
        public IRenderBackend RecordThrough(IRenderBackend window) =>
            _recorder = new DrawRecorder(window, _recording, runtime.Screen);

        public void BeforeFrame(IGameHost host)
        {
            _calls++;
            // The previous frame's step is counted first, so that the meter knows whether it plucked.
            var eventsBefore = _day.Events;
            if (_calls >= 4) _day.AfterStep();
            var stats = Stats!;
            var result = _meter.FrameStarts(stats.UpdateSeconds, stats.DrawSeconds, stats.Sprites, stats.DrawCalls,
                eventFrame: _day.Events != eventsBefore, inDay: _inDay);
            // The frame drawn since the last call is complete; what the window drew of it, beside.
            if (_recorder?.EndFrame() == true) _windowSpritesRecorded += stats.Sprites;
            if (result != null)
            {
                Console.WriteLine(result);
                var textures = ((WindowHost)host).TextureBytes / (1024.0 * 1024.0);
                Console.WriteLine($"result texture_mib={textures.ToString(CultureInfo.InvariantCulture)}");
                if (args.RecordingPath != null) SaveRecording(args.RecordingPath);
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
                _meter.WarmUpFrames = Math.Max(args.WarmUpFrames, _calls + FramesIntoSecondDay);
                _warmUpKnown = true;
                // Said before the meter's own collection, so that a trace can be attached in time.
                Console.WriteLine($"{WindowBenchmark.WarmUpEndsLine} {_meter.WarmUpFrames}");
            }
            if (_warmUpKnown && _recorder != null) ChooseRecordedFrame(_recorder);
            _inDay = _day.BeforeStep();
        }

        private void ChooseRecordedFrame(DrawRecorder recorder)
        {
            var frame = _meter.FrameIndex;
            if (frame == 0)
            {
                _recording.Clear();
                _windowSpritesRecorded = 0;
            }
            if (frame % _recordEvery == 0 && frame > -_recordEvery * RecorderWarmUpFrames) recorder.BeginFrame();
        }

        private static int RecordEvery(int frames) => Math.Max(1, frames / RecordedFrames);

        private static int FramesRecorded(int frames) =>
            Math.Max(RecorderWarmUpFrames, (frames + RecordEvery(frames) - 1) / RecordEvery(frames));

        private void SaveRecording(string path)
        {
            _recording.Save(path);
            var frames = Math.Max(1, _recording.FrameCount);
            Console.WriteLine($"result recorded_frames={_recording.FrameCount} recorded_every={_recordEvery} " +
                              $"frames_left_out={_recording.FramesLeftOut} " +
                              $"recorded_sprites={(_recording.SpriteCount / (double)frames).ToString(CultureInfo.InvariantCulture)} " +
                              $"recorded_window_sprites={(_windowSpritesRecorded / (double)frames).ToString(CultureInfo.InvariantCulture)}");
        }
    }
}
