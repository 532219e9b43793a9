namespace Furrowfield.Engine.Input;

/// <summary>
/// Typed text and editing keys, kept apart from the pointer and key state. Hosts feed what the
/// platform's text events deliver (so keyboard layouts and composed characters arrive as typed);
/// the frame takes everything fed since the last frame, in order, and hands it to the focused field.
/// </summary>
public sealed class TextInput
{
    /// <summary>At most this many events wait for a frame; a flood (a stuck key, a huge paste) is cut.</summary>
    public const int MaxPendingEvents = 256;

    private readonly List<TextInputEvent> _pending = new();
    private readonly List<TextInputEvent> _frame = new();

    /// <summary>Text typed, as the platform composed it (one character or a pasted string).</summary>
    public void FeedText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        Add(new TextInputEvent(text, EditKey.None));
    }

    public void FeedKey(EditKey key)
    {
        if (key == EditKey.None) return;
        Add(new TextInputEvent(string.Empty, key));
    }

    /// <summary>This frame's events, in the order they were fed.</summary>
    public IReadOnlyList<TextInputEvent> Events => _frame;

    internal void BeginFrame()
    {
        _frame.Clear();
        _frame.AddRange(_pending);
        _pending.Clear();
    }

    private void Add(TextInputEvent e)
    {
        if (_pending.Count < MaxPendingEvents) _pending.Add(e);
    }
}
