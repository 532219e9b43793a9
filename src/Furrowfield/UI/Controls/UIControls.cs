using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Services;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Languages;

namespace Furrowfield.UI.Controls;

/// <summary>
/// The Controls page, a page of the accessibility page: a row an action with its keys and pad
/// button. Choosing a row waits for the next key or pad button pressed, which becomes the action's
/// (a key replaces both its keys, a button its button); one that another action live at the same
/// time already uses is refused, naming that action. The back key cancels the wait, a click
/// elsewhere too. While it waits the page holds the keyboard, so the menus' keys do nothing.
/// </summary>
public sealed class UIControls : Component, IScreen, IEditable
{
    private static string Hint => GameText.Get("controls.hint");

    private UIAnimator? _uiAnimator;
    private ControlAction? _waiting;
    private long _waitingSince;

    public IReadOnlyList<ControlRow> Rows { get; init; } = [];
    public Label? Status { get; init; }

    /// <summary>The action waiting for its new key or button, if any.</summary>
    public ControlAction? Waiting => _waiting;

    private static AccessibilityController? Settings => AccessibilityController.Instance;
    private static ControlBindings Bindings => Settings?.Settings.Bindings ?? ControlBindings.Defaults;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    protected override void OnStart() => ShowBindings();

    public void Display(bool displayUIBackground)
    {
        StopWaiting(Hint);
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Controls);
    }

    public void Hide(bool hideUIBackground)
    {
        StopWaiting(Hint);
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
    }

    /// <summary>A row chosen: from the next frame on, the next key or pad button pressed is the action's.</summary>
    public void Choose(ControlAction action)
    {
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        _waiting = action;
        // The press that chose the row is this frame's: it must not be taken as the new key.
        _waitingSince = Runtime.Time.FrameCount;
        Runtime.EditFocus.Focus(this);
        ShowBindings();
        Tell(GameText.Format("controls.waiting", ControlNames.Of(action)));
    }

    public void ResetToDefaults()
    {
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        Settings?.Set(Settings.Settings with { Bindings = ControlBindings.Defaults });
        StopWaiting(GameText.Get("controls.resetDone"));
    }

    protected override void OnUpdate()
    {
        if (_waiting is not { } action || Runtime.Time.FrameCount <= _waitingSince) return;
        var input = Runtime.Input;
        var key = input.FirstKeyDown();
        if (key != Key.None) TakeKey(action, key);
        else if (input.FirstPadButtonDown() is var button and not PadButton.None) TakeButton(action, button);
    }

    private void TakeKey(ControlAction action, Key key)
    {
        if (ControlBindings.IsKept(key))
            Tell(GameText.Format("controls.kept", ControlNames.Of(key)));
        else if (Bindings.HolderOf(key, action) is { } holder)
            Refuse(ControlNames.Of(key), holder);
        else
            Bind(action, Bindings.Get(action) with { Key = key, Alternate = Key.None });
    }

    private void TakeButton(ControlAction action, PadButton button)
    {
        if (Bindings.HolderOf(button, action) is { } holder) Refuse(ControlNames.Of(button), holder);
        else Bind(action, Bindings.Get(action) with { Pad = button });
    }

    // The wait goes on: the player presses another, or cancels.
    private void Refuse(string what, ControlAction holder) =>
        Tell(GameText.Format("controls.taken", what, ControlNames.Of(holder)));

    private void Bind(ControlAction action, InputBinding binding)
    {
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        Settings?.Set(Settings.Settings with { Bindings = Bindings.With(action, binding) });
        StopWaiting(GameText.Format("controls.bound", ControlNames.Of(action), ControlNames.KeysOf(action, binding),
            ControlNames.Of(binding.Pad)));
    }

    private void StopWaiting(string status)
    {
        _waiting = null;
        Runtime.EditFocus.Release(this);
        ShowBindings();
        Tell(status);
    }

    private void ShowBindings()
    {
        var bindings = Bindings;
        foreach (var row in Rows)
        {
            var waiting = row.Action == _waiting;
            var binding = bindings.Get(row.Action);
            row.Caption.Text = ControlNames.Of(row.Action);
            row.Keys.Text = waiting ? GameText.Get("controls.pressKey") : ControlNames.KeysOf(row.Action, binding);
            row.Pad.Text = waiting ? GameText.Get("controls.orButton") : ControlNames.Of(binding.Pad);
        }
    }

    private void Tell(string status)
    {
        if (Status != null) Status.Text = status;
    }

    // ---- holding the keyboard while it waits ----

    // A press anywhere ends the wait; a press on another row then starts the next.
    bool IEditable.Contains(SceneObject pressed) => false;

    bool IEditable.CanFocus => _waiting != null && Owner.ActiveInHierarchy;

    void IEditable.OnFocusGained() { }

    void IEditable.OnFocusLost()
    {
        if (_waiting != null) StopWaiting(Hint);
    }

    // Typed text and editing keys (Tab too) are the wait's: nothing else sees them.
    bool IEditable.OnEditEvent(TextInputEvent e) => true;

    bool IEditable.OnBack()
    {
        StopWaiting(Hint);
        return true;
    }
}
