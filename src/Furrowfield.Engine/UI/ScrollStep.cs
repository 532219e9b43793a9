namespace Furrowfield.Engine.UI;

/// <summary>One step through a scroll view asked for by the wheel or a key, "back" being towards its start.</summary>
public enum ScrollStep
{
    Back,
    Forward,
    PageBack,
    PageForward,
    First,
    Last,
}
