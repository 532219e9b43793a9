using Furrowfield.Engine.Scene;

namespace Furrowfield.Diagnostics;

/// <summary>
/// The on-screen log: keeps the last few entries, oldest first, each wrapped in its kind's colour
/// tag. Drawing them is the debug overlay's job.
/// </summary>
public sealed class DebugScreen : Component
{
    public int _maxMessages = 4;
    public string _normalColor = "<#FFFFFFFF>";
    public string _warningColor = "<#ECE058FF>";
    public string _errorColor = "<#F95B5BFF>";
    public string _exceptionColor = "<#E35BF9FF>";

    private readonly List<string> _textArray = new();

    /// <summary>The kept entries, oldest first.</summary>
    public IReadOnlyList<string> TextArray => _textArray;

    /// <summary>Raised after an entry was added, so the overlay can redraw its text.</summary>
    public event Action? Changed;

    public void Log(object? message) => Add(_normalColor, message);
    public void LogWarning(object? message) => Add(_warningColor, message);
    public void LogError(object? message) => Add(_errorColor, message);
    public void LogException(object? message) => Add(_exceptionColor, message);

    private void Add(string colorTag, object? message)
    {
        if (!Enabled) return;
        _textArray.Add(colorTag + (message?.ToString() ?? "Null") + "</color>");
        while (_textArray.Count > Math.Max(0, _maxMessages)) _textArray.RemoveAt(0);
        Changed?.Invoke();
    }
}
