using Furrowfield.UI.Languages;
using System.Globalization;
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.Util;

namespace Furrowfield.UI.Privacy;

/// <summary>
/// The age gate. On the first launch it asks for the date of birth, sorts the player into an age
/// range by calendar years and stores it; every launch then sets the scene up for that range (ads
/// with the matching privacy flags, objects unfit for young children off, the player's audio) and
/// opens the first screen. The form also carries the personal-data switch and the policy link. It is
/// no stacked screen of its own: it shows its layout and pushes the <c>Privacy</c> kind itself.
/// </summary>
public sealed class UIPrivacyController : Component
{
    /// <summary>The month caption until a month is chosen.</summary>
    public static string MonthCaption => GameText.Get("privacy.month");
    public const string MonthChosenHex = "1F2428";
    public const int FirstYear = 1900;

    public static UIPrivacyController Instance => Singleton<UIPrivacyController>.Instance!;

    private AgeRangeType _ageRangeType;
    public SceneObject? PortraitContainer { get; set; }
    public SceneObject? LandscapeContainer { get; set; }
    public Label? PortraitProductNameText { get; set; }
    public Label? LandscapeProductNameText { get; set; }
    public Label? PortraitMonthText { get; set; }
    public Dropdown? PortraitMonthDropdown { get; set; }
    public InputField? PortraitDayInputField { get; set; }
    public InputField? PortraitYearInputField { get; set; }
    public Toggle? PortraitPersonalDataToggle { get; set; }
    /// <summary>The switch with its caption, hidden for a child's birth year.</summary>
    public SceneObject? PortraitPersonalDataRow { get; set; }
    public Button? PortraitSubmitButton { get; set; }
    public Label? LandscapeMonthText { get; set; }
    public Dropdown? LandscapeMonthDropdown { get; set; }
    public InputField? LandscapeDayInputField { get; set; }
    public InputField? LandscapeYearInputField { get; set; }
    public Toggle? LandscapePersonalDataToggle { get; set; }
    public SceneObject? LandscapePersonalDataRow { get; set; }
    public Button? LandscapeSubmitButton { get; set; }
    public AgeRangeType DebugAgeRangeType { get; private set; } = AgeRangeType.EighteenAndOlder;
    /// <summary>The maker's privacy policy page.</summary>
    public string PrivacyPolicyUrl { get; set; } = string.Empty;

    public AgeRangeType AgeRange => _ageRangeType;

    public void SetDebugAgeRangeType(AgeRangeType ageRangeType) => DebugAgeRangeType = ageRangeType;

    private static SaveGameData Record => SaveGameController.Instance.SaveGameData;

    private bool Landscape => UIController.Instance?.DeviceOrientation == UIController.DeviceOrientationType.Landscape;
    private Dropdown? MonthDropdown => Landscape ? LandscapeMonthDropdown : PortraitMonthDropdown;
    private InputField? DayInputField => Landscape ? LandscapeDayInputField : PortraitDayInputField;
    private InputField? YearInputField => Landscape ? LandscapeYearInputField : PortraitYearInputField;
    private Toggle? PersonalDataToggle => Landscape ? LandscapePersonalDataToggle : PortraitPersonalDataToggle;

    /// <summary>Whether the form is on the screen now.</summary>
    public bool FormShown => (PortraitContainer?.ActiveSelf ?? false) || (LandscapeContainer?.ActiveSelf ?? false);

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false)) return;
        PortraitContainer?.SetActive(false);
        LandscapeContainer?.SetActive(false);
        // The screens are built before the language is known: the months are named now.
        NameMonths();
        // Silent until the scene is set up for the player's age.
        Singleton<AudioController>.Instance?.StopAudio();
        // The save record has already turned a range it does not know into None.
        _ageRangeType = SaveGameController.Instance?.SaveGameData.AgeRangeType ?? AgeRangeType.None;
        if (GameController.Instance?.Build is GameController.BuildType.DebugBuild or GameController.BuildType.QABuild)
            _ageRangeType = DebugAgeRangeType;
    }

    protected override void OnStart()
    {
        if (LanguageController.Instance is { } languages) languages.Retexted += NameMonths;
        DisplayPrivacy();
    }

    protected override void OnDestroyed()
    {
        if (LanguageController.Instance is { } languages) languages.Retexted -= NameMonths;
    }

    /// <summary>The month list and its caption (the month chosen, else the field's name) in the language now.</summary>
    private void NameMonths()
    {
        foreach (var (months, caption) in ((Dropdown?, Label?)[])[(PortraitMonthDropdown, PortraitMonthText),
                     (LandscapeMonthDropdown, LandscapeMonthText)])
        {
            if (months != null)
            {
                months.Options.Clear();
                months.Options.AddRange(GameText.MonthNames());
            }
            if (caption != null) caption.Text = months is { Value: >= 0 } chosen ? chosen.Options[chosen.Value] : MonthCaption;
        }
    }

    public void DisplayPrivacy()
    {
        if (_ageRangeType == AgeRangeType.None)
        {
            (Landscape ? LandscapeContainer : PortraitContainer)?.SetActive(true);
            UIController.Instance.PushUI(UIController.UIType.Privacy);
            SetupPrivacy();
            return;
        }
        SetupScene();
        OpenFirstScreen();
    }

    public void SetupPrivacy()
    {
        _ageRangeType = AgeRangeType.None;
        var productName = Runtime.Device.ProductName;
        if (Landscape)
        {
            if (LandscapeProductNameText != null) LandscapeProductNameText.Text = productName;
            if (LandscapeSubmitButton != null) LandscapeSubmitButton.Interactable = false;
            LandscapePersonalDataToggle?.SetIsOnWithoutNotify(false);
        }
        else
        {
            if (PortraitProductNameText != null) PortraitProductNameText.Text = productName;
            if (PortraitSubmitButton != null) PortraitSubmitButton.Interactable = false;
            PortraitPersonalDataToggle?.SetIsOnWithoutNotify(false);
        }
        // Personal data is used only once the player switches it on: consent by default is no consent
        // in much of the world, and the game does not know where its player lives.
        Record.CCPAComplianceEnabled = true;
    }

    // ---- the form ----

    public void MonthTextOnValidate()
    {
        var chosen = ColorExtension.HexToColor(MonthChosenHex);
        if (PortraitMonthText != null) PortraitMonthText.Color = chosen;
        if (LandscapeMonthText != null) LandscapeMonthText.Color = chosen;
        CheckForm();
    }

    public void DayTextOnValidate()
    {
        var field = DayInputField;
        if (field != null && TryReadWholeNumber(field.Text, out var day))
        {
            var month = (MonthDropdown?.Value ?? -1) + 1;
            if (day <= 0) day = 1;
            if (month == 2)
            {
                if (day >= 29)
                {
                    var leap = TryReadWholeNumber(YearInputField?.Text,
                        out var year) && year != FirstYear && year % 4 == 0;
                    day = leap ? 29 : 28;
                }
            }
            else if (month is 4 or 6 or 9 or 11)
            {
                if (day > 30) day = 30;
            }
            else if (day >= 32)
            {
                day = 31;
            }
            var text = day.ToString(CultureInfo.InvariantCulture);
            PortraitDayInputField?.SetTextWithoutNotify(text);
            LandscapeDayInputField?.SetTextWithoutNotify(text);
        }
        CheckForm();
    }

    public void YearTextOnValidate()
    {
        var field = YearInputField;
        if (field != null && TryReadWholeNumber(field.Text, out var year))
        {
            var currentYear = Runtime.Device.Now.Year;
            if (year < FirstYear) year = FirstYear;
            else if (year > currentYear) year = currentYear;
            var text = year.ToString(CultureInfo.InvariantCulture);
            PortraitYearInputField?.SetTextWithoutNotify(text);
            LandscapeYearInputField?.SetTextWithoutNotify(text);
        }
        CheckForm();
    }

    /// <summary>Whether the current layout holds a date that may be submitted.</summary>
    public bool FormValid()
    {
        var month = MonthDropdown;
        var day = DayInputField?.Text ?? string.Empty;
        var year = YearInputField?.Text ?? string.Empty;
        return month is { Value: >= 0 } && day.Length > 0 && year.Length > 0
            && ValidDay((MonthDropdown?.Value ?? -1) + 1, day, year);
    }

    private void CheckForm()
    {
        FollowBirthYear();
        var valid = FormValid();
        if (PortraitSubmitButton != null) PortraitSubmitButton.Interactable = valid;
        if (LandscapeSubmitButton != null) LandscapeSubmitButton.Interactable = valid;
    }

    /// <summary>A child's birth year switches personal data off and hides its switch; another year shows it again.</summary>
    private void FollowBirthYear()
    {
        var child = TryReadWholeNumber(YearInputField?.Text, out var year)
            && RangeOfBirthYear(year) == AgeRangeType.YoungerThanThirteen;
        if (child)
        {
            PortraitPersonalDataToggle?.SetIsOnWithoutNotify(false);
            LandscapePersonalDataToggle?.SetIsOnWithoutNotify(false);
            Record.CCPAComplianceEnabled = true;
        }
        PortraitPersonalDataRow?.SetActive(!child);
        LandscapePersonalDataRow?.SetActive(!child);
    }

    public bool ValidDay(int month, string? tempDay, string? tempYear)
    {
        if (!TryReadWholeNumber(tempDay, out var day) || day < 1 || day > 31) return false;
        if (month is 4 or 6 or 9 or 11 && day > 30) return false;
        if (!TryReadWholeNumber(tempYear, out var year) || year < FirstYear) return true;
        if (month == 2) return day <= (year > FirstYear && year % 4 == 0 ? 29 : 28);
        return true;
    }

    public bool ValidYear(string? tempYear) => TryReadWholeNumber(tempYear, out var year) && year >= FirstYear;

    /// <summary>
    /// Reads a whole number as typed: digits with an optional leading minus. Digits beyond what an
    /// integer holds count as the largest (or smallest) integer, so a year of 99999999999 is simply
    /// later than this year and gets corrected, instead of being no number at all.
    /// </summary>
    public static bool TryReadWholeNumber(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text)) return false;
        var negative = text[0] == '-';
        var digits = text.AsSpan(negative ? 1 : 0);
        if (digits.Length == 0) return false;
        foreach (var c in digits)
            if (!char.IsAsciiDigit(c)) return false;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        value = negative ? int.MinValue : int.MaxValue;
        return true;
    }

    public void SwitchCCPACompliance()
    {
        var toggle = PersonalDataToggle;
        if (toggle != null) Record.CCPAComplianceEnabled = !toggle.IsOn;
    }

    public void FernwickPrivacyPolicyURL()
    {
        AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);
        if (!Runtime.Device.OpenUrl(PrivacyPolicyUrl))
            Debug.LogWarning("The privacy policy link could not be opened: " + PrivacyPolicyUrl);
    }

    public void SubmitPrivacy()
    {
        if (!FormValid()) return;
        var month = (MonthDropdown?.Value ?? 0) + 1;
        TryReadWholeNumber(DayInputField?.Text, out var day);
        TryReadWholeNumber(YearInputField?.Text, out var year);
        // The form's corrections keep the date real; one that is not (never corrected) is not taken.
        if (year < 1 || year > 9999 || day > DateTime.DaysInMonth(year, month))
        {
            Debug.LogWarning("The date of birth is not a calendar date; it was not taken.");
            return;
        }
        _ageRangeType = RangeOfBirthYear(year);
        Record.AgeRangeType = _ageRangeType;
        SaveGameController.Instance.SaveGame();
        SetupScene();
        HidePrivacy();
        OpenFirstScreen();
    }

    /// <summary>Only calendar years count: the age is this year minus the year of birth.</summary>
    private AgeRangeType RangeOfBirthYear(int year)
    {
        var age = (long)Runtime.Device.Now.Year - year;
        return age < 13 ? AgeRangeType.YoungerThanThirteen
            : age <= 17 ? AgeRangeType.ThirteenToSeventeen
            : AgeRangeType.EighteenAndOlder;
    }

    public void HidePrivacy()
    {
        Runtime.EditFocus.Clear();
        UIController.Instance.PopUI();
        PortraitContainer?.SetActive(false);
        LandscapeContainer?.SetActive(false);
    }

    // ---- the scene for the range ----

    public void SetupScene()
    {
        var ads = AdController.Instance;
        switch (_ageRangeType)
        {
            case AgeRangeType.YoungerThanThirteen:
                // Parked screens too: their objects started before the range was known, switched on.
                foreach (var o in Runtime.FindComponents<ObjectDisabledOnUnderAge>(includeInactive: true))
                    o.DisabledOnUnderAge();
                ads?.SetupAds();
                ads?.CustomBannerPrivacyCheck();
                break;
            case AgeRangeType.ThirteenToSeventeen:
            case AgeRangeType.EighteenAndOlder:
                ads?.SetupAds();
                ads?.CustomBannerPrivacyCheck();
                AttributionController.Instance?.Setup();
                break;
        }
        UIController.Instance?.UIOptions?.UpdateGameUI();
        if (Singleton<AudioController>.Instance is { } audio)
        {
            audio.StopAllBackgroundMusic();
            audio.PlayBackgroundMusic(audio.FirstBackgroundMusicToPlay);
        }
    }

    private static void OpenFirstScreen()
    {
        var ui = UIController.Instance;
        if (ui == null) return;
        if (ui.FirstUI == UIController.FirstUIType.Game) ui.DisplayUIGame();
        else ui.DisplayUIMainMenu();
    }
}
