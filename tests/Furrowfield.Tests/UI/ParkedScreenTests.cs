using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Tests.Screens;
using Furrowfield.UI;

namespace Furrowfield.Tests.UI;

public class ParkedScreenTests
{
    private static PreparedGame MenuAfterShopAndMissions()
    {
        var g = PreparedGame.Start(d =>
        {
            d.CurrentMissionType = MissionController.MissionType.Mission20;
            for (var i = 0; i < 19; i++) d.MissionCounterArray[i] = 1000;
        });
        g.OpenShop();
        g.Shop.Pager!.NextPage();
        g.Ui.UIHide();
        g.Game.Seconds(1f);
        g.Open();
        g.Screen.MissionScrollRect!.Velocity = new Vector2(0f, 3000f);
        g.Game.Frames(3);
        g.Ui.UIHide();
        g.Game.Seconds(1f);
        return g;
    }

    // With the main menu shown, the screens put away (the shop, the missions list, the game's
    // overlay, the end screens, the tutorial) step nothing a frame: no scroll view, pager, counter
    // or decoration of theirs.
    [Fact]
    public void AtTheMainMenuNoComponentOfAScreenThatIsAwaySteps()
    {
        using var g = MenuAfterShopAndMissions();
        Assert.Equal(UIController.UIType.MainMenu, g.Ui.ActiveUI);
        var away = g.Game.Runtime.FindComponents<UIAnimator>(includeInactive: true)
            .Where(a => !a.ContentShown && a.UIRectTransform != null)
            .Select(a => a.UIRectTransform!.Owner).ToList();
        Assert.Contains(g.Shop.Owner.GetComponent<UIAnimator>()!.UIRectTransform!.Owner, away);
        Assert.Contains(g.Screen.Owner.GetComponent<UIAnimator>()!.UIRectTransform!.Owner, away);

        var stepping = new List<Component>();
        g.Game.Runtime.CollectStepping(stepping);
        var ofScreensAway = stepping.Where(c => away.Any(c.Owner.IsUnder)).Select(c => c.Owner.Path + " " + c.GetType().Name);
        Assert.Empty(ofScreensAway);
        Assert.Contains(stepping, c => c.Owner.IsUnder(g.Ui.UIMainMenu!.Owner));
    }

    // Put away mid-glide, a pager and a list are found at rest where the glide was going. The list is
    // there, still, when its screen is shown again; the shop opens on its first page, at rest.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScreenPutAwayMidGlideIsShownAgainAtRest(bool shop)
    {
        using var g = PreparedGame.Start(d =>
        {
            d.CurrentMissionType = MissionController.MissionType.Mission20;
            for (var i = 0; i < 19; i++) d.MissionCounterArray[i] = 1000;
        });
        if (shop) g.OpenShop();
        else g.Open();
        var pager = g.Shop.Pager!;
        var list = g.Screen.MissionScrollRect!;
        var content = shop ? pager.Owner.GetComponent<ScrollView>()!.Content! : list.Content!;
        var start = content.AnchoredPosition;
        if (shop) pager.NextPage();
        else list.Velocity = new Vector2(0f, 600f);
        g.Game.Frames(1);
        g.Ui.UIHide();
        g.Game.Seconds(0.5f);
        var atRest = content.AnchoredPosition;
        Assert.NotEqual(start, atRest);
        if (shop) Assert.Equal((false, 1), (pager.IsGliding, pager.GetNearestPage()));
        else Assert.Equal(Vector2.Zero, list.Velocity);

        g.Game.Seconds(2f);
        Assert.Equal(atRest, content.AnchoredPosition);
        if (shop) g.OpenShop();
        else g.Open();
        if (shop) Assert.Equal((false, 0, start), (pager.IsGliding, pager.CurrentPage, content.AnchoredPosition));
        else Assert.Equal(atRest, content.AnchoredPosition);
    }
}
