/*
 * Stores one duration per frame and turns them into a line of figures. Call Begin, then Measure
 * for at most the number of frames given to the constructor, then End, and read the results last.
 * Allocation is counted for the current thread, so Begin, the frames and End belong on one thread.
 * Begin leaves _count alone, so an instance serves one run.
 */
using System.Diagnostics;

namespace Furrowfield.Bench;

/// <summary>Times and allocation of a run of frames: mean and 99th percentile cost, bytes per frame.</summary>
public sealed class FrameStats
{
    private readonly double[] _milliseconds;
    private int _count;
    private long _startBytes;
    private long _endBytes;
    private readonly Stopwatch _total = new();

    public FrameStats(int frames) => _milliseconds = new double[frames];

    public void Begin()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _total.Restart();
    }

    /// <summary>Runs and times one frame.</summary>
    public void Measure(Action frame)
    {
        var t0 = Stopwatch.GetTimestamp();
        frame();
        _milliseconds[_count++] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public void End()
    {
        _total.Stop();
        _endBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public double BytesPerFrame => (_endBytes - _startBytes) / (double)_count;
    public double MeanMilliseconds => _milliseconds.Take(_count).Average();
    public double P99Milliseconds
    {
        get
        {
            var sorted = _milliseconds.Take(_count).OrderBy(x => x).ToArray();
            // Nearest rank, made zero-based: 50 samples give ceil(49.5) - 1 = 49, the slowest one.
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        }
    }
    /// <summary>
    /// Uses the time from Begin to End, so it includes the gaps between frames that the mean leaves
    /// out.
    /// </summary>
    public double FramesPerSecond => _count / _total.Elapsed.TotalSeconds;

    public string Describe(string name) =>
        $"{name,-34} frames {_count,6}  {FramesPerSecond,10:N0} fps  mean {MeanMilliseconds * 1000,8:N1} µs  p99 {P99Milliseconds * 1000,8:N1} µs  {BytesPerFrame,8:N1} B/frame";
}
