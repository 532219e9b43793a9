namespace Furrowfield.Engine.Audio;

/// <summary>
/// A sound: its name, format and length. The samples stay on disk (or in memory for made-up clips)
/// until a sound device asks for them, so a game without sound never reads them.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Frames per step of the level envelope: about 6 ms at the usual rates.</summary>
    private const int PeakBlockFrames = 256;

    private readonly string? _path;
    private readonly byte[]? _samples;
    // The highest level of each block of frames, and of the whole clip; measured when the samples are read.
    private float[]? _blockPeaks;
    private float _peak;

    private AudioClip(string name, int sampleRate, int channels, int frameCount, string? path, byte[]? samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        _path = path;
        _samples = samples;
        if (samples != null) MeasurePeaks(samples);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount { get; }
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>A clip of a 16-bit PCM WAVE file; only its header is read now.</summary>
    public static AudioClip FromWaveFile(string path)
    {
        var format = WaveFile.ReadFormat(path);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), format.SampleRate, format.Channels,
            format.FrameCount, path, null);
    }

    /// <summary>A clip of interleaved little-endian 16-bit samples held in memory.</summary>
    public static AudioClip FromSamples(string name, byte[] samples, int sampleRate, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        return new AudioClip(name, sampleRate, channels, samples.Length / (2 * channels), null, samples);
    }

    /// <summary>
    /// The interleaved little-endian 16-bit samples (read from disk on every call of a file clip);
    /// the first read also measures the clip's levels.
    /// </summary>
    public byte[] ReadSamples()
    {
        var samples = _samples ?? WaveFile.ReadSamples(_path!);
        if (_blockPeaks == null) MeasurePeaks(samples);
        return samples;
    }

    /// <summary>The highest level of the clip, 0 to 1 (0 until its samples were read: nothing played it yet).</summary>
    public float Peak => _peak;

    /// <summary>The highest level the clip reaches between two times of it, in seconds.</summary>
    public float PeakBetween(float fromSeconds, float toSeconds)
    {
        if (_blockPeaks is not { Length: > 0 } peaks || !(toSeconds >= fromSeconds)) return 0f;
        var first = Math.Max(0, BlockAt(fromSeconds));
        var last = Math.Min(peaks.Length - 1, BlockAt(toSeconds));
        var peak = 0f;
        for (var b = first; b <= last; b++) peak = MathF.Max(peak, peaks[b]);
        return peak;
    }

    private int BlockAt(float seconds) => (int)MathF.Floor(seconds * SampleRate / PeakBlockFrames);

    private void MeasurePeaks(byte[] samples)
    {
        var values = samples.Length / 2;
        var blockValues = PeakBlockFrames * Channels;
        var peaks = new float[(values + blockValues - 1) / blockValues];
        for (var i = 0; i < values; i++)
        {
            var level = Math.Abs((short)(samples[2 * i] | samples[2 * i + 1] << 8) / 32768f);
            ref var peak = ref peaks[i / blockValues];
            if (level > peak) peak = level;
        }
        _peak = peaks.Length > 0 ? peaks.Max() : 0f;
        _blockPeaks = peaks;
    }

    public override string ToString() => Name;
}
