using System.Numerics;

namespace Furrowfield.Automation;

/// <summary>One line of an automation script; <paramref name="End"/> is where a drag goes.</summary>
public sealed record ScriptStep(int Line, ScriptStepKind Kind, string Text, Vector2 Point = default, float Amount = 0f,
    string Argument = "", Vector2 End = default);
