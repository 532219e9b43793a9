using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Languages;
using Furrowfield.Util;

namespace Furrowfield.Screens.Game;

/// <summary>
/// The overlay of the playing field: displaying it starts a round. It also keeps the mission tracker
/// (as texts or as a bar), the flair when a mission is done, and the two rewarded-video buttons of the
/// menus with the clock that ends an ad-free hour.
/// </summary>
public sealed class UIGame : Component, IScreen
{
    public enum DisplayRewardVasedVideoAdType
    {
        Currency,
        AdsTemporarilyDisabled,
    }

    public enum MissionProgressTrackerType
    {
        Text,
        ProgressBar,
    }

    public static string MissionsCompleteText => GameText.Get("hud.missionsComplete");
    public const string HighlightHex = "#57FF6DFF";

    private UIAnimator? _uiAnimator;
    public DisplayRewardVasedVideoAdType RewardVideoAdType { get; set; } =
        DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled;
    public SceneObject? CurrencyRewardVideoButton { get; init; }
    public SceneObject? AdsTemporarilyDisabledRewardVideoButton { get; init; }
    public MissionProgressTrackerType TrackerType { get; init; } = MissionProgressTrackerType.Text;
    public Label? MissionContentText { get; init; }
    public Label? MissionCurrentCounterText { get; init; }
    private Color _missionCurrentCounterTextSourceColor = Color.White;
    public Label? MissionMaxCounterText { get; init; }
    public Label? MissionCompleteText { get; init; }
    public Slider? MissionCounterSlider { get; init; }
    public SceneObject? SkyBackdrop { get; init; }
    /// <summary>The tracker's panel, shown only while there is a mission text to show.</summary>
    public SceneObject? MissionTrackerPanel { get; init; }
    private Color _missionCompleteTextSourceColor = Color.White;
    private RectTransform? _missionCompleteTextRectTransform;
    private Image? _sliderFillImage;
    private const string _dateFormat = SaveGameData.DateTimeFormat;
    private TweenSequence _missionTrackerAnimationSequence;

    private MissionController? _missionEvents;
    // The counter is rewritten on every step of the mission: its texts, and the target's, are kept.
    private readonly WholeNumberTexts _counterTexts = new();
    // "/N" for each target of the missions table, made with the counter texts when first needed.
    private readonly Dictionary<int, string> _maxCounterTexts = new();

    public Color MissionCurrentCounterTextSourceColor => _missionCurrentCounterTextSourceColor;
    public Color MissionCompleteTextSourceColor => _missionCompleteTextSourceColor;
    public Image? SliderFillImage => _sliderFillImage;
    public bool CurrencyRewardVideoButtonShown => CurrencyRewardVideoButton?.ActiveSelf ?? false;
    public bool AdsTemporarilyDisabledRewardVideoButtonShown => AdsTemporarilyDisabledRewardVideoButton?.ActiveSelf ?? false;
    public bool SkyBackdropShown => SkyBackdrop?.ActiveSelf ?? false;

    private static SaveGameData Record => SaveGameController.Instance.SaveGameData;
    // A mission step flashes with it: parsed once, not at every step.
    private static readonly Color Highlight = ColorExtension.HexToColor(HighlightHex);

    protected override void OnCreated()
    {
        _uiAnimator = Owner.GetComponent<UIAnimator>();
        _missionCompleteTextRectTransform = MissionCompleteText?.Owner.RectTransform;
        if (MissionCurrentCounterText != null) _missionCurrentCounterTextSourceColor = MissionCurrentCounterText.Color;
        if (MissionCompleteText != null) _missionCompleteTextSourceColor = MissionCompleteText.Color;
        // A mission's text wraps to up to three lines in the tracker: a new mission lays out into lines it has.
        MissionContentText?.ReserveLines(3);

        ShowMenuVideoButton();

        if (TrackerType == MissionProgressTrackerType.ProgressBar)
        {
            _sliderFillImage = MissionCounterSlider?.FillRect?.Owner.GetComponentInChildren<Image>(includeInactive: true);
            if (_sliderFillImage != null) _missionCurrentCounterTextSourceColor = _sliderFillImage.Color;
            SetText(MissionContentText, string.Empty);
            SetText(MissionCurrentCounterText, string.Empty);
            SetText(MissionMaxCounterText, string.Empty);
            SetText(MissionCompleteText, string.Empty);
        }
        else
        {
            MissionCounterSlider?.Owner.SetActive(false);
        }

        SkyBackdrop?.SetActive(true);
        ShowTrackerPanel();

        _missionEvents = MissionController.Instance;
        if (_missionEvents != null) _missionEvents.MissionProgressChanged += OnMissionProgress;
    }

    protected override void OnDestroyed()
    {
        if (_missionEvents != null) _missionEvents.MissionProgressChanged -= OnMissionProgress;
    }

    /// <summary>
    /// Sent to the background (on a desktop: the window lost its focus) during a round: the round
    /// pauses, as the pause button would. A desktop window keeps running unseen, and the day's timer
    /// and its rabbits would go on without the player.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        var ui = UIController.Instance;
        if (!paused || ui == null || ui.ActiveUI != UIController.UIType.Game) return;
        if (WorldController.Instance is not { GamePlaying: true }) return;
        ui.DisplayUIPause();
    }

    private void OnMissionProgress()
    {
        UpdateMissionInfo();
        FlairMissionInfo();
    }

    public void Display(bool displayUIBackground)
    {
        SkyBackdrop?.SetActive(false);
        var ui = UIController.Instance;
        ui.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Game);

        GameController.Instance.IncrementGamePlayCounter();
        ui.UITutorial?.DisplayTutorial();
        WorldController.Instance.StartGame();
        ui.UIGameContinue?.GameContinueReset();

        // Neither video is offered over a round.
        CurrencyRewardVideoButton?.SetActive(false);
        AdsTemporarilyDisabledRewardVideoButton?.SetActive(false);

        MissionController.Instance.ResetMissionCompleteDuringGameplay();

        if (Record.HighestDayCompleted < WorldController.Instance.FirstDayWithMissions)
        {
            SetText(MissionCurrentCounterText, string.Empty);
            SetText(MissionMaxCounterText, string.Empty);
            MissionCompleteText?.Owner.SetActive(false);
            MissionCounterSlider?.Owner.SetActive(false);
        }
        else
        {
            UpdateMissionInfo();
        }

        AdController.Instance?.ShowBanner();
        UIMarketingController.Instance?.UpdateCrossPromotionGame();
        UIMarketingController.Instance?.HideCrossPromotion();
        AnalyticsController.Instance.CustomEvent("UIGame");
    }

    public void Hide(bool hideUIBackground)
    {
        SkyBackdrop?.SetActive(true);
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);

        AdController.Instance?.HideBanner();

        ShowMenuVideoButton();
    }

    /// <summary>
    /// The menus offer the one video this game is set up for: coins, or the ad-free hour unless it
    /// is running. The other button never shows.
    /// </summary>
    internal void ShowMenuVideoButton()
    {
        var adFree = RewardVideoAdType == DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled;
        CurrencyRewardVideoButton?.SetActive(!adFree);
        AdsTemporarilyDisabledRewardVideoButton?.SetActive(adFree && !Record.AdsTemporarilyDisabled);
    }

    // ---- the mission tracker ----

    public void UpdateMissionInfo()
    {
        var missions = MissionController.Instance;
        var table = AssetController.Instance.MissionAsset.MissionDictionary;
        var current = missions.CurrentMissionType;

        if (missions.MissionCompleteDuringGameplay)
        {
            var completed = current;
            var currentDone = table.TryGetValue(current, out var currentData) && currentData.CurrentCounter >= currentData.MaxCounter;
            if (!currentDone && current > MissionController.MissionType.Mission1) completed = current - 1;
            SetText(MissionContentText, table.TryGetValue(completed, out var done) ? GameText.Mission(completed, done) : string.Empty);
            if (TrackerType == MissionProgressTrackerType.ProgressBar)
            {
                var sequence = RestartTrackerSequence();
                if (_sliderFillImage != null) _sliderFillImage.Color = Highlight;
                MissionCounterSlider?.Owner.SetActive(true);
                sequence.Append(SliderTo(1f));
            }
            else
            {
                SetText(MissionCurrentCounterText, string.Empty);
                SetText(MissionMaxCounterText, string.Empty);
                MissionCompleteText?.Owner.SetActive(true);
            }
            return;
        }

        if (current > missions.LastMissionType || !table.TryGetValue(current, out var data) || data.CurrentCounter >= data.MaxCounter)
        {
            SetText(MissionContentText, MissionsCompleteText);
            SetText(MissionCurrentCounterText, string.Empty);
            SetText(MissionMaxCounterText, string.Empty);
            MissionCompleteText?.Owner.SetActive(false);
            MissionCounterSlider?.Owner.SetActive(false);
            return;
        }

        SetText(MissionContentText, GameText.Mission(current, data));
        if (TrackerType == MissionProgressTrackerType.ProgressBar)
        {
            var sequence = RestartTrackerSequence();
            if (_sliderFillImage != null) _sliderFillImage.Color = Highlight;
            MissionCounterSlider?.Owner.SetActive(true);
            var fraction = data.MaxCounter != 0 ? (float)data.CurrentCounter / data.MaxCounter : 1f;
            sequence.Append(SliderTo(fraction));
            if (_sliderFillImage != null)
                sequence.Append(Runtime.Tweens.Color(_sliderFillImage, _missionCurrentCounterTextSourceColor, 0.7f));
        }
        else
        {
            // Shown only below the target: the texts up to every mission's target are made at the first showing.
            PrewarmCounterTexts(table);
            _counterTexts.Prewarm(data.MaxCounter);
            SetText(MissionCurrentCounterText, _counterTexts.Of(data.CurrentCounter));
            SetText(MissionMaxCounterText, MaxCounterText(data.MaxCounter));
            MissionCompleteText?.Owner.SetActive(false);
        }
    }

    public void FlairMissionInfo()
    {
        if (MissionController.Instance.MissionCompleteDuringGameplay)
        {
            AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.MissionComplete);
            if (TrackerType == MissionProgressTrackerType.ProgressBar || MissionCompleteText == null) return;
            var sequence = RestartTrackerSequence();
            Runtime.Tweens.PunchScale(_missionCompleteTextRectTransform, new System.Numerics.Vector2(0.1f, 0.1f), 2.5f, 10, 0f);
            sequence.Append(Runtime.Tweens.Color(MissionCompleteText, Highlight, 0.01f));
            sequence.AppendInterval(1f);
            sequence.Append(Runtime.Tweens.Color(MissionCompleteText, _missionCompleteTextSourceColor, 1.5f));
            return;
        }

        if (TrackerType != MissionProgressTrackerType.Text || MissionCurrentCounterText == null) return;
        var flash = RestartTrackerSequence();
        flash.Append(Runtime.Tweens.Color(MissionCurrentCounterText, Highlight, 0.01f));
        flash.AppendInterval(0.1f);
        flash.Append(Runtime.Tweens.Color(MissionCurrentCounterText, _missionCurrentCounterTextSourceColor, 0.4f));
    }

    private void PrewarmCounterTexts(Dictionary<MissionController.MissionType, MissionData> table)
    {
        if (_maxCounterTexts.Count > 0) return;
        var largest = 0;
        foreach (var mission in table.Values)
        {
            largest = Math.Max(largest, mission.MaxCounter);
            MaxCounterText(mission.MaxCounter);
        }
        _counterTexts.Prewarm(largest);
    }

    private string MaxCounterText(int max)
    {
        if (!_maxCounterTexts.TryGetValue(max, out var text))
        {
            text = "/" + max.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _maxCounterTexts[max] = text;
        }
        return text;
    }

    /// <summary>A tutorial day shows no mission.</summary>
    public void HideMissionData()
    {
        SetText(MissionContentText, string.Empty);
        SetText(MissionCurrentCounterText, string.Empty);
        SetText(MissionMaxCounterText, string.Empty);
        MissionCompleteText?.Owner.SetActive(false);
        MissionCounterSlider?.Owner.SetActive(false);
    }

    private TweenSequence RestartTrackerSequence()
    {
        _missionTrackerAnimationSequence.Kill();
        _missionTrackerAnimationSequence = Runtime.Tweens.Sequence().SetTarget(this);
        return _missionTrackerAnimationSequence;
    }

    private Tween SliderTo(float value)
    {
        var slider = MissionCounterSlider;
        if (slider == null) return default;
        return Runtime.Tweens.To(() => slider.Value, v => slider.Value = v, value, 0.7f).SetTarget(slider);
    }

    private void SetText(Label? label, string text)
    {
        if (label == null) return;
        label.Text = text;
        if (label == MissionContentText) ShowTrackerPanel();
    }

    private void ShowTrackerPanel() => MissionTrackerPanel?.SetActive(!string.IsNullOrEmpty(MissionContentText?.Text));

    // ---- the ad-free hour ----

    protected override void OnUpdate()
    {
        if (RewardVideoAdType == DisplayRewardVasedVideoAdType.Currency) return;
        var record = Record;
        if (record.AdsTemporarilyDisabled)
        {
            if (AdsTemporarilyDisabledRewardVideoButton is { ActiveSelf: true } button) button.SetActive(false);
            if (AdFreeHourOver(record.AdsTemporarilyDisabledTimeLeft))
            {
                record.AdsTemporarilyDisabled = false;
                SaveGameController.Instance.SaveGame();
            }
        }
        else if (UIController.Instance.ActiveUI == UIController.UIType.MainMenu
                 && AdsTemporarilyDisabledRewardVideoButton is { ActiveSelf: false } hidden)
        {
            hidden.SetActive(true);
        }
    }

    /// <summary>
    /// The hour is measured in whole seconds on the device clock and rounded to whole minutes, halves
    /// to even, so it ends 59 min 30 s after it began. An unreadable start time ends it: nothing
    /// could ever end it otherwise.
    /// </summary>
    private bool AdFreeHourOver(string startText)
    {
        if (!SaveGameData.TryParseDateTime(SaveGameData.FormatDateTime(Runtime.Device.Now), out var now)) return true;
        if (!SaveGameData.TryParseDateTime(startText, out var start)) return true;
        var minutes = (float)(now - start).TotalMinutes;
        return MathF.Round(minutes, MidpointRounding.ToEven) >= 60f;
    }
}
