/*
 * Checks the table of farm layouts that WorldController holds: its size, the range of its
 * positions, the order of the plots in one layout and the symmetry of every layout. Each test
 * boots a field through FieldHarness and reads the table or the placed farms from its World.
 * Nothing here grows or harvests, so the tests depend on the positions alone.
 */
using System.Numerics;
using Furrowfield.Gameplay;
using static Furrowfield.Gameplay.WorldController;

namespace Furrowfield.Tests.Gameplay;

public class FarmLayoutTests
{
    [Fact]
    public void TheTableHoldsThirtyTwoLayoutsOfTwoHundredFortyTwoPlotsInGroupsByCount()
    {
        using var h = FieldHarness.Start();
        var table = h.World.FarmLayoutPositionDictionary;
        Assert.Equal(32, table.Count);
        Assert.Equal(242, table.Values.Sum(p => p.Length));
        // Group g runs from groupStarts[g] up to, but not including, groupStarts[g + 1], and its
        // layouts have 4 + g plots. The last entry only closes the final group. The sizes 5, 3, 6,
        // 3, 3, 3, 3, 3, 3 times 4 to 12 plots add up to the 242 above.
        int[] groupStarts = { 0, 5, 8, 14, 17, 20, 23, 26, 29, 32 };
        for (var g = 0; g + 1 < groupStarts.Length; g++)
            for (var v = groupStarts[g]; v < groupStarts[g + 1]; v++)
                Assert.Equal(4 + g, table[(FarmLayoutType)v].Length);
        Assert.All(table.Values, p => Assert.All(p, q => Assert.True(MathF.Abs(q.X) <= 2f && MathF.Abs(q.Y) <= 2f)));
    }

    [Fact]
    public void FourMiddlePlacesItsPlotsTopLeftTopRightBottomLeftBottomRight()
    {
        using var h = FieldHarness.Start(0, tutorial: true);
        Assert.Equal(FarmLayoutType.FourMiddle, h.World.CurrentLayout);
        Vector2[] expected = { new(-0.875f, 0.875f), new(0.875f, 0.875f), new(-0.875f, -0.875f), new(0.875f, -0.875f) };
        Assert.Equal(expected, h.World.Farms.Select(f => f.Position).ToArray());
    }

    // Every layout is symmetric about the vertical axis or unchanged by a half turn; only six are of
    // the half-turn kind alone. A mistyped position breaks one of the two.
    [Fact]
    public void EveryLayoutIsMirrorOrHalfTurnSymmetric()
    {
        using var h = FieldHarness.Start();
        var halfTurnOnly = new List<FarmLayoutType>();
        foreach (var (type, positions) in h.World.FarmLayoutPositionDictionary)
        {
            var set = positions.ToHashSet();
            // A set drops repeated positions, so equal counts prove that no two plots share a
            // spot.
            Assert.Equal(positions.Length, set.Count);
            var mirror = positions.All(p => set.Contains(new Vector2(-p.X, p.Y)));
            var halfTurn = positions.All(p => set.Contains(-p));
            Assert.True(mirror || halfTurn, type + " is neither mirror nor half-turn symmetric");
            if (!mirror) halfTurnOnly.Add(type);
        }
        // The comparison is ordered, so the six names must stand in the order in which the table
        // is enumerated.
        Assert.Equal(new[]
        {
            FarmLayoutType.SixDoubleCornerTopRight, FarmLayoutType.SixDoubleCornerTopLeft, FarmLayoutType.TenBigZeroHorizontal,
            FarmLayoutType.ElevenBarbell, FarmLayoutType.TwelveCornersTopLeft, FarmLayoutType.TwelveCornersTopRight,
        }, halfTurnOnly);
    }
}
