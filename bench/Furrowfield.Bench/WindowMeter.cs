using System.Diagnostics;
using System.Globalization;

namespace Furrowfield.Bench;

/// <summary>
/// Measures a window run from inside it: told at the start of each frame what the previous frame
/// cost, it lets <see cref="WarmUpFrames"/> pass, then takes <paramref name="frames"/> frames:
/// update and draw times, sprites and batches, the process's CPU time (all threads), its managed
/// allocation (all threads) and its collections.
/// </summary>
public sealed class WindowMeter(int warmUpFrames, int frames)
{
    private readonly double[] _update = new double[frames];
    private readonly double[] _draw = new double[frames];
    private readonly double[] _wall = new double[frames];
    private readonly bool[] _event = new bool[frames];
    private readonly bool[] _inDay = new bool[frames];
    private long _sprites;
    private long _batches;
    private long _frame;
    private long _lastTimestamp;
    private TimeSpan _cpu;
    private long _bytes;
    private long _mainBytes;
    private long _lastMainBytes;
    // What the main thread allocated in each measured frame, start to start: which frames, and how much.
    private readonly long[] _frameMainBytes = new long[frames];
    private readonly int[] _collections = new int[3];
    private readonly Stopwatch _elapsed = new();
    // The meter's own collections come this many frames before counting starts, so that what they
    // set off (the runtime's finalizers, a game refreshing its memory figures after a collection)
    // is over by then and not counted as the frames'.
    private const int SettleFrames = 120;

    /// <summary>Frames let pass before measuring; may be set while they are still passing.</summary>
    public int WarmUpFrames { get; set; } = warmUpFrames;

    /// <summary>The frame now starting, counted from the first measured one (negative while warming up).</summary>
    public long FrameIndex => _frame - WarmUpFrames - 1;

    /// <summary>
    /// A frame starts; <paramref name="eventFrame"/> when the previous one had a pluck or a scare,
    /// <paramref name="inDay"/> when it began inside a live day.
    /// Returns the result line once the last measured frame has ended, else null.
    /// </summary>
    public string? FrameStarts(double updateSeconds, double drawSeconds, long sprites, long batches,
        bool eventFrame = false, bool inDay = false)
    {
        var now = Stopwatch.GetTimestamp();
        _frame++;
        long warmUp = WarmUpFrames;
        if (_frame == Math.Max(1, warmUp + 1 - SettleFrames))
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        if (_frame == warmUp + 1)
        {
            _cpu = Process.GetCurrentProcess().TotalProcessorTime;
            WindowMeterEvents.Log.MeasuringStarts();
            for (var g = 0; g < 3; g++) _collections[g] = GC.CollectionCount(g);
            _bytes = GC.GetTotalAllocatedBytes(true);
            _mainBytes = _lastMainBytes = GC.GetAllocatedBytesForCurrentThread();
            _elapsed.Start();
            _lastTimestamp = Stopwatch.GetTimestamp();
            return null;
        }
        if (_frame <= warmUp + 1) return null;
        var i = (int)(_frame - warmUp - 2);
        var mainBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameMainBytes[i] = mainBytes - _lastMainBytes;
        _lastMainBytes = mainBytes;
        _update[i] = updateSeconds;
        _draw[i] = drawSeconds;
        _wall[i] = Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalSeconds;
        _event[i] = eventFrame;
        _inDay[i] = inDay;
        _lastTimestamp = now;
        _sprites += sprites;
        _batches += batches;
        return i == frames - 1 ? Result() : null;
    }

    private string Result()
    {
        var bytes = GC.GetTotalAllocatedBytes(true) - _bytes;
        var mainBytes = _lastMainBytes - _mainBytes;
        WindowMeterEvents.Log.MeasuringEnds();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpu;
        var seconds = _elapsed.Elapsed.TotalSeconds;
        var values = new (string, double)[]
        {
            ("frames", frames),
            ("warm_up_frames", WarmUpFrames),
            ("fps", frames / seconds),
            ("cpu_ms", cpu.TotalMilliseconds / frames),
            ("update_ms", _update.Average() * 1000),
            ("update_p99_ms", P99(_update) * 1000),
            ("draw_ms", _draw.Average() * 1000),
            ("draw_p99_ms", P99(_draw) * 1000),
            ("frame_p99_ms", P99(_wall) * 1000),
            // Every frame with a pluck or scare counts, even one as the day ends; it is set against
            // the frames of a live day without one, as the target reads ("during a played day").
            ("event_frames", _event.Count(e => e)),
            ("event_frame_p99_ms", P99(_wall.Where((_, i) => _event[i]).ToArray()) * 1000),
            ("quiet_frames", _event.Where((e, i) => !e && _inDay[i]).Count()),
            ("quiet_frame_p99_ms", P99(_wall.Where((_, i) => !_event[i] && _inDay[i]).ToArray()) * 1000),
            ("sprites", _sprites / (double)frames),
            ("batches", _batches / (double)frames),
            ("bytes", bytes),
            ("main_bytes", mainBytes),
            ("bytes_per_frame", bytes / (double)frames),
            ("main_bytes_per_frame", mainBytes / (double)frames),
            ("other_bytes_per_frame", (bytes - mainBytes) / (double)frames),
            ("main_allocating_frames", _frameMainBytes.Count(b => b != 0)),
            ("gc0", GC.CollectionCount(0) - _collections[0]),
            ("gc1", GC.CollectionCount(1) - _collections[1]),
            ("gc2", GC.CollectionCount(2) - _collections[2]),
        }.Concat(MemoryFigures.Read());
        var pairs = values.Select(v => v.Item1 + "=" + v.Item2.ToString("R", CultureInfo.InvariantCulture));
        return "result " + string.Join(' ', pairs) + Environment.NewLine + MainAllocations();
    }

    /// <summary>The first frames in which the main thread allocated, with their bytes, on a line of their own.</summary>
    private string MainAllocations()
    {
        var frames = _frameMainBytes.Select((b, i) => (b, i)).Where(f => f.b != 0).Take(20).Select(f => $"{f.i}:{f.b}");
        return WindowBenchmark.MainAllocationsLine + " (frame:bytes): " + string.Join(' ', frames);
    }

    private static double P99(double[] values)
    {
        if (values.Length == 0) return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
    }
}
