using System.Text.Json;
using System.Text.Json.Serialization;
using static Furrowfield.Gameplay.WorldController;

namespace Furrowfield.Gameplay;

/// <summary>
/// The designer's day table (Assets/Data/Days.json): the tutorial's days, the goal of the days after
/// it, and by day tier the layouts a day draws from with their weights.
/// </summary>
public sealed class DayTable
{
    public List<TutorialDay> TutorialDays { get; set; } = new();
    /// <summary>The goal of the first day after the tutorial; each day asks one veggie more.</summary>
    public int FirstDayGoal { get; set; } = 12;
    public int MostGoal { get; set; } = 24;
    public List<Dictionary<FarmLayoutType, float>> LayoutChancesByTier { get; set; } = new();

    /// <summary>Why the file could not be used, if it could not; logged once the scene is up.</summary>
    [JsonIgnore]
    public string? Problem { get; private set; }

    public sealed class TutorialDay
    {
        public string Text { get; set; } = string.Empty;
        public int Goal { get; set; }
        /// <summary>The day's layout; none: drawn by tier like any other day's.</summary>
        public FarmLayoutType? Layout { get; set; }
        /// <summary>Whether rabbits come onto the field as the day opens.</summary>
        public bool FirstWave { get; set; } = true;
        /// <summary>The veggie shown inside the hint's text.</summary>
        public bool ShowsCrop { get; set; }
    }

    /// <summary>
    /// The weights by layout value, one row a tier, as the roulette reads them: a row ends at its last
    /// layout with a weight.
    /// </summary>
    public List<float[]> WeightRows()
    {
        var rows = new List<float[]>(LayoutChancesByTier.Count);
        foreach (var chances in LayoutChancesByTier)
        {
            var row = new float[chances.Count == 0 ? 0 : (int)chances.Keys.Max() + 1];
            foreach (var (layout, weight) in chances) row[(int)layout] = weight;
            rows.Add(row);
        }
        return rows;
    }

    internal static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the table; a missing or broken file gives an empty table and a <see cref="Problem"/>.</summary>
    public static DayTable Read(string path)
    {
        try
        {
            var table = JsonSerializer.Deserialize<DayTable>(File.ReadAllText(path), Options);
            if (table is { LayoutChancesByTier.Count: > 0 }) return table;
            return new DayTable { Problem = "DayTable - The table has no layout chances." };
        }
        catch (Exception e)
        {
            return new DayTable { Problem = "DayTable - " + e.Message };
        }
    }
}
