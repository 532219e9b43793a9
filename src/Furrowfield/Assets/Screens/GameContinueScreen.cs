/*
 * Stacks a text, a clock with a countdown bar, an offer line and two buttons on one panel. Build
 * keeps hold of the parts that change at run time, the text, the bar's image and the No button,
 * and hands them to UIGameContinue. That object also handles Yes, while No simply hides the
 * screen.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Screens;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>

/// The offer to continue a lost day after a video: veggies to go, the countdown, yes and (a little later) no.

/// </summary>
public static class GameContinueScreen
{
    public static UIGameContinue Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIGameContinue");
        var panel = kit.Panel(content, new Vector2(880f, 960f), Vector2.Zero);
        kit.Ribbon(panel, "Continue?", 0f);

        var taunt = Text(kit.Rect("Taunt", panel, Anchor(0.5f, 1f), new Vector2(0f, -255f), new Vector2(760f, 170f)),
            "You only have 0\nveggies to go!", 60f, TextAlignment.MiddleCenter, Brown, shadow: LightShadow);
        // Auto-sizing lets a longer text shrink from 60 down to 40 so that it still fits the 760
        // by 170 box.
        taunt.AutoSize = true;
        taunt.MinFontSize = 40f;
        taunt.MaxFontSize = 60f;

        var clock = kit.Rect("Clock", panel, Anchor(0.5f, 1f), new Vector2(-330f, -420f), new Vector2(76f, 76f));
        clock.AddComponent(new Image { Sprite = kit.Sprites.Get("icon_clock"), Color = SoftBrown,
            PreserveAspect = true, RaycastTarget = false });
        var track = kit.Rect("Countdown", panel, Anchor(0.5f, 1f), new Vector2(40f, -420f), new Vector2(600f, 56f));
        track.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced,
            RaycastTarget = false });
        var fill = kit.Rect("Fill", track, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Inset by 6 on each side, so in the 600 by 56 track the fill covers 588 by 44 and the
        // track shows as a rim.
        fill.RectTransform!.Stretch(6f, 6f, 6f, 6f);
        // A horizontally filled image is cut off at its fill amount, so the countdown can shorten
        // the bar without resizing its rectangle.
        var bar = fill.AddComponent(new Image
        {
            Sprite = kit.Sprites.Get("ui_bar_fill"),
            Type = ImageType.Filled,
            FillMethod = ImageFillMethod.Horizontal,
            Color = Color.FromBytes(0xFF, 0xB0, 0x2E),
            RaycastTarget = false,
        });

        Text(kit.Rect("Offer", panel, Anchor(0.5f, 1f), new Vector2(0f, -510f), new Vector2(760f, 70f)),
            "Watch a video to keep going!", 40f, TextAlignment.MiddleCenter, SoftBrown, bold: false);

        // Created before the buttons, because Yes binds to it and the No button is stored in it.
        var continueScreen = new UIGameContinue { _progressTauntText = taunt, _progressBarImage = bar };
        kit.Button("Yes", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 300f), new Vector2(600f, 170f),
            "Continue", 62f,
            "icon_video", continueScreen.Yes);
        // The whole button object is kept, not just its Button component, so the screen can show
        // or hide it with its label and icon.
        continueScreen._noButton = kit.Button("No", panel, "ui_button_red", Anchor(0.5f, 0f), new Vector2(0f, 120f),
            new Vector2(440f, 120f),
            "No thanks", 46f, "icon_close", () => Controller.UIHide());
        return root.AddComponent(continueScreen);
    }
}
