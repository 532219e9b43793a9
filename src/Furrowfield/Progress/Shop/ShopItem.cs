using Furrowfield.UI.Languages;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Services;

namespace Furrowfield.Progress.Shop;

/// <summary>
/// One skin's card in the shop: its title, picture and price, and whether it is for sale, owned or worn.
/// </summary>
public sealed class ShopItem : Component
{
    public static string EquippedText => GameText.Get("shop.equipped");
    public static string TapToEquipText => GameText.Get("shop.tapToEquip");
    public static string TapToPurchaseText => GameText.Get("shop.tapToPurchase");

    public Label? TitleText { get; init; }
    public Image? ItemImage { get; init; }
    public Label? PriceText { get; init; }
    public Label? ItemInfoText { get; init; }
    /// <summary>Designer: shown around the card of the equipped skin.</summary>
    public SceneObject? EquippedHighlight { get; init; }
    public Button? Button { get; init; }
    // The keys of the card's three states in the text tables.
    public string EquippedConstant { get; init; } = "shop.equipped";
    public string TapToEquipConstant { get; init; } = "shop.tapToEquip";
    public string TapToPurchaseConstant { get; init; } = "shop.tapToPurchase";
    private int _index;
    private UIShop? _shop;

    public int Index => _index;

    /// <summary>What the card says right now: "EQUIPPED", "TAP TO EQUIP" or "TAP TO PURCHASE".</summary>
    public string State => ItemInfoText?.Text ?? string.Empty;

    /// <summary>The shop tells each card which skin it sells: its place among the shop's cards.</summary>
    internal void Bind(UIShop shop, int index)
    {
        _shop = shop;
        _index = index;
    }

    protected override void OnCreated() => Button?.OnClick.Subscribe(InteractItem);

    private ShopItemData? Entry =>
        AssetController.Instance.ShopItemAsset.ShopItemDictionary.TryGetValue((ShopItemType)_index,
            out var e) ? e : null;

    public void UpdateDisplay()
    {
        var entry = Entry;
        if (entry == null) return;
        if (TitleText != null) TitleText.Text = GameText.Skin((ShopItemType)_index, entry.Title);
        if (ItemImage != null) ItemImage.Sprite = entry.Sprite;
        if (PriceText != null) PriceText.Text = GameText.Price(Math.Max(0, entry.Price));
    }

    public void UpdateItemInfoDisplay()
    {
        var record = SaveGameController.Instance.SaveGameData;
        var owned = _index < record.OwnShopItemArray.Length && record.OwnShopItemArray[_index];
        var equipped = owned && (int)record.CurrentEquippedShopItem == _index;
        PriceText?.Owner.Parent?.SetActive(!owned);
        EquippedHighlight?.SetActive(equipped);
        if (ItemInfoText == null) return;
        ItemInfoText.Text = GameText.Get(!owned ? TapToPurchaseConstant : equipped ? EquippedConstant : TapToEquipConstant);
    }

    public void InteractItem() => _shop?.InteractItem(_index);
}
