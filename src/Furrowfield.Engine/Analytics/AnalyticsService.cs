namespace Furrowfield.Engine.Analytics;

/// <summary>
/// The analytics sink of a desktop build: it counts custom events by name and sends nothing
/// anywhere, which is all the game asks of it.
/// </summary>
public sealed class AnalyticsService
{
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Counts => _counts;

    public void CustomEvent(string eventName) =>
        _counts[eventName] = _counts.TryGetValue(eventName, out var n) ? n + 1 : 1;
}
