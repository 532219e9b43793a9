using System.Diagnostics;
using System.Runtime;

namespace Furrowfield.Bench;

/// <summary>
/// Runs frames until the JIT has settled. The runtime compiles a method quickly first and again,
/// optimised, once it has been called often and nothing new was compiled for a while; a game that
/// keeps meeting new code (a day's end, the screens between days) stays on the quick code for
/// thousands of unpaced frames, which a player at 60 frames a second gets past in seconds. The frame
/// cost the benchmarks report is the one after that.
/// </summary>
public static class JitWarmUp
{
    /// <summary>How long nothing may have been compiled.</summary>
    public static readonly TimeSpan Quiet = TimeSpan.FromSeconds(0.5);

    /// <summary>Warm-up ends here even if the JIT is still busy.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>Runs <paramref name="frame"/> until nothing was compiled for <see cref="Quiet"/>; returns frames run and seconds taken.</summary>
    public static (int Frames, double Seconds) Run(Action frame)
    {
        var total = Stopwatch.StartNew();
        var sinceCompile = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var frames = 0;
        while (sinceCompile.Elapsed < Quiet && total.Elapsed < Limit)
        {
            frame();
            frames++;
            var now = JitInfo.GetCompiledMethodCount();
            if (now == compiled) continue;
            compiled = now;
            sinceCompile.Restart();
        }
        return (frames, total.Elapsed.TotalSeconds);
    }

    public static string Describe(int fixedFrames, (int Frames, double Seconds) settled) =>
        $"  warm-up: {fixedFrames} frames, then {settled.Frames} ({settled.Seconds:N1} s) until nothing was compiled for {Quiet.TotalSeconds:N1} s";
}
