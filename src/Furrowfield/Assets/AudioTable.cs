/*
 * Sets up the mixer's two groups and fills the audio record from the table file. Fill exposes each
 * group's attenuation under the parameter name AudioController defines, reads the rows, then walks
 * both sound enums, so each value gets an entry even without a row. Clips go through a cache local
 * to the call, so a name used by several rows is loaded and registered once. LoadClip turns a file
 * it can't read into silence and a logged warning.
 */
using System.Numerics;
using System.Text.Json;
using Furrowfield.Engine;
using Furrowfield.Engine.Audio;
using Furrowfield.Services;

namespace Furrowfield.Assets;

/// <summary>
/// The mixer with its music and effects groups, and the audio table of Assets/Data/Audio.json:
/// which clip of Assets/Sound each track and effect plays, at what volume and pitch range.
/// </summary>
public static class AudioTable
{
    public const string MusicGroup = "Music";
    public const string SoundEffectsGroup = "SoundEffects";

    public static string SoundDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Sound");
    public static string TablePath => Path.Combine(AssetTables.DataDirectory, "Audio.json");

    public static void Fill(AudioAsset asset, Runtime runtime) => Fill(asset, runtime, TablePath, SoundDirectory);

    public static void Fill(AudioAsset asset, Runtime runtime, string tablePath, string soundDirectory)
    {
        var mixer = runtime.Audio.Mixer;
        var music = mixer.Group(MusicGroup);
        var effects = mixer.Group(SoundEffectsGroup);
        mixer.ExposeAttenuation(AudioController.BackgroundMusicVolumeParameter, music);
        mixer.ExposeAttenuation(AudioController.SoundEffectsVolumeParameter, effects);

        var table = File.Exists(tablePath)
            ? JsonSerializer.Deserialize<Table>(File.ReadAllText(tablePath)) ?? new Table()
            : new Table();
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        AudioClip Clip(string? name)
        {
            // Rows without a clip and enum values without a row share this one name, so together
            // they cost a single load, and a single warning if there is no missing.wav.
            name ??= "missing";
            if (clips.TryGetValue(name, out var clip)) return clip;
            clip = LoadClip(runtime, Path.Combine(soundDirectory, name + ".wav"));
            runtime.Audio.AddClip(clip);
            return clips[name] = clip;
        }

        asset.BackgroundMusicDictionary.Clear();
        var tracks = Enum.GetValues<AudioController.BackgroundMusicType>();
        for (var i = 0; i < tracks.Length; i++)
        {
            // Rows are matched by the enum member's exact name, case included, and the first match
            // wins; renaming a member cuts it off from its row.
            var row = table.Music.FirstOrDefault(r => r.Type == tracks[i].ToString());
            asset.BackgroundMusicDictionary[tracks[i]] = new BackgroundMusicData
            {
                AudioClip = Clip(row?.Clip),
                AudioMixerGroup = music,
            };
        }

        asset.SoundEffectDictionary.Clear();
        foreach (var type in Enum.GetValues<AudioController.SoundEffectType>())
        {
            var row = table.SoundEffects.FirstOrDefault(r => r.Type == type.ToString());
            // Just an array of exactly two numbers is taken: [0.9, 1.1] becomes (0.9, 1.1). An
            // absent one or another length gives (1, 1).
            var pitch = row?.PitchRange is { Length: 2 } range ? new Vector2(range[0], range[1]) : Vector2.One;
            asset.SoundEffectDictionary[type] = new SoundEffectData
            {
                AudioClip = Clip(row?.Clip),
                Volume = row?.Volume ?? 1f,
                PitchRange = pitch,
                AudioMixerGroup = effects,
            };
        }
    }

    /// <summary>The clip of a WAVE file; a missing or unreadable one is a short silence, so the game goes on.</summary>
    private static AudioClip LoadClip(Runtime runtime, string path)
    {
        try
        {
            return AudioClip.FromWaveFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            runtime.ReportLog("Sound " + Path.GetFileName(path) + " could not be read: " + e.Message,
                LogMessageKind.Warning);
            // 4410 zero bytes are 2205 mono samples of two bytes each, a tenth of a second at
            // 22050 Hz. The clip keeps the file's name.
            return AudioClip.FromSamples(Path.GetFileNameWithoutExtension(path), new byte[2 * 2205], 22050, 1);
        }
    }

    private sealed class Table
    {
        public List<Row> Music { get; set; } = new();
        public List<Row> SoundEffects { get; set; } = new();
    }

    private sealed class Row
    {
        public string? Type { get; set; }
        public string? Clip { get; set; }
        /// <summary>
        /// Nullable, so that an absent volume becomes 1 while a written 0 stays silent.
        /// </summary>
        public float? Volume { get; set; }
        public float[]? PitchRange { get; set; }
    }
}
