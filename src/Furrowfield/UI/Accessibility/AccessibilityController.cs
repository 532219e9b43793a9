using Furrowfield.Diagnostics;
using Furrowfield.Engine.Scene;
using Furrowfield.Gameplay;
using Furrowfield.UI.Animators;
using Furrowfield.UI.Controls;

namespace Furrowfield.UI.Accessibility;

/// <summary>
/// Holds the accessibility choices for the run: read when created, before any screen or animator
/// starts, and written at once whenever one changes.
/// </summary>
public sealed class AccessibilityController : Component
{
    public static AccessibilityController? Instance => Singleton<AccessibilityController>.Instance;

    public AccessibilitySettings Settings { get; private set; } = new();

    /// <summary>Whether pulses, wobbles and camera shakes are left out and screens fade instead of sliding.</summary>
    public static bool ReducedMotion => Instance?.Settings.ReducedMotion ?? false;

    /// <summary>Whether a ripe veggie carries a mark besides its colour.</summary>
    public static bool RipenessMarks => Instance?.Settings.RipenessMarks ?? new AccessibilitySettings().RipenessMarks;

    /// <summary>Whether sounds that tell something are also written at the foot of the field.</summary>
    public static bool Captions => Instance?.Settings.Captions ?? false;

    /// <summary>The colours of the field's cues, as the player chose.</summary>
    public static CuePalette Palette =>
        Instance?.Settings.ColourSafePalette == true ? CuePalette.ColourSafe : CuePalette.Standard;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        Settings = AccessibilitySettings.Read(Runtime.Storage, problem => Debug.LogWarning(problem));
        Runtime.TextScale = Settings.TextScale;
        BindInput(Settings.Bindings);
    }

    private void BindInput(ControlBindings bindings) => Runtime.Input.SetActions(bindings.Table, (int)ControlAction.Back);

    public void Set(AccessibilitySettings settings)
    {
        if (settings == Settings) return;
        var motionChanged = settings.ReducedMotion != Settings.ReducedMotion;
        var paletteChanged = settings.ColourSafePalette != Settings.ColourSafePalette;
        var marksChanged = settings.RipenessMarks != Settings.RipenessMarks || paletteChanged;
        var bindingsChanged = settings.Bindings != Settings.Bindings;
        Settings = settings;
        settings.Write(Runtime.Storage);
        // Labels and the boxes that grow with them follow at once.
        Runtime.TextScale = settings.TextScale;
        if (bindingsChanged) BindInput(settings.Bindings);
        if (motionChanged)
            foreach (var animator in Runtime.FindComponents<LoopingAnimator>()) animator.FollowMotionSetting();
        if (motionChanged || paletteChanged) Runtime.FindComponent<WorldController>()?.FollowCueSettings();
        if (!settings.Captions) SoundCaptions.Instance?.HideAll();
        if (paletteChanged)
            foreach (var rabbit in Runtime.FindComponents<Enemy>()) rabbit.ShowTint();
        if (marksChanged)
            foreach (var farm in Runtime.FindComponents<Farm>()) farm.ShowRipeMark();
    }
}
