/*
 * Shows and hides the home screen, with Display pushing its entry on the UI controller and Hide
 * popping it, so calls must pair up.
 */
using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Screens;

/// <summary>The home screen between rounds.</summary>
public sealed class UIMainMenu : Component
{
    private UIAnimator? _uiAnimator;

    /// <summary>
    /// Stays null without a UIAnimator on the owner; animations are then skipped, but push and pop
    /// still happen.
    /// </summary>
    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void Display(bool displayUIBackground)
    {
        if (displayUIBackground) _uiAnimator?.DisplayBackgroundAnimation();
        _uiAnimator?.DisplayAnimation();
        UIController.Instance.PushUI(UIController.UIType.MainMenu);
    }

    public void Hide(bool hideUIBackground)
    {
        if (hideUIBackground) _uiAnimator?.HideBackgroundAnimation();
        else UIController.Instance.SetUIBackgroundToPreviousUI();
        _uiAnimator?.HideAnimation();
        UIController.Instance.PopUI();
    }
}
