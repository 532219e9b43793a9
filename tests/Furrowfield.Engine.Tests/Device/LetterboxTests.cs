/*
 * Checks how a 9:16 game area is fitted into a window of any shape and how points travel between
 * the spaces involved. Window points count y downwards from the window's top, screen points count
 * y upwards from the bottom of the game area, and reference points lie in a 540 by 960 layout with
 * y downwards. The last test carries a window point on through the camera to the world, as a click
 * would go.
 */
using System.Numerics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Engine.Tests.Device;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 1280 by 1024 the height decides: 1024 * 9 / 16 = 576 wide, with (1280 - 576) / 2 = 352
    /// on the left. For 400 by 1200 the width decides: 711 high after rounding, and the half pixel
    /// of the top bar is dropped, 244.5 to 244. A window without size gives 1 by 1, so later
    /// divisions have no zero.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]     // bars on the sides
    [InlineData(400, 1200, 0, 244, 400, 711)]       // bars above and below
    [InlineData(960, 540, 328, 0, 304, 540)]
    [InlineData(0, 0, 0, 0, 1, 1)]                  // a minimised window
    public void The_game_area_is_the_largest_centred_portrait_rectangle(int w, int h, int left, int top, int width, int height)
    {
        var box = new Letterbox(w, h);

        Assert.Equal((left, top, width, height), (box.Left, box.Top, box.Width, box.Height));
        Assert.Equal(width < Math.Max(1, w), box.HasSideBars);
        Assert.Equal(height < Math.Max(1, h), box.HasTopBottomBars);
    }

    /// <summary>
    /// Screen x is wx - left and screen y is height - (wy - top): the point (100, 500) gives 100 -
    /// 352 = -252 and 1024 - 500 = 524. Points in the bars are mapped, not clamped, and the area's
    /// far edges still count as inside.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 960f, true)]
    [InlineData(540, 960, 540f, 960f, 540f, 0f, true)]
    [InlineData(1080, 1920, 540f, 960f, 540f, 960f, true)]
    [InlineData(1280, 1024, 352f, 0f, 0f, 1024f, true)]
    [InlineData(1280, 1024, 928f, 1024f, 576f, 0f, true)]
    [InlineData(1280, 1024, 100f, 500f, -252f, 524f, false)]   // in the left bar
    [InlineData(400, 1200, 200f, 244f, 200f, 711f, true)]
    [InlineData(400, 1200, 0f, 955f, 0f, 0f, true)]
    [InlineData(400, 1200, 10f, 10f, 10f, 945f, false)]        // in the top bar
    public void Window_pixels_map_to_screen_pixels_and_back(int w, int h, float wx, float wy, float sx, float sy, bool inside)
    {
        var box = new Letterbox(w, h);
        var window = new Vector2(wx, wy);

        var screen = box.WindowToScreen(window);

        Assert.Equal(new Vector2(sx, sy), screen);
        Assert.Equal(inside, box.ContainsWindowPoint(window));
        Assert.Equal(window, box.ScreenToWindow(screen));
    }

    /// <summary>
    /// Each axis scales by itself and y turns over: in a 400 by 711 area, y = 480 is half way down
    /// and gives 355.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 270f, 480f, 540f, 960f)]
    [InlineData(1280, 1024, 0f, 0f, 0f, 1024f)]
    [InlineData(1280, 1024, 540f, 960f, 576f, 0f)]
    [InlineData(400, 1200, 270f, 480f, 200f, 355.5f)]
    public void Reference_window_points_scale_to_any_game_area(int w, int h, float rx, float ry, float sx, float sy)
    {
        var box = new Letterbox(w, h);
        var reference = new Vector2(rx, ry);

        var screen = box.ReferenceToScreen(reference);

        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = box.ScreenToReference(screen);
        Assert.Equal(rx, back.X, 3);
        Assert.Equal(ry, back.Y, 3);
    }

    [Theory]
    [InlineData(1280, 1024, 640f, 512f, 0f, 0f)]        // centre of the game area
    [InlineData(1280, 1024, 352f, 0f, -4.5f, 8f)]       // its top left corner
    [InlineData(1280, 1024, 928f, 1024f, 4.5f, -8f)]
    [InlineData(1280, 1024, 784f, 256f, 2.25f, 4f)]
    [InlineData(400, 1200, 200f, 599.5f, 0f, 0f)]
    [InlineData(1080, 1920, 0f, 0f, -4.5f, 8f)]
    public void A_window_click_lands_on_the_world_point_the_camera_shows_there(int w, int h, float wx, float wy, float x, float y)
    {
        var box = new Letterbox(w, h);
        // The runtime's screen is the game area, not the window, so the bars play no part in the
        // camera's arithmetic.
        using var rt = new Runtime(new RuntimeOptions { Seed = 1, ScreenWidth = box.Width, ScreenHeight = box.Height });
        rt.RethrowComponentExceptions = true;
        var camera = rt.CreateObject("camera").AddComponent<Camera>();
        // Half the visible height in world units. With 576 by 1024 pixels the half width is 8 *
        // 576 / 1024 = 4.5, which gives the corners in the rows above.
        camera.OrthographicSize = 8f;

        var world = camera.ScreenToWorldPoint(box.WindowToScreen(new Vector2(wx, wy)));

        Assert.Equal(x, world.X, 2);
        Assert.Equal(y, world.Y, 2);
        var viewport = camera.ScreenToViewportPoint(box.WindowToScreen(new Vector2(wx, wy)));
        Assert.Equal(camera.WorldToViewportPoint(world).X, viewport.X, 4);
        Assert.Equal(box.WindowToScreen(new Vector2(wx, wy)).Y, camera.ViewportToScreenPoint(viewport).Y, 2);
    }
}
