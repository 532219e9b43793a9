using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI.Options;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.Accessibility;

/// <summary>
/// The accessibility page: the options' card, ribbon and rows, with a switch or a row of choices a
/// setting, and last the way to the Controls page. The card is as tall as its rows, which grow with
/// the text size, until it would leave the screen: then its rows scroll.
/// </summary>
public static class AccessibilityScreen
{
    private static readonly Vector2 PanelSize = new(900f, 760f);
    private const float CaptionWidth = 440f;
    // The card, its ribbon and its Back button stay on the screen however many rows it holds.
    private const float MostRowsHeight = 1200f;

    public static UIAccessibility Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIAccessibility", UIAnimator.DisplayAnimationType.BottomToCenter,
            UIAnimator.HideAnimationType.CenterToBottom);
        var sizes = AccessibilitySettings.TextSizes;
        kit.Panel(PanelSize, layout: OptionsScreen.CardRows(FitContent.Height), children:
        [
            kit.Ribbon(Key("accessibility.title")),
            kit.ScrollList("Rows", new Vector2(PanelSize.X, 0f), OptionsScreen.ListRows(),
            [
                OptionsScreen.SwitchRow(kit, "Reduced motion", Key("accessibility.reducedMotion"), "icon_pause",
                    out var reducedMotion, CaptionWidth),
                OptionsScreen.SwitchRow(kit, "Ripeness marks", Key("accessibility.ripenessMarks"), "icon_star",
                    out var ripenessMarks, CaptionWidth),
                OptionsScreen.SwitchRow(kit, "Colourblind mode", Key("accessibility.colourSafe"), "icon_heart",
                    out var colourSafe, CaptionWidth),
                OptionsScreen.SwitchRow(kit, "Captions", Key("accessibility.captions"), "icon_sound", out var captions,
                    CaptionWidth),
                OptionsScreen.ChooserRow(kit, "Text size", Key("accessibility.textSize"), "icon_credits", CaptionWidth,
                    [.. sizes.Select(size => $"{size}%")], out var textSizes),
                kit.Button("Controls", "ui_button_blue", OptionsScreen.ResetSize, label: Key("accessibility.controls"),
                    fontSize: 48f, icon: "icon_next", onClick: () => Controller.DisplayUI(UIController.UIType.Controls)),
            ], out _, growsUpTo: MostRowsHeight),
            kit.Button("Back", "ui_button_green", OptionsScreen.BackSize, label: Key("common.back"), fontSize: 56f,
                icon: "icon_back", onClick: () => Controller.UIHide(), flow: Flow.AtEnd),
        ]).Build(content);

        var page = new UIAccessibility
        {
            ReducedMotionToggle = reducedMotion, RipenessMarksToggle = ripenessMarks, TextSizeButtons = textSizes,
            ColourSafePaletteToggle = colourSafe, CaptionsToggle = captions,
            ChosenSprite = kit.Sprites.Get("ui_button_green"), UnchosenSprite = kit.Sprites.Get("ui_button_grey"),
        };
        reducedMotion.OnValueChanged.Subscribe(page.SetReducedMotion);
        ripenessMarks.OnValueChanged.Subscribe(page.SetRipenessMarks);
        colourSafe.OnValueChanged.Subscribe(page.SetColourSafePalette);
        captions.OnValueChanged.Subscribe(page.SetCaptions);
        for (var i = 0; i < textSizes.Count; i++)
        {
            var size = sizes[i];
            textSizes[i].OnClick.Subscribe(() => page.SetTextSize(size));
        }
        return root.AddComponent(page);
    }
}
