/*
 * Describes the pause panel as a tree of boxes, builds it under the screen's content object, then
 * puts a UIPause on the root and returns it to the caller. The buttons reach the controller only
 * when pressed: Resume asks it to hide, Home to show the main menu. Stopping and resuming the
 * round's time is left to UIPause.
 */
using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.UI.Pause;

/// <summary>The pause panel: resume or go home.</summary>
public static class PauseScreen
{
    private static readonly Vector2 PanelSize = new(820f, 860f);
    private static readonly Vector2 IconSize = new(170f, 170f);
    private static readonly Vector2 ResumeSize = new(600f, 170f);
    private static readonly Vector2 HomeSize = new(600f, 150f);

    public static UIPause Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIPause");
        // The icon hangs under the ribbon; the two buttons stand on the panel's bottom edge.
        var parts = new VerticalStack { Padding = new Edges(Top: 165f, Bottom: 105f), Spacing = 30f };
        kit.Panel(PanelSize, layout: parts, children:
        [
            kit.Ribbon(Key("pause.title")),
            kit.Picture("Icon", "icon_pause", IconSize, color: SoftBrown),
            kit.Button("Resume", "ui_button_green", ResumeSize, label: Key("pause.resume"), fontSize: 66f, icon: "icon_play",
                onClick: () => Controller.UIHide(), flow: Flow.AtEnd),
            kit.Button("Home", "ui_button_orange", HomeSize, label: Key("common.home"), fontSize: 58f, icon: "icon_home",
                onClick: () => Controller.DisplayUIMainMenu(), flow: Flow.AtEnd),
        ]).Build(content);
        // UIPause looks up its UIAnimator on its own object, so it belongs on the root and not on
        // the content.
        return root.AddComponent(new UIPause());
    }
}
