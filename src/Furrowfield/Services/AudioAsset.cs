namespace Furrowfield.Services;

/// <summary>The music tracks and sound effects, by kind.</summary>
public sealed class AudioAsset
{
    public Dictionary<AudioController.BackgroundMusicType, BackgroundMusicData> BackgroundMusicDictionary = new();
    public Dictionary<AudioController.SoundEffectType, SoundEffectData> SoundEffectDictionary = new();
}
