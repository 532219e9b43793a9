using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Audio;

/// <summary>
/// Plays one clip at a time into a mixer group. Whether it is playing follows the clip's length at
/// its pitch in real time, the same with or without a sound device, so the game behaves alike in
/// the window and headless.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }
    public bool Loop { get; set; }
    /// <summary>Plays when created; off for sources made by code.</summary>
    public bool PlayOnAwake { get; set; }
    /// <summary>The listener's volume does not apply to this source (music keeps its own level).</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed: 1 as recorded, 2 an octave up, 0.5 an octave down.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, MinimumPitch, MaximumPitch) : 1f;
    }

    public const float MinimumPitch = 0.5f;
    public const float MaximumPitch = 2f;

    public bool IsPlaying => PlayingClip != null;
    /// <summary>The clip sounding now (the source's own or a one-shot).</summary>
    public AudioClip? PlayingClip { get; private set; }
    /// <summary>Seconds into the playing clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Which device voice this source uses; given by the audio system.</summary>
    public int VoiceIndex { get; internal set; } = -1;

    protected internal override void OnCreated()
    {
        Runtime.Audio.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed()
    {
        Stop();
        Runtime.Audio.Unregister(this);
    }

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip != null) Start(Clip);
    }

    /// <summary>Plays <paramref name="clip"/> once from its start, in place of whatever this source played.</summary>
    public void PlayOneShot(AudioClip clip) => Start(clip);

    public void Stop()
    {
        if (PlayingClip == null) return;
        PlayingClip = null;
        PlaybackTime = 0f;
        Runtime.Audio.OnStopped(this);
    }

    private void Start(AudioClip clip)
    {
        if (!IsActiveAndEnabled || VoiceIndex < 0) return;
        if (PlayingClip != null) Stop();
        PlayingClip = clip;
        PlaybackTime = 0f;
        Runtime.Audio.OnStarted(this);
    }

    /// <summary>
    /// The highest level the playing clip reaches at full volume in the next
    /// <paramref name="aheadSeconds"/>, counted from <paramref name="lagSeconds"/> back, as the
    /// device may play that far behind.
    /// </summary>
    internal float UpcomingPeak(float lagSeconds, float aheadSeconds)
    {
        if (PlayingClip is not { } clip) return 0f;
        return Loop ? clip.Peak : clip.PeakBetween(PlaybackTime - lagSeconds * _pitch, PlaybackTime + aheadSeconds * _pitch);
    }

    /// <summary>Moves the play position on; false once a clip that does not loop has ended.</summary>
    internal bool Advance(float realSeconds)
    {
        var clip = PlayingClip!;
        PlaybackTime += realSeconds * _pitch;
        if (PlaybackTime < clip.Length) return true;
        if (Loop && clip.Length > 0f)
        {
            PlaybackTime %= clip.Length;
            return true;
        }
        PlayingClip = null;
        PlaybackTime = 0f;
        return false;
    }
}
