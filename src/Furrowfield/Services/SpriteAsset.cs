using Furrowfield.Engine.Rendering;
using Furrowfield.Gameplay;

namespace Furrowfield.Services;

/// <summary>The pictures the field uses: the plot's stages, the rabbit icon and the coin.</summary>
public sealed class SpriteAsset
{
    public Dictionary<Farm.VeggieSizeType, Sprite> VeggieSizeSpriteDictionary = new();
    public Sprite? RadishSprite;
    public Sprite? RabbitSprite;
    public Sprite? EnemySprite;
    public Sprite? CoinSprite;
}
