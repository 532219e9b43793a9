namespace Furrowfield.Engine.Audio;

/// <summary>
/// The game's sound: the mixer, every sound source and the clips they may play, and the output
/// device when there is one. Without a device (headless, muted, no sound hardware) everything runs
/// the same and nothing is heard.
/// The mix never clips: when the voices' levels of the coming second could add up past
/// <see cref="MixCeiling"/> (were their peaks to meet), every voice is turned down together at
/// once, and comes back up gently once the loud moment has passed. A single effect alone is far
/// below it and plays as made.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>
    /// The most the voices may reach together: a decibel under full scale, room for the device's
    /// resampling and its gain ramps.
    /// </summary>
    public const float MixCeiling = 0.89f;
    /// <summary>How fast the mix comes back up after it was turned down.</summary>
    public const float ReleaseDecibelsPerSecond = 20f;
    /// <summary>How far the device may play behind the sources' clocks (its buffer and start latency).</summary>
    private const float DeviceLagSeconds = 0.1f;
    /// <summary>
    /// How far ahead the levels are looked at: the mix is worked out again every frame and at every
    /// start, so only a frame held up for most of a second could outrun it.
    /// </summary>
    private const float LookAheadSeconds = 1f;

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

    /// <summary>The gain the whole mix is turned down by now, 0 to 1 (1: not at all).</summary>
    public float MixGain { get; private set; } = 1f;

    /// <summary>The level a source's voice should have now: source volume × listener × its group × the mix's.</summary>
    public float GainOf(AudioSource source) => OwnGainOf(source) * MixGain;

    private float OwnGainOf(AudioSource source)
    {
        var gain = source.Volume;
        if (!source.IgnoreListenerVolume) gain *= Math.Clamp(ListenerVolume, 0f, 1f);
        if (source.OutputAudioMixerGroup is { } group) gain *= group.Gain;
        return gain;
    }

    /// <summary>The mix gain that keeps the worst case of the coming second under the ceiling.</summary>
    private float HeadroomGain()
    {
        var sum = 0f;
        for (var i = 0; i < _playing.Count; i++)
            sum += OwnGainOf(_playing[i]) * _playing[i].UpcomingPeak(DeviceLagSeconds, LookAheadSeconds);
        return sum > MixCeiling ? MixCeiling / sum : 1f;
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
        // Turned down before the new voice sounds, not a frame later.
        var headroom = HeadroomGain();
        if (headroom < MixGain)
        {
            MixGain = headroom;
            _device?.Update(this);
        }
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
        var headroom = HeadroomGain();
        MixGain = headroom < MixGain
            ? headroom
            : MathF.Min(headroom, MixGain * MathF.Pow(10f, ReleaseDecibelsPerSecond * realSeconds / 20f));
        _device?.Update(this);
    }

    /// <summary>Lets go of the device (its host closes it) and of every voice.</summary>
    public void Dispose()
    {
        _device = null;
        _playing.Clear();
    }
}
