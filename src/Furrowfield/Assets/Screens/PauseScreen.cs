/*
 * Builds the pause popup with the kit's default scaling animation: a panel with a ribbon, an icon
 * and two buttons that call the controller, plus a UIPause component on the root, which is
 * returned.
 */
using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The pause panel: resume or go home.</summary>
public static class PauseScreen
{
    public static UIPause Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIPause");
        var panel = kit.Panel(content, new Vector2(820f, 860f), Vector2.Zero);
        kit.Ribbon(panel, "Paused", 0f);
        var icon = kit.Rect("Icon", panel, Anchor(0.5f, 1f), new Vector2(0f, -250f), new Vector2(170f, 170f));
        icon.AddComponent(new Image { Sprite = kit.Sprites.Get("icon_pause"), Color = SoftBrown, PreserveAspect = true, RaycastTarget = false });
        // Both button lambdas read Controller at the press, not during the build; Resume calls
        // UIHide on it and Home asks it for the main menu.
        kit.Button("Resume", panel, "ui_button_green", Anchor(0.5f, 1f), new Vector2(0f, -490f), new Vector2(600f, 170f), "Resume", 66f, "icon_play",
            () => Controller.UIHide());
        kit.Button("Home", panel, "ui_button_orange", Anchor(0.5f, 1f), new Vector2(0f, -680f), new Vector2(600f, 150f), "Home", 58f, "icon_home",
            () => Controller.DisplayUIMainMenu());
        return root.AddComponent(new UIPause());
    }
}
