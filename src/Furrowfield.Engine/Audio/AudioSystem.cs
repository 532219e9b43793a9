namespace Furrowfield.Engine.Audio;

/// <summary>
/// The game's sound: the mixer, every sound source and the clips they may play, and the output
/// device when there is one. Without a device (headless, muted, no sound hardware) everything runs
/// the same and nothing is heard.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource?> _voices = new();
    private readonly List<AudioSource> _playing = new(32);
    private readonly List<AudioClip> _clips = new();
    private IAudioDevice? _device;

    public AudioMixer Mixer { get; } = new();
    public AudioListener? Listener { get; internal set; }
    /// <summary>Volume of the listener, 0 to 1.</summary>
    public float ListenerVolume { get; set; } = 1f;

    public IReadOnlyList<AudioClip> Clips => _clips;
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>The output; setting one hands it every known clip to load.</summary>
    public IAudioDevice? Device
    {
        get => _device;
        set
        {
            if (_device == value) return;
            _device = value;
            if (value == null) return;
            foreach (var clip in _clips) value.Load(clip);
            foreach (var source in _playing) value.Start(source);
        }
    }

    /// <summary>Makes a clip known, so a device loads it before it is first played.</summary>
    public AudioClip AddClip(AudioClip clip)
    {
        if (_clips.Contains(clip)) return clip;
        _clips.Add(clip);
        _device?.Load(clip);
        return clip;
    }

    /// <summary>The level a source's voice should have now: source volume × listener × its group.</summary>
    public float GainOf(AudioSource source)
    {
        var gain = source.Volume;
        if (!source.IgnoreListenerVolume) gain *= Math.Clamp(ListenerVolume, 0f, 1f);
        if (source.OutputAudioMixerGroup is { } group) gain *= group.Gain;
        return gain;
    }

    internal void Register(AudioSource source)
    {
        // Voice slots are reused, so the device's table stays as small as the busiest moment.
        var free = _voices.IndexOf(null);
        if (free < 0)
        {
            free = _voices.Count;
            _voices.Add(null);
        }
        _voices[free] = source;
        source.VoiceIndex = free;
    }

    internal void Unregister(AudioSource source)
    {
        if (source.VoiceIndex >= 0 && source.VoiceIndex < _voices.Count) _voices[source.VoiceIndex] = null;
        source.VoiceIndex = -1;
    }

    internal void OnStarted(AudioSource source)
    {
        _playing.Add(source);
        _device?.Start(source);
    }

    internal void OnStopped(AudioSource source)
    {
        _playing.Remove(source);
        _device?.Stop(source);
    }

    /// <summary>Each frame, on real time: sources move on and those whose clip ended stop.</summary>
    internal void Update(float realSeconds)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.Advance(realSeconds)) continue;
            _playing.RemoveAt(i);
            _device?.Stop(source);
        }
        _device?.Update(this);
    }

    /// <summary>Lets go of the device (its host closes it) and of every voice.</summary>
    public void Dispose()
    {
        _device = null;
        _playing.Clear();
    }
}
