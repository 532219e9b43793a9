using Furrowfield.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Feeds the window's text events to the game: characters as the platform composed them (so every
/// keyboard layout types what its keys show), and the editing keys. The text event carries
/// Backspace, Tab, Enter and Delete as control characters; the caret keys come as key presses.
/// Escape stays the back key and is left to the host.
/// </summary>
internal sealed class TextInputPump : IDisposable
{
    private readonly TextInput _input;
    private readonly GameWindow _window;

    public TextInputPump(GameWindow window, TextInput input)
    {
        _input = input;
        _window = window;
        window.TextInput += OnTextInput;
        window.KeyDown += OnKeyDown;
    }

    /// <summary>Stops feeding this game (the window shows another for a while).</summary>
    public void Dispose()
    {
        _window.TextInput -= OnTextInput;
        _window.KeyDown -= OnKeyDown;
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        var key = EditKeyOf(e.Character, e.Key);
        if (key != EditKey.None) _input.FeedKey(key);
        else if (!char.IsControl(e.Character)) _input.FeedText(e.Character.ToString());
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        var key = e.Key switch
        {
            Keys.Left => EditKey.Left,
            Keys.Right => EditKey.Right,
            Keys.Up => EditKey.Up,
            Keys.Down => EditKey.Down,
            Keys.Home => EditKey.Home,
            Keys.End => EditKey.End,
            _ => EditKey.None,
        };
        _input.FeedKey(key);
    }

    internal static EditKey EditKeyOf(char character, Keys key) => character switch
    {
        '\b' => EditKey.Backspace,
        '\t' => ShiftHeld() ? EditKey.BackTab : EditKey.Tab,
        '\r' or '\n' => EditKey.Enter,
        (char)127 => EditKey.Delete,
        _ => key == Keys.Delete ? EditKey.Delete : EditKey.None,
    };

    private static bool ShiftHeld()
    {
        var keyboard = Keyboard.GetState();
        return keyboard.IsKeyDown(Keys.LeftShift) || keyboard.IsKeyDown(Keys.RightShift);
    }
}
