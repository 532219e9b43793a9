using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Screens;

/// <summary>
/// The missions screen. Its mission cards come later; for now it is a plain screen that follows the
/// contract, with the coin display the main menu keeps in front.
/// </summary>
public sealed class UIMission : Component
{
    private UIAnimator? _uiAnimator;
    /// <summary>The coin display of the screen, kept in front of its siblings.</summary>
    public SceneObject? _coinContainer;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void Display(bool displayUIBackground)
    {
        if (displayUIBackground) _uiAnimator?.DisplayBackgroundAnimation();
        _uiAnimator?.DisplayAnimation();
        UIController.Instance.PushUI(UIController.UIType.Mission);
    }

    public void Hide(bool hideUIBackground)
    {
        if (hideUIBackground) _uiAnimator?.HideBackgroundAnimation();
        else UIController.Instance.SetUIBackgroundToPreviousUI();
        _uiAnimator?.HideAnimation();
        UIController.Instance.PopUI();
    }

    public void SetCoinContainerToFront() => _coinContainer?.SetAsLastSibling();
}
