using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Screens;

/// <summary>
/// The continue screen after a lost day. Until rewarded videos exist it offers no continue: it falls
/// through to the game over screen of a lost day.
/// </summary>
public sealed class UIGameContinue : Component
{
    private UIAnimator? _uiAnimator;
    public bool _gameContinueEnabled = true;
    private bool _gameContinueUsed;

    public bool GameContinueEnabled => _gameContinueEnabled;
    public bool GameContinueUsed => _gameContinueUsed;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    /// <summary>A new round may offer its one continue again.</summary>
    public void ResetGameContinue() => _gameContinueUsed = false;

    public void Display(bool displayUIBackground)
    {
        // No rewarded video can pay for a continue yet, so the day is lost at once.
        UIController.Instance.DisplayUIGameOver();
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
