namespace Furrowfield.Engine;

/// <summary>Kinds of the engine's own log messages.</summary>
public enum LogMessageKind
{
    Log,
    Warning,
    Error,
    Exception,
}
