using Furrowfield.Engine.Scene;

namespace Furrowfield.UI;

/// <summary>
/// The tutorial pop-up and the flag the round reads to run its scripted first days.
/// </summary>
public sealed class UITutorial : Component
{
    private UIAnimator? _uiAnimator;
    private bool _tutorialInProgress;

    public bool TutorialInProgress => _tutorialInProgress;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void SetTutorialInProgress(bool status) => _tutorialInProgress = status;

    public void Display(bool displayUIBackground)
    {
        if (displayUIBackground) _uiAnimator?.DisplayBackgroundAnimation();
        _uiAnimator?.DisplayAnimation();
        UIController.Instance.PushUI(UIController.UIType.Tutorial);
        Runtime.Time.TimeScale = 0f;
    }

    public void Hide(bool hideUIBackground)
    {
        if (hideUIBackground) _uiAnimator?.HideBackgroundAnimation();
        else UIController.Instance.SetUIBackgroundToPreviousUI();
        _uiAnimator?.HideAnimation();
        UIController.Instance.PopUI();
        Runtime.Time.TimeScale = 1f;
    }
}
