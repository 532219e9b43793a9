namespace Furrowfield.Tests.Services;

/// <summary>
/// Rijndael with a 32-byte block and a 32-byte key, written from the cipher's definition (field
/// arithmetic, S-box, key schedule, rounds) and nothing else, to check the game's cipher against.
/// Slow and plain on purpose.
/// </summary>
internal static class ReferenceRijndael256
{
    private const int Nb = 8; // words in a block
    private const int Nk = 8; // words in the key
    private const int Rounds = 14; // max(Nb, Nk) + 6

    private static readonly byte[] Sbox = BuildSbox();

    /// <summary>CBC over whole blocks: each block is XORed with the previous cipher block (the IV first).</summary>
    public static byte[] EncryptCbc(byte[] plain, byte[] key, byte[] iv)
    {
        if (plain.Length % 32 != 0) throw new ArgumentException("whole blocks only");
        var roundKeys = ExpandKey(key);
        var output = new byte[plain.Length];
        var previous = (byte[])iv.Clone();
        for (var offset = 0; offset < plain.Length; offset += 32)
        {
            var block = new byte[32];
            for (var i = 0; i < 32; i++) block[i] = (byte)(plain[offset + i] ^ previous[i]);
            EncryptBlock(block, roundKeys);
            Array.Copy(block, 0, output, offset, 32);
            previous = block;
        }
        return output;
    }

    private static byte Multiply(byte a, byte b)
    {
        byte product = 0;
        for (var i = 0; i < 8; i++)
        {
            if ((b & 1) != 0) product ^= a;
            var high = (a & 0x80) != 0;
            a <<= 1;
            if (high) a ^= 0x1B; // x^8 = x^4 + x^3 + x + 1
            b >>= 1;
        }
        return product;
    }

    private static byte Inverse(byte a)
    {
        if (a == 0) return 0;
        // a^254 is a's inverse in GF(2^8).
        byte result = 1;
        for (var i = 0; i < 254; i++) result = Multiply(result, a);
        return result;
    }

    private static byte[] BuildSbox()
    {
        var box = new byte[256];
        for (var x = 0; x < 256; x++)
        {
            var b = Inverse((byte)x);
            var s = b;
            for (var shift = 1; shift <= 4; shift++) s ^= (byte)((b << shift) | (b >> (8 - shift)));
            box[x] = (byte)(s ^ 0x63);
        }
        return box;
    }

    /// <summary>Round keys as (Rounds + 1) × Nb words of 4 bytes, word-major.</summary>
    private static byte[][] ExpandKey(byte[] key)
    {
        var total = Nb * (Rounds + 1);
        var words = new byte[total][];
        for (var i = 0; i < Nk; i++) words[i] = [key[4 * i], key[4 * i + 1], key[4 * i + 2], key[4 * i + 3]];
        byte rcon = 1;
        for (var i = Nk; i < total; i++)
        {
            var temp = (byte[])words[i - 1].Clone();
            if (i % Nk == 0)
            {
                temp = [Sbox[temp[1]], Sbox[temp[2]], Sbox[temp[3]], Sbox[temp[0]]];
                temp[0] ^= rcon;
                rcon = Multiply(rcon, 2);
            }
            else if (i % Nk == 4)
            {
                for (var j = 0; j < 4; j++) temp[j] = Sbox[temp[j]];
            }
            words[i] = new byte[4];
            for (var j = 0; j < 4; j++) words[i][j] = (byte)(words[i - Nk][j] ^ temp[j]);
        }
        return words;
    }

    /// <summary>The state is column-major: byte r of column c is block[4c + r].</summary>
    private static void EncryptBlock(byte[] state, byte[][] words)
    {
        AddRoundKey(state, words, 0);
        for (var round = 1; round <= Rounds; round++)
        {
            for (var i = 0; i < 32; i++) state[i] = Sbox[state[i]];
            ShiftRows(state);
            if (round != Rounds) MixColumns(state);
            AddRoundKey(state, words, round);
        }
    }

    private static void AddRoundKey(byte[] state, byte[][] words, int round)
    {
        for (var c = 0; c < Nb; c++)
            for (var r = 0; r < 4; r++)
                state[4 * c + r] ^= words[round * Nb + c][r];
    }

    private static void ShiftRows(byte[] state)
    {
        // With eight columns the rows move left by 0, 1, 3 and 4.
        int[] shifts = [0, 1, 3, 4];
        var copy = (byte[])state.Clone();
        for (var r = 1; r < 4; r++)
            for (var c = 0; c < Nb; c++)
                state[4 * c + r] = copy[4 * ((c + shifts[r]) % Nb) + r];
    }

    private static void MixColumns(byte[] state)
    {
        for (var c = 0; c < Nb; c++)
        {
            var a0 = state[4 * c];
            var a1 = state[4 * c + 1];
            var a2 = state[4 * c + 2];
            var a3 = state[4 * c + 3];
            state[4 * c] = (byte)(Multiply(a0, 2) ^ Multiply(a1, 3) ^ a2 ^ a3);
            state[4 * c + 1] = (byte)(a0 ^ Multiply(a1, 2) ^ Multiply(a2, 3) ^ a3);
            state[4 * c + 2] = (byte)(a0 ^ a1 ^ Multiply(a2, 2) ^ Multiply(a3, 3));
            state[4 * c + 3] = (byte)(Multiply(a0, 3) ^ a1 ^ a2 ^ Multiply(a3, 2));
        }
    }
}
