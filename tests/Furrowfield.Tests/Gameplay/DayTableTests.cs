/*
 * Checks the tables that say what each day may bring, the shipped ones and broken ones alike. The
 * shipped tables are read once and tested for consistency with each other, so a change to their
 * data can fail here without any change to code. Broken content goes through WithFile into the
 * same Read methods, which don't throw but describe the trouble in Problem. DayPlanner is then run
 * on an empty table to show that a day can be planned even so.
 */
using Furrowfield.Assets;
using Furrowfield.Engine.Device;
using Furrowfield.Gameplay;
using static Furrowfield.Gameplay.WorldController;

namespace Furrowfield.Tests.Gameplay;

public class DayTableTests
{
    /// <summary>
    /// Read once and shared by the tests of this class, which must therefore not change them.
    /// </summary>
    private static readonly DayTable Days = DayTable.Read(FieldBuilder.DayTablePath);
    private static readonly FarmLayoutTable Layouts = FarmLayoutTable.Read(FieldBuilder.FarmLayoutTablePath);

    [Fact]
    public void TheShippedTablesReadWithoutAProblemAndEveryLayoutHasPlots()
    {
        Assert.Null(Days.Problem);
        Assert.Null(Layouts.Problem);
        // Compares order as well as content: the layouts have to come out by ascending enum value,
        // none missing.
        Assert.Equal(Enum.GetValues<FarmLayoutType>(), Layouts.Positions.Keys);
        Assert.All(Layouts.Positions.Values, plots => Assert.InRange(plots.Length, 4, 12));
    }

    // A tier draws only layouts that exist, each with some chance; every layout turns up in some
    // tier, and a later tier never offers fewer plots than the one before.
    [Fact]
    public void TheTiersDrawEveryLayoutAndGrowTheField()
    {
        var tiers = Days.LayoutChancesByTier;
        Assert.NotEmpty(tiers);
        Assert.All(tiers, row => Assert.All(row, chance => Assert.True(chance.Value > 0f, $"{chance.Key} can never be drawn")));
        Assert.Equal(Enum.GetValues<FarmLayoutType>(), tiers.SelectMany(row => row.Keys).Distinct().Order());
        // The smallest and the largest field each tier can draw. Neither may shrink from one tier
        // to the next, though both may stay the same.
        var fewest = tiers.Select(row => row.Keys.Min(l => Layouts.Positions[l].Length)).ToArray();
        var most = tiers.Select(row => row.Keys.Max(l => Layouts.Positions[l].Length)).ToArray();
        for (var t = 1; t < tiers.Count; t++)
        {
            Assert.True(fewest[t] >= fewest[t - 1], $"tier {t} offers fewer plots than tier {t - 1}");
            Assert.True(most[t] >= most[t - 1], $"tier {t} offers fewer plots than tier {t - 1}");
        }
    }

    // Each tutorial day says something and asks for no more veggies than a first field gives in a day;
    // the goals after it rise to a most that is no lower than the first.
    [Fact]
    public void TheTutorialDaysAndTheGoalsAreConsistent()
    {
        Assert.Equal(4, Days.TutorialDays.Count);
        Assert.All(Days.TutorialDays, day =>
        {
            Assert.False(string.IsNullOrWhiteSpace(day.Text));
            Assert.InRange(day.Goal, 1, Days.FirstDayGoal);
        });
        // OrderBy keeps equal items in their order, so this holds exactly when no goal is lower
        // than the one before it; two lessons with the same goal are fine.
        Assert.Equal(Days.TutorialDays.OrderBy(d => d.Goal), Days.TutorialDays);
        Assert.InRange(Days.FirstDayGoal, 1, Days.MostGoal);
        Assert.Single(Days.TutorialDays, d => d.ShowsCrop);
    }

    // Rows are read into the roulette's weights by layout value: the row ends at its last layout.
    [Fact]
    public void ARowOfChancesBecomesWeightsByLayoutValue()
    {
        // FourTall has the value 2 and FivePlus 7, so the row becomes 8 weights with zeros in the
        // gaps, whatever order it was written in. A tier without layouts gives an empty array.
        var table = new DayTable
        {
            LayoutChancesByTier =
            {
                new() { [FarmLayoutType.FivePlus] = 2f, [FarmLayoutType.FourTall] = 1f },
                new(),
            },
        };
        var rows = table.WeightRows();
        Assert.Equal(new[] { 0f, 0f, 1f, 0f, 0f, 0f, 0f, 2f }, rows[0]);
        Assert.Empty(rows[1]);
    }

    /// <summary>
    /// The rows are a missing file, JSON cut short, a table without chances, a misspelt layout and
    /// a lesson with an unknown layout. The last has a valid row of chances, which is dropped too:
    /// one bad entry costs the whole table.
    /// </summary>
    [Theory]
    [InlineData(null, "DayTable - ")]
    [InlineData("[1, 2", "DayTable - ")]
    [InlineData("{ \"LayoutChancesByTier\": [] }", "DayTable - The table has no layout chances.")]
    [InlineData("{ \"LayoutChancesByTier\": [ { \"FourMidle\": 1 } ] }", "DayTable - ")]
    [InlineData("{ \"TutorialDays\": [ { \"Layout\": \"Square\" } ], \"LayoutChancesByTier\": [ { \"FourMiddle\": 1 } ] }", "DayTable - ")]
    public void AnUnusableDayTableGivesAnEmptyTableAndSaysWhy(string? content, string problem)
    {
        var table = WithFile(content, DayTable.Read);
        Assert.Empty(table.LayoutChancesByTier);
        Assert.StartsWith(problem, table.Problem);
    }

    /// <summary>
    /// Here too one bad entry leaves nothing: a missing file, JSON cut short, an unknown layout
    /// name, or a plot with three numbers where a pair belongs.
    /// </summary>
    [Theory]
    [InlineData(null, "FarmLayoutTable - ")]
    [InlineData("{ \"FourMiddle\": [[0, 0]], ", "FarmLayoutTable - ")]
    [InlineData("{ \"FourMidle\": [[0, 0]] }", "FarmLayoutTable - ")]
    [InlineData("{ \"FourMiddle\": [[0, 0, 1]] }", "FarmLayoutTable - A plot of FourMiddle is not an [x, y] pair.")]
    public void AnUnusableLayoutTableGivesNoLayoutsAndSaysWhy(string? content, string problem)
    {
        var table = WithFile(content, FarmLayoutTable.Read);
        Assert.Empty(table.Positions);
        Assert.StartsWith(problem, table.Problem);
    }

    [Fact]
    public void ALayoutTableWithLayoutsMissingNamesThemAndKeepsTheOthers()
    {
        // Written in the reverse of enum order, to show that the keys come back sorted while the
        // plots inside a layout keep their order.
        var table = WithFile("{ \"FourWide\": [[-1, 0.5], [1, 0.5]], \"FourMiddle\": [[0.5, 0.5]] }", FarmLayoutTable.Read);
        Assert.Equal(new[] { FarmLayoutType.FourMiddle, FarmLayoutType.FourWide }, table.Positions.Keys);
        Assert.Equal(new System.Numerics.Vector2(1f, 0.5f), table.Positions[FarmLayoutType.FourWide][1]);
        // Problem is set although the two layouts can be used, so a caller can't take a non-null
        // Problem to mean an empty table.
        Assert.StartsWith("FarmLayoutTable - No plots for FourMiddleSlightlyExpanded, FourTall, FourVeryTall,", table.Problem);
    }

    // With no usable table a day still gets a goal and a layout, and draws nothing it cannot.
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(90)]
    public void WithoutAUsableTableADayIsStillPlanned(int day)
    {
        // Day 30 gives min(42, 24) = 24 as its goal and 30 / 4 * 2 = 14 as its tier, since the
        // whole-number division comes first. Day 0 gets the ordinary 12 even with the tutorial on,
        // because an empty table has no lessons.
        var planner = new DayPlanner(new DayTable());
        var (goal, tier, layout) = planner.Plan(day, planner.TutorialDay(day, tutorialInProgress: true), new SharedRandom(1));
        Assert.Equal(Math.Min(day + 12, 24), goal);
        Assert.Equal(day / 4 * 2, tier);
        Assert.Equal(FarmLayoutType.FourMiddle, layout);
    }

    /// <summary>
    /// Null content means that no file is made, and File.Delete accepts a missing file. The file is
    /// gone once this returns, so read has to take in everything at once; the GUID keeps tests
    /// running side by side apart.
    /// </summary>
    private static T WithFile<T>(string? content, Func<string, T> read)
    {
        var path = Path.Combine(Path.GetTempPath(), "days-" + Guid.NewGuid().ToString("N") + ".json");
        if (content != null) File.WriteAllText(path, content);
        try
        {
            return read(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
