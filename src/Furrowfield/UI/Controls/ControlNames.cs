/*
 * Gives the Controls page its display texts, choosing the overload by the type of the value. Names
 * that differ between languages come from GameText; symbols, digits and names without an arm are
 * made here. KeysOf builds on the key overload to describe a whole binding, and the dash stands
 * for nothing bound, for keys and pad button alike.
 */
using Furrowfield.Engine.Input;
using Furrowfield.UI.Languages;

namespace Furrowfield.UI.Controls;

/// <summary>
/// How the Controls page names the actions, keys and pad buttons, in the chosen language; a key is
/// named as the language's keyboards print it, the pad's buttons as pads print them.
/// </summary>
public static class ControlNames
{
    /// <summary>
    /// Back has no arm of its own and gets its text from the last one, so a newly added action
    /// would also read as back until it has an arm here.
    /// </summary>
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

    /// <summary>
    /// Digits are worked out from their distance to the first key of their range: D7 is 7 past D0,
    /// giving "7", and NumPad3 gives "Num 3". A defined key without an arm, such as a letter, shows
    /// its enum name, and a value the enum does not define shows its number.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.Up => GameText.Get("controls.upArrow"),
        Key.Down => GameText.Get("controls.downArrow"),
        Key.Left => GameText.Get("controls.leftArrow"),
        Key.Right => GameText.Get("controls.rightArrow"),
        Key.Back => GameText.Get("controls.key.backspace"),
        Key.Tab => GameText.Get("controls.key.tab"),
        Key.Enter => GameText.Get("controls.key.enter"),
        Key.Pause => GameText.Get("controls.key.pause"),
        Key.CapsLock => GameText.Get("controls.key.capsLock"),
        Key.Escape => GameText.Get("controls.key.escape"),
        Key.Space => GameText.Get("controls.key.space"),
        Key.PageUp => GameText.Get("controls.key.pageUp"),
        Key.PageDown => GameText.Get("controls.key.pageDown"),
        Key.End => GameText.Get("controls.key.end"),
        Key.Home => GameText.Get("controls.key.home"),
        Key.Insert => GameText.Get("controls.key.insert"),
        Key.Delete => GameText.Get("controls.key.delete"),
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.NumPad0 and <= Key.NumPad9 => "Num " + (key - Key.NumPad0),
        Key.Multiply => "Num *",
        Key.Add => "Num +",
        Key.Subtract => "Num -",
        Key.Decimal => "Num .",
        Key.Divide => "Num /",
        Key.LeftShift => GameText.Get("controls.key.leftShift"),
        Key.RightShift => GameText.Get("controls.key.rightShift"),
        Key.LeftControl => GameText.Get("controls.key.leftCtrl"),
        Key.RightControl => GameText.Get("controls.key.rightCtrl"),
        Key.LeftAlt => GameText.Get("controls.key.leftAlt"),
        Key.RightAlt => GameText.Get("controls.key.rightAlt"),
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
        _ => GameText.Format("controls.key.other", (int)key),
    };

    /// <summary>
    /// A button without an arm shows its enum name as it stands, so renaming such a member changes
    /// what the player reads.
    /// </summary>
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
        // Three is the most there can be: Escape, the key and the alternate.
        var names = new List<string>(3);
        // Escape is added here whatever the binding holds, so back never shows the dash, even with
        // both its keys empty.
        if (action == ControlAction.Back) names.Add(Of(Key.Escape));
        // Key.None marks an empty slot and is left out, so a binding with only an alternate shows
        // that key alone, without a stray comma.
        if (binding.Key != Key.None) names.Add(Of(binding.Key));
        if (binding.Alternate != Key.None) names.Add(Of(binding.Alternate));
        return names.Count == 0 ? "—" : string.Join(", ", names);
    }
}
