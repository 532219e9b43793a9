/*
 * Exercises the audio controller inside a booted test game: slider levels turned into mixer
 * decibels, the pool of effect sources with its limits, the two-track playlist, silencing and
 * restoring, and the state dump. Most tests begin with Started, which runs the first frames and
 * stops the effects, while those about the boot itself call TestGame.Start and count frames
 * themselves. Audio reads the controller's static Instance, so a game has to be started first.
 * Game time moves only when a test calls Frames or Seconds, so values read between such calls can
 * be compared exactly.
 */
using Furrowfield.Engine.Audio;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Options;
using Furrowfield.UI.Privacy;
using static Furrowfield.Services.AudioController;

namespace Furrowfield.Tests.Services;

public class AudioControllerTests
{
    private static AudioController Audio => AudioController.Instance;

    /// <summary>
    /// Two bytes a sample, one channel, 1000 samples a second: 0.05 seconds gives 50 samples in 100
    /// zero bytes. The short, known length lets a test see a clip end within a few frames.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) =>
        AudioClip.FromSamples(name, new byte[2 * (int)(seconds * 1000)], 1000, 1);

    /// <summary>
    /// A booted game past its first frames, on the main menu, with the player's levels applied and
    /// no effect sounding.
    /// </summary>
    private static TestGame Started()
    {
        return TestGame.Start().Then(game =>
        {
            // These frames carry the game past the first one, in which the scene's set-up starts
            // the music and raises both levels from -80 dB; effects asked for before it would be
            // dropped.
            game.Frames(2);
            foreach (var source in Audio.SoundEffectSources) source.Stop();
        });
    }

    /// <summary>
    /// The scale isn't linear: half volume gives -16.4 dB, not -40. A negative volume and NaN end
    /// at the floor of -80 dB, so a damaged value silences the sound instead of reaching the mixer.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -16.4f)]
    [InlineData(0.1f, -54.4f)]
    [InlineData(-1f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void SliderVolumesBecomeDecibelsOfTheMixer(float volume, float decibels)
    {
        Assert.Equal(decibels, VolumeToDecibels(volume), 1);
        using var game = Started();
        Audio.SetBackgroundMusicVolume(volume);
        Audio.SetSoundEffectsVolume(volume);
        var mixer = game.Runtime.Audio.Mixer;
        Assert.True(mixer.TryGetFloat(BackgroundMusicVolumeParameter, out var music));
        Assert.True(mixer.TryGetFloat(SoundEffectsVolumeParameter, out var effects));
        Assert.Equal(decibels, music, 1);
        Assert.Equal(decibels, effects, 1);
    }

    [Fact]
    public void TenEffectsSoundAtOnceAndTheEleventhIsDropped()
    {
        using var game = Started();
        // Eleven effects, no more than three of one kind.
        var asked = new[]
        {
            SoundEffectType.VeggiePluck, SoundEffectType.RabbitScare, SoundEffectType.CoinGet, SoundEffectType.DayWin,
        }.SelectMany(kind => Enumerable.Repeat(kind, MaximumSoundsOfOneEffect)).Take(11).ToArray();
        // Three plucks, three scares, three coins and two day-won tunes. Staying within three of a
        // kind matters: a fourth would take over a playing source and the limit of ten wouldn't be
        // reached.
        Assert.Equal(11, asked.Length);
        var started = Enum.GetValues<SoundEffectType>().Sum(Audio.StartedCount);
        foreach (var kind in asked) Audio.PlaySoundEffect(kind);

        Assert.Equal(MaximumSoundEffectSources, Audio.SoundEffectSources.Count);
        Assert.All(Audio.SoundEffectSources, s => Assert.True(s.IsPlaying));
        Assert.Equal(started + 10, Enum.GetValues<SoundEffectType>().Sum(Audio.StartedCount));
        // The eleventh, a second day-won tune, found no source.
        Assert.Equal(1, Audio.SoundEffectSources.Count(s =>
            s.PlayingClip == AssetController.Instance.AudioAsset.SoundEffectDictionary[SoundEffectType.DayWin].AudioClip));
    }

    [Fact]
    public void AFourthOfOneEffectTakesOverTheOneThatBeganFirstAndTheOthersPlayOn()
    {
        using var game = Started();
        var clip = AssetController.Instance.AudioAsset.SoundEffectDictionary[SoundEffectType.MissionClaim].AudioClip;
        var sources = new List<Engine.Audio.AudioSource>();
        for (var i = 0; i < MaximumSoundsOfOneEffect; i++)
        {
            Audio.PlaySoundEffect(SoundEffectType.MissionClaim);
            // Single finds the one source that plays the clip and isn't listed yet, so the list
            // holds the sources in the order they started. It throws if the play reused a listed
            // source or none began.
            sources.Add(Audio.SoundEffectSources.Single(s => s.PlayingClip == clip && !sources.Contains(s)));
            // The gap gives each source a different playback time, so the oldest can be told from
            // the others.
            game.Frames(2);
        }
        Audio.PlaySoundEffect(SoundEffectType.VeggiePluck); // another kind is not counted
        // No frame runs between this reading and the last check, so an untouched source must show
        // exactly the same time.
        var times = sources.Select(s => s.PlaybackTime).ToArray();
        var started = Audio.StartedCount(SoundEffectType.MissionClaim);

        Audio.PlaySoundEffect(SoundEffectType.MissionClaim);

        Assert.Equal(MaximumSoundsOfOneEffect, Audio.SoundEffectSources.Count(s => s.PlayingClip == clip));
        Assert.Equal(0f, sources[0].PlaybackTime);
        Assert.Equal(times[1..], sources.Skip(1).Select(s => s.PlaybackTime));
        Assert.Equal(started + 1, Audio.StartedCount(SoundEffectType.MissionClaim));
        Assert.Equal(MaximumSoundsOfOneEffect + 1, Audio.SoundEffectSources.Count(s => s.IsPlaying));
    }

    [Fact]
    public void AFreedSourceIsReusedFirstAndThePoolNeverShrinks()
    {
        using var game = Started();
        var asset = AssetController.Instance.AudioAsset;
        asset.SoundEffectDictionary[SoundEffectType.ButtonClick].AudioClip = Silence("short", 0.05f);
        asset.SoundEffectDictionary[SoundEffectType.DayWin].AudioClip = Silence("long", 2f);
        Audio.PlaySoundEffect(SoundEffectType.ButtonClick);
        Audio.PlaySoundEffect(SoundEffectType.DayWin);
        var pool = Audio.SoundEffectSources.Take(2).ToArray();
        // Six frames outlast the 0.05-second clip but not the 2-second one, so the first source is
        // free and the second still busy when the next effect is asked for.
        game.Frames(6);
        Assert.False(pool[0].IsPlaying);
        Assert.True(pool[1].IsPlaying);

        Audio.PlaySoundEffect(SoundEffectType.DayLose);
        Assert.Equal(pool, Audio.SoundEffectSources.Take(2));
        Assert.Equal(asset.SoundEffectDictionary[SoundEffectType.DayLose].AudioClip, pool[0].PlayingClip);
    }

    [Fact]
    public void EveryPlayDrawsAPitchInItsRangeAndUsesItsRecord()
    {
        using var game = Started();
        var record = AssetController.Instance.AudioAsset.SoundEffectDictionary[SoundEffectType.RabbitScare];
        record.PitchRange = new System.Numerics.Vector2(0.8f, 1.2f);
        record.Volume = 0.6f;
        // Stopping the source after each play frees it, so every play lands on the first source
        // again. Thirty draws must give more than twenty different pitches, which leaves room for
        // chance repeats but fails a fixed or coarsely stepped pitch.
        var pitches = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            Audio.PlaySoundEffect(SoundEffectType.RabbitScare);
            var source = Audio.SoundEffectSources[0];
            Assert.InRange(source.Pitch, 0.8f, 1.2f);
            Assert.Equal(0.6f, source.Volume);
            pitches.Add(source.Pitch);
            source.Stop();
        }
        Assert.True(pitches.Count > 20);
    }

    [Fact]
    public void ANewPoolSourceIsRoutedToTheEffectsGroupSoTheEffectsLevelApplies()
    {
        using var game = Started();
        Audio.SetSoundEffectsVolume(0.5f);
        var count = Audio.SoundEffectSources.Count;
        // One play more than there are sources: with two idle ones, the third play has to create a
        // source, which is added at the end. This works only while the pool starts with at most
        // two, since a fourth coin sound would take over one of the three already playing.
        for (var i = 0; i <= count; i++) Audio.PlaySoundEffect(SoundEffectType.CoinGet);
        var source = Audio.SoundEffectSources[^1];
        Assert.Equal(count + 1, Audio.SoundEffectSources.Count);
        var group = game.Runtime.Audio.Mixer.Group(Assets.AudioTable.SoundEffectsGroup);
        Assert.Same(group, source.OutputAudioMixerGroup);
        var volume = AssetController.Instance.AudioAsset.SoundEffectDictionary[SoundEffectType.CoinGet].Volume;
        Assert.Equal(volume * AudioMixer.DecibelsToGain(VolumeToDecibels(0.5f)), game.Runtime.Audio.GainOf(source), 5);
        Audio.StopAudio();
        Assert.Equal(0f, game.Runtime.Audio.GainOf(source));
    }

    [Fact]
    public void EffectsAskedForRightAfterASceneLoadOrBehindTheAgeGateAreDropped()
    {
        // Started isn't used here, because its two frames would already have passed the moment in
        // which effects are dropped.
        using var game = TestGame.Start();
        Audio.PlaySoundEffect(SoundEffectType.CoinGet); // the scene has just loaded
        Assert.Equal(0, Audio.StartedCount(SoundEffectType.CoinGet));
        game.Frames(1);
        Audio.PlaySoundEffect(SoundEffectType.CoinGet);
        Assert.Equal(1, Audio.StartedCount(SoundEffectType.CoinGet));

        UIController.Instance.PushUI(UIController.UIType.Privacy);
        Audio.PlaySoundEffect(SoundEffectType.CoinGet);
        Assert.Equal(1, Audio.StartedCount(SoundEffectType.CoinGet));
        // PlayCount counts requests and StartedCount the ones that sounded: three were asked for,
        // one started.
        Assert.Equal(3, Audio.PlayCount(SoundEffectType.CoinGet));
    }

    [Fact]
    public void ThePlaylistFollowsOneTrackWithTheOtherButNotBehindTheAgeGate()
    {
        using var game = Started();
        var tracks = Audio.BackgroundMusicSources;
        tracks[0].Clip = Silence("one", 0.2f);
        tracks[1].Clip = Silence("two", 0.1f);
        Audio.StopAllBackgroundMusic();
        Audio.PlayBackgroundMusic(BackgroundMusicType.BackgroundMusic1);
        Assert.Equal(BackgroundMusicType.BackgroundMusic1, Audio.PlayingBackgroundMusic);

        // Track one ends at about 0.2 seconds and track two runs until about 0.3. The checks at
        // 0.25 and 0.4 therefore fall inside track two and then inside track one again, which runs
        // until about 0.5.
        game.Seconds(0.25f);
        Assert.Equal(BackgroundMusicType.BackgroundMusic2, Audio.PlayingBackgroundMusic);
        Assert.Equal(BackgroundMusicType.BackgroundMusic2, Audio.CurrentBackgroundMusicType);
        game.Seconds(0.15f);
        Assert.Equal(BackgroundMusicType.BackgroundMusic1, Audio.PlayingBackgroundMusic);

        // Track one ends behind the form and nothing follows. Once the form is gone, a single
        // frame is enough for the playlist to go on with track two rather than start over.
        UIController.Instance.PushUI(UIController.UIType.Privacy);
        game.Seconds(0.5f);
        Assert.Null(Audio.PlayingBackgroundMusic);
        UIController.Instance.PopUI();
        game.Frames(1);
        Assert.Equal(BackgroundMusicType.BackgroundMusic2, Audio.PlayingBackgroundMusic);
    }

    [Fact]
    public void StoppingAndPlayingTracksKeepsThePlaylistPosition()
    {
        using var game = Started();
        Audio.PlayBackgroundMusicAndStopOthers(BackgroundMusicType.BackgroundMusic2);
        Assert.Equal(BackgroundMusicType.BackgroundMusic2, Audio.PlayingBackgroundMusic);
        Assert.Equal(1, Audio.PlayingBackgroundMusicIndex);
        // Playing a track directly doesn't move the playlist position: track two sounds while the
        // current type is still track one.
        Assert.Equal(BackgroundMusicType.BackgroundMusic1, Audio.CurrentBackgroundMusicType);

        Audio.PlayBackgroundMusic(BackgroundMusicType.BackgroundMusic1);
        Audio.StopAllBackgroundMusicExcept(BackgroundMusicType.BackgroundMusic1);
        Assert.Equal(BackgroundMusicType.BackgroundMusic1, Audio.PlayingBackgroundMusic);
        Audio.StopBackgroundMusic(BackgroundMusicType.BackgroundMusic1);
        // The index keeps the stopped track's 0, so it can't tell whether music is sounding;
        // PlayingBackgroundMusic is null then.
        Assert.Equal(0, Audio.PlayingBackgroundMusicIndex);
        Assert.Null(Audio.PlayingBackgroundMusic);
    }

    /// <summary>
    /// In the Default look the slider volumes count and the switches don't: music is off yet plays
    /// at -10.2 dB, from 0.65. In the Image look it's the reverse: a switch gives 0 or -80 dB and
    /// the volumes are ignored.
    /// </summary>
    [Theory]
    [InlineData(UIOptions.UIOptionsType.Default, false, true, -10.2f, -28.4f)]
    [InlineData(UIOptions.UIOptionsType.Image, false, true, -80f, 0f)]
    [InlineData(UIOptions.UIOptionsType.Image, true, false, 0f, -80f)]
    public void AfterSilenceTheLevelsComeBackAsTheOptionsShowThem(UIOptions.UIOptionsType look, bool music,
        bool effects, float musicDecibels, float effectsDecibels)
    {
        using var game = Started();
        var record = SaveGameController.Instance.SaveGameData;
        record.BackgroundMusicEnabled = music;
        record.SoundEffectsEnabled = effects;
        record.BackgroundMusicVolume = 0.65f;
        record.SoundEffectsVolume = 0.3f;
        UIController.Instance.UIOptions.CurrentUIOptions = look;
        UIController.Instance.UIOptions.UpdateGameUI();
        var set = (Audio.BackgroundMusicDecibels, Audio.SoundEffectsDecibels);

        Audio.StopAudio();
        Assert.Equal((-80f, -80f), (Audio.BackgroundMusicDecibels, Audio.SoundEffectsDecibels));
        Audio.SetAudioToNormalValue();
        Assert.Equal(musicDecibels, Audio.BackgroundMusicDecibels, 1);
        Assert.Equal(effectsDecibels, Audio.SoundEffectsDecibels, 1);
        Assert.Equal(set, (Audio.BackgroundMusicDecibels, Audio.SoundEffectsDecibels));
    }

    /// <summary>
    /// Both pairs are compared exactly. The second lies close to the ends of the range, where
    /// rounding would show: at three decimals 0.0001 would come back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.37f, 0.81f)]
    [InlineData(0.0001f, 0.999f)]
    public void SliderLevelsComeBackExactlyAfterASilenceAndOnTheNextLaunch(float music, float effects)
    {
        var folder = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        var expected = (VolumeToDecibels(music), VolumeToDecibels(effects));
        // Both launches share the folder, so only the second one asks for its deletion.
        using (var game = TestGame.Start(dataDirectory: folder))
        {
            game.Frames(2);
            UIController.Instance.DisplayUIOptions();
            game.Seconds(1f);
            var options = UIController.Instance.UIOptions;
            options.BackgroundMusicSlider!.Value = music;
            options.SoundEffectsSlider!.Value = effects;
            Assert.Equal(expected, (Audio.BackgroundMusicDecibels, Audio.SoundEffectsDecibels));

            Audio.StopAudio();
            // Silencing lowers the mixer levels only; the slider volumes stay as the player set
            // them.
            Assert.Equal((music, effects), (Audio.BackgroundMusicVolume, Audio.SoundEffectsVolume));
            Audio.SetAudioToNormalValue();
            Assert.Equal(expected, (Audio.BackgroundMusicDecibels, Audio.SoundEffectsDecibels));
            options.Hide(false);
        }
        using (var game = TestGame.Start(dataDirectory: folder, deleteDataDirectory: true))
        {
            game.Frames(2);
            var record = SaveGameController.Instance.SaveGameData;
            Assert.Equal((music, effects), (record.BackgroundMusicVolume, record.SoundEffectsVolume));
            Assert.Equal(expected, (Audio.BackgroundMusicDecibels, Audio.SoundEffectsDecibels));
        }
    }

    /// <summary>
    /// Before the first frame both levels are at the floor; the set-up in that frame starts the
    /// music and raises them to 0 dB, the level of full volume.
    /// </summary>
    [Fact]
    public void TheSceneSetUpStartsTheFirstTrackAtTheFirstFrame()
    {
        using var game = TestGame.Start();
        Assert.Equal((-80f, -80f), (Audio.BackgroundMusicDecibels, Audio.SoundEffectsDecibels));
        game.Frames(1);
        Assert.Equal(Audio.FirstBackgroundMusicToPlay, Audio.PlayingBackgroundMusic);
        Assert.Equal((0f, 0f), (Audio.BackgroundMusicDecibels, Audio.SoundEffectsDecibels));
    }

    [Fact]
    public void BehindTheAgeGateNoMusicStartsUntilTheSceneIsSetUp()
    {
        using var game = TestGame.Start(ageRange: AgeRangeType.None);
        game.Seconds(1f);
        Assert.Equal(UIController.UIType.Privacy, UIController.Instance.ActiveUI);
        Assert.Null(Audio.PlayingBackgroundMusic);
        Assert.Equal((-80f, -80f), (Audio.BackgroundMusicDecibels, Audio.SoundEffectsDecibels));

        UIPrivacyController.Instance.SetupScene();
        game.Frames(1);
        Assert.Equal(Audio.FirstBackgroundMusicToPlay, Audio.PlayingBackgroundMusic);
    }

    [Fact]
    public void TheDumpShowsEffectsStartedTheTrackAndBothLevels()
    {
        using var game = Started();
        var clicks = Audio.StartedCount(SoundEffectType.ButtonClick);
        Audio.PlaySoundEffect(SoundEffectType.ButtonClick);
        Audio.PlaySoundEffect(SoundEffectType.RabbitMunch);
        Audio.SetBackgroundMusicVolume(0.5f);
        Audio.SetSoundEffectsVolume(0f);

        using var doc = System.Text.Json.JsonDocument.Parse(Furrowfield.Automation.StateDump.ToJson(game.Runtime));
        var audio = doc.RootElement.GetProperty("audio");
        var started = audio.GetProperty("effectsStarted");
        Assert.Equal(clicks + 1, started.GetProperty("ButtonClick").GetInt32());
        Assert.Equal(1, started.GetProperty("RabbitMunch").GetInt32());
        // An effect that never started is still listed, with 0; GetProperty would throw if the
        // name were missing.
        Assert.Equal(0, started.GetProperty("DayLose").GetInt32());
        Assert.Equal("BackgroundMusic1", audio.GetProperty("music").GetString());
        Assert.Equal(-16.4, audio.GetProperty(BackgroundMusicVolumeParameter).GetDouble(), 1);
        Assert.Equal(-80, audio.GetProperty(SoundEffectsVolumeParameter).GetDouble());
    }
}
