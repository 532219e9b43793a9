/*
 * Checks that a playback speed becomes its base-2 logarithm, held between -1 and 1.
 */
namespace Furrowfield.Engine.MonoGame.Tests;

public class AudioOutputTests
{
    /// <summary>
    /// 1.189207 is 2 to the power 0.25; speed 4 would be 2 octaves and stops at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.189207f, 0.25f)]
    [InlineData(4f, 1f)]   // beyond the device's octave either way
    [InlineData(0f, -1f)]
    public void PitchAsSpeedBecomesTheDevicesOctaves(float pitch, float octaves)
    {
        Assert.Equal(octaves, AudioOutput.Octaves(pitch), 4);
    }
}
