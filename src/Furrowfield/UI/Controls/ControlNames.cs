using Furrowfield.Engine.Input;
using Furrowfield.UI.Languages;

namespace Furrowfield.UI.Controls;

/// <summary>
/// How the Controls page names the actions, keys and pad buttons, in the chosen language; a key is
/// named as keyboards print it, the arrows and the pad's d-pad in words.
/// </summary>
public static class ControlNames
{
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.WalkUp => GameText.Get("controls.walkUp"),
        ControlAction.WalkDown => GameText.Get("controls.walkDown"),
        ControlAction.WalkLeft => GameText.Get("controls.walkLeft"),
        ControlAction.WalkRight => GameText.Get("controls.walkRight"),
        ControlAction.MenuUp => GameText.Get("controls.menuUp"),
        ControlAction.MenuDown => GameText.Get("controls.menuDown"),
        ControlAction.MenuLeft => GameText.Get("controls.menuLeft"),
        ControlAction.MenuRight => GameText.Get("controls.menuRight"),
        ControlAction.Press => GameText.Get("controls.press"),
        _ => GameText.Get("controls.back"),
    };

    public static string Of(Key key) => key switch
    {
        Key.Up => GameText.Get("controls.upArrow"),
        Key.Down => GameText.Get("controls.downArrow"),
        Key.Left => GameText.Get("controls.leftArrow"),
        Key.Right => GameText.Get("controls.rightArrow"),
        Key.Back => "Backspace",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.CapsLock => "Caps Lock",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.NumPad0 and <= Key.NumPad9 => "Num " + (key - Key.NumPad0),
        Key.Multiply => "Num *",
        Key.Add => "Num +",
        Key.Subtract => "Num -",
        Key.Decimal => "Num .",
        Key.Divide => "Num /",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.OemSemicolon => ";",
        Key.OemPlus => "=",
        Key.OemComma => ",",
        Key.OemMinus => "-",
        Key.OemPeriod => ".",
        Key.OemQuestion => "/",
        Key.OemTilde => "`",
        Key.OemOpenBrackets => "[",
        Key.OemPipe => "\\",
        Key.OemCloseBrackets => "]",
        Key.OemQuotes => "'",
        _ when Enum.IsDefined(key) => key.ToString(),
        _ => "Key " + (int)key,
    };

    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "—",
        PadButton.Back => "Select",
        PadButton.DPadUp => GameText.Get("controls.dPadUp"),
        PadButton.DPadDown => GameText.Get("controls.dPadDown"),
        PadButton.DPadLeft => GameText.Get("controls.dPadLeft"),
        PadButton.DPadRight => GameText.Get("controls.dPadRight"),
        _ => button.ToString(),
    };

    /// <summary>The keys of an action as its row shows them; Escape is always back's.</summary>
    public static string KeysOf(ControlAction action, InputBinding binding)
    {
        var names = new List<string>(3);
        if (action == ControlAction.Back) names.Add("Escape");
        if (binding.Key != Key.None) names.Add(Of(binding.Key));
        if (binding.Alternate != Key.None) names.Add(Of(binding.Alternate));
        return names.Count == 0 ? "—" : string.Join(", ", names);
    }
}
