using Furrowfield.Progress;
using Furrowfield.Tests.Progress;

namespace Furrowfield.Tests.References;

/// <summary>
/// Saves the reference runs start from, so that each reaches its states in a few steps: the
/// progress a player would have after some days of play, written as the game writes it.
/// </summary>
public static class ReferenceSaves
{
    /// <summary>The age gate answered as an adult; everything else new.</summary>
    public const string Adult = """
        {
          "Version": "1.0.0",
          "AgeRangeType": 3,
          "HashOfContents": ""
        }
        """;

    /// <summary>
    /// Three days won, 400 coins, the radish and beetroot skins bought, the first mission's ten veggies
    /// plucked and not yet claimed; the tutorial still on.
    /// </summary>
    public const string Veteran = """
        {
          "Version": "1.0.0",
          "Score": 150,
          "HighScore": 150,
          "AgeRangeType": 3,
          "Coin": 400,
          "OwnShopItemArray": [true, true, true, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false, false],
          "HighestDayCompleted": 3,
          "MissionCounterArray": [10, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
          "HashOfContents": ""
        }
        """;

    /// <summary>Three days won, no mission near its goal, the tutorial switched off in the options.</summary>
    public const string ReturningWithoutTutorial = """
        {
          "Version": "1.0.0",
          "TutorialEnabled": false,
          "AgeRangeType": 3,
          "HighestDayCompleted": 3,
          "HashOfContents": ""
        }
        """;

    /// <summary>Writes <paramref name="text"/>, sealed, as the save of the data folder.</summary>
    public static void WriteTo(string dataDirectory, string text)
    {
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, "GameData.dat"), SaveFolder.Seal(text));
    }
}
