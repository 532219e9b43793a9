using Furrowfield.Progress;

namespace Furrowfield.Services;

/// <summary>The shop table: every skin's title, picture and price.</summary>
public sealed class ShopItemAsset
{
    public Dictionary<ShopItemType, ShopItemData> ShopItemDictionary = new();
}
