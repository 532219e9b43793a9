/*
 * Starts the game in the test process and checks what a start loads, what it leaves for later and
 * what disposal clears. Runtime and singletons are shared by the whole process, so a game left
 * undisposed would reach into later tests.
 */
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
        // Distinct makes this a count of different pictures: fifty skins, none shared between two
        // shop items.
        Assert.Equal(50, skins.Distinct().Count());
        Assert.All(skins, skin => Assert.Contains(skin, released));
        // What every screen draws stays loaded from the start.
        Assert.DoesNotContain("field_background", released);
    }

    [Theory]
    [InlineData("Furrowfield")]
    [InlineData("Furrowfield.Engine")]
    [InlineData("Furrowfield.Engine.MonoGame")]
    public void NoPartOfTheGameReachesForThePlatformsCryptography(string assembly)
    {
        // On Linux the platform's hashes load OpenSSL: megabytes of resident memory for a digest.
        var references = System.Reflection.Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name);
        // Only direct references are listed here, which is why the game's assemblies are checked
        // one by one.
        Assert.DoesNotContain("System.Security.Cryptography", references);
    }

    [Fact]
    public void DisposingTheGameClearsItsSingletons()
    {
        // The body is empty because disposal is the step under test.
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
        // A second start has to succeed too, which shows that the failed fixture left nothing in
        // its way.
        using var next = TestGame.Start();
    }
}
