using Furrowfield.Engine.Scene;

namespace Furrowfield.UI;

/// <summary>
/// One screen in the controller's table: its kind, its component, the kind lists it belongs to and
/// what the active screen must be for it to open. How it opens and closes follows from the last:
/// a menu page, a pop-up over the round, or a dialog over the screens that take it.
/// </summary>
public sealed record ScreenRegistration(UIController.UIType Kind, Component Screen, ScreenTraits Traits,
    ScreenTraits OpensOver)
{
    public bool Has(ScreenTraits traits) => (Traits & traits) != 0;

    /// <summary>Opened from the main menu, which steps aside first; stepping back returns to the menu.</summary>
    public bool IsMenuPage => OpensOver == ScreenTraits.Menu;

    /// <summary>A page of a screen with pages, which steps aside for it; stepping back returns to that screen.</summary>
    public bool IsSubPage => OpensOver == ScreenTraits.HasPages;

    /// <summary>Opened over the running round with the background; closing takes the background away.</summary>
    public bool IsRoundPopUp => OpensOver == ScreenTraits.Round;

    /// <summary>The screen's own object under the canvas, which the background can be handed to.</summary>
    public SceneObject? ScreenObject => Has(ScreenTraits.NoScreenObject) ? null : Screen.Owner;

    /// <summary>The display and hide pair, for a screen the controller opens and closes by its kind.</summary>
    public IScreen? Contract => Screen as IScreen;
}
