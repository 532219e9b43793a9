/*
 * Builds the options popup from code and returns the UIOptions component that runs it. Build lays
 * out the panel, gets two sliders and two toggles from SliderRow and ToggleRow, and stores them in
 * a new UIOptions with their on and off sprites. The widgets must exist before that object, and
 * the object before the listeners and the reset button that call its methods. The component joins
 * the screen root last, with its fields already set.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;
using Furrowfield.Util;

namespace Furrowfield.Assets.Screens;

/// <summary>Music and sound sliders, vibrate and tutorial toggles, and the reset.</summary>
public static class OptionsScreen
{
    public static UIOptions Build(ScreenKit kit)
    {
        // The two animation arguments replace the kit's default scaling, so this panel comes up
        // from the bottom and leaves the same way.
        var (root, content) = kit.NewScreen("UIOptions", UIAnimator.DisplayAnimationType.BottomToCenter, UIAnimator.HideAnimationType.CenterToBottom);
        var panel = kit.Panel(content, new Vector2(900f, 1180f), Vector2.Zero);
        kit.Ribbon(panel, "Options", 0f);

        // Offsets run from the panel's top edge down to each row's centre. Steps of 150 with rows
        // 120 tall leave gaps of 30; the last row ends 740 down, above the reset button, whose top
        // lies 815 down (1180 - 365).
        var music = SliderRow(kit, panel, "Music", -230f, "icon_music");
        var sound = SliderRow(kit, panel, "Sound", -380f, "icon_sound");
        var vibrate = ToggleRow(kit, panel, "Vibrate", -530f, "icon_vibrate", "Vibrate");
        var tutorial = ToggleRow(kit, panel, "Tutorial", -680f, "icon_question", "Tutorial");

        var options = new UIOptions
        {
            _uiOptionsType = UIOptions.UIOptionsType.Default,
            _backgroundMusicSlider = music,
            _soundEffectsSlider = sound,
            _vibrateToggle = vibrate,
            _tutorialToggle = tutorial,
            _musicOnSprite = kit.Sprites.Get("icon_music"),
            _soundOnSprite = kit.Sprites.Get("icon_sound"),
            _vibrateOnSprite = kit.Sprites.Get("icon_vibrate"),
            _tutorialOnSprite = kit.Sprites.Get("icon_question"),
            _musicOffSprite = kit.Sprites.Get("icon_close"),
            _soundOffSprite = kit.Sprites.Get("icon_close"),
            _vibrateOffSprite = kit.Sprites.Get("icon_close"),
            _tutorialOffSprite = kit.Sprites.Get("icon_close"),
        };
        // Listeners go on after the widgets got their starting values (1 and on), so those do not
        // reach options. The sliders pass their new value along; the toggles drop theirs and only
        // tell options to switch.
        music.OnValueChanged.AddListener(options.SetBackgroundMusicVolume);
        sound.OnValueChanged.AddListener(options.SetSoundEffectsVolume);
        vibrate.OnValueChanged.AddListener(_ => options.SwitchVibrate());
        tutorial.OnValueChanged.AddListener(_ => options.SwitchTutorial());

        kit.Button("Reset", panel, "ui_button_red", Anchor(0.5f, 0f), new Vector2(0f, 300f), new Vector2(560f, 130f), "Reset Game", 48f, "icon_retry",
            options.ConfirmResetGame);
        // The lambda looks up Controller at the press, so the instance is not needed while the
        // screen is built.
        kit.Button("Back", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 150f), "Back", 56f, "icon_back",
            () => Controller.UIHide());
        return root.AddComponent(options);
    }

    /// <summary>
    /// Lays the row out from its left edge: icon from 8 to 92, track from 150 to 710 of the 760
    /// units. The Slider sits on the track object and is given the fill, the handle and the knob's
    /// image.
    /// </summary>
    private static Slider SliderRow(ScreenKit kit, SceneObject panel, string name, float y, string icon)
    {
        var row = kit.Rect(name, panel, Anchor(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 120f));
        var image = kit.Rect("Icon", row, Anchor(0f, 0.5f), new Vector2(50f, 0f), new Vector2(84f, 84f));
        image.AddComponent(new Image { Sprite = kit.Sprites.Get(icon), Color = SoftBrown, PreserveAspect = true, RaycastTarget = false });
        var track = kit.Rect("Slider", row, Anchor(0f, 0.5f), new Vector2(430f, 0f), new Vector2(560f, 44f));
        track.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced });
        var fillArea = kit.Runtime.CreateUIObject("Fill Area", track);
        fillArea.RectTransform!.Stretch(6f, 6f, 6f, 6f);
        var fill = kit.Runtime.CreateUIObject("Fill", fillArea);
        fill.RectTransform!.SizeDelta = Vector2.Zero;
        fill.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_bar_fill"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f, Color = Color.FromBytes(0x6C, 0xC8, 0x3C), RaycastTarget = false });
        var handleArea = kit.Runtime.CreateUIObject("Handle Area", track);
        handleArea.RectTransform!.Stretch(20f, 0f, 20f, 0f);
        var handle = kit.Runtime.CreateUIObject("Handle", handleArea);
        handle.RectTransform!.SizeDelta = new Vector2(84f, 0f);
        handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The knob is a child with a fixed 84 by 84 box, so it stays square whatever height the
        // handle takes, and overhangs the 44-unit track by 20 above and below.
        var knob = kit.Runtime.CreateUIObject("Knob", handle);
        knob.RectTransform!.SizeDelta = new Vector2(84f, 84f);
        knob.RectTransform.SetMiddleCenterAnchor();
        var knobImage = knob.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_slider_knob") });
        return track.AddComponent(new Slider { FillRect = fill.RectTransform, HandleRect = handle.RectTransform, TargetGraphic = knobImage, Value = 1f });
    }

    private static Toggle ToggleRow(ScreenKit kit, SceneObject panel, string name, float y, string icon, string caption)
    {
        var row = kit.Rect(name, panel, Anchor(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 120f));
        var image = kit.Rect("Icon", row, Anchor(0f, 0.5f), new Vector2(50f, 0f), new Vector2(84f, 84f));
        image.AddComponent(new Image { Sprite = kit.Sprites.Get(icon), Color = SoftBrown, PreserveAspect = true, RaycastTarget = false });
        Text(kit.Rect("Caption", row, Anchor(0f, 0.5f), new Vector2(300f, 0f), new Vector2(300f, 90f)), caption, 50f, TextAlignment.MiddleLeft, Brown);
        var toggleObject = kit.Rect("Toggle", row, Anchor(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(180f, 90f));
        var off = toggleObject.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_toggle_off") });
        // The on image covers the off image but ignores raycasts, so presses reach the off image
        // on the toggle object itself. Rect gives it no size at first; Stretch then spreads it
        // over the toggle.
        var onObject = kit.Rect("On", toggleObject, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        onObject.RectTransform!.Stretch();
        var on = onObject.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_toggle_on"), RaycastTarget = false });
        toggleObject.AddComponent(new UIButtonPressScale());
        return toggleObject.AddComponent(new Toggle { OnGraphic = on, TargetGraphic = off, IsOn = true });
    }
}
