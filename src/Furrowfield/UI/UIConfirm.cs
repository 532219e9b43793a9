/*
 * Asks one question at a time through a single shared dialog. A question method stores its kind
 * and texts with Setup and has UIController open the dialog, provided the active screen is one it
 * may open over. The stored kind is all that links question and answer: Yes switches on it to act,
 * and closes the dialog itself or through the controller's UIHide. Refusing needs no code here, as
 * the controller's step back calls Hide.
 */
using System.Globalization;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.Util;

namespace Furrowfield.UI;

/// <summary>
/// The yes-or-no dialog. Each question sets its type and both texts, then asks the screen controller
/// to open the dialog; only the yes button has a handler of its own, everything else closes it
/// through the controller's step back.
/// </summary>
public sealed class UIConfirm : Component, IScreen
{
    /// <summary>
    /// A new kind needs its own case in Yes, which does nothing for a kind it doesn't list.
    /// </summary>
    public enum ConfirmType
    {
        QuitApplication,
        ResetGame,
        RewardBasedVideoAdCurrency,
        RewardBasedVideoAdsTemporarilyDisabled,
        MissionComplete,
    }

    private UIAnimator? _uiAnimator;
    public Label? _titleText;
    public Label? _contentText;
    /// <summary>
    /// Written only by Setup and read when the player answers, so it must be set before the dialog
    /// opens.
    /// </summary>
    private ConfirmType _confirm;

    public ConfirmType Confirm => _confirm;
    public string TitleText => _titleText?.Text ?? string.Empty;
    public string ContentText => _contentText?.Text ?? string.Empty;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    /// <summary>
    /// A missing label is skipped, but the kind is stored all the same, so Yes still acts on the
    /// right question.
    /// </summary>
    public void Setup(ConfirmType confirm, string titleText, string contentText)
    {
        _confirm = confirm;
        if (_titleText != null) _titleText.Text = titleText;
        if (_contentText != null) _contentText.Text = contentText;
    }

    // ---- the questions ----

    public void QuitApplication()
    {
        Click();
        Setup(ConfirmType.QuitApplication, "Exit Game",
            "Would you like to <#" + Hex(GameController.Instance.WarningColor) + ">exit the game</color>?");
        UIController.Instance.DisplayUIConfirm();
    }

    public void ResetGame()
    {
        Click();
        Setup(ConfirmType.ResetGame, "Reset Game",
            "Are you sure you want to <#" + Hex(GameController.Instance.WarningColor) + ">reset the game</color>?");
        UIController.Instance.DisplayUIConfirm();
    }

    public void RewardBasedVideoAdCurrency()
    {
        // Leaves before the click and before Setup, so a refused offer makes no sound and keeps
        // the stored kind and texts.
        if (RoundOnField) return;
        Click();
        // Without an ad controller the amount reads 0. The plural is a plain "s" after the
        // lower-cased name: 50 and "Coin" give "50 coins", so the currency name has to be
        // singular.
        var amount = (AdController.Instance?.RewardBasedVideoRewardAmount ?? 0).ToString(CultureInfo.InvariantCulture);
        Setup(ConfirmType.RewardBasedVideoAdCurrency, "Reward Video Ad",
            "View this ad to receive <#" + Hex(CurrencyColor()) + ">" + amount + " " + CurrencyWord() + "s</color>?");
        UIController.Instance.DisplayUIConfirm();
        AnalyticsController.Instance.CustomEvent("UIConfirmRewardAd");
    }

    public void RewardBasedVideoAdsTemporarilyDisabled()
    {
        if (RoundOnField) return;
        Click();
        Setup(ConfirmType.RewardBasedVideoAdsTemporarilyDisabled, "Reward Video Ad",
            "Watch whole video to <#" + Hex(GameController.Instance.RewardColor) + ">remove ads for 1 hour</color>?");
        UIController.Instance.DisplayUIConfirm();
    }

    /// <summary>
    /// A round is running or ending (the active screen is still the field's): a question over it
    /// would hold up its end screen, so the video offers wait for the menus.
    /// </summary>
    private static bool RoundOnField => UIController.Instance.ActiveUI == UIController.UIType.Game;

    public void MissionComplete()
    {
        Setup(ConfirmType.MissionComplete, "Mission Complete",
            "Would you like to claim your <#" + Hex(GameController.Instance.RewardColor) + ">mission reward</color> now?");
        UIController.Instance.DisplayUIConfirm();
        AnalyticsController.Instance.CustomEvent("UIConfirmMission");
    }

    // ---- the answer ----

    public void Yes()
    {
        // The two video answers close through UIHide, which plays the click itself; the reset and
        // mission answers call Hide directly and therefore click on their own.
        var ui = UIController.Instance;
        switch (_confirm)
        {
            case ConfirmType.QuitApplication:
                // In the editor nothing happens here and the dialog stays open.
                if (Runtime.Device.Platform != PlatformKind.WindowsEditor) Runtime.Device.Quit();
                break;
            case ConfirmType.ResetGame:
            {
                var game = GameController.Instance;
                game.ResetGameCounters();
                game.SetScore(0, 0.25f);
                game.SetCoin(0, 0.25f);
                // The stored data is reset before SaveGame, so that the cleared state is what gets
                // written.
                SaveGameController.Instance.SaveGameData.ResetGame();
                SaveGameController.Instance.SaveGame();
                // CloseScreen takes the top entry off the stack whichever screen asks, so this
                // dialog has to go before the options screen beneath it, and the menu is shown
                // last.
                Hide(true);
                ui.UIOptions?.Hide(false);
                ui.UIMainMenu?.Display(false);
                ui.UIOptions?.UpdateGameUI();
                Click();
                break;
            }
            case ConfirmType.RewardBasedVideoAdCurrency:
                // The dialog steps back first, so the screen below is active again by the time the
                // video or the reward starts.
                ui.UIHide();
                // The editor plays no video and pays the reward at once; elsewhere only the video
                // is started here.
                if (Runtime.Device.Platform == PlatformKind.WindowsEditor)
                    GameController.Instance.AddCoin(AdController.Instance?.RewardBasedVideoRewardAmount ?? 0, 0.25f);
                else
                    AdController.Instance?.ShowRewardBasedVideo(AdController.RewardBasedVideoAdType.Currency);
                AnalyticsController.Instance.CustomEvent("UIConfirmRewardAdYes");
                break;
            case ConfirmType.RewardBasedVideoAdsTemporarilyDisabled:
                ui.UIHide();
                // As with the currency offer, the editor gets the effect directly and other
                // platforms get the video.
                if (Runtime.Device.Platform == PlatformKind.WindowsEditor)
                    AdController.Instance?.AdsTemporarilyDisabled();
                else
                    AdController.Instance?.ShowRewardBasedVideo(AdController.RewardBasedVideoAdType.AdsTemporarilyDisabled);
                break;
            case ConfirmType.MissionComplete:
                Click();
                // Hidden from the top down, dialog, game over, then the round, before the mission
                // screen opens in their place.
                Hide(true);
                ui.UIGameOver?.Hide(true);
                ui.UIGame?.Hide(false);
                ui.UIMission?.Display(false);
                AnalyticsController.Instance.CustomEvent("UIConfirmMissionYes");
                break;
        }
    }

    /// <summary>
    /// Called by the controller once it has checked the active screen; a direct call would skip
    /// that check and still push the dialog onto the stack.
    /// </summary>
    public void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Confirm);
    }

    /// <summary>
    /// With false the shared background is handed to the screen that was active before the dialog,
    /// instead of leaving with it.
    /// </summary>
    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
    }

    // ---- text pieces ----

    /// <summary>The colour the currency is written in, by the game's currency colour setting.</summary>
    public static Color CurrencyColor()
    {
        // White stands in when the setting is to match the currency text but that label is
        // missing, and for any other setting.
        var game = GameController.Instance;
        return game.CurrentCurrencyColorType switch
        {
            GameController.CurrencyColorType.MatchCurrencyTextColor => game.CurrencyColorText?.Color ?? Color.White,
            GameController.CurrencyColorType.SetToColor => game.CurrencyColor,
            _ => Color.White,
        };
    }

    public static string CurrencyWord() => (GameController.Instance.CurrencyName ?? string.Empty).ToLowerInvariant();

    private static string Hex(Color color) => ColorExtension.ColorToHex(color);

    private static void Click() => AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
}
