/*
 * Checks the random source's range limits, its repeatability from a seed, and the override that
 * replaces its draws.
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
            // Matches a's integer draw, so both generators have used up the same number of draws
            // before the next comparison.
            b.Range(0, 2);
        }
    }

    [Fact]
    public void AnOverrideForcesExactDraws()
    {
        var r = new SharedRandom(1) { ValueOverride = () => 1f };
        Assert.Equal(1f, r.Value());
        // A draw of exactly 1 would scale to 5, outside the range, so it has to be held at 4.
        Assert.Equal(4, r.Range(0, 5));
        r.ValueOverride = () => 0f;
        Assert.Equal(0, r.Range(0, 5));
    }
}
