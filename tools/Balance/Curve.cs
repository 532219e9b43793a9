namespace Furrowfield.Balance;

/// <summary>The days played, gathered by skill and day: the difficulty curve as the bots met it.</summary>
public sealed class Curve
{
    private readonly Dictionary<(string Skill, int Day), DayResult[]> _plays;
    private readonly Dictionary<(string Skill, int Day), DayStats> _stats;
    private readonly Dictionary<int, DayStats> _pooled;

    private Curve(IReadOnlyList<string> skills, IReadOnlyList<int> days, IReadOnlyList<DayResult> plays)
    {
        Skills = skills;
        Days = days;
        Plays = plays;
        _plays = plays.GroupBy(p => (p.Skill, p.Day)).ToDictionary(g => g.Key, g => g.ToArray());
        _stats = _plays.ToDictionary(p => p.Key, p => DayStats.Of(p.Key.Skill, p.Key.Day, p.Value));
        _pooled = plays.GroupBy(p => p.Day).ToDictionary(g => g.Key, g => DayStats.Of("all", g.Key, g.ToArray()));
    }

    /// <summary>Skills in the order given (weakest first), days in ascending order.</summary>
    public static Curve Of(IReadOnlyList<string> skills, IReadOnlyList<DayResult> plays)
    {
        var days = plays.Select(p => p.Day).Distinct().Order().ToArray();
        var unknown = plays.Select(p => p.Skill).Distinct().Except(skills).ToArray();
        if (unknown.Length > 0) throw new ArgumentException("plays of skills not listed: " + string.Join(", ", unknown), nameof(plays));
        return new Curve(skills, days, plays);
    }

    public IReadOnlyList<string> Skills { get; }
    public IReadOnlyList<int> Days { get; }
    public IReadOnlyList<DayResult> Plays { get; }

    /// <summary>One skill on one day; an empty record when that skill did not play it.</summary>
    public DayStats this[string skill, int day] =>
        _stats.TryGetValue((skill, day), out var s) ? s : DayStats.Of(skill, day, []);

    /// <summary>One skill's plays of one day, by seed.</summary>
    public IReadOnlyList<DayResult> PlaysOf(string skill, int day) => _plays.TryGetValue((skill, day), out var p) ? p : [];

    /// <summary>Every skill's plays of a day together.</summary>
    public DayStats Pooled(int day) => _pooled.TryGetValue(day, out var s) ? s : DayStats.Of("all", day, []);
}
