/*
 * Builds the dialog from the kit's shared dialog panel, whose title and text labels go to
 * UIConfirm, then adds a button that only hides the screen and one that runs UIConfirm's own Yes.
 */
using System.Numerics;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The yes/no dialog.</summary>
public static class ConfirmScreen
{
    public static UIConfirm Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIConfirm");
        var panel = kit.DialogPanel(content, out var title, out var text);
        // Made before the buttons because Yes is bound to this very instance; it joins the root
        // only at the end.
        var confirm = new UIConfirm { _titleText = title, _contentText = text };
        kit.Button("No", panel, "ui_button_red", Anchor(0.5f, 0f), new Vector2(-190f, 120f), new Vector2(340f, 150f), "No", 58f, "icon_close",
            () => Controller.UIHide());
        kit.Button("Yes", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(190f, 120f), new Vector2(340f, 150f), "Yes", 58f, "icon_check", confirm.Yes);
        return root.AddComponent(confirm);
    }
}
