/*
 * Checks the mission list and the claiming of rewards, from the state shown on a card to the coins
 * and flags in the save. PreparedGame.Start takes a callback that fills the save data and an
 * optional second one that runs before the first frame; Open then shows the list. ClaimReward
 * begins a claim and Game.Seconds carries its animation to the end. Card(n) and Entry(n) count
 * missions from 1, while the save arrays count from 0, so mission 3 is Card(3) but slot 2.
 */
using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Screens;
using Furrowfield.Screens.Missions;
using Furrowfield.Services;
using static Furrowfield.Screens.Missions.Mission;

namespace Furrowfield.Tests.Screens;

public class UIMissionTests
{
    /// <summary>Mission 5 current at 3 of its target; 1 and 2 claimed, 3 and 4 waiting for their claim.</summary>
    private static void FifthCurrent(SaveGameData d)
    {
        d.CurrentMissionType = MissionController.MissionType.Mission5;
        // 1000 stands above the targets of missions 1 to 4, so these count as finished. Slot 4 is
        // mission 5, whose target must be higher than 3 for its card to read as in progress.
        for (var i = 0; i < 4; i++) d.MissionCounterArray[i] = 1000;
        d.MissionCounterArray[4] = 3;
        d.MissionClaimedCounterArray[0] = d.MissionClaimedCounterArray[1] = 1;
    }

    /// <summary>
    /// The path is relative to the card's own object. A missing child throws here, while a child
    /// without a Label gives null and fails at its first use.
    /// </summary>
    private static Label Text(Mission card, string path) => card.Owner.Find(path)!.GetComponent<Label>()!;

    [Fact]
    public void Each_card_shows_its_state_from_claimed_to_locked()
    {
        using var g = PreparedGame.Start(FifthCurrent);
        g.Open();
        // Missions 1 and 2 have their claim flag, 3 and 4 are finished without it, 5 is the
        // current one and later ones are locked. Card 6 has its own locked text because it comes
        // next.
        Assert.Equal(new[] { "claimed", "claimed", "ready", "ready", "progress", "locked", "locked" },
            Enumerable.Range(1, 7).Select(n => g.Card(n).State));
        Assert.Equal("3/" + g.Entry(5).MaxCounter, Text(g.Card(5), "Counter").Text);
        Assert.Equal(Mission.NextLockedText, Text(g.Card(6), "Locked/Text").Text);
        Assert.Equal(Mission.LockedText, Text(g.Card(7), "Locked/Text").Text);
        var pulse = g.Card(3).Owner.Find("Tap To Claim")!
            .GetComponent<Furrowfield.UI.Animators.UIRectTransformScaleAnimator>();
        Assert.True(pulse!.Animating);
        Assert.Equal(g.Entry(7).RewardAmount.ToString(), Text(g.Card(7), "Reward/Amount").Text);
        Assert.Equal(50, g.Screen.MissionArray.Count(c => c.Owner.ActiveSelf));
    }

    [Fact]
    public void A_claim_saves_flag_and_coins_at_its_start_so_a_kill_mid_animation_loses_nothing_and_pays_once()
    {
        using var g = PreparedGame.Start(d => { FifthCurrent(d); d.Coin = 7; });
        g.Open();
        var reward = g.Entry(3).RewardAmount;
        // Flag and coins are written when the claim starts, not when the animation ends. The
        // relaunch three frames later therefore finds 7 + reward coins and slot 2 set.
        g.Card(3).ClaimReward();
        Assert.Equal("claiming", g.Card(3).State);
        // While a claim runs, the screen can't be hidden and the list can't be scrolled; both are
        // released when the animation ends.
        Assert.False(g.Ui.UIHideEnabled);
        Assert.False(g.Screen.MissionScrollRect!.Enabled);
        g.Game.Frames(3);

        g.Relaunch();
        Assert.Equal(7 + reward, g.Data.Coin);
        Assert.Equal(1, g.Data.MissionClaimedCounterArray[2]);
        g.Open();
        Assert.Equal("claimed", g.Card(3).State);
        // The flag loaded from the save must block a second payment, so the total stays at 7 +
        // reward.
        g.Card(3).ClaimReward();
        g.Game.Seconds(2f);
        Assert.Equal(7 + reward, g.Data.Coin);
    }

    [Fact]
    public void When_the_animation_ends_the_card_reads_claimed_the_screen_closes_again_and_the_coins_go_home()
    {
        using var g = PreparedGame.Start(FifthCurrent);
        g.Open();
        g.Card(3).ClaimReward();
        g.Game.Seconds(0.1f);
        Assert.Contains(PoolController.Instance.Pools[PoolController.PoolType.Coin].PooledObjectList,
            o => o.ActiveInHierarchy);
        // Back is pressed 0.1 s into the claim, while hiding is disabled, so the mission screen
        // must still be the active one.
        g.Game.Runtime.Input.PressBack();
        g.Game.Frames(1);
        Assert.Equal(Furrowfield.UI.UIController.UIType.Mission, g.Ui.ActiveUI);
        g.Game.Seconds(2f);
        Assert.Equal("claimed", g.Card(3).State);
        Assert.True(g.Ui.UIHideEnabled);
        Assert.True(g.Screen.MissionScrollRect!.Enabled);
        // Coins borrowed from the pool must all be inactive again, or they would stay on screen
        // after the claim.
        Assert.DoesNotContain(PoolController.Instance.Pools[PoolController.PoolType.Coin].PooledObjectList,
            o => o.ActiveInHierarchy);
        Assert.Equal(g.Data.Coin.ToString("n0"), g.Screen.CoinView!.ShownText);
        // The card's amount counts down as the coins leave it, so a finished claim shows 0 and not
        // the reward.
        Assert.Equal("0", Text(g.Card(3), "Reward/Amount").Text);
    }

    [Fact]
    public void Fast_taps_pay_once_a_second_card_waits_for_the_first_and_a_tap_after_leaving_pays_nothing()
    {
        using var g = PreparedGame.Start(FifthCurrent);
        g.Open();
        var coins = g.Data.Coin;
        var button = g.Card(3).Owner.GetComponent<Button>()!;
        button.Click();
        button.Click();
        // A claim on another card during a running one is dropped, not queued: card 4 is still
        // ready two seconds later.
        g.Card(4).ClaimReward();
        g.Game.Seconds(2f);
        Assert.Equal(coins + g.Entry(3).RewardAmount, g.Data.Coin);
        Assert.Equal("ready", g.Card(4).State);
        // The two event names are added together because either may be sent, depending on how many
        // missions are claimed; one payment must send exactly one of them.
        Assert.Equal(1, g.Events("UIMissionClaimed") + g.Events("UIMissionMultipleClaimed"));

        g.Ui.UIHide();
        // Card 4 is still ready, so only the closed screen can refuse this claim.
        g.Card(4).ClaimReward();
        g.Game.Seconds(1f);
        Assert.Equal(coins + g.Entry(3).RewardAmount, g.Data.Coin);
    }

    [Fact]
    public void Claims_are_counted_as_single_until_three_missions_are_claimed()
    {
        using var g = PreparedGame.Start(d =>
        {
            d.CurrentMissionType = MissionController.MissionType.Mission5;
            for (var i = 0; i < 4; i++) d.MissionCounterArray[i] = 1000;
            // One mission is claimed beforehand. Claiming 2 makes two and counts as single;
            // claiming 3 and 4 makes three and four, and both count as multiple.
            d.MissionClaimedCounterArray[0] = 1;
        });
        g.Open();
        g.Card(2).ClaimReward();
        // Wait for the claim to end, since the next card would ignore its tap while this one is
        // running.
        g.Game.Seconds(2f);
        g.Card(3).ClaimReward();
        g.Game.Seconds(2f);
        g.Card(4).ClaimReward();
        g.Game.Seconds(2f);
        Assert.Equal(1, g.Events("UIMissionClaimed"));
        Assert.Equal(2, g.Events("UIMissionMultipleClaimed"));
    }

    [Fact]
    public void An_unfinished_card_shakes_its_progress_red_once_however_often_it_is_tapped()
    {
        using var g = PreparedGame.Start(FifthCurrent);
        g.Open();
        var counter = Text(g.Card(5), "Counter");
        var coins = g.Data.Coin;
        g.Card(5).ClaimReward();
        g.Game.Seconds(0.3f);
        var red = counter.Color;
        Assert.True(red.R > 0.9f && red.G < 0.2f, $"not red: {red}");
        // This tap comes while the counter is still red. If it started the shake afresh, the
        // colour would be seen leaving red 0.05 s later; one second on, the single shake must have
        // ended in white.
        g.Card(5).ClaimReward();
        g.Game.Seconds(0.05f);
        Assert.True(counter.Color.G < 0.2f, "a second tap restarted the shake");
        g.Game.Seconds(1f);
        Assert.Equal(Furrowfield.Engine.Rendering.Color.White, counter.Color);
        Assert.Equal(coins, g.Data.Coin);
        Assert.Equal(0, g.Data.MissionClaimedCounterArray[4]);
    }

    [Fact]
    public void A_card_half_scrolled_out_of_the_list_takes_no_tap()
    {
        using var g = PreparedGame.Start(FifthCurrent);
        g.Open();
        var list = g.Screen.MissionScrollRect!;
        var card = g.Card(3).Owner.RectTransform!;
        // Put the middle of card 3 on the list's top edge.
        var edge = list.Owner.RectTransform!.Rect.Top;
        // The card's centre is converted into the list's own space, so that it can be compared
        // with the list's top edge.
        var middle = list.Owner.RectTransform.InverseTransformPoint(card.TransformPoint(card.Rect.Center)).Y;
        // Moving the content by the difference puts the centre on the edge. With an edge at 300
        // and a centre at 120, the content rises by 180.
        list.Content!.AnchoredPosition += new Vector2(0f, edge - middle);
        var coins = g.Data.Coin;
        g.Card(3).ClaimReward();
        g.Game.Seconds(1f);
        Assert.Equal(coins, g.Data.Coin);
        Assert.Equal("ready", g.Card(3).State);
    }

    /// <summary>
    /// Each row pairs an animation with a time by which its claim must be over. The times are upper
    /// limits, not exact lengths.
    /// </summary>
    public static TheoryData<CoinAnimationType, float> Kinds => new()
    {
        { CoinAnimationType.SlideToCoinIcon, 0.9f },
        { CoinAnimationType.RisingCoin, 0.6f },
        { CoinAnimationType.ExpandCoin, 0.45f },
        { CoinAnimationType.OnlyText, 1.1f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_coin_animation_pays_once_and_ends_the_claim(CoinAnimationType kind, float endsBy)
    {
        // The kind is set in the callback because the mission screen is reached through
        // UIController.Instance, which has to belong to the game being started.
        using var g = PreparedGame.Start(FifthCurrent,
            beforeFirstFrame: () => UIControllerMission().CoinAnimationType = kind);
        g.Open();
        var coins = g.Data.Coin;
        g.Card(3).ClaimReward();
        g.Game.Seconds(endsBy);
        Assert.Equal("claimed", g.Card(3).State);
        Assert.True(g.Ui.UIHideEnabled);
        Assert.Equal(coins + g.Entry(3).RewardAmount, g.Data.Coin);
        // Only the coins make the claim sound; the text alone counts down quietly.
        Assert.Equal(kind != CoinAnimationType.OnlyText, g.Sounds(AudioController.SoundEffectType.MissionClaim) > 0);
    }

    private static UIMission UIControllerMission() => Furrowfield.UI.UIController.Instance.UIMission;

    /// <summary>
    /// A custom reward adds no coins, but the claim must still set its flag and release the screen,
    /// or the player would be stuck on the list.
    /// </summary>
    [Fact]
    public void A_custom_reward_pays_nothing_and_still_ends_the_claim()
    {
        using var g = PreparedGame.Start(FifthCurrent);
        g.Entry(3).RewardType = MissionData.MissionRewardType.Custom;
        g.Open();
        var coins = g.Data.Coin;
        g.Card(3).ClaimReward();
        g.Game.Seconds(1f);
        Assert.Equal("claimed", g.Card(3).State);
        Assert.True(g.Ui.UIHideEnabled);
        Assert.Equal(coins, g.Data.Coin);
        Assert.Equal(1, g.Data.MissionClaimedCounterArray[2]);
    }

    /// <summary>
    /// The rows fit two slopes: 0.01 s a coin from 10 to 20, then 0.0025 s for each coin above 20.
    /// So 21 gives 0.8 + 0.0025 = 0.8025 s, and 100 gives 0.8 + 80 × 0.0025 = 1.0 s. The rows for
    /// 20 and 21 pin the bend.
    /// </summary>
    [Theory]
    [InlineData(10, 0.7f)]
    [InlineData(20, 0.8f)]
    [InlineData(21, 0.8025f)]
    [InlineData(100, 1.0f)]
    public void Text_only_claims_last_by_their_reward(int reward, float seconds)
    {
        using var g = PreparedGame.Start(FifthCurrent,
            () => UIControllerMission().CoinAnimationType = CoinAnimationType.OnlyText);
        g.Entry(3).RewardAmount = reward;
        g.Open();
        g.Card(3).ClaimReward();
        Assert.Equal(seconds, g.Card(3).AnimationDuration, 0.0001f);
        g.Game.Seconds(seconds / 2f);
        // Halfway through, about half the reward is left. The range allows for rounding and frame
        // steps: 8 to 10 for a reward of 21, since 21 / 2 is 10 in whole numbers.
        Assert.InRange(int.Parse(Text(g.Card(3), "Reward/Amount").Text), reward / 2 - 2, reward / 2);
        // This stops 0.05 s short of the expected end and the next step passes it by as much, so a
        // claim that is too short or too long fails.
        g.Game.Seconds(seconds / 2f - 0.05f);
        Assert.Equal("claiming", g.Card(3).State);
        g.Game.Seconds(0.1f);
        Assert.Equal("claimed", g.Card(3).State);
    }

    [Fact]
    public void Fifty_coins_slide_as_twenty_with_a_sound_each_and_the_last_lands_at_0_875_s()
    {
        using var g = PreparedGame.Start(FifthCurrent);
        g.Entry(3).RewardAmount = 50;
        g.Open();
        // Taken as a baseline, so that only the sounds of this claim are counted.
        var sounds = g.Sounds(AudioController.SoundEffectType.MissionClaim);
        g.Card(3).ClaimReward();
        g.Game.Frames(1);
        // Fifty coins are shown by twenty objects, so the number of flying coins does not follow
        // the reward one for one.
        Assert.Equal(20,
            PoolController.Instance.Pools[PoolController.PoolType.Coin].PooledObjectList
                .Count(o => o.ActiveInHierarchy));
        // With the one frame before it, this stops just short of 0.875 s. All twenty sounds have
        // played by then, yet the claim is still open because the last coin has not landed; 0.05 s
        // more closes it.
        g.Game.Seconds(0.85f);
        Assert.Equal("claiming", g.Card(3).State);
        Assert.Equal(20, g.Sounds(AudioController.SoundEffectType.MissionClaim) - sounds);
        g.Game.Seconds(0.05f);
        Assert.Equal("claimed", g.Card(3).State);
    }

    [Fact]
    public void A_damaged_save_shows_a_consistent_list_and_pays_each_reward_once()
    {
        using var g = PreparedGame.Start(d =>
        {
            d.CurrentMissionType = MissionController.MissionType.Mission4;
            d.MissionCounterArray[0] = 10;
            d.MissionCounterArray[1] = 0;     // behind the current one yet not done
            d.MissionCounterArray[2] = 99999; // far above its target
            d.MissionCounterArray[3] = -5;
            d.MissionClaimedCounterArray[0] = 1;
            d.MissionClaimedCounterArray[5] = 1; // claimed before it was ever reached
            d.MissionClaimedCounterArray[9] = 7;
            d.Coin = -40;
        });
        g.Open();
        // Position relative to the current mission decides over the stored numbers. Mission 2 is
        // ready despite its 0 because it lies before mission 4, and mission 6 is locked despite
        // its flag because it lies after it.
        Assert.Equal(new[] { "claimed", "ready", "ready", "progress", "locked", "locked" },
            Enumerable.Range(1, 6).Select(n => g.Card(n).State));
        // The shown counter is held between 0 and the target: 99999 reads as the full target and
        // -5 as 0.
        Assert.Equal($"{g.Entry(3).MaxCounter}/{g.Entry(3).MaxCounter}", Text(g.Card(3), "Counter").Text);
        Assert.Equal($"0/{g.Entry(4).MaxCounter}", Text(g.Card(4), "Counter").Text);
        // Claim flags beyond the current mission are cleared in the data itself, so those missions
        // can still pay when they are reached.
        Assert.Equal(0, g.Data.MissionClaimedCounterArray[5]);
        Assert.Equal(0, g.Data.MissionClaimedCounterArray[9]);
        // Read after loading, so the check does not depend on what becomes of the -40 in the save.
        var coins = g.Data.Coin;
        g.Card(2).ClaimReward();
        g.Game.Seconds(1.5f);
        g.Card(2).ClaimReward();
        g.Game.Seconds(1.5f);
        Assert.Equal(coins + g.Entry(2).RewardAmount, g.Data.Coin);
    }

    [Fact]
    public void Claiming_every_finished_mission_hides_the_main_menu_badge()
    {
        using var g = PreparedGame.Start(d =>
        {
            d.CurrentMissionType = MissionController.MissionType.Mission3;
            d.MissionCounterArray[0] = d.MissionCounterArray[1] = 1000;
        });
        Assert.True(g.Ui.UIMainMenu.UnclaimedMissionBadgeShown);
        g.Open();
        g.Card(1).ClaimReward();
        g.Game.Seconds(1.5f);
        g.Ui.UIHide();
        g.Game.Seconds(1f);
        // Mission 2 is still unclaimed, so one claim must not be enough to hide the badge; it goes
        // after the second.
        Assert.True(g.Ui.UIMainMenu.UnclaimedMissionBadgeShown);
        g.Ui.DisplayUIMission();
        g.Game.Seconds(1f);
        g.Card(2).ClaimReward();
        g.Game.Seconds(1.5f);
        g.Ui.UIHide();
        g.Game.Seconds(1f);
        Assert.False(g.Ui.UIMainMenu.UnclaimedMissionBadgeShown);
    }

    [Fact]
    public void Reopening_the_screen_starts_at_the_top()
    {
        using var g = PreparedGame.Start(FifthCurrent);
        g.Open();
        // The vertical position is 1 at the top, so 0.3 leaves the list well scrolled down before
        // the screen is closed.
        g.Screen.MissionScrollRect!.NormalizedPosition = new Vector2(0f, 0.3f);
        g.Ui.UIHide();
        g.Game.Seconds(1f);
        g.Open();
        Assert.Equal(1f, g.Screen.MissionScrollRect.NormalizedPosition.Y, 0.001f);
    }

    [Fact]
    public void Cards_after_the_last_mission_in_play_stay_hidden()
    {
        using var g = PreparedGame.Start(FifthCurrent, () =>
        {
            // Set before the first frame, and the screen is not opened here, so the cards past
            // mission 30 must be hidden by the time Start returns.
            MissionController.Instance.LastMissionType = MissionController.MissionType.Mission30;
        });
        Assert.Equal(30, g.Screen.MissionArray.Count(c => c.Owner.ActiveSelf));
    }

    [Fact]
    public void The_focus_ring_walks_down_the_cards_and_the_list_follows_it()
    {
        // Twenty cards to walk through, all waiting for their claim.
        using var g = PreparedGame.Start(d =>
        {
            d.CurrentMissionType = MissionController.MissionType.Mission20;
            // Fills slots 0 to 18, which finishes missions 1 to 19; mission 20 is the current one.
            for (var i = 0; i < 19; i++) d.MissionCounterArray[i] = 1000;
        });
        g.Open();
        var input = g.Game.Runtime.Input;
        var focus = g.Game.Runtime.FindComponent<Furrowfield.UI.UIKeyboardFocus>()!;
        for (var i = 0; i < 12; i++)
        {
            // The key is held for one frame and released, so each round is a separate press. The
            // half second after it gives the list time to scroll to the focused card.
            input.SetKey(Furrowfield.Engine.Input.Key.Down, true);
            g.Game.Frames(1);
            input.SetKey(Furrowfield.Engine.Input.Key.Down, false);
            g.Game.Seconds(0.5f);
        }
        var card = focus.Focused!.Owner.GetComponent<Mission>();
        Assert.NotNull(card);
        // Index counts from 0, so twelve presses must reach at least card 9. The slack keeps the
        // test independent of where the ring starts.
        Assert.True(card!.Index >= 8, $"the ring stopped at card {card.Index + 1}");
        var view = g.Screen.MissionScrollRect!.Owner.RectTransform!.GetScreenBounds();
        var bounds = card.Owner.RectTransform!.GetScreenBounds();
        // The whole card must lie inside the list's visible area, with half a unit allowed at each
        // edge for rounding.
        Assert.True(bounds.Y >= view.Y - 0.5f && bounds.Top <= view.Top + 0.5f,
            $"card {card.Index + 1} is out of sight");
    }
}
