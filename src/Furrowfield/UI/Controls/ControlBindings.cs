using System.Text.Json.Serialization;
using Furrowfield.Engine.Input;

namespace Furrowfield.UI.Controls;

/// <summary>
/// The keys and pad buttons of every action, as the settings file keeps them (an action missing
/// from the file keeps its default). Escape is always the back key besides what is bound to back,
/// and it cancels a wait for a new key, so it is bound to nothing.
/// </summary>
[JsonConverter(typeof(ControlBindingsJsonConverter))]
public sealed class ControlBindings : IEquatable<ControlBindings>
{
    public static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    public static readonly ControlBindings Defaults = new(
    [
        new(Key.Up, Key.W, PadButton.DPadUp),
        new(Key.Down, Key.S, PadButton.DPadDown),
        new(Key.Left, Key.A, PadButton.DPadLeft),
        new(Key.Right, Key.D, PadButton.DPadRight),
        new(Key.Up, Pad: PadButton.DPadUp),
        new(Key.Down, Pad: PadButton.DPadDown),
        new(Key.Left, Pad: PadButton.DPadLeft),
        new(Key.Right, Pad: PadButton.DPadRight),
        new(Key.Enter, Key.Space, PadButton.A),
        new(Key.None, Pad: PadButton.B),
    ]);

    // One binding an action, in the order of ControlAction: the table the input resolves each frame.
    private readonly InputBinding[] _table;

    private ControlBindings(InputBinding[] table) => _table = table;

    public InputBinding Get(ControlAction action) => _table[(int)action];

    public ControlBindings With(ControlAction action, InputBinding binding)
    {
        var table = (InputBinding[])_table.Clone();
        table[(int)action] = binding;
        return new ControlBindings(table);
    }

    public ReadOnlySpan<InputBinding> Table => _table;

    public bool Equals(ControlBindings? other) => other != null && _table.AsSpan().SequenceEqual(other._table);

    public override bool Equals(object? obj) => Equals(obj as ControlBindings);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var binding in _table) hash.Add(binding);
        return hash.ToHashCode();
    }

    public static bool operator ==(ControlBindings? a, ControlBindings? b) => a?.Equals(b) ?? b is null;

    public static bool operator !=(ControlBindings? a, ControlBindings? b) => !(a == b);

    /// <summary>
    /// Two actions clash when one key or button would do both: the walks are live only on the field
    /// and the menu actions only off it, so only back is live alongside every other.
    /// </summary>
    public static bool LiveTogether(ControlAction a, ControlAction b) =>
        a == ControlAction.Back || b == ControlAction.Back || IsWalk(a) == IsWalk(b);

    private static bool IsWalk(ControlAction a) => a <= ControlAction.WalkRight;

    /// <summary>The action other than <paramref name="action"/>, live with it, that already uses the key.</summary>
    public ControlAction? HolderOf(Key key, ControlAction action)
    {
        foreach (var other in Actions)
            if (other != action && LiveTogether(action, other) && Get(other).Uses(key)) return other;
        return null;
    }

    /// <summary>The action other than <paramref name="action"/>, live with it, that already uses the button.</summary>
    public ControlAction? HolderOf(PadButton button, ControlAction action)
    {
        foreach (var other in Actions)
            if (other != action && LiveTogether(action, other) && Get(other).Pad == button) return other;
        return null;
    }

    /// <summary>Keys the window or the text fields keep for themselves: Escape is the back key and cancels a wait.</summary>
    public static bool IsKept(Key key) => key is Key.Escape or Key.F11 or Key.F3 or Key.Tab;

    /// <summary>What is wrong with bindings read from a file (a key no keyboard has, a clash), or null.</summary>
    public string? Problem()
    {
        foreach (var action in Actions)
        {
            var b = Get(action);
            foreach (var key in new[] { b.Key, b.Alternate })
            {
                if (key != Key.None && (!Enum.IsDefined(key) || IsKept(key)))
                    return $"{action} is bound to a key it cannot have ({key})";
                if (key != Key.None && HolderOf(key, action) is { } other)
                    return $"{action} and {other} are both bound to {key}";
            }
            if (b.Pad == PadButton.None) continue;
            if (!Enum.IsDefined(b.Pad)) return $"{action} is bound to a pad button there is none of ({b.Pad})";
            if (HolderOf(b.Pad, action) is { } holder) return $"{action} and {holder} are both bound to {b.Pad}";
        }
        return null;
    }
}
