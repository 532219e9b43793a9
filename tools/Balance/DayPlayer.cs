using Furrowfield.Engine;
using Furrowfield.Engine.Hosting;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Balance;

/// <summary>
/// One game, booted headless on the calling thread, in which one bot plays day after day through
/// the real screens: the overlay starts each day, the day ends on the game over screen, and the
/// next day starts from there. The game is bound to the thread that made it: use it there only.
/// Each day starts from a random state made of the seed and the day alone, so every skill meets
/// the same layout and first wave on the same day and seed.
/// </summary>
public sealed class DayPlayer : IDisposable
{
    // A day is 0.5 s of opening, 32 s of play and 2.5 s of end: ten minutes of frames means stuck.
    private const int MaxFramesPerDay = 60 * 600;

    private readonly Skill _skill;
    private readonly int _seed;
    private readonly string _dataDirectory;
    private readonly FurrowfieldGame _game;
    private readonly HeadlessHost _host;

    public DayPlayer(Skill skill, int seed)
    {
        _skill = skill;
        _seed = seed;
        _dataDirectory = Path.Combine(Path.GetTempPath(), "furrowfield-balance", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        File.WriteAllText(Path.Combine(_dataDirectory, "GameData.dat"), SealedSave());
        try
        {
            _game = FurrowfieldGame.Boot(new RuntimeOptions
            {
                Seed = seed,
                DataDirectory = _dataDirectory,
                // No continue offer without a network: a lost day goes straight to its game over screen.
                NetworkReachable = false,
                UrlOpener = _ => { },
            }, skipSplash: true);
        }
        catch
        {
            Directory.Delete(_dataDirectory, true);
            throw;
        }
        _game.Runtime.RethrowComponentExceptions = true;
        _host = new HeadlessHost(_game.Runtime);
        _host.Step();
        UIController.Instance.UITutorial.SetTutorialInProgress(false);
    }

    /// <summary>
    /// A record of a player past the age gate, with the tutorial, the ads and the rate prompt off,
    /// so that nothing but the days comes between the days.
    /// </summary>
    private static string SealedSave()
    {
        var record = new SaveGameData
        {
            Version = new RuntimeOptions().Version,
            AgeRangeType = AgeRangeType.EighteenAndOlder,
            TutorialEnabled = false,
            AdsEnabled = false,
            UIRateGameEnabled = false,
        };
        record.HashOfContents = SaveGameController.ComputeDigest(SaveGameController.Serialize(record));
        return SaveGameController.Serialize(record);
    }

    /// <summary>The random state a day starts from: the same for every skill, and from run to run.</summary>
    public static int DaySeed(int seed, int day) => Mix(seed, day, 0);

    // A stable mix of small numbers (the runtime's own hash differs in every process).
    private static int Mix(int a, int b, int c)
    {
        var h = 0x9E3779B97F4A7C15UL;
        foreach (var v in (ReadOnlySpan<int>)[a, b, c])
        {
            h ^= (uint)v;
            h *= 0xBF58476D1CE4E5B9UL;
            h ^= h >> 31;
        }
        return (int)(h & int.MaxValue);
    }

    /// <summary>Plays day <paramref name="day"/> (as the player counts, from 1) to its game over screen.</summary>
    public DayResult Play(int day)
    {
        var runtime = _game.Runtime;
        var ui = UIController.Instance;
        var world = WorldController.Instance;
        var record = SaveGameController.Instance.SaveGameData;
        CloseDialogs(ui);

        record.HighestDayCompleted = day - 1;
        runtime.Random.Reseed(DaySeed(_seed, day));
        var bot = new BotFinger(_skill, Mix(_seed, day, 1));
        ui.DisplayUIGame();

        var watch = new DayWatch();
        var input = runtime.Input;
        var camera = runtime.MainCamera!;
        var player = runtime.FindComponent<PlayerController>()!;
        var started = false;
        var liveFrames = 0;
        for (var frame = 0; ; frame++)
        {
            if (frame >= MaxFramesPerDay) throw new InvalidOperationException($"day {day} did not end in {MaxFramesPerDay} frames");
            var active = ui.ActiveUI;
            if (started && active is not (UIController.UIType.Game or UIController.UIType.GameContinue)) break;
            if (active == UIController.UIType.GameContinue) ui.UIHide();
            else if (active == UIController.UIType.Game && world.GamePlaying)
            {
                started = true;
                var point = bot.Decide(world.Farms, world.ActiveEnemies, player.PitchforkPosition,
                    liveFrames++ * HeadlessHost.FixedStep, HeadlessHost.FixedStep);
                input.SetPointer(point is { } p ? camera.WorldToScreenPoint(p) : input.MousePosition, point != null);
            }
            else input.SetPointer(input.MousePosition, false);
            _host.Step();
            watch.AfterFrame(world);
        }
        input.SetPointer(input.MousePosition, false);

        return new DayResult(_skill.Name, day, _seed, world.DayWon, record.Score, world.VeggiesToHarvest,
            world.VeggiesHarvested, watch.TimeLeftAtWin, watch.Bites, world.RabbitsDefeated,
            world.ActiveEnemies.Count, world.Farms.Count, world.CurrentLayout.ToString());
    }

    // A dialog over the game over screen (a mission's reward): stepped back from, as a player in a hurry would.
    private void CloseDialogs(UIController ui)
    {
        for (var i = 0; i < 600 && ui.ActiveUI is not (UIController.UIType.GameOver or UIController.UIType.MainMenu); i++)
        {
            if (ui.ActiveUI != UIController.UIType.Display) ui.UIHide();
            _host.Step();
        }
    }

    public void Dispose()
    {
        _game.Dispose();
        try { Directory.Delete(_dataDirectory, true); }
        catch (IOException) { }
    }
}
