using Furrowfield.Engine.Audio;

namespace Furrowfield.Engine.Tests.Audio;

/// <summary>Voices that could add up past full scale are turned down together, before the new one sounds.</summary>
public class MixHeadroomTests
{
    private const float Step = 1f / 60f;
    private const int Rate = 1000;

    /// <summary>A clip at one level throughout, then silent for its last part.</summary>
    private static AudioClip Tone(string name, float level, float loudSeconds, float seconds)
    {
        var samples = new byte[2 * (int)(seconds * Rate)];
        var value = (short)(level * 32767);
        for (var i = 0; i < (int)(loudSeconds * Rate); i++)
        {
            samples[2 * i] = (byte)value;
            samples[2 * i + 1] = (byte)(value >> 8);
        }
        return AudioClip.FromSamples(name, samples, Rate, 1);
    }

    private static AudioSource Play(Runtime rt, string name, AudioClip clip, float volume = 1f)
    {
        var source = rt.CreateObject(name).AddComponent(new AudioSource { Volume = volume });
        source.PlayOneShot(clip);
        return source;
    }

    [Theory]
    // level of each clip, how many at once, the mix gain they get
    [InlineData(0.7f, 1, 1f)]             // one effect plays as made
    [InlineData(0.4f, 2, 1f)]             // two quiet ones fit together
    [InlineData(0.7f, 2, 0.89f / 1.4f)]
    [InlineData(0.7f, 3, 0.89f / 2.1f)]
    public void VoicesThatCouldReachFullScaleTogetherShareTheCeiling(float level, int count, float mixGain)
    {
        using var rt = new Runtime();
        var device = new LevelWatchingDevice();
        rt.Audio.Device = device;
        var clip = rt.Audio.AddClip(Tone("tone", level, 0.5f, 0.6f));
        var sources = Enumerable.Range(0, count).Select(i => Play(rt, "s" + i, clip)).ToList();

        Assert.Equal(mixGain, rt.Audio.MixGain, 3);
        Assert.All(sources, s => Assert.Equal(mixGain, rt.Audio.GainOf(s), 3));
        // What the device had been told when each voice began: the others were already turned down.
        Assert.True(device.LoudestAtStart <= AudioSystem.MixCeiling + 1e-4f,
            $"the voices could reach {device.LoudestAtStart:0.00} as one began");
    }

    [Fact]
    public void TheMixComesBackGentlyOnceTheLoudPartsHavePassed()
    {
        using var rt = new Runtime();
        rt.Audio.Device = new LevelWatchingDevice();
        // Loud for a tenth of a second, then a long quiet tail.
        var clip = rt.Audio.AddClip(Tone("burst", 0.7f, 0.1f, 3f));
        Play(rt, "a", clip);
        Play(rt, "b", clip);
        var lowest = rt.Audio.MixGain;
        Assert.True(lowest < 1f);

        var gains = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            rt.Step(Step);
            gains.Add(rt.Audio.MixGain);
        }
        // It never jumps: at most the release rate a frame, and it gets back to 1.
        var previous = lowest;
        foreach (var gain in gains)
        {
            Assert.True(gain >= previous - 1e-6f);
            Assert.True(20f * MathF.Log10(gain / previous) <= AudioSystem.ReleaseDecibelsPerSecond * Step + 1e-3f);
            previous = gain;
        }
        Assert.Equal(1f, gains[^1]);
    }

    [Fact]
    public void QuieterLevelsOfTheMixerLeaveMoreRoom()
    {
        using var rt = new Runtime();
        var group = rt.Audio.Mixer.Group("Effects");
        rt.Audio.Mixer.ExposeAttenuation("Level", group);
        rt.Audio.Mixer.SetFloat("Level", -12f);
        var clip = rt.Audio.AddClip(Tone("tone", 0.7f, 0.5f, 0.6f));
        for (var i = 0; i < 3; i++)
        {
            var source = rt.CreateObject("s" + i).AddComponent(new AudioSource { OutputAudioMixerGroup = group });
            source.PlayOneShot(clip);
        }
        rt.Step(Step);
        Assert.Equal(1f, rt.Audio.MixGain); // 3 × 0.7 at −12 dB is 0.53
    }

    [Fact]
    public void AFilesLevelsAreKnownOnceASoundDeviceReadItAndCountAsSilentBefore()
    {
        var path = WaveFileTests.Write(WaveFileTests.Wave(1, 8000, 16, [0, 16384, -24576, 100]));
        try
        {
            var clip = AudioClip.FromWaveFile(path);
            Assert.Equal(0f, clip.Peak);
            clip.ReadSamples();
            Assert.Equal(0.75f, clip.Peak, 3);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(0f, 0.05f, 0.7f)]
    [InlineData(-1f, 0f, 0.7f)]      // before the start
    [InlineData(0.09f, 0.2f, 0.7f)]  // the loud part's last block
    [InlineData(0.11f, 0.3f, 0.2f)]
    [InlineData(0.31f, 2f, 0f)]      // past the end
    public void AClipsLevelBetweenTwoTimesIsItsLoudestBlockThere(float from, float to, float peak)
    {
        // 256 frames a block at 2560 frames a second: loud for 0.1 s, then soft to 0.3 s.
        var samples = new byte[2 * 768];
        for (var i = 0; i < 768; i++)
        {
            var value = (short)((i < 256 ? 0.7f : 0.2f) * 32767);
            samples[2 * i] = (byte)value;
            samples[2 * i + 1] = (byte)(value >> 8);
        }
        var clip = AudioClip.FromSamples("steps", samples, 2560, 1);
        Assert.Equal(peak, clip.PeakBetween(from, to), 3);
        Assert.Equal(0.7f, clip.Peak, 3);
    }

    /// <summary>
    /// A device that follows the gains it was given and, each time a voice begins, the worst sum of
    /// levels its voices could then reach.
    /// </summary>
    private sealed class LevelWatchingDevice : IAudioDevice
    {
        private readonly Dictionary<AudioSource, float> _gains = new();
        public float LoudestAtStart { get; private set; }

        public void Load(AudioClip clip) => clip.ReadSamples();

        public void Start(AudioSource source)
        {
            _gains[source] = source.Runtime.Audio.GainOf(source);
            var sum = _gains.Sum(g => g.Value * (g.Key.PlayingClip?.Peak ?? 0f));
            LoudestAtStart = MathF.Max(LoudestAtStart, sum);
        }

        public void Stop(AudioSource source) => _gains.Remove(source);

        public void Update(AudioSystem audio)
        {
            foreach (var source in audio.Playing)
                if (_gains.ContainsKey(source)) _gains[source] = audio.GainOf(source);
        }

        public void Dispose() { }
    }
}
