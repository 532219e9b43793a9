/*
 * Names the kinds of script step; ScriptRunner.Begin picks what to do by them.
 */
namespace Furrowfield.Automation;

public enum ScriptStepKind
{
    Wait,
    Sleep,
    WaitFor,
    Frames,
    DayFrame,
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
