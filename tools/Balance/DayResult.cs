namespace Furrowfield.Balance;

/// <summary>
/// One day as a bot played it. <see cref="Day"/> is the number the player sees (the day index plus
/// one). A lost day had no continue: the few seconds one would give are not played, and
/// <see cref="Short"/> says how many veggies were missing.
/// </summary>
public sealed record DayResult(
    string Skill,
    int Day,
    int Seed,
    bool Won,
    int Score,
    int Target,
    int Harvested,
    float TimeLeft,
    int Bites,
    int Scares,
    int Rabbits,
    int Plots,
    string Layout)
{
    /// <summary>Veggies plucked past the target (in the end sequence of a won day); 0 for a lost day.</summary>
    public int OverTarget => Won ? Math.Max(0, Harvested - Target) : 0;

    /// <summary>Veggies missing at the end of a lost day; 0 for a won day.</summary>
    public int Short => Won ? 0 : Math.Max(0, Target - Harvested);
}
