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
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.RateGame);
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
    }

    /// <summary>Closes the prompt; the answer is not recorded until the star form exists.</summary>
    public void No() => UIController.Instance.UIHide();
}
