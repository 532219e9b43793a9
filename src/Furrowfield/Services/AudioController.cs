using Furrowfield.Engine.Audio;
using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Services;

/// <summary>
/// The game's audio service: the music as a playlist of tracks that follow one another, short
/// effects from a pool of at most ten sources with a random pitch per play (at most three of one
/// effect at once), and the music and effect levels as two decibel parameters of the mixer.
/// </summary>
public sealed class AudioController : Component
{
    public enum BackgroundMusicType
    {
        BackgroundMusic1,
        BackgroundMusic2,
    }

    public enum SoundEffectType
    {
        ButtonClick,
        MissionComplete,
        MissionClaim,
        VeggiePluck,
        RabbitScare,
        CoinGet,
        DayWin,
        DayLose,
        RabbitMunch,
    }

    public const string BackgroundMusicVolumeParameter = "BGMControllerVolume";
    public const string SoundEffectsVolumeParameter = "SFXControllerVolume";
    public const int MaximumSoundEffectSources = 10;
    /// <summary>
    /// At most this many of one effect sound at once; a further one takes over the one that began
    /// first, so a stream of coins keeps its beat without piling up.
    /// </summary>
    public const int MaximumSoundsOfOneEffect = 3;

    public float WaitTimeSinceSceneLoad { get; init; } = 0.01f;
    private AudioListener? _audioListener;
    public AudioMixer? AudioMixer { get; private set; }
    public BackgroundMusicType FirstBackgroundMusicToPlay { get; init; }
    private BackgroundMusicType _currentBackgroundMusicType;
    private int _playingBackgroundMusicIndex;
    private readonly List<AudioSource> _backgroundMusicAudioSourceList = new();
    private readonly List<AudioSource> _soundEffectsAudioSourceList = new(MaximumSoundEffectSources);
    // The pool's sources are made with the controller and listed as the pool grows, so that a
    // busy moment that needs one more source in play makes none.
    private readonly AudioSource?[] _madeSoundEffectSources = new AudioSource?[MaximumSoundEffectSources];

    // The player's levels, 0..1 as the options set them: kept linear, and turned into decibels
    // only as they reach the mixer, so silencing for an ad and restoring lose nothing.
    private float _backgroundMusicVolume = 1f;
    private float _soundEffectsVolume = 1f;

    private long _startFrame = -1;
    private readonly int[] _playCounts = new int[Enum.GetValues<SoundEffectType>().Length];
    private readonly int[] _startedCounts = new int[Enum.GetValues<SoundEffectType>().Length];
    // Pitch draws have a generator of their own, so sound never changes how a seeded day plays.
    private Random _pitchRandom = new(0);

    public static AudioController Instance => Singleton<AudioController>.Instance!;

    public BackgroundMusicType CurrentBackgroundMusicType => _currentBackgroundMusicType;
    public int PlayingBackgroundMusicIndex => _playingBackgroundMusicIndex;
    public IReadOnlyList<AudioSource> SoundEffectSources => _soundEffectsAudioSourceList;
    public IReadOnlyList<AudioSource> BackgroundMusicSources => _backgroundMusicAudioSourceList;

    /// <summary>Effects of that kind asked for since launch, whether they sounded or were dropped.</summary>
    public int PlayCount(SoundEffectType type) => _playCounts[(int)type];

    /// <summary>Effects of that kind that started playing since launch (dropped ones do not count).</summary>
    public int StartedCount(SoundEffectType type) => _startedCounts[(int)type];

    /// <summary>The track sounding now, if any.</summary>
    public BackgroundMusicType? PlayingBackgroundMusic
    {
        get
        {
            for (var i = 0; i < _backgroundMusicAudioSourceList.Count; i++)
                if (_backgroundMusicAudioSourceList[i].IsPlaying) return (BackgroundMusicType)i;
            return null;
        }
    }

    /// <summary>The player's music level, 0..1, as last set (a silence for an ad leaves it).</summary>
    public float BackgroundMusicVolume => _backgroundMusicVolume;
    /// <summary>The player's effects level, 0..1, as last set (a silence for an ad leaves it).</summary>
    public float SoundEffectsVolume => _soundEffectsVolume;

    public float BackgroundMusicDecibels => Decibels(BackgroundMusicVolumeParameter);
    public float SoundEffectsDecibels => Decibels(SoundEffectsVolumeParameter);

    private AudioMixer Mixer => AudioMixer ??= Runtime.Audio.Mixer;

    // A bare test scene may have no asset registry: then there is nothing to play.
    private static AudioAsset? Asset => Singleton<AssetController>.Instance?.AudioAsset;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        _pitchRandom = new Random(Runtime.Options.Seed ?? Environment.TickCount);
        _audioListener = Owner.GetComponent<AudioListener>() ?? Owner.AddComponent<AudioListener>();
        if (Asset is not { } asset) return;
        var music = asset.BackgroundMusicDictionary;
        for (var index = 0; index < music.Count; index++)
        {
            var data = music[(BackgroundMusicType)index];
            var source = _audioListener.Owner.AddComponent(new AudioSource
            {
                Loop = false,
                Clip = data.AudioClip,
                OutputAudioMixerGroup = data.AudioMixerGroup,
                IgnoreListenerVolume = true,
                PlayOnAwake = false,
            });
            _backgroundMusicAudioSourceList.Add(source);
        }
        for (var i = 0; i < _madeSoundEffectSources.Length; i++)
            _madeSoundEffectSources[i] = _audioListener.Owner.AddComponent(new AudioSource { PlayOnAwake = false });
    }

    protected override void OnStart() => _startFrame = Time.FrameCount;

    /// <summary>The playlist: when its track has ended, the next one starts (not behind the age gate).</summary>
    protected override void OnUpdate()
    {
        // The rest of the scene starts in this same frame, the age gate's set-up of the music
        // among it: the playlist follows from the next frame on.
        if (Time.FrameCount == _startFrame) return;
        if (IsPrivacyShown() || _backgroundMusicAudioSourceList.Count == 0) return;
        if (_playingBackgroundMusicIndex < _backgroundMusicAudioSourceList.Count &&
            _backgroundMusicAudioSourceList[_playingBackgroundMusicIndex].IsPlaying) return;
        _playingBackgroundMusicIndex++;
        if (_playingBackgroundMusicIndex < _backgroundMusicAudioSourceList.Count)
        {
            PlayBackgroundMusic((BackgroundMusicType)_playingBackgroundMusicIndex);
        }
        else
        {
            _playingBackgroundMusicIndex = 0;
            PlayBackgroundMusic(BackgroundMusicType.BackgroundMusic1);
        }
    }

    // ---- sound effects ----

    /// <summary>An effect is to play now, whether or not the player's level lets it be heard (the captions follow it).</summary>
    public event Action<SoundEffectType>? SoundEffectAsked;

    public void PlaySoundEffect(SoundEffectType soundEffectType)
    {
        if ((uint)soundEffectType >= (uint)_playCounts.Length) return;
        _playCounts[(int)soundEffectType]++;
        if (IsPrivacyShown()) return;
        SoundEffectAsked?.Invoke(soundEffectType);
        if (Asset is not { } asset ||
            !asset.SoundEffectDictionary.TryGetValue(soundEffectType, out var data) || data.AudioClip == null) return;
        if (Time.TimeSinceSceneLoad < WaitTimeSinceSceneLoad) return;

        if (OldestOfManySounding(data.AudioClip) is { } oldest)
        {
            PlayOn(oldest, data, soundEffectType);
            return;
        }
        foreach (var source in _soundEffectsAudioSourceList)
        {
            if (source.IsPlaying) continue;
            PlayOn(source, data, soundEffectType);
            return;
        }
        if (_soundEffectsAudioSourceList.Count >= MaximumSoundEffectSources) return;
        var added = _madeSoundEffectSources[_soundEffectsAudioSourceList.Count] is { IsDestroyed: false } made
            ? made
            : _audioListener!.Owner.AddComponent(new AudioSource { PlayOnAwake = false });
        PlayOn(added, data, soundEffectType);
        _soundEffectsAudioSourceList.Add(added);
    }

    /// <summary>The source of that clip that began first, when the most of it allowed are sounding.</summary>
    private AudioSource? OldestOfManySounding(AudioClip clip)
    {
        AudioSource? oldest = null;
        var sounding = 0;
        foreach (var source in _soundEffectsAudioSourceList)
        {
            if (source.PlayingClip != clip) continue;
            sounding++;
            if (oldest == null || source.PlaybackTime > oldest.PlaybackTime) oldest = source;
        }
        return sounding >= MaximumSoundsOfOneEffect ? oldest : null;
    }

    private void PlayOn(AudioSource source, SoundEffectData data, SoundEffectType type)
    {
        source.Volume = data.Volume;
        source.Pitch = RandomPitch(data.PitchRange.X, data.PitchRange.Y);
        source.OutputAudioMixerGroup = data.AudioMixerGroup;
        source.PlayOneShot(data.AudioClip!);
        _startedCounts[(int)type]++;
    }

    /// <summary>A pitch between the two ends, both of which can come up.</summary>
    private float RandomPitch(float lowest, float highest)
    {
        const int Steps = 1 << 24;
        return lowest + (highest - lowest) * (_pitchRandom.Next(Steps + 1) / (float)Steps);
    }

    // ---- music ----

    public void PlayBackgroundMusic(BackgroundMusicType backgroundMusicType)
    {
        if (MusicSource(backgroundMusicType) is not { } source || source.IsPlaying) return;
        _playingBackgroundMusicIndex = (int)backgroundMusicType;
        _currentBackgroundMusicType = backgroundMusicType;
        source.Play();
    }

    public void PlayBackgroundMusicAndStopOthers(BackgroundMusicType backgroundMusicType)
    {
        StopAllBackgroundMusicExcept(backgroundMusicType);
        if (MusicSource(backgroundMusicType) is not { } source || source.IsPlaying) return;
        _playingBackgroundMusicIndex = (int)backgroundMusicType;
        source.Play();
    }

    public void StopBackgroundMusic(BackgroundMusicType backgroundMusicType)
    {
        MusicSource(backgroundMusicType)?.Stop();
        _playingBackgroundMusicIndex = 0;
    }

    public void StopAllBackgroundMusic()
    {
        foreach (var source in _backgroundMusicAudioSourceList)
            if (source.IsPlaying) source.Stop();
        _playingBackgroundMusicIndex = 0;
    }

    public void StopAllBackgroundMusicExcept(BackgroundMusicType backgroundMusicType)
    {
        for (var i = 0; i < _backgroundMusicAudioSourceList.Count; i++)
            if (i != (int)backgroundMusicType && _backgroundMusicAudioSourceList[i].IsPlaying)
                _backgroundMusicAudioSourceList[i].Stop();
    }

    private AudioSource? MusicSource(BackgroundMusicType type) =>
        (int)type >= 0 && (int)type < _backgroundMusicAudioSourceList.Count
            ? _backgroundMusicAudioSourceList[(int)type]
            : null;

    // ---- levels ----

    /// <summary>The player's music level, 0..1: the options screen sets it from its slider or switch.</summary>
    public void SetBackgroundMusicVolume(float volume)
    {
        _backgroundMusicVolume = volume;
        ApplyToMixer(BackgroundMusicVolumeParameter, volume);
    }

    /// <summary>The player's effects level, 0..1: the options screen sets it from its slider or switch.</summary>
    public void SetSoundEffectsVolume(float volume)
    {
        _soundEffectsVolume = volume;
        ApplyToMixer(SoundEffectsVolumeParameter, volume);
    }

    private void ApplyToMixer(string parameter, float volume) => Mixer.SetFloat(parameter, VolumeToDecibels(volume));

    /// <summary>
    /// A slider's 0..1 as an attenuation: the volume to the power e, so the low end of the slider
    /// fades gently, in decibels; 0 is −80 dB, 1 is 0 dB, 0.5 about −16.4 dB.
    /// </summary>
    public static float VolumeToDecibels(float volume)
    {
        var a = (float)Math.Pow(volume, Math.E);
        // Not a number (a negative or broken volume) is as quiet as zero.
        if (!(a > 0f)) a = 0.0001f;
        return 20f * MathF.Log10(a);
    }

    /// <summary>Silence for the age gate and full-screen ads; the player's levels are kept for the restore.</summary>
    public void StopAudio()
    {
        ApplyToMixer(BackgroundMusicVolumeParameter, 0f);
        ApplyToMixer(SoundEffectsVolumeParameter, 0f);
    }

    /// <summary>Back to the player's levels after a silence, exactly as the options last set them.</summary>
    public void SetAudioToNormalValue()
    {
        ApplyToMixer(BackgroundMusicVolumeParameter, _backgroundMusicVolume);
        ApplyToMixer(SoundEffectsVolumeParameter, _soundEffectsVolume);
    }

    private float Decibels(string parameter) => Mixer.TryGetFloat(parameter, out var db) ? db : 0f;

    private static bool IsPrivacyShown() =>
        Singleton<UIController>.Instance?.ActiveUI == UIController.UIType.Privacy;
}
