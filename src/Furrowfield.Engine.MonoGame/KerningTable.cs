using StbTrueTypeSharp;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// A face's kerning by glyph pair, in font units, read from the face once per pair and kept in a
/// flat table sized up front: text at a new size or with a new pair then costs no garbage.
/// </summary>
internal sealed class KerningTable : IDisposable
{
    private const int InitialCapacity = 4096;

    private readonly StbTrueType.stbtt_fontinfo _font;
    // Open addressing on the pair; a key of 0 marks a free slot (glyph 0 is never kerned: it is "missing").
    private long[] _keys = new long[InitialCapacity];
    private int[] _values = new int[InitialCapacity];
    private int _count;

    private KerningTable(StbTrueType.stbtt_fontinfo font) => _font = font;

    public static KerningTable Load(byte[] ttf) =>
        new(StbTrueType.CreateFont(ttf, 0) ?? throw new InvalidDataException("The face could not be read."));

    /// <summary>The factor from font units to pixels for a line box of <paramref name="size"/> pixels.</summary>
    public float ScaleForPixelHeight(int size) => StbTrueType.stbtt_ScaleForPixelHeight(_font, size);

    public int Get(int first, int second)
    {
        var key = ((long)first << 32) | (uint)second;
        var i = Slot(_keys, key);
        if (_keys[i] == key) return _values[i];
        if ((_count + 1) * 4 > _keys.Length * 3)
        {
            Grow();
            i = Slot(_keys, key);
        }
        _keys[i] = key;
        _values[i] = StbTrueType.stbtt_GetGlyphKernAdvance(_font, first, second);
        _count++;
        return _values[i];
    }

    /// <summary>The pair's slot, or the free one where it belongs.</summary>
    private static int Slot(long[] keys, long key)
    {
        var mask = keys.Length - 1;
        var i = (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & mask;
        while (keys[i] != 0 && keys[i] != key) i = (i + 1) & mask;
        return i;
    }

    private void Grow()
    {
        var keys = _keys;
        var values = _values;
        _keys = new long[keys.Length * 2];
        _values = new int[keys.Length * 2];
        for (var j = 0; j < keys.Length; j++)
        {
            if (keys[j] == 0) continue;
            var i = Slot(_keys, keys[j]);
            _keys[i] = keys[j];
            _values[i] = values[j];
        }
    }

    public void Dispose() => _font.Dispose();
}
