using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI.Layout;
using Furrowfield.UI;

namespace Furrowfield.Progress.Shop;

/// <summary>
/// Deals the shop's cards onto its pages in their order: six to a page at the text's own size, four
/// taller ones when the text is larger, so that their words have room; dealt again whenever the
/// text size changes, the pages left without cards switched off and the pager told.
/// </summary>
public sealed class ShopPages : Component
{
    public IReadOnlyList<SceneObject> Pages { get; init; } = [];
    public IReadOnlyList<SceneObject> Cards { get; init; } = [];
    /// <summary>The pager over the pages, which counts them anew after a deal.</summary>
    public UIScrollRectSnapScroll? Pager { get; set; }

    /// <summary>How many cards a page holds as they are dealt now.</summary>
    public int CardsPerPage { get; private set; }

    protected override void OnCreated()
    {
        Runtime.TextScaleChanged += Deal;
        Deal();
    }

    protected override void OnDestroyed() => Runtime.TextScaleChanged -= Deal;

    private void Deal()
    {
        var perPage = ShopScreen.CardsPerPageAt(Runtime.TextScale);
        if (perPage == CardsPerPage) return;
        CardsPerPage = perPage;
        var cell = ShopScreen.CardSizeFor(perPage);
        var top = ShopScreen.GridTop(perPage);
        for (var i = 0; i < Cards.Count; i++)
        {
            var page = Pages[i / perPage];
            Cards[i].SetParent(page, keepWorldPlacement: false);
            Cards[i].SetSiblingIndex(i % perPage);
        }
        var used = (Cards.Count + perPage - 1) / perPage;
        for (var p = 0; p < Pages.Count; p++)
        {
            Pages[p].SetActive(p < used);
            if (Pages[p].GetComponent<Grid>() is not { } grid) continue;
            grid.CellSize = cell;
            grid.Padding = new Edges(Top: top);
        }
        Pager?.CountPages();
    }
}
