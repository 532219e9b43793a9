using Furrowfield.Engine.Scene;

namespace Furrowfield.UI;

/// <summary>
/// The age gate. Its date-of-birth form comes later; until then every launch goes the way of a
/// stored age range: the scene is set up and the first screen opens at the first frame.
/// </summary>
public sealed class UIPrivacyController : Component
{
    public enum AgeRangeType
    {
        None,
        YoungerThanThirteen,
        ThirteenToSeventeen,
        EighteenAndOlder,
    }

    public static UIPrivacyController Instance => Singleton<UIPrivacyController>.Instance!;

    protected override void OnCreated()
    {
        Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false);
    }

    protected override void OnStart() => SetupScene();

    /// <summary>The options show the player's settings, then the first screen opens.</summary>
    public void SetupScene()
    {
        var ui = UIController.Instance;
        if (ui == null) return;
        ui.UIOptions?.UpdateGameUI();
        if (ui.FirstUI == UIController.FirstUIType.Game) ui.DisplayUIGame();
        else ui.DisplayUIMainMenu();
    }
}
