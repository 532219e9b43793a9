/*
 * Plays the popup flights in a running game, one frame at a time, and keeps the state seen before
 * each step, because once the popup is back in its pool its values no longer tell how the flight
 * ended. The rows of the theory hold what to expect, and the single test method starts the right
 * component, loops until the object goes inactive and compares the last sample with the row. That
 * sample is one frame short of the end, so the checks allow a small shortfall.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using static Furrowfield.Gameplay.PoolController;

namespace Furrowfield.Tests.Gameplay;

/// <summary>
/// Each kind of flight of the two pooled popups, watched to its last frame before the popup goes
/// back to its pool: where it ends, its size, what has faded, and how long it was out.
/// </summary>
public class PopupFlightTests
{
    public enum Popup { Picture, Text }

    /// <summary>Where a flight ends: moved up from its start, a random spot 30 up, or a world point.</summary>
    public enum End { Raised, RandomSpotAbove, WorldPoint }

    private static readonly Vector2 WorldPoint = new(1.5f, -2f);

    /// <summary>
    /// The second value is a number in the popup's own AnimationType, so 0 raises a picture by 10
    /// but a text by 30. The rise of the world point row is not used.
    /// </summary>
    [Theory]
    [InlineData(Popup.Picture, 0, End.Raised, 10f, 1f, 1f, true)]
    [InlineData(Popup.Picture, 1, End.RandomSpotAbove, 30f, 1.1f, 0.5f, false)]
    [InlineData(Popup.Picture, 2, End.WorldPoint, 0f, 1f, 1.5f, true)]
    [InlineData(Popup.Text, 0, End.Raised, 30f, 1.1f, 1f, false)]
    [InlineData(Popup.Text, 1, End.RandomSpotAbove, 30f, 1.1f, 0.5f, false)]
    public void EachFlightEndsWhereItShouldFadedAndOnTime(Popup popup, int kind, End end, float rise, float scale,
        float seconds, bool pictureFades)
    {
        using var game = TestGame.Start();
        game.Frames(1);
        var layer = game.Runtime.FindComponent<Canvas>()!.Owner;
        var o = PoolController.Instance.GetPooledObject(popup == Popup.Picture ? PoolType.UINotification : PoolType.Text)!;
        o.SetActive(true);
        o.SetParent(layer);
        var rect = o.RectTransform!;
        // A start away from zero tells the two upward flights apart: one is measured from this
        // point, the other from the canvas zero.
        rect.AnchoredPosition = new Vector2(5f, 7f);
        rect.LocalScale = Vector2.One;
        var text = o.GetComponentInChildren<Label>(true)!;
        text.Alpha = 1f;
        // Null for the text popup, which skips the picture checks at the end.
        var picture = o.GetComponent<UIPopupAnimateAndPool>()?.Picture;
        var start = rect.AnchoredPosition;
        if (popup == Popup.Picture)
            o.GetComponent<UIPopupAnimateAndPool>()!.StartAnimationAndPool((UIPopupAnimateAndPool.AnimationType)kind, null, WorldPoint);
        else o.GetComponent<UITextMiscAnimateAndPool>()!.StartAnimationAndPool((UITextMiscAnimateAndPool.AnimationType)kind);

        // Watch it frame by frame until it is given back.
        var frames = 0;
        (Vector2 Anchored, Vector2 World, Vector2 Scale, float Text, float Picture) last = default;
        // The limit of 600 frames, ten seconds, ends the loop for a flight that never finishes;
        // the check after it then fails.
        while (o.ActiveInHierarchy && frames < 600)
        {
            last = (rect.AnchoredPosition, rect.Position, rect.LocalScale, text.Alpha, picture?.Color.A ?? 1f);
            game.Frames(1);
            frames++;
        }
        Assert.False(o.ActiveInHierarchy);
        Assert.InRange(frames / 60f, seconds - 0.02f, seconds + 0.02f);

        // The share of the way that may be left one frame before the end: a rise of 10 must have
        // reached 9.4, and a fade may still show 0.06.
        const float Near = 0.06f;
        switch (end)
        {
            case End.Raised:
                Assert.Equal(start.X, last.Anchored.X, 3);
                Assert.InRange(last.Anchored.Y - start.Y, rise * (1 - Near), rise);
                break;
            case End.RandomSpotAbove:
                Assert.InRange(last.Anchored.X, -30f, 30f);
                Assert.InRange(last.Anchored.Y, rise - 2f, rise);
                break;
            case End.WorldPoint:
                Assert.True(Vector2.Distance(WorldPoint, last.World) < 0.01f, $"{last.World} is not at {WorldPoint}");
                break;
        }
        // A final scale of 1.1 may lie between 1.093 and 1.101; for a scale of 1 only the 0.001 on
        // either side remains.
        Assert.InRange(last.Scale.X, scale - (scale - 1f) * Near - 0.001f, scale + 0.001f);
        Assert.InRange(last.Text, 0f, Near);
        if (picture != null)
        {
            if (pictureFades) Assert.InRange(last.Picture, 0f, Near);
            else Assert.Equal(1f, last.Picture, 3);
        }
    }
}
