using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>How to play: steering, plucking and scaring the rabbits.</summary>
public static class TutorialScreen
{
    public static UITutorial Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UITutorial");
        var panel = kit.Panel(content, new Vector2(900f, 1100f), Vector2.Zero);
        kit.Ribbon(panel, "How to Play", 0f);
        var movement = TutorialLine(kit, panel, "Movement Hint", -260f, "pitchfork", "Hold your finger on the field to steer the pitchfork.");
        var harvest = TutorialLine(kit, panel, "Harvest Hint", -480f, "veggie_01", "Touch ripe veggies to pluck them before time runs out.");
        var rabbits = TutorialLine(kit, panel, "Rabbit Hint", -700f, "rabbit_icon", "Scare the rabbits away before they eat your crops!");
        kit.Button("Close", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), "Got it!", 56f, "icon_check",
            () => Controller.UIHide());
        return root.AddComponent(new UITutorial { _movementHint = movement, _harvestHint = harvest, _rabbitHint = rabbits });
    }

    private static SceneObject TutorialLine(ScreenKit kit, SceneObject panel, string name, float y, string icon, string text)
    {
        var row = kit.Rect(name, panel, Anchor(0.5f, 1f), new Vector2(0f, y), new Vector2(780f, 190f));
        var image = kit.Rect("Icon", row, Anchor(0f, 0.5f), new Vector2(80f, 0f), new Vector2(140f, 140f));
        image.AddComponent(new Image { Sprite = kit.Sprites.Get(icon), PreserveAspect = true, RaycastTarget = false });
        Text(kit.Rect("Text", row, Anchor(0f, 0.5f), new Vector2(480f, 0f), new Vector2(580f, 180f)), text, 42f, TextAlignment.MiddleLeft, Brown, bold: false).WordWrap = true;
        return row;
    }
}
