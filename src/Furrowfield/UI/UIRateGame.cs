using Furrowfield.Engine.Scene;

namespace Furrowfield.UI;

/// <summary>
/// The rate-game prompt. The star form comes later; until then the prompt is not offered
/// (<see cref="_promptInUse"/> is off in the scene), but it follows the screen contract so that it
/// can be opened over the screens that allow it.
/// </summary>
public sealed class UIRateGame : Component
{
    private UIAnimator? _uiAnimator;
    /// <summary>Whether the prompt may be offered at all.</summary>
    public bool _promptInUse;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public bool CanDisplay() => _promptInUse;

    public void Display(bool displayUIBackground)
    {
        if (!CanDisplay()) return;
        if (displayUIBackground) _uiAnimator?.DisplayBackgroundAnimation();
        _uiAnimator?.DisplayAnimation();
        UIController.Instance.PushUI(UIController.UIType.RateGame);
    }

    public void Hide(bool hideUIBackground)
    {
        if (hideUIBackground) _uiAnimator?.HideBackgroundAnimation();
        else UIController.Instance.SetUIBackgroundToPreviousUI();
        _uiAnimator?.HideAnimation();
        UIController.Instance.PopUI();
    }

    /// <summary>Closes the prompt; the answer is not recorded until the star form exists.</summary>
    public void No() => UIController.Instance.UIHide();
}
