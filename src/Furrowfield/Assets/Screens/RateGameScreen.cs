/*
 * Builds the rating popup and returns its UIRateGame component. Build puts everything but the
 * ribbon into one form object, lays five star images over a row that carries a Slider, and then
 * creates the UIRateGame that holds these widgets. The buttons come after it because their
 * listeners are its Yes and No methods. The component is attached to the root last, once both
 * submit buttons are stored in it.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>

/// The prompt asking the player to rate the game: the icon, five stars to drag across, not now and submit.

/// </summary>
public static class RateGameScreen
{
    /// <summary>
    /// Sets both the width of the pressable row and the spacing of the stars, so the two stay in
    /// step.
    /// </summary>
    private const float StarRowWidth = 650f;

    public static UIRateGame Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIRateGame");
        var panel = kit.Panel(content, new Vector2(880f, 1040f), Vector2.Zero);
        kit.Ribbon(panel, "Rate Us", 0f);
        // Covers the whole panel, so the positions of its children read as if they were placed on
        // the panel itself.
        var form = kit.Rect("Star Form", panel, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        form.RectTransform!.Stretch();

        var icon = kit.Rect("Icon", form, Anchor(0.5f, 1f), new Vector2(0f, -260f), new Vector2(520f, 220f));
        var iconImage = icon.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var title = Text(kit.Rect("Title", form, Anchor(0.5f, 1f), new Vector2(0f, -430f), new Vector2(760f, 90f)),
            "", 56f,
            TextAlignment.MiddleCenter, Brown, shadow: LightShadow);
        title.AutoSize = true;
        title.MinFontSize = 36f;
        title.MaxFontSize = 56f;

        // The stars are the slider: a press or drag along the row sets how many are lit.
        var row = kit.Rect("Stars", form, Anchor(0.5f, 1f), new Vector2(0f, -560f), new Vector2(StarRowWidth, 130f));
        // The image is invisible but takes the presses, on the stars and in the gaps between them,
        // because the stars themselves ignore raycasts.
        row.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_white"), Color = Color.Clear });
        var stars = new Image[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // Centres each star in a fifth of the row: 650 / 5 = 130, so x runs -260, -130, 0,
            // 130, 260. Stars 116 wide leave gaps of 14.
            var x = -StarRowWidth / 2f + StarRowWidth * (i + 0.5f) / stars.Length;
            var star = kit.Rect("Star " + (i + 1), row, Anchor(0.5f, 0.5f), new Vector2(x, 0f),
                new Vector2(116f, 116f));
            stars[i] = star.AddComponent(new Image { Sprite = kit.Sprites.Get("icon_star"), PreserveAspect = true,
                RaycastTarget = false });
        }
        // No fill or handle is given to this slider; the stars are passed separately to
        // UIRateGame, next to the slider.
        var slider = row.AddComponent(new Slider { UseTint = false });
        Text(kit.Rect("Hint", form, Anchor(0.5f, 1f), new Vector2(0f, -665f), new Vector2(760f, 60f)),
            "Tap or slide across the stars",
            36f, TextAlignment.MiddleCenter, SoftBrown, bold: false);

        var rate = new UIRateGame
        {
            _androidForm = form,
            _androidIconImage = iconImage,
            _androidTitleText = title,
            _androidFirstStarImage = stars[0],
            _androidSecondStarImage = stars[1],
            _androidThirdStarImage = stars[2],
            _androidFourthStarImage = stars[3],
            _androidFifthStarImage = stars[4],
            _androidStarSlider = slider,
            _feedbackEmail = kit.Context.Settings.FeedbackEmail,
        };

        kit.Button("No", form, "ui_button_red", Anchor(0.5f, 0f), new Vector2(-190f, 150f), new Vector2(340f, 140f),
            "Not now", 46f, null, rate.No);
        // Built by hand instead of through kit.Button, because the controller needs two buttons
        // here: one on the box and one on its text.
        var submit = kit.Rect("Submit", form, Anchor(0.5f, 0f), new Vector2(190f, 150f), new Vector2(340f, 140f));
        submit.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_field"), Type = ImageType.Sliced });
        rate._androidSubmitButton = submit.AddComponent(new Button());
        rate._androidSubmitButton.OnClick.AddListener(rate.Yes);
        submit.AddComponent(new UIButtonPressScale());
        // The text covers 300 by 100 of the 340 by 140 box and takes raycasts itself, so presses
        // on it meet its own button and those on the rim meet the outer one. Both call rate.Yes.
        var submitText = kit.Rect("Text", submit, Anchor(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(300f, 100f));
        Text(submitText, "SUBMIT", 48f, TextAlignment.MiddleCenter, Color.White,
            shadow: Color.Clear).RaycastTarget = true;
        rate._androidSubmitButtonTextButton = submitText.AddComponent(new Button { UseTint = false });
        rate._androidSubmitButtonTextButton.OnClick.AddListener(rate.Yes);
        return root.AddComponent(rate);
    }
}
