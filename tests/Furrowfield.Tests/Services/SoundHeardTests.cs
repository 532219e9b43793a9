using System.Diagnostics;
using Furrowfield.Engine.Audio;
using Furrowfield.Progress;
using Furrowfield.Screens.MainMenu;
using Furrowfield.Services;
using Furrowfield.UI;

namespace Furrowfield.Tests.Services;

/// <summary>
/// The real game in the offscreen window, its sound device recording to a file (the sound
/// library's "wave" driver): what the player would hear is checked in the recording.
/// </summary>
public class SoundHeardTests
{
    /// <summary>
    /// Written into the sound configuration and asserted again in Samples, so a sample index
    /// divided by it is a time in seconds.
    /// </summary>
    private const int Rate = 48000;
    /// <summary>
    /// Amplitude relative to full scale, 10^(-80/20). In 16-bit samples that is about 3.3, so a
    /// value of 3 counts as silence and 4 as sound.
    /// </summary>
    private const double SilenceLevel = 1e-4; // −80 dBFS

    [Fact]
    public void AClickAndAPluckAreHeardAndMusicAtMinusEightyIsSilent()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = TestGame.NewDataDirectory();
        try
        {
            // A player past the age gate with the music slider at 0 and effects at full.
            using (var game = TestGame.Start(dataDirectory: dir))
            {
                var record = SaveGameController.Instance.SaveGameData;
                record.AgeRangeType = AgeRangeType.EighteenAndOlder;
                record.BackgroundMusicVolume = 0f;
                record.SoundEffectsVolume = 1f;
                record.TutorialEnabled = false;
                SaveGameController.Instance.SaveGame();
            }
            var recording = Path.Combine(dir, "heard.wav");
            var config = Path.Combine(dir, "alsoft.conf");
            File.WriteAllText(config, "[general]\ndrivers = wave\nchannels = mono\nsample-type = int16\n" +
                                      $"frequency = {Rate}\n[wave]\nfile = {recording}\n");
            var script = Path.Combine(dir, "script.txt");
            // The recording runs on the wall clock; a loaded window's game time runs behind it, so the
            // gap between the two sounds is a sleep, not a wait.
            File.WriteAllText(script,
                "wait 6\nclick UIMainMenu/Content/Options\nsleep 1.2\nsound VeggiePluck\nwait 1.2\nquit\n");

            var (code, errors) = RunGame(dir, script, config, "wave");
            Assert.True(code == 0, "the game exited with " + code + ": " + errors);
            Assert.DoesNotContain("silent", errors);

            var samples = Samples(recording);
            // Every stretch above −80 dBFS; the music at −80 dB must make none.
            var bursts = Bursts(samples);
            var heard = string.Join(", ", bursts.Select(b => $"{b.Start / (float)Rate:0.0}-{b.End / (float)Rate:0.0}"));
            Assert.True(bursts.Count == 2, $"expected a click and a pluck, heard {bursts.Count} sounds: {heard}");
            var (click, pluck) = (bursts[0], bursts[1]);
            Assert.InRange((pluck.Start - click.Start) / (double)Rate, 0.9, 1.8);
            // The pluck rings longer than the click.
            Assert.True(pluck.End - pluck.Start > click.End - click.Start);
            Assert.InRange(Peak(samples, click.Start, click.End), 0.3, 1.0);
            Assert.InRange(Peak(samples, pluck.Start, pluck.End), 0.3, 1.0);
            Assert.True(click.Start > Rate, "the recording holds no silence before the click");
            Assert.True(samples.Length - pluck.End > Rate / 2, "the recording stopped right after the pluck");
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void AMissionClaimsCoinStreamNeverReachesFullScaleWhileOneEffectKeepsItsLevel()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = TestGame.NewDataDirectory();
        try
        {
            // A player past the age gate with the first mission done, music off, effects at full.
            using (var game = TestGame.Start(dataDirectory: dir))
            {
                var record = SaveGameController.Instance.SaveGameData;
                record.AgeRangeType = AgeRangeType.EighteenAndOlder;
                record.BackgroundMusicVolume = 0f;
                record.SoundEffectsVolume = 1f;
                record.TutorialEnabled = false;
                record.MissionCounterArray[0] = AssetController.Instance.MissionAsset.MissionDictionary[MissionController.MissionType.Mission1].MaxCounter;
                SaveGameController.Instance.SaveGame();
            }
            var recording = Path.Combine(dir, "heard.wav");
            var config = Path.Combine(dir, "alsoft.conf");
            // Floating-point samples with the device's own limiter off: the mix as the game made it,
            // over full scale where it is.
            File.WriteAllText(config, "[general]\ndrivers = wave\nchannels = mono\nsample-type = float32\n" +
                                      $"output-limiter = false\nfrequency = {Rate}\n[wave]\nfile = {recording}\n");
            var script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script,
                "wait 6\nclick Missions\nwait 1.5\nclick Mission1\nwait 2.5\nsound MissionClaim\nwait 1.5\nquit\n");

            var (code, errors) = RunGame(dir, script, config, "wave");
            Assert.True(code == 0, "the game exited with " + code + ": " + errors);
            Assert.DoesNotContain("silent", errors);

            var samples = FloatSamples(recording);
            var bursts = Bursts(samples);
            var heard = string.Join(", ", bursts.Select(b => $"{b.Start / (float)Rate:0.00}-{b.End / (float)Rate:0.00}"));
            // The missions button's click, the card's click and its coins, then the one coin alone.
            Assert.True(bursts.Count >= 3, "heard " + heard);
            var (claim, single) = (bursts[^2], bursts[^1]);
            var claimPeak = Peak(samples, claim.Start, claim.End);
            var atFullScale = Enumerable.Range(claim.Start, claim.End - claim.Start).Count(i => Math.Abs(samples[i]) >= 1f);
            Assert.True(atFullScale == 0 && claimPeak < 1.0,
                $"the claim peaks at {Dbfs(claimPeak):+0.0;-0.0} dBFS with {atFullScale} samples at or over full scale ({heard})");
            // One coin sound as the table makes it: its clip's peak at the record's volume.
            var designed = 0.9 * Math.Pow(10, -3.0 / 20);
            Assert.InRange(Dbfs(Peak(samples, single.Start, single.End)), Dbfs(designed) - 1.0, Dbfs(designed) + 1.0);
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    private static double Dbfs(double level) => 20 * Math.Log10(level);

    /// <summary>
    /// Columns are the extra command-line option, whether the configuration names a file to record
    /// to, and whether the game must report that it runs silent.
    /// </summary>
    public static TheoryData<string, bool, bool> Silent => new()
    {
        // Muted: no device is opened at all, so the recorder never starts.
        { "--mute", true, false },
        // Headless runs never open one either.
        { "--headless", true, false },
        // A device that cannot open (the recorder without a file): one line, then the game goes on.
        { "", false, true },
    };

    [Theory]
    [MemberData(nameof(Silent))]
    public void WithoutSoundTheGameRunsOnSilently(string option, bool deviceCouldOpen, bool saysSo)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = TestGame.NewDataDirectory();
        try
        {
            var recording = Path.Combine(dir, "heard.wav");
            var config = Path.Combine(dir, "alsoft.conf");
            // With a file named, a device that did open would leave a recording behind, so its
            // absence proves the option kept the device closed.
            File.WriteAllText(config, deviceCouldOpen ? $"[wave]\nfile = {recording}\n" : "[wave]\n");
            var script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script, "wait 5\nsound ButtonClick\nframes 2\nquit\n");

            var (code, errors) = RunGame(dir, script, config, "wave", option);
            Assert.True(code == 0, "the game exited with " + code + ": " + errors);
            Assert.False(File.Exists(recording), "a sound device was opened");
            // Exactly one line is expected when the device fails, so a message repeated for each
            // sound would fail too.
            var lines = errors.Split('\n').Count(l => l.Contains("running silent", StringComparison.Ordinal));
            Assert.Equal(saysSo ? 1 : 0, lines);
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Returns the exit code with everything written to standard error, or -1 and "timed out" when
    /// the child had to be killed.
    /// </summary>
    private static (int Code, string Errors) RunGame(string dataDirectory, string script, string soundConfig,
        string soundDriver, string option = "")
    {
        var game = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The empty default option is dropped here; otherwise the game would receive an empty
        // string as a real argument.
        foreach (var arg in new[] { game, "--data-dir", dataDirectory, "--seed", "3", "--script", script, option })
            if (arg.Length > 0) start.ArgumentList.Add(arg);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = soundDriver;
        start.Environment["ALSOFT_CONF"] = soundConfig;
        using var process = Process.Start(start)!;
        // Both streams are drained while the child runs. If either pipe filled up unread, the
        // child would block on writing and never exit.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, errors.Result);
    }

    private static short[] Samples(string path)
    {
        var clip = AudioClip.FromWaveFile(path);
        // Bursts and Peak treat each array element as one moment in time, which holds only for
        // mono at the configured rate.
        Assert.Equal((Rate, 1), (clip.SampleRate, clip.Channels));
        var bytes = clip.ReadSamples();
        var samples = new short[bytes.Length / 2];
        // BlockCopy counts in bytes, two per sample, hence bytes.Length and not samples.Length.
        Buffer.BlockCopy(bytes, 0, samples, 0, bytes.Length);
        return samples;
    }

    /// <summary>
    /// Stretches above −80 dBFS, split where 50 ms in a row fall below it (the device's dither
    /// stays under it).
    /// </summary>
    private static List<(int Start, int End)> Bursts(short[] samples) =>
        Bursts(samples.Select(s => s / 32768f).ToArray());

    private static List<(int Start, int End)> Bursts(float[] samples)
    {
        var bursts = new List<(int Start, int End)>();
        var gap = Rate / 20;
        int? start = null;
        var lastLoud = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) >= SilenceLevel)
            {
                start ??= i;
                lastLoud = i;
            }
            if (start != null && i - lastLoud > gap)
            {
                bursts.Add((start.Value, lastLoud + 1));
                start = null;
            }
        }
        if (start != null) bursts.Add((start.Value, lastLoud + 1));
        return bursts;
    }

    private static double Peak(short[] samples, int from, int to) =>
        Peak(samples.Select(s => s / 32768f).ToArray(), from, to);

    private static double Peak(float[] samples, int from, int to)
    {
        var peak = 0.0;
        for (var i = Math.Max(0, from); i < Math.Min(to, samples.Length); i++)
            peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    /// <summary>
    /// The mono 32-bit floating-point samples of the recorder's file (plain or extensible header),
    /// read to the end of the file when the recorder left the data chunk's length unset.
    /// </summary>
    private static float[] FloatSamples(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        reader.ReadInt32();
        Assert.Equal("WAVE", new string(reader.ReadChars(4)));
        var floats = false;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadUInt32();
            var start = reader.BaseStream.Position;
            if (id == "fmt ")
            {
                var tag = reader.ReadUInt16();
                var (channels, rate) = (reader.ReadUInt16(), reader.ReadInt32());
                reader.ReadInt32();
                reader.ReadUInt16();
                var bits = reader.ReadUInt16();
                Assert.Equal((1, Rate, 32), (channels, rate, bits));
                floats = tag == 3 || tag == 0xFFFE;
            }
            else if (id == "data")
            {
                Assert.True(floats, "the recording is not in floating point");
                var left = reader.BaseStream.Length - start;
                var count = (int)(size == 0 || size > left ? left : size) / 4;
                var samples = new float[count];
                for (var i = 0; i < count; i++) samples[i] = reader.ReadSingle();
                return samples;
            }
            reader.BaseStream.Position = start + size + (size & 1);
        }
        throw new InvalidDataException(path + " holds no samples");
    }
}
