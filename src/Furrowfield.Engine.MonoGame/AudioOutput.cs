using Microsoft.Xna.Framework.Audio;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// The window's sound device. Sound playback goes through here once the game has sounds; a machine
/// without audio hardware (a virtual display, a build server) runs silent instead of failing.
/// </summary>
public sealed class AudioOutput
{
    private AudioOutput(bool isAvailable, string? problem)
    {
        IsAvailable = isAvailable;
        Problem = problem;
    }

    /// <summary>Whether sounds can be played; false when muted or when there is no device.</summary>
    public bool IsAvailable { get; }
    /// <summary>Why there is no sound, when there is none for a reason other than muting.</summary>
    public string? Problem { get; }

    internal static AudioOutput Open(bool mute)
    {
        if (mute) return new AudioOutput(false, null);
        try
        {
            // Creating any sound opens the device; a tiny silent one tells whether there is one.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return new AudioOutput(true, null);
        }
        catch (NoAudioHardwareException e)
        {
            return new AudioOutput(false, "No audio hardware; running silent (" + e.Message + ").");
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            return new AudioOutput(false, "Sound could not be started; running silent (" + e.Message + ").");
        }
    }
}
