/*
 * Checks a plot from planting until it is plucked or eaten. Setup starts a planting at 0 and
 * GrowTick raises the counter, which decides the stage, the sprite, the growth burst and the
 * request for a rabbit. Harvest and Consumed both bring the counter back to 0, but Harvest needs a
 * ripe veggie and pays for it. Most tests make these calls directly on a settled tutorial field;
 * the last one starts whole days to check that plots do not share a burst.
 */
using Furrowfield.Gameplay;
using Furrowfield.Services;
using static Furrowfield.Gameplay.Farm;

namespace Furrowfield.Tests.Gameplay;

public class FarmTests
{
    // Ticks from a fresh planting → stage, next threshold, ripe, asks for a rabbit.
    [Theory]
    [InlineData(0, VeggieSizeType.Nothing, 1, false)]
    [InlineData(1, VeggieSizeType.Seedling, 2, false)]
    [InlineData(2, VeggieSizeType.Sprout, 4, false)]
    [InlineData(3, VeggieSizeType.Sprout, 4, false)]
    [InlineData(4, VeggieSizeType.Bush, 6, false)]
    [InlineData(5, VeggieSizeType.Bush, 6, false)]
    [InlineData(6, VeggieSizeType.Small, 8, false)]
    [InlineData(7, VeggieSizeType.Small, 8, true)]
    [InlineData(8, VeggieSizeType.Medium, 10, true)]
    [InlineData(10, VeggieSizeType.Large, 99, true)]
    [InlineData(12, VeggieSizeType.Large, 99, true)]
    [InlineData(20, VeggieSizeType.Large, 99, true)]
    public void StagesFollowTheLadder(int ticks, VeggieSizeType stage, int nextThreshold, bool needsARabbit)
    {
        using var h = FieldHarness.Start(0, tutorial: true).Settled();
        var farm = h.World.Farms[0];
        // Play is already live once the field has settled, so Setup brings the counter to 0 before
        // the ticks are counted.
        farm.Setup();
        for (var i = 0; i < ticks; i++) farm.GrowTick();
        // The counter stops at 12: 20 ticks still read 12, and the last threshold, 99, is never
        // reached. The request for a rabbit comes at 7, one tick before the stage turns Medium.
        Assert.Equal(Math.Min(ticks, 12), farm.CompletionValue);
        Assert.Equal(stage, farm.CurrentSizeTier);
        Assert.Equal(nextThreshold, farm.NextSizeTierThreshold);
        Assert.Equal(needsARabbit, farm.NeedsARabbit);
        var renderer = farm.VeggieSpriteRenderer!;
        Assert.Same(AssetController.Instance.SpriteAsset.VeggieSizeSpriteDictionary[stage], renderer.Sprite);
    }

    /// <summary>
    /// The sixth tick starts the burst, which has died out 1.5 seconds later. Ten more ticks do not
    /// bring it back, but a new Setup arms it again.
    /// </summary>
    [Fact]
    public void TheGrowthBurstPlaysOncePerPlantingOnTheRipeningTick()
    {
        using var h = FieldHarness.Start(0, tutorial: true).Settled();
        var farm = h.World.Farms[0];
        var burst = farm.ParticleSystem!;
        Assert.Equal(farm.Position, burst.Transform.Position);
        farm.Setup();
        FieldHarness.GrowTo(farm, 5);
        Assert.False(burst.IsPlaying);
        farm.GrowTick();
        Assert.True(burst.IsEmitting);
        h.Seconds(1.5f);
        Assert.False(burst.IsPlaying);
        for (var i = 0; i < 10; i++) farm.GrowTick();
        Assert.False(burst.IsPlaying);
        farm.Setup();
        FieldHarness.GrowTo(farm, 6);
        Assert.True(burst.IsEmitting);
    }

    /// <summary>
    /// Points of 0 mark the row where the pluck is refused: at 5 the plot keeps its counter and
    /// pays nothing. A full 12 brings 18 points and a coin.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(6, 12, 0)]
    [InlineData(8, 15, 0)]
    [InlineData(12, 18, 1)]
    public void OnlyARipeVeggieCanBePlucked(int completion, int points, int coins)
    {
        using var h = FieldHarness.Start(0, tutorial: true).Settled();
        var farm = h.World.Farms[1];
        // The save may already hold coins, so the balance is compared with its earlier value.
        var coinsBefore = h.Save.Coin;
        farm.Setup();
        FieldHarness.GrowTo(farm, completion);
        farm.Harvest();
        var plucked = points > 0;
        Assert.Equal(plucked ? 1 : 0, h.World.VeggiesHarvested);
        Assert.Equal(points, h.Save.Score);
        Assert.Equal(coinsBefore + coins, h.Save.Coin);
        Assert.Equal(plucked ? 0 : completion, farm.CompletionValue);
    }

    [Fact]
    public void ARabbitEatsAnyStageAndThePlotStartsAgainWithTheMunch()
    {
        using var h = FieldHarness.Start(0, tutorial: true).Settled();
        var audio = AudioController.Instance;
        var farm = h.World.Farms[2];
        farm.Consumed();
        Assert.Equal(1, audio.PlayCount(AudioController.SoundEffectType.RabbitMunch));
        FieldHarness.GrowTo(farm, 9);
        // Cleared by hand, so that the request seen at the end comes from the new growth to 7.
        farm.NeedsARabbit = false;
        farm.Consumed();
        Assert.Equal(2, audio.PlayCount(AudioController.SoundEffectType.RabbitMunch));
        Assert.Equal(0, farm.CompletionValue);
        Assert.Equal(VeggieSizeType.Nothing, farm.CurrentSizeTier);
        FieldHarness.GrowTo(farm, 7);
        Assert.True(farm.NeedsARabbit);
    }

    /// <summary>
    /// StartGame takes the day from HighestDayCompleted, so the field is laid out for day 20, day 0
    /// and day 20 again. Distinct drops repeats: a burst shared by two plots makes the counts
    /// differ, and so would two plots with none.
    /// </summary>
    [Fact]
    public void EachPlotKeepsItsOwnBurstAcrossDays()
    {
        using var h = FieldHarness.Start(20);
        var bursts = h.World.Farms.Select(f => f.ParticleSystem).ToList();
        Assert.Equal(bursts.Count, bursts.Distinct().Count());
        h.Save.HighestDayCompleted = 0;
        h.World.StartGame();
        h.Save.HighestDayCompleted = 20;
        h.World.StartGame();
        var again = h.World.Farms.Select(f => f.ParticleSystem).ToList();
        Assert.Equal(again.Count, again.Distinct().Count());
        Assert.All(h.World.Farms, f => Assert.Equal(f.Position, f.ParticleSystem!.Transform.Position));
    }
}
