using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The prompt asking the player to rate the game.</summary>
public static class RateGameScreen
{
    public static UIRateGame Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIRateGame");
        var panel = kit.Panel(content, new Vector2(860f, 760f), Vector2.Zero);
        kit.Ribbon(panel, "Rate Us", 0f);
        Text(kit.Rect("Text", panel, Anchor(0.5f, 1f), new Vector2(0f, -300f), new Vector2(720f, 200f)),
            "Enjoying " + kit.Runtime.Device.ProductName + "?", 54f, TextAlignment.MiddleCenter, Brown).WordWrap = true;
        var rate = new UIRateGame();
        kit.Button("No", panel, "ui_button_red", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 140f), "Not now", 50f, "icon_close", rate.No);
        return root.AddComponent(rate);
    }
}
