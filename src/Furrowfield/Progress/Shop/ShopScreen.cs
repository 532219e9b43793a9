using System.Numerics;
using Furrowfield.Assets.Screens;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.UI;
using static Furrowfield.Assets.Screens.ScreenKit;
using static Furrowfield.Assets.Screens.ScrollingBoxes;
using static Furrowfield.UI.Languages.UiText;

namespace Furrowfield.Progress.Shop;

/// <summary>
/// The shop: the 50 skins on pages of cards (six to a page, four taller ones at a larger text size),
/// page buttons under them, and the player's coins.
/// </summary>
public static class ShopScreen
{
    public const int CardsPerPage = 6;
    /// <summary>Cards to a page when the text is larger than its own size: two rows of taller cards.</summary>
    public const int LargeTextCardsPerPage = 4;
    public static readonly Vector2 PageSize = new(900f, 1080f);
    public static readonly Vector2 CardSize = new(430f, 345f);
    private const int Columns = 2;
    private static readonly Vector2 CardGap = new(14f, 15f);
    private static readonly Vector2 PageNumberSize = new(400f, 90f);
    private static readonly Vector2 BackSize = new(560f, 130f);
    private const float PagesDepth = 120f;
    private const float PageButtonDiameter = 110f;
    // The pager's row (previous, the page's number, next) and Back stand over the panel's bottom edge.
    private const float PagerRise = 242f;
    private const float PagerButtonX = 300f;
    private const float BackRise = 90f;
    // A card's title and picture stack down from its top edge, its price tag and words up from its
    // bottom edge, as drawn at the text's own size (the tag overlaps the picture's foot a little);
    // a taller text pushes its side's parts apart. In the tag the coin and then the price.
    private const float HighlightMargin = 6f;
    private const float CardEdge = 14f;
    private static readonly Vector2 TitleSize = new(390f, 64f);
    private static readonly Vector2 PictureSize = new(150f, 150f);
    private static readonly Vector2 TagSize = new(220f, 58f);
    private static readonly Vector2 TagCoinSize = new(48f, 48f);
    private static readonly Vector2 PriceSize = new(140f, 54f);
    private static readonly Vector2 InfoSize = new(390f, 44f);
    private const float TitleToPicture = 5.5f;
    private const float TagToInfo = 5f;
    private const float TagCoinLeft = 10f;

    /// <summary>How many cards a page holds at a text scale.</summary>
    public static int CardsPerPageAt(float textScale) => textScale > 1f ? LargeTextCardsPerPage : CardsPerPage;

    /// <summary>A card's size on a page of <paramref name="cardsPerPage"/>: the rows share the page's height.</summary>
    public static Vector2 CardSizeFor(int cardsPerPage)
    {
        var rows = (cardsPerPage + Columns - 1) / Columns;
        var full = CardsPerPage / Columns;
        // The rows stand as far from the page's edges as six cards do.
        var edges = PageSize.Y - full * (CardSize.Y + CardGap.Y) + CardGap.Y;
        return new Vector2(CardSize.X, (PageSize.Y - edges - (rows - 1) * CardGap.Y) / rows);
    }

    /// <summary>The room above a page's rows: centred on it when full; a short last page keeps its cards at the top.</summary>
    public static float GridTop(int cardsPerPage)
    {
        var rows = (cardsPerPage + Columns - 1) / Columns;
        return (PageSize.Y - rows * (CardSizeFor(cardsPerPage).Y + CardGap.Y) + CardGap.Y) / 2f;
    }

    public static UIShop Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIShop", UIAnimator.DisplayAnimationType.RightToCenter,
            UIAnimator.HideAnimationType.CenterToRight);
        // Pages enough for the fewest cards to a page; the pages dealt no cards are switched off.
        var pageCount = (SaveGameData.ShopItemCount + LargeTextCardsPerPage - 1) / LargeTextCardsPerPage;
        var pages = new Box[pageCount];
        for (var p = 0; p < pageCount; p++)
            pages[p] = new Box
            {
                Name = "Page" + (p + 1), Size = PageSize,
                Layout = new Grid
                {
                    Columns = Columns, CellSize = CardSize, Spacing = CardGap, AlignX = Align.Center,
                    Padding = new Edges(Top: GridTop(CardsPerPage)),
                },
            };
        var cards = new Box[SaveGameData.ShopItemCount];
        for (var index = 0; index < cards.Length; index++)
        {
            cards[index] = Card(kit, index);
            pages[index / CardsPerPage].Children.Add(cards[index]);
        }
        // The arrow keys move the focus ring from card to card; the pages follow it.
        var viewport = PageView(PageSize, PagesDepth, pages, out var strip, arrowKeys: false);
        var coins = kit.CoinBadge(out _, text => new UIViewCoin { CoinText = text });
        kit.TallPanel(children:
        [
            kit.Ribbon(Key("shop.title")),
            viewport,
            PageButton(kit, "Previous Page", "icon_back", -1, out var previous),
            PageButton(kit, "Next Page", "icon_next", 1, out var next),
            kit.Text("Page", "", PageNumberSize, out var pageText, fontSize: 50f, shadow: LightShadow,
                anchor: Anchors.Bottom, at: new Vector2(0f, PagerRise)),
            kit.Button("Back", "ui_button_green", BackSize, label: Key("common.back"), fontSize: 56f, icon: "icon_back",
                onClick: () => Controller.UIHide(), anchor: Anchors.Bottom, at: new Vector2(0f, BackRise),
                madeLast: true),
        ]).Build(content);
        var dealer = viewport.Object.AddComponent(new ShopPages
        {
            Pages = pages.Select(p => p.Object).ToList(), Cards = cards.Select(c => c.Object).ToList(),
        });
        var pager = viewport.Object.AddComponent(new UIScrollRectSnapScroll
        {
            PreviousPageButton = previous,
            NextPageButton = next,
            PreviousPageButtonChildImage = previous.Owner.FindChild("Icon")!.GetComponent<Image>(),
            NextPageButtonChildImage = next.Owner.FindChild("Icon")!.GetComponent<Image>(),
        });
        dealer.Pager = pager;
        previous.OnClick.Subscribe(pager.PreviousPage);
        next.OnClick.Subscribe(pager.NextPage);
        coins.Build(content);

        return root.AddComponent(new UIShop
        {
            ShopItemContainerTransform = strip.Object, CoinView = coins.Get<UIViewCoin>(), PageText = pageText,
        });
    }

    private static Box PageButton(ScreenKit kit, string name, string icon, int side, out Button button) =>
        kit.RoundButton(name, icon, "ui_button_orange", PageButtonDiameter, out button, anchor: Anchors.Bottom,
            at: new Vector2(side * PagerButtonX, PagerRise));

    private static Box Card(ScreenKit kit, int index)
    {
        var button = new Button();
        var image = new Image { PreserveAspect = true, CatchesPointer = false };
        var highlight = new Box
        {
            Name = "Equipped", Fill = Edges.All(-HighlightMargin), Flow = Flow.Fixed, Active = false,
            Components =
            {
                new Image
                {
                    Sprite = kit.Sprites.Get("ui_panel"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.6f,
                    Color = Leaf.WithAlpha(0.35f), CatchesPointer = false,
                },
            },
        };
        // The tag is switched off once the skin is owned; its row keeps the room, so the card stays as drawn.
        var tag = new Box
        {
            Name = "Price Row", Size = TagSize, GrowsWithText = FitContent.Both, Flow = Flow.AtEnd,
            Children =
            {
                new Box
                {
                    Name = "Price Tag", Fill = new Edges(),
                    Layout = new HorizontalStack { Padding = new Edges(Left: TagCoinLeft) },
                    Components =
                    {
                        new Image
                        {
                            Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, CatchesPointer = false,
                        },
                    },
                    Children =
                    {
                        new Box
                        {
                            Name = "Coin", Size = TagCoinSize, GrowsWithText = FitContent.Both,
                            Components =
                            {
                                new Image
                                {
                                    Sprite = kit.Sprites.Get("coin"), PreserveAspect = true, CatchesPointer = false,
                                },
                            },
                        },
                        kit.Text("Price", "0", PriceSize, out var price, fontSize: 38f, color: CoinGold,
                            shadow: DarkShadow, shrinkTo: 24f, growsWithText: FitContent.Both),
                    },
                },
            },
        };
        var title = kit.Text("Title", "", TitleSize, out var titleText, fontSize: 40f, color: Cream,
            shadow: DarkShadow, shrinkTo: 26f, grows: true);
        var info = kit.Text("Info", "", InfoSize, out var infoText, fontSize: 30f, color: Cream, shadow: DarkShadow,
            shrinkTo: 20f, flow: Flow.AtEnd, grows: true);
        return new Box
        {
            Name = "ShopItem" + (index + 1), Size = CardSize,
            Layout = new VerticalStack { Padding = new Edges(Top: CardEdge, Bottom: CardEdge) },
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
                highlight,
                title,
                Gap(TitleToPicture),
                new Box { Name = "Picture", Size = PictureSize, Components = { image } },
                tag,
                new Box { Name = "Gap", Size = new Vector2(0f, TagToInfo), Flow = Flow.AtEnd },
                info,
            },
            Then = card => card.AddComponent(new ShopItem
            {
                TitleText = titleText,
                ItemImage = image,
                PriceText = price,
                ItemInfoText = infoText,
                EquippedHighlight = highlight.Object,
                Button = button,
            }),
        };
    }
}
