namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>Pixels of a real frame drawn offscreen (see <see cref="RenderedFrame"/> for the scene).</summary>
[Collection(WindowCollection.Name)]
public class WindowRenderTests(RenderedFrame frame) : IClassFixture<RenderedFrame>
{
    private static readonly (byte, byte, byte) Red = (255, 0, 0), Green = (0, 255, 0), Blue = (0, 0, 255), White = (255, 255, 255);

    private void AssertColor((byte R, byte G, byte B) expected, int x, int y, int tolerance = 3)
    {
        var actual = frame.At(x, y);
        Assert.True(Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance &&
                    Math.Abs(actual.B - expected.B) <= tolerance, $"at ({x},{y}) expected {expected}, got {actual}");
    }

    [OffscreenFact]
    public void The_run_ends_with_the_asked_code_after_a_screenshot_of_the_game_area()
    {
        Assert.Equal(RenderedFrame.ExitCodeAsked, frame.ExitCode);
        Assert.True(File.Exists(frame.ScreenshotPath));
        Assert.Equal((540, 960), (frame.ScreenWidth, frame.ScreenHeight));
        Assert.Equal((540, 960), (frame.ShotWidth, frame.ShotHeight));
        Assert.Equal(nameof(FontLibrary), frame.Driver!.MetricsKind);
    }

    public static TheoryData<string, int, int, (byte, byte, byte)> Quadrants => new()
    {
        // upright: red top left, green top right, blue bottom left, white bottom right
        { "upright", 70, 730, Red }, { "upright", 170, 730, Green }, { "upright", 70, 630, Blue }, { "upright", 170, 630, White },
        // mirrored left-right
        { "mirrored", 370, 730, Green }, { "mirrored", 470, 730, Red }, { "mirrored", 370, 630, White }, { "mirrored", 470, 630, Blue },
        // turned 90° counter-clockwise: the top left corner is now at the bottom left
        { "turned", 70, 330, Red }, { "turned", 70, 430, Green }, { "turned", 170, 430, White }, { "turned", 170, 330, Blue },
        { "outside", 270, 760, RenderedFrame.Background },
    };

    [OffscreenTheory]
    [MemberData(nameof(Quadrants))]
    public void Pictures_keep_their_orientation_with_y_up(string _, int x, int y, (byte, byte, byte) expected) =>
        AssertColor(expected, x, y);

    [OffscreenFact]
    public void See_through_pictures_and_tints_blend_without_darkening()
    {
        // White at half alpha over (0, 0, 128), and red tinted at half alpha over it.
        AssertColor((128, 128, 192), 420, 380);
        AssertColor((128, 0, 64), 450, 870);
    }

    [OffscreenFact]
    public void A_missing_picture_is_drawn_as_a_magenta_stand_in() => AssertColor((255, 0, 255), 270, 130);

    [OffscreenFact]
    public void Lines_are_drawn_at_their_width()
    {
        AssertColor(White, 100, 60);
        AssertColor(White, 500, 57);
        AssertColor(RenderedFrame.Background, 100, 70);
        AssertColor(RenderedFrame.Background, 10, 60);
    }

    [OffscreenFact]
    public void Nested_clips_draw_only_where_they_overlap()
    {
        AssertColor((255, 255, 0), 170, 890);
        AssertColor(RenderedFrame.Background, 60, 890);   // only in the outer clip
        AssertColor(RenderedFrame.Background, 270, 890);  // only in the inner clip
        AssertColor(RenderedFrame.Background, 170, 850);  // only in the inner clip, below the outer
        AssertColor(RenderedFrame.Background, 170, 930);  // only in the outer clip, above the inner
    }

    [OffscreenFact]
    public void Text_is_drawn_inside_its_measured_line_box()
    {
        var driver = frame.Driver!;
        var left = (int)RenderedFrame.TextTopLeft.X;
        var top = (int)RenderedFrame.TextTopLeft.Y;
        var width = driver.TextWidth;
        var height = driver.TextLineHeight;
        // DejaVu's H is about 0.75 em wide and its line box 1.16 em tall.
        Assert.InRange(width, 4 * 0.6f * RenderedFrame.TextSize, 4 * 0.9f * RenderedFrame.TextSize);
        Assert.InRange(height, 1.0f * RenderedFrame.TextSize, 1.35f * RenderedFrame.TextSize);

        int inside = 0, outside = 0;
        for (var y = top - (int)height - 10; y < 960; y++)
        for (var x = left - 10; x < left + (int)width + 20; x++)
        {
            var (r, g, b) = frame.At(x, y);
            if (r < 200 || g < 200 || b < 200) continue;
            var inBox = x >= left && x <= left + width + 1 && y <= top && y >= top - height;
            if (inBox) inside++;
            else outside++;
        }
        Assert.True(inside > 300, $"only {inside} text pixels were drawn");
        Assert.Equal(0, outside);
    }
}
