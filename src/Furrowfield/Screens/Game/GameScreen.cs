using System.Numerics;
using Furrowfield.Assets;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Screens;
using Furrowfield.Screens.Missions;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.Screens.Game;

/// <summary>The in-game overlay's own parts: pause button, mission tracker, sky and the menus' video buttons.</summary>
public static class GameScreen
{
    private const float PauseDiameter = 120f;
    private const float VideoDiameter = 120f;
    private static readonly Vector2 TrackerSize = new(880f, 118f);
    private static readonly Vector2 TrophySize = new(70f, 70f);
    private static readonly Vector2 MissionSize = new(600f, 100f);
    private static readonly Vector2 CountSize = new(110f, 90f);
    private static readonly Vector2 TargetSize = new(96f, 90f);
    private static readonly Vector2 CompleteSize = new(220f, 90f);
    private static readonly Vector2 BarSize = new(200f, 36f);
    private static readonly Vector2 VideoBadgeSize = new(54f, 54f);
    private static readonly Vector2 PlaySize = new(29f, 29f);
    private static readonly Color TrackerTint = new(1f, 1f, 1f, 0.8f);
    private static readonly Color TargetColor = new(1f, 0.97f, 0.9f, 0.75f);
    private static readonly Color SkyShade = new(0.16f, 0.24f, 0.08f, 0.35f);
    // Under the field's own texts: the pause button in the left corner, the tracker right of it.
    private const float PauseInset = 96f;
    private const float PauseDrop = 70f;
    private const float TrackerShift = 66f;
    private const float TrackerDrop = 12f;
    // The tracker's trophy and mission text from its left edge.
    private static readonly Edges TrackerEnds = new(Left: 23f);
    private const float TrackerPartsGap = 47f;
    // Middles along the tracker's right edge, which the count and its target, DONE! and the bar take in turn.
    private const float CountX = -150f;
    private const float TargetX = -48f;
    private const float CompleteX = -110f;
    private const float BarX = -120f;
    private const float BarInset = 5f;
    // The menus' video buttons in the lower left corner, below the menu panels, and their badge on a corner.
    private const float VideoRise = 70f;
    private const float NoAdsVideoX = 84f;
    private const float CoinsVideoX = 224f;
    private static readonly Vector2 BadgeInset = new(-14f, -14f);

    public static UIGame Build(ScreenKit kit, SceneObject root, SceneObject content)
    {
        var trackerImage = new Image
        {
            Sprite = kit.Sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f,
            Color = TrackerTint, CatchesPointer = false,
        };
        var tracker = new Box
        {
            Name = "Mission Tracker", Anchor = Anchors.Top, Pivot = Anchors.Top,
            At = new Vector2(TrackerShift, -ScreensBuilder.FieldHudHeight - TrackerDrop), Size = TrackerSize,
            // Under the field's top bar, which grows with the text size, and as tall as its mission needs.
            GrowsWithText = FitContent.Height, MovesWithText = FitContent.Height,
            Layout = new HorizontalStack { Padding = TrackerEnds, Spacing = TrackerPartsGap },
            Components = { trackerImage },
            Children =
            {
                kit.Picture("Icon", "icon_trophy", TrophySize, color: CoinGold),
                // A short mission grows up to 40, a long one wraps and shrinks.
                kit.Text("Mission", "", MissionSize, out var missionText, fontSize: 40f,
                    align: TextAlignment.MiddleLeft, color: Cream, bold: false, wrap: true, shrinkTo: 26f, grows: true),
                kit.Text("Count", "", CountSize, out var current, fontSize: 54f, align: TextAlignment.MiddleRight,
                    color: Cream, anchor: Anchors.Right, at: new Vector2(CountX, 0f), flow: Flow.Fixed, grows: true),
                kit.Text("Target", "", TargetSize, out var max, fontSize: 40f, align: TextAlignment.MiddleLeft,
                    color: TargetColor, anchor: Anchors.Right, at: new Vector2(TargetX, 0f), flow: Flow.Fixed,
                    grows: true),
                kit.Text("Complete", Key("hud.missionDone"), CompleteSize, out var complete, fontSize: 46f, color: CoinGold,
                    anchor: Anchors.Right, at: new Vector2(CompleteX, 0f), flow: Flow.Fixed, grows: true),
                // The bar look of the tracker, used when the designer picks it.
                kit.ProgressBar("Mission Bar", BarSize, CoinGold, BarInset, out var slider, anchor: Anchors.Right,
                    at: new Vector2(BarX, 0f), flow: Flow.Fixed),
            },
            MakesRoomFor = (missionText, MissionSize.Y),
        };
        Box.BuildAll(content,
        [
            kit.RoundButton("Pause", "icon_pause", "ui_button_orange", PauseDiameter, out _,
                onClick: () => Controller.DisplayUIPause(), anchor: Anchors.TopLeft,
                at: new Vector2(PauseInset, -ScreensBuilder.FieldHudHeight - PauseDrop),
                movesWithText: FitContent.Height),
            tracker,
        ]);
        complete.Owner.SetActive(false);

        // Shown over the field while the menus are up.
        var sky = new Box
        {
            Name = "Sky", Fill = new Edges(),
            Components =
            {
                new Image { Sprite = kit.Sprites.Get("ui_white"), Color = SkyShade, CatchesPointer = false },
            },
        };
        var adFreeVideo = VideoButton(kit, "No Ads Video", "icon_noads", NoAdsVideoX,
            () => Controller.UIConfirm.RewardBasedVideoAdsTemporarilyDisabled());
        var coinsVideo = VideoButton(kit, "Coins Video", "coin", CoinsVideoX,
            () => Controller.UIConfirm.RewardBasedVideoAdCurrency());
        Box.BuildAll(root, [sky, adFreeVideo, coinsVideo]);

        return root.AddComponent(new UIGame
        {
            RewardVideoAdType = UIGame.DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled,
            CurrencyRewardVideoButton = coinsVideo.Object,
            AdsTemporarilyDisabledRewardVideoButton = adFreeVideo.Object,
            TrackerType = UIGame.MissionProgressTrackerType.Text,
            MissionContentText = missionText,
            MissionCurrentCounterText = current,
            MissionMaxCounterText = max,
            MissionCompleteText = complete,
            MissionCounterSlider = slider,
            SkyBackdrop = sky.Object,
            MissionTrackerPanel = tracker.Object,
        });
    }

    /// <summary>A round blue button with a video badge on its upper right corner.</summary>
    private static Box VideoButton(ScreenKit kit, string name, string icon, float x, Action onClick)
    {
        var badge = new Box
        {
            Name = "Video", Anchor = Anchors.TopRight, At = BadgeInset, Size = VideoBadgeSize,
            Components = { new Image { Sprite = kit.Sprites.Get("ui_badge"), CatchesPointer = false } },
            Children = { kit.Picture("Icon", "icon_video", PlaySize) },
        };
        return kit.RoundButton(name, icon, "ui_button_blue", VideoDiameter, out _, onClick: onClick,
            anchor: Anchors.BottomLeft, at: new Vector2(x, VideoRise), children: [badge]);
    }
}
