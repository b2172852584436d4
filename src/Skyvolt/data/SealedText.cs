namespace Skyvolt.Data;

using System.Security.Cryptography;
using System.Text;

/// <summary>
/// How the save records are kept in the settings store: UTF-8 JSON encrypted with AES-256 in CBC
/// mode (PKCS#7 padding, a zero initialisation vector) and written as standard Base64.
/// </summary>
public static class SealedText
{
    private static readonly byte[] s_zeroIv = new byte[16];
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The 32 key bytes of a 32-character ASCII key text.</summary>
    public static byte[] KeyBytes(string key, string source)
    {
        if (key.Length != 32 || !Ascii.IsValid(key))
        {
            throw new InvalidDataException($"{source}: the save key must be 32 ASCII characters.");
        }

        return Encoding.ASCII.GetBytes(key);
    }

    /// <summary>Seals <paramref name="text"/> with the 32-byte <paramref name="key"/>.</summary>
    public static string Seal(string text, byte[] key)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), s_zeroIv, PaddingMode.PKCS7));
    }

    /// <summary>
    /// Opens a sealed text. False, with the reason, when it is not Base64, was sealed with another
    /// key, has bad padding or is not UTF-8.
    /// </summary>
    public static bool TryOpen(string sealedText, byte[] key, out string text, out string reason)
    {
        text = "";
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(sealedText);
        }
        catch (FormatException)
        {
            reason = "not Base64";
            return false;
        }

        try
        {
            using var aes = Aes.Create();
            aes.Key = key;
            text = s_strictUtf8.GetString(aes.DecryptCbc(cipher, s_zeroIv, PaddingMode.PKCS7));
        }
        catch (CryptographicException)
        {
            reason = "does not decrypt with this key (length or padding)";
            return false;
        }
        catch (DecoderFallbackException)
        {
            reason = "decrypts to something that is not UTF-8";
            return false;
        }

        reason = "";
        return true;
    }
}
