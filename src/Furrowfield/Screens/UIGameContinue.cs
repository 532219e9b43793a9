using Furrowfield.Engine.Scene;
using Furrowfield.Gameplay;
using Furrowfield.UI;

namespace Furrowfield.Screens;

/// <summary>
/// The continue screen after a lost day. No rewarded video can pay for a continue yet, so its
/// display declines at once: the day ends on the game over screen of a lost day.
/// </summary>
public sealed class UIGameContinue : Component
{
    private UIAnimator? _uiAnimator;
    public bool _gameContinueEnabled = true;
    /// <summary>Whether the continue's reward video could be shown; none can be yet.</summary>
    public bool _videoAvailable;
    private bool _gameContinueUsed;

    public bool GameContinueEnabled => _gameContinueEnabled;
    public bool GameContinueUsed => _gameContinueUsed;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    /// <summary>A new round may offer its one continue again.</summary>
    public void ResetGameContinue() => _gameContinueUsed = false;

    public void Display(bool displayUIBackground)
    {
        if (_gameContinueUsed || !_gameContinueEnabled || !ContinueCanBePaidFor())
        {
            UIController.Instance.DisplayUIGameOver();
            return;
        }
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.GameContinue);
        _gameContinueUsed = true;
        GameController.Instance.PauseGame();
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        GameController.Instance.ResumeGame();
    }

    /// <summary>The player turns the continue down: the day is lost.</summary>
    public void Decline()
    {
        if (UIController.Instance.ActiveUI != UIController.UIType.GameContinue) return;
        UIController.Instance.UIHide();
        UIController.Instance.DisplayUIGameOver();
    }

    /// <summary>The continue was paid for: the lost day goes on with a few seconds on the clock.</summary>
    public void GameContinue()
    {
        _gameContinueUsed = true;
        WorldController.Instance.GameContinue();
    }

    private bool ContinueCanBePaidFor() => _videoAvailable;
}
