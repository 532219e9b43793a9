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
        if (!Runtime.TryClaimSingleton(this)) Owner.Destroy();
    }

    public void PlaySoundEffect(SoundEffectType soundEffectType)
    {
        _playCounts[(int)soundEffectType]++;
        LastSoundEffect = soundEffectType;
    }
}
