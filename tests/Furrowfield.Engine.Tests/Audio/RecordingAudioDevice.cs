/*
 * Stands in for a sound device: calls are kept as text in the order they arrive, and gains per
 * source, for tests to compare.
 */
using Furrowfield.Engine.Audio;

namespace Furrowfield.Engine.Tests.Audio;

/// <summary>A device that writes down what the audio system asked of it.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<AudioSource, float> Gains = new();

    public void Load(AudioClip clip) => Calls.Add("load " + clip.Name);
    public void Start(AudioSource source) => Calls.Add("start " + source.Owner.Name + " " + source.PlayingClip!.Name);
    public void Stop(AudioSource source) => Calls.Add("stop " + source.Owner.Name);

    public void Update(AudioSystem audio)
    {
        // Only playing sources are written, so one that has stopped keeps its last gain.
        foreach (var source in audio.Playing) Gains[source] = audio.GainOf(source);
    }

    public void Dispose() { }
}
