namespace SoundGen;

/// <summary>
/// Makes every sound of the game into Assets/Sound: the effects and the two music tracks, always
/// the same for the same code (no randomness but seeded noise).
/// Usage: dotnet run -c Release -- [--out DIR] [--only NAME]
/// </summary>
internal static class Program
{
    /// <summary>Effects peak here below full scale; music sits lower under them.</summary>
    private const double EffectPeakDecibels = -3.0;
    private const double MusicPeakDecibels = -7.0;
    /// <summary>Dense effects would sound louder than the rest at the same peak: they stop at this loudness.</summary>
    private const double EffectRmsDecibels = -14.0;

    private static int Main(string[] args)
    {
        string? outDir = null;
        string? only = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out": outDir = args[++i]; break;
                case "--only": only = args[++i]; break;
                default:
                    Console.Error.WriteLine($"unknown argument {args[i]}");
                    return 2;
            }
        }
        outDir ??= Path.Combine(FindRepoRoot(), "src", "Furrowfield", "Assets", "Sound");
        Directory.CreateDirectory(outDir);

        foreach (var (name, sound) in Effects.All())
        {
            if (only != null && name != only) continue;
            var finished = sound.TrimTail(0.02);
            finished.RemoveDc();
            finished.FadeEnds(0.0005, 0.01);
            finished.NormalizePeak(EffectPeakDecibels);
            finished.LimitRms(EffectRmsDecibels);
            Save(outDir, name, finished);
        }
        foreach (var (name, make) in Songs.All())
        {
            if (only != null && name != only) continue;
            var track = make();
            track.RemoveDc();
            track.FadeEnds(0.002, 0.05);
            track.NormalizePeak(MusicPeakDecibels);
            Save(outDir, name, track);
        }
        return 0;
    }

    private static void Save(string dir, string name, Signal s)
    {
        WaveWriter.Write(Path.Combine(dir, name + ".wav"), s);
        var peak = 20 * Math.Log10(s.Peak());
        var rms = 20 * Math.Log10(Math.Max(s.Rms(), 1e-9));
        Console.WriteLine($"{name,-18} {s.Seconds,7:0.000} s  peak {peak,6:0.0} dBFS  rms {rms,6:0.0} dBFS");
    }

    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir != null)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "tools", "SoundGen"))) return dir.FullName;
            dir = dir.Parent;
        }
        throw new InvalidOperationException("Run from inside the repository.");
    }
}
