using System.Diagnostics.Tracing;

namespace Furrowfield.Bench;

/// <summary>
/// Marks where a window run's measured frames begin and end, so that a trace of the run (e.g.
/// dotnet-trace with the runtime's allocation events) can be cut to exactly those frames.
/// Costs nothing when no one listens.
/// </summary>
[EventSource(Name = "Furrowfield-Bench-Window")]
public sealed class WindowMeterEvents : EventSource
{
    public static readonly WindowMeterEvents Log = new();

    [Event(1)]
    public void MeasuringStarts() => WriteEvent(1);

    [Event(2)]
    public void MeasuringEnds() => WriteEvent(2);
}
