namespace Furrowfield.Engine.Audio;

/// <summary>
/// A sound output that follows the audio system: voices start and stop with the sources, and once
/// a frame the device takes the sources' levels and feeds what it streams. All calls come from the
/// game's thread; a device must not throw (it goes silent instead).
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Gets the samples of a clip ready, so that playing it later costs nothing.</summary>
    void Load(AudioClip clip);

    /// <summary>The source has just started its playing clip from the start.</summary>
    void Start(AudioSource source);

    /// <summary>The source stopped, or its clip ended.</summary>
    void Stop(AudioSource source);

    /// <summary>Once a frame: levels of the playing sources (<see cref="AudioSystem.GainOf"/>) and streaming.</summary>
    void Update(AudioSystem audio);
}
