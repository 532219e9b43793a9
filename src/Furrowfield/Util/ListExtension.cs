/*
 * Adds end-of-list edits, random picks and in-place sorts to List<T>. The random methods share one
 * pattern: an empty list returns early without a draw, otherwise RandomIndex takes one number from
 * the generator in Runtime.Current, so each pick moves that sequence on.
 */
using Furrowfield.Engine;

namespace Furrowfield.Util;

/// <summary>Front and back operations, random picks and sorts on lists.</summary>
public static class ListExtension
{
    public static void AddToFront<T>(this List<T> list, T item) => list.Insert(0, item);

    /// <summary>Moves the element to the front; 0 or an index outside the list changes nothing.</summary>
    public static void MoveItemAtIndexToFront<T>(this List<T> list, int index)
    {
        // Index 0 is already in front, so it leaves together with the out-of-range values.
        if (index <= 0 || index >= list.Count) return;
        var item = list[index];
        list.RemoveAt(index);
        list.Insert(0, item);
    }

    /// <summary>Removes the last element; an empty list stays empty.</summary>
    public static void RemoveAtEnd<T>(this List<T> list)
    {
        if (list.Count > 0) list.RemoveAt(list.Count - 1);
    }

    /// <summary>
    /// An empty list gives default, which for an int list is 0 and looks like a picked 0.
    /// </summary>
    public static T? GetRandomItem<T>(this List<T> list) =>
        list.Count == 0 ? default : list[RandomIndex(list)];

    public static T? GetAndRemoveRandomItem<T>(this List<T> list)
    {
        if (list.Count == 0) return default;
        var index = RandomIndex(list);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>
    /// The result is 0 both for an empty list and when the first element was removed; only the
    /// count beforehand tells them apart.
    /// </summary>
    public static int GetIndexOfRemovedRandomItem<T>(this List<T> list)
    {
        if (list.Count == 0) return 0;
        var index = RandomIndex(list);
        list.RemoveAt(index);
        return index;
    }

    public static T? GetAndReplaceRandomItem<T>(this List<T> list, T itemToReplace)
    {
        if (list.Count == 0) return default;
        var index = RandomIndex(list);
        var item = list[index];
        list[index] = itemToReplace;
        return item;
    }

    public static void SortHighestToLowest(this List<float> list)
    {
        // Sort is ascending, so the reversal puts the largest first; NaN sorts lowest and ends up
        // last.
        list.Sort();
        list.Reverse();
    }

    public static void SortHighestToLowest(this List<int> list)
    {
        list.Sort();
        list.Reverse();
    }

    public static void SortLowestToHighest(this List<float> list) => list.Sort();

    public static void SortLowestToHighest(this List<int> list) => list.Sort();

    /// <summary>
    /// The result is used directly as an index, so callers rule out an empty list first and Range
    /// must exclude its upper bound.
    /// </summary>
    private static int RandomIndex<T>(List<T> list) => Runtime.Current.Random.Range(0, list.Count);
}
