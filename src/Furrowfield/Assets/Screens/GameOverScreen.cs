/*
 * Builds the results panel for the end of a day and returns the UIGameOver component that holds
 * references to its changing parts. Win and Lose are two layers stretched over one panel: the
 * ribbons, the rays and the Next or Retry button hang on a layer, while the day, the veggie, the
 * result rows and Home sit on the panel itself and serve both outcomes. The button actions reach
 * Controller when clicked, not while the screen is built.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Screens;
using Furrowfield.UI.Animators;
using Furrowfield.Util;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The end of a day: won or lost panel, the veggie and the results.</summary>
public static class GameOverScreen
{
    public static UIGameOver Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIGameOver");
        var panel = kit.Panel(content, new Vector2(920f, 1130f), new Vector2(0f, 20f));

        // Created without a size and then stretched over the panel, so that what is anchored in
        // either layer lands where it would on the panel itself.
        var win = kit.Rect("Win", panel, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        win.RectTransform!.Stretch();
        var lose = kit.Rect("Lose", panel, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        lose.RectTransform!.Stretch();
        kit.Ribbon(win, "Day Complete!", 0f);
        kit.Ribbon(lose, "Time's Up!", 0f);

        var day = Text(kit.Rect("Day", panel, Anchor(0.5f, 1f), new Vector2(0f, -170f), new Vector2(700f, 100f)), "Day 1", 76f, TextAlignment.MiddleCenter, Brown, shadow: LightShadow);

        // Made before the veggie so that it is drawn beneath it, 10 to the right and 12 lower.
        // Neither image gets a sprite here; both go to UIGameOver.
        var shadow = kit.Rect("Veggie Shadow", panel, Anchor(0.5f, 1f), new Vector2(10f, -362f), new Vector2(250f, 250f));
        var shadowImage = shadow.AddComponent(new Image { Color = new Color(0.3f, 0.18f, 0.05f, 0.3f), PreserveAspect = true, RaycastTarget = false });
        var veggie = kit.Rect("Veggie", panel, Anchor(0.5f, 1f), new Vector2(0f, -350f), new Vector2(250f, 250f));
        var veggieImage = veggie.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        veggie.AddComponent(new UIRectTransformPunchScaleAnimator { _animateOnStart = true, _animateOnPause = true, _duration = 0.5f, _nextAnimationDelay = 1.2f });
        var sparkle = kit.Rect("Stars", win, Anchor(0.5f, 1f), new Vector2(0f, -350f), new Vector2(420f, 300f));
        sparkle.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_shine"), Color = new Color(1f, 0.9f, 0.5f, 0.7f), PreserveAspect = true, RaycastTarget = false });
        // A slow turn of the rays, about 15 degrees a second, on while the game is paused behind it.
        sparkle.AddComponent(new RotateSubtly { _rotateBy = -0.25f });
        // The rays move behind the ribbon, which was added to the win layer earlier. The veggie is
        // drawn over them anyway, as its parent is the panel and it comes after the whole layer.
        sparkle.SetAsFirstSibling();

        // A long score shrinks from 54 down to 28 at the least to stay within its 260 wide label.
        var score = ShrinkToFit(StatRow(kit, panel, "Score Row", -560f, "icon_star", "Score"), minSize: 28f);
        var harvested = StatRow(kit, panel, "Harvest Row", -660f, "veggie_01", "Veggies");
        // The target follows the harvested count: "12" then "/15".
        var target = Text(kit.Rect("Target", harvested.Owner.Parent!, Anchor(1f, 0.5f), new Vector2(-66f, 0f), new Vector2(110f, 80f)), "/0", 46f, TextAlignment.MiddleLeft, SoftBrown);
        // Overrides the -150 set by StatRow to make room for the target. Measured from the row's
        // right edge, the count now ends at -252 + 130 = -122 and the target starts at -66 - 55 =
        // -121, so the two read as one figure.
        harvested.Owner.RectTransform!.AnchoredPosition = new Vector2(-252f, 0f);
        var rabbits = StatRow(kit, panel, "Rabbit Row", -760f, "rabbit_icon", "Rabbits scared");

        // Home spans -400 to -60 about the panel's middle and the button beside it -60 to 400, so
        // a change to one width means moving the other.
        kit.Button("Home", panel, "ui_button_orange", Anchor(0.5f, 0f), new Vector2(-230f, 130f), new Vector2(340f, 170f), "Home", 54f, "icon_home",
            () => Controller.DisplayUIMainMenu());
        kit.Button("Next", win, "ui_button_green", Anchor(0.5f, 0f), new Vector2(170f, 130f), new Vector2(460f, 190f), "Next", 66f, "icon_next",
            () => Controller.DisplayUIGame());
        kit.Button("Retry", lose, "ui_button_green", Anchor(0.5f, 0f), new Vector2(170f, 130f), new Vector2(460f, 190f), "Retry", 66f, "icon_retry",
            () => Controller.DisplayUIGame());

        return root.AddComponent(new UIGameOver
        {
            _winPanel = win,
            _losePanel = lose,
            _veggieImage = veggieImage,
            _veggieShadowImage = shadowImage,
            _dayCompletedText = day,
            _scoreText = score,
            _veggiesHarvestedText = harvested,
            _veggiesToHarvestText = target,
            _enemiesDefeatedText = rabbits,
        });
    }

    /// <summary>A row of the results: icon, caption on the left, value on the right.</summary>
    private static Label StatRow(ScreenKit kit, SceneObject panel, string name, float y, string icon, string caption)
    {
        // Of the row's 760 units the icon takes 22 to 90, the caption 100 to 480 and the value 480
        // to 740. Rows are placed 100 apart and are 92 high, which leaves a gap of 8.
        var row = kit.Rect(name, panel, Anchor(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 92f));
        row.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, Color = new Color(1f, 1f, 1f, 0.16f), RaycastTarget = false });
        var image = kit.Rect("Icon", row, Anchor(0f, 0.5f), new Vector2(56f, 0f), new Vector2(68f, 68f));
        // The star is tinted gold; white leaves the other icons in their own colours.
        image.AddComponent(new Image { Sprite = kit.Sprites.Get(icon), Color = icon == "icon_star" ? CoinGold : Color.White, PreserveAspect = true, RaycastTarget = false });
        Text(kit.Rect("Caption", row, Anchor(0f, 0.5f), new Vector2(290f, 0f), new Vector2(380f, 80f)), caption, 44f, TextAlignment.MiddleLeft, SoftBrown, bold: false);
        return Text(kit.Rect("Value", row, Anchor(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(260f, 80f)), "0", 54f, TextAlignment.MiddleRight, Brown);
    }
}
