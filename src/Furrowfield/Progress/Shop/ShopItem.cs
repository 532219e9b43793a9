using System.Globalization;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Services;

namespace Furrowfield.Progress.Shop;

/// <summary>
/// One skin's card in the shop: its title, picture and price, and whether it is for sale, owned or worn.
/// </summary>
public sealed class ShopItem : Component
{
    public const string EquippedText = "EQUIPPED";
    public const string TapToEquipText = "TAP TO EQUIP";
    public const string TapToPurchaseText = "TAP TO PURCHASE";

    public Label? _titleText;
    public Image? _itemImage;
    public Label? _priceText;
    public Label? _itemInfoText;
    /// <summary>Designer: shown around the card of the equipped skin.</summary>
    public SceneObject? _equippedHighlight;
    public Button? _button;
    public string _equippedConstant = EquippedText;
    public string _tapToEquipConstant = TapToEquipText;
    public string _tapToPurchaseConstant = TapToPurchaseText;
    private int _index;
    private UIShop? _shop;

    public int Index => _index;

    /// <summary>What the card says right now: "EQUIPPED", "TAP TO EQUIP" or "TAP TO PURCHASE".</summary>
    public string State => _itemInfoText?.Text ?? string.Empty;

    /// <summary>The shop tells each card which skin it sells: its place among the shop's cards.</summary>
    internal void Bind(UIShop shop, int index)
    {
        _shop = shop;
        _index = index;
    }

    protected override void OnCreated() => _button?.OnClick.Subscribe(InteractItem);

    private ShopItemData? Entry =>
        AssetController.Instance.ShopItemAsset.ShopItemDictionary.TryGetValue((ShopItemType)_index,
            out var e) ? e : null;

    public void UpdateDisplay()
    {
        var entry = Entry;
        if (entry == null) return;
        if (_titleText != null) _titleText.Text = entry.Title;
        if (_itemImage != null) _itemImage.Sprite = entry.Sprite;
        if (_priceText != null) _priceText.Text = Math.Max(0, entry.Price).ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateItemInfoDisplay()
    {
        var record = SaveGameController.Instance.SaveGameData;
        var owned = _index < record.OwnShopItemArray.Length && record.OwnShopItemArray[_index];
        var equipped = owned && (int)record.CurrentEquippedShopItem == _index;
        _priceText?.Owner.Parent?.SetActive(!owned);
        _equippedHighlight?.SetActive(equipped);
        if (_itemInfoText == null) return;
        _itemInfoText.Text = !owned ? _tapToPurchaseConstant : equipped ? _equippedConstant : _tapToEquipConstant;
    }

    public void InteractItem() => _shop?.InteractItem(_index);
}
