using Furrowfield.UI.Languages;
using System.Globalization;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Replays;
using Furrowfield.Services;
using Furrowfield.UI;

namespace Furrowfield.Screens.GameOver;

/// <summary>
/// The screen at the end of a round, in a won and a lost variant: the round's results, the record of
/// a lost round, the mission reward or rate prompt when due, the ads, and the game paused until the
/// screen is left.
/// </summary>
public sealed class UIGameOver : Component
{
    public SceneObject? WinPanel { get; init; }
    public SceneObject? LosePanel { get; init; }
    public Image? VeggieImage { get; init; }
    public Image? VeggieShadowImage { get; init; }
    public Label? DayCompletedLabel { get; init; }
    public Label? ScoreLabel { get; init; }
    public Label? VeggiesHarvestedLabel { get; init; }
    public Label? VeggiesToHarvestLabel { get; init; }
    public Label? EnemiesDefeatedLabel { get; init; }
    /// <summary>Plays the day just ended back in the window; shown when that day was recorded.</summary>
    public SceneObject? WatchButton { get; init; }
    private UIAnimator? _uiAnimator;
    // The round's texts are made once per value: the same day played again shows the same ones.
    private readonly NumberedTexts _toHarvestTexts = new("/", "");
    private readonly NumberedPhrase _dayTexts = new("hud.day");

    public bool GameWon { get; private set; }
    public string DayCompletedText => DayCompletedLabel?.Text ?? string.Empty;
    public string ScoreText => ScoreLabel?.Text ?? string.Empty;
    public string VeggiesHarvestedText => VeggiesHarvestedLabel?.Text ?? string.Empty;
    public string VeggiesToHarvestText => VeggiesToHarvestLabel?.Text ?? string.Empty;
    public string EnemiesDefeatedText => EnemiesDefeatedLabel?.Text ?? string.Empty;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    /// <summary>The day just ended, played back in the window as it was played; the record stays as it is.</summary>
    public void Watch()
    {
        if (ReplayRecorder.Instance?.LastReplay is not { } replay) return;
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        ReplayWatch.Start(Runtime, replay);
    }

    public void Display(bool displayUIBackground, bool gameWon)
    {
        var ui = UIController.Instance;
        ui.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.GameOver);
        GameWon = gameWon;

        var game = GameController.Instance;
        var save = SaveGameController.Instance;
        var record = save.SaveGameData;
        var world = WorldController.Instance;

        game.SetScore(record.Score, 0f);

        WinPanel?.SetActive(gameWon);
        LosePanel?.SetActive(!gameWon);
        WatchButton?.SetActive(ReplayRecorder.Instance?.HasLastDay ?? false);

        var sprite = AssetController.Instance.ShopItemAsset.ShopItemDictionary.TryGetValue(record.CurrentEquippedShopItem, out var item) ? item.Sprite : null;
        if (VeggieImage != null) VeggieImage.Sprite = sprite;
        if (VeggieShadowImage != null) VeggieShadowImage.Sprite = sprite;

        SetText(EnemiesDefeatedLabel, Digits(world.RabbitsDefeated));
        SetText(VeggiesHarvestedLabel, Digits(world.VeggiesHarvested));
        SetText(VeggiesToHarvestLabel, _toHarvestTexts.Of(world.VeggiesToHarvest));
        // The day played, as the overlay named it: after a loss the record's count is one short of it.
        SetText(DayCompletedLabel, _dayTexts.Of(world.CurrentDay + 1));
        SetText(ScoreLabel, game.UIViewScore?.TextOf(record.Score) ?? GameText.Number(record.Score));

        AudioController.Instance.SetAudioToNormalValue();

        if (!gameWon)
        {
            game.IncrementGameOverCounter();
            record.GameOverScoreList.Insert(0, record.Score);
            if (record.GameOverScoreList.Count > SaveGameData.GameOverScoreListMax)
                record.GameOverScoreList.RemoveAt(record.GameOverScoreList.Count - 1);
            save.SaveGame();
            FairnessController.Instance?.AdjustFairness();
        }

        if (record.AdsDelayCounter > 0)
        {
            record.AdsDelayCounter--;
            save.SaveGame();
        }

        var ads = AdController.Instance;
        ads?.CheckInternetConnectionAndRequest();

        if (!gameWon && MissionController.Instance.MissionCompleteDuringGameplay)
        {
            ui.UIConfirm?.MissionComplete();
            MissionController.Instance.ResetMissionCompleteDuringGameplay();
        }

        var rateGame = ui.UIRateGame != null && ui.UIRateGame.CanDisplay();
        if (rateGame)
        {
            if (Runtime.Device.Platform != PlatformKind.IPhone) ui.DisplayUIRateGame();
        }
        else
        {
            if (record.HighestDayCompleted > 3)
            {
                ads?.HideBanner();
                ads?.ShowInterstitial();
            }
            ads?.ShowBanner();
        }

        AnalyticsController.Instance.CustomEvent("UIGameOver");
        game.PauseGame();
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        GameController.Instance.ResumeGame();
        AdController.Instance?.HideBanner();
    }

    public void SetScoreText() =>
        SetText(ScoreLabel, GameText.Format("gameOver.scoreLine", GameText.Number(SaveGameController.Instance.SaveGameData.Score)));

    /// <summary>The screen shows no best score.</summary>
    public void SetHighScoreText()
    {
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
