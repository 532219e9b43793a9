using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.Screens;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The offer to continue a lost day after a video.</summary>
public static class GameContinueScreen
{
    public static UIGameContinue Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIGameContinue");
        var panel = kit.Panel(content, new Vector2(860f, 820f), Vector2.Zero);
        kit.Ribbon(panel, "Continue?", 0f);
        Text(kit.Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -300f), new Vector2(700f, 220f)),
            "Watch a video for a few more seconds on the clock!", 46f, TextAlignment.MiddleCenter, Brown, bold: false).WordWrap = true;
        kit.Button("Yes", panel, "ui_button_green", Anchor(0.5f, 1f), new Vector2(0f, -520f), new Vector2(560f, 150f), "Continue", 56f, "icon_video", null);
        var continueScreen = root.AddComponent(new UIGameContinue());
        kit.Button("No", panel, "ui_button_red", Anchor(0.5f, 1f), new Vector2(0f, -690f), new Vector2(560f, 130f), "No thanks", 50f, "icon_close", continueScreen.Decline);
        return continueScreen;
    }
}
