using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Screens;

/// <summary>
/// The overlay of the playing field: displaying it starts a round. It also keeps the mission tracker
/// and the two rewarded-video buttons of the menus.
/// </summary>
public sealed class UIGame : Component
{
    private UIAnimator? _uiAnimator;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void Display(bool displayUIBackground)
    {
        if (displayUIBackground) _uiAnimator?.DisplayBackgroundAnimation();
        _uiAnimator?.DisplayAnimation();
        UIController.Instance.PushUI(UIController.UIType.Game);
    }

    public void Hide(bool hideUIBackground)
    {
        if (hideUIBackground) _uiAnimator?.HideBackgroundAnimation();
        else UIController.Instance.SetUIBackgroundToPreviousUI();
        _uiAnimator?.HideAnimation();
        UIController.Instance.PopUI();
    }

    /// <summary>Called after every counted step of the current mission.</summary>
    public void UpdateMissionInfo()
    {
    }

    /// <summary>Called after <see cref="UpdateMissionInfo"/> for every counted step.</summary>
    public void FlairMissionInfo()
    {
    }

    /// <summary>A tutorial day shows no mission.</summary>
    public void HideMissionData()
    {
    }
}
