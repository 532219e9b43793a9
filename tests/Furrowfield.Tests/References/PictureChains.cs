using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.References;

/// <summary>
/// The chains that picture every screen and state of the game. A second of game time after a tap
/// lets a screen's opening animation end; the pulses and wobbles that loop on are pictured at the
/// phase their game time gives.
/// </summary>
public static class PictureChains
{
    /// <summary>
    /// The first launch: splash, age gate, and the screens the main menu opens; then the text at its
    /// largest size on the accessibility page, the menu and the shop.
    /// </summary>
    public static readonly PictureChain FirstLaunch = new("first-launch", Save: null, Seed: 5, $"""
        wait 1.5
        shot splash
        wait 4.5
        shot age-gate
        {GameProcess.AnswerAgeGateSteps}
        wait 1
        shot main-menu
        click More
        wait 1
        shot more-menu
        click Version
        wait 1
        shot version-dialog
        click OK
        wait 1
        click Close
        wait 1
        click Options
        wait 1
        shot options
        click Reset
        wait 1
        shot reset-dialog
        click No
        wait 1
        click Back
        wait 1
        click Credits
        wait 1
        shot credits
        click Back
        wait 1
        click Shop
        wait 1
        shot shop-first-page
        click Next Page
        wait 1
        shot shop-second-page
        click Back
        wait 1
        click Missions
        wait 1
        shot missions
        click Back
        wait 1
        key escape
        wait 1
        shot quit-dialog
        click No
        wait 1
        click Options
        wait 1
        click Accessibility
        wait 1
        shot accessibility
        click 150%
        wait 1
        shot accessibility-150
        click Back
        wait 1
        click Back
        wait 1
        shot main-menu-150
        click Shop
        wait 1
        shot shop-150
        """);

    /// <summary>The first day, its lesson on the field, plucked to a win.</summary>
    public static readonly PictureChain FirstDay = new("first-day", ReferenceSaves.Adult, Seed: 5, """
        wait 6
        click Play
        wait 2
        shot first-day
        holdworld -0.875 0.875 3
        holdworld 0.875 0.875 3
        holdworld -0.875 -0.875 3
        holdworld 0.875 -0.875 3
        holdworld -0.875 0.875 2
        holdworld 0.875 0.875 2
        wait 3
        shot day-won
        """);

    /// <summary>
    /// A player three days in: the tutorial's pages, a busy day, the pause, time running out, the
    /// continue offer, the lost day, a claimable mission claimed, a skin bought and one too dear.
    /// </summary>
    public static readonly PictureChain Veteran = new("veteran", ReferenceSaves.Veteran, Seed: 5, """
        wait 6
        click Play
        wait 1.5
        shot tutorial-page-1
        click Next Page
        wait 1
        shot tutorial-page-2
        click Next Page
        wait 1
        shot tutorial-page-3
        click Next Page
        wait 1
        shot tutorial-page-4
        click Close
        wait 2
        shot busy-day
        click Pause
        wait 1
        shot pause
        click Resume
        wait 31
        shot time-up
        wait 4
        shot continue
        click No
        wait 2
        shot day-lost
        click Home
        wait 1.5
        shot main-menu-mission-ready
        click Missions
        wait 1
        shot missions-claimable
        click Mission1
        wait 0.5
        shot mission-claimed
        wait 2
        click Back
        wait 1
        click Shop
        wait 1
        click ShopItem4
        wait 1
        shot shop-bought
        click ShopItem50
        wait 1
        shot shop-too-dear-dialog
        """);

    /// <summary>
    /// The fifth round of a run lost with a mission done meanwhile: the game offers its reward,
    /// then asks for a rating.
    /// </summary>
    public static readonly PictureChain FifthRound = new("fifth-round", ReferenceSaves.ReturningWithoutTutorial, Seed: 5, """
        wait 6
        click Play
        wait 1.5
        click Pause
        wait 1
        click Home
        wait 1.5
        click Play
        wait 1.5
        click Pause
        wait 1
        click Home
        wait 1.5
        click Play
        wait 1.5
        click Pause
        wait 1
        click Home
        wait 1.5
        click Play
        wait 1.5
        click Pause
        wait 1
        click Home
        wait 1.5
        click Play
        wait 36
        click No
        wait 2
        shot rate-prompt
        """);

    public static readonly IReadOnlyList<PictureChain> All = [FirstLaunch, FirstDay, Veteran, FifthRound];
}
