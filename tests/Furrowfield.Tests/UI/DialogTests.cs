/*
 * Raises the game's confirmations and messages and checks their texts, their cards and what
 * answering them does. The usual path is StartOn to reach a page, a call on UIConfirm or UIInfo or
 * a click to raise the dialog, then a look at Controller, whose UIStack lists the open pages from
 * the bottom up. Texts carry colour tags built from the game's settings, so SetColours has to run
 * after the start and before the dialog is raised. Answers are checked by their effects on the
 * stack, the save, the device and the analytics counts.
 */
using System.Text.Json;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Dialogs;
using Furrowfield.UI.Options;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

public class DialogTests
{
    // Colours the tests give the game, so every tag is known: warning, reward, currency.
    private static void SetColours(GameController.CurrencyColorType currencyColorType)
    {
        // Every colour differs, so a tag tells which setting it came from: FF5A4A must appear as
        // <#FF5A4AFF>, with the alpha last. The currency has two sources, the label's 123456 and
        // the plain 336699, and the colour type picks between them.
        var game = GameController.Instance;
        game.WarningColor = Color.FromBytes(0xFF, 0x5A, 0x4A);
        game.RewardColor = Color.FromBytes(0x57, 0xFF, 0x6D);
        game.CurrentCurrencyColorType = currencyColorType;
        game.CurrencyColor = Color.FromBytes(0x33, 0x66, 0x99);
        game.CurrencyColorText!.Color = Color.FromBytes(0x12, 0x34, 0x56);
        AdController.Instance!.RewardBasedVideoRewardAmount = 25;
    }

    /// <summary>
    /// The first item names both the method to call and the ConfirmType it must set, so the two
    /// have to keep the same name.
    /// </summary>
    public static TheoryData<string, string, string> Questions => new()
    {
        { nameof(UIConfirm.QuitApplication), "Exit Game", "Would you like to <#FF5A4AFF>exit the game</color>?" },
        { nameof(UIConfirm.ResetGame), "Reset Game", "Are you sure you want to <#FF5A4AFF>reset the game</color>?" },
        { nameof(UIConfirm.RewardBasedVideoAdCurrency), "Reward Video Ad", "View this ad to receive <#123456FF>25 coins</color>?" },
        { nameof(UIConfirm.RewardBasedVideoAdsTemporarilyDisabled), "Reward Video Ad", "Watch whole video to <#57FF6DFF>remove ads for 1 hour</color>?" },
        { nameof(UIConfirm.MissionComplete), "Mission Complete", "Would you like to claim your <#57FF6DFF>mission reward</color> now?" },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void EachQuestionHasItsTitleTextAndColourTags(string question, string title, string content)
    {
        using var game = StartOn(MainMenu);
        SetColours(GameController.CurrencyColorType.MatchCurrencyTextColor);
        var confirm = Controller.UIConfirm;
        var clicks = Clicks;
        // Called by name so that one theory covers the questions; the exclamation mark means a
        // misspelt name fails here.
        typeof(UIConfirm).GetMethod(question)!.Invoke(confirm, null);
        Assert.Equal(title, confirm.TitleText);
        Assert.Equal(content, confirm.ContentText);
        Assert.Equal(Enum.Parse<UIConfirm.ConfirmType>(question), confirm.Confirm);
        Assert.Equal(new[] { Display, MainMenu, Confirm }, Controller.UIStack);
        // Opening a question adds one click, except for the mission reward, which opens without
        // one.
        Assert.Equal(question == nameof(UIConfirm.MissionComplete) ? clicks : clicks + 1, Clicks);
        Assert.True(Controller.UIBackgroundShown);

        // Only the coins video and the mission reward questions are counted when they open.
        var counted = question switch
        {
            nameof(UIConfirm.RewardBasedVideoAdCurrency) => "UIConfirmRewardAd",
            nameof(UIConfirm.MissionComplete) => "UIConfirmMission",
            _ => null,
        };
        var counts = game.Runtime.Analytics.Counts;
        // Both counters are checked for each question, so one that counts under the wrong name
        // fails as well.
        foreach (var name in new[] { "UIConfirmRewardAd", "UIConfirmMission" })
            Assert.Equal(name == counted ? 1 : 0, counts.GetValueOrDefault(name));
    }

    [Theory]
    [InlineData(GameController.CurrencyColorType.MatchCurrencyTextColor, "123456FF")]
    [InlineData(GameController.CurrencyColorType.SetToColor, "336699FF")]
    public void TheCurrencyIsWrittenInTheColourItsSettingPicks(GameController.CurrencyColorType colorType, string hex)
    {
        using var game = StartOn(MainMenu);
        SetColours(colorType);
        Controller.UIConfirm.RewardBasedVideoAdCurrency();
        Assert.Equal("View this ad to receive <#" + hex + ">25 coins</color>?", Controller.UIConfirm.ContentText);
        // Closes the question first, because a message raised over a confirmation is dropped and
        // would not open.
        Controller.UIHide();
        Controller.UIInfo.FailedShopItemPurchase();
        Assert.Equal("Purchase failed, not enough <#" + hex + ">coins</color>.", Controller.UIInfo.ContentText);
    }

    /// <summary>
    /// The white tag in the purchase message comes from the tests using a currency type of 99,
    /// which matches neither of the two colour sources.
    /// </summary>
    public static TheoryData<string, string, string> Messages => new()
    {
        { nameof(UIInfo.FailedInternetConnection), "Internet Failed", "Not connected to the internet!" },
        { nameof(UIInfo.VersionInfo), "Version", "v1.0.0" },
        { nameof(UIInfo.SentFeedback), "Feedback", "Successfully sent. Thank you for the feedback!" },
        { nameof(UIInfo.FailedShopItemPurchase), "Purchase", "Purchase failed, not enough <#FFFFFFFF>coins</color>." },
        { nameof(UIInfo.FailedToLoadRewardBasedVideoAd), "Video Ad", "Sorry, no video ads available. Please try again later!" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void EachMessageHasItsTitleAndTextAndClosesWithOk(string message, string title, string content)
    {
        using var game = StartOn(Options);
        // A value outside the named types, so the currency falls back to white although SetColours
        // has set both other colours.
        SetColours((GameController.CurrencyColorType)99);
        var info = Controller.UIInfo;
        var clicks = Clicks;
        typeof(UIInfo).GetMethod(message)!.Invoke(info, null);
        Assert.Equal(title, info.TitleText);
        Assert.Equal(content, info.ContentText);
        Assert.Equal(new[] { Display, Options, Info }, Controller.UIStack);
        Assert.Equal(clicks + 1, Clicks);

        // OK must take away the message alone: the page below stays, and the background goes with
        // the dialog.
        ScreenControllerTests.Click(game, "UIInfo/Content/Panel/OK");
        Assert.Equal(new[] { Display, Options }, Controller.UIStack);
        Assert.False(Controller.UIBackgroundShown);
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public void EachMessageSitsInACardSizedToIt(string message, string title, string content)
    {
        using var game = StartOn(Options);
        SetColours((GameController.CurrencyColorType)99);
        typeof(UIInfo).GetMethod(message)!.Invoke(Controller.UIInfo, null);
        // Makes sure the right message is showing before its card is measured.
        Assert.Equal((title, content), (Controller.UIInfo.TitleText, Controller.UIInfo.ContentText));
        AssertTheCardFits(game);
    }

    [Fact]
    public void ALongMessageGrowsItsCard()
    {
        using var game = StartOn(Options);
        // Twelve repeats give 359 characters, far longer than the fixed messages, so a card of
        // constant height would fail.
        Controller.UIInfo.ProgressNotSaved(string.Join(" ", Enumerable.Repeat("The folder cannot be written.", 12)));
        AssertTheCardFits(game);
    }

    /// <summary>The whole message shows, above the OK button, with no more card around it than the ribbon and button need.</summary>
    private static void AssertTheCardFits(TestGame game)
    {
        // A second of game time lets the layout catch up with the new text before sizes are read.
        game.Seconds(1f);
        var info = Controller.UIInfo;
        var text = info.ContentLabel!;
        var box = text.Owner.RectTransform!;
        Assert.True(box.Size.Y >= text.PreferredHeight, $"the message needs {text.PreferredHeight}, its box is {box.Size.Y}");
        // Y is a rectangle's lower edge and Top its upper one, so the text's bottom must not be
        // below the button's top.
        Assert.True(box.GetScreenBounds().Y >= info.OkButton!.Owner.RectTransform!.GetScreenBounds().Top,
            "the message runs into the OK button");
        var card = info.PanelRectTransform!.Size.Y;
        // Bounds the card from above as well: a message 100 high may have a card of at most 560.
        // Without this, one huge card would pass for every message.
        Assert.True(card - text.PreferredHeight <= 460f, $"a card of {card} around a message of {text.PreferredHeight}");
    }

    [Fact]
    public void AMessageRaisedOverAConfirmationIsDroppedButItsTextsAreReplaced()
    {
        using var game = StartOn(Confirm);
        // The stack stays as it was, yet the hidden message already carries the new title. The
        // drop must not be logged as a page that cannot be shown either.
        Controller.UIInfo.SentFeedback();
        Assert.Equal(new[] { Display, MainMenu, Confirm }, Controller.UIStack);
        Assert.Equal("Feedback", Controller.UIInfo.TitleText);
        Assert.Equal(0, CountLog(game, UIController.DisplayNotImplemented));
    }

    [Fact]
    public void ExitQuestionNoOrBackClosesItAndTheMainMenuStays()
    {
        using var game = StartOn(MainMenu);
        // On the main menu the back key asks whether to quit instead of closing a page.
        ScreenControllerTests.PressBack(game);
        Assert.Equal(UIConfirm.ConfirmType.QuitApplication, Controller.UIConfirm.Confirm);
        ScreenControllerTests.Click(game, "UIConfirm/Content/Panel/No");
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
        Assert.False(Controller.UIBackgroundShown);
        // Answering No must leave the device without a quit request, not merely close the
        // question.
        Assert.False(game.Runtime.Device.QuitRequested);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, true)]
    [InlineData(PlatformKind.WindowsEditor, false)]
    public void YesToExitQuitsExceptInTheEditor(PlatformKind platform, bool quits)
    {
        // The platform is set before the game starts, since it decides what Yes does.
        using var game = StartOn(MainMenu, configure: o => o.Platform = platform);
        Controller.UIConfirm.QuitApplication();
        ScreenControllerTests.Click(game, "UIConfirm/Content/Panel/Yes");
        Assert.Equal(quits, game.Runtime.Device.QuitRequested);
        // The question stays open after Yes in both cases, also in the editor, where nothing
        // quits.
        Assert.Equal(Confirm, Controller.ActiveUI);
    }

    [Fact]
    public void ResetConfirmedFromOptionsStartsOverOnTheMainMenu()
    {
        using var game = StartOn(MainMenu);
        var save = SaveGameController.Instance;
        // Progress, coins, score and options are first moved off their defaults, as a reset of
        // untouched values would prove nothing.
        save.SaveGameData.HighestDayCompleted = 6;
        GameController.Instance.AddCoin(120, 0f);
        GameController.Instance.SetScore(340, 0f);
        Controller.DisplayUIOptions();
        var options = Controller.UIOptions;
        options.BackgroundMusicSlider!.Value = 0.3f;
        options.VibrateToggle!.IsOn = false;
        options.TutorialToggle!.IsOn = false;

        ScreenControllerTests.Click(game, "UIOptions/Content/Panel/Reset");
        Assert.Equal(new[] { Display, Options, Confirm }, Controller.UIStack);
        Assert.Equal("Reset Game", Controller.UIConfirm.TitleText);
        ScreenControllerTests.Click(game, "UIConfirm/Content/Panel/Yes");
        game.Seconds(0.5f);

        // Options was open under the question, so the reset has to close both and land on the main
        // menu.
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
        Assert.False(Controller.UIBackgroundShown);
        Assert.Equal(0, save.SaveGameData.Score);
        Assert.Equal(0, save.SaveGameData.Coin);
        Assert.Equal(0, save.SaveGameData.HighestDayCompleted);
        // The menu's label is checked besides the save, because it could still show the 120 coins
        // from before.
        Assert.Equal("0", Controller.UIMainMenu.CoinText);
        Assert.Equal(1f, options.BackgroundMusicSlider.Value);
        Assert.Equal(1f, options.SoundEffectsSlider!.Value);
        Assert.True(options.VibrateToggle.IsOn);
        Assert.True(options.TutorialToggle.IsOn);
        Assert.Equal(0, GameController.Instance.GamePlayCounter);
        // Reads the stored text, which shows that the reset was written out and not only made in
        // memory.
        using var file = JsonDocument.Parse(game.SavedText());
        Assert.Equal(0, file.RootElement.GetProperty("Coin").GetInt32());
    }

    [Fact]
    public void YesToACoinsVideoWithNoVideoLoadedSaysSoOverTheMainMenu()
    {
        using var game = StartOn(MainMenu);
        Controller.UIConfirm.RewardBasedVideoAdCurrency();
        Controller.UIConfirm.Yes();
        // The message takes the question's place on the stack. It could not open on top of it, so
        // the question has to close first.
        Assert.Equal(new[] { Display, MainMenu, Info }, Controller.UIStack);
        Assert.Equal(UIInfo.InfoType.FailedToLoadRewardBasedVideoAd, Controller.UIInfo.Info);
        // The answer is counted even though no video could be shown.
        Assert.Equal(1, game.Runtime.Analytics.Counts.GetValueOrDefault("UIConfirmRewardAdYes"));
    }

    [Fact]
    public void InTheEditorTheVideosPayAtOnce()
    {
        // In the editor no video is played: the 40 coins are in the save as soon as Yes returns,
        // without a frame being run.
        using var game = StartOn(MainMenu, configure: o => o.Platform = PlatformKind.WindowsEditor);
        AdController.Instance!.RewardBasedVideoRewardAmount = 40;
        Controller.UIConfirm.RewardBasedVideoAdCurrency();
        Controller.UIConfirm.Yes();
        Assert.Equal(40, SaveGameController.Instance.SaveGameData.Coin);
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);

        Controller.UIConfirm.RewardBasedVideoAdsTemporarilyDisabled();
        Controller.UIConfirm.Yes();
        Assert.True(SaveGameController.Instance.SaveGameData.AdsTemporarilyDisabled);
        // The field holds the device's time at the moment of the grant, in the save's own format,
        // and not a remaining duration.
        Assert.Equal(SaveGameData.FormatDateTime(game.Runtime.Device.Now), SaveGameController.Instance.SaveGameData.AdsTemporarilyDisabledTimeLeft);
    }

    [Fact]
    public void EveryCardOfTheGameIsDrawnInOneStyle()
    {
        using var game = StartOn(MainMenu);
        var ui = Controller;
        // Throws with the screen's name when the card is missing, which says more than a null
        // reference further on.
        Engine.Scene.SceneObject Card(Engine.Scene.Component screen) =>
            screen.Owner.Find("Content/Panel") ?? throw new InvalidOperationException(screen.Owner.Name + " has no card");
        string Look(Engine.Scene.Component screen) => Card(screen).GetComponent<Engine.UI.Image>()!.Sprite!.TextureName;

        // The pause card is the yardstick, so a new texture for all cards needs no change here,
        // but one for a single card fails.
        var pause = Look(ui.UIPause);
        foreach (var screen in new Engine.Scene.Component[] { ui.UIOptions, ui.UIGameOver, ui.UIConfirm, ui.UIInfo })
            Assert.True(Look(screen) == pause, $"{screen.Owner.Name} is drawn as {Look(screen)}, pause as {pause}");

        // Dark words on the light card, as on the options and game over cards.
        foreach (var screen in new Engine.Scene.Component[] { ui.UIConfirm, ui.UIInfo })
        {
            var text = Card(screen).FindChild("Text")!.GetComponent<Engine.UI.Label>()!.Color;
            // Weighs the channels by how bright they look; the weights sum to 1, so a grey of 0.2
            // passes and one of 0.5 fails.
            Assert.True(0.2126f * text.R + 0.7152f * text.G + 0.0722f * text.B < 0.35f, screen.Owner.Name + " text is too light for the card");
        }
    }
}
