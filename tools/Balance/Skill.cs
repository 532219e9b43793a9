using System.Globalization;

namespace Furrowfield.Balance;

/// <summary>
/// How well a bot plays: how long it takes to notice a ripe veggie or a rabbit and to turn to the
/// next thing, how far its finger lands from what it aims at, how often the finger lifts to rest,
/// and whether it goes after rabbits at all.
/// </summary>
public sealed record Skill(
    string Name,
    float ReactionSeconds,
    float AimError,
    float RestsPerMinute,
    bool ChasesRabbits)
{
    /// <summary>A rest keeps the finger off the screen this long.</summary>
    public const float RestSeconds = 0.8f;

    /// <summary>The weakest player the lab plays: slow to react, sloppy, often resting, ignoring rabbits.</summary>
    public static readonly Skill Novice = new("novice", ReactionSeconds: 0.6f, AimError: 0.6f, RestsPerMinute: 12f, ChasesRabbits: false);

    /// <summary>The strongest: quick, precise, never resting, scaring every rabbit it can reach.</summary>
    public static readonly Skill Expert = new("expert", ReactionSeconds: 0.2f, AimError: 0.15f, RestsPerMinute: 0f, ChasesRabbits: true);

    /// <summary>
    /// <paramref name="count"/> skills from the novice to the expert, evenly spaced in every
    /// parameter; all but the novice chase rabbits. One skill is the middle of the ladder.
    /// </summary>
    public static IReadOnlyList<Skill> Ladder(int count)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), "at least one skill");
        if (count == 1) return [Between(0.5f, "skill 1")];
        return Enumerable.Range(0, count)
            .Select(i => Between(i / (float)(count - 1), string.Create(CultureInfo.InvariantCulture, $"skill {i + 1}")))
            .ToArray();
    }

    private static Skill Between(float t, string name) => new(
        name,
        Lerp(Novice.ReactionSeconds, Expert.ReactionSeconds, t),
        Lerp(Novice.AimError, Expert.AimError, t),
        Lerp(Novice.RestsPerMinute, Expert.RestsPerMinute, t),
        ChasesRabbits: t > 0f);

    private static float Lerp(float a, float b, float t) => MathF.Round(a + (b - a) * t, 3);

    /// <summary>One line for the report: the skill's parameters in a player's words.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Name}: reacts in {ReactionSeconds:0.00} s, lands {AimError:0.00} units off its aim (standard deviation on each axis), rests {RestsPerMinute:0.#} times a minute for {RestSeconds:0.0} s, {(ChasesRabbits ? "chases rabbits" : "ignores rabbits")}");
}
