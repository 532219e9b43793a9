using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Util;

namespace Furrowfield.UI;

/// <summary>
/// The message dialog with one OK button. Each message sets its type and both texts, then asks the
/// screen controller to open the dialog. The tampered-save message cannot be closed.
/// </summary>
public sealed class UIInfo : Component, IScreen
{
    public enum InfoType
    {
        Hacked,
        FailedInternetConnection,
        VersionInfo,
        SentFeedback,
        FailedShopItemPurchase,
        FailedToLoadRewardBasedVideoAd,
        ProgressNotSaved,
        SaveNotRead,
        StoppedUnexpectedly,
    }

    private UIAnimator? _uiAnimator;
    public Label? _titleText;
    public Label? _contentText;
    public Button? _okButton;
    /// <summary>The card, fitted to each message as it is set (designer).</summary>
    public RectTransform? _panelRectTransform;
    /// <summary>Canvas units of the card above the message (its ribbon) and below it (the OK button).</summary>
    public float _roomAboveText = 165f;
    public float _roomBelowText = 255f;
    /// <summary>The message's box is never lower than this, so one short line still sits in a card.</summary>
    public float _minTextHeight = 80f;
    /// <summary>
    /// Hacked is the enum's zero value and so the starting value here: a Display before the first
    /// Setup would lock the dialog.
    /// </summary>
    private InfoType _info;

    public InfoType Info => _info;
    /// <summary>
    /// Without a label this gives an empty text, never null.
    /// </summary>
    public string TitleText => _titleText?.Text ?? string.Empty;
    public string ContentText => _contentText?.Text ?? string.Empty;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void Setup(InfoType info, string titleText, string contentText)
    {
        _info = info;
        if (_titleText != null) _titleText.Text = titleText;
        if (_contentText != null) _contentText.Text = contentText;
        FitCardToText();
    }

    // A version number is one short line and a save problem may take five: the card grows or shrinks
    // around the message, the ribbon and the OK button keeping their places on its edges.
    private void FitCardToText()
    {
        if (_panelRectTransform == null || _contentText?.Owner.RectTransform is not { } box) return;
        var height = MathF.Max(_minTextHeight, _contentText.PreferredHeight);
        box.SizeDelta = new Vector2(box.SizeDelta.X, height);
        box.AnchoredPosition = new Vector2(box.AnchoredPosition.X, -(_roomAboveText + height / 2f));
        _panelRectTransform.SizeDelta = new Vector2(_panelRectTransform.SizeDelta.X, _roomAboveText + height + _roomBelowText);
    }

    public void Hacked()
    {
        Setup(InfoType.Hacked, "Hacked", "Change save file back to original data!");
        UIController.Instance.DisplayUIInfo();
    }

    public void FailedInternetConnection()
    {
        Setup(InfoType.FailedInternetConnection, "Internet Failed", "Not connected to the internet!");
        UIController.Instance.DisplayUIInfo();
    }

    public void VersionInfo()
    {
        Setup(InfoType.VersionInfo, "Version", "v" + Runtime.Device.Version);
        UIController.Instance.DisplayUIInfo();
    }

    public void SentFeedback()
    {
        Setup(InfoType.SentFeedback, "Feedback", "Successfully sent. Thank you for the feedback!");
        UIController.Instance.DisplayUIInfo();
    }

    public void FailedShopItemPurchase()
    {
        // The tag supplies its own #, and the plural is made by adding an s: with the word "coin"
        // the message ends in "not enough coins.", the word in the currency's colour.
        Setup(InfoType.FailedShopItemPurchase, "Purchase",
            "Purchase failed, not enough <#" + ColorExtension.ColorToHex(UIConfirm.CurrencyColor()) + ">" + UIConfirm.CurrencyWord() + "s</color>.");
        UIController.Instance.DisplayUIInfo();
    }

    public void FailedToLoadRewardBasedVideoAd()
    {
        Setup(InfoType.FailedToLoadRewardBasedVideoAd, "Video Ad", "Sorry, no video ads available. Please try again later!");
        UIController.Instance.DisplayUIInfo();
    }

    /// <summary>Saves fail or are off; <paramref name="reason"/> says why in plain words.</summary>
    public void ProgressNotSaved(string reason)
    {
        Setup(InfoType.ProgressNotSaved, "Progress can't be saved", reason);
        UIController.Instance.DisplayUIInfo();
    }

    /// <summary>The save could not be read at start; <paramref name="outcome"/> says what the player has now.</summary>
    public void SaveNotRead(string outcome)
    {
        Setup(InfoType.SaveNotRead, "Save file damaged", outcome);
        UIController.Instance.DisplayUIInfo();
    }

    /// <summary>The last run ended on a fault; <paramref name="reportPath"/> is the report it left.</summary>
    public void StoppedUnexpectedly(string reportPath)
    {
        // The folder and the file each on a line of their own: a long path wraps only where it must.
        Setup(InfoType.StoppedUnexpectedly, "Sorry!",
            "The game stopped unexpectedly last time. A report of what happened is in:\n<size=80%>" +
            Path.GetDirectoryName(reportPath) + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(reportPath) + "</size>");
        UIController.Instance.DisplayUIInfo();
    }

    public void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Info);
        // Other types are finished here. For Hacked both ways out are shut: OK stops reacting, and
        // the background loses its button listeners.
        if (_info != InfoType.Hacked) return;
        if (_okButton != null) _okButton.Interactable = false;
        UIController.Instance.RemoveUIBackgroundButtonListeners();
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
    }
}
