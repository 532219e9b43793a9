namespace Furrowfield.Automation;

public enum ScriptStepKind
{
    Wait,
    Sleep,
    Frames,
    Click,
    Tap,
    Hold,
    Drag,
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
    Crash,
    CrashThread,
}
