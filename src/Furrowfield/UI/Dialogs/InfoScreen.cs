/*
 * Builds the dialog with one button and gives its UIInfo the labels, the button and the panel's
 * rectangle to work with. OK needs no handler in the component, since it steps back through the
 * controller.
 */
using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.Dialogs;

/// <summary>The dialog with a single OK, on a card that fits its message.</summary>
public static class InfoScreen
{
    private static readonly Vector2 ButtonSize = new(420f, 150f);

    public static UIInfo Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIInfo");
        var panel = kit.DialogPanel(out var title, out var text, buttons:
        [
            kit.Button("OK", "ui_button_green", ButtonSize, out var ok, label: Key("dialog.ok"), fontSize: 58f, icon: "icon_check",
                onClick: () => Controller.UIHide(), anchor: Anchors.Bottom, at: PairAt(0)),
        ]);
        // The panel is built before the component is made, which takes the RectTransform from the
        // panel's object.
        panel.Build(content);
        return root.AddComponent(new UIInfo
        {
            TitleLabel = title,
            ContentLabel = text,
            OkButton = ok,
            PanelRectTransform = panel.Object.RectTransform,
        });
    }
}
