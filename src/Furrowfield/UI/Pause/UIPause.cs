using Furrowfield.Engine.Scene;
using Furrowfield.Gameplay;
using Furrowfield.Services;

namespace Furrowfield.UI.Pause;

/// <summary>The pause screen: the round's time stands still exactly while it is open.</summary>
public sealed class UIPause : Component, IScreen
{
    private UIAnimator? _uiAnimator;
    public bool PauseEnabled { get; private set; } = true;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    /// <summary>The round switches pausing off while its opening and end sequences run.</summary>
    public void SetPause(bool state) => PauseEnabled = state;

    public void Display(bool displayUIBackground)
    {
        if (!PauseEnabled) return;
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Pause);
        GameController.Instance.PauseGame();
        AdController.Instance?.CheckInternetConnectionAndRequest();
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        GameController.Instance.ResumeGame();
    }
}
