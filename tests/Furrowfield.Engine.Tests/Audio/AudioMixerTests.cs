/*
 * Checks how the mixer turns decibels into linear gain, and how a named parameter drives the
 * attenuation of the group it is exposed for.
 */
using Furrowfield.Engine.Audio;

namespace Furrowfield.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -6.0206 gives 0.5. The -79.9 row still has a gain at five decimals
    /// while -80 is cut to zero; NaN also gives silence, and levels above 0 dB are held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6f, 1f)]
    public void DecibelsBecomeGainAndMinusEightyIsSilence(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 5);
    }

    [Fact]
    public void AnExposedParameterIsItsGroupsAttenuationWhenSetBeforeOrAfterExposing()
    {
        var mixer = new AudioMixer();
        // Set while nothing is bound to the name, so exposing it later has to apply the kept
        // value.
        mixer.SetFloat("Early", -12f);
        var music = mixer.Group("Music");
        var effects = mixer.Group("Effects");
        mixer.ExposeAttenuation("Early", music);
        mixer.ExposeAttenuation("Late", effects);
        mixer.SetFloat("Late", -80f);

        Assert.Equal(-12f, music.AttenuationDecibels);
        Assert.Equal(0f, effects.Gain);
        Assert.Same(music, mixer.Group("Music"));
        Assert.True(mixer.TryGetFloat("Late", out var late));
        Assert.Equal(-80f, late);
        // A parameter nothing listens to is only kept.
        mixer.SetFloat("Unbound", -3f);
        Assert.Equal(-12f, music.AttenuationDecibels);
        Assert.Equal(-80f, effects.AttenuationDecibels);
    }
}
