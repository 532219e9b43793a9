using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Util;

namespace Furrowfield.UI;

/// <summary>
/// The message dialog with one OK button. Each message sets its type and both texts, then asks the
/// screen controller to open the dialog. The tampered-save message cannot be closed.
/// </summary>
public sealed class UIInfo : Component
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
    }

    private UIAnimator? _uiAnimator;
    public Label? _titleText;
    public Label? _contentText;
    public Button? _okButton;
    private InfoType _info;

    public InfoType Info => _info;
    public string TitleText => _titleText?.Text ?? string.Empty;
    public string ContentText => _contentText?.Text ?? string.Empty;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void Setup(InfoType info, string titleText, string contentText)
    {
        _info = info;
        if (_titleText != null) _titleText.Text = titleText;
        if (_contentText != null) _contentText.Text = contentText;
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

    public void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Info);
        if (_info != InfoType.Hacked) return;
        if (_okButton != null) _okButton.Interactable = false;
        UIController.Instance.RemoveUIBackgroundButtonListeners();
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
    }
}
