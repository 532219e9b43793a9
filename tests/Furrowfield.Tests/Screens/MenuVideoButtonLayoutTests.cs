using Furrowfield.Automation;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Screens;
using Furrowfield.Screens.Game;
using Furrowfield.UI;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.Screens;

/// <summary>
/// The menus' round video button sits in the lower left corner over every menu screen: nothing
/// those screens draw may lie under it or over it, at any window shape.
/// </summary>
public class MenuVideoButtonLayoutTests
{
    public static TheoryData<UIController.UIType, UIGame.DisplayRewardVasedVideoAdType, int, int> Cases()
    {
        var data = new TheoryData<UIController.UIType, UIGame.DisplayRewardVasedVideoAdType, int, int>();
        // The reference window, a large and a small portrait one, and the game areas of a landscape
        // window and of a square one (the letterbox keeps the shape, its rounding may not).
        var sizes = new[] { (540, 960), (1080, 1920), (270, 480), (338, 600), (563, 1000) };
        foreach (var screen in new[] { MainMenu, Shop, Mission, Options, Credits })
        foreach (var kind in Enum.GetValues<UIGame.DisplayRewardVasedVideoAdType>())
        foreach (var (width, height) in sizes)
            data.Add(screen, kind, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingOfAMenuScreenOverlapsTheVideoButton(UIController.UIType screen,
        UIGame.DisplayRewardVasedVideoAdType kind, int width, int height)
    {
        using var game = StartOn(MainMenu, configure: o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        var hud = Controller.UIGame;
        hud.RewardVideoAdType = kind;
        hud.ShowMenuVideoButton();
        GoTo(game, screen);
        // Past the screen's entry animation.
        game.Seconds(1.5f);
        Assert.Equal(screen, Controller.ActiveUI);

        var button = kind == UIGame.DisplayRewardVasedVideoAdType.AdsTemporarilyDisabled
            ? hud.AdsTemporarilyDisabledRewardVideoButton!
            : hud.CurrencyRewardVideoButton!;
        Assert.True(UIFinder.IsShown(button));
        var buttonParts = DrawnRects(button).ToList();
        Assert.NotEmpty(buttonParts);
        var screenRoot = ScreenRoot(screen);

        var overlaps = new List<string>();
        foreach (var (what, rect) in DrawnRects(screenRoot))
        foreach (var (part, partRect) in buttonParts)
            if (Overlap(rect, partRect) is { } area && area > 0.5f)
                overlaps.Add($"{what} ({Show(rect)}) overlaps {part} ({Show(partRect)})");
        Assert.True(overlaps.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", overlaps));
    }

    private static SceneObject ScreenRoot(UIController.UIType screen) => screen switch
    {
        MainMenu => Controller.UIMainMenu.Owner,
        Shop => Controller.UIShop.Owner,
        Mission => Controller.UIMission.Owner,
        Options => Controller.UIOptions.Owner,
        Credits => Controller.UICredits.Owner,
        _ => throw new ArgumentOutOfRangeException(nameof(screen)),
    };

    /// <summary>
    /// The screen rectangle of every picture and text that is drawn under <paramref name="root"/>,
    /// cut to the lists that clip it; backdrops that cover the whole screen are the scenery.
    /// </summary>
    private static IEnumerable<(string What, RectF Rect)> DrawnRects(SceneObject root)
    {
        var screen = root.Runtime.Screen;
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics);
        foreach (var graphic in graphics)
        {
            var o = graphic.Owner;
            if (!graphic.Enabled || !UIFinder.IsShown(o) || graphic.Color.A <= 0.01f) continue;
            if (graphic is Label label && label.PlainText.Length == 0) continue;
            RectF? rect = o.RectTransform!.GetScreenBounds();
            for (var p = o.Parent; p != null && rect != null; p = p.Parent)
                if (p.GetComponent<RectMask>() is { Enabled: true })
                    rect = Intersection(rect.Value, p.RectTransform!.GetScreenBounds());
            if (rect is not { } r || r.Width * r.Height <= 0f) continue;
            if (r.Width >= screen.Width * 0.95f && r.Height >= screen.Height * 0.95f) continue;
            yield return (o.Path, r);
        }
    }

    private static RectF? Intersection(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.Right, b.Right);
        var top = MathF.Min(a.Top, b.Top);
        return right > x && top > y ? new RectF(x, y, right - x, top - y) : null;
    }

    private static float? Overlap(RectF a, RectF b) => Intersection(a, b) is { } r ? r.Width * r.Height : null;

    private static string Show(RectF r) => $"{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}";
}
