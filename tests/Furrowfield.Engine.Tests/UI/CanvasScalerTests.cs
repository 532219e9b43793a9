/*
 * Checks how a canvas scaler turns screen size into the canvas scale factor, and that layout and
 * pointer hits follow it. Each test attaches a scaler to the root of a fresh UI fixture and reads
 * the result from that fixture's canvas. The reference is set before the scaler is attached, and
 * the factor is read without stepping a frame by hand.
 */
using System.Numerics;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(540, 960, 540f, 960f, 0.5f, 1f)]
    [InlineData(1080, 1920, 540f, 960f, 0.5f, 2f)]
    [InlineData(1080, 960, 540f, 960f, 0f, 2f)]        // follows the width
    [InlineData(1080, 960, 540f, 960f, 1f, 1f)]        // follows the height
    [InlineData(1080, 960, 540f, 960f, 0.5f, 1.41421f)] // geometric mean of 2 and 1
    [InlineData(540, 960, 480f, 320f, 0.5f, 1.83712f)] // sqrt(540·960 / (480·320))
    [InlineData(540, 960, 0f, 320f, 0.5f, 1f)]         // a broken reference keeps one pixel per unit
    public void ScaleWithScreenSize_BlendsWidthAndHeightInLogSpace(int sw, int sh, float rw, float rh, float match, float expected)
    {
        using var ui = new UIFixture(sw, sh);
        var scaler = new CanvasScaler();
        scaler.SetReferenceResolution(rw, rh, match);
        ui.Root.AddComponent(scaler);
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 0.0005f);
        // Canvas size times factor must give back the screen: 1080 × 1920 at factor 2 is a canvas
        // of 540 × 960 units.
        Assert.Equal(new Vector2(sw, sh) / ui.Canvas.ScaleFactor, ui.Canvas.RectTransform.Size);
    }

    [Fact]
    public void ConstantFactor_IsUsedAsIs()
    {
        using var ui = new UIFixture();
        ui.Root.AddComponent(new CanvasScaler { ConstantScaleFactor = 1.5f });
        Assert.Equal(1.5f, ui.Canvas.ScaleFactor);
    }

    [Fact]
    public void ScreenResize_IsPickedUpWithinTheFrameSoHitsStayAligned()
    {
        using var ui = new UIFixture();
        var scaler = new CanvasScaler();
        scaler.SetReferenceResolution(540f, 960f, 0.5f);
        ui.Root.AddComponent(scaler);
        var button = ui.ButtonBox("A", 100, 100, 100, 100);
        var clicks = 0;
        button.OnClick.Subscribe(() => clicks++);

        // No frame is stepped between the resize and the tap. At the old factor of 1 the tap would
        // land at (300, 300) units, outside the button's 100..200 square, and the click count
        // would stay 0.
        ui.Runtime.Screen.Resize(1080, 1920);
        ui.Tap(new Vector2(300f, 300f)); // (150, 150) canvas units at factor 2
        Assert.Equal(2f, ui.Canvas.ScaleFactor, 0.0001f);
        Assert.Equal(1, clicks);
    }
}
