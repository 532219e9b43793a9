/*
 * Tests the list helpers that move, add, remove, pick and sort items in place. ScriptedDraws
 * supplies the random values for as long as it is in scope, so each pick has a known result, and
 * its Count shows how many draws were used. A pick takes the whole part of draw * Count as its
 * index.
 */
using Furrowfield.Util;

namespace Furrowfield.Tests.Util;

public class ListExtensionTests
{
    /// <summary>
    /// The item is taken out and put first while the others keep their order; -1 and 4 lie outside
    /// the four items and change nothing.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 3, 1, 2, 4 })]
    [InlineData(3, new[] { 4, 1, 2, 3 })]
    [InlineData(0, new[] { 1, 2, 3, 4 })]
    [InlineData(-1, new[] { 1, 2, 3, 4 })]
    [InlineData(4, new[] { 1, 2, 3, 4 })]
    public void MoveToFrontOnlyMovesIndexesInsideTheList(int index, int[] expected)
    {
        var list = new List<int> { 1, 2, 3, 4 };
        list.MoveItemAtIndexToFront(index);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void FrontAndBackOperationsKeepAHistoryNewestFirst()
    {
        var list = new List<int>();
        for (var i = 1; i <= 4; i++) list.AddToFront(i);
        // The end holds the oldest entry, here 1. On an empty list, as below, the call does
        // nothing.
        list.RemoveAtEnd();
        Assert.Equal(new[] { 4, 3, 2 }, list);
        list.Clear();
        list.RemoveAtEnd();
        Assert.Empty(list);
    }

    [Fact]
    public void RandomPicksUseOneDrawOverTheWholeList()
    {
        using (new ScriptedDraws(0.5f))
        {
            var list = new List<string> { "a", "b", "c", "d" };
            // 0.5 * 4 = 2, the third item; this pick leaves the list whole.
            Assert.Equal("c", list.GetRandomItem());
            Assert.Equal(4, list.Count);
        }
        using (new ScriptedDraws(0.99f))
        {
            var list = new List<string> { "a", "b", "c", "d" };
            // 0.99 * 4 = 3.96 is cut to 3, so a draw just under 1 still stays inside the list.
            Assert.Equal("d", list.GetAndRemoveRandomItem());
            Assert.Equal(new[] { "a", "b", "c" }, list);
        }
        using (new ScriptedDraws(0.3f))
        {
            var list = new List<int> { 7, 8, 9 };
            // The result is the index, not the item: 0.3 * 3 = 0.9 is cut to 0, and 7 is gone from
            // the list.
            Assert.Equal(0, list.GetIndexOfRemovedRandomItem());
            Assert.Equal(new[] { 8, 9 }, list);
        }
        using (new ScriptedDraws(0.5f))
        {
            var list = new List<int> { 7, 8, 9 };
            // 0.5 * 3 = 1.5 gives index 1; the old item is returned and 5 takes its place.
            Assert.Equal(8, list.GetAndReplaceRandomItem(5));
            Assert.Equal(new[] { 7, 5, 9 }, list);
        }
    }

    [Fact]
    public void EmptyListsGiveTheDefaultAndStayEmpty()
    {
        using var draws = new ScriptedDraws();
        Assert.Null(new List<string>().GetRandomItem());
        Assert.Null(new List<string>().GetAndRemoveRandomItem());
        // 0 is also the result when the first item is removed, so a caller must look at the list's
        // Count to tell the two apart.
        Assert.Equal(0, new List<int>().GetIndexOfRemovedRandomItem());
        var list = new List<int>();
        // The replacement is not added to an empty list.
        Assert.Equal(0, list.GetAndReplaceRandomItem(3));
        Assert.Empty(list);
        Assert.Equal(0, draws.Count);
    }

    [Fact]
    public void SortsOrderNumbersBothWays()
    {
        var ints = new List<int> { 3, 1, 2 };
        ints.SortHighestToLowest();
        Assert.Equal(new[] { 3, 2, 1 }, ints);
        ints.SortLowestToHighest();
        Assert.Equal(new[] { 1, 2, 3 }, ints);
        var floats = new List<float> { 0.5f, -1f, 2f };
        floats.SortHighestToLowest();
        Assert.Equal(new[] { 2f, 0.5f, -1f }, floats);
        floats.SortLowestToHighest();
        Assert.Equal(new[] { -1f, 0.5f, 2f }, floats);
    }
}
