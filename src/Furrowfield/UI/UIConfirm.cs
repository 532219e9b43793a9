using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.UI;

/// <summary>The yes-or-no dialog.</summary>
public sealed class UIConfirm : Component
{
    private UIAnimator? _uiAnimator;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    /// <summary>Asks whether to leave the game.</summary>
    public void QuitApplication()
    {
    }

    public void Display(bool displayUIBackground)
    {
        if (displayUIBackground) _uiAnimator?.DisplayBackgroundAnimation();
        _uiAnimator?.DisplayAnimation();
        UIController.Instance.PushUI(UIController.UIType.Confirm);
    }

    public void Hide(bool hideUIBackground)
    {
        if (hideUIBackground) _uiAnimator?.HideBackgroundAnimation();
        else UIController.Instance.SetUIBackgroundToPreviousUI();
        _uiAnimator?.HideAnimation();
        UIController.Instance.PopUI();
    }
}
