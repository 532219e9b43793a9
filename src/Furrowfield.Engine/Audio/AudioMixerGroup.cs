namespace Furrowfield.Engine.Audio;

/// <summary>A bus of the mixer that sources play into; its attenuation applies to every source on it.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    /// <summary>0 dB passes the sound unchanged; −80 dB and below is silence.</summary>
    public float AttenuationDecibels { get; internal set; }
    /// <summary>The linear gain of <see cref="AttenuationDecibels"/>.</summary>
    public float Gain => AudioMixer.DecibelsToGain(AttenuationDecibels);

    public override string ToString() => Name;
}
