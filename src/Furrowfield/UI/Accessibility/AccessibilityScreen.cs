using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI.Options;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.UI.Accessibility;

/// <summary>The accessibility page: the options' card, ribbon and switch rows, with a switch a choice.</summary>
public static class AccessibilityScreen
{
    private static readonly Vector2 PanelSize = new(900f, 760f);
    private const float CaptionWidth = 440f;

    public static UIAccessibility Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIAccessibility", UIAnimator.DisplayAnimationType.BottomToCenter,
            UIAnimator.HideAnimationType.CenterToBottom);
        kit.Panel(PanelSize, layout: OptionsScreen.CardRows(), children:
        [
            kit.Ribbon("Accessibility"),
            OptionsScreen.SwitchRow(kit, "Reduced motion", "icon_pause", out var reducedMotion, CaptionWidth),
            OptionsScreen.SwitchRow(kit, "Ripeness marks", "icon_star", out var ripenessMarks, CaptionWidth),
            kit.Button("Back", "ui_button_green", OptionsScreen.BackSize, label: "Back", fontSize: 56f,
                icon: "icon_back", onClick: () => Controller.UIHide(), flow: Flow.AtEnd),
        ]).Build(content);

        var page = new UIAccessibility { ReducedMotionToggle = reducedMotion, RipenessMarksToggle = ripenessMarks };
        reducedMotion.OnValueChanged.Subscribe(page.SetReducedMotion);
        ripenessMarks.OnValueChanged.Subscribe(page.SetRipenessMarks);
        return root.AddComponent(page);
    }
}
