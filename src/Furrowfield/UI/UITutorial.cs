using Furrowfield.Engine.Scene;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;

namespace Furrowfield.UI;

/// <summary>
/// The tutorial pop-up that may open at the start of a round, and the flag the round reads to run
/// its scripted first days. The illustrated pages come later; the pop-up is a plain panel for now.
/// </summary>
public sealed class UITutorial : Component
{
    public enum DisplayType
    {
        FirstLaunch,
        Always,
    }

    private UIAnimator? _uiAnimator;
    public bool _tutorialEnabled = true;
    public DisplayType _displayType = DisplayType.FirstLaunch;
    public SceneObject? _movementHint;
    public SceneObject? _harvestHint;
    public SceneObject? _rabbitHint;
    private bool _tutorialInProgress;

    public bool TutorialInProgress => _tutorialInProgress;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void SetTutorialInProgress(bool status) => _tutorialInProgress = status;

    /// <summary>Decides, at the start of a round, whether the pop-up opens.</summary>
    public void DisplayTutorial()
    {
        var record = SaveGameController.Instance.SaveGameData;
        if (!_tutorialEnabled || !record.TutorialEnabled) return;
        var h = record.HighestDayCompleted;
        if (h == 0) return;
        _movementHint?.SetActive(h != 1);
        _harvestHint?.SetActive(true);
        _rabbitHint?.SetActive(h > 2);
        switch (_displayType)
        {
            case DisplayType.Always:
                break;
            case DisplayType.FirstLaunch:
                if (GameController.Instance.GamePlayCounter > 1) return;
                break;
            default:
                _tutorialInProgress = false;
                return;
        }
        UIController.Instance.DisplayUITutorial();
        _tutorialInProgress = true;
    }

    public void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Tutorial);
        GameController.Instance.PauseGame();
        AnalyticsController.Instance.CustomEvent("UITutorial");
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        GameController.Instance.ResumeGame();
    }
}
