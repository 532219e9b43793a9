/*
 * Drives the performance panel and the on-screen log through a running game and checks their text,
 * colours, place on screen and visibility. Text tests feed the runtime frames of a chosen length
 * through MeasureAt and read the panel's built text, which changes only when the panel is rebuilt.
 * Layout tests set an anchor or tap the panel, run a few frames so the change takes effect, then
 * look at the box that holds it. Instance is the static DebugController, so it has to be read
 * after Start.
 */
using System.Numerics;
using System.Text;
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using static Furrowfield.Diagnostics.DebugController;

namespace Furrowfield.Tests.Diagnostics;

public class DebugOverlayTests
{
    /// <summary>
    /// Opening colour tags as they stand in the built text; the tests put them directly before a
    /// line to tie the colour to that line.
    /// </summary>
    private const string Good = "<#5BF96FFF>", Warning = "<#ECE058FF>", Error = "<#F95B5BFF>";

    private static TestGame Start(GameController.BuildType build = GameController.BuildType.DebugBuild)
    {
        return TestGame.Start(settings: new GameSettings { Build = build }).Then(game => game.Frames(2));
    }

    private static DebugFPS Fps(TestGame game) => game.Runtime.FindComponent<DebugFPS>()!;
    private static DebugScreen Screen(TestGame game) => game.Runtime.FindComponent<DebugScreen>()!;

    /// <summary>Runs frames of one length until the panel has been rebuilt from them alone.</summary>
    private static string MeasureAt(TestGame game, float framesPerSecond)
    {
        var fps = Fps(game);
        // The interval under way ends at the old pace; the next one is all at the new pace.
        var until = fps.Rebuilds + 2;
        // The limit of 1000 frames turns a panel that stopped rebuilding into a failure instead of
        // an endless loop.
        for (var frame = 0; fps.Rebuilds < until; frame++)
        {
            Assert.True(frame < 1000, "the panel was not rebuilt");
            game.Runtime.Step(1f / framesPerSecond);
        }
        return fps.BuiltText;
    }

    /// <summary>
    /// The time in brackets is 1000 divided by the rate, to two decimals at most and without
    /// trailing zeros: 1000 / 58 gives 17.24, 1000 / 25 gives 40 and 1000 / 9 gives 111.11.
    /// </summary>
    [Theory]
    [InlineData(58f, "FPS: 58 [17.24 MS]", Good)]
    [InlineData(25f, "FPS: 25 [40 MS]", Warning)]
    [InlineData(9f, "FPS: 9 [111.11 MS]", Error)]
    public void TheFrameRateLineIsColouredByItsRate(float framesPerSecond, string line, string colour)
    {
        using var game = Start();
        var text = MeasureAt(game, framesPerSecond);
        Assert.StartsWith("<b>", text);
        Assert.Contains(colour + line + "\n", text);
        Assert.Contains("AVG: ", text);
        Assert.EndsWith("</b>", text);
    }

    [Theory]
    [InlineData(20, Good)]
    [InlineData(30, Warning)]
    [InlineData(60, Error)]
    public void TheMemoryLinesAreColouredByTheReservedSize(int reservedMegabytes, string colour)
    {
        using var game = Start();
        // The first value is the reserved size, the second the allocated one: 5 * 1048576 + 524288
        // bytes is 5.5 MB. The second stays the same in each row, yet its line changes colour,
        // because both lines are coloured by the reserved size.
        game.Runtime.Device.Memory.Override(reservedMegabytes * 1048576L, 5 * 1048576L + 524288L);
        var text = MeasureAt(game, 60f);
        Assert.Contains($"{colour}MEM TOTAL: {reservedMegabytes} MB\n", text);
        Assert.Contains($"{colour}MEM ALLOC: 5.5 MB\n", text);
    }

    /// <summary>
    /// The tens digit goes before the point and the units digit after it, so 45 becomes 4.5. Values
    /// with one digit or three, such as 5 and 100, have no such form and give N/A.
    /// </summary>
    [Theory]
    [InlineData(45, "4.5")]
    [InlineData(10, "1.0")]
    [InlineData(5, "N/A")]
    [InlineData(100, "N/A")]
    public void TheShaderLevelIsWrittenAsTwoDigitsWithAPoint(int level, string written)
    {
        var sb = new StringBuilder();
        DebugFPS.AppendShaderLevel(sb, level);
        Assert.Equal(written, sb.ToString());
    }

    [Fact]
    public void DeviceLinesComeOnlyWhenAskedFor()
    {
        using var game = Start();
        var fps = Fps(game);
        Assert.DoesNotContain("OS: ", MeasureAt(game, 60f));
        // Set after a first text was already built, so this also shows that the switches work on a
        // running panel from its next rebuilds on.
        fps.Platform = fps.CpuModel = fps.GpuSpec = fps.ScreenData = fps.RamSize = true;
        var text = MeasureAt(game, 60f);
        Assert.Contains("<#C3C3C3FF><size=4.5>OS: ", text);
        // Takes the core count from the machine that runs the test, so the expected text holds on
        // any of them.
        Assert.Contains($" [{Environment.ProcessorCount} cores]\n", text);
        Assert.Contains("GPU: SM: N/A, VRAM: N/A\n", text);
        Assert.Contains("[window size: 540x960, DPI: 96]\n", text);
    }

    [Fact]
    public void ThePerformancePanelKeepsToTheScreenEdgeInTopAndBottomBoxes()
    {
        using var game = Start();
        var fps = Fps(game);
        var screen = Screen(game);
        fps.Anchor = AnchorType.TopLeft;
        screen.Anchor = AnchorType.TopLeft;
        screen.Log("hello");
        game.Frames(2);
        var box = Instance!.BoxRect(AnchorType.TopLeft)!.Owner;
        // Child order decides who sits at the edge: the performance panel comes first in a top box
        // and last in a bottom box. Y grows upwards here, so at the top it has the larger Y and at
        // the bottom the smaller.
        Assert.Equal(new[] { "Debug FPS", "Debug Screen" }, box.Children.Select(c => c.Name));
        Assert.True(fps.PanelRect!.Position.Y > screen.PanelRect!.Position.Y);
        Assert.False(Instance.BoxRect(AnchorType.BottomLeft)!.Owner.ActiveSelf);

        fps.Anchor = AnchorType.BottomLeft;
        screen.Anchor = AnchorType.BottomLeft;
        // The boxes follow an anchor only as frames run; the order, positions and visibility below
        // are those after the move.
        game.Frames(2);
        box = Instance.BoxRect(AnchorType.BottomLeft)!.Owner;
        Assert.Equal(new[] { "Debug Screen", "Debug FPS" }, box.Children.Select(c => c.Name));
        Assert.True(fps.PanelRect.Position.Y < screen.PanelRect.Position.Y);
        // The emptied box is hidden.
        Assert.False(Instance.BoxRect(AnchorType.TopLeft)!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Left and right swap while top and bottom stay. The centre boxes have no opposite side, so
    /// there a tap leaves the panel where it is.
    /// </summary>
    [Theory]
    [InlineData(AnchorType.TopLeft, AnchorType.TopRight)]
    [InlineData(AnchorType.BottomRight, AnchorType.BottomLeft)]
    [InlineData(AnchorType.TopCenter, AnchorType.TopCenter)]
    [InlineData(AnchorType.BottomCenter, AnchorType.BottomCenter)]
    public void ATapMovesThePanelToTheOppositeSide(AnchorType from, AnchorType to)
    {
        using var game = Start();
        var fps = Fps(game);
        fps.Anchor = from;
        game.Seconds(1.5f); // the first text comes after a second
        Assert.Equal(from, fps.Anchor);
        var bounds = fps.PanelRect!.GetScreenBounds();
        var centre = new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);
        // One frame with the pointer down and then its release make up the tap. The centre is
        // worked out beforehand, because the panel moves away once the tap is handled.
        game.Runtime.Input.SetPointer(centre, true);
        game.Frames(1);
        game.Runtime.Input.SetPointer(centre, false);
        game.Frames(2);
        Assert.Equal(to, fps.Anchor);
        Assert.Same(Instance!.BoxRect(to)!.Owner, fps.PanelRect!.Owner.Parent);
        // Right-hand boxes align the text to their right edge, the bottom centre to its left.
        Assert.Equal(to is AnchorType.TopRight or AnchorType.BottomRight or AnchorType.TopCenter, fps.Text!.AlignRight);
    }

    [Fact]
    public void AFifthExceptionPushesOutTheOldestOfFourOnScreen()
    {
        using var game = Start();
        var screen = Screen(game);
        for (var i = 1; i <= 5; i++) screen.LogException("boom " + i);
        Assert.Equal(4, screen.TextArray.Count);
        // Range takes a start and a count, so this is 2 to 5: "boom 1" is gone and the rest stand
        // oldest first, one per line.
        Assert.Equal(string.Join('\n', Enumerable.Range(2, 4).Select(i => $"<#E35BF9FF>boom {i}</color>")),
            screen.Text!.Raw.ToString());
        Assert.Equal(4, screen.Text.LineCount);
    }

    [Theory]
    [InlineData(GameController.BuildType.DebugBuild, true)]
    [InlineData(GameController.BuildType.QABuild, true)]
    [InlineData(GameController.BuildType.PublishBuild, false)]
    public void TheOverlaysShowInDebugAndQABuildsAndF3SwitchesThemInAny(GameController.BuildType build, bool shown)
    {
        using var game = Start(build);
        Assert.Equal(shown, Instance!.Shown);
        // The key is down for one frame and up for the next, which makes a single press. It flips
        // whatever the build type began with, so a publish build shows the overlays and the others
        // hide them.
        game.Runtime.Input.SetKey(Key.F3, true);
        game.Frames(1);
        game.Runtime.Input.SetKey(Key.F3, false);
        game.Frames(1);
        Assert.Equal(!shown, Instance.Shown);
    }
}
