namespace SoundGen;

/// <summary>Writes a signal as a 16-bit PCM mono WAVE file, rounded without dither so runs match.</summary>
internal static class WaveWriter
{
    public static void Write(string path, Signal signal)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        var dataLength = signal.Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataLength);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(signal.SampleRate);
        w.Write(signal.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataLength);
        foreach (var s in signal.Samples)
            w.Write((short)Math.Clamp(Math.Round(s * 32767.0), -32767, 32767));
    }
}
