using System.Numerics;
using System.Text.Json;
using static Furrowfield.Gameplay.WorldController;

namespace Furrowfield.Gameplay;

/// <summary>
/// The designer's plot layouts (Assets/Data/FarmLayouts.json): each layout's plot positions as
/// [x, y] pairs in layout units, one unit being the field's farm size in world units.
/// </summary>
public sealed class FarmLayoutTable
{
    private FarmLayoutTable(Dictionary<FarmLayoutType, Vector2[]> positions, string? problem)
    {
        Positions = positions;
        Problem = problem;
    }

    /// <summary>No layouts: the table of a field built without one.</summary>
    public static FarmLayoutTable Empty { get; } = new(new(), null);

    /// <summary>The plot positions of each layout, in the order of the layout values.</summary>
    public IReadOnlyDictionary<FarmLayoutType, Vector2[]> Positions { get; }

    /// <summary>Why the file could not be used, if it could not; logged once the scene is up.</summary>
    public string? Problem { get; }

    /// <summary>Reads the table; a missing or broken file gives an empty table and a <see cref="Problem"/>.</summary>
    public static FarmLayoutTable Read(string path)
    {
        Dictionary<FarmLayoutType, float[][]>? rows;
        try
        {
            rows = JsonSerializer.Deserialize<Dictionary<FarmLayoutType, float[][]>>(File.ReadAllText(path), DayTable.Options);
        }
        catch (Exception e)
        {
            return new FarmLayoutTable(new(), "FarmLayoutTable - " + e.Message);
        }
        var positions = new Dictionary<FarmLayoutType, Vector2[]>();
        foreach (var layout in Enum.GetValues<FarmLayoutType>())
        {
            if (rows == null || !rows.TryGetValue(layout, out var plots)) continue;
            if (plots.Any(p => p is not { Length: 2 }))
                return new FarmLayoutTable(new(), $"FarmLayoutTable - A plot of {layout} is not an [x, y] pair.");
            positions.Add(layout, plots.Select(p => new Vector2(p[0], p[1])).ToArray());
        }
        var missing = Enum.GetValues<FarmLayoutType>().Where(l => !positions.ContainsKey(l)).ToList();
        return new FarmLayoutTable(positions, missing.Count == 0 ? null : "FarmLayoutTable - No plots for " + string.Join(", ", missing) + ".");
    }
}
