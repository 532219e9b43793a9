using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI;
using Furrowfield.UI.Languages;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.Options;

/// <summary>Music and sound sliders, vibrate and tutorial toggles, the language, and the reset.</summary>
public static class OptionsScreen
{
    private static readonly Vector2 PanelSize = new(900f, 1480f);
    private static readonly Vector2 RowSize = new(760f, 120f);
    private static readonly Vector2 IconSize = new(84f, 84f);
    private static readonly Vector2 CaptionSize = new(300f, 90f);
    private static readonly Vector2 TrackSize = new(560f, 44f);
    private static readonly Vector2 KnobSize = new(84f, 84f);
    internal static readonly Vector2 ResetSize = new(560f, 130f);
    internal static readonly Vector2 BackSize = new(560f, 150f);
    private static readonly Color FillGreen = Color.FromBytes(0x6C, 0xC8, 0x3C);
    // The accessibility button made the card taller downwards; the language row, upwards, clear of the
    // menus' video button in the lower left corner.
    private static readonly Vector2 PanelAt = new(0f, 0f);
    private static readonly Vector2 LanguageNameSize = new(344f, 110f);
    private const float ArrowDiameter = 96f;
    private const float ChooserGap = 12f;
    private const float UnderRibbon = 170f;
    private const float ButtonsAboveEdge = 55f;
    private const float RowGap = 30f;
    private const float ChoiceGap = 20f;
    private const float ChoiceHeight = 110f;

    public static UIOptions Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIOptions", UIAnimator.DisplayAnimationType.BottomToCenter,
            UIAnimator.HideAnimationType.CenterToBottom);
        kit.Panel(PanelSize, at: PanelAt, layout: CardRows(), children:
        [
            kit.Ribbon(Key("options.title")),
            SliderRow(kit, "Music", "icon_music", out var music),
            SliderRow(kit, "Sound", "icon_sound", out var sound),
            SwitchRow(kit, "Vibrate", Key("options.vibrate"), "icon_vibrate", out var vibrate),
            SwitchRow(kit, "Tutorial", Key("options.tutorial"), "icon_question", out var tutorial),
            LanguageRow(kit, out var chooser),
            kit.Button("Accessibility", "ui_button_blue", ResetSize, label: Key("options.accessibility"), fontSize: 48f,
                icon: "icon_next", onClick: () => Controller.DisplayUI(UIController.UIType.Accessibility)),
            kit.Button("Reset", "ui_button_red", ResetSize, out var reset, label: Key("options.reset"), fontSize: 48f,
                icon: "icon_retry", flow: Flow.AtEnd),
            kit.Button("Back", "ui_button_green", BackSize, label: Key("common.back"), fontSize: 56f, icon: "icon_back",
                onClick: () => Controller.UIHide(), flow: Flow.AtEnd),
        ]).Build(content);

        var options = new UIOptions
        {
            CurrentUIOptions = UIOptions.UIOptionsType.Default,
            BackgroundMusicSlider = music,
            SoundEffectsSlider = sound,
            VibrateToggle = vibrate,
            TutorialToggle = tutorial,
            MusicOnSprite = kit.Sprites.Get("icon_music"),
            SoundOnSprite = kit.Sprites.Get("icon_sound"),
            VibrateOnSprite = kit.Sprites.Get("icon_vibrate"),
            TutorialOnSprite = kit.Sprites.Get("icon_question"),
            MusicOffSprite = kit.Sprites.Get("icon_close"),
            SoundOffSprite = kit.Sprites.Get("icon_close"),
            VibrateOffSprite = kit.Sprites.Get("icon_close"),
            TutorialOffSprite = kit.Sprites.Get("icon_close"),
        };
        music.OnValueChanged.Subscribe(options.SetBackgroundMusicVolume);
        sound.OnValueChanged.Subscribe(options.SetSoundEffectsVolume);
        vibrate.OnValueChanged.Subscribe(_ => options.SwitchVibrate());
        tutorial.OnValueChanged.Subscribe(_ => options.SwitchTutorial());
        reset.OnClick.Subscribe(options.ConfirmResetGame);
        root.AddComponent(chooser);
        return root.AddComponent(options);
    }

    /// <summary>
    /// Like the sliders' rows: where their icon stands, the chosen language's code; across the track,
    /// its own name between two arrows that step through the others. A long name wraps, and the row
    /// grows with the text size.
    /// </summary>
    private static Box LanguageRow(ScreenKit kit, out UILanguageChooser chooser)
    {
        var language = GameText.Table.Language;
        var code = kit.Text("Code", language.Code.ToUpperInvariant()[..2], IconSize, out var codeLabel, fontSize: 40f,
            color: SoftBrown);
        var name = kit.Text("Name", language.NativeName, LanguageNameSize, out var nameLabel, fontSize: 46f,
            wrap: true, growsWithText: FitContent.Height);
        var chosen = chooser = new UILanguageChooser { NameLabel = nameLabel, CodeLabel = codeLabel };
        return new Box
        {
            Name = "Language", Size = RowSize, Layout = RowParts(), GrowsWithText = FitContent.Height,
            Children =
            {
                code,
                new Box
                {
                    Name = "Chooser", Size = new Vector2(TrackSize.X, RowSize.Y), GrowsWithText = FitContent.Height,
                    Layout = new HorizontalStack { Spacing = ChooserGap },
                    Children =
                    {
                        kit.RoundButton("Previous Language", "icon_back", "ui_button_green", ArrowDiameter, out _,
                            onClick: chosen.Previous),
                        name,
                        kit.RoundButton("Next Language", "icon_next", "ui_button_green", ArrowDiameter, out _,
                            onClick: chosen.Next),
                    },
                },
            },
        };
    }

    /// <summary>
    /// The card's rows hang under the ribbon; its buttons stand on the bottom edge. The options' own
    /// pages use the same card.
    /// </summary>
    internal static VerticalStack CardRows(FitContent fit = FitContent.None) =>
        new() { Padding = new Edges(Top: UnderRibbon, Bottom: ButtonsAboveEdge), Spacing = RowGap, Fit = fit };

    /// <summary>The card's rows as a list of their own, spaced as on the card.</summary>
    internal static VerticalStack ListRows() => new() { Spacing = RowGap };

    /// <summary>A row's parts from its left edge; a switch stands at its right edge.</summary>
    private static HorizontalStack RowParts() =>
        new() { Padding = new Edges(Left: 8f, Right: 10f), Spacing = 58f };

    private static Box SliderRow(ScreenKit kit, string name, string icon, out Slider slider)
    {
        var made = slider = new Slider { Value = 1f };
        var fill = new Box
        {
            Name = "Fill",
            Components =
            {
                new Image
                {
                    Sprite = kit.Sprites.Get("ui_bar_fill"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f,
                    Color = FillGreen, CatchesPointer = false,
                },
            },
        };
        var knob = new Image { Sprite = kit.Sprites.Get("ui_slider_knob") };
        var handle = new Box
        {
            Name = "Handle", Size = new Vector2(KnobSize.X, 0f),
            Children = { new Box { Name = "Knob", Size = KnobSize, Components = { knob } } },
        };
        return new Box
        {
            Name = name, Size = RowSize, Layout = RowParts(),
            Children =
            {
                kit.Picture("Icon", icon, IconSize, color: SoftBrown),
                new Box
                {
                    Name = "Slider", Size = TrackSize,
                    Components = { new Image { Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced } },
                    Children =
                    {
                        new Box { Name = "Fill Area", Fill = Edges.All(6f), Children = { fill } },
                        new Box
                        {
                            Name = "Handle Area", Fill = new Edges(Left: 20f, Right: 20f), Children = { handle },
                        },
                    },
                    Then = track =>
                    {
                        made.FillRect = fill.Object.RectTransform;
                        made.HandleRect = handle.Object.RectTransform;
                        made.TargetGraphic = knob;
                        track.AddComponent(made);
                    },
                },
            },
        };
    }

    /// <summary>
    /// An icon, a caption as wide as given (the options' own when none) and a switch. A row given its
    /// caption's width grows with the text size, its caption wrapping onto a second line.
    /// </summary>
    internal static Box SwitchRow(ScreenKit kit, string name, UiText caption, string icon, out Toggle toggle,
        float? captionWidth = null) => new()
    {
        Name = name, Size = RowSize, Layout = RowParts(),
        GrowsWithText = captionWidth == null ? FitContent.None : FitContent.Height,
        Children =
        {
            kit.Picture("Icon", icon, IconSize, color: SoftBrown),
            captionWidth is { } width ? GrowingCaption(kit, caption, width) : Caption(kit, caption, CaptionSize),
            kit.Switch("Toggle", out toggle, isOn: true, flow: Flow.AtEnd),
        },
    };

    /// <summary>
    /// An icon and a caption over a row of buttons, one a choice, which grows with the text size:
    /// <paramref name="choices"/> gives each button's name and words.
    /// </summary>
    internal static Box ChooserRow(ScreenKit kit, string name, UiText caption, string icon, float captionWidth,
        IReadOnlyList<string> choices, out IReadOnlyList<Button> buttons)
    {
        var made = new List<Button>();
        var width = (RowSize.X - ChoiceGap * (choices.Count - 1)) / choices.Count;
        var row = new Box
        {
            Name = "Choices", Size = new Vector2(RowSize.X, ChoiceHeight), Layout = new HorizontalStack { Spacing = ChoiceGap },
        };
        foreach (var choice in choices)
        {
            row.Children.Add(kit.Button(choice, "ui_button_grey", new Vector2(width, ChoiceHeight), out var button,
                label: choice, fontSize: 44f));
            made.Add(button);
        }
        buttons = made;
        return new Box
        {
            Name = name, Size = new Vector2(RowSize.X, RowSize.Y + ChoiceHeight),
            Layout = new VerticalStack { Fit = FitContent.Height },
            Children =
            {
                new Box
                {
                    Name = "Caption Row", Size = RowSize, Layout = RowParts(), GrowsWithText = FitContent.Height,
                    Children = { kit.Picture("Icon", icon, IconSize, color: SoftBrown), GrowingCaption(kit, caption, captionWidth) },
                },
                row,
            },
        };
    }

    private static Box Caption(ScreenKit kit, UiText caption, Vector2 size) =>
        kit.Text("Caption", caption, size, fontSize: 50f, align: TextAlignment.MiddleLeft);

    // As tall as its row, whose height grows with the text: a long caption wraps rather than shrinks.
    private static Box GrowingCaption(ScreenKit kit, UiText caption, float width) =>
        kit.Text("Caption", caption, new Vector2(width, RowSize.Y), fontSize: 50f, align: TextAlignment.MiddleLeft,
            shrinkTo: 36f, wrap: true, growsWithText: FitContent.Height);
}
