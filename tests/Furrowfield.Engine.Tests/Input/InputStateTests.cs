/*
 * Checks how input events that arrive between frames become per-frame state. The tests report raw
 * pointer, key and pad changes to the runtime's input, then call Step, which publishes them as
 * touches, buttons and keys for that frame. A press and release that both arrive before a step
 * must still show as pressed for one frame. The tests also follow which device was used last.
 */
using System.Numerics;
using Furrowfield.Engine.Input;

namespace Furrowfield.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void APressReleasedBeforeTheNextFrameIsStillATap()
    {
        using var rt = new Runtime();
        var p = new Vector2(10, 20);
        rt.Input.SetPointer(p, true);
        // Both changes arrive before a step, so the release has to wait: the first frame shows
        // Began, the second Ended, and the third has no touch.
        rt.Input.SetPointer(p, false);
        rt.Step(0.016f);
        Assert.Equal(TouchPhase.Began, rt.Input.GetTouch(0).Phase);
        Assert.True(rt.Input.GetMouseButtonDown(0));
        rt.Step(0.016f);
        Assert.Equal(TouchPhase.Ended, rt.Input.GetTouch(0).Phase);
        Assert.True(rt.Input.GetMouseButtonUp(0));
        rt.Step(0.016f);
        Assert.Equal(0, rt.Input.TouchCount);
    }

    [Fact]
    public void HeldPointerMovesAndTheBackKeyLastsOneFrame()
    {
        using var rt = new Runtime();
        rt.Input.SetPointer(new Vector2(1, 1), true);
        rt.Input.PressBack();
        rt.Step(0.016f);
        Assert.True(rt.Input.BackPressed);
        // From (1, 1) to (5, 1) between two steps, hence the delta of (4, 0). The next step has no
        // new position and turns the touch stationary.
        rt.Input.SetPointer(new Vector2(5, 1), true);
        rt.Step(0.016f);
        Assert.False(rt.Input.BackPressed);
        var touch = rt.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(new Vector2(4, 0), touch.DeltaPosition);
        rt.Step(0.016f);
        Assert.Equal(TouchPhase.Stationary, rt.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void AKeyTappedBetweenFramesIsDownForOneFrameAndAHeldKeyPressesOnce()
    {
        using var rt = new Runtime();
        rt.Input.SetKey(Key.Space, true);
        // Press and release share one gap between frames: the key is down in the next frame, up in
        // the one after, and the up mark lasts a single frame.
        rt.Input.SetKey(Key.Space, false);
        rt.Step(0.016f);
        Assert.True(rt.Input.GetKeyDown(Key.Space));
        Assert.Equal(InputDevice.Keyboard, rt.Input.LastUsed);
        rt.Step(0.016f);
        Assert.False(rt.Input.GetKey(Key.Space));
        Assert.True(rt.Input.GetKeyUp(Key.Space));
        rt.Step(0.016f);
        Assert.False(rt.Input.GetKeyUp(Key.Space));

        rt.Input.SetKey(Key.Left, true);
        rt.Step(0.016f);
        rt.Input.SetKey(Key.Left, true); // a repeat of a held key
        rt.Step(0.016f);
        Assert.True(rt.Input.GetKey(Key.Left));
        Assert.False(rt.Input.GetKeyDown(Key.Left));
        // Works like a release of the held key: the next step reports it as up once.
        rt.Input.ReleaseAllKeys();
        rt.Step(0.016f);
        Assert.False(rt.Input.GetKey(Key.Left));
        Assert.True(rt.Input.GetKeyUp(Key.Left));
        rt.Step(0.016f);
        Assert.False(rt.Input.GetKeyUp(Key.Left));
    }

    /// <summary>
    /// 0.1 lies inside the dead zone and 0.6 outside. In the last row the NaN makes the whole stick
    /// count as centred, even though y alone is fully pushed.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, false)]
    [InlineData(0.6f, 0f, true)]
    [InlineData(float.NaN, 1f, false)]
    public void TheStickCountsOutsideItsDeadZoneAndTakesChargeWhenPushed(float x, float y, bool pushed)
    {
        using var rt = new Runtime();
        // Makes the pointer the last used device first, so a stick that is ignored leaves a known
        // value to compare with.
        rt.Input.SetPointer(Vector2.One, true);
        rt.Step(0.016f);
        rt.Input.SetGamePad(new Vector2(x, y), PadButton.None);
        rt.Step(0.016f);
        Assert.Equal(pushed, rt.Input.PadStick != Vector2.Zero);
        Assert.Equal(pushed ? InputDevice.GamePad : InputDevice.Pointer, rt.Input.LastUsed);
    }

    [Fact]
    public void APadButtonTappedBetweenFramesStillCounts()
    {
        using var rt = new Runtime();
        rt.Input.SetGamePad(Vector2.Zero, PadButton.A);
        // The pad is reported as a whole state, so this second report would wipe the press if
        // presses were not kept until the next step.
        rt.Input.SetGamePad(Vector2.Zero, PadButton.None);
        rt.Step(0.016f);
        Assert.True(rt.Input.GetPadButtonDown(PadButton.A));
        rt.Step(0.016f);
        Assert.False(rt.Input.GetPadButton(PadButton.A));
    }
}
