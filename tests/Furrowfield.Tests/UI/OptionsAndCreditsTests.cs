/*
 * Drives the options and credits screens in a running game and checks what they do to the sound,
 * the save record, the save file and the opened links. Tests reach a screen through StartOn, then
 * move sliders, press buttons by their path or call the screen's methods directly. Volume changes
 * are heard at once but reach the file only when the screen closes or the game ends. The switches
 * are tried in two layouts: beside sliders, and as on/off images where the music is either full or
 * silent.
 */
using System.Text.Json;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Credits;
using Furrowfield.UI.Options;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

public class OptionsAndCreditsTests
{
    /// <summary>
    /// The element is cloned because it would otherwise be unusable once its document is disposed
    /// on return.
    /// </summary>
    private static JsonElement SavedFile(TestGame game)
    {
        using var doc = JsonDocument.Parse(game.SavedText());
        return doc.RootElement.Clone();
    }

    [Fact]
    public void AVolumeMovedOnTheSliderReachesTheFileWhenOptionsCloseByTheBackKey()
    {
        using var game = StartOn(Options);
        var options = Controller.UIOptions;
        options.BackgroundMusicSlider!.Value = 0.25f;
        options.SoundEffectsSlider!.Value = 0.5f;
        Assert.Equal(AudioController.VolumeToDecibels(0.25f), AudioController.Instance.BackgroundMusicDecibels);
        Assert.Equal(AudioController.VolumeToDecibels(0.5f), AudioController.Instance.SoundEffectsDecibels);
        // The sound has already changed, but the file still holds the old volume while the screen
        // is open.
        Assert.Equal(1f, SavedFile(game).GetProperty("BackgroundMusicVolume").GetSingle());

        // Closing the screen is what brings both volumes to the file.
        ScreenControllerTests.PressBack(game);
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
        var file = SavedFile(game);
        Assert.Equal(0.25f, file.GetProperty("BackgroundMusicVolume").GetSingle());
        Assert.Equal(0.5f, file.GetProperty("SoundEffectsVolume").GetSingle());
    }

    [Fact]
    public void SettingsChangedOnTheOpenOptionsScreenReachTheFileWhenTheGameQuitsThere()
    {
        using var game = StartOn(Options);
        Controller.UIOptions.BackgroundMusicSlider!.Value = 0.25f;
        ScreenControllerTests.Click(game, "UIOptions/Content/Panel/Vibrate/Toggle");

        // Ends the game with the options screen still open, so no closing step has stored the
        // settings beforehand. The file is then read straight from disk.
        game.Game.Dispose();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "GameData.dat")));
        Assert.Equal(0.25f, doc.RootElement.GetProperty("BackgroundMusicVolume").GetSingle());
        Assert.False(doc.RootElement.GetProperty("VibrateEnabled").GetBoolean());
    }

    [Fact]
    public void SwitchesInTheSliderLayoutFollowTheirToggles()
    {
        using var game = StartOn(Options);
        var options = Controller.UIOptions;
        var record = SaveGameController.Instance.SaveGameData;
        // A precondition: the tutorial must be running, or switching it off would prove nothing.
        Assert.True(Controller.UITutorial.TutorialInProgress);

        // Read beforehand because only the difference counts: one press must add exactly one.
        var clicks = Clicks;
        ScreenControllerTests.Click(game, "UIOptions/Content/Panel/Tutorial/Toggle");
        Assert.False(options.TutorialToggle!.IsOn);
        Assert.False(record.TutorialEnabled);
        Assert.False(Controller.UITutorial.TutorialInProgress);
        Assert.Equal(clicks + 1, Clicks);

        ScreenControllerTests.Click(game, "UIOptions/Content/Panel/Vibrate/Toggle");
        Assert.False(record.VibrateEnabled);
        // The music switch does nothing visible in this layout: the slider carries the volume.
        record.BackgroundMusicVolume = 0.4f;
        options.SwitchBackgroundMusic();
        Assert.False(record.BackgroundMusicEnabled);
        Assert.Equal(AudioController.VolumeToDecibels(0.4f), AudioController.Instance.BackgroundMusicDecibels);
        Assert.Equal(0.4f, options.BackgroundMusicSlider!.Value);
    }

    [Fact]
    public void OnOffLayoutSwitchesAreAllOrNothing()
    {
        using var game = StartOn(Options);
        var options = Controller.UIOptions;
        var on = new Sprite("on", 4, 4);
        var off = new Sprite("off", 4, 4);
        var image = new Image();
        // The on/off layout is put together by hand on the open screen: an image, two sprites to
        // tell apart, and the layout type that makes the switches use them.
        Controller.UIOptions.Owner.AddComponent(image);
        options.CurrentUIOptions = UIOptions.UIOptionsType.Image;
        options.MusicImage = image;
        options.MusicOnSprite = on;
        options.MusicOffSprite = off;
        var record = SaveGameController.Instance.SaveGameData;
        // A volume between the extremes, so that a level wrongly taken from it would differ from
        // both 0 and -80 decibels.
        record.BackgroundMusicVolume = 0.3f;

        options.SwitchBackgroundMusic();
        Assert.False(record.BackgroundMusicEnabled);
        Assert.Equal(-80f, AudioController.Instance.BackgroundMusicDecibels);
        Assert.Same(off, image.Sprite);

        // Switching back on gives full level, 0 decibels, although the record still says 0.3.
        options.SwitchBackgroundMusic();
        Assert.Equal(0f, AudioController.Instance.BackgroundMusicDecibels);
        Assert.Same(on, image.Sprite);

        // Compared with its own earlier value, so the starting state does not matter.
        var vibrate = record.VibrateEnabled;
        options.SwitchVibrate();
        Assert.Equal(!vibrate, record.VibrateEnabled);
        // A silence for an ad gives back the switch's level, not the slider's volume kept in the record.
        AudioController.Instance.StopAudio();
        AudioController.Instance.SetAudioToNormalValue();
        Assert.Equal(0f, AudioController.Instance.BackgroundMusicDecibels);
        // The same round trip with the music off: ending the silence must not turn it back on.
        options.SwitchBackgroundMusic();
        AudioController.Instance.StopAudio();
        AudioController.Instance.SetAudioToNormalValue();
        Assert.Equal(-80f, AudioController.Instance.BackgroundMusicDecibels);
    }

    /// <summary>
    /// Only the iPhone rows expect the iOS developer page; the other platforms, desktop included,
    /// share the Android one. The social page does not vary by platform. Expected addresses come
    /// from the settings' defaults, so changing a default needs no change here.
    /// </summary>
    public static TheoryData<PlatformKind, string, string?> Links => new()
    {
        { PlatformKind.Desktop, nameof(UICredits.FernwickGames), new GameSettings().AndroidDeveloperPageUrl },
        { PlatformKind.Android, nameof(UICredits.FernwickGames), new GameSettings().AndroidDeveloperPageUrl },
        { PlatformKind.WindowsEditor, nameof(UICredits.FernwickGames), new GameSettings().AndroidDeveloperPageUrl },
        { PlatformKind.IPhone, nameof(UICredits.FernwickGames), new GameSettings().IOSDeveloperPageUrl },
        { PlatformKind.Desktop, nameof(UICredits.FernwickGamesFacebook), new GameSettings().SocialPageUrl },
        { PlatformKind.IPhone, nameof(UICredits.FernwickGamesFacebook), new GameSettings().SocialPageUrl },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void CreditsLinksOpenThePageOfThePlatform(PlatformKind platform, string link, string? url)
    {
        using var game = StartOn(Credits, configure: o => o.Platform = platform);
        var clicks = Clicks;
        // The data rows carry method names, so the link is called by reflection; it must stay a
        // public method without parameters.
        typeof(UICredits).GetMethod(link)!.Invoke(Controller.UICredits, null);
        Assert.Equal(clicks + 1, Clicks);
        // The expected address goes through Uri to get the same normal form, which for example
        // adds a slash after a bare host. Exactly one page may have been opened.
        Assert.Equal(new Uri(url!).AbsoluteUri, Assert.Single(game.Runtime.Device.OpenedUrls));
    }

    [Fact]
    public void CreditsButtonsAreBoundToTheLinks()
    {
        using var game = StartOn(Credits);
        ScreenControllerTests.Click(game, "UICredits/Content/Panel/Links/Social");
        ScreenControllerTests.Click(game, "UICredits/Content/Panel/Links/More Games");
        // Each of the two buttons must have opened one page.
        Assert.Equal(2, game.Runtime.Device.OpenedUrls.Count);
        ScreenControllerTests.Click(game, "UICredits/Content/Panel/Back");
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
    }

    // The links stand centred under the thanks: both side by side, or for a child the games' one alone.
    [Theory]
    [InlineData(AgeRangeType.EighteenAndOlder, new[] { -190f, 190f })]
    [InlineData(AgeRangeType.YoungerThanThirteen, new[] { 0f })]
    public void CreditsLinksStandCentredForEveryAge(AgeRangeType range, float[] canvasOffsets)
    {
        // Starts with the given age range and opens the credits itself, then runs 30 frames so
        // that positions are measured after the screen has come in.
        using var game = TestGame.Start(ageRange: range).Then(g =>
        {
            g.Frames(2);
            Controller.DisplayUICredits();
            g.Frames(30);
        });
        var screen = game.Runtime.Screen;
        // Converts pixels to canvas units on a canvas 1080 wide. On a screen 540 pixels wide the
        // factor is 0.5, so a button centred 95 pixels right of the middle lies at 190.
        var perCanvasUnit = screen.Width / 1080f;
        // The two names form one pattern, so the path condition applies to both. Sorting puts the
        // offsets in left-to-right order, as the expected values are listed.
        var offsets = game.Runtime.FindComponents<Button>()
            .Where(b => b.Owner.Path.Contains("UICredits/", StringComparison.Ordinal)
                && b.Owner.Name is "More Games" or "Social")
            .Select(b => b.Owner.RectTransform!.GetScreenBounds())
            .Select(r => (r.X + r.Width / 2f - screen.Width / 2f) / perCanvasUnit)
            .Order()
            .ToArray();
        // The count is checked first, so a missing or extra link fails here and the loop cannot
        // run past the expected values. Positions may then differ by up to one canvas unit.
        Assert.Equal(canvasOffsets.Length, offsets.Length);
        for (var i = 0; i < offsets.Length; i++) Assert.Equal(canvasOffsets[i], offsets[i], 1f);
    }
}
