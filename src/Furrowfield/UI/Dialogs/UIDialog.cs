using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;

namespace Furrowfield.UI.Dialogs;

/// <summary>
/// What the confirm and info dialogs share: a card with a title and a message, set for each question
/// or message, opened over the screen below and closed through the screen controller.
/// </summary>
public abstract class UIDialog : Component, IScreen
{
    private readonly UIController.UIType _uiType;
    private UIAnimator? _uiAnimator;
    public Label? TitleLabel { get; init; }
    public Label? ContentLabel { get; init; }

    protected UIDialog(UIController.UIType uiType) => _uiType = uiType;

    public string TitleText => TitleLabel?.Text ?? string.Empty;
    public string ContentText => ContentLabel?.Text ?? string.Empty;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    protected void SetTexts(string titleText, string contentText)
    {
        if (TitleLabel != null) TitleLabel.Text = titleText;
        if (ContentLabel != null) ContentLabel.Text = contentText;
    }

    public virtual void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, _uiType);
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
    }

    // ---- text pieces ----

    /// <summary>The colour the currency is written in, by the game's currency colour setting.</summary>
    protected static Color CurrencyColor()
    {
        var game = GameController.Instance;
        return game.CurrentCurrencyColorType switch
        {
            GameController.CurrencyColorType.MatchCurrencyTextColor => game.CurrencyColorText?.Color ?? Color.White,
            GameController.CurrencyColorType.SetToColor => game.CurrencyColor,
            _ => Color.White,
        };
    }

    /// <summary>The currency's name in lower case; the texts add the "s" of its plural.</summary>
    protected static string CurrencyWord() => (GameController.Instance.CurrencyName ?? string.Empty).ToLowerInvariant();
}
