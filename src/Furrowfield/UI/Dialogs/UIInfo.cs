using Furrowfield.UI.Languages;
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Util;

namespace Furrowfield.UI.Dialogs;

/// <summary>
/// The message dialog with one OK button. Each message sets its type and both texts, then asks the
/// screen controller to open the dialog. The tampered-save message cannot be closed.
/// </summary>
public sealed class UIInfo : UIDialog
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

    public Button? OkButton { get; init; }
    /// <summary>The card, fitted to each message as it is set (designer).</summary>
    public RectTransform? PanelRectTransform { get; init; }
    /// <summary>Canvas units of the card above the message (its ribbon) and below it (the OK button).</summary>
    public float RoomAboveText { get; init; } = 165f;
    public float RoomBelowText { get; init; } = 255f;
    /// <summary>The message's box is never lower than this, so one short line still sits in a card.</summary>
    public float MinTextHeight { get; init; } = 80f;
    private InfoType _info;

    public UIInfo() : base(UIController.UIType.Info) { }

    public InfoType Info => _info;

    public void Setup(InfoType info, string titleText, string contentText)
    {
        _info = info;
        SetTexts(titleText, contentText);
        FitCardToText();
    }

    /// <summary>Sets the message and opens the dialog.</summary>
    private void Tell(InfoType info, string titleText, string contentText)
    {
        Setup(info, titleText, contentText);
        UIController.Instance.DisplayUIInfo();
    }

    // A version number is one short line and a save problem may take five: the card grows or shrinks
    // around the message, the ribbon and the OK button keeping their places on its edges.
    private void FitCardToText()
    {
        if (PanelRectTransform == null || ContentLabel?.Owner.RectTransform is not { } box) return;
        var height = MathF.Max(MinTextHeight, ContentLabel.PreferredHeight);
        box.SizeDelta = new Vector2(box.SizeDelta.X, height);
        box.AnchoredPosition = new Vector2(box.AnchoredPosition.X, -(RoomAboveText + height / 2f));
        PanelRectTransform.SizeDelta = new Vector2(PanelRectTransform.SizeDelta.X, RoomAboveText + height + RoomBelowText);
    }

    public void Hacked()
    {
        Tell(InfoType.Hacked, GameText.Get("info.hacked.title"), GameText.Get("info.hacked.text"));
    }

    public void FailedInternetConnection()
    {
        Tell(InfoType.FailedInternetConnection, GameText.Get("info.offline.title"), GameText.Get("info.offline.text"));
    }

    public void VersionInfo()
    {
        Tell(InfoType.VersionInfo, GameText.Get("info.version.title"), "v" + Runtime.Device.Version);
    }

    public void SentFeedback()
    {
        Tell(InfoType.SentFeedback, GameText.Get("info.feedback.title"), GameText.Get("info.feedback.text"));
    }

    public void FailedShopItemPurchase()
    {
        Tell(InfoType.FailedShopItemPurchase, GameText.Get("info.purchase.title"),
            GameText.Format("info.purchase.text", ColorExtension.ColoredText(GameText.Get("info.purchase.marked"), CurrencyColor())));
    }

    public void FailedToLoadRewardBasedVideoAd()
    {
        Tell(InfoType.FailedToLoadRewardBasedVideoAd, GameText.Get("info.noVideo.title"), GameText.Get("info.noVideo.text"));
    }

    /// <summary>Saves fail or are off; <paramref name="reason"/> says why in plain words.</summary>
    public void ProgressNotSaved(string reason)
    {
        Tell(InfoType.ProgressNotSaved, GameText.Get("info.notSaved.title"), reason);
    }

    /// <summary>The save could not be read at start; <paramref name="outcome"/> says what the player has now.</summary>
    public void SaveNotRead(string outcome)
    {
        Tell(InfoType.SaveNotRead, GameText.Get("info.saveDamaged.title"), outcome);
    }

    /// <summary>The last run ended on a fault; <paramref name="reportPath"/> is the report it left.</summary>
    public void StoppedUnexpectedly(string reportPath)
    {
        // The folder and the file each on a line of their own: a long path wraps only where it must.
        Tell(InfoType.StoppedUnexpectedly, GameText.Get("info.crashed.title"),
            GameText.Format("info.crashed.text",
                Path.GetDirectoryName(reportPath) + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(reportPath)));
    }

    public override void Display(bool displayUIBackground)
    {
        base.Display(displayUIBackground);
        if (_info != InfoType.Hacked) return;
        if (OkButton != null) OkButton.Interactable = false;
        UIController.Instance.RemoveUIBackgroundButtonListeners();
    }
}
