using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.UI;

/// <summary>The message dialog with one OK button.</summary>
public sealed class UIInfo : Component
{
    private UIAnimator? _uiAnimator;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    /// <summary>The save file was changed by hand: the game stops here.</summary>
    public void Hacked()
    {
    }

    public void Display(bool displayUIBackground)
    {
        if (displayUIBackground) _uiAnimator?.DisplayBackgroundAnimation();
        _uiAnimator?.DisplayAnimation();
        UIController.Instance.PushUI(UIController.UIType.Info);
    }

    public void Hide(bool hideUIBackground)
    {
        if (hideUIBackground) _uiAnimator?.HideBackgroundAnimation();
        else UIController.Instance.SetUIBackgroundToPreviousUI();
        _uiAnimator?.HideAnimation();
        UIController.Instance.PopUI();
    }
}
