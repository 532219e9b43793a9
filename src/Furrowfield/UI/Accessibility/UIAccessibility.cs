/*
 * Shows the accessibility settings as toggles and text-size buttons, and passes changes on to
 * AccessibilityController. ShowSettings copies the controller's settings into the controls on
 * start and again at each Display, before the screen opens. The setters go the other way through
 * Change, which hands the controller a copy of its current settings with one value replaced.
 * Without a controller, neither direction does anything to settings or controls.
 */
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Services;

namespace Furrowfield.UI.Accessibility;

/// <summary>
/// The accessibility page, a page of the options: each switch is a view of the settings file and
/// writes it at once.
/// </summary>
public sealed class UIAccessibility : Component, IScreen
{
    private UIAnimator? _uiAnimator;
    public Toggle? ReducedMotionToggle { get; init; }
    public Toggle? RipenessMarksToggle { get; init; }
    public Toggle? ColourSafePaletteToggle { get; init; }
    public Toggle? CaptionsToggle { get; init; }
    /// <summary>One button a text size, in the order of <see cref="AccessibilitySettings.TextSizes"/>.</summary>
    public IReadOnlyList<Button> TextSizeButtons { get; init; } = [];
    public Sprite? ChosenSprite { get; init; }
    public Sprite? UnchosenSprite { get; init; }

    private static AccessibilityController? Settings => AccessibilityController.Instance;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    protected override void OnStart() => ShowSettings();

    public void Display(bool displayUIBackground)
    {
        ShowSettings();
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Accessibility);
    }

    public void Hide(bool hideUIBackground) => UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);

    private void ShowSettings()
    {
        if (Settings is not { } controller) return;
        // Set without notifying, so that showing a stored value is not taken for a change made by
        // the player.
        ReducedMotionToggle?.SetIsOnWithoutNotify(controller.Settings.ReducedMotion);
        RipenessMarksToggle?.SetIsOnWithoutNotify(controller.Settings.RipenessMarks);
        ColourSafePaletteToggle?.SetIsOnWithoutNotify(controller.Settings.ColourSafePalette);
        CaptionsToggle?.SetIsOnWithoutNotify(controller.Settings.Captions);
        // Button i stands for TextSizes[i], so there must be no more buttons than sizes. A stored
        // size equal to none of them leaves every face unchosen.
        for (var i = 0; i < TextSizeButtons.Count; i++)
            if (TextSizeButtons[i].Owner.GetComponent<Image>() is { } face)
                face.Sprite = AccessibilitySettings.TextSizes[i] == controller.Settings.TextSize ? ChosenSprite : UnchosenSprite;
    }

    public void SetReducedMotion(bool on) => Change(s => s with { ReducedMotion = on });

    public void SetRipenessMarks(bool on) => Change(s => s with { RipenessMarks = on });

    public void SetColourSafePalette(bool on) => Change(s => s with { ColourSafePalette = on });

    public void SetCaptions(bool on) => Change(s => s with { Captions = on });

    public void SetTextSize(int percent)
    {
        Change(s => s with { TextSize = percent });
        // The chosen size shows only in the button faces, so they are redrawn once the controller
        // has the new value.
        ShowSettings();
    }

    private static void Change(Func<AccessibilitySettings, AccessibilitySettings> change)
    {
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        // The change starts from the controller's current settings, so the values it does not name
        // are kept.
        if (Settings is { } controller) controller.Set(change(controller.Settings));
    }
}
