namespace Furrowfield.Engine.Input;

/// <summary>
/// What holds one of the game's actions: up to two keys and a pad button (any of them may be none).
/// The game numbers its actions; <see cref="InputState.SetActions"/> takes them in that order.
/// </summary>
public readonly record struct InputBinding(Key Key, Key Alternate = Key.None, PadButton Pad = PadButton.None)
{
    /// <summary>The most actions a table may have: their held states are the bits of an int.</summary>
    public const int MaxActions = 32;

    public bool Uses(Key key) => key != Key.None && (Key == key || Alternate == key);

    public bool HeldIn(KeySet keys, PadButton pad) =>
        keys.Contains((int)Key) || keys.Contains((int)Alternate) || (Pad != PadButton.None && (pad & Pad) != 0);

    /// <summary>The actions of <paramref name="table"/> held by these keys and buttons, one bit an action.</summary>
    public static int ActionsHeld(ReadOnlySpan<InputBinding> table, KeySet keys, PadButton pad)
    {
        var held = 0;
        for (var i = 0; i < table.Length && i < MaxActions; i++)
            if (table[i].HeldIn(keys, pad)) held |= 1 << i;
        return held;
    }
}
