namespace Furrowfield.Engine.Input;

/// <summary>What the player used last: the game follows whichever it was.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    GamePad,
}
