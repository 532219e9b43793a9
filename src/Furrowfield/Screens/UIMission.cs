using System.Globalization;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Screens;

/// <summary>
/// The missions screen. Its mission cards come later; for now it is a plain screen that follows the
/// contract, with the coin display the main menu keeps in front.
/// </summary>
public sealed class UIMission : Component
{
    private UIAnimator? _uiAnimator;
    /// <summary>The coin display of the screen, kept in front of its siblings.</summary>
    public SceneObject? _coinContainer;
    /// <summary>The player's coins, shown on the screen.</summary>
    public Label? _coinText;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Mission);
        if (_coinText != null)
            _coinText.Text = string.Format(CultureInfo.CurrentCulture, "{0:n0}", SaveGameController.Instance.SaveGameData.Coin);
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
    }

    public void SetCoinContainerToFront() => _coinContainer?.SetAsLastSibling();
}
