/*
 * Builds the yes/no dialog and returns its UIConfirm, which keeps the title and content labels so
 * that each question can fill them. No steps back through the controller, while Yes goes to the
 * component's own handler.
 */
using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.Dialogs;

/// <summary>The yes/no dialog.</summary>
public static class ConfirmScreen
{
    private static readonly Vector2 ButtonSize = new(340f, 150f);

    public static UIConfirm Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIConfirm");
        kit.DialogPanel(out var title, out var text, buttons:
        [
            kit.Button("No", "ui_button_red", ButtonSize, label: Key("dialog.no"), fontSize: 58f, icon: "icon_close",
                onClick: () => Controller.UIHide(), anchor: Anchors.Bottom, at: PairAt(-1)),
            kit.Button("Yes", "ui_button_green", ButtonSize, out var yes, label: Key("dialog.yes"), fontSize: 58f,
                icon: "icon_check", anchor: Anchors.Bottom, at: PairAt(1)),
        ]).Build(content);
        var confirm = new UIConfirm { TitleLabel = title, ContentLabel = text };
        // Subscribed after the panel is built, because the component needs the panel's labels and
        // so does not exist when the button is made.
        yes.OnClick.Subscribe(confirm.Yes);
        return root.AddComponent(confirm);
    }
}
