using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Timing;

/// <summary>A running timed sequence; keep it to stop the sequence later.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(IEnumerator<Wait> routine, Component? owner)
    {
        Routine = routine;
        Owner = owner;
    }

    internal IEnumerator<Wait> Routine { get; }
    internal Component? Owner { get; }
    internal Wait Current { get; set; }
    internal float Remaining { get; set; }
    internal bool Executing { get; set; }
    internal long StartFrame { get; set; }
    /// <summary>In the runner's list of running sequences (one that ended stays there until the frame's sweep).</summary>
    internal bool Listed { get; set; }

    public bool IsRunning { get; internal set; } = true;
}
