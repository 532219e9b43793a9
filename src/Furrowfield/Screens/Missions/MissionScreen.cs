/*
 * Builds the missions panel as a tree of boxes and wires its objects into the components that run
 * it. Build makes the two tap markers first, then a card for each mission, and passes both to the
 * scrolling list. A box has its Object only once it is built, so the Mission component is added in
 * each card's Then callback, and UIMission is added last, after the panel and the coin badge have
 * been built. The cards' order is their identity, since Mission takes its index from its place
 * among its siblings.
 */
using System.Globalization;
using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.Screens.Missions;

/// <summary>The missions panel: a scrolling list of the 50 mission cards, and the player's coins.</summary>
public static class MissionScreen
{
    public const float CardWidth = 860f;
    public const float CardHeight = 196f;
    /// <summary>
    /// Used between the cards and also above the first and below the last, so cards at their base
    /// height repeat every 196 + 16 = 212.
    /// </summary>
    public const float CardGap = 16f;
    /// <summary>
    /// Fully opaque, because UpdateDisplay leaves the progress active beneath a locked card's cover
    /// and only the cover hides it.
    /// </summary>
    private static readonly Color LockedCover = new(0.72f, 0.72f, 0.72f, 1f);
    /// <summary>
    /// Leaves 40 of width beyond the cards. At the base height of 196 about five and a half cards
    /// fit in 1170.
    /// </summary>
    private static readonly Vector2 ListSize = new(CardWidth + 40f, 1170f);
    private static readonly Vector2 BackSize = new(560f, 140f);
    private static readonly Vector2 NumberSize = new(90f, 90f);
    /// <summary>
    /// The height is also passed to MakesRoomFor as the room a card already has for its mission
    /// text, so changing it moves the point at which a longer text makes the card grow.
    /// </summary>
    private static readonly Vector2 ContentSize = new(560f, 92f);
    private static readonly Vector2 BarSize = new(560f, 52f);
    private static readonly Vector2 CounterSize = new(540f, 52f);
    /// <summary>
    /// Tap-to-claim, the content, the bar and the locked text share one column and overlap;
    /// Mission.UpdateDisplay keeps them from showing over each other.
    /// </summary>
    private static readonly Vector2 TapToClaimSize = new(560f, 110f);
    private static readonly Vector2 LockedTextSize = new(560f, 100f);
    private static readonly Vector2 RewardSize = new(150f, 160f);
    private static readonly Vector2 AmountSize = new(150f, 60f);
    private static readonly Vector2 ClaimedTextSize = new(150f, 50f);
    private const float LockSize = 76f;
    private const float CoinSize = 84f;
    private const float CheckSize = 80f;
    private const float ListDepth = 118f;
    private const float BackRise = 100f;
    // Cards whose middle is this close to the list's edge are too far out of sight to take a tap.
    private const float TapMargin = 60f;
    // A card's three columns: the number (or the lock), the text's, and the reward's at the right edge.
    private const float NumberX = 62f;
    private const float TextX = 400f;
    /// <summary>
    /// Measured back from the right edge, hence negative. Taking these as column middles, the 560
    /// wide text runs from 120 to 680 on an 860 wide card and the 150 wide reward from 693 to 843,
    /// so there are only 13 between them.
    /// </summary>
    private const float RewardX = -92f;
    // In the text's column the mission hangs under the top edge and its bar and count stand over the bottom.
    private const float ContentDepth = 60f;
    private const float BarRise = 56f;
    /// <summary>
    /// Close to BarRise so that the count lies over the bar, not above it.
    /// </summary>
    private const float CounterRise = 58f;
    // In the reward's column the coin or the check over its words.
    private const float CoinDepth = 48f;
    private const float CheckDepth = 50f;
    /// <summary>
    /// Taking depth and rise as middles in the 160 high column, the coin spans 6 to 90 from the top
    /// and the amount 96 to 156. A larger coin or amount soon makes them meet.
    /// </summary>
    private const float WordsRise = 34f;
    /// <summary>
    /// Applied to all four sides, so the cover of an 860 by 196 card is 848 by 184 and stretches as
    /// the card grows.
    /// </summary>
    private const float CoverInset = 6f;
    private const float BarInset = 6f;

    public static UIMission Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIMission",
            UIAnimator.DisplayAnimationType.LeftToCenter, UIAnimator.HideAnimationType.CenterToLeft);
        // Each marker lies TapMargin inside its end of the list, and Mission.WithinMarkers tests a
        // card's centre against them. A card is 98 high from its centre to its edge, so one with
        // up to 98 - 60 = 38 cut off still takes a tap. The markers are passed apart from the
        // cards, as a marker among them would shift the index each Mission reads.
        var top = new Box { Name = "Top Marker", Anchor = Anchors.Top, At = new Vector2(0f, -TapMargin) };
        var bottom = new Box { Name = "Bottom Marker", Anchor = Anchors.Bottom, At = new Vector2(0f, TapMargin) };
        var cards = new Box[SaveGameData.MissionCount];
        // The loop index gives the printed number, while Mission finds its own index from sibling
        // order. The two agree only as long as the list keeps this order.
        for (var i = 0; i < cards.Length; i++) cards[i] = Card(kit, i, top, bottom);
        var coins = kit.CoinBadge(out _, text => new UIViewCoin { CoinText = text });
        kit.TallPanel(children:
        [
            kit.Ribbon(Key("missions.title")),
            kit.ScrollList("List", ListSize,
                new VerticalStack { Padding = new Edges(Top: CardGap, Bottom: CardGap), Spacing = CardGap },
                cards, out var list, anchor: Anchors.Top, at: new Vector2(0f, -ListDepth), children: [top, bottom]),
            kit.Button("Back", "ui_button_green", BackSize, label: Key("common.back"), fontSize: 56f, icon: "icon_back",
                onClick: () => Controller.UIHide(), anchor: Anchors.Bottom, at: new Vector2(0f, BackRise),
                madeLast: true),
        ]).Build(content);
        // Built after the panel, so the badge follows it among the content's children. The lines
        // below depend on this call, as they read the badge's component and object.
        coins.Build(content);

        var counter = coins.Get<UIViewCoin>();
        // Coins fly to the badge's child called "Icon". The lookup is not checked for null, so
        // renaming that child makes building the screen fail.
        return root.AddComponent(new UIMission
        {
            CoinContainer = coins.Object,
            CoinView = counter,
            CoinRectTransform = coins.Object.FindChild("Icon")!.RectTransform,
            MissionContainerRectTransform = list.Object.RectTransform,
        });
    }

    /// <summary>
    /// Describes one card without creating its objects. The Then callback runs once they exist and
    /// hands them to Mission; the markers must have been built by then as well, since their Object
    /// is read there too.
    /// </summary>
    private static Box Card(ScreenKit kit, int index, Box top, Box bottom)
    {
        var button = new Button();
        // The bar under the progress text, filled in leaf green as the mission goes. Every part of a card
        // grows with the text size and keeps its place as the card grows.
        var progressBar = kit.ProgressBar("Progress", BarSize, Leaf, BarInset, out var slider,
            anchor: Anchors.BottomLeft, at: new Vector2(TextX, BarRise), grows: true);
        // Counts from 1 for the player, while the index counts from 0: card 0 is named "Mission1".
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var tapToClaim = kit.Text("Tap To Claim", Key("missions.tapToClaim"), TapToClaimSize, fontSize: 58f, color: CoinGold,
            shadow: DarkShadow, shrinkTo: 36f, anchor: Anchors.Left, at: new Vector2(TextX, 0f), grows: true);
        // Mission.OnStart looks this animator up on the same object, and UpdateDisplay runs it
        // only while the reward is ready.
        tapToClaim.Components.Add(new UIRectTransformScaleAnimator
        {
            AnimationScale = new Vector2(1.08f, 1.08f), Duration = 0.35f, NextAnimationDelay = 0.1f,
        });
        // The cover of a locked card hides its progress but leaves the reward in sight.
        var locked = new Box
        {
            Name = "Locked", Fill = Edges.All(CoverInset),
            Components =
            {
                new Image
                {
                    // The cover lets the pointer through, so it isn't what stops a tap on a locked
                    // card: UpdateDisplay turns the button off, and ClaimReward refuses while the
                    // cover is active.
                    Sprite = kit.Sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.6f,
                    Color = LockedCover, CatchesPointer = false,
                },
            },
            Children =
            {
                kit.Picture("Lock", "icon_lock", new Vector2(LockSize, LockSize), color: Cream, anchor: Anchors.Left,
                    at: new Vector2(NumberX, 0f)),
                kit.Text("Text", Mission.LockedText, LockedTextSize, out var lockedText, fontSize: 40f, color: Cream,
                    shadow: DarkShadow, shrinkTo: 26f, anchor: Anchors.Left, at: new Vector2(TextX, 0f), grows: true),
            },
        };
        // The name "Coin" is looked up again below to find where the flying coins start, so the
        // two must change together.
        var reward = RewardColumn(kit, "Reward", "Coin", "coin", Color.White, CoinSize, CoinDepth,
            kit.Text("Amount", "0", AmountSize, out var rewardText, fontSize: 44f, color: CoinGold, shadow: DarkShadow,
                shrinkTo: 26f, anchor: Anchors.Bottom, at: new Vector2(0f, WordsRise), grows: true));
        // Stands in the same place as the reward column and starts hidden; UpdateDisplay shows one
        // of the two and hides the other.
        var claimed = RewardColumn(kit, "Claimed", "Check", "icon_check", Leaf, CheckSize, CheckDepth,
            kit.Text("Text", Key("missions.claimed"), ClaimedTextSize, fontSize: 34f, color: Leaf, shadow: DarkShadow,
                shrinkTo: 22f, anchor: Anchors.Bottom, at: new Vector2(0f, WordsRise), grows: true), active: false);
        // Both labels are filled in by the kit.Text calls inside Children. Initialisers run in
        // written order, so Children must stay above MakesRoomFor, which would otherwise be given
        // a null label.
        Label? contentText = null;
        Label? counter = null;
        return new Box
        {
            Name = "Mission" + number, Anchor = Anchors.Top, Pivot = Anchors.Top,
            Size = new Vector2(CardWidth, CardHeight),
            Components =
            {
                new Image
                {
                    Sprite = kit.Sprites.Get("ui_panel_dark"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.6f,
                },
                button,
                new UIButtonPressScale(),
            },
            Children =
            {
                kit.Text("Number", number, NumberSize, fontSize: 46f, color: CoinGold, shadow: DarkShadow,
                    shrinkTo: 30f, anchor: Anchors.Left, at: new Vector2(NumberX, 0f), grows: true),
                // The longest mission texts take two lines.
                kit.Text("Content", "", ContentSize, out contentText, fontSize: 42f,
                    align: TextAlignment.MiddleLeft, color: Cream, bold: false, shadow: DarkShadow, wrap: true,
                    shrinkTo: 26f, anchor: Anchors.TopLeft, at: new Vector2(TextX, -ContentDepth), grows: true),
                progressBar,
                kit.Text("Counter", "", CounterSize, out counter, fontSize: 36f, color: Color.White,
                    shadow: DarkShadow, anchor: Anchors.BottomLeft, at: new Vector2(TextX, CounterRise), grows: true),
                tapToClaim,
                locked,
                reward,
                claimed,
            },
            // A card grows with the text size, and more for a mission that needs more lines.
            GrowsWithText = FitContent.Height,
            MakesRoomFor = (contentText!, ContentSize.Y),
            Then = card => card.AddComponent(new Mission
            {
                ContentText = contentText,
                CounterText = counter,
                ProgressBar = slider,
                LockedBackground = locked.Object,
                LockedInfoText = lockedText,
                MissionButton = button,
                RewardContainer = reward.Object,
                TapToClaimText = tapToClaim.Object,
                ClaimedText = claimed.Object,
                CoinRewardText = rewardText,
                CoinRectTransform = reward.Object.FindChild("Coin")!.RectTransform,
                TopBoundary = top.Object.RectTransform,
                BottomBoundary = bottom.Object.RectTransform,
            }),
        };
    }

    /// <summary>The reward's column at the card's right edge: a picture over its words.</summary>
    private static Box RewardColumn(ScreenKit kit, string name, string pictureName, string sprite, Color color,
        float size, float depth, Box words, bool active = true) =>
        new()
        {
            Name = name, Anchor = Anchors.Right, At = new Vector2(RewardX, 0f), Size = RewardSize, Active = active,
            GrowsWithText = FitContent.Height,
            Children =
            {
                kit.Picture(pictureName, sprite, new Vector2(size, size), color: color, anchor: Anchors.Top,
                    at: new Vector2(0f, -depth)),
                words,
            },
        };

}
