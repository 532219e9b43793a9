/*
 * Asks the player to confirm quitting, resetting, watching a video or moving on to the missions,
 * and carries out the yes. One field remembers the question asked last, and Yes chooses its action
 * from that alone, so the question must be set before the dialog opens. The work itself is done by
 * the game, save, ad and screen controllers, reached through their shared instances.
 */
using Furrowfield.UI.Languages;
using System.Globalization;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Screens.Missions;
using Furrowfield.Services;
using static Furrowfield.Util.ColorExtension;

namespace Furrowfield.UI.Dialogs;

/// <summary>
/// The yes-or-no dialog. Each question sets its type and both texts, then asks the screen controller
/// to open the dialog; only the yes button has a handler of its own, everything else closes it
/// through the controller's step back.
/// </summary>
public sealed class UIConfirm : UIDialog
{
    public enum ConfirmType
    {
        QuitApplication,
        ResetGame,
        RewardBasedVideoAdCurrency,
        RewardBasedVideoAdsTemporarilyDisabled,
        MissionComplete,
    }

    /// <summary>
    /// Starts as QuitApplication, the enum's first member, and keeps the last question after the
    /// dialog closes.
    /// </summary>
    private ConfirmType _confirm;

    public UIConfirm() : base(UIController.UIType.Confirm) { }

    public ConfirmType Confirm => _confirm;

    /// <summary>
    /// Stores the question and its texts without opening anything; Ask is the path that also shows
    /// the dialog.
    /// </summary>
    public void Setup(ConfirmType confirm, string titleText, string contentText)
    {
        _confirm = confirm;
        SetTexts(titleText, contentText);
    }

    /// <summary>Sets the question and opens the dialog.</summary>
    private void Ask(ConfirmType confirm, string titleText, string contentText)
    {
        Setup(confirm, titleText, contentText);
        UIController.Instance.DisplayUIConfirm();
    }

    // ---- the questions ----

    public void QuitApplication()
    {
        Click();
        // The marked words are coloured on their own and then put into the sentence, so each
        // language's text decides where they stand.
        Ask(ConfirmType.QuitApplication, GameText.Get("confirm.quit.title"),
            GameText.Format("confirm.quit.text", ColoredText(GameText.Get("confirm.quit.marked"), GameController.Instance.WarningColor)));
    }

    public void ResetGame()
    {
        Click();
        Ask(ConfirmType.ResetGame, GameText.Get("confirm.reset.title"),
            GameText.Format("confirm.reset.text", ColoredText(GameText.Get("confirm.reset.marked"), GameController.Instance.WarningColor)));
    }

    public void RewardBasedVideoAdCurrency()
    {
        // Leaves before the click, so during a round the call makes no sound, keeps the earlier
        // question and sends no event.
        if (RoundOnField) return;
        Click();
        // Without an ad controller the amount reads 0, the same fallback the editor's reward uses
        // in Yes.
        var amount = (AdController.Instance?.RewardBasedVideoRewardAmount ?? 0).ToString(CultureInfo.InvariantCulture);
        Ask(ConfirmType.RewardBasedVideoAdCurrency, GameText.Get("confirm.video.title"),
            GameText.Format("confirm.coins.text", ColoredText(GameText.Format("confirm.coins.marked", amount), CurrencyColor())));
        AnalyticsController.Instance.CustomEvent("UIConfirmRewardAd");
    }

    public void RewardBasedVideoAdsTemporarilyDisabled()
    {
        if (RoundOnField) return;
        Click();
        Ask(ConfirmType.RewardBasedVideoAdsTemporarilyDisabled, GameText.Get("confirm.video.title"),
            GameText.Format("confirm.noAds.text", ColoredText(GameText.Get("confirm.noAds.marked"), GameController.Instance.RewardColor)));
    }

    /// <summary>
    /// A round is running or ending (the active screen is still the field's): a question over it
    /// would hold up its end screen, so the video offers wait for the menus.
    /// </summary>
    private static bool RoundOnField => UIController.Instance.ActiveUI == UIController.UIType.Game;

    /// <summary>
    /// Plays no click, unlike the other questions, and has no RoundOnField check, so it can open
    /// over the field.
    /// </summary>
    public void MissionComplete()
    {
        Ask(ConfirmType.MissionComplete, GameText.Get("confirm.mission.title"),
            GameText.Format("confirm.mission.text", ColoredText(GameText.Get("confirm.mission.marked"), GameController.Instance.RewardColor)));
        AnalyticsController.Instance.CustomEvent("UIConfirmMission");
    }

    // ---- the answer ----

    public void Yes()
    {
        var ui = UIController.Instance;
        switch (_confirm)
        {
            case ConfirmType.QuitApplication:
                // In the editor a yes to quitting leaves the application running.
                if (Runtime.Device.Platform != PlatformKind.WindowsEditor) Runtime.Device.Quit();
                break;
            case ConfirmType.ResetGame:
            {
                var game = GameController.Instance;
                game.ResetGameCounters();
                game.SetScore(0, 0.25f);
                game.SetCoin(0, 0.25f);
                // The data is reset before it is saved; the other way round, the old progress
                // would be written out.
                SaveGameController.Instance.SaveGameData.ResetGame();
                SaveGameController.Instance.SaveGame();
                // Moves to the main menu by hiding and showing the screens directly, not by
                // UIHide's step back; a screen that is null is passed over.
                Hide(true);
                ui.UIOptions?.Hide(false);
                ui.UIMainMenu?.Display(false);
                ui.UIOptions?.UpdateGameUI();
                Click();
                break;
            }
            case ConfirmType.RewardBasedVideoAdCurrency:
                ui.UIHide();
                // The editor asks for no video and adds the coins at once. Elsewhere the Currency
                // type tells the ad controller which offer the video belongs to.
                if (Runtime.Device.Platform == PlatformKind.WindowsEditor)
                    GameController.Instance.AddCoin(AdController.Instance?.RewardBasedVideoRewardAmount ?? 0, 0.25f);
                else
                    AdController.Instance?.ShowRewardBasedVideo(AdController.RewardBasedVideoAdType.Currency);
                AnalyticsController.Instance.CustomEvent("UIConfirmRewardAdYes");
                break;
            case ConfirmType.RewardBasedVideoAdsTemporarilyDisabled:
                ui.UIHide();
                // Split as for the coins: the editor applies the effect directly, other platforms
                // go through the video.
                if (Runtime.Device.Platform == PlatformKind.WindowsEditor)
                    AdController.Instance?.AdsTemporarilyDisabled();
                else
                    AdController.Instance?.ShowRewardBasedVideo(AdController.RewardBasedVideoAdType.AdsTemporarilyDisabled);
                break;
            case ConfirmType.MissionComplete:
                Click();
                Hide(true);
                // The end screen and the field may both lie under the dialog, so each is hidden
                // before the mission screen opens.
                ui.UIGameOver?.Hide(true);
                ui.UIGame?.Hide(false);
                ui.UIMission?.Display(false);
                AnalyticsController.Instance.CustomEvent("UIConfirmMissionYes");
                break;
        }
    }

    private static void Click() => AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
}
