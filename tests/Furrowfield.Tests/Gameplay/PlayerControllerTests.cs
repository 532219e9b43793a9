/*
 * Checks how PlayerController turns a held pointer into movement of the base, reach and rotation
 * of the pitchfork, and plucking. Field gives each test on the field a settled day with the player
 * at the centre. A test then holds a world point, lets frames pass and reads the positions. Plots
 * are moved to where a test needs them, and the distances only make sense from that central start.
 */
using System.Numerics;
using Furrowfield.Gameplay;
using Furrowfield.UI;

namespace Furrowfield.Tests.Gameplay;

public class PlayerControllerTests
{
    private static FieldHarness Field()
    {
        var h = FieldHarness.Start(0, tutorial: true).Settled();
        // Settled has parked the fork low on the field, so Reset must come after it to bring the
        // player back to the centre.
        h.Player.Reset();
        return h;
    }

    /// <summary>
    /// The reach is 2 units and the limit itself is outside: 1.9 plucks, 2.0 does not.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, false)]
    [InlineData(2.5f, false)]
    public void ATapPlucksARipePlotOnlyWithinReachOfTheBase(float distance, bool plucked)
    {
        using var h = Field();
        var farm = h.World.Farms[1];
        farm.Transform.Position = new Vector2(distance, 0f);
        FieldHarness.GrowTo(farm, 6);
        h.Hold(farm.Position);
        // One frame only, since with more the base would walk towards the finger and bring a plot
        // that is too far into reach.
        h.Frames(1);
        Assert.Equal(plucked ? 1 : 0, h.World.VeggiesHarvested);
        Assert.Equal(plucked ? 0 : 6, farm.CompletionValue);
    }

    [Fact]
    public void TappingAnUnripePlotDoesNothingToIt()
    {
        using var h = Field();
        var farm = h.World.Farms[0];
        // One tick short of ripe, so a plot within reach of the tap would still have to be left
        // alone.
        FieldHarness.GrowTo(farm, 5);
        h.Hold(farm.Position);
        h.Frames(1);
        Assert.Equal(5, farm.CompletionValue);
        Assert.Equal(0, h.World.VeggiesHarvested);
    }

    [Fact]
    public void TheBaseWalksToTheMovementCircleAndNoFurther()
    {
        using var h = Field();
        var player = h.Player;
        h.Hold(new Vector2(0f, 12f));
        h.Frames(60);
        // One second at the walking speed, straight at the finger.
        Assert.Equal(0f, player.Position.X, 4);
        Assert.Equal(player.MoveSpeed, player.Position.Y, 2);
        // The finger at 12 is beyond the movement circle of radius 9, so the target is pulled back
        // to (0, 9) on its edge.
        Assert.Equal(new Vector2(0f, 9f), player.TapPosition);
        Assert.Equal(1f, player.PitchforkLocalPosition.Y, 4);
        h.Seconds(12f);
        // The upper bound leaves a hair for float rounding; the base must not pass the circle.
        Assert.InRange(player.Position.Y, 8.9f, 9.0001f);
    }

    [Fact]
    public void AFingerOnTheBaseTurnsTheForkWithoutMovingTheBase()
    {
        using var h = Field();
        var player = h.Player;
        // So close to the base there is nothing to walk to, yet the fork still goes to the finger.
        h.Hold(new Vector2(0.05f, 0f));
        h.Frames(10);
        Assert.Equal(Vector2.Zero, player.Position);
        Assert.Equal(0.05f, player.PitchforkLocalPosition.X, 3);
        // Rotation 0 points up and grows anticlockwise: a finger to the right gives -90, and one
        // up and to the left at (-0.5, 0.5) gives 45.
        Assert.Equal(-90f, player.PitchforkRotation, 3);

        // The fork stays where it was when the finger lifts.
        h.Hold(new Vector2(-0.5f, 0.5f));
        h.Frames(1);
        var reached = player.PitchforkLocalPosition;
        var turned = player.PitchforkRotation;
        Assert.Equal(45f, turned, 3);
        h.Release();
        h.Frames(5);
        Assert.False(player.TouchingScreen);
        Assert.Equal(reached, player.PitchforkLocalPosition);
        Assert.Equal(turned, player.PitchforkRotation);
    }

    [Fact]
    public void TheLineJoinsTheBaseAndTheForkAndResetBringsThemHome()
    {
        using var h = Field();
        var player = h.Player;
        h.Hold(new Vector2(-6f, -6f));
        h.Seconds(0.5f);
        var line = player.Line!;
        Assert.Equal(player.Position, line.Start);
        Assert.Equal(player.PitchforkPosition, line.End);
        // The fork is held at a reach of 1 while the base walks, so the line keeps that length.
        Assert.Equal(1f, Vector2.Distance(line.Start, line.End), 3);
        player.Reset();
        Assert.Equal(Vector2.Zero, player.Position);
        Assert.Equal(Vector2.Zero, player.PitchforkLocalPosition);
        // No frame runs after Reset, so Reset itself must move the line along with the fork.
        Assert.Equal(Vector2.Zero, line.End);
    }

    [Fact]
    public void WalkingTheForkIntoARipePlotPlucksIt()
    {
        using var h = Field();
        var farm = h.World.Farms[3];
        FieldHarness.GrowTo(farm, 6);
        // The plot lies between the base and the finger, outside the reach of a tap from the
        // start. It is the walk that brings the fork to it, not a press on the plot.
        farm.Transform.Position = new Vector2(0f, -3.5f);
        h.Hold(new Vector2(0f, -6f));
        h.Seconds(2.5f);
        Assert.Equal(1, h.World.VeggiesHarvested);
    }

    [Fact]
    public void TheForkIsDrawnOnlyWhileADayIsOnTheField()
    {
        using var game = TestGame.Start();
        game.Frames(2);
        var player = game.Runtime.FindComponent<PlayerController>()!;
        Assert.False(player.Shown);
        // Looks at the renderers on the player's own object and on its direct children, which must
        // be switched off while no day is shown.
        Assert.All(player.Owner.Runtime.FindComponents<Furrowfield.Engine.Rendering.WorldRenderer>(true)
            .Where(r => r.Owner == player.Owner || r.Owner.Parent == player.Owner), r => Assert.False(r.Enabled));

        UIController.Instance.DisplayUIGame();
        game.Frames(2);
        Assert.True(player.Shown);
    }
}
