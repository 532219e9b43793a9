/*
 * Packs a per-key bool array into four words and back, so held keys copy and compare by value.
 */
namespace Furrowfield.Engine.Input;

/// <summary>The keys held in one frame, as 256 bits (key codes 1 to 255; 0 is no key).</summary>
public readonly record struct KeySet(ulong Bits0, ulong Bits1, ulong Bits2, ulong Bits3)
{
    public static KeySet Of(ReadOnlySpan<bool> held)
    {
        Span<ulong> bits = stackalloc ulong[4];
        // Code 70 sets bit 6 of word 1; entry 0 is skipped.
        for (var i = 1; i < held.Length && i < 256; i++)
            if (held[i]) bits[i >> 6] |= 1UL << (i & 63);
        return new KeySet(bits[0], bits[1], bits[2], bits[3]);
    }

    /// <summary>
    /// The range test runs first, so only codes 192 to 255 reach the default arm.
    /// </summary>
    public bool Contains(int code) => code is > 0 and < 256 && ((code >> 6) switch
    {
        0 => Bits0,
        1 => Bits1,
        2 => Bits2,
        _ => Bits3,
    } & (1UL << (code & 63))) != 0;

    public bool IsEmpty => (Bits0 | Bits1 | Bits2 | Bits3) == 0;

    public void CopyTo(Span<bool> held)
    {
        // Writes false as well, clearing stale entries; those past 255 stay untouched.
        for (var i = 0; i < held.Length && i < 256; i++) held[i] = Contains(i);
    }
}
