using System.Text;
using Furrowfield.Engine.Device;

namespace Furrowfield.AdServer;

/// <summary>The five fields a game sends, encrypted, with its banner request.</summary>
public sealed record BannerDataObject(string GameId, string ProductName, string Address, string DeviceModel,
    string DeviceId)
{
    /// <summary>Decrypts and splits the request's d value; null when it is not a data object under this key.</summary>
    public static BannerDataObject? TryRead(string? base64, byte[] key, byte[] iv)
    {
        if (string.IsNullOrEmpty(base64)) return null;
        byte[] cipher;
        try { cipher = Convert.FromBase64String(base64); }
        catch (FormatException) { return null; }
        if (cipher.Length == 0 || cipher.Length % Rijndael256Cipher.BlockBytes != 0) return null;
        var plain = Rijndael256Cipher.Decrypt(cipher, key, iv);
        var length = plain.Length;
        while (length > 0 && plain[length - 1] == 0) length--;
        string text;
        try { text = new UTF8Encoding(false, true).GetString(plain, 0, length); }
        catch (DecoderFallbackException) { return null; }
        var fields = text.Split('|');
        return fields.Length == 5 ? new BannerDataObject(fields[0], fields[1], fields[2], fields[3], fields[4]) : null;
    }

    public override string ToString() =>
        $"game {GameId}, product \"{ProductName}\", address \"{Address}\", model \"{DeviceModel}\", device {DeviceId}";
}
