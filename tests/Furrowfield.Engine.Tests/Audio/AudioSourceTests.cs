/*
 * Steps a runtime by hand and checks when sources start, end, loop and stop, what the audio device
 * is told, and how voices are reused. Clip makes silent clips of a chosen length, and Source puts
 * one on a new object. Playback time moves only with the runtime's steps, so the expected lengths
 * are counted in steps of a sixtieth of a second.
 */
using Furrowfield.Engine.Audio;

namespace Furrowfield.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// Mono 16-bit silence, two bytes a sample: 0.5 seconds at 1000 Hz is 500 samples, 1000 bytes.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 1000) =>
        AudioClip.FromSamples(name, new byte[2 * (int)(seconds * rate)], rate, 1);

    private static AudioSource Source(Runtime rt, string name, AudioClip? clip = null) =>
        rt.CreateObject(name).AddComponent(new AudioSource { Clip = clip });

    /// <summary>
    /// The clip lasts 0.5 seconds, 30 steps at pitch 1. Pitch 2 halves that to 15 and pitch 0.5
    /// doubles it to 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void AClipPlaysForItsLengthAtItsPitch(float pitch, int frames)
    {
        using var rt = new Runtime();
        var source = Source(rt, "s", Clip("half", 0.5f));
        source.Pitch = pitch;
        source.Play();
        for (var i = 0; i < frames - 1; i++) rt.Step(Step);
        Assert.True(source.IsPlaying);
        // Two steps rather than one leave room for rounding in the summed step times.
        rt.Step(Step);
        rt.Step(Step);
        Assert.False(source.IsPlaying);
        Assert.Empty(rt.Audio.Playing);
    }

    [Fact]
    public void ALoopingClipGoesOnUntilStoppedAndDisablingStopsIt()
    {
        using var rt = new Runtime();
        var looped = Source(rt, "looped", Clip("short", 0.1f));
        looped.Loop = true;
        looped.Play();
        // One second, ten times the clip's length.
        for (var i = 0; i < 60; i++) rt.Step(Step);
        Assert.True(looped.IsPlaying);
        Assert.InRange(looped.PlaybackTime, 0f, 0.1f);

        looped.Owner.SetActive(false);
        Assert.False(looped.IsPlaying);
        looped.Play();
        Assert.False(looped.IsPlaying); // an inactive source stays silent
    }

    [Fact]
    public void TheDeviceFollowsStartsStopsEndsAndGroupLevels()
    {
        using var rt = new Runtime();
        var device = new RecordingAudioDevice();
        // Added before there is a device, yet "load early" is expected first: setting the device
        // must hand it the clips already there.
        var early = rt.Audio.AddClip(Clip("early", 1f));
        rt.Audio.Device = device;
        var late = rt.Audio.AddClip(Clip("late", 0.05f));
        var group = rt.Audio.Mixer.Group("Effects");
        rt.Audio.Mixer.ExposeAttenuation("Level", group);
        rt.Audio.Mixer.SetFloat("Level", -6.0206f);

        var a = Source(rt, "a", early);
        a.Volume = 0.8f;
        a.OutputAudioMixerGroup = group;
        var b = Source(rt, "b");
        a.Play();
        b.PlayOneShot(late);
        rt.Step(Step);
        // The source's volume times its group's gain: 0.8 * 0.5.
        Assert.Equal(0.4f, device.Gains[a], 4);
        rt.Step(Step);
        rt.Step(Step);
        a.Play(); // starting again restarts
        rt.Audio.Mixer.SetFloat("Level", -80f);
        rt.Step(Step);

        Assert.Equal(0f, device.Gains[a]);
        // The late clip lasts three steps, so its stop comes before the restart, which the device
        // sees as a stop followed by a start.
        Assert.Equal(
            new[] { "load early", "load late", "start a early", "start b late", "stop b", "stop a", "start a early" },
            device.Calls);
    }

    [Fact]
    public void DestroyedSourcesGiveTheirVoiceToTheNext()
    {
        using var rt = new Runtime();
        var first = Source(rt, "first");
        var second = Source(rt, "second");
        Assert.NotEqual(first.VoiceIndex, second.VoiceIndex);
        var freed = first.VoiceIndex;
        rt.Destroy(first.Owner);
        // No step runs in between, so destroying the owner has to free the voice at once.
        Assert.Equal(freed, Source(rt, "third").VoiceIndex);
    }
}
