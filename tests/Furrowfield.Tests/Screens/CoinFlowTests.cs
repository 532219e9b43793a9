/*
 * Runs one theory over four ways a balance can move: a purchase, a claimed mission, a reward video
 * and a reset. Each case starts from a prepared save, drives the game's own screens and works out
 * the balance it expects. That balance is then looked for in the save data, the last announcement,
 * the counters and the save read back by a relaunch.
 */
using Furrowfield.Engine.Device;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Screens;

namespace Furrowfield.Tests.Screens;

/// <summary>
/// Coins change only through the game controller, which saves and announces each change; every
/// coin counter follows the announcements. A change written past the controller leaves the
/// counters or the file behind, which these catch.
/// </summary>
public class CoinFlowTests
{
    public enum Change { ShopPurchase, MissionClaim, RewardVideo, ResetGame }

    private const int StartCoins = 120;

    [Theory]
    [InlineData(Change.ShopPurchase)]
    [InlineData(Change.MissionClaim)]
    [InlineData(Change.RewardVideo)]
    [InlineData(Change.ResetGame)]
    public void EveryCoinCounterAndTheFileEndOnTheBalanceTheControllerAnnounced(Change change)
    {
        using var g = PreparedGame.Start(d =>
        {
            d.Coin = StartCoins;
            d.CurrentMissionType = MissionController.MissionType.Mission2;
            // Puts the first mission behind the current one with its counter run up, so card 1 has
            // a reward to claim.
            d.MissionCounterArray[0] = 1000;
        });
        var announced = new List<int>();
        // Reads the saved balance instead of the event's argument: an announcement sent before the
        // balance is written would add the old value.
        GameController.Instance.CoinsChanged += _ => announced.Add(g.Data.Coin);

        int expected;
        switch (change)
        {
            case Change.ShopPurchase:
                g.OpenShop();
                // The index here counts from 0 and Item from 1, so both mean the second item.
                g.Shop.InteractItem(1);
                expected = StartCoins - g.Item(2).Price;
                break;
            case Change.MissionClaim:
                g.Open();
                g.Card(1).ClaimReward();
                expected = StartCoins + g.Entry(1).RewardAmount;
                break;
            case Change.RewardVideo:
                // The editor pays the video's coins at once, with no ad shown.
                g.Game.Runtime.Device.Platform = PlatformKind.WindowsEditor;
                g.Ui.UIConfirm.RewardBasedVideoAdCurrency();
                g.Game.Seconds(1f);
                g.Ui.UIConfirm.Yes();
                expected = StartCoins + Furrowfield.Services.AdController.Instance!.RewardBasedVideoRewardAmount;
                break;
            default:
                g.Ui.DisplayUIOptions();
                g.Game.Seconds(1f);
                g.Ui.UIOptions.ConfirmResetGame();
                g.Game.Seconds(1f);
                g.Ui.UIConfirm.Yes();
                expected = 0;
                break;
        }
        // A price or reward of zero would let the case pass with no coin moved.
        Assert.NotEqual(StartCoins, expected);
        Assert.Equal(expected, g.Data.Coin);
        Assert.NotEmpty(announced);
        Assert.Equal(expected, announced[^1]);

        // Gives rolling counters time to stop, as Counting must be false below.
        g.Game.Seconds(3f);
        var counters = g.Game.Runtime.FindComponents<UIViewCoin>(includeInactive: true);
        Assert.True(counters.Count >= 3, "the overlay's, the shop's and the missions screen's counters");
        Assert.All(counters, c => Assert.Equal((expected, false), (c.CoinAmount, c.Counting)));

        g.Relaunch();
        Assert.Equal(expected, g.Data.Coin);
    }
}
