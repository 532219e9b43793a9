namespace Furrowfield.Engine.Audio;

/// <summary>
/// A sound: its name, format and length. The samples stay on disk (or in memory for made-up clips)
/// until a sound device asks for them, so a game without sound never reads them.
/// </summary>
public sealed class AudioClip
{
    private readonly string? _path;
    private readonly byte[]? _samples;

    private AudioClip(string name, int sampleRate, int channels, int frameCount, string? path, byte[]? samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        _path = path;
        _samples = samples;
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

    /// <summary>The interleaved little-endian 16-bit samples (read from disk on every call of a file clip).</summary>
    public byte[] ReadSamples() => _samples ?? WaveFile.ReadSamples(_path!);

    public override string ToString() => Name;
}
