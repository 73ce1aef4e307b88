using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Tarnwick;

/// <summary>
/// The save file cipher: Base64 of a random 32-byte salt, a random 32-byte IV and the Rijndael cipher
/// text (256-bit block and key, CBC, PKCS #7 padding) under a key derived from the passphrase with
/// PBKDF2-HMAC-SHA1. Rijndael with a 256-bit block is not AES, so BouncyCastle provides it.
/// </summary>
public static class Security
{
    /// <summary>Bits of the block, and eight times the bytes of the key.</summary>
    public const int Keysize = 256;

    public const int DerivationIterations = 1000;

    private const int BlockBytes = Keysize / 8;
    private const int HeaderBytes = 2 * BlockBytes;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Encrypt(string plainText, string passPhrase) => EncryptBytes(StrictUtf8.GetBytes(plainText), passPhrase);

    /// <summary>Enciphers any plain bytes, UTF-8 or not (the fuzzers feed broken text through it).</summary>
    internal static string EncryptBytes(byte[] plain, string passPhrase)
    {
        byte[] salt = Generate256BitsOfRandomEntropy();
        byte[] iv = Generate256BitsOfRandomEntropy();
        byte[] cipher = Transform(true, DeriveKey(passPhrase, salt), iv, plain);
        byte[] all = new byte[HeaderBytes + cipher.Length];
        salt.CopyTo(all, 0);
        iv.CopyTo(all, BlockBytes);
        cipher.CopyTo(all, HeaderBytes);
        return Convert.ToBase64String(all);
    }

    /// <summary>
    /// The plain text of <paramref name="cipherText"/>. Throws a <see cref="CryptographicException"/> when the
    /// text is not Base64, is too short, does not decipher with this passphrase, or does not decode as UTF-8.
    /// </summary>
    public static string Decrypt(string cipherText, string passPhrase)
    {
        try
        {
            byte[] all = Convert.FromBase64String(cipherText);
            if (all.Length < HeaderBytes)
            {
                throw new CryptographicException($"The enciphered text holds {all.Length} bytes, fewer than its {HeaderBytes}-byte salt and IV.");
            }
            byte[] salt = all[..BlockBytes];
            byte[] iv = all[BlockBytes..HeaderBytes];
            byte[] plain = Transform(false, DeriveKey(passPhrase, salt), iv, all[HeaderBytes..]);
            return StrictUtf8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptoException or DecoderFallbackException)
        {
            throw new CryptographicException($"The text is not a save enciphered with this passphrase: {e.Message}", e);
        }
    }

    public static byte[] Generate256BitsOfRandomEntropy() => RandomNumberGenerator.GetBytes(BlockBytes);

    private static byte[] DeriveKey(string passPhrase, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(StrictUtf8.GetBytes(passPhrase), salt, DerivationIterations, HashAlgorithmName.SHA1, Keysize / 8);

    private static byte[] Transform(bool encrypt, byte[] key, byte[] iv, byte[] input)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(Keysize)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher.DoFinal(input);
    }
}
