namespace Furrowfield.Engine.Input;

/// <summary>One keyboard event for text editing: either typed text or an editing key.</summary>
public readonly record struct TextInputEvent(string Text, EditKey Key)
{
    public bool IsText => Key == EditKey.None;
}
