/*
 * Translates a framework key into the engine's navigation key through one stateless switch, with
 * the result telling whether the key has one.
 */
using Furrowfield.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Furrowfield.Engine.MonoGame;

/// <summary>The keyboard keys that scroll lists and turn pages.</summary>
internal static class NavigationKeyMap
{
    public static bool TryMap(Keys key, out NavigationKey navigation)
    {
        navigation = key switch
        {
            Keys.Up => NavigationKey.Up,
            Keys.Down => NavigationKey.Down,
            Keys.Left => NavigationKey.Left,
            Keys.Right => NavigationKey.Right,
            Keys.PageUp => NavigationKey.PageUp,
            Keys.PageDown => NavigationKey.PageDown,
            Keys.Home => NavigationKey.Home,
            Keys.End => NavigationKey.End,
            _ => (NavigationKey)(-1),
        };
        // An unmapped key such as Keys.A leaves -1 in navigation and gives false, so every mapped
        // enum value must stay non-negative.
        return navigation >= 0;
    }
}
