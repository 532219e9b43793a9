/*
 * Checks how a touch becomes axes, a direction and a knob position in each joystick mode, and when
 * the joystick takes or drops the finger. Rig starts a day, swaps the scene's joystick for one
 * with known radii, and offers Touch and Lift in pixels from the joystick's centre. Both run
 * frames after changing the pointer, since the joystick reads it as the game advances. Because the
 * radii default to 100 pixels, an offset of 50 reads directly as an axis of 0.5.
 */
using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Gameplay;
using Furrowfield.UI;
using static Furrowfield.Gameplay.JoystickController;

namespace Furrowfield.Tests.Gameplay;

public class JoystickControllerTests
{
    /// <summary>
    /// A day on the field with the scene's joystick replaced by one of the given radii, in screen
    /// pixels (the canvas's scale factor and the halving are taken out).
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly FieldHarness Field;
        public readonly JoystickController Joystick;

        /// <summary>
        /// With restrict set, basePixels limits where a press may begin; inputPixels is how far the
        /// finger may go before the joystick lets go, and knobPixels how far the knob travels.
        /// </summary>
        public Rig(JoystickType type, float knobPixels = 100f, float inputPixels = 100f, float basePixels = 100f,
            bool restrict = false)
        {
            Field = FieldHarness.Start(0, tutorial: true).Settled();
            var rt = Field.Runtime;
            var old = JoystickController.Instance!;
            var parent = old.Owner.Parent;
            old.Owner.Destroy();
            // The old joystick needs a frame to go away before the new one is added, and the new
            // one a frame to start; the Assert.Same below confirms that it took over as Instance.
            Field.Frames(1);
            // Undoes the joystick's own conversion, which halves a radius and multiplies it by the
            // scale factor. With a factor of 2, 100 pixels are stored as 100 units, and 100 / 2 *
            // 2 gives 100 pixels again.
            var toUnits = 2f / UIController.Instance.UICanvas!.ScaleFactor;
            var o = rt.CreateUIObject("Test Joystick", parent);
            var knob = rt.CreateUIObject("Knob", o);
            Joystick = o.AddComponent(new JoystickController
            {
                JoystickKind = type,
                KnobMovementRadius = knobPixels * toUnits,
                InputRadius = inputPixels * toUnits,
                BaseRadius = basePixels * toUnits,
                RestrictInputStartToBase = restrict,
                JoystickKnobRectTransform = knob.RectTransform,
            });
            Field.Frames(1);
            Assert.Same(Joystick, JoystickController.Instance);
        }

        public Vector2 Centre => Joystick.RectTransform.Position;
        /// <summary>
        /// Measured from the centre, so zero means the knob is at rest.
        /// </summary>
        public Vector2 Knob => Joystick.JoystickKnobRectTransform!.Position - Centre;

        public void Touch(Vector2 offset)
        {
            Field.Runtime.Input.SetPointer(Centre + offset, true);
            Field.Frames(1);
        }

        /// <summary>
        /// Needed before a touch that has to count as a new press; without it the next Touch only
        /// slides the same finger.
        /// </summary>
        public void Lift()
        {
            Field.Release();
            Field.Frames(2);
        }

        public void Dispose() => Field.Dispose();
    }

    /// <summary>
    /// The DPad modes keep the larger component and the XPad modes only the two signs, so (10, 50)
    /// becomes (0.7, 0.7). The combined mode picks by angle: (50, 15) lies at about 17 degrees and
    /// reads Right, (50, 25) at about 27 degrees and reads diagonal. Basic, Horizontal and Vertical
    /// name no direction.
    /// </summary>
    [Theory]
    [InlineData(JoystickType.Basic, 50, 0, 0.5, 0, JoystickDirection.None)]
    [InlineData(JoystickType.BasicBoundless, 60, -80, 0.6, -0.8, JoystickDirection.None)]
    [InlineData(JoystickType.Horizontal, 50, 30, 0.5, 0, JoystickDirection.None)]
    [InlineData(JoystickType.VerticalBoundless, 50, 30, 0, 0.3, JoystickDirection.None)]
    [InlineData(JoystickType.DPad, 50, 30, 1, 0, JoystickDirection.Right)]
    [InlineData(JoystickType.DPad, -50, 10, -1, 0, JoystickDirection.Left)]
    [InlineData(JoystickType.DPad, 0, 50, 0, 1, JoystickDirection.Up)]
    [InlineData(JoystickType.DPad, 30, 30, 0, 1, JoystickDirection.Up)] // a tie goes to the vertical
    [InlineData(JoystickType.DPadBoundless, 0, 0, 0, -1, JoystickDirection.Down)] // 0 counts as negative
    [InlineData(JoystickType.XPad, 10, 50, 0.7, 0.7, JoystickDirection.DiagonalUpRight)]
    [InlineData(JoystickType.XPadBoundless, 10, -50, 0.7, -0.7, JoystickDirection.DiagonalDownRight)]
    [InlineData(JoystickType.XPad, -10, 50, -0.7, 0.7, JoystickDirection.DiagonalUpLeft)]
    [InlineData(JoystickType.XPad, 0, -5, -0.7, -0.7, JoystickDirection.DiagonalDownLeft)]
    [InlineData(JoystickType.DPadAndXPad, 50, 15, 1, 0, JoystickDirection.Right)]
    [InlineData(JoystickType.DPadAndXpadBoundless, 50, 25, 0.7, 0.7, JoystickDirection.DiagonalUpRight)]
    public void EachModeShapesTheAxesAndNamesTheDirection(JoystickType type, float dx, float dy,
        float x, float y, JoystickDirection direction)
    {
        using var rig = new Rig(type);
        rig.Touch(new Vector2(dx, dy));
        var j = rig.Joystick;
        // Holds for the (0, 0) row too: a finger resting on the exact centre is still input.
        Assert.True(j.HasInput());
        Assert.Equal(x, j.GetXAxis(), 4);
        Assert.Equal(y, j.GetYAxis(), 4);
        Assert.Equal(direction, j.GetJoystickDirection());
        // The knob sits at the axes on its ring, never outside it.
        Assert.Equal(new Vector2(x, y) * 100f, rig.Knob, new Vector2Tolerance(0.01f));
        Assert.InRange(rig.Knob.Length(), 0f, 100.01f);
    }

    /// <summary>
    /// The touch (60, 80) is 100 pixels out, right on the input ring, which still counts as inside.
    /// Dividing by its length gives (0.6, 0.8), while the knob stops at its own 50 pixels.
    /// </summary>
    [Fact]
    public void OutsideTheKnobRingButInsideTheInputRingTheAxesHaveLengthOne()
    {
        using var rig = new Rig(JoystickType.Basic, knobPixels: 50f, inputPixels: 100f);
        rig.Touch(new Vector2(60f, 80f));
        Assert.Equal(0.6f, rig.Joystick.GetXAxis(), 4);
        Assert.Equal(0.8f, rig.Joystick.GetYAxis(), 4);
        Assert.Equal(50f, rig.Knob.Length(), 2);
    }

    [Theory]
    [InlineData(JoystickType.Basic)]
    [InlineData(JoystickType.BasicBoundless)] // nothing sets the boundless flag: the twin is bounded too
    public void ATouchBeyondTheInputRingLetsGoButKeepsTheLastDirection(JoystickType type)
    {
        // The row only chooses between bounded and boundless. The rig uses the DPad pair because
        // Basic reports None as its direction, which could not show that Left is kept.
        using var rig = new Rig(type == JoystickType.Basic ? JoystickType.DPad : JoystickType.DPadBoundless);
        rig.Touch(new Vector2(-40f, 0f));
        Assert.Equal(JoystickDirection.Left, rig.Joystick.GetJoystickDirection());
        rig.Touch(new Vector2(-130f, 0f));
        Assert.False(rig.Joystick.HasInput());
        Assert.Equal(0f, rig.Joystick.GetXAxis());
        Assert.Equal(0f, rig.Joystick.GetYAxis());
        Assert.Equal(Vector2.Zero, rig.Knob);
        Assert.Equal(JoystickDirection.Left, rig.Joystick.GetJoystickDirection());
    }

    [Fact]
    public void WithTheStartRestrictedToTheBaseOnlyATouchLandingOnItTakesTheJoystick()
    {
        using var rig = new Rig(JoystickType.Basic, knobPixels: 100f, inputPixels: 100f, basePixels: 25f,
            restrict: true);
        rig.Touch(new Vector2(50f, 0f));
        Assert.False(rig.Joystick.HasInput());
        // The finger has to come up here, or moving to 20 would be a slide from outside the base
        // and not a press on it.
        rig.Lift();

        rig.Touch(new Vector2(20f, 0f));
        Assert.True(rig.Joystick.HasInput());
        // Once taken, the finger holds it out to the input ring.
        rig.Touch(new Vector2(80f, 0f));
        Assert.True(rig.Joystick.HasInput());
        Assert.Equal(0.8f, rig.Joystick.GetXAxis(), 4);
        rig.Touch(new Vector2(120f, 0f));
        Assert.False(rig.Joystick.HasInput());
        // Sliding back onto the base does not take it again: only a new press does.
        rig.Touch(new Vector2(10f, 0f));
        Assert.False(rig.Joystick.HasInput());
    }

    /// <summary>
    /// Disabling drops a finger that is already down. After enabling, the same finger is read again
    /// without a lift, because this rig does not restrict where a touch may start.
    /// </summary>
    [Fact]
    public void ADisabledJoystickLetsGoAndReadsNothingUntilEnabled()
    {
        using var rig = new Rig(JoystickType.Basic);
        rig.Touch(new Vector2(50f, 0f));
        rig.Joystick.DisableJoystick();
        Assert.False(rig.Joystick.HasInput());
        rig.Touch(new Vector2(60f, 0f));
        Assert.Equal(0f, rig.Joystick.GetXAxis());
        rig.Joystick.EnableJoystick();
        rig.Touch(new Vector2(60f, 0f));
        Assert.Equal(0.6f, rig.Joystick.GetXAxis(), 4);
    }

    /// <summary>
    /// Pushing Pause puts another screen on top of the game, so a touch well inside the ring must
    /// be ignored.
    /// </summary>
    [Fact]
    public void OffTheInGameScreenTheJoystickDoesNotRead()
    {
        using var rig = new Rig(JoystickType.Basic);
        UIController.Instance.PushUI(UIController.UIType.Pause);
        rig.Touch(new Vector2(50f, 0f));
        Assert.False(rig.Joystick.HasInput());
    }

    /// <summary>
    /// Compares by distance, because the knob's position passes through canvas scaling and picks up
    /// small float errors.
    /// </summary>
    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness cannot be hashed, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
