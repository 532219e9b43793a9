using Furrowfield.Engine.Scene;
using Furrowfield.Services;

namespace Furrowfield.UI;

/// <summary>
/// The age gate. Its date-of-birth form comes later; until then every launch goes the way of a
/// stored age range: the scene is set up and the first screen opens at the first frame.
/// </summary>
public sealed class UIPrivacyController : Component
{
    public enum AgeRangeType
    {
        /// <summary>
        /// No range known yet; this value makes DisplayPrivacy show the form.
        /// </summary>
        None,
        YoungerThanThirteen,
        ThirteenToSeventeen,
        EighteenAndOlder,
    }

    public static UIPrivacyController Instance => Singleton<UIPrivacyController>.Instance!;

    private AgeRangeType _ageRangeType;
    /// <summary>The range debug and QA builds play with.</summary>
    public AgeRangeType _debugAgeRangeType = AgeRangeType.EighteenAndOlder;

    /// <summary>The age range in force this run.</summary>
    public AgeRangeType AgeRange => _ageRangeType;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false)) return;
        // Silent until the scene is set up for the player's age.
        Singleton<AudioController>.Instance?.StopAudio();
        _ageRangeType = Furrowfield.Progress.SaveGameController.Instance?.SaveGameData.AgeRangeType ?? AgeRangeType.None;
        if (Furrowfield.Gameplay.GameController.Instance?.Build is Furrowfield.Gameplay.GameController.BuildType.DebugBuild
            or Furrowfield.Gameplay.GameController.BuildType.QABuild)
            _ageRangeType = _debugAgeRangeType;
    }

    protected override void OnStart() => SetupScene();

    /// <summary>The options show the player's settings, then the first screen opens.</summary>
    public void SetupScene()
    {
        var ui = UIController.Instance;
        if (ui == null) return;
        // Ads wait for a known age range: their requests carry its flags.
        if (_ageRangeType != AgeRangeType.None)
        {
            Furrowfield.Services.AdController.Instance?.SetupAds();
            Furrowfield.Services.AdController.Instance?.CustomBannerPrivacyCheck();
        }
        ui.UIOptions?.UpdateGameUI();
        if (Singleton<AudioController>.Instance is { } audio)
        {
            audio.StopAllBackgroundMusic();
            audio.PlayBackgroundMusic(audio.FirstBackgroundMusicToPlay);
        }
        if (ui.FirstUI == UIController.FirstUIType.Game) ui.DisplayUIGame();
        else ui.DisplayUIMainMenu();
    }
}
