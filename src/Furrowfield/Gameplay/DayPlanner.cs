using Furrowfield.Engine.Device;
using Furrowfield.Util;
using static Furrowfield.Gameplay.WorldController;

namespace Furrowfield.Gameplay;

/// <summary>What a day asks and where its plots lie, from the day table.</summary>
internal sealed class DayPlanner
{
    private readonly DayTable _table;

    public DayPlanner(DayTable table)
    {
        _table = table;
        LayoutWeights = table.WeightRows();
    }

    /// <summary>By tier, the weight of each layout value.</summary>
    public List<float[]> LayoutWeights { get; }

    /// <summary>The tutorial's day of that index, while the tutorial runs; none otherwise.</summary>
    public DayTable.TutorialDay? TutorialDay(int day, bool tutorialInProgress) =>
        tutorialInProgress && day >= 0 && day < _table.TutorialDays.Count ? _table.TutorialDays[day] : null;

    /// <summary>
    /// The day's goal, tier and layout. Past the table's last tier, a day after the 76th draws its
    /// tier; the others before it take theirs from the day's number.
    /// </summary>
    public (int Goal, int Tier, FarmLayoutType Layout) Plan(int day, DayTable.TutorialDay? tutorial, SharedRandom random)
    {
        var tier = day / 4 * 2;
        if (tutorial?.Layout is { } fixedLayout) return (tutorial.Goal, tier, fixedLayout);
        var goal = tutorial?.Goal ?? Math.Min(day + _table.FirstDayGoal, _table.MostGoal);
        var rows = LayoutWeights;
        if (rows.Count == 0) return (goal, tier, default);
        if (tier < rows.Count)
            return (goal, tier, Draw(rows[tier + 1 < rows.Count ? tier + 1 : rows.Count - 1]));
        if (day > 75)
        {
            tier = random.Range(4, 15);
            return (goal, tier, Draw(tier >= rows.Count ? rows[^1] : rows[tier]));
        }
        var layout = Draw(rows[^1]);
        return (goal, 10 + day % 10, layout);
    }

    private static FarmLayoutType Draw(float[] weights) => (FarmLayoutType)RandomExtension.FitnessProportionateSelection(weights);
}
