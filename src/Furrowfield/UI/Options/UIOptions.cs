using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Services;

namespace Furrowfield.UI.Options;

/// <summary>
/// The options screen: music and sound volumes, vibration, the tutorial switch and the game reset.
/// Every control is a view of the save record; volumes reach the file when the screen closes. It is
/// the one that sets the player's audio levels (from a slider, or 1 and 0 from a switch): the audio
/// service keeps them and gives them back after a silence.
/// </summary>
public sealed class UIOptions : Component, IScreen
{
    public enum UIOptionsType
    {
        Default,
        Image,
    }

    private UIAnimator? _uiAnimator;
    public UIOptionsType _uiOptionsType = UIOptionsType.Default;
    public Slider? _backgroundMusicSlider;
    public Slider? _soundEffectsSlider;
    public Toggle? _vibrateToggle;
    public Toggle? _tutorialToggle;
    public Image? _musicImage;
    public Image? _soundImage;
    public Image? _vibrateImage;
    public Image? _tutorialImage;
    public Sprite? _musicOnSprite;
    public Sprite? _musicOffSprite;
    public Sprite? _soundOnSprite;
    public Sprite? _soundOffSprite;
    public Sprite? _vibrateOnSprite;
    public Sprite? _vibrateOffSprite;
    public Sprite? _tutorialOnSprite;
    public Sprite? _tutorialOffSprite;

    public UIOptionsType CurrentUIOptions => _uiOptionsType;

    private static SaveGameData Record => SaveGameController.Instance.SaveGameData;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    protected override void OnStart()
    {
        // The toggle shows the saved switch before the round's lessons follow it: its built-in
        // state is not the player's choice.
        SetupTutorial();
        FollowTutorialSwitch();
    }

    /// <summary>The first days are lessons exactly while the tutorial switch is on.</summary>
    private void FollowTutorialSwitch()
    {
        var on = _uiOptionsType == UIOptionsType.Default && _tutorialToggle != null ? _tutorialToggle.IsOn : Record.TutorialEnabled;
        UIController.Instance.UITutorial?.SetTutorialInProgress(on);
    }

    public void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Options);
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        SaveGameController.Instance.SaveGame();
    }

    // Quitting from here never closes the screen: the switches would be lost without this save.
    protected override void OnApplicationQuit()
    {
        if (UIController.Instance.UIStack.Contains(UIController.UIType.Options)) SaveGameController.Instance.SaveGame();
    }

    // ---- sliders ----

    public void SetBackgroundMusicVolume(float volume)
    {
        AudioController.Instance.SetBackgroundMusicVolume(volume);
        Record.BackgroundMusicVolume = volume;
    }

    public void SetSoundEffectsVolume(float volume)
    {
        AudioController.Instance.SetSoundEffectsVolume(volume);
        Record.SoundEffectsVolume = volume;
    }

    // ---- switches ----

    public void SwitchBackgroundMusic()
    {
        Click();
        Record.BackgroundMusicEnabled = !Record.BackgroundMusicEnabled;
        SetupBackgroundMusic();
    }

    public void SwitchSoundEffects()
    {
        Click();
        Record.SoundEffectsEnabled = !Record.SoundEffectsEnabled;
        SetupSoundEffects();
    }

    public void SwitchVibrate()
    {
        Click();
        if (_uiOptionsType == UIOptionsType.Image) Record.VibrateEnabled = !Record.VibrateEnabled;
        else if (_vibrateToggle != null) Record.VibrateEnabled = _vibrateToggle.IsOn;
        SetupVibrate();
    }

    public void SwitchTutorial()
    {
        Click();
        if (_uiOptionsType == UIOptionsType.Image)
        {
            Record.TutorialEnabled = !Record.TutorialEnabled;
        }
        else if (_tutorialToggle != null)
        {
            Record.TutorialEnabled = _tutorialToggle.IsOn;
            UIController.Instance.UITutorial?.SetTutorialInProgress(_tutorialToggle.IsOn);
        }
        SetupTutorial();
    }

    // ---- bringing the controls in line with the record ----

    public void SetupBackgroundMusic()
    {
        var record = Record;
        if (_uiOptionsType == UIOptionsType.Image)
        {
            AudioController.Instance.SetBackgroundMusicVolume(record.BackgroundMusicEnabled ? 1f : 0f);
            if (_musicImage != null) _musicImage.Sprite = record.BackgroundMusicEnabled ? _musicOnSprite : _musicOffSprite;
            return;
        }
        AudioController.Instance.SetBackgroundMusicVolume(record.BackgroundMusicVolume);
        _backgroundMusicSlider?.SetValueWithoutNotify(record.BackgroundMusicVolume);
    }

    public void SetupSoundEffects()
    {
        var record = Record;
        if (_uiOptionsType == UIOptionsType.Image)
        {
            AudioController.Instance.SetSoundEffectsVolume(record.SoundEffectsEnabled ? 1f : 0f);
            if (_soundImage != null) _soundImage.Sprite = record.SoundEffectsEnabled ? _soundOnSprite : _soundOffSprite;
            return;
        }
        AudioController.Instance.SetSoundEffectsVolume(record.SoundEffectsVolume);
        _soundEffectsSlider?.SetValueWithoutNotify(record.SoundEffectsVolume);
    }

    public void SetupVibrate()
    {
        var record = Record;
        if (_uiOptionsType == UIOptionsType.Image)
        {
            if (_vibrateImage != null) _vibrateImage.Sprite = record.VibrateEnabled ? _vibrateOnSprite : _vibrateOffSprite;
            return;
        }
        _vibrateToggle?.SetIsOnWithoutNotify(record.VibrateEnabled);
    }

    public void SetupTutorial()
    {
        var record = Record;
        if (_uiOptionsType == UIOptionsType.Image)
        {
            if (_tutorialImage != null) _tutorialImage.Sprite = record.TutorialEnabled ? _tutorialOnSprite : _tutorialOffSprite;
            return;
        }
        _tutorialToggle?.SetIsOnWithoutNotify(record.TutorialEnabled);
    }

    public void UpdateGameUI()
    {
        SetupBackgroundMusic();
        SetupSoundEffects();
        SetupVibrate();
        SetupTutorial();
        // After a reset the switch is on again, and so are the lessons.
        FollowTutorialSwitch();
    }

    public void ConfirmResetGame() => UIController.Instance.UIConfirm?.ResetGame();

    private static void Click() => AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
}
