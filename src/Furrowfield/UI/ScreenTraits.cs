namespace Furrowfield.UI;

/// <summary>The kind lists a screen belongs to: what the stack lets happen while it is on top.</summary>
[Flags]
public enum ScreenTraits
{
    None = 0,
    /// <summary>The running round: the round's pop-ups open over it.</summary>
    Round = 1 << 0,
    /// <summary>The main menu: its pages open from it, which steps aside, and step back to it.</summary>
    Menu = 1 << 1,
    /// <summary>A screen between rounds, where a save or crash notice may be told.</summary>
    BetweenRounds = 1 << 2,
    /// <summary>The back key and a tap on the background do nothing: it closes by its own buttons.</summary>
    OwnButtonsOnly = 1 << 3,
    /// <summary>It shows the dim background, so a dialog closing over it hands the background back.</summary>
    HoldsBackground = 1 << 4,
    /// <summary>The confirm and info dialogs open over it.</summary>
    TakesDialogs = 1 << 5,
    /// <summary>The rate prompt opens over it.</summary>
    TakesRatePrompt = 1 << 6,
    /// <summary>Opening it is not the player's tap, so no click plays.</summary>
    Quiet = 1 << 7,
    /// <summary>Its component has no screen of its own under the canvas to hand the background to.</summary>
    NoScreenObject = 1 << 8,
    /// <summary>Its own pages open from it, which steps aside for them, and step back to it.</summary>
    HasPages = 1 << 9,
}
