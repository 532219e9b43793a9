namespace Furrowfield.Engine.Timing;

/// <summary>What a timed sequence waits for before it is resumed.</summary>
public readonly struct Wait
{
    internal enum WaitKind { Frame, GameSeconds, RealSeconds, Condition }

    internal WaitKind Kind { get; }
    internal float Amount { get; }
    internal Func<bool>? Condition { get; }

    private Wait(WaitKind kind, float amount, Func<bool>? condition)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
    }

    /// <summary>Resume at the next frame.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0f, null);

    /// <summary>Resume after this much scaled game time; stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Resume after this much real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resume at the first frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, 0f, condition);
}
