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
        rt.Input.SetPointer(new Vector2(5, 1), true);
        rt.Step(0.016f);
        Assert.False(rt.Input.BackPressed);
        var touch = rt.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(new Vector2(4, 0), touch.DeltaPosition);
        rt.Step(0.016f);
        Assert.Equal(TouchPhase.Stationary, rt.Input.GetTouch(0).Phase);
    }
}
