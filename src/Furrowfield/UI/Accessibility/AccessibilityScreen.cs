using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.UI.Accessibility;

/// <summary>The accessibility page: the options' card, ribbon and rows, with a switch a choice.</summary>
public static class AccessibilityScreen
{
    private static readonly Vector2 PanelSize = new(900f, 760f);
    private static readonly Vector2 RowSize = new(760f, 120f);
    private static readonly Vector2 IconSize = new(84f, 84f);
    private static readonly Vector2 CaptionSize = new(460f, 90f);
    private static readonly Vector2 BackSize = new(560f, 150f);
    private const float UnderRibbon = 170f;
    private const float ButtonsAboveEdge = 55f;
    private const float RowGap = 30f;

    public static UIAccessibility Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIAccessibility", UIAnimator.DisplayAnimationType.BottomToCenter,
            UIAnimator.HideAnimationType.CenterToBottom);
        var rows = new VerticalStack
        {
            Padding = new Edges(Top: UnderRibbon, Bottom: ButtonsAboveEdge), Spacing = RowGap,
        };
        kit.Panel(PanelSize, layout: rows, children:
        [
            kit.Ribbon("Accessibility"),
            SwitchRow(kit, "Reduced motion", "icon_pause", out var reducedMotion),
            SwitchRow(kit, "Ripeness marks", "icon_star", out var ripenessMarks),
            kit.Button("Back", "ui_button_green", BackSize, label: "Back", fontSize: 56f, icon: "icon_back",
                onClick: () => Controller.UIHide(), flow: Flow.AtEnd),
        ]).Build(content);

        var page = new UIAccessibility { ReducedMotionToggle = reducedMotion, RipenessMarksToggle = ripenessMarks };
        reducedMotion.OnValueChanged.Subscribe(page.SetReducedMotion);
        ripenessMarks.OnValueChanged.Subscribe(page.SetRipenessMarks);
        return root.AddComponent(page);
    }

    private static Box SwitchRow(ScreenKit kit, string caption, string icon, out Toggle toggle) => new()
    {
        Name = caption, Size = RowSize,
        Layout = new HorizontalStack { Padding = new Edges(Left: 8f, Right: 10f), Spacing = 40f },
        Children =
        {
            kit.Picture("Icon", icon, IconSize, color: SoftBrown),
            kit.Text("Caption", caption, CaptionSize, fontSize: 50f, align: TextAlignment.MiddleLeft,
                shrinkTo: 36f),
            kit.Switch("Toggle", out toggle, isOn: false, flow: Flow.AtEnd),
        },
    };
}
