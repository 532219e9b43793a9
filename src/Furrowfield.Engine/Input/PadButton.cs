namespace Furrowfield.Engine.Input;

/// <summary>The gamepad buttons the game listens to.</summary>
[Flags]
public enum PadButton
{
    None = 0,
    A = 1,
    B = 2,
    X = 4,
    Y = 8,
    Start = 16,
    Back = 32,
    DPadUp = 64,
    DPadDown = 128,
    DPadLeft = 256,
    DPadRight = 512,
}
