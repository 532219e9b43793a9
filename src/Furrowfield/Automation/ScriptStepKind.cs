namespace Furrowfield.Automation;

public enum ScriptStepKind
{
    Wait,
    Sleep,
    Frames,
    Click,
    Tap,
    Hold,
    TapWorld,
    HoldWorld,
    Key,
    Type,
    KeyDown,
    KeyUp,
    Sound,
    Screenshot,
    Dump,
    Quit,
}
