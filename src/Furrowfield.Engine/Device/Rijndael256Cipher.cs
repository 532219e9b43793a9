using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Parameters;

namespace Furrowfield.Engine.Device;

/// <summary>
/// Rijndael with a 256-bit block and a 256-bit key in CBC mode, zero padded: zero bytes up to a
/// whole block, and nothing when the text already fills whole blocks. (The library's own zero
/// padding adds a full block then, which the ad server would not expect.)
/// </summary>
public static class Rijndael256Cipher
{
    public const int BlockBytes = 32;
    public const int KeyBytes = 32;

    public static byte[] Encrypt(ReadOnlySpan<byte> plain, byte[] key, byte[] iv)
    {
        var padded = new byte[(plain.Length + BlockBytes - 1) / BlockBytes * BlockBytes];
        plain.CopyTo(padded);
        return Process(true, padded, key, iv);
    }

    /// <summary>The padded plain text: trailing zero bytes are the caller's to strip.</summary>
    public static byte[] Decrypt(byte[] cipher, byte[] key, byte[] iv)
    {
        if (cipher.Length % BlockBytes != 0) throw new ArgumentException("The cipher text is not whole blocks.",
            nameof(cipher));
        return Process(false, cipher, key, iv);
    }

    private static byte[] Process(bool encrypt, byte[] input, byte[] key, byte[] iv)
    {
        if (key.Length != KeyBytes) throw new ArgumentException($"The key must be {KeyBytes} bytes.", nameof(key));
        if (iv.Length != BlockBytes) throw new ArgumentException($"The IV must be {BlockBytes} bytes.", nameof(iv));
        var cbc = new CbcBlockCipher(new RijndaelEngine(BlockBytes * 8));
        cbc.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        var output = new byte[input.Length];
        for (var offset = 0; offset < input.Length; offset += BlockBytes)
            cbc.ProcessBlock(input, offset, output, offset);
        return output;
    }
}
