using Furrowfield.Engine.Scene;
using Furrowfield.Gameplay;
using Furrowfield.Services;

namespace Furrowfield.UI;

/// <summary>The pause screen: the round's time stands still exactly while it is open.</summary>
public sealed class UIPause : Component
{
    private UIAnimator? _uiAnimator;
    public bool _pauseEnabled = true;

    public bool PauseEnabled => _pauseEnabled;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    /// <summary>The round switches pausing off while its opening and end sequences run.</summary>
    public void SetPause(bool state) => _pauseEnabled = state;

    public void Display(bool displayUIBackground)
    {
        if (!_pauseEnabled) return;
        if (displayUIBackground) _uiAnimator?.DisplayBackgroundAnimation();
        _uiAnimator?.DisplayAnimation();
        UIController.Instance.PushUI(UIController.UIType.Pause);
        GameController.Instance.PauseGame();
        AdController.Instance?.CheckInternetConnectionAndRequest();
    }

    public void Hide(bool hideUIBackground)
    {
        if (hideUIBackground) _uiAnimator?.HideBackgroundAnimation();
        else UIController.Instance.SetUIBackgroundToPreviousUI();
        _uiAnimator?.HideAnimation();
        UIController.Instance.PopUI();
        GameController.Instance.ResumeGame();
    }
}
