using System.Numerics;
using Furrowfield.Engine;

namespace Furrowfield.Bench;

/// <summary>
/// A finger that swipes one way four times, back twice slowly, and turns the wheel, over and over.
/// </summary>
public sealed class ScrollingFinger(Runtime rt, bool vertical)
{
    private static readonly Vector2 Centre = new(270f, 480f);
    private int _frame;

    public void Next()
    {
        var input = rt.Input;
        var along = vertical ? Vector2.UnitY : -Vector2.UnitX;
        var t = _frame++ % 400;
        // Each 50-frame slot: a drag of a few frames, then the glide or the snap runs on its own.
        var slot = t / 50;
        var inSlot = t % 50;
        if (slot == 7)
        {
            if (inSlot == 0) input.AddScrollWheel(new Vector2(0f, _frame / 400 % 2 == 0 ? -2f : 2f));
            return;
        }
        var distance = slot < 4 ? 160f : slot < 6 ? -140f : -60f;
        var steps = slot < 4 ? 4 : 20;
        if (inSlot <= steps) input.SetPointer(Centre + along * (distance * inSlot / steps), true);
        else if (inSlot == steps + 1) input.SetPointer(Centre + along * distance, false);
    }
}
