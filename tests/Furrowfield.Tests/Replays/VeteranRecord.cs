using System.Globalization;

namespace Furrowfield.Tests.Replays;

/// <summary>
/// A record far from a new one's: 12,345 coins and the fourth mission (pluck 25 veggies) at 22, so
/// the day's third pluck completes it; the tutorial off. A replay that shows a new record's coins
/// or missions differs from it at once.
/// </summary>
public static class VeteranRecord
{
    public const int Coins = 12_345;
    public const int Mission = 3;
    public const int MissionCounter = 22;

    public static string Save(int dayIndex) => "{\n  \"Version\": \"1.0.0\",\n  \"TutorialEnabled\": false,\n  \"AgeRangeType\": 3,\n"
        + "  \"Coin\": " + Coins.ToString(CultureInfo.InvariantCulture) + ",\n"
        + "  \"HighestDayCompleted\": " + dayIndex.ToString(CultureInfo.InvariantCulture) + ",\n"
        + "  \"CurrentMissionType\": " + Mission.ToString(CultureInfo.InvariantCulture) + ",\n"
        + "  \"MissionCounterArray\": [10, 3, 100, " + MissionCounter.ToString(CultureInfo.InvariantCulture) + string.Concat(Enumerable.Repeat(", 0", 46)) + "],\n"
        + "  \"HashOfContents\": \"\"\n}";
}
