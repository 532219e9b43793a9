using System.Globalization;
using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.MonoGame;
using Furrowfield.Engine.Rendering;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Bench;

/// <summary>
/// A screen standing open in the real window while <see cref="WindowMeter"/> measures: the main
/// menu idle ("menu"), the shop left alone ("shop-still"), or the shop ("shop", its pages turned)
/// or the missions list ("missions", scrolled) under a <see cref="ScrollingFinger"/>. Counts the quads the game submits and those
/// the window draws something of, and writes frames down for the bare loop to replay, as the
/// day's driver does.
/// </summary>
public sealed class WindowScreenDriver(Runtime runtime, WindowRunArguments args) : IFrameDriver
{
    public const string Menu = "menu";
    public const string ShopStill = "shop-still";
    public const string Shop = "shop";
    public const string Missions = "missions";
    private const int OpenAtCall = 60;
    private const int FingerFromCall = 120;
    private const int SpritesPerRecordedFrame = 1024;

    private readonly WindowMeter _meter = new(args.WarmUpFrames, args.Frames);
    private readonly ScrollingFinger _finger = new(runtime, vertical: args.Screen == Missions);
    private readonly int _recordEvery = Math.Max(1, args.Frames / WindowGameRun.RecordedFrames);
    private readonly DrawRecording _recording = new(WindowGameRun.RecordedFrames + 1,
        (WindowGameRun.RecordedFrames + 1) * SpritesPerRecordedFrame);
    private DrawRecorder? _recorder;
    private QuadCounter? _counter;
    private int _calls;
    private double _redrawn;

    public WindowFrameStats? Stats { get; set; }

    public static readonly string[] Screens = [Menu, ShopStill, Shop, Missions];

    /// <summary>The window's backend, wrapped to write frames down and to count quads.</summary>
    public IRenderBackend CountThrough(IRenderBackend window)
    {
        _recorder = new DrawRecorder(window, _recording, runtime.Screen);
        return _counter = new QuadCounter(_recorder, runtime.Screen);
    }

    public void BeforeFrame(IGameHost host)
    {
        _calls++;
        var stats = Stats!;
        var result = _meter.FrameStarts(stats.UpdateSeconds, stats.DrawSeconds, stats.Sprites, stats.DrawCalls);
        _recorder?.EndFrame();
        if (result != null)
        {
            Console.WriteLine(result);
            var counter = _counter!;
            Console.WriteLine("result " + string.Join(' ',
                Pair("quads_submitted", counter.Submitted / (double)args.Frames),
                Pair("quads_drawn", (counter.Submitted - counter.Outside) / (double)args.Frames),
                Pair("redrawn_share", _redrawn / args.Frames)));
            if (args.RecordingPath != null) _recording.Save(args.RecordingPath);
            host.Exit(0);
            return;
        }
        if (_calls == 3) BusyDayDriver.SkipFirstRunScreens();
        if (_calls == OpenAtCall) Open();
        if (_calls >= FingerFromCall && args.Screen is Shop or Missions) _finger.Next();
        var frame = _meter.FrameIndex;
        if (frame == 0 && _counter != null) _counter.Submitted = _counter.Outside = 0;
        // What the frame just drawn redrew, the measured frames' from the second on.
        if (frame > 0) _redrawn += stats.RedrawnShare;
        if (frame >= 0 && frame % _recordEvery == 0) _recorder?.BeginFrame();
    }

    private void Open()
    {
        var ui = UIController.Instance;
        if (args.Screen is Shop or ShopStill) ui.DisplayUIShop();
        else if (args.Screen == Missions)
        {
            // Far enough through the list that cards stand above and below the view.
            SaveGameController.Instance.SaveGameData.CurrentMissionType = MissionController.MissionType.Mission20;
            ui.DisplayUIMission();
        }
    }

    private static string Pair(string key, double value) => key + "=" + value.ToString("R", CultureInfo.InvariantCulture);
}
