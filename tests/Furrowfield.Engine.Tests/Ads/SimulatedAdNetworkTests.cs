using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Device;

namespace Furrowfield.Engine.Tests.Ads;

public class SimulatedAdNetworkTests
{
    [Theory]
    // width, height, dpi, banner width in pixels
    [InlineData(540, 960, 96f, 480f)]     // the reference window: a phone 360 dp wide
    [InlineData(1080, 1920, 96f, 960f)]
    [InlineData(360, 640, 160f, 320f)]    // exactly the density of one pixel a dp
    [InlineData(270, 480, 96f, 240f)]
    [InlineData(300, 533, 240f, 300f)]    // dense: 480 px of banner would run off, it fits the width
    [InlineData(150, 267, 96f, 150f)]     // tiny: the density floor alone would give 192 px
    [InlineData(1, 2, 96f, 1f)]
    public void TheStandardBannerKeepsItsShapeAndNeverRunsOffTheWidth(int width, int height, float dpi,
        float bannerWidth)
    {
        var size = SimulatedAdNetwork.BannerPixelSize(new ScreenInfo(width, height, dpi));
        Assert.Equal(bannerWidth, size.X, 3);
        Assert.Equal(320f / 50f, size.X / size.Y, 3);
        Assert.True(size.X <= width);
    }
}
