using Furrowfield.UI.Languages;
using System.Globalization;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Replays;
using Furrowfield.Services;
using Furrowfield.UI;

namespace Furrowfield.Screens.GameContinue;

/// <summary>
/// The offer, after a lost day, to play the same day on for a few seconds after a rewarded video.
/// It tells how many veggies were missing, runs a countdown bar on real time (the game is paused),
/// shows its decline control only after a short delay and allows one continue per round. Declining,
/// the countdown running out or a video that does not pay all lead to the game over screen.
/// </summary>
public sealed class UIGameContinue : Component, IScreen
{
    public const float DeclineDelaySeconds = 0.7f;

    private UIAnimator? _uiAnimator;
    public bool GameContinueEnabled { get; init; } = true;
    private bool _gameContinueUsed;
    public Label? ProgressTauntText { get; init; }
    public Image? ProgressBarImage { get; init; }
    /// <summary>The decline control, hidden until the delay has passed.</summary>
    public SceneObject? NoButton { get; init; }
    private bool _displayingNoButton;
    private SequenceHandle? _noButtonRoutine;
    public bool CountUp { get; internal set; }
    public float MaxTime { get; private set; } = 10f;
    private bool _timerEnabled;
    private float _timer;
    private float _amount;
    private bool _selectedYes;

    public bool GameContinueUsed => _gameContinueUsed;
    public bool TimerEnabled => _timerEnabled;
    public float Timer => _timer;
    public float Amount => _amount;

    protected override void OnCreated()
    {
        _uiAnimator = Owner.GetComponent<UIAnimator>();
        // The countdown is at most ten seconds and never nothing (a zero would divide by zero).
        MaxTime = float.IsFinite(MaxTime) ? Math.Clamp(MaxTime, 0.1f, 10f) : 10f;
        NoButton?.SetActive(false);
    }

    /// <summary>A new round may offer its one continue again.</summary>
    public void GameContinueReset() => _gameContinueUsed = false;

    public void Display(bool displayUIBackground)
    {
        // A day played back whose continue was taken shows its offer though that game has no video.
        var replayed = ReplayPlayer.Instance is { ContinueToCome: true };
        if (!replayed && (!Runtime.Device.NetworkReachable || _gameContinueUsed || (OnAPhone && !VideoLoaded)))
        {
            UIController.Instance.DisplayUIGameOver();
            return;
        }
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.GameContinue);
        AnalyticsController.Instance.CustomEvent("UIGameContinue");
        GameController.Instance.SetScore(SaveGameController.Instance.SaveGameData.Score, 0f);

        // Played back, the offer stands until the continue comes at its recorded frame.
        _timerEnabled = !replayed;
        _timer = MaxTime;
        SetProgressBarAmount(CountUp ? 0f : 1f);
        GameController.Instance.PauseGame();

        HideNoButton();
        // Played back, the video that covered the offer once it was taken is not there to stop the
        // recorded taps: without its decline, none turns the offer down.
        if (!replayed) DisplayNoButtonOnDelay();

        var world = WorldController.Instance;
        var toGo = world.VeggiesToHarvest - world.VeggiesHarvested;
        if (ProgressTauntText != null)
            ProgressTauntText.Text = GameText.Format(toGo == 1 ? "continue.tauntOne" : "continue.tauntMany",
                toGo.ToString(CultureInfo.InvariantCulture));
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        GameController.Instance.ResumeGame();
        HideNoButton();
        _timerEnabled = false;
        if (!_selectedYes) UIController.Instance.DisplayUIGameOver();
        _selectedYes = false;
    }

    /// <summary>Closes the offer without the game over screen: the round goes on, or starts again.</summary>
    public void HideWithoutGameOver(bool hideUIBackground)
    {
        _selectedYes = true;
        Hide(hideUIBackground);
    }

    // The desktop takes the phones' way: a continue is offered only with a video ready to pay for it.
    private bool OnAPhone =>
        Runtime.Device.Platform is PlatformKind.Android or PlatformKind.IPhone or PlatformKind.Desktop;

    private static bool VideoLoaded => AdController.Instance?.IsRewardBasedVideoAdLoaded() ?? false;

    protected override void OnUpdate()
    {
        if (!_timerEnabled) return;
        _timer -= Time.UnscaledDeltaTime;
        if (_timer < 0f)
        {
            // A long frame can jump past the end of the bar: the countdown is over all the same.
            SetProgressBarAmount(CountUp ? 1f : 0f);
            TimeUp();
            return;
        }
        var fraction = _timer / MaxTime;
        if (CountUp)
        {
            _amount = 1f - fraction;
            SetProgressBarAmount(_amount);
            if (_amount >= 0.992f) TimeUp();
        }
        else
        {
            _amount = fraction;
            SetProgressBarAmount(_amount);
            if (_amount <= 0.008f) TimeUp();
        }
    }

    private void TimeUp()
    {
        _timerEnabled = false;
        UIController.Instance.UIHide();
    }

    /// <summary>The player takes the offer: a video pays for the continue (a debug build needs none).</summary>
    public void Yes()
    {
        if (UIController.Instance.ActiveUI != UIController.UIType.GameContinue || _selectedYes) return;
        // Played back, the recorded continue comes at its frame, without a video.
        if (ReplayPlayer.Instance is { ContinueToCome: true }) return;
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        _timerEnabled = false;
        _selectedYes = true;
        if (Runtime.Device.Platform == PlatformKind.WindowsEditor)
        {
            UIController.Instance.UIHide();
            GameContinue();
        }
        else if (GameController.Instance.Build == GameController.BuildType.DebugBuild)
        {
            UIController.Instance.UIHide();
            GameContinue();
            GameController.Instance.ResumeGame();
        }
        else if (AdController.Instance is { } ads && Runtime.Device.NetworkReachable)
        {
            ads.DisplayRewardBasedVideo(AdController.RewardBasedVideoAdType.GameContinue);
        }
        else
        {
            // No video can be shown now: the offer ends as a decline would, never stuck without a way on.
            _selectedYes = false;
            UIController.Instance.UIHide();
        }
    }

    /// <summary>A day played back goes on where its recording took the continue, as the video's reward does it.</summary>
    public void ContinueAsRecorded()
    {
        _selectedYes = true;
        UIController.Instance.UIHide();
        GameContinue();
    }

    /// <summary>The continue was paid for: the lost day goes on with a few seconds on the clock.</summary>
    public void GameContinue()
    {
        _gameContinueUsed = true;
        WorldController.Instance.GameContinue();
    }

    public void SetProgressBarAmount(float amount)
    {
        if (ProgressBarImage != null) ProgressBarImage.FillAmount = amount;
    }

    public void DisplayNoButtonOnDelay()
    {
        if (_displayingNoButton) return;
        _noButtonRoutine = StartSequence(ShowNoButtonLater());
        _displayingNoButton = true;
    }

    private IEnumerator<Wait> ShowNoButtonLater()
    {
        // Real time: the game is paused while the offer stands.
        yield return Wait.RealSeconds(DeclineDelaySeconds);
        NoButton?.SetActive(true);
    }

    public void HideNoButton()
    {
        if (_noButtonRoutine == null) return;
        StopSequence(_noButtonRoutine);
        _noButtonRoutine = null;
        _displayingNoButton = false;
        NoButton?.SetActive(false);
    }
}
