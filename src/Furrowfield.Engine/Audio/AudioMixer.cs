namespace Furrowfield.Engine.Audio;

/// <summary>
/// Groups of sound sources whose attenuation, in decibels, is set through named parameters. The
/// mixer owns the decibel values; a sound device turns them into gain with <see cref="DecibelsToGain"/>.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;

    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    public IEnumerable<AudioMixerGroup> Groups => _groups.Values;

    /// <summary>The group of that name, made on first use.</summary>
    public AudioMixerGroup Group(string name)
    {
        if (!_groups.TryGetValue(name, out var group)) _groups[name] = group = new AudioMixerGroup(this, name);
        return group;
    }

    /// <summary>Makes <paramref name="parameter"/> the attenuation of <paramref name="group"/>.</summary>
    public void ExposeAttenuation(string parameter, AudioMixerGroup group)
    {
        _exposed[parameter] = group;
        if (_parameters.TryGetValue(parameter, out var db)) group.AttenuationDecibels = db;
    }

    public void SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels)) decibels = SilenceDecibels;
        _parameters[name] = decibels;
        if (_exposed.TryGetValue(name, out var group)) group.AttenuationDecibels = decibels;
    }

    public bool TryGetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    /// <summary>Linear gain of an attenuation; −80 dB and below is exactly silent.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (!(decibels > SilenceDecibels)) return 0f;
        return MathF.Min(1f, MathF.Pow(10f, decibels / 20f));
    }
}
