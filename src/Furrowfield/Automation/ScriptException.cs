namespace Furrowfield.Automation;

/// <summary>A script step that cannot be read or that failed; names the line.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string text, string problem)
        : base($"script line {line} (\"{text}\"): {problem}")
    {
        Line = line;
    }

    public int Line { get; }
}
