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
    public UIOptionsType CurrentUIOptions { get; set; } = UIOptionsType.Default;
    public Slider? BackgroundMusicSlider { get; init; }
    public Slider? SoundEffectsSlider { get; init; }
    public Toggle? VibrateToggle { get; init; }
    public Toggle? TutorialToggle { get; init; }
    public Image? MusicImage { get; internal set; }
    public Image? SoundImage { get; init; }
    public Image? VibrateImage { get; init; }
    public Image? TutorialImage { get; init; }
    public Sprite? MusicOnSprite { get; set; }
    public Sprite? MusicOffSprite { get; set; }
    public Sprite? SoundOnSprite { get; init; }
    public Sprite? SoundOffSprite { get; init; }
    public Sprite? VibrateOnSprite { get; init; }
    public Sprite? VibrateOffSprite { get; init; }
    public Sprite? TutorialOnSprite { get; init; }
    public Sprite? TutorialOffSprite { get; init; }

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
        var on = CurrentUIOptions == UIOptionsType.Default && TutorialToggle != null ? TutorialToggle.IsOn : Record.TutorialEnabled;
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
        if (CurrentUIOptions == UIOptionsType.Image) Record.VibrateEnabled = !Record.VibrateEnabled;
        else if (VibrateToggle != null) Record.VibrateEnabled = VibrateToggle.IsOn;
        SetupVibrate();
    }

    public void SwitchTutorial()
    {
        Click();
        if (CurrentUIOptions == UIOptionsType.Image)
        {
            Record.TutorialEnabled = !Record.TutorialEnabled;
        }
        else if (TutorialToggle != null)
        {
            Record.TutorialEnabled = TutorialToggle.IsOn;
            UIController.Instance.UITutorial?.SetTutorialInProgress(TutorialToggle.IsOn);
        }
        SetupTutorial();
    }

    // ---- bringing the controls in line with the record ----

    public void SetupBackgroundMusic()
    {
        var record = Record;
        if (CurrentUIOptions == UIOptionsType.Image)
        {
            AudioController.Instance.SetBackgroundMusicVolume(record.BackgroundMusicEnabled ? 1f : 0f);
            if (MusicImage != null) MusicImage.Sprite = record.BackgroundMusicEnabled ? MusicOnSprite : MusicOffSprite;
            return;
        }
        AudioController.Instance.SetBackgroundMusicVolume(record.BackgroundMusicVolume);
        BackgroundMusicSlider?.SetValueWithoutNotify(record.BackgroundMusicVolume);
    }

    public void SetupSoundEffects()
    {
        var record = Record;
        if (CurrentUIOptions == UIOptionsType.Image)
        {
            AudioController.Instance.SetSoundEffectsVolume(record.SoundEffectsEnabled ? 1f : 0f);
            if (SoundImage != null) SoundImage.Sprite = record.SoundEffectsEnabled ? SoundOnSprite : SoundOffSprite;
            return;
        }
        AudioController.Instance.SetSoundEffectsVolume(record.SoundEffectsVolume);
        SoundEffectsSlider?.SetValueWithoutNotify(record.SoundEffectsVolume);
    }

    public void SetupVibrate()
    {
        var record = Record;
        if (CurrentUIOptions == UIOptionsType.Image)
        {
            if (VibrateImage != null) VibrateImage.Sprite = record.VibrateEnabled ? VibrateOnSprite : VibrateOffSprite;
            return;
        }
        VibrateToggle?.SetIsOnWithoutNotify(record.VibrateEnabled);
    }

    public void SetupTutorial()
    {
        var record = Record;
        if (CurrentUIOptions == UIOptionsType.Image)
        {
            if (TutorialImage != null) TutorialImage.Sprite = record.TutorialEnabled ? TutorialOnSprite : TutorialOffSprite;
            return;
        }
        TutorialToggle?.SetIsOnWithoutNotify(record.TutorialEnabled);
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
