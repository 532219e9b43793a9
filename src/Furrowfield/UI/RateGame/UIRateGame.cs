using Furrowfield.UI.Languages;
using System.Text;
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI.Privacy;
using Furrowfield.Util;

namespace Furrowfield.UI.RateGame;

/// <summary>
/// Asks players who have played a while to rate the game. Dragging across five stars sets the rating;
/// three or more open the game's store page, fewer a mail to the maker. Declining asks again a day
/// later; an answer ends it for good. Never offered to players under thirteen.
/// </summary>
public sealed class UIRateGame : Component, IScreen
{
    public const string LitHex = "#009688FF";
    public const string UnlitHex = "#DBDBDBFF";
    /// <summary>
    /// The submit's word while it is off: the unlit grey vanished on the greyed box (about 1:1), this
    /// soft brown reads (over 3:1) and still stands back from the lit teal.
    /// </summary>
    public const string SubmitOffHex = "#8A5E3BE6";
    public const int PostponeMinutes = 1440;
    public const string IOSReviewAction = "&action=write-review";
    public const string MailBody = "Please tell us your issue: ";

    private UIAnimator? _uiAnimator;
    /// <summary>The star form (the prompt's layout everywhere but on iPhone).</summary>
    public SceneObject? AndroidForm { get; init; }
    public Image? AndroidIconImage { get; init; }
    public Label? AndroidTitleText { get; init; }
    public Image? AndroidFirstStarImage { get; init; }
    public Image? AndroidSecondStarImage { get; init; }
    public Image? AndroidThirdStarImage { get; init; }
    public Image? AndroidFourthStarImage { get; init; }
    public Image? AndroidFifthStarImage { get; init; }
    public Slider? AndroidStarSlider { get; init; }
    public Button? AndroidSubmitButton { get; init; }
    public Button? AndroidSubmitButtonTextButton { get; init; }
    private Label? _androidSubmitText;
    private bool _firstStarEnabled;
    private bool _secondStarEnabled;
    private bool _thirdStarEnabled;
    private bool _fourthStarEnabled;
    private bool _fifthStarEnabled;
    /// <summary>The maker's feedback address.</summary>
    public string FeedbackEmail { get; init; } = string.Empty;

    public int LitStars => (_firstStarEnabled ? 1 : 0) + (_secondStarEnabled ? 1 : 0) + (_thirdStarEnabled ? 1 : 0)
        + (_fourthStarEnabled ? 1 : 0) + (_fifthStarEnabled ? 1 : 0);
    public Label? SubmitText => _androidSubmitText;

    private static SaveGameData Record => SaveGameController.Instance.SaveGameData;
    private static Engine.Rendering.Color Lit => ColorExtension.HexToColor(LitHex);
    private static Engine.Rendering.Color Unlit => ColorExtension.HexToColor(UnlitHex);
    private static Engine.Rendering.Color SubmitOff => ColorExtension.HexToColor(SubmitOffHex);

    protected override void OnCreated()
    {
        _uiAnimator = Owner.GetComponent<UIAnimator>();
        _androidSubmitText = AndroidSubmitButtonTextButton?.Owner.GetComponentInChildren<Label>(includeInactive: true);
        if (AndroidIconImage != null) AndroidIconImage.Sprite = GameController.Instance?.DefaultIconSprite;
        if (AndroidTitleText != null) AndroidTitleText.Text = GameText.Format("rate.enjoying", Runtime.Device.ProductName);
        if (_androidSubmitText != null) _androidSubmitText.Color = SubmitOff;
        AndroidStarSlider?.OnValueChanged.Subscribe(_ => AndroidSliderValueChangeCheck());
        SetSubmitInteractable(false);
        switch (Runtime.Device.Platform)
        {
            case PlatformKind.IPhone:
                AndroidForm?.SetActive(false);
                break;
            default:
                // The desktop takes the phones' Android way.
                AndroidForm?.SetActive(true);
                break;
        }
        ColourStars();
    }

    public bool CanDisplay()
    {
        var record = Record;
        if (!record.UIRateGameEnabled) return false;
        if (Singleton<UIPrivacyController>.Instance?.AgeRange == AgeRangeType.YoungerThanThirteen) return false;
        if (MinutesUntilNextShow(record.UIRateGameNextShowTime) > 0) return false;
        return GameController.Instance.GamePlayCounter > 4;
    }

    /// <summary>Whole minutes from now until the stored local time; none once it has passed.</summary>
    private double MinutesUntilNextShow(long ticks)
    {
        // A damaged save may hold any number: out of the calendar's range counts as "now".
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return 0;
        var minutes = (new DateTime(ticks) - Runtime.Device.Now).TotalMinutes;
        return minutes > 0 ? minutes : 0;
    }

    public void Display(bool displayUIBackground)
    {
        if (!CanDisplay()) return;
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.RateGame);
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        _firstStarEnabled = _secondStarEnabled = _thirdStarEnabled = _fourthStarEnabled = _fifthStarEnabled = false;
        if (_androidSubmitText != null) _androidSubmitText.Color = SubmitOff;
        if (AndroidStarSlider != null) AndroidStarSlider.Value = 0f;
        ColourStars();
        SetSubmitInteractable(false);
    }

    public void AndroidSliderValueChangeCheck()
    {
        var v = AndroidStarSlider?.Value ?? 0f;
        var stars = v <= 0.001f ? 0 : v <= 0.16f ? 1 : v <= 0.4f ? 2 : v <= 0.63f ? 3 : v <= 0.85f ? 4 : 5;
        _firstStarEnabled = stars >= 1;
        _secondStarEnabled = stars >= 2;
        _thirdStarEnabled = stars >= 3;
        _fourthStarEnabled = stars >= 4;
        _fifthStarEnabled = stars >= 5;
        SetSubmitInteractable(stars > 0);
        if (_androidSubmitText != null) _androidSubmitText.Color = stars > 0 ? Lit : SubmitOff;
        ColourStars();
    }

    private void ColourStars()
    {
        Colour(AndroidFirstStarImage, _firstStarEnabled);
        Colour(AndroidSecondStarImage, _secondStarEnabled);
        Colour(AndroidThirdStarImage, _thirdStarEnabled);
        Colour(AndroidFourthStarImage, _fourthStarEnabled);
        Colour(AndroidFifthStarImage, _fifthStarEnabled);
    }

    private static void Colour(Image? star, bool lit)
    {
        if (star != null) star.Color = lit ? Lit : Unlit;
    }

    private void SetSubmitInteractable(bool interactable)
    {
        if (AndroidSubmitButton != null) AndroidSubmitButton.Interactable = interactable;
        if (AndroidSubmitButtonTextButton != null) AndroidSubmitButtonTextButton.Interactable = interactable;
    }

    public void Yes()
    {
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        var platform = Runtime.Device.Platform;
        var game = GameController.Instance;
        if (_firstStarEnabled && _secondStarEnabled && _thirdStarEnabled)
        {
            var url = platform switch
            {
                PlatformKind.IPhone => game.IOSURL + IOSReviewAction,
                PlatformKind.Android or PlatformKind.WindowsEditor or PlatformKind.Desktop => game.AndroidURL,
                _ => null,
            };
            if (url != null) Open(url);
        }
        else
        {
            Open(FeedbackMailLink(FeedbackEmail, Subject(platform), MailBody));
        }
        Record.UIRateGameEnabled = false;
        SaveGameController.Instance.SaveGame();
        UIController.Instance.UIHide();
    }

    public void No()
    {
        Record.UIRateGameNextShowTime = Runtime.Device.Now.AddMinutes(PostponeMinutes).Ticks;
        SaveGameController.Instance.SaveGame();
        UIController.Instance.UIHide();
    }

    private string Subject(PlatformKind platform)
    {
        var version = Record.Version;
        return platform switch
        {
            PlatformKind.IPhone => Runtime.Device.ProductName + " Issue - iOS V" + version,
            PlatformKind.Android or PlatformKind.WindowsEditor or PlatformKind.Desktop =>
                Runtime.Device.ProductName + " Issue - Android V" + version,
            _ => string.Empty,
        };
    }

    /// <summary>
    /// The feedback mail link. Subject and body are percent-encoded, and the address keeps only its
    /// "@" unencoded, so a product name, version or address holding "&amp;", "?", "#", "%", spaces or
    /// line breaks stays inside its own field and cannot add to or change the link.
    /// </summary>
    public static string FeedbackMailLink(string address, string subject, string body)
    {
        var sb = new StringBuilder("mailto:");
        sb.Append(Uri.EscapeDataString(address ?? string.Empty).Replace("%40", "@", StringComparison.Ordinal));
        sb.Append("?subject=").Append(Uri.EscapeDataString(subject ?? string.Empty));
        sb.Append("&body=").Append(Uri.EscapeDataString(body ?? string.Empty));
        return sb.ToString();
    }

    private void Open(string url)
    {
        if (!Runtime.Device.OpenUrl(url)) Debug.LogWarning("UIRateGame - The link could not be opened: " + url);
    }
}
