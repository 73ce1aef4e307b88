/*
 * Encrypts and decrypts save text independently, so that the game's cipher can be checked against
 * a second implementation. Both directions derive the key from passphrase and salt through Key,
 * and then chain 32-byte blocks by hand. The Base64 text holds salt, IV and ciphertext in that
 * order; Encrypt does not check lengths, so callers must pass 32 bytes for each of the first two
 * or Decrypt will split the text wrongly.
 */
using System.Text;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Parameters;

namespace Game.Tests.Framework;

/// <summary>
/// The save format built by hand from the raw Rijndael block function: own CBC chaining, own PKCS #7
/// padding and BouncyCastle's PBKDF2 generator, sharing nothing with the game's cipher code.
/// </summary>
internal static class IndependentRijndael
{
    private const int Block = 32;

    public static string Encrypt(string plainText, string passphrase, byte[] salt, byte[] iv)
    {
        byte[] plain = Encoding.UTF8.GetBytes(plainText);
        // Between 1 and 32 bytes are added: 5 bytes of text get 27, while a full 32 get another
        // whole block, so there is always padding to remove.
        int padding = Block - plain.Length % Block;
        byte[] padded = new byte[plain.Length + padding];
        plain.CopyTo(padded, 0);
        padded.AsSpan(plain.Length).Fill((byte)padding);

        var engine = new RijndaelEngine(256);
        engine.Init(true, new KeyParameter(Key(passphrase, salt)));
        byte[] cipher = new byte[padded.Length];
        // Cloned because the loop overwrites it with each cipher block, and the caller's IV is
        // still needed for the output.
        byte[] previous = (byte[])iv.Clone();
        byte[] block = new byte[Block];
        for (int offset = 0; offset < padded.Length; offset += Block)
        {
            for (int i = 0; i < Block; i++)
            {
                block[i] = (byte)(padded[offset + i] ^ previous[i]);
            }
            engine.ProcessBlock(block, 0, cipher, offset);
            Array.Copy(cipher, offset, previous, 0, Block);
        }
        return Convert.ToBase64String([.. salt, .. iv, .. cipher]);
    }

    public static string Decrypt(string text, string passphrase)
    {
        byte[] all = Convert.FromBase64String(text);
        byte[] salt = all[..Block];
        byte[] previous = all[Block..(2 * Block)];
        byte[] cipher = all[(2 * Block)..];
        var engine = new RijndaelEngine(256);
        engine.Init(false, new KeyParameter(Key(passphrase, salt)));
        byte[] plain = new byte[cipher.Length];
        for (int offset = 0; offset < cipher.Length; offset += Block)
        {
            engine.ProcessBlock(cipher, offset, plain, offset);
            for (int i = 0; i < Block; i++)
            {
                plain[offset + i] ^= previous[i];
            }
            previous = cipher[offset..(offset + Block)];
        }
        int padding = plain[^1];
        // The range test comes first so that the slice cannot reach past the data; a wrong
        // passphrase will usually end up here.
        if (padding is < 1 or > Block || plain[^padding..].Any(b => b != padding))
        {
            throw new InvalidDataException("bad padding");
        }
        return Encoding.UTF8.GetString(plain, 0, plain.Length - padding);
    }

    private static byte[] Key(string passphrase, byte[] salt)
    {
        var generator = new Pkcs5S2ParametersGenerator(new Sha1Digest());
        // Digest, iteration count and key size belong to the format: changing any of them makes
        // existing texts undecryptable.
        generator.Init(Encoding.UTF8.GetBytes(passphrase), salt, 1000);
        return ((KeyParameter)generator.GenerateDerivedMacParameters(256)).GetKey();
    }
}
