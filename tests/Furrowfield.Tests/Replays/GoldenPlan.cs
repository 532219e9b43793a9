using System.Globalization;
using System.Numerics;
using System.Text;
using Furrowfield.Engine.Input;
using Furrowfield.Gameplay;
using Furrowfield.Tests.Gameplay;

namespace Furrowfield.Tests.Replays;

/// <summary>
/// How one golden replay is made: the day index the record stands at, the tutorial, the seed, and
/// the script that plays the day as a person would (mouse holds and drags, or keys held and let go),
/// or after its opening a player that watches the field (<see cref="GoldenBot"/>): blind play loses
/// every day after the second, and the corpus needs those won too.
/// </summary>
public sealed record GoldenPlan(string Name, int DayIndex, bool Tutorial, int Seed, string Script, int DaysOn = 0,
    GoldenBot Bot = GoldenBot.None)
{
    /// <summary>The day index of the day kept: a plan that goes on with Next plays the day after its record's.</summary>
    public int KeptDayIndex => DayIndex + DaysOn;

    public override string ToString() => Name;

    /// <summary>The record the day starts from: the age gate answered, so many days won.</summary>
    public string Save => "{\n  \"Version\": \"1.0.0\",\n  \"TutorialEnabled\": " + (Tutorial ? "true" : "false")
        + ",\n  \"AgeRangeType\": 3,\n  \"HighestDayCompleted\": " + DayIndex.ToString(CultureInfo.InvariantCulture)
        + ",\n  \"HashOfContents\": \"\"\n}";

    public const string Opening = "wait 6\nclick Play\nwait 1\n";
    // Long enough for a continue taken by a blind tap on the offer to run to its end.
    private const string Ending = "wait 16\nquit\n";

    /// <summary>The finger held a moment at each point of a grid over the field, row by row, back and forth.</summary>
    public static string MouseSweep(float seconds, float hold = 0.25f)
    {
        float[] xs = [-1.75f, -0.875f, 0f, 0.875f, 1.75f];
        float[] ys = [2.6f, 1.75f, 0.875f, 0f, -0.875f, -1.75f, -2.6f];
        var s = new StringBuilder(Opening);
        for (var (t, row) = (0f, 0); t < seconds; row++)
        {
            var y = ys[row % ys.Length];
            foreach (var x in row % 2 == 0 ? xs : xs.Reverse())
            {
                s.Append(CultureInfo.InvariantCulture, $"holdworld {x} {y} {hold}\n");
                t += hold;
            }
        }
        return s.Append(Ending).ToString();
    }

    /// <summary>The finger held on each of the given plots in turn.</summary>
    public static string MouseOnPlots(float seconds, float hold, params (float X, float Y)[] plots)
    {
        var s = new StringBuilder(Opening);
        for (var t = 0f; t < seconds;)
            foreach (var (x, y) in plots)
            {
                s.Append(CultureInfo.InvariantCulture, $"holdworld {x} {y} {hold}\n");
                t += hold;
            }
        return s.Append(Ending).ToString();
    }

    /// <summary>Drags across the window's field, pressed and let go at each end.</summary>
    public static string MouseDrags(float seconds)
    {
        (int, int, int, int)[] drags = [(90, 300, 450, 300), (450, 420, 90, 560), (270, 200, 270, 760), (90, 700, 450, 700)];
        var s = new StringBuilder(Opening);
        for (var t = 0f; t < seconds; t += 4 * 1.5f)
            foreach (var (x1, y1, x2, y2) in drags) s.Append(CultureInfo.InvariantCulture, $"drag {x1} {y1} {x2} {y2} 1.5\n");
        return s.Append(Ending).ToString();
    }

    /// <summary>The pitchfork walked by the arrow keys (and WASD) in a loop over the field.</summary>
    public static string KeyWalk(float seconds)
    {
        (string Key, float Seconds)[] walk = [("right", 1.2f), ("w", 0.6f), ("left", 1.2f), ("up", 0.6f), ("d", 1.2f), ("down", 1.2f), ("a", 1.2f), ("s", 0.6f), ("right", 0.6f)];
        var s = new StringBuilder(Opening);
        for (var t = 0f; t < seconds;)
            foreach (var (key, held) in walk)
            {
                s.Append(CultureInfo.InvariantCulture, $"keydown {key}\nwait {held}\nkeyup {key}\n");
                t += held;
            }
        return s.Append(Ending).ToString();
    }

    /// <summary>
    /// One day played, then the next begun straight from its end screen by <paramref name="clicks"/>
    /// and played; the replay kept is the second's. Next and Retry are tapped where they stand
    /// (355, 688), as a person does, so the day is set up inside the tap's frame, which began paused.
    /// </summary>
    public static string FromTheEndScreen(string first, string clicks, string second) =>
        first[..^Ending.Length] + "wait 4\n" + clicks + "wait 1\n" + second[Opening.Length..];

    /// <summary>The bot's input for the next frame: the finger on its aim, or the arrow keys held towards it.</summary>
    public static void Steer(TestGame game, GoldenBot bot)
    {
        if (bot == GoldenBot.Finger)
        {
            FieldHarness.Aim(game);
            return;
        }
        var input = game.Runtime.Input;
        var player = game.Runtime.FindComponent<PlayerController>()!;
        var world = WorldController.Instance;
        Vector2? aim = null;
        var best = float.MaxValue;
        foreach (var farm in world.Farms)
            if (farm.CompletionValue >= 6 && Vector2.Distance(farm.Position, player.Position) is var d && d < best)
                (best, aim) = (d, farm.Position);
        if (aim == null)
            foreach (var rabbit in world.EnemyList)
                if (rabbit.Position.Length() is var d && d < 3.5f && d < best)
                    (best, aim) = (d, rabbit.Position);
        var to = (aim ?? Vector2.Zero) - player.PitchforkPosition;
        input.SetKey(Key.Right, to.X > 0.2f);
        input.SetKey(Key.Left, to.X < -0.2f);
        input.SetKey(Key.Up, to.Y > 0.2f);
        input.SetKey(Key.Down, to.Y < -0.2f);
    }

    public static readonly IReadOnlyList<GoldenPlan> All =
    [
        new("day01-tutorial-mouse", 0, Tutorial: true, Seed: 11, MouseSweep(34f)),
        new("day01-keys", 0, Tutorial: false, Seed: 11, KeyWalk(34f)),
        new("day02-mouse-plots", 1, Tutorial: false, Seed: 11, MouseOnPlots(34f, 1f, (-0.875f, 1.75f), (0.875f, 1.75f), (-0.875f, -1.75f), (0.875f, -1.75f))),
        new("day04-mouse-plots", 3, Tutorial: false, Seed: 11, MouseOnPlots(34f, 1f, (-0.875f, 1.75f), (0.875f, 1.75f), (-0.875f, -1.75f), (0.875f, -1.75f))),
        new("day04-keys", 3, Tutorial: false, Seed: 11, KeyWalk(34f)),
        new("day09-mouse", 8, Tutorial: false, Seed: 11, MouseSweep(34f)),
        new("day09-drags", 8, Tutorial: false, Seed: 12, MouseDrags(34f)),
        new("day16-mouse-plots", 15, Tutorial: false, Seed: 11, MouseOnPlots(34f, 0.5f, (-1.75f, 2.625f), (0f, 2.625f), (1.75f, 2.625f), (-1.75f, 0.875f), (1.75f, 0.875f), (-1.75f, -0.875f), (1.75f, -0.875f), (-1.75f, -2.625f), (0f, -2.625f), (1.75f, -2.625f))),
        new("day16-keys", 15, Tutorial: false, Seed: 11, KeyWalk(34f)),
        new("day24-mouse", 23, Tutorial: false, Seed: 11, MouseSweep(34f)),
        new("day24-keys", 23, Tutorial: false, Seed: 13, KeyWalk(34f)),
        new("day32-mouse", 31, Tutorial: false, Seed: 11, MouseSweep(34f)),
        new("day32-keys", 31, Tutorial: false, Seed: 11, KeyWalk(34f)),
        new("day04-finger-won", 3, Tutorial: false, Seed: 11, Opening, Bot: GoldenBot.Finger),
        new("day04-keys-won", 3, Tutorial: false, Seed: 11, Opening, Bot: GoldenBot.Keys),
        new("day09-finger-won", 8, Tutorial: false, Seed: 11, Opening, Bot: GoldenBot.Finger),
        new("day09-keys-won", 8, Tutorial: false, Seed: 11, Opening, Bot: GoldenBot.Keys),
        new("day16-finger-won", 15, Tutorial: false, Seed: 11, Opening, Bot: GoldenBot.Finger),
        new("day16-keys-won", 15, Tutorial: false, Seed: 11, Opening, Bot: GoldenBot.Keys),
        new("day24-finger-won", 23, Tutorial: false, Seed: 11, Opening, Bot: GoldenBot.Finger),
        new("day24-keys-won", 23, Tutorial: false, Seed: 11, Opening, Bot: GoldenBot.Keys),
        new("day32-finger-won", 31, Tutorial: false, Seed: 11, Opening, Bot: GoldenBot.Finger),
        new("day32-keys-won", 31, Tutorial: false, Seed: 11, Opening, Bot: GoldenBot.Keys),
        new("day24-keys-retry", 23, Tutorial: false, Seed: 13, FromTheEndScreen(KeyWalk(34f),
            "wait 6\nclick Interstitial/Card/Close\nwait 1\ntap 355 688\n", KeyWalk(34f))),
        new("day03-mouse-next", 1, Tutorial: false, Seed: 11, FromTheEndScreen(
            MouseOnPlots(27f, 1f, (-0.875f, 1.75f), (0.875f, 1.75f), (-0.875f, -1.75f), (0.875f, -1.75f)), "tap 355 688\n",
            MouseOnPlots(34f, 1f, (-0.875f, 1.75f), (0.875f, 1.75f), (-0.875f, -1.75f), (0.875f, -1.75f))), DaysOn: 1),
    ];
}
