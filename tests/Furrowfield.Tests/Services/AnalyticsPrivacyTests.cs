/*
 * Checks which analytics events reach the runtime's counter: none for a player of unknown age,
 * under thirteen or opted out, and the full set for the others. Each test starts a game through a
 * shared helper, drives the screens or the clock, then reads Analytics.Counts, which maps an event
 * name to how often it was sent.
 */
using Furrowfield.Screens.Game;
using Furrowfield.Screens.GameOver;
using Furrowfield.Services;
using static Furrowfield.Tests.Services.AdsGame;
using AgeRange = Furrowfield.Progress.AgeRangeType;

namespace Furrowfield.Tests.Services;

public class AnalyticsPrivacyTests
{
    [Theory]
    [InlineData(AgeRange.None, false, false)]     // the form is up: nobody has switched personal data on yet
    [InlineData(AgeRange.YoungerThanThirteen, false, false)]
    [InlineData(AgeRange.ThirteenToSeventeen, false, true)]
    [InlineData(AgeRange.EighteenAndOlder, false, true)]
    [InlineData(AgeRange.EighteenAndOlder, true, false)]
    [InlineData(AgeRange.ThirteenToSeventeen, true, false)]
    public void EventsAreSentOnlyForPlayersWhoMayBeCounted(AgeRange range, bool optedOut, bool sent)
    {
        using var game = AdsGame.Start(range, save: r => r.CCPAComplianceEnabled = optedOut);
        // Before the age gate is answered only the form is up: the events are sent directly then.
        var played = range != AgeRange.None;
        if (played)
        {
            Controller.DisplayUIGame();
            game.Seconds(1f);
            Controller.DisplayUIGameOver();
        }
        Controller.UIConfirm.RewardBasedVideoAdCurrency();
        AnalyticsController.Instance.CustomEvent("UIMarketingCrossPromotionSaw");

        var counts = game.Runtime.Analytics.Counts;
        // Listed in ordinal order, because the counter's keys are sorted that way before the
        // comparison; a new event must be put in its place here.
        string[] expected = played
            ? ["GameFirstPlay", "UIConfirmRewardAd", "UIGame", "UIGameOver", "UIMarketingCrossPromotionSaw"]
            : ["UIConfirmRewardAd", "UIMarketingCrossPromotionSaw"];
        if (sent) Assert.Equal(expected, counts.Keys.Order(StringComparer.Ordinal));
        else Assert.Empty(counts);
    }

    /// <summary>
    /// The two rows lie on either side of the early limit: after 30 seconds both events are counted
    /// once, after 60 only GameQuit.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void LeavingDuringTheFirstGameReportsAQuitAndAnEarlyOne(float seconds, bool early)
    {
        using var game = TestGame.Start();
        game.Seconds(seconds);
        game.Runtime.NotifyApplicationPause(true);
        var counts = game.Runtime.Analytics.Counts;
        Assert.Equal(1, counts.GetValueOrDefault("GameQuit"));
        Assert.Equal(early ? 1 : 0, counts.GetValueOrDefault("GameQuitBeforeEngagement"));
    }
}
