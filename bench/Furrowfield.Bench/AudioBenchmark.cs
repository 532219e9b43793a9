using System.Diagnostics;
using Furrowfield.Assets;
using Furrowfield.Engine;
using Furrowfield.Engine.Audio;
using Furrowfield.Engine.Hosting;
using Furrowfield.Engine.MonoGame;
using Furrowfield.Services;

namespace Furrowfield.Bench;

/// <summary>
/// The sound path with a real device (run it with ALSOFT_DRIVERS=null on a machine without sound):
/// what loading every clip adds to start-up, the bytes a warm effect pool allocates per play, and
/// the bytes per frame while the music plays in real time, each beside the same run without a device.
/// </summary>
public static class AudioBenchmark
{
    private const int WarmPlays = 1_000;
    private const int MeasuredPlays = 5_000;
    private const int RealTimeFrames = 600;

    public static void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "furrowfield-audio-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            var options = new RuntimeOptions { Seed = 5, DataDirectory = dir };
            using var game = FurrowfieldGame.Boot(options, skipSplash: true);
            var rt = game.Runtime;
            var host = new HeadlessHost(rt);
            for (var i = 0; i < 3; i++) host.Step();

            output.WriteLine("without a device:");
            Measure(rt, host, null, output);

            // Start-up: the clip headers (read when the scene is built), then the samples onto the device.
            var headers = Stopwatch.StartNew();
            var files = Directory.GetFiles(AudioTable.SoundDirectory, "*.wav").Select(AudioClip.FromWaveFile).ToList();
            headers.Stop();
            var device = AudioOutput.Open(mute: false, report: output.WriteLine, pumpsDispatcher: true);
            if (!device.IsAvailable)
            {
                output.WriteLine("no sound device: " + device.Problem);
                return;
            }
            var load = Stopwatch.StartNew();
            rt.Audio.Device = device;
            load.Stop();
            var bytes = rt.Audio.Clips.Sum(c => (long)c.FrameCount * c.Channels * 2);
            var (headerMs, loadMs) = (headers.Elapsed.TotalMilliseconds, load.Elapsed.TotalMilliseconds);
            output.WriteLine($"start-up: {files.Count} clips, headers {headerMs:N1} ms, " +
                             $"samples ({bytes / 1e6:N1} MB) onto the device {loadMs:N1} ms, " +
                             $"added to reaching the menu {headerMs + loadMs:N1} ms");
            output.WriteLine("with the device:");
            Measure(rt, host, device, output);
            rt.Audio.Device = null;
            device.Dispose();
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    private static void Measure(Runtime rt, HeadlessHost host, AudioOutput? device, TextWriter output)
    {
        var audio = AudioController.Instance;
        var types = Enum.GetValues<AudioController.SoundEffectType>();
        for (var i = 0; i < WarmPlays * types.Length; i++)
        {
            audio.PlaySoundEffect(types[i % types.Length]);
            if (i % 3 == 0) host.Step();
        }

        GC.Collect();
        long playBytes = 0;
        for (var i = 0; i < MeasuredPlays; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            audio.PlaySoundEffect(types[i % types.Length]);
            playBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            if (i % 4 == 3) host.Step();
        }
        var perPlay = playBytes / (double)MeasuredPlays;
        output.WriteLine($"  effects, warm pool: {MeasuredPlays} plays, {perPlay:N2} B per play");

        // Music streams at the device's pace: real frames of 1/60 s, an effect now and then.
        // Both tracks once, then the measured frames with the music going on.
        audio.PlayBackgroundMusicAndStopOthers(AudioController.BackgroundMusicType.BackgroundMusic2);
        host.Step();
        audio.PlayBackgroundMusicAndStopOthers(AudioController.BackgroundMusicType.BackgroundMusic1);
        host.Step();
        long frameBytes = 0;
        var allocatingFrames = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < RealTimeFrames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            if (i % 20 == 0) audio.PlaySoundEffect(types[i / 20 % types.Length]);
            host.Step();
            var made = GC.GetAllocatedBytesForCurrentThread() - b0;
            frameBytes += made;
            if (made > 0) allocatingFrames++;
            var due = TimeSpan.FromSeconds((i + 1) / 60.0) - clock.Elapsed;
            if (due > TimeSpan.Zero) Thread.Sleep(due);
        }
        output.WriteLine($"  {RealTimeFrames} frames in real time on the menu, music {audio.PlayingBackgroundMusic}: " +
                         $"{frameBytes / (double)RealTimeFrames:N2} B/frame ({allocatingFrames} frames allocated)");
    }
}
