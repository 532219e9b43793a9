using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Furrowfield.Engine.MonoGame;

/// <summary>Which characters a font has no glyph for: those would be drawn as blanks.</summary>
public static class FontCoverage
{
    public static IReadOnlyList<char> Missing(byte[] ttf, IEnumerable<char> characters)
    {
        var source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(ttf);
        try
        {
            return characters.Where(c => source.GetGlyphId(c) is not > 0).ToArray();
        }
        finally
        {
            (source as IDisposable)?.Dispose();
        }
    }
}
