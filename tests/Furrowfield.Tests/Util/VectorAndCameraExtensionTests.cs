/*
 * Checks the vector helpers, the named direction constants, the camera's world-space frame points
 * and a component that rotates per frame. The vector tests need no game and compare plain values.
 * The camera and rotation tests start their own game, because they read its main camera or step
 * its frames.
 */
using System.Numerics;
using Furrowfield.Util;

namespace Furrowfield.Tests.Util;

public class VectorAndCameraExtensionTests
{
    [Fact]
    public void CopiesReplaceOnlyTheNamedComponents()
    {
        // The components all differ, and so do the replacements, so a swapped or wrongly kept
        // component cannot go unnoticed.
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(7f, 2f, 9f), v.NewXZ(7f, 9f));
        Assert.Equal(new Vector3(7f, 8f, 3f), v.NewXY(7f, 8f));
        Assert.Equal(new Vector3(1f, 8f, 9f), v.NewYZ(8f, 9f));
        Assert.Equal(new Vector3(7f, 2f, 3f), v.NewX(7f));
        Assert.Equal(new Vector3(1f, 8f, 3f), v.NewY(8f));
        Assert.Equal(new Vector3(1f, 2f, 9f), v.NewZ(9f));
        Assert.Equal(new Vector2(1f, 2f), v.ToVector2());
        var w = new Vector2(4f, 5f);
        Assert.Equal(new Vector3(4f, 5f, 0f), w.ToVector3());
        Assert.Equal(new Vector2(7f, 5f), w.NewX(7f));
        Assert.Equal(new Vector2(4f, 7f), w.NewY(7f));
    }

    [Fact]
    public void TheNamedConstantsPointWhereTheirNamesSay()
    {
        Assert.Equal(new Vector2(0f, -1f), Vector2Extension.down);
        Assert.Equal(new Vector2(-1f, 0f), Vector2Extension.left);
        Assert.Equal(new Vector2(1f, 1f), Vector2Extension.one);
        Assert.Equal(new Vector2(1f, 0f), Vector2Extension.right);
        Assert.Equal(new Vector2(0f, 1f), Vector2Extension.up);
        Assert.Equal(new Vector2(0f, 0f), Vector2Extension.zero);
        Assert.Equal(new Vector2(0.5f, 0.5f), Vector2Extension.half);
        Assert.Equal(new Vector3(0f, 0f, -1f), Vector3Extension.back);
        Assert.Equal(new Vector3(0f, -1f, 0f), Vector3Extension.down);
        Assert.Equal(new Vector3(0f, 0f, 1f), Vector3Extension.forward);
        Assert.Equal(new Vector3(-1f, 0f, 0f), Vector3Extension.left);
        Assert.Equal(new Vector3(1f, 1f, 1f), Vector3Extension.one);
        Assert.Equal(new Vector3(1f, 0f, 0f), Vector3Extension.right);
        Assert.Equal(new Vector3(0f, 1f, 0f), Vector3Extension.up);
        Assert.Equal(new Vector3(0f, 0f, 0f), Vector3Extension.zero);
    }

    [Fact]
    public void TheCameraCornersAndEdgeMiddlesFrameTheView()
    {
        using var game = TestGame.Start();
        var camera = CameraExtension.main!;
        Assert.Same(game.Runtime.MainCamera, camera);
        // OrthographicSize is half the view's height; the half width follows from the screen's
        // aspect ratio. A size of 5 on a 16:9 screen gives about 8.89. Multiplying by h first
        // keeps the division in floating point.
        var h = camera.OrthographicSize;
        var w = h * game.Runtime.Screen.Width / game.Runtime.Screen.Height;
        var c = camera.ViewCenter;
        // World y points up, so the top points add h and the bottom ones subtract it, while edge
        // middles leave one axis at the centre.
        Assert.Equal(c + new Vector2(-w, h), camera.ViewportTopLeftToWorldPoint());
        Assert.Equal(c + new Vector2(w, h), camera.ViewportTopRightToWorldPoint());
        Assert.Equal(c + new Vector2(w, -h), camera.ViewportBottomRightToWorldPoint());
        Assert.Equal(c + new Vector2(-w, -h), camera.ViewportBottomLeftToWorldPoint());
        Assert.Equal(c + new Vector2(0f, h), camera.ViewportMiddleTopToWorldPoint());
        Assert.Equal(c + new Vector2(w, 0f), camera.ViewportMiddleRightToWorldPoint());
        Assert.Equal(c + new Vector2(0f, -h), camera.ViewportMiddleBottomToWorldPoint());
        Assert.Equal(c + new Vector2(-w, 0f), camera.ViewportMiddleLeftToWorldPoint());
    }

    /// <summary>
    /// The expected angle is degrees per frame times frames, so 0.5 over 60 frames gives 30.
    /// </summary>
    [Theory]
    [InlineData(-1f, 60, -60f)]
    [InlineData(-1f, 30, -30f)]
    [InlineData(0.5f, 60, 30f)]
    public void ARotatingDecorationTurnsByFramesNotByGameTime(float degreesPerFrame, int frames, float turned)
    {
        using var game = TestGame.Start();
        var o = game.Runtime.CreateObject("Spinner");
        o.AddComponent(new RotateSubtly { RotateBy = degreesPerFrame });
        // With the time scale at 0, a rotation multiplied by scaled delta time would stay at 0 and
        // fail. Angles are compared to three decimals, which absorbs the rounding of repeated
        // additions.
        game.Runtime.Time.TimeScale = 0f;
        game.Frames(frames);
        Assert.Equal(turned, o.Transform.LocalRotation, 3);
    }
}
