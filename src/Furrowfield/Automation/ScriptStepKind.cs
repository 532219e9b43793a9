/*
 * Names the action of a script step, which ScriptRunner switches on.
 */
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
    Type,
    KeyDown,
    KeyUp,
    Sound,
    Screenshot,
    Dump,
    Quit,
}
