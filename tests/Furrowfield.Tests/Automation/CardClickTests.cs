/*
 * Seals a save into a temporary folder, runs the game headless in a process of its own on a script
 * that clicks cards by name, and checks the two JSON dumps that script writes. The save goes in a
 * subfolder of its own, with the script and the dumps beside it. The exit code is checked before
 * either dump is opened, so a script that failed shows the game's output instead of a missing-file
 * error.
 */
using System.Text.Json;
using Furrowfield.Tests.Progress;
using Furrowfield.Tests.Rendering;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Automation;

/// <summary>
/// A script reaches the shop's and the missions' cards by name, wherever they are scrolled, and the
/// dump shows them.
/// </summary>
public sealed class CardClickTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void Clicks_reach_a_card_on_a_later_page_and_a_mission_card_and_the_dump_shows_their_states()
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // The first four of the fifty counters are 1000 and the rest 0; with CurrentMissionType 4
        // the dump then shows Mission1 to Mission4 as ready or claimed, Mission5 in progress and
        // Mission6 locked.
        var counters = string.Join(", ", Enumerable.Range(0, 50).Select(i => i < 4 ? "1000" : "0"));
        File.WriteAllText(Path.Combine(data, "GameData.dat"), SaveFolder.Seal($$"""
            {
              "Version": "1.0.0",
              "AgeRangeType": {{(int)AgeRangeType.EighteenAndOlder}},
              "Coin": 10,
              "CurrentMissionType": 4,
              "MissionCounterArray": [{{counters}}],
              "HashOfContents": ""
            }
            """));
        var shop = Path.Combine(_dir, "shop.json");
        var missions = Path.Combine(_dir, "missions.json");
        var script = Path.Combine(_dir, "cards.txt");
        // The first dump must come while the purchase dialog is open. Two escapes follow, one for
        // the dialog and one for the shop under it, or Missions could not be clicked.
        File.WriteAllText(script, $"""
            wait 6
            click Shop
            wait 1
            click ShopItem7
            wait 0.5
            dump {shop}
            key escape
            wait 0.5
            key escape
            wait 1
            click Missions
            wait 1
            click Mission3
            wait 2
            dump {missions}
            """);

        var (code, output) = GameProcess.Run(["--headless", "--data-dir", data, "--seed", "3", "--script", script]);
        Assert.True(code == 0, output);

        using (var state = JsonDocument.Parse(File.ReadAllText(shop)))
        {
            var root = state.RootElement;
            Assert.Equal("Purchase", root.GetProperty("dialog").GetProperty("title").GetString());
            Assert.Equal(2, root.GetProperty("shop").GetProperty("page").GetInt32());
            var cards = root.GetProperty("shop").GetProperty("cards").EnumerateArray().ToList();
            Assert.Equal(50, cards.Count);
            Assert.Equal("EQUIPPED", cards[0].GetProperty("state").GetString());
            Assert.Equal("TAP TO PURCHASE", cards[6].GetProperty("state").GetString());
            // Index 6 is ShopItem7. Its page equals the shop's current page above, which shows
            // that the click by name also turned to the page holding the card.
            Assert.Equal(2, cards[6].GetProperty("page").GetInt32());
        }
        using (var state = JsonDocument.Parse(File.ReadAllText(missions)))
        {
            var root = state.RootElement;
            var cards = root.GetProperty("missions").GetProperty("cards").EnumerateArray()
                .Select(c => c.GetProperty("name").GetString() + " " + c.GetProperty("state").GetString()).Take(6);
            Assert.Equal(new[] { "Mission1 ready", "Mission2 ready", "Mission3 claimed", "Mission4 ready",
                "Mission5 progress", "Mission6 locked" }, cards);
            // The save began with 10 coins, so 40 shows that claiming Mission3 paid 30 and that
            // the click counted once.
            Assert.Equal(40, root.GetProperty("save").GetProperty("Coin").GetInt32());
        }
    }
}
