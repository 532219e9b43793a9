namespace Furrowfield.Engine.Audio;

/// <summary>The shape of a WAVE file's 16-bit samples and where they lie in the file.</summary>
public readonly record struct WaveFormat(int SampleRate, int Channels, long DataOffset, int DataLength)
{
    public int FrameCount => DataLength / (2 * Channels);
    public double Seconds => FrameCount / (double)SampleRate;
}
