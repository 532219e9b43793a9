using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Screens;

/// <summary>The missions screen.</summary>
public sealed class UIMission : Component
{
    private UIAnimator? _uiAnimator;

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
}
