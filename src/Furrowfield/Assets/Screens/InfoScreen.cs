/*
 * Builds the message dialog as a tree of scene objects and attaches a UIInfo holding the title and
 * text labels, the OK button and the panel's rectangle.
 */
using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The dialog with a single OK, on a card that fits its message.</summary>
public static class InfoScreen
{
    public static UIInfo Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIInfo");
        var panel = kit.DialogPanel(content, out var title, out var text);
        // Controller is looked up when OK is pressed, not while the dialog is being built.
        var ok = kit.Button("OK", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 120f), new Vector2(420f, 150f), "OK", 58f, "icon_check",
            () => Controller.UIHide());
        return root.AddComponent(new UIInfo
        {
            _titleText = title,
            _contentText = text,
            _okButton = ok.GetComponent<Button>(),
            _panelRectTransform = panel.RectTransform,
        });
    }
}
