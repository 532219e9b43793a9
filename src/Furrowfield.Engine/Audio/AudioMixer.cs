namespace Furrowfield.Engine.Audio;

/// <summary>Groups of sound sources with named volume parameters in decibels.</summary>
public sealed class AudioMixer : IDisposable
{
    private readonly Dictionary<string, float> _parameters = new();

    public void SetFloat(string name, float decibels) => _parameters[name] = decibels;

    public bool TryGetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    public void Dispose() { }
}
