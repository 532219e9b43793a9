/*
 * Tables how FramePacing.From turns a frame rate and a sync count into a fixed step, a rate and a
 * sync flag. Rates of 0 and -1 both fall back to the default, 100000 is capped, and a sync count
 * of 2 gives 30 whatever the rate.
 */
namespace Furrowfield.Engine.MonoGame.Tests;

public class FramePacingTests
{
    [Theory]
    [InlineData(-1, 1, true, FramePacing.DefaultFramesPerSecond, true)]   // the defaults: never unpaced
    [InlineData(-1, 0, true, FramePacing.DefaultFramesPerSecond, false)]
    [InlineData(60, 0, true, 60, false)]
    [InlineData(60, 1, true, 60, true)]
    [InlineData(30, 2, true, 30, true)]
    [InlineData(60, 2, true, 30, true)]   // every second blank wins over the frame rate
    [InlineData(-1, 2, true, 30, true)]
    [InlineData(0, 0, true, FramePacing.DefaultFramesPerSecond, false)]
    [InlineData(100000, 0, true, FramePacing.MaxFramesPerSecond, false)]
    public void Frame_rate_and_sync_map_to_window_pacing(int targetFrameRate, int vSyncCount, bool fixedStep, int fps, bool vsync)
    {
        Assert.Equal(new FramePacing(fixedStep, fps, vsync), FramePacing.From(targetFrameRate, vSyncCount));
    }
}
