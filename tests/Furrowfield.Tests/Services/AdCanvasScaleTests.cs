/*
 * Resizes the screen of a running game to several portrait sizes and measures the custom banner
 * and the simulated network's own banner against the scale that DensityScale gives for the new
 * size. CanvasOf finds the canvas above each banner, which is laid out by hand before the bounds
 * are read.
 */
using Furrowfield.Engine;
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Services;

namespace Furrowfield.Tests.Services;

/// <summary>Both banners follow the window: resized, it keeps them 320 × 50 dp in shape and on the screen.</summary>
public class AdCanvasScaleTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(270, 480)]
    [InlineData(338, 600)]
    [InlineData(150, 267)]
    public void AfterAResizeBothBannersHaveTheNewScaleAndFitTheWidth(int width, int height)
    {
        using var game = AdsGame.Start();
        var ads = AdController.Instance!;
        ads.DisplayBanner();
        Assert.NotNull(AdsGame.Network.ShownBanner);
        game.Frames(2);

        // The banner is already on screen by now, so the test covers a change of scale and not
        // just the scale a banner starts with.
        game.Runtime.Screen.Resize(width, height);
        game.Frames(2);

        var scale = SimulatedAdNetwork.DensityScale(game.Runtime.Screen);
        var custom = ads.CustomBannerAdvertisementObject!;
        var network = game.Runtime.PersistentScene.Roots.Single(r => r.Name == "Ad Network").Find("Banner")!;
        Assert.True(network.ActiveInHierarchy);
        foreach (var banner in new[] { custom, network })
        {
            var canvas = CanvasOf(banner);
            Assert.Equal(scale, canvas.ScaleFactor, 4);
            // Drawing lays each canvas out over the screen first.
            canvas.Layout();
            var bounds = banner.RectTransform!.GetScreenBounds();
            // At a scale of 0.5, for example, the banner must measure 160 by 25 pixels.
            Assert.Equal(320f * scale, bounds.Width, 2);
            Assert.Equal(50f * scale, bounds.Height, 2);
            Assert.True(bounds.X >= -0.01f && bounds.Right <= width + 0.01f,
                $"{banner.Name} spans {bounds.X:0.#}..{bounds.Right:0.#} on a screen {width} wide");
            Assert.True(bounds.Y >= -0.01f, $"{banner.Name} hangs below the screen at {bounds.Y:0.#}");
        }
    }

    /// <summary>
    /// Walks from the object itself up through its parents to the nearest canvas, and throws with
    /// the object's path when there is none.
    /// </summary>
    private static Canvas CanvasOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } canvas) return canvas;
        throw new InvalidOperationException(o.Path + " is on no canvas");
    }
}
