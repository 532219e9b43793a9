/*
 * Builds the missions screen as a tree of scene objects: a tall panel with a scrolling stack of
 * cards, a coin counter and a Back button. Build makes the frame and the list, then calls Card
 * once per mission index. Card lays out one card with the help of ProgressBar and Icon, and ends
 * by attaching a Mission that holds references to its parts. No mission's text or progress is read
 * here, so those labels start blank. Creation order matters, because later siblings are drawn over
 * earlier ones.
 */
using System.Globalization;
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The missions panel: a scrolling list of the 50 mission cards, and the player's coins.</summary>
public static class MissionScreen
{
    /// <summary>
    /// The list is made 40 wider than this, which leaves 20 free on either side of a centred card.
    /// </summary>
    public const float CardWidth = 860f;
    public const float CardHeight = 196f;
    /// <summary>
    /// Serves as the space between cards and as the padding at both ends of the list. Cards
    /// therefore start 196 + 16 = 212 apart, and the 1170 high list shows about five and a half of
    /// them.
    /// </summary>
    public const float CardGap = 16f;
    /// <summary>
    /// Alpha has to stay at 1: a see-through cover would let the mission text and the bar show on a
    /// locked card.
    /// </summary>
    private static readonly Color LockedCover = new(0.72f, 0.72f, 0.72f, 1f);

    public static UIMission Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIMission",
            UIAnimator.DisplayAnimationType.LeftToCenter, UIAnimator.HideAnimationType.CenterToLeft);
        var panel = kit.TallPanel(content);
        kit.Ribbon(panel, "Missions", 0f);

        var cards = new VerticalStack { Padding = new Edges(Top: CardGap, Bottom: CardGap), Spacing = CardGap };
        var list = kit.ScrollList(panel, "List", Anchors.Top, new Vector2(0f, -118f),
            new Vector2(CardWidth + 40f, 1170f), cards);
        // Cards whose middle is this close to the list's edge are too far out of sight to take a tap.
        var top = kit.Rect("Top Marker", list.Owner, Anchor(0.5f, 1f), new Vector2(0f, -60f), Vector2.Zero);
        // Both markers belong to the list's owner and not to its content, so they stay still while
        // the cards scroll and the stack does not place them as cards. Each sits 60 inside its
        // edge, leaving a band of 1170 - 120 = 1050 for a card's middle.
        var bottom = kit.Rect("Bottom Marker", list.Owner, Anchor(0.5f, 0f), new Vector2(0f, 60f), Vector2.Zero);
        for (var i = 0; i < SaveGameData.MissionCount; i++)
            Card(kit, list.Content!.Owner, i, top.RectTransform!, bottom.RectTransform!);

        var coins = kit.CoinCounter(content);
        kit.Button("Back", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 100f), new Vector2(560f, 140f),
            "Back", 56f, "icon_back", () => Controller.UIHide());
        // Attached once the list and the counter exist, since it refers to both. The coin is found
        // by its child name, so renaming "Icon" in the counter would make this line fail on null.
        return root.AddComponent(new UIMission
        {
            _coinContainer = coins.Owner,
            _coinView = coins,
            _coinRectTransform = coins.Owner.FindChild("Icon")!.RectTransform,
            _missionContainerRectTransform = list.Content,
        });
    }

    private static void Card(ScreenKit kit, SceneObject parent, int index, RectTransform top, RectTransform bottom)
    {
        // Names and shown numbers count from 1, so index 0 becomes "Mission1". The position stays
        // zero because the list's stack places the cards.
        var card = kit.Rect("Mission" + (index + 1), parent, Anchors.Top, Vector2.Zero,
            new Vector2(CardWidth, CardHeight), pivot: Anchors.Top);
        card.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_panel_dark"), Type = ImageType.Sliced,
            PixelsPerUnitMultiplier = 1.6f });
        var button = card.AddComponent(new Button());
        card.AddComponent(new UIButtonPressScale());

        var numberBox = kit.Rect("Number", card, Anchor(0f, 0.5f), new Vector2(62f, 0f), new Vector2(90f, 90f));
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        ShrinkToFit(Text(numberBox, number, 46f, TextAlignment.MiddleCenter, CoinGold, shadow: DarkShadow),
            minSize: 30f);

        // The longest mission texts take two lines.
        var contentBox = kit.Rect("Content", card, Anchor(0f, 1f), new Vector2(400f, -60f), new Vector2(560f, 92f));
        // The box spans 400 ± 280, from 120 to 680, which fits between the number box ending at
        // 107 and the reward box starting at 693.
        var contentText = ShrinkToFit(Text(contentBox, "", 42f, TextAlignment.MiddleLeft, Cream, bold: false,
            shadow: DarkShadow),
            minSize: 26f);
        contentText.WordWrap = true;

        var progressBar = ProgressBar(kit, card);
        var counterBox = kit.Rect("Counter", card, Anchor(0f, 0f), new Vector2(400f, 58f), new Vector2(540f, 52f));
        var counter = Text(counterBox, "", 36f, TextAlignment.MiddleCenter, Color.White, shadow: DarkShadow);

        // Lies across both the mission text and the bar, so the card reads well only when one or
        // the other is showing.
        var tapToClaim = kit.Rect("Tap To Claim", card, Anchor(0f, 0.5f), new Vector2(400f, 0f), new Vector2(560f,
            110f));
        ShrinkToFit(Text(tapToClaim, "TAP TO CLAIM!", 58f, TextAlignment.MiddleCenter, CoinGold, shadow: DarkShadow),
            minSize: 36f);
        tapToClaim.AddComponent(new UIRectTransformScaleAnimator
        {
            _animationScale = new Vector2(1.08f, 1.08f),
            _duration = 0.35f,
            _nextAnimationDelay = 0.1f,
        });

        // The cover of a locked card hides its progress but leaves the reward in sight.
        var locked = kit.Rect("Locked", card, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Stretch replaces the zero size given above and keeps the cover 6 inside the card, so the
        // card's rim stays visible.
        locked.RectTransform!.Stretch(6f, 6f, 6f, 6f);
        // With RaycastTarget off, a press on the cover goes through to the card's own button.
        locked.AddComponent(new Image
        {
            Sprite = kit.Sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.6f,
            Color = LockedCover, RaycastTarget = false,
        });
        // Stands at the same spot as the mission number, 62 from the left, and so takes its place
        // on a locked card.
        Icon(kit, "Lock", locked, "icon_lock", Cream, Anchor(0f, 0.5f), new Vector2(62f, 0f), 76f);
        var lockedBox = kit.Rect("Text", locked, Anchor(0f, 0.5f), new Vector2(400f, 0f), new Vector2(560f, 100f));
        var lockedText = ShrinkToFit(Text(lockedBox, Mission.LockedText, 40f, TextAlignment.MiddleCenter, Cream,
            shadow: DarkShadow),
            minSize: 26f);

        // Has to be made after the cover, or the cover would be drawn over it.
        var reward = kit.Rect("Reward", card, Anchor(1f, 0.5f), new Vector2(-92f, 0f), new Vector2(150f, 160f));
        var coin = Icon(kit, "Coin", reward, "coin", Color.White, Anchor(0.5f, 1f), new Vector2(0f, -48f), 84f);
        var amountBox = kit.Rect("Amount", reward, Anchor(0.5f, 0f), new Vector2(0f, 34f), new Vector2(150f, 60f));
        var rewardText = ShrinkToFit(Text(amountBox, "0", 44f, TextAlignment.MiddleCenter, CoinGold,
            shadow: DarkShadow), minSize: 26f);

        // Shares the reward's place and size, so only one of the two should be active. It starts
        // hidden, which leaves the reward showing on a new card.
        var claimed = kit.Rect("Claimed", card, Anchor(1f, 0.5f), new Vector2(-92f, 0f), new Vector2(150f, 160f));
        Icon(kit, "Check", claimed, "icon_check", Leaf, Anchor(0.5f, 1f), new Vector2(0f, -50f), 80f);
        var claimedBox = kit.Rect("Text", claimed, Anchor(0.5f, 0f), new Vector2(0f, 34f), new Vector2(150f, 50f));
        ShrinkToFit(Text(claimedBox, "CLAIMED", 34f, TextAlignment.MiddleCenter, Leaf, shadow: DarkShadow),
            minSize: 22f);
        claimed.SetActive(false);

        card.AddComponent(new Mission
        {
            _contentText = contentText,
            _counterText = counter,
            _progressBar = progressBar,
            _lockedBackground = locked,
            _lockedInfoText = lockedText,
            _missionButton = button,
            _rewardContainer = reward,
            _tapToClaimText = tapToClaim,
            _claimedText = claimed,
            _coinRewardText = rewardText,
            _coinRectTransform = coin.RectTransform,
            _topBoundary = top,
            _bottomBoundary = bottom,
        });
    }

    /// <summary>The bar under the progress text, filled in leaf green as the mission goes.</summary>
    private static Slider ProgressBar(ScreenKit kit, SceneObject card)
    {
        var bar = kit.Rect("Progress", card, Anchor(0f, 0f), new Vector2(400f, 56f), new Vector2(560f, 52f));
        bar.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced,
            RaycastTarget = false });
        // The inset of 6 leaves the fill a track of 548 by 40 inside the 560 by 52 bar.
        var fillArea = kit.Rect("Fill Area", bar, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fillArea.RectTransform!.Stretch(6f, 6f, 6f, 6f);
        var fill = kit.Rect("Fill", fillArea, Anchor(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.AddComponent(new Image
        {
            Sprite = kit.Sprites.Get("ui_bar_fill"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f,
                Color = Leaf,
            RaycastTarget = false,
        });
        // The slider only displays a value: Interactable is off so that a player cannot drag the
        // progress.
        return bar.AddComponent(new Slider { FillRect = fill.RectTransform, Interactable = false });
    }

    /// <summary>
    /// Makes a square picture that keeps its sprite's proportions and lets presses through to
    /// whatever lies beneath.
    /// </summary>
    private static SceneObject Icon(ScreenKit kit, string name, SceneObject parent, string sprite, Color color,
        Vector2 anchor,
        Vector2 position, float size)
    {
        var icon = kit.Rect(name, parent, anchor, position, new Vector2(size, size));
        icon.AddComponent(new Image { Sprite = kit.Sprites.Get(sprite), Color = color, PreserveAspect = true,
            RaycastTarget = false });
        return icon;
    }
}
