/*
 * Builds the shop's object tree and wires it, returning the UIShop component that the screen
 * controller registers. Build lays out a panel holding a clipped viewport; its content holds
 * pages, and each page's grid takes up to six cards made by Card. The pager shares the viewport
 * with the scroll view and is driven by the two arrow buttons. Texts and pictures start empty or
 * with placeholder values, and the components that hold references to them are added once those
 * parts exist.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Progress;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;

namespace Furrowfield.Assets.Screens;

/// <summary>The shop: the 50 skins on pages of six cards, page buttons under them, and the player's coins.</summary>
public static class ShopScreen
{
    public const int CardsPerPage = 6;
    public static readonly Vector2 PageSize = new(900f, 1080f);
    public static readonly Vector2 CardSize = new(430f, 345f);
    /// <summary>
    /// Must divide CardsPerPage evenly: the row count in GridTop is a whole-number division, 6 / 2
    /// = 3, and a remainder would drop a row from the sum.
    /// </summary>
    private const int Columns = 2;
    /// <summary>
    /// Two cards and a gap take 430 + 14 + 430 = 874 of the page's 900. GridTop below comes to
    /// (1080 - 3 * 360 + 15) / 2 = 7.5. Static fields are set in the order they are written, so the
    /// sizes and this gap must stay above it.
    /// </summary>
    private static readonly Vector2 CardGap = new(14f, 15f);
    // A page's rows are centred on it when full; a short last page keeps its cards at the top.
    private static readonly float GridTop =
        (PageSize.Y - CardsPerPage / Columns * (CardSize.Y + CardGap.Y) + CardGap.Y) / 2f;

    public static UIShop Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIShop", UIAnimator.DisplayAnimationType.RightToCenter,
            UIAnimator.HideAnimationType.CenterToRight);
        var panel = kit.TallPanel(content);
        kit.Ribbon(panel, "Shop", 0f);

        // Anchor and pivot are both the top middle, so -120 is the distance from the panel's top
        // edge down to the pages, whatever their height.
        var viewport = kit.Rect("Pages", panel, Anchor(0.5f, 1f), new Vector2(0f, -120f), PageSize,
            pivot: new Vector2(0.5f, 1f));
        // Draws nothing, but gives a drag that starts between the cards something to land on; the
        // mask then hides what lies outside the viewport.
        viewport.AddComponent(new Image { Color = Color.Clear });
        viewport.AddComponent(new RectMask());
        var container = kit.Rect("Content", viewport, Anchor(0.5f, 0.5f), Vector2.Zero, PageSize);
        // Division rounded up, so a part-filled page counts: 50 items give (50 + 5) / 6 = 9 pages,
        // the last with 2 cards.
        var pages = (SaveGameData.ShopItemCount + CardsPerPage - 1) / CardsPerPage;
        for (var p = 0; p < pages; p++)
        {
            var page = kit.Rect("Page" + (p + 1), container, Anchor(0.5f, 0.5f), Vector2.Zero, PageSize);
            // The grid places the cards, so Card can make each one at the page's centre.
            page.AddComponent(new Grid
            {
                Columns = Columns, CellSize = CardSize, Spacing = CardGap, AlignX = Align.Center,
                Padding = new Edges(Top: GridTop),
            });
            for (var slot = 0; slot < CardsPerPage; slot++)
            {
                // Counts from zero across pages: the third slot of the second page is 1 * 6 + 2 =
                // 8, named "ShopItem9".
                var index = p * CardsPerPage + slot;
                if (index >= SaveGameData.ShopItemCount) break;
                Card(kit, page, index);
            }
        }
        // The arrow keys move the focus ring from card to card; the pages follow it.
        viewport.AddComponent(new ScrollView
        {
            Content = container.RectTransform,
            Horizontal = true,
            Vertical = false,
            ArrowKeys = false,
        });

        // Both page buttons are made without a click handler, because the pager that handles their
        // clicks needs the finished buttons first.
        var previous = kit.RoundButton("Previous Page", panel, "icon_back", "ui_button_orange", Anchor(0.5f, 0f),
            new Vector2(-300f, 242f), 110f, null);
        var next = kit.RoundButton("Next Page", panel, "icon_next", "ui_button_orange", Anchor(0.5f, 0f),
            new Vector2(300f, 242f), 110f, null);
        var pageBox = kit.Rect("Page", panel, Anchor(0.5f, 0f), new Vector2(0f, 242f), new Vector2(400f, 90f));
        var pageText = Text(pageBox, "1 / " + pages, 50f,
            TextAlignment.MiddleCenter, Brown, shadow: LightShadow);
        // Looks up each button's child named "Icon", so that name must match what RoundButton
        // creates, or building the screen fails here.
        var pager = viewport.AddComponent(new UIScrollRectSnapScroll
        {
            _previousPageButton = previous.GetComponent<Button>(),
            _nextPageButton = next.GetComponent<Button>(),
            _previousPageButtonChildImage = previous.FindChild("Icon")!.GetComponent<Image>(),
            _nextPageButtonChildImage = next.FindChild("Icon")!.GetComponent<Image>(),
        });
        previous.GetComponent<Button>()!.OnClick.AddListener(pager.PreviousPage);
        next.GetComponent<Button>()!.OnClick.AddListener(pager.NextPage);

        var coins = kit.CoinCounter(content);
        // The lambda reads Controller when the button is pressed, not while the screen is being
        // built.
        kit.Button("Back", panel, "ui_button_green", Anchor(0.5f, 0f), new Vector2(0f, 90f), new Vector2(560f, 130f),
            "Back", 56f, "icon_back",
            () => Controller.UIHide());
        return root.AddComponent(new UIShop { _shopItemContainerTransform = container, _coinView = coins,
            _pageText = pageText });
    }

    /// <summary>
    /// Makes one card, itself the button, and ties its parts to a ShopItem. The index only goes
    /// into the object's name; no price, title or picture is set from it here.
    /// </summary>
    private static void Card(ScreenKit kit, SceneObject page, int index)
    {
        var card = kit.Rect("ShopItem" + (index + 1), page, Anchor(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_panel_dark"), Type = ImageType.Sliced,
            PixelsPerUnitMultiplier = 1.6f });
        var button = card.AddComponent(new Button());
        card.AddComponent(new UIButtonPressScale());

        // Made before the other children, so it is drawn behind them, and 12 larger than the card
        // so that a rim shows. It starts switched off and takes no raycasts, leaving presses to
        // the card.
        var highlight = kit.Rect("Equipped", card, Anchor(0.5f, 0.5f), Vector2.Zero, CardSize + new Vector2(12f, 12f));
        highlight.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_panel"), Type = ImageType.Sliced,
            PixelsPerUnitMultiplier = 1.6f, Color = Leaf.WithAlpha(0.35f), RaycastTarget = false });
        highlight.SetActive(false);

        var titleBox = kit.Rect("Title", card, Anchor(0.5f, 1f), new Vector2(0f, -46f), new Vector2(390f, 64f));
        var title = ShrinkToFit(Text(titleBox, "", 40f, TextAlignment.MiddleCenter, Cream, shadow: DarkShadow),
            minSize: 26f);

        var picture = kit.Rect("Picture", card, Anchor(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(150f, 150f));
        var image = picture.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });

        var tag = kit.Rect("Price Tag", card, Anchor(0.5f, 0f), new Vector2(0f, 92f), new Vector2(220f, 58f));
        tag.AddComponent(new Image { Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced,
            RaycastTarget = false });
        var coin = kit.Rect("Coin", tag, Anchor(0f, 0.5f), new Vector2(34f, 0f), new Vector2(48f, 48f));
        coin.AddComponent(new Image { Sprite = kit.Sprites.Get("coin"), PreserveAspect = true, RaycastTarget = false });
        var priceBox = kit.Rect("Price", tag, Anchor(0f, 0.5f), new Vector2(128f, 0f), new Vector2(150f, 54f));
        var price = ShrinkToFit(Text(priceBox, "0", 38f, TextAlignment.MiddleCenter, CoinGold, shadow: DarkShadow),
            minSize: 24f);

        var infoBox = kit.Rect("Info", card, Anchor(0.5f, 0f), new Vector2(0f, 36f), new Vector2(390f, 44f));
        var info = ShrinkToFit(Text(infoBox, "", 30f, TextAlignment.MiddleCenter, Cream, shadow: DarkShadow),
            minSize: 20f);

        card.AddComponent(new ShopItem
        {
            _titleText = title,
            _itemImage = image,
            _priceText = price,
            _itemInfoText = info,
            _equippedHighlight = highlight,
            _button = button,
        });
    }
}
