using Furrowfield.Services;

namespace Furrowfield.Tests;

public class BootTests
{
    [Fact]
    public void MainSceneStartsWithTheAssetRegistryFilled()
    {
        using var game = TestGame.Start();
        game.Frames(2);
        Assert.NotNull(AssetController.Instance);
        Assert.Equal(7, AssetController.Instance.SpriteAsset.VeggieSizeSpriteDictionary.Count);
        Assert.Equal(50, AssetController.Instance.ShopItemAsset.ShopItemDictionary.Count);
    }

    [Fact]
    public void DisposingTheGameClearsItsSingletons()
    {
        var game = TestGame.Start();
        game.Dispose();
        Assert.Null(Furrowfield.Engine.Scene.Singleton<AssetController>.Instance);
    }
}
