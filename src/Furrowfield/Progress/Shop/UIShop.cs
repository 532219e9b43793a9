using System.Globalization;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Screens;
using Furrowfield.Services;
using Furrowfield.UI;

namespace Furrowfield.Progress.Shop;

/// <summary>
/// The shop screen: the skins on pages of a pager, one card each. A tap buys a skin for coins, or
/// equips it once owned; buying does not equip.
/// </summary>
public sealed class UIShop : Component, IScreen
{
    private UIAnimator? _uiAnimator;
    /// <summary>Designer: the parent of the cards (on pages of the pager).</summary>
    public SceneObject? ShopItemContainerTransform { get; init; }
    /// <summary>Designer: the screen's own coin counter; it rolls down with each purchase by itself.</summary>
    public UIViewCoin? CoinView { get; init; }
    /// <summary>Designer: shows which page of how many is in view.</summary>
    public Label? PageText { get; init; }
    private UIScrollRectSnapScroll? _uiScrollRectSnapScroll;
    private ShopItem[] _shopItemArray = Array.Empty<ShopItem>();
    private string[] _pageTexts = Array.Empty<string>();
    private int _shownPage = -1;
    // A double tap on a card just bought must not equip it as well.
    private double _purchaseRealTime = double.NegativeInfinity;
    private const double PurchaseSettleSeconds = 0.25;

    public IReadOnlyList<ShopItem> ShopItemArray => _shopItemArray;
    public UIScrollRectSnapScroll? Pager => _uiScrollRectSnapScroll;

    protected override void OnCreated()
    {
        _uiAnimator = Owner.GetComponent<UIAnimator>();
        var cards = new List<ShopItem>();
        ShopItemContainerTransform?.GetComponentsInChildren(cards, includeInactive: true);
        _shopItemArray = cards.ToArray();
        for (var i = 0; i < _shopItemArray.Length; i++) _shopItemArray[i].Bind(this, i);
    }

    protected override void OnStart() =>
        _uiScrollRectSnapScroll = Owner.GetComponentInChildren<UIScrollRectSnapScroll>(includeInactive: true);

    protected override void OnUpdate()
    {
        var page = _uiScrollRectSnapScroll?.CurrentPage ?? -1;
        var count = _uiScrollRectSnapScroll?.PageCount ?? 0;
        // The count changes when the text size deals the cards onto more or fewer pages.
        if (count != _pageTexts.Length)
        {
            _pageTexts = new string[count];
            for (var i = 0; i < count; i++)
                _pageTexts[i] = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", i + 1, count);
            _shownPage = -1;
        }
        if (page == _shownPage || PageText == null || page < 0 || page >= count) return;
        _shownPage = page;
        PageText.Text = _pageTexts[page];
    }

    public void Display(bool displayUIBackground)
    {
        // Back on the first page before the screen comes into sight.
        _uiScrollRectSnapScroll?.JumpToPage(0);
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Shop);
        UpdateAllDisplay();
        CoinView?.UpdateCoinText(0f);
        AnalyticsController.Instance.CustomEvent("UIShop");
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
        _uiScrollRectSnapScroll?.ButtonPageCheck();
    }

    /// <summary>Buys the skin, or equips it when it is already owned.</summary>
    public void InteractItem(int index)
    {
        var ui = UIController.Instance;
        if (ui.ActiveUI != UIController.UIType.Shop) return;
        var record = SaveGameController.Instance.SaveGameData;
        var items = AssetController.Instance.ShopItemAsset.ShopItemDictionary;
        if (index < 0 || index >= record.OwnShopItemArray.Length || !items.TryGetValue((ShopItemType)index,
            out var item)) return;

        if (!record.OwnShopItemArray[index])
        {
            var price = Math.Max(0, item.Price);
            if (record.Coin < price)
            {
                ui.UIInfo.FailedShopItemPurchase();
                return;
            }
            record.OwnShopItemArray[index] = true;
            _purchaseRealTime = Time.RealTime;
            // Removing the coins saves the record, the new skin with it, before any card shows it owned.
            GameController.Instance.RemoveCoin(price, 0.2f);
            UpdateAllItemInfoDisplay();
            var owned = 0;
            foreach (var o in record.OwnShopItemArray)
                if (o) owned++;
            AnalyticsController.Instance.CustomEvent(owned > 2 ? "UIShopItemMultipleBought" : "UIShopItemBought");
            return;
        }

        var justBought = Time.RealTime - _purchaseRealTime < PurchaseSettleSeconds;
        if ((int)record.CurrentEquippedShopItem == index || justBought) return;
        record.CurrentEquippedShopItem = (ShopItemType)index;
        SaveGameController.Instance.SaveGame();
        UpdateAllItemInfoDisplay();
    }

    public void UpdateAllDisplay()
    {
        foreach (var card in _shopItemArray)
        {
            if (!card.Owner.ActiveInHierarchy) continue;
            card.UpdateDisplay();
            card.UpdateItemInfoDisplay();
        }
    }

    private void UpdateAllItemInfoDisplay()
    {
        foreach (var card in _shopItemArray)
            if (card.Owner.ActiveInHierarchy) card.UpdateItemInfoDisplay();
    }

    /// <summary>Nothing to do: the equipped skin is read from the save record wherever it is shown.</summary>
    public void EquipShopItem()
    {
    }
}
