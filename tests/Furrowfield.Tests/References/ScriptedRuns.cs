/*
 * Holds the scripts that the reference test replays, each paired with a starting save and a seed.
 * Lines starting with "dump " carry only a reference's name, which ScriptedRun turns into a file
 * path before the script is parsed. A run's name also picks its reference save and is looked up
 * with Single, so two runs must not share one.
 */
using Furrowfield.Screens.GameContinue;

namespace Furrowfield.Tests.References;

/// <summary>The scripted runs whose state dumps and save files are kept as references.</summary>
public static class ScriptedRuns
{
    public static readonly ScriptedRun DayWon = new("day-won", ReferenceSaves.Adult, Seed: 5, """
        wait 6
        click Play
        wait 2
        holdworld -0.875 0.875 3
        holdworld 0.875 0.875 3
        holdworld -0.875 -0.875 3
        holdworld 0.875 -0.875 3
        holdworld -0.875 0.875 2
        holdworld 0.875 0.875 2
        wait 3
        dump day-won
        click Next
        wait 2
        dump day-won-next-day
        """);

    /// <summary>Time runs out, the video buys more time, it runs out again and the day is lost.</summary>
    public static readonly ScriptedRun DayLostWithContinue = new("day-lost-continue", ReferenceSaves.ReturningWithoutTutorial, Seed: 5, """
        wait 6
        click Play
        wait 36
        dump day-lost-continue-offered
        click UIGameContinue/Content/Panel/Yes
        wait 7
        dump day-lost-continue-video-watched
        wait 40
        dump day-lost-continue-lost
        click Home
        wait 2
        dump day-lost-continue-home
        """);

    /// <summary>
    /// The save owns the first three items and has 400 coins. As the dump names tell, the first
    /// click on ShopItem4 buys it, the second equips it, and ShopItem50 costs more than is left.
    /// </summary>
    public static readonly ScriptedRun ShopPurchase = new("shop-purchase", ReferenceSaves.Veteran, Seed: 5, """
        wait 6
        click Shop
        wait 1
        click ShopItem4
        wait 1
        dump shop-purchase-bought
        click ShopItem4
        wait 1
        dump shop-purchase-equipped
        click ShopItem50
        wait 1
        dump shop-purchase-too-dear
        """);

    /// <summary>
    /// Relies on the save's first mission counter standing at 10, its goal, so the claim needs no
    /// play first.
    /// </summary>
    public static readonly ScriptedRun MissionClaim = new("mission-claim", ReferenceSaves.Veteran, Seed: 5, """
        wait 6
        click Missions
        wait 1
        click Mission1
        wait 3
        dump mission-claim
        """);

    public static readonly ScriptedRun OptionsChanged = new("options-changed", ReferenceSaves.Adult, Seed: 5, """
        wait 6
        click Options
        wait 1
        click Vibrate/Toggle
        click Tutorial/Toggle
        drag 400 225 200 225 0.5
        wait 1
        click Back
        wait 1
        dump options-changed
        """);

    /// <summary>
    /// Must stay below the runs: static fields are initialised in textual order, and a run declared
    /// later would be null here. A run left out is not tested.
    /// </summary>
    public static readonly IReadOnlyList<ScriptedRun> All = [DayWon, DayLostWithContinue, ShopPurchase, MissionClaim, OptionsChanged];
}
