using Furrowfield.Engine.Audio;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// The window's sound device. Every clip, the music tracks too, is handed to the device whole when
/// it is loaded and plays on reusable sound effect instances, so playing never allocates and a long
/// frame can never starve the music (a fed stream makes the framework allocate for every piece).
/// The mixer's decibels become each voice's gain. A machine without audio hardware, or a device
/// that fails later, runs silent with one line in the log instead of failing.
/// </summary>
public sealed class AudioOutput : IAudioDevice
{
    /// <summary>Instances made per clip; when all are busy the one taken longest ago is taken over.</summary>
    private const int InstancesPerClip = 12;
    /// <summary>More sounds at once than the game ever plays (ten effects, the music, endings overlapping).</summary>
    private const int WarmVoices = 32;

    private readonly Dictionary<AudioClip, LoadedClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string>? _report;
    private readonly bool _pumpsDispatcher;
    private Voice?[] _voices = new Voice?[32];

    private AudioOutput(bool isAvailable, string? problem, Action<string>? report, bool pumpsDispatcher)
    {
        IsAvailable = isAvailable;
        Problem = problem;
        _report = report;
        _pumpsDispatcher = pumpsDispatcher;
        // Made up front: a source's first play (the second track's, a minute in) must not allocate.
        for (var i = 0; i < _voices.Length; i++) _voices[i] = new Voice();
    }

    /// <summary>Whether sounds can be played; false when muted, when there is no device or after it failed.</summary>
    public bool IsAvailable { get; private set; }
    /// <summary>Why there is no sound, when there is none for a reason other than muting.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Opens the sound device, or a silent stand-in when muted (no device is touched then) or when
    /// none can be opened. <paramref name="pumpsDispatcher"/>: no window runs the framework's
    /// per-frame audio work, so <see cref="Update"/> does it (benchmarks, tests).
    /// </summary>
    public static AudioOutput Open(bool mute, Action<string>? report = null, bool pumpsDispatcher = false)
    {
        if (mute) return new AudioOutput(false, null, report, pumpsDispatcher);
        try
        {
            // Creating any sound opens the device; a tiny silent one tells whether there is one.
            using var probe = new SoundEffect(new byte[4410], 22050, AudioChannels.Mono);
            Warm(probe);
            return new AudioOutput(true, null, report, pumpsDispatcher);
        }
        catch (NoAudioHardwareException e)
        {
            return Silent("No audio hardware; running silent (" + e.Message + ").");
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            return Silent("Sound could not be started; running silent (" + e.Message + ").");
        }

        AudioOutput Silent(string problem) => new(false, problem, report, pumpsDispatcher);
    }

    /// <summary>
    /// The framework's lists of playing sounds grow the first time more play at once than ever
    /// before; growing them now, silently, keeps that out of the game's frames.
    /// </summary>
    private static void Warm(SoundEffect silence)
    {
        var instances = new SoundEffectInstance[WarmVoices];
        for (var i = 0; i < instances.Length; i++)
        {
            instances[i] = silence.CreateInstance();
            instances[i].Volume = 0f;
            instances[i].Play();
        }
        FrameworkDispatcher.Update();
        foreach (var instance in instances) instance.Dispose();
        FrameworkDispatcher.Update();
    }

    public void Load(AudioClip clip)
    {
        if (!IsAvailable || _clips.ContainsKey(clip)) return;
        try
        {
            var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
            _clips[clip] = new LoadedClip(new SoundEffect(clip.ReadSamples(), clip.SampleRate, channels));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    // Plain try blocks rather than a shared wrapper taking a lambda: playing must not allocate.
    public void Start(AudioSource source)
    {
        if (!IsAvailable || source.PlayingClip is not { } clip || source.VoiceIndex < 0) return;
        try
        {
            if (!_clips.ContainsKey(clip)) Load(clip);
            if (!_clips.TryGetValue(clip, out var loaded)) return;
            var voice = VoiceOf(source.VoiceIndex);
            voice.Silence();
            voice.Start(loaded, source.Runtime.Audio.GainOf(source), Octaves(source.Pitch));
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!IsAvailable || source.VoiceIndex < 0 || source.VoiceIndex >= _voices.Length) return;
        try
        {
            _voices[source.VoiceIndex]?.Silence();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Update(AudioSystem audio)
    {
        if (!IsAvailable) return;
        try
        {
            if (_pumpsDispatcher) FrameworkDispatcher.Update();
            var playing = audio.Playing;
            for (var i = 0; i < playing.Count; i++)
            {
                var index = playing[i].VoiceIndex;
                if (index >= 0 && index < _voices.Length && _voices[index] is { } voice)
                    voice.SetGain(audio.GainOf(playing[i]));
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        IsAvailable = false;
        try
        {
            foreach (var voice in _voices) voice?.Silence();
            foreach (var loaded in _clips.Values) loaded.Dispose();
        }
        catch (ObjectDisposedException)
        {
            // The framework shut its audio down first; nothing is left to free.
        }
        _voices = Array.Empty<Voice?>();
        _clips.Clear();
    }

    /// <summary>A pitch as a speed factor (2 = an octave up) in the device's octaves, within its range.</summary>
    internal static float Octaves(float pitch) => Math.Clamp(MathF.Log2(MathF.Max(pitch, 0.01f)), -1f, 1f);

    private Voice VoiceOf(int index)
    {
        if (index >= _voices.Length) Array.Resize(ref _voices, Math.Max(index + 1, _voices.Length * 2));
        return _voices[index] ??= new Voice();
    }

    /// <summary>A device that failed once stays silent: one line in the log, the game goes on.</summary>
    private void Fail(Exception e)
    {
        if (!IsAvailable) return;
        IsAvailable = false;
        Problem = "Sound stopped working; running silent (" + e.Message + ").";
        _report?.Invoke(Problem);
        try
        {
            foreach (var voice in _voices) voice?.Silence();
        }
        catch (Exception)
        {
            // Already silent as far as the game is concerned.
        }
    }

    /// <summary>A clip on the device, with instances to play it on and the voice each one sounds for.</summary>
    private sealed class LoadedClip : IDisposable
    {
        private readonly SoundEffect _effect;
        private readonly SoundEffectInstance[] _instances = new SoundEffectInstance[InstancesPerClip];
        private readonly Voice?[] _owners = new Voice?[InstancesPerClip];
        private int _oldest;

        public LoadedClip(SoundEffect effect)
        {
            _effect = effect;
            // All made at once, so that no play ever has to make one.
            for (var i = 0; i < _instances.Length; i++) _instances[i] = effect.CreateInstance();
        }

        /// <summary>A stopped instance, or else the one taken longest ago.</summary>
        public SoundEffectInstance Take(Voice voice)
        {
            for (var i = 0; i < _instances.Length; i++)
                if (_instances[i].State == SoundState.Stopped) return Claim(i, voice);
            // The game's clock and the device's may drift apart (a fast headless run): reuse in turn.
            var index = _oldest;
            _oldest = (_oldest + 1) % _instances.Length;
            _instances[index].Stop();
            return Claim(index, voice);
        }

        private SoundEffectInstance Claim(int index, Voice voice)
        {
            if (_owners[index] is { } previous && previous != voice) previous.Release(_instances[index]);
            _owners[index] = voice;
            return _instances[index];
        }

        public void Dispose()
        {
            foreach (var instance in _instances) instance.Dispose();
            _effect.Dispose();
        }
    }

    /// <summary>The instance one source sounds on, and the gain last given to it.</summary>
    private sealed class Voice
    {
        private SoundEffectInstance? _instance;
        private float _gain = -1f;

        public void Start(LoadedClip clip, float gain, float octaves)
        {
            var instance = clip.Take(this);
            instance.Volume = gain;
            instance.Pitch = octaves;
            _gain = gain;
            _instance = instance;
            instance.Play();
        }

        public void SetGain(float gain)
        {
            if (_instance == null || MathF.Abs(gain - _gain) < 1e-5f) return;
            _gain = gain;
            _instance.Volume = gain;
        }

        public void Silence()
        {
            _instance?.Stop();
            _instance = null;
        }

        /// <summary>Another voice took over this instance after it stopped by itself.</summary>
        public void Release(SoundEffectInstance instance)
        {
            if (_instance == instance) _instance = null;
        }
    }
}
