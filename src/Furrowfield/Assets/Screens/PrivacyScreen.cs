/*
 * Builds the date-of-birth form twice, once for portrait and once for landscape, and hands the
 * parts of both to one UIPrivacyController. Build calls Layout for each orientation with its own
 * panel size and positions, then copies the returned parts into the controller's matching fields.
 * Layout makes the dimmed backdrop, the fields, the switch, the link and the submit button, using
 * MonthDropdown and NumberField, which both start from FieldBox. Listeners are attached inside
 * Layout, before Build has assigned the controller's fields, so nothing may raise those events
 * while the form is being built.
 */
using System.Globalization;
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>
/// The age gate's date-of-birth form, in a portrait and a landscape layout: month, day and year,
/// the personal-data switch, the privacy policy link and the submit button.
/// </summary>
public static class PrivacyScreen
{
    private static readonly Color LinkColor = Color.FromBytes(0x2C, 0x7D, 0xA0);
    /// <summary>
    /// The same brown as SoftBrown (0x8A / 255 is about 0.54) at half opacity, so a hint looks
    /// fainter than an entered value.
    /// </summary>
    private static readonly Color Placeholder = new(0.54f, 0.37f, 0.23f, 0.5f);
    /// <summary>
    /// The month list's highlight repeats this green with a lower alpha, so a change of hue belongs
    /// in both places.
    /// </summary>
    private static readonly Color FocusGlow = new(0.34f, 0.85f, 0.42f, 0.85f);

    public static void Build(ScreenKit kit, UIPrivacyController privacy)
    {
        // Portrait stacks the switch row above the link, at -610 and -760. Landscape sets them
        // side by side at -560: the row spans -560 to 60 and the link 190 to 610, inside a panel
        // that reaches 700 either way.
        var portrait = Layout(kit, privacy, "UIPrivacy Portrait", panelSize: new Vector2(920f, 1080f),
            fieldsY: -430f, toggleAt: new Vector2(0f, -610f), linkAt: new Vector2(0f, -760f));
        var landscape = Layout(kit, privacy, "UIPrivacy Landscape", panelSize: new Vector2(1400f, 820f),
            fieldsY: -400f, toggleAt: new Vector2(-250f, -560f), linkAt: new Vector2(400f, -560f));

        privacy._portraitContainer = portrait.Container;
        privacy._portraitProductNameText = portrait.ProductName;
        privacy._portraitMonthText = portrait.MonthText;
        privacy._portraitMonthDropdown = portrait.Month;
        privacy._portraitDayInputField = portrait.Day;
        privacy._portraitYearInputField = portrait.Year;
        privacy._portraitPersonalDataToggle = portrait.PersonalData;
        // The row is reached as the switch's parent, which holds only while Layout puts the switch
        // directly in the row. Taking the row and not the switch keeps the caption with it when
        // the row is shown or hidden.
        privacy._portraitPersonalDataRow = portrait.PersonalData.Owner.Parent;
        privacy._portraitSubmitButton = portrait.Submit;
        privacy._landscapeContainer = landscape.Container;
        privacy._landscapeProductNameText = landscape.ProductName;
        privacy._landscapeMonthText = landscape.MonthText;
        privacy._landscapeMonthDropdown = landscape.Month;
        privacy._landscapeDayInputField = landscape.Day;
        privacy._landscapeYearInputField = landscape.Year;
        privacy._landscapePersonalDataToggle = landscape.PersonalData;
        privacy._landscapePersonalDataRow = landscape.PersonalData.Owner.Parent;
        privacy._landscapeSubmitButton = landscape.Submit;
        privacy._privacyPolicyUrl = kit.Context.Settings.PrivacyPolicyUrl;
    }

    /// <summary>
    /// Makes one complete form and returns the parts the controller needs. Both forms share the
    /// controller's handlers, so a handler is not told which form called it.
    /// </summary>
    private static (SceneObject Container, Label ProductName, Label MonthText, Dropdown Month, InputField Day,
        InputField Year,
        Toggle PersonalData, Button Submit) Layout(ScreenKit kit, UIPrivacyController privacy, string name,
            Vector2 panelSize,
        float fieldsY, Vector2 toggleAt, Vector2 linkAt)
    {
        var container = kit.Runtime.CreateUIObject(name, kit.Context.Canvas);
        container.RectTransform!.Stretch();
        // The form takes every press: nothing behind it may be reached before the range is known.
        container.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_white"), Color = Dim });
        var panel = kit.Panel(container, panelSize, Vector2.Zero);
        // The title starts blank, and its label is returned as ProductName for the controller to
        // hold.
        var productName = kit.Ribbon(panel, "", 0f);

        Text(kit.Rect("Welcome", panel, Anchor(0.5f, 1f), new Vector2(0f, -190f), new Vector2(760f, 90f)), "Welcome!",
            64f,
            TextAlignment.MiddleCenter, Brown, shadow: LightShadow);
        Text(kit.Rect("Ask", panel, Anchor(0.5f, 1f), new Vector2(0f, -275f), new Vector2(780f, 80f)),
            "Please enter your date of birth.", 44f,
            TextAlignment.MiddleCenter, SoftBrown, bold: false);

        // The three boxes span -420 to -20, 0 to 170 and 190 to 420: gaps of 20 and a row 840
        // wide, which fits the narrower 920 panel. Only the height differs between the layouts.
        var (month, monthText) = MonthDropdown(kit, panel, new Vector2(-220f, fieldsY));
        var day = NumberField(kit, panel, "Day", new Vector2(85f, fieldsY), 170f, "Day", 2);
        var year = NumberField(kit, panel, "Year", new Vector2(305f, fieldsY), 230f, "Year", 4);
        month.OnValueChanged.AddListener(_ => privacy.MonthTextOnValidate());
        // Day and year report when editing ends, not on each key, so the 1 of a half-typed 12 is
        // not judged as a day.
        day.OnEndEdit.AddListener(_ => privacy.DayTextOnValidate());
        year.OnEndEdit.AddListener(_ => privacy.YearTextOnValidate());

        var row = kit.Rect("Personal Data Row", panel, Anchor(0.5f, 1f), toggleAt, new Vector2(620f, 110f));
        var toggleObject = kit.Rect("Personal Data", row, Anchor(0f, 0.5f), new Vector2(90f, 0f),
            new Vector2(180f, 90f));
        var off = toggleObject.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_toggle_off") });
        var onObject = kit.Rect("On", toggleObject, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        onObject.RectTransform!.Stretch();
        // The on picture covers the off picture and ignores presses, so they reach the object that
        // carries the Toggle.
        var on = onObject.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_toggle_on"), RaycastTarget = false });
        toggleObject.AddComponent(new UIButtonPressScale());
        // IsOn is set before the listener is added, so giving the switch its starting state does
        // not call SwitchCCPACompliance.
        var personalData = toggleObject.AddComponent(new Toggle { OnGraphic = on, TargetGraphic = off, IsOn = false });
        personalData.OnValueChanged.AddListener(_ => privacy.SwitchCCPACompliance());
        Text(kit.Rect("Caption", row, Anchor(0f, 0.5f), new Vector2(420f, 0f), new Vector2(400f, 110f)),
            "Personalised ads and analytics", 38f, TextAlignment.MiddleLeft, SoftBrown, bold: false).WordWrap = true;

        var link = kit.Rect("Privacy Policy", panel, Anchor(0.5f, 1f), linkAt, new Vector2(420f, 80f));
        var linkText = Text(link, "Privacy Policy", 42f, TextAlignment.MiddleCenter, LinkColor, shadow: LightShadow);
        // The link has no picture behind it, so its label must catch the press for the button to
        // work.
        linkText.RaycastTarget = true;
        // The width is measured from the finished label, so the label has to come first. It is
        // measured once: a later change of text would leave the line at its old length.
        var underline = kit.Rect("Underline", link, Anchor(0.5f, 0f), new Vector2(0f, 10f),
            new Vector2(linkText.PreferredWidth, 4f));
        underline.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_white"), Color = LinkColor,
            RaycastTarget = false });
        link.AddComponent(new Button { UseTint = false }).OnClick.AddListener(privacy.FernwickPrivacyPolicyURL);
        link.AddComponent(new UIButtonPressScale());

        var submit = kit.Button("Submit", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f),
            new Vector2(560f, 150f),
            "Let's Play!", 56f, "icon_check", privacy.SubmitPrivacy).GetComponent<Button>()!;
        return (container, productName, monthText, month, day, year, personalData, submit);
    }

    private static (Dropdown Dropdown, Label Caption) MonthDropdown(ScreenKit kit, SceneObject panel, Vector2 at)
    {
        // The glow comes back separately because the Dropdown needs it as its focus indicator.
        var o = FieldBox(kit, panel, "Month", at, 400f, out var glow);
        var caption = Text(kit.Rect("Caption", o, Anchor(0f, 0.5f), new Vector2(175f, 0f), new Vector2(300f, 90f)),
            UIPrivacyController.MonthCaption, 48f, TextAlignment.MiddleLeft, Placeholder, bold: true,
                shadow: Color.Clear);
        var arrow = kit.Rect("Arrow", o, Anchor(1f, 0.5f), new Vector2(-56f, 0f), new Vector2(58f, 58f));
        arrow.AddComponent(new Image { Sprite = kit.Sprites.Get("icon_down"), Color = SoftBrown,
            PreserveAspect = true, RaycastTarget = false });
        var dropdown = o.AddComponent(new Dropdown
        {
            CaptionText = caption,
            FocusIndicator = glow,
            ListSprite = kit.Sprites.Get("ui_panel"),
            ItemTextColor = Brown,
            HighlightColor = new Color(0.34f, 0.85f, 0.42f, 0.45f),
            ShadeColor = new Color(0f, 0f, 0f, 0.25f),
            ItemHeight = 104f,
            ItemFontSize = 48f,
            ListWidth = 460f,
        });
        // The invariant culture gives English names whatever the device's language. Its MonthNames
        // array has 13 entries, the last one empty for calendars with a thirteenth month, so the
        // filter leaves 12, with January as option 0.
        dropdown.Options.AddRange(CultureInfo.InvariantCulture.DateTimeFormat.MonthNames.Where(m => m.Length > 0));
        return (dropdown, caption);
    }

    /// <summary>
    /// The limit bounds only the length of the entry: 99 still fits the two-character day field, so
    /// a real date is not assured here. Text and hint are both 40 narrower than the box, 20 on each
    /// side.
    /// </summary>
    private static InputField NumberField(ScreenKit kit, SceneObject panel, string name, Vector2 at, float width,
        string hint, int limit)
    {
        var o = FieldBox(kit, panel, name, at, width, out var glow);
        var text = Text(kit.Rect("Text", o, Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 40f, 90f)), "", 52f,
            TextAlignment.MiddleCenter, Brown, shadow: Color.Clear);
        var placeholder = Text(kit.Rect("Placeholder", o, Anchor(0.5f, 0.5f), Vector2.Zero,
            new Vector2(width - 40f, 90f)), hint, 46f,
            TextAlignment.MiddleCenter, Placeholder, shadow: Color.Clear);
        return o.AddComponent(new InputField
        {
            TextComponent = text,
            Placeholder = placeholder,
            FocusIndicator = glow,
            ContentType = InputFieldContentType.IntegerNumber,
            CharacterLimit = limit,
            CaretColor = Brown,
        });
    }

    /// <summary>A warm white box, with a green glow behind it that shows while it has the keyboard.</summary>
    private static SceneObject FieldBox(ScreenKit kit, SceneObject panel, string name, Vector2 at, float width,
        out SceneObject glow)
    {
        // The glow is made before the box, and as its sibling, so that it is drawn behind it. At
        // 22 more in width and height it shows as a rim of 11, which stays within the gap of 20
        // between fields.
        glow = kit.Rect(name + " Focus", panel, Anchor(0.5f, 1f), at, new Vector2(width + 22f, 142f));
        glow.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_field"), Type = ImageType.Sliced,
            Color = FocusGlow, RaycastTarget = false });
        var o = kit.Rect(name, panel, Anchor(0.5f, 1f), at, new Vector2(width, 120f));
        // Unlike the glow, this picture keeps catching presses, which is how a tap reaches the
        // field attached to the same object.
        o.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_field"), Type = ImageType.Sliced });
        return o;
    }
}
