/*
 * Holds what a shop card shows and charges.
 */
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Progress;

public sealed class ShopItemData
{
    public string Title = string.Empty;
    public Sprite? Sprite;
    /// <summary>
    /// Below zero counts as zero.
    /// </summary>
    public int Price;
}
