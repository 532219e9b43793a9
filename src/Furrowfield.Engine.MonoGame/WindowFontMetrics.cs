using Furrowfield.Engine.Rendering;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Text measured with the faces the window draws it with, and without a window: a headless game
/// given these lays its labels out as the window does, to the pixel.
/// </summary>
public static class WindowFontMetrics
{
    /// <summary>
    /// The faces the window would pick from <paramref name="gameFaces"/> (then the system's), and
    /// the file of the regular one; null when no face loads, with the reason given to <paramref name="report"/>.
    /// </summary>
    public static (IFontMetrics Metrics, string Face)? Load(IReadOnlyList<(string Regular, string Bold)> gameFaces,
        Action<string> report)
    {
        var fonts = FontLibrary.Load(null, report, gameFaces);
        return fonts is { HasFont: true, Description: { } face } ? (fonts, face) : null;
    }
}
