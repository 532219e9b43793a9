using Furrowfield.Engine.Input;
using Microsoft.Xna.Framework.Input;
using NumVector2 = System.Numerics.Vector2;

namespace Furrowfield.Engine.MonoGame;

/// <summary>Reads the first gamepad each frame and hands its left stick and buttons to the game.</summary>
internal sealed class GamePadFeed
{
    private bool _wasConnected;

    /// <summary>Feeds the pad's state; which button is the back key is the game's binding.</summary>
    public void Feed(InputState input)
    {
        GamePadState state;
        try { state = GamePad.GetState(0); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException) { return; }
        if (!state.IsConnected)
        {
            // A pad pulled out mid-move must not leave the fork walking.
            if (_wasConnected) input.SetGamePad(NumVector2.Zero, PadButton.None);
            _wasConnected = false;
            return;
        }
        _wasConnected = true;
        var stick = state.ThumbSticks.Left;
        var buttons = PadButton.None;
        if (state.Buttons.A == ButtonState.Pressed) buttons |= PadButton.A;
        if (state.Buttons.B == ButtonState.Pressed) buttons |= PadButton.B;
        if (state.Buttons.X == ButtonState.Pressed) buttons |= PadButton.X;
        if (state.Buttons.Y == ButtonState.Pressed) buttons |= PadButton.Y;
        if (state.Buttons.Start == ButtonState.Pressed) buttons |= PadButton.Start;
        if (state.Buttons.Back == ButtonState.Pressed) buttons |= PadButton.Back;
        if (state.DPad.Up == ButtonState.Pressed) buttons |= PadButton.DPadUp;
        if (state.DPad.Down == ButtonState.Pressed) buttons |= PadButton.DPadDown;
        if (state.DPad.Left == ButtonState.Pressed) buttons |= PadButton.DPadLeft;
        if (state.DPad.Right == ButtonState.Pressed) buttons |= PadButton.DPadRight;
        // MonoGame's stick is already y up, as the game's axes are.
        input.SetGamePad(new NumVector2(stick.X, stick.Y), buttons);
    }
}
