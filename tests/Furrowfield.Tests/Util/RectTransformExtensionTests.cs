/*
 * Checks the anchor presets and the pivot change that RectTransformExtension adds to a
 * RectTransform. Each test starts its own TestGame and takes from Rect a box of 100 by 50 inside a
 * parent of 400 by 300. The preset test gets its cases from Presets, which holds method names that
 * are then called by reflection. The other two call the extension directly and compare the
 * resulting geometry.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Util;

namespace Furrowfield.Tests.Util;

public class RectTransformExtensionTests
{
    /// <summary>
    /// A row holds a method name, the expected AnchorMin and the expected AnchorMax. Y grows
    /// upward, so 1 is the top. Equal values on an axis pin the box to a point, while 0 and 1
    /// stretch it along that axis. A new preset is tested only once it has a row here.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Presets => new()
    {
        { nameof(RectTransformExtension.SetTopLeftAnchor), new(0f, 1f), new(0f, 1f) },
        { nameof(RectTransformExtension.SetTopCenterAnchor), new(0.5f, 1f), new(0.5f, 1f) },
        { nameof(RectTransformExtension.SetTopRightAnchor), new(1f, 1f), new(1f, 1f) },
        { nameof(RectTransformExtension.SetTopStretchAnchor), new(0f, 1f), new(1f, 1f) },
        { nameof(RectTransformExtension.SetMiddleLeftAnchor), new(0f, 0.5f), new(0f, 0.5f) },
        { nameof(RectTransformExtension.SetMiddleCenterAnchor), new(0.5f, 0.5f), new(0.5f, 0.5f) },
        { nameof(RectTransformExtension.SetMiddleRightAnchor), new(1f, 0.5f), new(1f, 0.5f) },
        { nameof(RectTransformExtension.SetMiddleStretchAnchor), new(0f, 0.5f), new(1f, 0.5f) },
        { nameof(RectTransformExtension.SetBottomLeftAnchor), new(0f, 0f), new(0f, 0f) },
        { nameof(RectTransformExtension.SetBottomCenterAnchor), new(0.5f, 0f), new(0.5f, 0f) },
        { nameof(RectTransformExtension.SetBottomRightAnchor), new(1f, 0f), new(1f, 0f) },
        { nameof(RectTransformExtension.SetBottomStretchAnchor), new(0f, 0f), new(1f, 0f) },
        { nameof(RectTransformExtension.SetStretchLeftAnchor), new(0f, 0f), new(0f, 1f) },
        { nameof(RectTransformExtension.SetStretchCenterAnchor), new(0.5f, 0f), new(0.5f, 1f) },
        { nameof(RectTransformExtension.SetStretchRightAnchor), new(1f, 0f), new(1f, 1f) },
        { nameof(RectTransformExtension.SetStretchStretchAnchor), new(0f, 0f), new(1f, 1f) },
    };

    /// <summary>
    /// Needs a started game, because the parent hangs under the canvas of UIController.Instance.
    /// </summary>
    private static RectTransform Rect(TestGame game, Vector2 size)
    {
        var parent = game.Runtime.CreateUIObject("Parent", Furrowfield.UI.UIController.Instance.UICanvas!.Owner);
        parent.RectTransform!.SizeDelta = new Vector2(400f, 300f);
        var o = game.Runtime.CreateUIObject("Box", parent);
        o.RectTransform!.SizeDelta = size;
        return o.RectTransform;
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void EachPresetSetsBothAnchorsAndNothingElse(string preset, Vector2 min, Vector2 max)
    {
        using var game = TestGame.Start();
        var r = Rect(game, new Vector2(100f, 50f));
        // 0.2 and 0.7 match no preset's anchor values, so a preset that also wrote the pivot would
        // be noticed.
        r.Pivot = new Vector2(0.2f, 0.7f);
        r.AnchoredPosition = new Vector2(3f, 4f);
        // An extension method is static, so the target is null and the rect is its first argument.
        // GetMethod throws if the name ever gets an overload.
        typeof(RectTransformExtension).GetMethod(preset)!.Invoke(null, new object[] { r });
        Assert.Equal(min, r.AnchorMin);
        Assert.Equal(max, r.AnchorMax);
        Assert.Equal(new Vector2(0.2f, 0.7f), r.Pivot);
        Assert.Equal(new Vector2(3f, 4f), r.AnchoredPosition);
        Assert.Equal(new Vector2(100f, 50f), r.SizeDelta);
    }

    /// <summary>
    /// The pivot starts at the centre, so moving it to the lower left corner shifts it by (-50,
    /// -25). Turned by 90 degrees, (x, y) becomes (-y, x), which gives (25, -50).
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, -25f)]
    [InlineData(90f, 25f, -50f)]
    public void SetPivotKeepsTheRectangleInPlace(float rotation, float dx, float dy)
    {
        using var game = TestGame.Start();
        var r = Rect(game, new Vector2(100f, 50f));
        r.LocalRotation = rotation;
        var before = r.LocalPosition;
        Span<Vector2> cornersBefore = stackalloc Vector2[4];
        r.GetWorldCorners(cornersBefore);

        r.SetPivot(Vector2.Zero);

        Assert.Equal(Vector2.Zero, r.Pivot);
        Assert.Equal(dx, r.LocalPosition.X - before.X, 3);
        Assert.Equal(dy, r.LocalPosition.Y - before.Y, 3);
        Span<Vector2> cornersAfter = stackalloc Vector2[4];
        r.GetWorldCorners(cornersAfter);
        // Corners are compared index by index, so their order must survive too; the tolerance
        // absorbs float rounding.
        for (var i = 0; i < 4; i++) Assert.True(Vector2.Distance(cornersBefore[i], cornersAfter[i]) < 0.01f);
    }

    [Fact]
    public void StretchStretchWithNoSizeDeltaFillsTheParent()
    {
        using var game = TestGame.Start();
        var r = Rect(game, new Vector2(100f, 50f));
        r.SetStretchStretchAnchor();
        // The preset leaves SizeDelta at 100 by 50, so it has to be cleared before the box can
        // match the parent's size.
        r.SizeDelta = Vector2.Zero;
        Assert.Equal(new Vector2(400f, 300f), r.Size);
        Assert.Equal(Vector2.Zero, r.LocalPosition);
    }
}
