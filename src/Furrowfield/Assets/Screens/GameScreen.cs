/*
 * Adds the pause button, the mission tracker, the dimming sky and two rewarded-video buttons to
 * the overlay, then attaches a UIGame to root with references to the parts it drives. Pause and
 * tracker hang under content, whereas the sky and the video buttons hang directly under root, so
 * they do not depend on content being shown. The tracker is built with both its counter texts and
 * its bar, and the type given to UIGame names the look in use.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Screens;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The in-game overlay's own parts: pause button, mission tracker, sky and the menus' video buttons.</summary>
public static class GameScreen
{
    public static UIGame Build(ScreenKit kit, SceneObject root, SceneObject content)
    {
        // Below the field's own texts: the pause button and the mission tracker.
        kit.RoundButton("Pause", content, "icon_pause", "ui_button_orange", Anchor(0f, 1f), new Vector2(96f, -ScreensBuilder.FieldHudHeight - 70f), 120f,
            () => Controller.DisplayUIPause());

        // Pivoted at its top edge, so it hangs 12 below the field's texts whatever its height. At
        // the 1080 reference width it spans 166 to 1046, which clears the pause button, ending at
        // 96 + 60 = 156, by 10.
        var tracker = kit.Rect("Mission Tracker", content, Anchor(0.5f, 1f), new Vector2(66f, -ScreensBuilder.FieldHudHeight - 12f), new Vector2(880f, 118f), new Vector2(0.5f, 1f));
        tracker.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f, Color = new Color(1f, 1f, 1f, 0.8f), RaycastTarget = false });
        var trophy = kit.Rect("Icon", tracker, Anchor(0f, 0.5f), new Vector2(58f, 0f), new Vector2(70f, 70f));
        trophy.AddComponent(new Image { Sprite = kit.Sprites.Get("icon_trophy"), Color = CoinGold, PreserveAspect = true, RaycastTarget = false });
        var missionText = Text(kit.Rect("Mission", tracker, Anchor(0f, 0.5f), new Vector2(440f, 0f), new Vector2(600f, 100f)), "", 38f, TextAlignment.MiddleLeft, Cream, bold: false);
        // A long mission wraps within the 600 by 100 area, and its size may move between 26 and 40
        // to fit.
        missionText.WordWrap = true;
        missionText.AutoSize = true;
        missionText.MinFontSize = 26f;
        missionText.MaxFontSize = 40f;
        // The count is right-aligned and ends 95 from the tracker's right edge; the target is
        // left-aligned and starts at 96, so they read as one figure.
        var current = Text(kit.Rect("Count", tracker, Anchor(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(110f, 90f)), "", 54f, TextAlignment.MiddleRight, Cream);
        var max = Text(kit.Rect("Target", tracker, Anchor(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(96f, 90f)), "", 40f, TextAlignment.MiddleLeft, new Color(1f, 0.97f, 0.9f, 0.75f));
        var complete = Text(kit.Rect("Complete", tracker, Anchor(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(220f, 90f)), "DONE!", 46f, TextAlignment.MiddleCenter, CoinGold);
        // It covers the same place as the count and target, so it starts hidden.
        complete.Owner.SetActive(false);

        // The bar look of the tracker, used when the designer picks it.
        var bar = kit.Rect("Mission Bar", tracker, Anchor(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(200f, 36f));
        bar.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, RaycastTarget = false });
        var fillArea = kit.Runtime.CreateUIObject("Fill Area", bar);
        // The inset of 5 on each side keeps the bar's edge visible around the fill, leaving 190 by
        // 26 of its 200 by 36.
        fillArea.RectTransform!.Stretch(5f, 5f, 5f, 5f);
        var fill = kit.Runtime.CreateUIObject("Fill", fillArea);
        // With no size of its own, the fill adds nothing to the extent the slider gives it.
        fill.RectTransform!.SizeDelta = Vector2.Zero;
        fill.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_bar_fill"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f, Color = CoinGold, RaycastTarget = false });
        // Not interactable: it displays progress and must not be dragged by the player.
        var slider = bar.AddComponent(new Slider { FillRect = fill.RectTransform, Interactable = false });

        // Shown over the field while the menus are up.
        var sky = kit.Rect("Sky", root, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        sky.RectTransform!.Stretch();
        sky.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_white"), Color = new Color(0.16f, 0.24f, 0.08f, 0.35f), RaycastTarget = false });

        // The rewarded-video buttons of the menus, in the lower left corner below the menu panels.
        var adFreeVideo = VideoButton(kit, "No Ads Video", root, "icon_noads", new Vector2(84f, 70f), () => Controller.UIConfirm.RewardBasedVideoAdsTemporarilyDisabled());
        var coinsVideo = VideoButton(kit, "Coins Video", root, "coin", new Vector2(224f, 70f), () => Controller.UIConfirm.RewardBasedVideoAdCurrency());

        return root.AddComponent(new UIGame
        {
            _displayRewardVasedVideoAdType = UIGame.DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled,
            _currencyRewardVideoButton = coinsVideo,
            _adsTemporarilyDisabledRewardVideoButton = adFreeVideo,
            _missionProgressTrackerType = UIGame.MissionProgressTrackerType.Text,
            _missionContentText = missionText,
            _missionCurrentCounterText = current,
            _missionMaxCounterText = max,
            _missionCompleteText = complete,
            _missionCounterSlider = slider,
            _skyBackdrop = sky,
            _missionTrackerPanel = tracker,
        });
    }

    /// <summary>
    /// Returns the whole button, so switching it on or off takes the badge along, as the badge is
    /// its child. The badge and its icon take no raycasts, which leaves a press on that corner to
    /// the button.
    /// </summary>
    private static SceneObject VideoButton(ScreenKit kit, string name, SceneObject parent, string icon, Vector2 position, Action onClick)
    {
        var button = kit.RoundButton(name, parent, icon, "ui_button_blue", Anchor(0f, 0f), position, 120f, onClick);
        var badge = kit.Rect("Video", button, Anchor(1f, 1f), new Vector2(-14f, -14f), new Vector2(54f, 54f));
        badge.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_badge"), RaycastTarget = false });
        var play = kit.Rect("Icon", badge, Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(29f, 29f));
        play.AddComponent(new Image { Sprite = kit.Sprites.Get("icon_video"), PreserveAspect = true, RaycastTarget = false });
        return button;
    }
}
