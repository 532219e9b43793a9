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

/// <summary>The shop: the 50 skins on pages of six cards, page buttons under them, and the player's coins.</summary>
public static class ShopScreen
{
    public const int CardsPerPage = 6;
    public static readonly Vector2 PageSize = new(900f, 1080f);
    public static readonly Vector2 CardSize = new(430f, 345f);
    private const int Columns = 2;
    private static readonly Vector2 CardGap = new(14f, 15f);
    // A page's rows are centred on it when full; a short last page keeps its cards at the top.
    private static readonly float GridTop =
        (PageSize.Y - CardsPerPage / Columns * (CardSize.Y + CardGap.Y) + CardGap.Y) / 2f;
    private static readonly Vector2 PageNumberSize = new(400f, 90f);
    private static readonly Vector2 BackSize = new(560f, 130f);
    private const float PagesDepth = 120f;
    private const float PageButtonDiameter = 110f;
    // The pager's row (previous, the page's number, next) and Back stand over the panel's bottom edge.
    private const float PagerRise = 242f;
    private const float PagerButtonX = 300f;
    private const float BackRise = 90f;
    // A card's title hangs under its top edge, its picture a little above its middle, and its price tag
    // and words stand over its bottom edge; in the tag the coin and the price from its left edge.
    private static readonly Vector2 HighlightMargin = new(12f, 12f);
    private static readonly Vector2 TitleSize = new(390f, 64f);
    private static readonly Vector2 PictureSize = new(150f, 150f);
    private static readonly Vector2 TagSize = new(220f, 58f);
    private static readonly Vector2 TagCoinSize = new(48f, 48f);
    private static readonly Vector2 PriceSize = new(150f, 54f);
    private static readonly Vector2 InfoSize = new(390f, 44f);
    private const float TitleDepth = 46f;
    private const float PictureRise = 14f;
    private const float TagRise = 92f;
    private const float InfoRise = 36f;
    private const float TagCoinX = 34f;
    private const float PriceX = 128f;

    public static UIShop Build(ScreenKit kit)
    {
        var (root, content) = kit.NewScreen("UIShop", UIAnimator.DisplayAnimationType.RightToCenter,
            UIAnimator.HideAnimationType.CenterToRight);
        var pageCount = (SaveGameData.ShopItemCount + CardsPerPage - 1) / CardsPerPage;
        var pages = new Box[pageCount];
        for (var p = 0; p < pageCount; p++)
        {
            pages[p] = new Box
            {
                Name = "Page" + (p + 1), Size = PageSize,
                Layout = new Grid
                {
                    Columns = Columns, CellSize = CardSize, Spacing = CardGap, AlignX = Align.Center,
                    Padding = new Edges(Top: GridTop),
                },
            };
            for (var index = p * CardsPerPage; index < Math.Min((p + 1) * CardsPerPage, SaveGameData.ShopItemCount);
                index++)
                pages[p].Children.Add(Card(kit, index));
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
            kit.Text("Page", "1 / " + pageCount, PageNumberSize, out var pageText, fontSize: 50f, shadow: LightShadow,
                anchor: Anchors.Bottom, at: new Vector2(0f, PagerRise)),
            kit.Button("Back", "ui_button_green", BackSize, label: Key("common.back"), fontSize: 56f, icon: "icon_back",
                onClick: () => Controller.UIHide(), anchor: Anchors.Bottom, at: new Vector2(0f, BackRise),
                madeLast: true),
        ]).Build(content);
        var pager = viewport.Object.AddComponent(new UIScrollRectSnapScroll
        {
            PreviousPageButton = previous,
            NextPageButton = next,
            PreviousPageButtonChildImage = previous.Owner.FindChild("Icon")!.GetComponent<Image>(),
            NextPageButtonChildImage = next.Owner.FindChild("Icon")!.GetComponent<Image>(),
        });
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
            Name = "Equipped", Size = CardSize + HighlightMargin, Active = false,
            Components =
            {
                new Image
                {
                    Sprite = kit.Sprites.Get("ui_panel"), Type = ImageType.Sliced, PixelsPerUnitMultiplier = 1.6f,
                    Color = Leaf.WithAlpha(0.35f), CatchesPointer = false,
                },
            },
        };
        var tag = new Box
        {
            Name = "Price Tag", Anchor = Anchors.Bottom, At = new Vector2(0f, TagRise), Size = TagSize,
            Components =
            {
                new Image { Sprite = kit.Sprites.Get("ui_bar_bg"), Type = ImageType.Sliced, CatchesPointer = false },
            },
            Children =
            {
                kit.Picture("Coin", "coin", TagCoinSize, anchor: Anchors.Left, at: new Vector2(TagCoinX, 0f)),
                kit.Text("Price", "0", PriceSize, out var price, fontSize: 38f, color: CoinGold, shadow: DarkShadow,
                    shrinkTo: 24f, anchor: Anchors.Left, at: new Vector2(PriceX, 0f)),
            },
        };
        var title = kit.Text("Title", "", TitleSize, out var titleText, fontSize: 40f, color: Cream,
            shadow: DarkShadow, shrinkTo: 26f, anchor: Anchors.Top, at: new Vector2(0f, -TitleDepth));
        var info = kit.Text("Info", "", InfoSize, out var infoText, fontSize: 30f, color: Cream, shadow: DarkShadow,
            shrinkTo: 20f, anchor: Anchors.Bottom, at: new Vector2(0f, InfoRise));
        return new Box
        {
            Name = "ShopItem" + (index + 1), Size = CardSize,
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
                new Box
                {
                    Name = "Picture", At = new Vector2(0f, PictureRise), Size = PictureSize, Components = { image },
                },
                tag,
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
