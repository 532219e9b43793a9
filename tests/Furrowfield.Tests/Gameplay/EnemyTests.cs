/*
 * Runs rabbits across a live but otherwise quiet field and checks where they stop, when they flee
 * and what they add to the score. Field gives a day with four plots and the pitchfork parked clear
 * of them, and Rabbit places one rabbit with a chosen start, target and wait. A test then grows
 * plots or moves the pitchfork, steps the harness by frames or seconds, and reads the result from
 * the rabbit, the world, the save and the audio play counts. The controllers are static instances,
 * so each test holds its own harness in a using.
 */
using System.Numerics;
using Furrowfield.Gameplay;
using Furrowfield.Services;

namespace Furrowfield.Tests.Gameplay;

public class EnemyTests
{
    // Tutorial day 0: four plots at (±0.875, ±0.875), no rabbits of its own, no time limit.
    private static FieldHarness Field()
    {
        return FieldHarness.Start(0, tutorial: true).Settled();
    }

    /// <summary>
    /// The rabbit is moved after spawning and then set up again: the velocities expected below run
    /// from start to target, so the position has to be in place before Setup. The delay is its wait
    /// in seconds.
    /// </summary>
    internal static Enemy Rabbit(FieldHarness h, Vector2 start, Vector2 target, float delay)
    {
        var enemy = h.World.SpawnRabbitAimedAtTarget(target, delay)!;
        enemy.Transform.Position = start;
        enemy.Setup(target, delay);
        return enemy;
    }

    /// <summary>
    /// At speed 2 a rabbit that did not stop would cover about 3 units in 1.5 seconds and reach x =
    /// -1; the range -2.6 to -1.6 shows it halted at the first plot in its row. The eaten plot may
    /// have grown a tick since, hence 0 to 1.
    /// </summary>
    [Fact]
    public void ARabbitEatsThePlotItCrossesAndStopsThere()
    {
        using var h = Field();
        var crossed = h.World.Farms[0];
        var target = h.World.Farms[1];
        FieldHarness.GrowTo(crossed, 8);
        FieldHarness.GrowTo(target, 8);
        var rabbit = Rabbit(h, new Vector2(-4f, 0.875f), target.Position, 0f);
        h.Seconds(1.5f);
        Assert.InRange(crossed.CompletionValue, 0, 1);
        Assert.True(target.CompletionValue >= 8);
        Assert.Equal(1, AudioController.Instance.PlayCount(AudioController.SoundEffectType.RabbitMunch));
        Assert.Equal(Vector2.Zero, rabbit.Velocity);
        Assert.False(rabbit.Running);
        Assert.Contains(rabbit.TargetDestination, h.World.Farms.Select(f => f.Position));
        Assert.InRange(rabbit.Position.X, -2.6f, -1.6f);
    }

    [Fact]
    public void AScaredRabbitFleesOnceAndIsCountedOnce()
    {
        using var h = Field();
        h.Player.Transform.Position = new Vector2(0f, -3.5f);
        var rabbit = Rabbit(h, new Vector2(0f, -7f), new Vector2(0f, 0f), 0f);
        h.Seconds(2f);
        Assert.True(rabbit.Fleeing);
        Assert.Equal(1, h.World.RabbitsDefeated);
        Assert.Equal(5, h.Save.Score);
        Assert.Equal(new Vector2(0f, -2f), rabbit.Velocity);
        Assert.Equal(new Furrowfield.Engine.Rendering.Color(0.8f, 0.8f, 0.8f, 0.8f), rabbit.Tint);
        Assert.DoesNotContain(rabbit, h.World.EnemyList);

        // The pitchfork and a ripe plot put in its way change nothing any more.
        var farm = h.World.Farms[3];
        FieldHarness.GrowTo(farm, 8);
        farm.Transform.Position = rabbit.Position + new Vector2(0f, -1.2f);
        h.Player.Transform.Position = rabbit.Position + new Vector2(0f, -4f);
        // Two seconds at speed 2 carry it 4 units down, over the plot 1.2 below and as far as the
        // pitchfork, so both get their chance to act.
        h.Seconds(2f);
        Assert.Equal(1, h.World.RabbitsDefeated);
        Assert.Equal(5, h.Save.Score);
        Assert.True(farm.CompletionValue >= 8);
        Assert.Equal(0, AudioController.Instance.PlayCount(AudioController.SoundEffectType.RabbitMunch));
        Assert.Equal(1, AudioController.Instance.PlayCount(AudioController.SoundEffectType.RabbitScare));
        // Reporting the same rabbit a second time by hand must not raise the count either.
        h.World.EnemyKilled(rabbit);
        Assert.Equal(1, h.World.RabbitsDefeated);
    }

    /// <summary>
    /// A scare sets the velocity at once, while Running stays false until the wait is over.
    /// </summary>
    [Fact]
    public void ARabbitScaredWhileWaitingRunsAwayFromItsPlot()
    {
        using var h = Field();
        var plot = h.World.Farms[3].Position;
        var start = new Vector2(3f, -3f);
        var rabbit = Rabbit(h, start, plot, 10f);
        h.Player.Transform.Position = start;
        h.Frames(2);
        Assert.True(rabbit.Fleeing);
        Assert.False(rabbit.Running);
        var away = Vector2.Normalize(start - plot) * 2f;
        Assert.Equal(away.X, rabbit.Velocity.X, 4);
        Assert.Equal(away.Y, rabbit.Velocity.Y, 4);
        // When its wait ends it keeps running the reversed way.
        h.Player.Transform.Position = new Vector2(-3f, 3f);
        h.Seconds(10.5f);
        Assert.True(rabbit.Running);
        Assert.Equal(away.X, rabbit.Velocity.X, 4);
        // Ten units prove that it moved during the wait: the half second after it adds at most 1
        // unit at speed 2.
        Assert.True(rabbit.Position.X > start.X + 10f);
    }

    [Fact]
    public void WithNoDelayTheRunStartsOnTheSecondFrame()
    {
        using var h = Field();
        var rabbit = Rabbit(h, new Vector2(-3f, -4f), new Vector2(3f, -4f), 0f);
        h.Frames(1);
        Assert.False(rabbit.Running);
        Assert.Equal(Vector2.Zero, rabbit.Velocity);
        h.Frames(1);
        Assert.True(rabbit.Running);
        Assert.Equal(new Vector2(2f, 0f), rabbit.Velocity);
        Assert.Equal(4f, rabbit.Animator!.Speed);
        Assert.Equal(-90f, rabbit.ModelRotation, 3);
    }

    /// <summary>
    /// A wait of 100 seconds keeps both standing. The order then follows height, y = -5 sorting
    /// above y = 5, and stays within 20 to 29.
    /// </summary>
    [Fact]
    public void OfTwoRabbitsTheLowerIsDrawnInFront()
    {
        using var h = Field();
        var high = Rabbit(h, new Vector2(-3f, 5f), new Vector2(-3f, 6f), 100f);
        var low = Rabbit(h, new Vector2(3f, -5f), new Vector2(3f, -6f), 100f);
        h.Frames(1);
        var highOrder = high.Owner.GetComponentInChildren<Furrowfield.Engine.Rendering.SpriteRenderer>()!.SortingOrder;
        var lowOrder = low.Owner.GetComponentInChildren<Furrowfield.Engine.Rendering.SpriteRenderer>()!.SortingOrder;
        Assert.True(lowOrder > highOrder);
        Assert.InRange(highOrder, 20, 29);
        Assert.InRange(lowOrder, 20, 29);
    }
}
