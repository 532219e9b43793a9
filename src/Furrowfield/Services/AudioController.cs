using Furrowfield.Engine.Scene;

namespace Furrowfield.Services;

/// <summary>
/// The game's audio service. Music and mixing arrive with the audio work; for now it records what
/// was asked for, so the rest of the game can already call it.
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

    private readonly int[] _playCounts = new int[Enum.GetValues<SoundEffectType>().Length];

    public static AudioController Instance => Singleton<AudioController>.Instance!;

    /// <summary>The last effect asked for, for the automation dump and tests.</summary>
    public SoundEffectType? LastSoundEffect { get; private set; }

    public int PlayCount(SoundEffectType type) => _playCounts[(int)type];

    protected override void OnCreated()
    {
        Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false);
    }

    public void PlaySoundEffect(SoundEffectType soundEffectType)
    {
        _playCounts[(int)soundEffectType]++;
        LastSoundEffect = soundEffectType;
    }

    /// <summary>Linear music level 0..1 last asked for (the mixer follows it once music plays).</summary>
    public float BackgroundMusicVolume { get; private set; } = 1f;
    /// <summary>Linear effects level 0..1 last asked for.</summary>
    public float SoundEffectsVolume { get; private set; } = 1f;

    public void SetBackgroundMusicVolume(float volume) =>
        BackgroundMusicVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    public void SetSoundEffectsVolume(float volume) =>
        SoundEffectsVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    /// <summary>Silences music and effects (while the age gate asks, while a full-screen ad plays).</summary>
    public void StopAudio()
    {
        SetBackgroundMusicVolume(0f);
        SetSoundEffectsVolume(0f);
    }

    /// <summary>The player's volumes from the save record, as the options screen shows them.</summary>
    public void SetAudioToNormalValue()
    {
        var record = Furrowfield.Progress.SaveGameController.Instance?.SaveGameData;
        if (record == null) return;
        var onOff = Furrowfield.UI.UIController.Instance?.UIOptions?.CurrentUIOptions == Furrowfield.UI.UIOptions.UIOptionsType.Image;
        var music = onOff ? (record.BackgroundMusicEnabled ? 1f : 0f) : record.BackgroundMusicVolume;
        var effects = onOff ? (record.SoundEffectsEnabled ? 1f : 0f) : record.SoundEffectsVolume;
        SetBackgroundMusicVolume(music);
        SetSoundEffectsVolume(effects);
    }
}
