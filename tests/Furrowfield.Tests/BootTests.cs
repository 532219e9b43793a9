using Furrowfield.Assets;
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryShopSkinWaitsToBeLoadedUntilItIsFirstDrawn(bool splash)
    {
        using var game = TestGame.Start(splash: splash);
        var released = game.Runtime.Pictures.ReleasedArt;
        var skins = AssetTables.SkinPictures(AssetTables.ShopTablePath).ToList();
        Assert.Equal(50, skins.Distinct().Count());
        Assert.All(skins, skin => Assert.Contains(skin, released));
        // What every screen draws stays loaded from the start.
        Assert.DoesNotContain("field_background", released);
    }

    [Fact]
    public void DisposingTheGameClearsItsSingletons()
    {
        using (TestGame.Start())
        {
        }
        Assert.Null(Furrowfield.Engine.Scene.Singleton<AssetController>.Instance);
    }

    [Fact]
    public void AFixtureWhoseFirstStepsFailLeavesNoGameRunning()
    {
        Assert.Throws<InvalidOperationException>(() => TestGame.Start().Then(_ => throw new InvalidOperationException("a failing step")));
        Assert.Null(Furrowfield.Engine.Runtime.CurrentOrNull);
        using var next = TestGame.Start();
    }
}
