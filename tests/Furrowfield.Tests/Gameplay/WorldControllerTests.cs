/*
 * Plays days, or parts of them, and checks what the world controller makes of them: goal line,
 * score, coins, missions, rabbits, popups and the screen that opens at the end. A harness starts
 * the day, often with a length set by the test, and has to exist before the controllers are
 * reached through their shared instances. Tests then let time pass by stepping frames, or act
 * without any time passing by plucking a plot through direct calls. Where a count must be exact,
 * the rabbits of the first wave are moved far away first, so they neither eat plots nor get
 * scared.
 */
using System.Numerics;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI;
using static Furrowfield.Gameplay.Farm;

namespace Furrowfield.Tests.Gameplay;

public class WorldControllerTests
{
    /// <summary>
    /// Looked up at each use, so it is the controller of the game now running and not one kept from
    /// before the harness started.
    /// </summary>
    private static UIController UI => UIController.Instance;

    // Day index 0 outside the tutorial: four plots, target 12, and a short day so the end comes soon.
    private static FieldHarness ShortDay(float seconds = 2f, int day = 0) =>
        FieldHarness.Start(day, configure: w => w.MaxSecondsInDay = seconds).Settled();

    /// <summary>
    /// Works on one plot directly: it is set up afresh, ticked until its tier reaches the wanted
    /// size and harvested. No frame passes, so a test can pluck many times at a single moment of
    /// the day. The day needs at least three plots.
    /// </summary>
    private static void Pluck(FieldHarness h, VeggieSizeType size = VeggieSizeType.Small)
    {
        var farm = h.World.Farms[2];
        farm.Setup();
        while (farm.CurrentSizeTier < size) farm.GrowTick();
        farm.Harvest();
    }

    // Samples the goal line's green channel: white has 1, the warning's red has 0.
    private static (float Min, float Max) GoalGreenOver(FieldHarness h, float seconds)
    {
        var label = h.World.DailyGoalTextMesh!;
        // Starting from the opposite ends lets the first sample set both values.
        float min = 1f, max = 0f;
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            h.Frames(1);
            min = MathF.Min(min, label.Color.G);
            max = MathF.Max(max, label.Color.G);
        }
        return (min, max);
    }

    [Fact]
    public void TimeUpFlashesThroughTheEndSequenceAndOpensTheNextScreen()
    {
        using var h = ShortDay();
        // The day lasts 2 s, so the end sequence has been running for about 0.2 s.
        h.Seconds(2.2f);
        Assert.Equal("TIME UP", h.World.GoalText);
        Assert.True(h.World.GameOverAnimating);
        Assert.True(h.World.AnimatingWarning);
        Assert.Equal(1, AudioController.Instance.PlayCount(AudioController.SoundEffectType.DayLose));
        var (min, max) = GoalGreenOver(h, 1.2f);
        Assert.True(min < 0.2f && max > 0.9f, $"the goal line did not flash ({min}..{max})");
        // Together with the time sampled above this is 2.9 s after the end of the day, when the
        // sequence is over.
        h.Seconds(1.5f);
        Assert.False(h.World.GamePlaying);
        Assert.False(h.World.GameOverAnimating);
        Assert.Equal(0, h.Save.HighestDayCompleted);
        // A lost day leads to the offer to continue; a won one goes to GameOver instead.
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);
    }

    [Fact]
    public void ReachingTheTargetAfterTimeUpStillWinsTheDay()
    {
        using var h = ShortDay();
        h.Seconds(2.2f);
        Assert.True(h.World.GameOverAnimating);
        // The full target of twelve is plucked in one moment, while the end sequence is still
        // running and the day can still be won.
        for (var i = 0; i < 12; i++) Pluck(h);
        Assert.True(h.World.DayWon);
        Assert.Equal("SUCCESS", h.World.GoalText);
        Assert.Equal(1, h.Save.HighestDayCompleted);
        Assert.False(h.World.AnimatingWarning);
        // "SUCCESS" stays white: no red in the rest of the sequence.
        var (min, _) = GoalGreenOver(h, 0.5f);
        Assert.True(min > 0.99f);
        h.Seconds(2f);
        Assert.False(h.World.GamePlaying);
        Assert.Equal(UIController.UIType.GameOver, UI.ActiveUI);
        Assert.Equal(1, SaveGameController.Instance.SaveGameData.HighestDayCompleted);
    }

    [Fact]
    public void PlucksAfterTheTargetPayExtraCoinsAndNeverRaiseTheDayAgain()
    {
        using var h = FieldHarness.Start(0, tutorial: true).Settled();
        // The target of this tutorial day is four, so three plucks leave one.
        for (var i = 0; i < 3; i++) Pluck(h);
        Assert.Equal("1 to harvest", h.World.GoalText);
        Pluck(h);
        Assert.Equal("SUCCESS", h.World.GoalText);
        Assert.Equal(1, h.Save.HighestDayCompleted);
        // Noted only after the target is reached, so the differences below come from the extra
        // plucks alone.
        var coins = h.Save.Coin;
        var coinSounds = AudioController.Instance.PlayCount(AudioController.SoundEffectType.CoinGet);

        Pluck(h, VeggieSizeType.Small);
        Assert.Equal(coins + 1, h.Save.Coin);
        Pluck(h, VeggieSizeType.Large);
        Assert.Equal(coins + 3, h.Save.Coin);
        // The small veggie paid 1 coin and the large one 2, and the sound count rises by the same
        // 3.
        Assert.Equal(coinSounds + 3, AudioController.Instance.PlayCount(AudioController.SoundEffectType.CoinGet));
        Assert.Equal(1, h.Save.HighestDayCompleted);
        Assert.Equal(6, h.World.VeggiesHarvested);
        Assert.Equal("SUCCESS", h.World.GoalText);
        // The win sound must not come again with the two extra plucks.
        Assert.Equal(1, AudioController.Instance.PlayCount(AudioController.SoundEffectType.DayWin));
    }

    [Fact]
    public void PlucksBookPointsPopupsAndTheRemainingCount()
    {
        using var h = ShortDay(60f);
        Pluck(h, VeggieSizeType.Small);
        Pluck(h, VeggieSizeType.Medium);
        Pluck(h, VeggieSizeType.Large);
        // Each step in size is worth 3 points more: 12, 15 and 18 make 45.
        Assert.Equal(12 + 15 + 18, h.Save.Score);
        Assert.Equal("9 to harvest", h.World.GoalText);
        Assert.Equal(3, AudioController.Instance.PlayCount(AudioController.SoundEffectType.VeggiePluck));
        // Three veggies and the large one's coin fly to the overlay.
        var popups = PoolController.Instance.Pools[PoolController.PoolType.UINotification].PooledObjectList
            .Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<UIPopupAnimateAndPool>()!).ToList();
        Assert.Equal(4, popups.Count);
        Assert.All(popups, p => Assert.Equal(UIPopupAnimateAndPool.AnimationType.PositionToDestination, p.Animation));
        // The fourth popup is the coin, which flies to a place of its own.
        Assert.Equal(3, popups.Count(p => p.AnimationEndPosition == h.World.UIVeggieDestinationTransform!.Transform.Position));
        // These flights last about 1.5 s, after which the popups must be back in their pool.
        h.Seconds(1.6f);
        Assert.DoesNotContain(PoolController.Instance.Pools[PoolController.PoolType.UINotification].PooledObjectList, o => o.ActiveInHierarchy);
    }

    // A day of twelve plucks to the target, two more after it and one scare, with the current
    // mission of each kind: plucks count every veggie, extra plucks only those after the target,
    // scares each rabbit, and a points mission takes the day's total score.
    [Theory]
    [InlineData(MissionController.MissionGroupType.PluckVeggies, 14)]
    [InlineData(MissionController.MissionGroupType.PluckExtraVeggies, 2)]
    [InlineData(MissionController.MissionGroupType.ScareRabbits, 1)]
    [InlineData(MissionController.MissionGroupType.Points, 14 * 12 + 5)]
    public void PlucksAndScaresMoveTheCurrentMission(MissionController.MissionGroupType group, int expected)
    {
        using var h = FieldHarness.Start(0, configure: _ =>
        {
            var table = new MissionTable { LastMission = MissionController.MissionType.Mission1 };
            // A single mission with a limit far above the largest expected count, 173, so it is
            // not completed while its counter is being read.
            table.Missions.Add(new MissionTable.Row { Content = group.ToString(), Group = group, MaxCounter = 9999 });
            table.FillAsset(AssetController.Instance.MissionAsset);
            table.ApplyTo(MissionController.Instance);
        }).Settled();
        // The first wave is moved out of reach and held there, so that the one rabbit spawned
        // below is the only scare of the day.
        foreach (var rabbit in h.World.ActiveEnemies)
        {
            rabbit.Transform.Position = new Vector2(100f, 100f);
            rabbit.Setup(rabbit.Position, 1000f);
        }
        for (var i = 0; i < 14; i++) Pluck(h);
        Assert.True(h.World.DayWon);
        var scared = h.World.SpawnRabbitAimedAtTarget(Vector2.Zero, 100f)!;
        // Standing on the rabbit scares it within two frames for 5 points, which on top of
        // fourteen small veggies at 12 gives the 173 of the points row.
        h.Player.Transform.Position = scared.Position;
        h.Frames(2);
        Assert.Equal(1, h.World.RabbitsDefeated);
        Assert.Equal(expected, h.Save.MissionCounterArray[(int)MissionController.MissionType.Mission1]);
    }

    [Fact]
    public void AContinueLeavesFiveSecondsAndTheWarningFlashesAgain()
    {
        using var h = ShortDay(15f);
        // The day itself is 15 s long; the rest covers the end sequence, so the offer to continue
        // is open.
        h.Seconds(15.2f + 2.6f);
        Assert.Equal(UIController.UIType.GameContinue, UI.ActiveUI);
        Assert.False(h.World.GamePlaying);

        // The offer is closed first, without ending the day, and only then does the world go on;
        // the answer is counted once.
        UI.UIGameContinue.HideWithoutGameOver(true);
        h.World.GameContinue();
        Assert.Equal(UIController.UIType.Game, UI.ActiveUI);
        Assert.True(h.World.GamePlaying);
        // The timer goes back to five seconds before the end of the day: 15 - 5 = 10.
        Assert.Equal(10f, h.World.DayTimer, 4);
        Assert.False(h.World.AnimatingWarning);
        Assert.Equal(1, h.Runtime.Analytics.Counts["UIGameContinueYes"]);
        // The continue switches the warning off, and the next frame finds the day in its last
        // seconds and starts it again.
        h.Frames(1);
        Assert.True(h.World.AnimatingWarning);
        Assert.Equal("TIME UP", h.World.GoalText);
        // The goal line keeps its old words until a pluck rewrites it with what is left: 12 - 1 =
        // 11.
        Pluck(h);
        Assert.Equal("11 to harvest", h.World.GoalText);
        // A little more than the five seconds granted, so time runs out a second time.
        h.Seconds(5.2f);
        Assert.Equal("TIME UP", h.World.GoalText);
        Assert.True(h.World.GameOverAnimating);
    }

    [Fact]
    public void TheFirstTutorialDayHasNoTimeLimit()
    {
        using var h = FieldHarness.Start(0, tutorial: true).Settled();
        // Long enough for untouched plots to reach 12, and they must stay there.
        h.Seconds(40f);
        Assert.Equal(0f, h.World.DayTimer);
        Assert.Equal(0f, h.World.DayProgressSlider!.Value);
        Assert.True(h.World.GamePlaying);
        Assert.False(h.World.GameOverAnimating);
        Assert.True(h.World.Farms.All(f => f.CompletionValue == 12));
    }

    // Rabbits of the first wave are held on the rim so that no plot is eaten; then the rabbits that
    // come are the targeted ones (one per ripening plot from day index 2) and the hordes (from 3).
    [Theory]
    [InlineData(1, 5.5f, 0)]
    [InlineData(1, 15f, 0)]
    [InlineData(2, 5.5f, 0)]
    [InlineData(2, 12f, 4)]
    [InlineData(3, 5.5f, 1)]
    [InlineData(3, 10.5f, 6)]
    public void TargetedRabbitsComeFromDayTwoAndHordesFromDayThree(int day, float seconds, int newRabbits)
    {
        using var h = FieldHarness.Start(day, configure: w => w.MaxSecondsInDay = 60f).UntilPlaying();
        // A copy, because the world's own list goes on changing while the day runs.
        var wave = h.World.ActiveEnemies.ToList();
        // Some have set off already; far enough away they never reach the field.
        for (var i = 0; i < wave.Count; i++)
        {
            wave[i].Transform.Position = new Vector2(100f + 3f * i, 100f);
            wave[i].Setup(wave[i].Position, 1000f);
        }
        h.Seconds(seconds);
        // The rabbits held far away still count as active, so whatever exceeds the first wave has
        // come since. On day index 2 that is none at 5.5 s and four by 12 s.
        Assert.Equal(wave.Count + newRabbits, h.World.ActiveEnemies.Count);
    }

    // From day index 2 each plot that passes ripe draws one rabbit, aimed at it after 0 or 1 s.
    [Fact]
    public void ARipePlotDrawsOneRabbitAimedAtItWithAWholeSecondsDelay()
    {
        // From day index 2 on plots call rabbits, while the hordes that would blur the count start
        // only a day later.
        using var h = FieldHarness.Start(2, configure: w => w.MaxSecondsInDay = 60f).UntilPlaying();
        var known = h.World.ActiveEnemies.ToHashSet();
        // The first wave is kept far off, so no plot is eaten before it ripens.
        foreach (var rabbit in known)
        {
            rabbit.Transform.Position = new Vector2(100f, 100f);
            rabbit.Setup(rabbit.Position, 1000f);
        }
        var targets = new List<Vector2>();
        for (var frame = 0; frame < 60 * 9; frame++)
        {
            h.Frames(1);
            foreach (var rabbit in h.World.ActiveEnemies)
            {
                // Add gives false for a rabbit seen before, so a newcomer is examined once, in the
                // frame it appears, while its target and delay are as they were given.
                if (!known.Add(rabbit)) continue;
                targets.Add(rabbit.TargetDestination);
                Assert.Contains(rabbit.DelayBeforeRunning, new[] { 0f, 1f });
                // The target has to equal the plot's position exactly, and Single fails if no plot
                // or more than one matches.
                var plot = Assert.Single(h.World.Farms, f => f.Position == rabbit.TargetDestination);
                // A plot is ripe from 6, so it calls a rabbit only beyond that, and having called
                // one it must no longer ask.
                Assert.True(plot.CompletionValue > 6);
                Assert.False(plot.NeedsARabbit);
            }
        }
        // One rabbit per plot: in nine seconds no plot ripens twice.
        Assert.Equal(h.World.Farms.Select(f => f.Position).OrderBy(p => p.X).ThenBy(p => p.Y),
            targets.OrderBy(p => p.X).ThenBy(p => p.Y));
    }

    // Rabbits enter from the diamond |x| + |y| = the camera's half height, and stand still there
    // until their run starts, also when the pooled rabbit was running on an earlier day.
    [Fact]
    public void EveryRabbitStartsOnTheRimAndWaitsThereStill()
    {
        using var h = FieldHarness.Start(20, configure: w => w.MaxSecondsInDay = 60f).UntilPlaying();
        var a = h.Runtime.MainCamera!.OrthographicSize;
        // A point such as (a/4, -3a/4) passes, since its absolute values add up to a; the small
        // tolerance is for rounding.
        void AssertOnRim(Engine.Scene.Component rabbit, Vector2 p)
        {
            Assert.InRange(MathF.Abs(p.X), 0f, a);
            Assert.True(MathF.Abs(MathF.Abs(p.X) + MathF.Abs(p.Y) - a) < 1e-3f, $"{rabbit.Owner.Name} started at {p}");
        }

        // Days one after the other, until the pool hands out rabbits that ran before.
        var ran = new HashSet<Enemy>();
        // The loop ends as soon as a new wave holds a rabbit that ran on an earlier day, and after
        // eight days at the latest.
        var reused = 0;
        for (var day = 0; day < 8 && reused == 0; day++)
        {
            var seen = new HashSet<Enemy>();
            for (var frame = 0; frame < 60 * 8; frame++)
            {
                // Looking before the frame is stepped catches a newcomer where it was spawned,
                // before it has had a frame to move.
                foreach (var rabbit in h.World.ActiveEnemies)
                    if (seen.Add(rabbit)) AssertOnRim(rabbit, rabbit.Position);
                h.Frames(1);
            }
            // Has to be noted before the next day starts, since that clears the field and hands
            // the same rabbits out afresh.
            ran.UnionWith(h.World.ActiveEnemies.Where(r => r.Velocity != Vector2.Zero));

            h.World.StartGame();
            var wave = h.World.ActiveEnemies.Select(r => (Rabbit: r, Start: r.Position)).ToList();
            Assert.All(wave, w => AssertOnRim(w.Rabbit, w.Start));
            // The wave must use both the upper and the lower half of the rim.
            Assert.Contains(wave, w => w.Start.Y > 0f);
            Assert.Contains(wave, w => w.Start.Y < 0f);
            reused = wave.Count(w => ran.Contains(w.Rabbit));
            // No run starts before the second frame.
            h.Frames(1);
            // A reused rabbit could still carry the run of its earlier day, so its state and
            // velocity are checked along with its place.
            Assert.All(wave, w =>
            {
                Assert.False(w.Rabbit.Running);
                Assert.Equal(Vector2.Zero, w.Rabbit.Velocity);
                Assert.Equal(w.Start, w.Rabbit.Position);
            });
        }
        // Without this the test could pass although no reused rabbit was ever looked at.
        Assert.True(reused > 0, "no rabbit came back from the pool");
    }

    [Fact]
    public void EveryNewDayStartsFromAClearedFieldAndAZeroScore()
    {
        using var h = FieldHarness.Start(20, configure: w => w.MaxSecondsInDay = 60f).Settled();
        // Score, field and equipped item are all made to differ from a fresh day, so the checks
        // after StartGame pass only if the new day really resets or rereads them.
        GameController.Instance.AddScore(50, 0f);
        h.Seconds(12f);
        Assert.True(h.World.ActiveEnemies.Count > 4);
        // Changed only in the save; the new day has to pick it up, which shows in the picture of
        // the next pluck's popup.
        h.Save.CurrentEquippedShopItem = ShopItemType.ShopItem50;
        h.World.StartGame();
        Assert.Equal(0, h.Save.Score);
        Assert.Equal("0", GameController.Instance.UIViewScore!.ShownText);
        Assert.Equal(0.9f, h.World.ActualFarmTickDuration);
        Assert.Same(AssetController.Instance.ShopItemAsset.ShopItemDictionary[ShopItemType.ShopItem50].Sprite,
            PopupSpriteAfterAPluck(h));
        var pools = PoolController.Instance.Pools;
        var enemies = pools[PoolController.PoolType.Enemy].PooledObjectList;
        // Comparing the objects in use with the world's own lists shows that nothing of the day
        // before was left out of its pool.
        Assert.Equal(h.World.ActiveEnemies.Count, enemies.Count(o => o.ActiveInHierarchy));
        Assert.Equal(h.World.Farms.Count, pools[PoolController.PoolType.Farmland].PooledObjectList.Count(o => o.ActiveInHierarchy));
        Assert.All(h.World.ActiveEnemies, e => Assert.False(e.Fleeing));
    }

    /// <summary>
    /// Takes the first popup in use, so it gives the right picture only while no earlier popup is
    /// still flying.
    /// </summary>
    private static Engine.Rendering.Sprite? PopupSpriteAfterAPluck(FieldHarness h)
    {
        Pluck(h);
        var popup = PoolController.Instance.Pools[PoolController.PoolType.UINotification].PooledObjectList
            .Select(o => o.GetComponent<UIPopupAnimateAndPool>()!).First(p => p.Owner.ActiveInHierarchy);
        return popup.Picture!.Sprite;
    }

    [Fact]
    public void AScareBooksPointsAndARisingRabbitPopup()
    {
        using var h = FieldHarness.Start(0, tutorial: true).Settled();
        // The long delay keeps the rabbit standing where it was spawned until the player is put on
        // it.
        var rabbit = h.World.SpawnRabbitAimedAtTarget(Vector2.Zero, 100f)!;
        h.Player.Transform.Position = rabbit.Position;
        h.Frames(2);
        Assert.Equal(1, h.World.RabbitsDefeated);
        Assert.Equal(5, h.Save.Score);
        var popup = PoolController.Instance.Pools[PoolController.PoolType.UINotification].PooledObjectList
            .Select(o => o.GetComponent<UIPopupAnimateAndPool>()!).Single(p => p.Owner.ActiveInHierarchy);
        // It rises from its place and vanishes, unlike a plucked veggie, which flies to the
        // overlay.
        Assert.Equal(UIPopupAnimateAndPool.AnimationType.PositionToUp, popup.Animation);
        Assert.Same(AssetController.Instance.SpriteAsset.RabbitSprite, popup.Picture!.Sprite);
    }

    // Everything a busy day puts on the field comes from a pool: nothing of the scene is destroyed,
    // and whatever is new belongs to a pooled object.
    [Fact]
    public void ABusyDayTakesEverythingFromThePools()
    {
        using var h = FieldHarness.Start(20, configure: w => w.MaxSecondsInDay = 40f).UntilPlaying();
        var before = h.Runtime.Components.ToList();
        // Thirty seconds of a day of forty, so the end of the day does not come into it.
        for (var i = 0; i < 60 * 30; i++) FieldHarness.PlayFrame(h.Game);
        // Makes sure the day was busy; without scares and harvests the checks below would prove
        // little.
        Assert.True(h.World.RabbitsDefeated > 0 && h.World.VeggiesHarvested > 0);
        Assert.All(before, c => Assert.False(c.IsDestroyed));
        var pooled = PoolController.Instance.Pools.Values.SelectMany(p => p.PooledObjectList).ToHashSet();
        // The sound-effect sources are a pool of their own, capped at ten.
        var soundPool = AudioController.Instance.SoundEffectSources;
        Assert.InRange(soundPool.Count, 1, AudioController.MaximumSoundEffectSources);
        // Only components added since the snapshot are looked at, apart from the sound sources.
        foreach (var c in h.Runtime.Components.Except(before).Except(soundPool))
        {
            // Climbs from the component's object through its parents until it meets a pooled one;
            // ending at null means it belongs to no pool.
            var o = c.Owner;
            while (o != null && !pooled.Contains(o)) o = o.Parent;
            Assert.True(o != null, c.Owner.Path + " was made outside the pools");
        }
    }
}
