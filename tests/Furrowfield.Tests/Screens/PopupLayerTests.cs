/*
 * Gets a popup in flight by harvesting one small veggie in a running round, opens one of three
 * screens over it and renders a single frame into a recording backend. The popup and the screen's
 * images first receive marker sprites, so the recorded list shows which was drawn earlier. Later
 * quads cover earlier ones, which makes the popup's place before the screen's first picture the
 * proof that it lies underneath.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;
using static Furrowfield.Tests.UI.ScreenRoutes;

namespace Furrowfield.Tests.Screens;

/// <summary>
/// A pluck's popup runs on game time, so it stops in mid-flight when a screen pauses the round: it
/// must then be drawn under that screen, not over its dim and its panel.
/// </summary>
public class PopupLayerTests
{
    public static TheoryData<string> ScreensOverARound => new() { "pause", "continue", "game over" };

    [Theory]
    [MemberData(nameof(ScreensOverARound))]
    public void APopupInFlightIsDrawnUnderTheScreenThatOpensOverTheRound(string screen)
    {
        using var game = TestGame.Start();
        game.Frames(2);
        // Both the saved setting and the running tutorial are switched off before the round opens,
        // so that the screen under test opens over a plain round.
        SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
        Controller.UITutorial.SetTutorialInProgress(false);
        Controller.DisplayUIGame();
        game.Seconds(1f);
        WorldController.Instance.HarvestFarm(Farm.VeggieSizeType.Small, Vector2.Zero);
        game.Frames(2);
        // Single throws unless exactly one popup is animating, so this also checks that the
        // harvest started one.
        var popup = game.Runtime.FindComponents<UIPopupAnimateAndPool>().Single(p => p.Animating);

        Component opened = screen switch
        {
            "pause" => Controller.UIPause,
            "continue" => Controller.UIGameContinue,
            _ => Controller.UIGameOver,
        };
        if (screen == "pause") Controller.DisplayUIPause();
        else if (screen == "continue") Controller.DisplayUIGameContinue();
        else Controller.DisplayUIGameOver();
        game.Seconds(1f);
        // A popup that had finished and gone back to its pool would not be drawn, and the order
        // would prove nothing.
        Assert.True(popup.Owner.ActiveInHierarchy);

        // Marks the popup's picture and every picture of the screen, then reads the order they are drawn in.
        var popupMark = new Sprite("popup mark", 4, 4);
        var screenMark = new Sprite("screen mark", 4, 4);
        popup.Picture!.Sprite = popupMark;
        var images = new List<Image>();
        opened.Owner.GetComponentsInChildren(images);
        foreach (var image in images) image.Sprite = screenMark;
        var order = new DrawOrder();
        game.Runtime.Render(order);

        // IndexOf gives -1 for a missing sprite, which would let an undrawn popup pass the
        // comparison below, so both marks must be present first.
        Assert.Contains(popupMark, order.Sprites);
        Assert.Contains(screenMark, order.Sprites);
        Assert.True(order.Sprites.IndexOf(popupMark) < order.Sprites.IndexOf(screenMark),
            "the popup is drawn over the " + screen + " screen");
    }

    /// <summary>
    /// Records quads only; text, lines and clips are ignored and take no place in the order.
    /// </summary>
    private sealed class DrawOrder : IRenderBackend
    {
        public List<Sprite?> Sprites { get; } = new();
        public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint) =>
            Sprites.Add(sprite);
        public void Clear(Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
        public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color) { }
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
    }
}
