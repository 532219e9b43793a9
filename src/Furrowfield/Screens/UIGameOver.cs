/*
 * Shows a round's result and freezes game time while it is up: Display pushes the screen and stops
 * the clock, Hide pops it and restarts the clock, so each Display needs its Hide.
 */
using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Screens;

/// <summary>The screen at the end of a round, in a won and a lost variant.</summary>
public sealed class UIGameOver : Component
{
    private UIAnimator? _uiAnimator;

    public bool GameWon { get; private set; }

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void Display(bool displayUIBackground, bool gameWon)
    {
        if (displayUIBackground) _uiAnimator?.DisplayBackgroundAnimation();
        _uiAnimator?.DisplayAnimation();
        UIController.Instance.PushUI(UIController.UIType.GameOver);
        GameWon = gameWon;
        Runtime.Time.TimeScale = 0f;
    }

    public void Hide(bool hideUIBackground)
    {
        if (hideUIBackground) _uiAnimator?.HideBackgroundAnimation();
        else UIController.Instance.SetUIBackgroundToPreviousUI();
        _uiAnimator?.HideAnimation();
        UIController.Instance.PopUI();
        // Sets full speed outright instead of restoring the scale found by Display, so a different
        // scale set before is lost.
        Runtime.Time.TimeScale = 1f;
    }
}
