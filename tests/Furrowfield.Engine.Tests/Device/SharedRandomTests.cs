/*
 * Pins down what callers of SharedRandom rely on: the bounds of its draws, the same sequence from
 * the same seed, forced values, and a state that can be captured and restored. The sequence tests
 * run two generators side by side and compare their draws, so both must make the same calls in the
 * same order.
 */
using Furrowfield.Engine.Device;

namespace Furrowfield.Engine.Tests.Device;

public class SharedRandomTests
{
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void AnIntegerRangeThatIsEmptyGivesItsStart(int min, int max) =>
        Assert.Equal(min, new SharedRandom(1).Range(min, max));

    [Fact]
    public void TheSameSeedGivesTheSameDrawsAndRealsStayInTheClosedRange()
    {
        var a = new SharedRandom(42);
        var b = new SharedRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            var v = a.Value();
            Assert.Equal(v, b.Value());
            Assert.InRange(v, 0f, 1f);
            Assert.InRange(a.Range(0, 2), 0, 1);
            // Keeps b in step with a; without this draw the next Value would differ.
            b.Range(0, 2);
        }
    }

    [Fact]
    public void AnOverrideForcesExactDraws()
    {
        var r = new SharedRandom(1) { ValueOverride = () => 1f };
        Assert.Equal(1f, r.Value());
        // 1 scaled to the range 0 to 5 would give 5, which is outside it, so the draw must stop at
        // 4.
        Assert.Equal(4, r.Range(0, 5));
        r.ValueOverride = () => 0f;
        Assert.Equal(0, r.Range(0, 5));
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(7, 1)]
    [InlineData(-3, 250)]
    public void ARestoredStateDrawsWhatFollowedItsCapture(int seed, int drawsBefore)
    {
        // Reals and integers of every range used by the game, mixed, as a day draws them.
        var a = new SharedRandom(seed);
        for (var i = 0; i < drawsBefore; i++) { a.Value(); a.Range(0, 12); a.Range(-1f, 1f); }
        var state = a.Capture();
        var expected = Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? a.Value() : a.Range(0, 1000)).ToArray();

        // Another seed and an extra draw put b elsewhere, so only Restore can make the sequences
        // agree.
        var b = new SharedRandom(seed + 1);
        b.Value();
        b.Restore(state);
        Assert.Equal(state, b.Capture());
        Assert.Equal(expected, Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? b.Value() : b.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void AnUnseededGeneratorCanStillBeCapturedAndRestored()
    {
        var a = new SharedRandom(null);
        a.Value();
        var state = a.Capture();
        var next = a.Value();
        var b = new SharedRandom(1);
        b.Restore(state);
        Assert.Equal(next, b.Value());
    }
}
