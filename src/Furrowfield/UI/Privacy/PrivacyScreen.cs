/*
 * Builds the date-of-birth form twice, once per orientation, and hands the parts of both to
 * UIPrivacyController, which decides which one is shown. Build calls Layout with a FormPlacement
 * for each; Layout describes the boxes, builds them on the canvas and only then connects the
 * controls' events to the controller. The field helpers return a glow and a box, and make the
 * control itself in a callback that runs once the box has its object. No checking of dates happens
 * here: the controller reads the fields, corrects them and enables the submit button.
 */
using System.Globalization;
using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI;
using Furrowfield.UI.Languages;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.Privacy;

/// <summary>
/// The age gate's date-of-birth form, in a portrait and a landscape layout: month, day and year,
/// the personal-data switch, the privacy policy link and the submit button.
/// </summary>
public static class PrivacyScreen
{
    private static readonly Color LinkColor = Color.FromBytes(0x2C, 0x7D, 0xA0);
    /// <summary>
    /// Also the month caption's colour until a month is chosen; MonthTextOnValidate then repaints
    /// it in the darker MonthChosenHex.
    /// </summary>
    private static readonly Color Placeholder = new(0.54f, 0.37f, 0.23f, 0.5f);
    private static readonly Color FocusGlow = new(0.34f, 0.85f, 0.42f, 0.85f);
    private static readonly Color ListHighlight = new(0.34f, 0.85f, 0.42f, 0.45f);
    private static readonly Color ListShade = new(0f, 0f, 0f, 0.25f);
    private static readonly Vector2 WelcomeSize = new(760f, 90f);
    private static readonly Vector2 AskSize = new(780f, 80f);
    private static readonly Vector2 RowSize = new(620f, 110f);
    private static readonly Vector2 RowCaptionSize = new(400f, 110f);
    private static readonly Vector2 LinkSize = new(420f, 80f);
    private static readonly Vector2 SubmitSize = new(560f, 150f);
    private static readonly Vector2 MonthCaptionSize = new(300f, 90f);
    private static readonly Vector2 ArrowSize = new(58f, 58f);
    private const float FieldHeight = 120f;
    /// <summary>
    /// The field's 120 plus 22, the same 22 that FieldBox adds to the width, so the glow shows as
    /// an even rim of 11 on every side. Change the two together.
    /// </summary>
    private const float GlowHeight = 142f;
    private const float MonthWidth = 400f;
    private const float DayWidth = 170f;
    private const float YearWidth = 230f;
    private const float FieldGap = 20f;
    private const float TextInset = 20f;
    private const float TextHeight = 90f;
    // The welcome, the question, the fields, the switch's row and the link stack down from under the
    // ribbon, a taller text pushing the rest down and the card with them; the gaps are those of 100%.
    private const float WelcomeTop = 145f;
    /// <summary>
    /// Measured from the panel's bottom edge and outside the stack's flow, so the button moves down
    /// with the card when larger text makes it grow.
    /// </summary>
    private const float SubmitRise = 130f;
    private const float SwitchCaptionGap = 40f;
    private const float MonthCaptionX = 175f;
    private const float ArrowX = -56f;
    private const float UnderlineRise = 10f;
    private const float UnderlineThickness = 4f;

    /// <summary>
    /// How a layout spaces its parts: the gap over the fields and under them, the switch's row and
    /// the link side by side (at these places across) or, when null, the link under the row.
    /// </summary>
    private sealed record FormPlacement(string Name, Vector2 PanelSize, float AboveFields, float UnderFields,
        (float Row, float Link)? SideBySide);

    /// <summary>
    /// Used only when the link stands under the row. It counts both as a gap in the stack and in
    /// the sum for the bottom padding.
    /// </summary>
    private const float RowToLink = 55f;
    private static readonly FormPlacement Portrait = new("UIPrivacy Portrait", new Vector2(920f, 1080f),
        AboveFields: 44f, UnderFields: 54f, SideBySide: null);
    /// <summary>
    /// Across, the row (620 wide) runs from -560 to 60 and the link (420 wide) from 190 to 610,
    /// inside a panel that reaches 700 to either side.
    /// </summary>
    private static readonly FormPlacement Landscape = new("UIPrivacy Landscape", new Vector2(1400f, 820f),
        AboveFields: 14f, UnderFields: 34f, SideBySide: (-250f, 400f));

    /// <summary>
    /// The controller skips any of these properties that is null, so a part left unassigned here
    /// raises no error: an unassigned container, for instance, would not be hidden in OnCreated.
    /// Assign a new part for both layouts, because corrections to day and year are written to the
    /// two forms alike.
    /// </summary>
    public static void Build(ScreenKit kit, UIPrivacyController privacy)
    {
        var portrait = Layout(kit, privacy, Portrait);
        var landscape = Layout(kit, privacy, Landscape);

        privacy.PortraitContainer = portrait.Container;
        privacy.PortraitProductNameText = portrait.ProductName;
        privacy.PortraitMonthText = portrait.MonthText;
        privacy.PortraitMonthDropdown = portrait.Month;
        privacy.PortraitDayInputField = portrait.Day;
        privacy.PortraitYearInputField = portrait.Year;
        privacy.PortraitPersonalDataToggle = portrait.PersonalData;
        // The switch is a direct child of the row box, so its parent is the row with the caption
        // in it. The controller hides that object for a child's birth year; wrapping the switch in
        // another box would leave the caption standing.
        privacy.PortraitPersonalDataRow = portrait.PersonalData.Owner.Parent;
        privacy.PortraitSubmitButton = portrait.Submit;
        privacy.LandscapeContainer = landscape.Container;
        privacy.LandscapeProductNameText = landscape.ProductName;
        privacy.LandscapeMonthText = landscape.MonthText;
        privacy.LandscapeMonthDropdown = landscape.Month;
        privacy.LandscapeDayInputField = landscape.Day;
        privacy.LandscapeYearInputField = landscape.Year;
        privacy.LandscapePersonalDataToggle = landscape.PersonalData;
        privacy.LandscapePersonalDataRow = landscape.PersonalData.Owner.Parent;
        privacy.LandscapeSubmitButton = landscape.Submit;
        privacy.PrivacyPolicyUrl = kit.Context.Settings.PrivacyPolicyUrl;
    }

    /// <summary>
    /// The out values and the container's object are returned after Build has run, which lets the
    /// caller go from the switch to its owner and parent.
    /// </summary>
    private static (SceneObject Container, Label ProductName, Label MonthText, Dropdown Month, InputField Day,
        InputField Year, Toggle PersonalData, Button Submit) Layout(ScreenKit kit, UIPrivacyController privacy,
        FormPlacement place)
    {
        // The month, day and year fields side by side, centred; each has its focus glow behind it.
        var fieldsLeft = -(MonthWidth + DayWidth + YearWidth + 2f * FieldGap) / 2f;
        // The three fields and two gaps are 400 + 170 + 230 + 40 = 840 wide, so they start at
        // -420. The centres come out at -220 for the month, 85 for the day and 305 for the year,
        // whose right edge is at 420.
        var monthAt = new Vector2(fieldsLeft + MonthWidth / 2f, 0f);
        var dayAt = new Vector2(fieldsLeft + MonthWidth + FieldGap + DayWidth / 2f, 0f);
        var yearAt = new Vector2(fieldsLeft + MonthWidth + DayWidth + 2f * FieldGap + YearWidth / 2f, 0f);
        // Made here so that its click can be subscribed below; PolicyLink only attaches it to the
        // link's object.
        var link = new Button { UseTint = false };
        // As tall as the glow, not the field, so that the stack keeps room for the rim; the
        // stackBottom sum counts the same height.
        var fields = new Box { Name = "Fields", Size = new Vector2(place.PanelSize.X, GlowHeight) };
        fields.Children.AddRange(MonthDropdown(kit, monthAt, out var month, out var monthText));
        fields.Children.AddRange(NumberField(kit, "Day", dayAt, DayWidth, Key("privacy.day"), 2, out var day));
        fields.Children.AddRange(NumberField(kit, "Year", yearAt, YearWidth, Key("privacy.year"), 4, out var year));
        var caption = kit.Text("Caption", Key("privacy.personalData"), RowCaptionSize, out var captionText,
            fontSize: 38f, align: TextAlignment.MiddleLeft, color: SoftBrown, bold: false, wrap: true, grows: true);
        // Null means the portrait form, where the row and the link are both centred at 0.
        var (rowX, linkX) = place.SideBySide ?? (0f, 0f);
        var switchRow = new Box
        {
            Name = "Personal Data Row", At = new Vector2(rowX, 0f), Size = RowSize, Layout = new HorizontalStack { Spacing = SwitchCaptionGap },
            // As tall as its caption needs at a larger text size.
            GrowsWithText = FitContent.Height, MakesRoomFor = (captionText, RowCaptionSize.Y),
            Children = { kit.Switch("Personal Data", out var personalData, isOn: false), caption },
        };
        var policy = PolicyLink(kit, link, new Vector2(linkX, 0f));
        Box[] rowAndLink;
        if (place.SideBySide != null)
        {
            // The vertical stack would put the row and the link one under the other, so they share
            // one box that counts as a single item. It grows with the switch's caption as the row
            // inside it does.
            rowAndLink =
            [
                new Box
                {
                    Name = "Row And Link", Size = new Vector2(place.PanelSize.X, RowSize.Y),
                    GrowsWithText = FitContent.Height, MakesRoomFor = (captionText, RowCaptionSize.Y),
                    Children = { switchRow, policy },
                },
            ];
        }
        else rowAndLink = [switchRow, Gap(RowToLink), policy];
        // Where the form ends at 100% text size; what remains of the panel becomes the bottom
        // padding. Portrait: 145 + 90 + 80 + 44 + 142 + 54 + 110 + 55 + 80 = 800, leaving 280 of
        // 1080. Landscape: 505 + 110 = 615, leaving 205 of 820. A part added to the stack must be
        // added here too, or the padding will be too large by its height.
        var stackBottom = WelcomeTop + WelcomeSize.Y + AskSize.Y + place.AboveFields + GlowHeight + place.UnderFields
            + (place.SideBySide == null ? RowSize.Y + RowToLink + LinkSize.Y : RowSize.Y);
        var container = new Box
        {
            Name = place.Name, Fill = new Edges(),
            // The form takes every press: nothing behind it may be reached before the range is known.
            Components = { new Image { Sprite = kit.Sprites.Get("ui_white"), Color = Dim } },
            Children =
            {
                kit.Panel(place.PanelSize, layout: new VerticalStack
                {
                    // The submit button keeps the room under the form it has at 100%.
                    Padding = new Edges(Top: WelcomeTop, Bottom: place.PanelSize.Y - stackBottom),
                    Fit = FitContent.Height,
                }, children:
                [
                    kit.Ribbon("", out var productName),
                    kit.Text("Welcome", Key("privacy.welcome"), WelcomeSize, fontSize: 64f, shadow: LightShadow,
                        grows: true),
                    kit.Text("Ask", Key("privacy.ask"), AskSize, fontSize: 44f, color: SoftBrown, bold: false,
                        grows: true),
                    Gap(place.AboveFields),
                    fields,
                    Gap(place.UnderFields),
                    .. rowAndLink,
                    kit.Button("Submit", "ui_button_green", SubmitSize, out var submit, label: Key("privacy.submit"),
                        fontSize: 56f, icon: "icon_check", onClick: privacy.SubmitPrivacy, anchor: Anchors.Bottom,
                        at: new Vector2(0f, SubmitRise), flow: Flow.Fixed),
                ]),
            },
        };
        container.Build(kit.Context.Canvas);
        // The month is checked as soon as it changes, while day and year wait for the end of
        // editing. Corrected at every key, the first digit of 2010 would already be replaced by
        // 1900, the earliest year taken.
        month.OnValueChanged.Subscribe(_ => privacy.MonthTextOnValidate());
        day.OnEndEdit.Subscribe(_ => privacy.DayTextOnValidate());
        year.OnEndEdit.Subscribe(_ => privacy.YearTextOnValidate());
        // The record holds the opposite of the switch: turning personal data on stores
        // CCPAComplianceEnabled as false.
        personalData.OnValueChanged.Subscribe(_ => privacy.SwitchCCPACompliance());
        link.OnClick.Subscribe(privacy.FernwickPrivacyPolicyURL);
        return (container.Object, productName, monthText, month, day, year, personalData, submit);
    }

    /// <summary>The privacy policy's link: its words, underlined as wide as they are, taking presses.</summary>
    private static Box PolicyLink(ScreenKit kit, Button button, Vector2 at)
    {
        // The link's box has no image, so the label itself must catch the pointer for the button
        // to be pressed.
        var label = TextLabel(GameText.Get("privacy.policy"), 42f, color: LinkColor, shadow: LightShadow);
        label.CatchesPointer = true;
        return new Box
        {
            Name = "Privacy Policy", At = at, Size = LinkSize,
            Components = { label },
            Then = o =>
            {
                // Built inside the callback because it needs the link's object as its parent. Its
                // width starts at 0 and is set by Relaid below.
                var underline = new Box
                {
                    Name = "Underline", Anchor = Anchors.Bottom, At = new Vector2(0f, UnderlineRise),
                    Size = new Vector2(0f, UnderlineThickness),
                    Components =
                    {
                        new Image { Sprite = kit.Sprites.Get("ui_white"), Color = LinkColor, CatchesPointer = false },
                        new UIUnderline { Words = label },
                    },
                }.Build(o);
                // Keeps the line as wide as the words when the text is laid out anew: words 300
                // wide give a line of 300 by 4.
                o.AddComponent(new LocalizedLabel
                {
                    Key = "privacy.policy", Label = label,
                    Relaid = words => underline.RectTransform!.SizeDelta = new Vector2(words.PreferredWidth, UnderlineThickness),
                });
                o.AddComponent(button);
                o.AddComponent(new UIButtonPressScale());
            },
        };
    }

    private static Box[] MonthDropdown(ScreenKit kit, Vector2 at, out Dropdown dropdown, out Label caption)
    {
        // A lambda cannot capture an out parameter, so the callback below uses this local, which
        // refers to the same dropdown; madeCaption serves the caption in the same way.
        var made = dropdown = new Dropdown
        {
            ListSprite = kit.Sprites.Get("ui_panel"),
            ItemTextColor = Brown,
            HighlightColor = ListHighlight,
            ShadeColor = ListShade,
            ItemHeight = 104f,
            ItemFontSize = 48f,
            ListWidth = 460f,
        };
        // This text is only the starting one: the controller's NameMonths sets the caption again
        // when it is created and whenever the language changes.
        var text = kit.Text("Caption", UIPrivacyController.MonthCaption, MonthCaptionSize, out caption, fontSize: 48f,
            align: TextAlignment.MiddleLeft, color: Placeholder, shadow: Color.Clear, anchor: Anchors.Left,
            at: new Vector2(MonthCaptionX, 0f));
        var madeCaption = caption;
        return FieldBox(kit, "Month", at, MonthWidth,
            [
                text,
                kit.Picture("Arrow", "icon_down", ArrowSize, color: SoftBrown, anchor: Anchors.Right,
                    at: new Vector2(ArrowX, 0f)),
            ],
            (o, glow) =>
            {
                made.CaptionText = madeCaption;
                made.FocusIndicator = glow;
                o.AddComponent(made);
            });
    }

    /// <summary>
    /// The limit counts characters, 2 for the day and 4 for the year. It does not make the number
    /// valid: 45 fits the day field and is corrected by the controller afterwards.
    /// </summary>
    private static Box[] NumberField(ScreenKit kit, string name, Vector2 at, float width, UiText hint, int limit,
        out InputField field)
    {
        // The inset is taken off both sides, so the day's text is 170 - 40 = 130 wide and the
        // year's 190.
        var textSize = new Vector2(width - 2f * TextInset, TextHeight);
        var made = field = new InputField
        {
            ContentType = InputFieldContentType.IntegerNumber, CharacterLimit = limit, CaretColor = Brown,
        };
        var text = kit.Text("Text", "", textSize, out var typed, fontSize: 52f, shadow: Color.Clear);
        var placeholder = kit.Text("Placeholder", hint, textSize, out var hintLabel, fontSize: 46f,
            color: Placeholder, shadow: Color.Clear);
        return FieldBox(kit, name, at, width, [text, placeholder], (o, glow) =>
        {
            // The typed text and the hint are separate labels in the same place; the input field
            // is given both before it is added to the object.
            made.TextComponent = typed;
            made.Placeholder = hintLabel;
            made.FocusIndicator = glow;
            o.AddComponent(made);
        });
    }

    /// <summary>
    /// A warm white box, with a green glow behind it that shows while it has the keyboard;
    /// <paramref name="control"/> makes the field's control once its parts are made.
    /// </summary>
    private static Box[] FieldBox(ScreenKit kit, string name, Vector2 at, float width, IReadOnlyList<Box> parts,
        Action<SceneObject, SceneObject> control)
    {
        var glow = new Box
        {
            Name = name + " Focus", At = at, Size = new Vector2(width + 22f, GlowHeight),
            Components =
            {
                new Image
                {
                    Sprite = kit.Sprites.Get("ui_field"), Type = ImageType.Sliced, Color = FocusGlow,
                    CatchesPointer = false,
                },
            },
        };
        // The callback reads the glow's object when it runs, not now, since neither box has been
        // built yet.
        var field = new Box
        {
            Name = name, At = at, Size = new Vector2(width, FieldHeight),
            Components = { new Image { Sprite = kit.Sprites.Get("ui_field"), Type = ImageType.Sliced } },
            Then = o => control(o, glow.Object),
        };
        field.Children.AddRange(parts);
        // The glow comes first so that it lies behind the field and already has its object when
        // the field's callback asks for it.
        return [glow, field];
    }
}
