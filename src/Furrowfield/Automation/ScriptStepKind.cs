namespace Furrowfield.Automation;

public enum ScriptStepKind
{
    Wait,
    Frames,
    Click,
    Tap,
    Hold,
    TapWorld,
    HoldWorld,
    Key,
    Screenshot,
    Dump,
    Quit,
}
