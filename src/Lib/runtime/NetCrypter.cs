/*
 * Enciphers data under a new TripleDES key for each call and wraps that key and the IV with RSA,
 * because RSA alone takes only short input. EncryptCombineData and DecryptCombineData are two
 * halves of one blob layout, so part order, length fields and padding must change in both
 * together. The class keeps no state between calls.
 */
using System;
using System.IO;
using System.Security.Cryptography;

namespace OrbCore;

/// <summary>
/// <see cref="Crypter"/> over the platform library: RSA with OAEP (SHA-1), TripleDES-CBC with PKCS#7 and a zero IV.
/// Blob: three little-endian int32 lengths, then the RSA-enciphered key, the RSA-enciphered IV and the data.
/// </summary>
public class NetCrypter : Crypter
{
    private const int TripleDesIvSize = 8;

    /// <summary>
    /// OAEP with SHA-1 costs 42 bytes of the modulus: a 2048-bit key takes at most 256 - 42 = 214
    /// bytes, ample for the 24-byte key and 8-byte IV.
    /// </summary>
    protected override byte[] EncryptRSAData(byte[] data, string xmlRSAPublicKey)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(xmlRSAPublicKey);
        return rsa.Encrypt(data, RSAEncryptionPadding.OaepSHA1);
    }

    protected override byte[] DecryptRSAData(byte[] data, string xmlRSAPrivateKey)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(xmlRSAPrivateKey);
        return rsa.Decrypt(data, RSAEncryptionPadding.OaepSHA1);
    }

    /// <summary>
    /// Takes the IV from the caller, so a blob is read with the IV it carries. The padding must
    /// match EncryptCombineData.
    /// </summary>
    protected override byte[] DecryptTripleDESData(byte[] data, byte[] key, byte[] iv)
    {
        using var des = TripleDES.Create();
        des.Key = key;
        return des.DecryptCbc(data, iv, PaddingMode.PKCS7);
    }

    protected override byte[] EncryptCombineData(byte[] data, string xmlRSAPublicKey)
    {
        byte[] cipher;
        byte[] key;
        var iv = new byte[TripleDesIvSize];
        using (var des = TripleDES.Create())
        {
            des.KeySize = 192;
            des.GenerateKey();
            key = des.Key;
            cipher = des.EncryptCbc(data, iv, PaddingMode.PKCS7);
        }

        var encKey = EncryptRSA(key, xmlRSAPublicKey);
        var encIv = EncryptRSA(iv, xmlRSAPublicKey);
        // The plain key is not needed once its wrapped form exists.
        Array.Clear(key);

        // 12 is the three int32 lengths. With a 2048-bit RSA key, 100 data bytes pad to 104 and
        // the blob is 12 + 256 + 256 + 104 = 628 bytes.
        using var stream = new MemoryStream(12 + encKey.Length + encIv.Length + cipher.Length);
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(encKey.Length);
            writer.Write(encIv.Length);
            writer.Write(cipher.Length);
            writer.Write(encKey);
            writer.Write(encIv);
            writer.Write(cipher);
        }

        // Disposing the writer closes the stream, but ToArray still works on a closed
        // MemoryStream.
        return stream.ToArray();
    }

    protected override byte[] DecryptCombineData(byte[] data, string xmlRSAPrivateKey)
    {
        using var stream = new MemoryStream(data, writable: false);
        using var reader = new BinaryReader(stream);
        var keyLength = reader.ReadInt32();
        var ivLength = reader.ReadInt32();
        var dataLength = reader.ReadInt32();
        var encKey = ReadPart(reader, stream, keyLength);
        var encIv = ReadPart(reader, stream, ivLength);
        var cipher = ReadPart(reader, stream, dataLength);

        var key = DecryptRSA(encKey, xmlRSAPrivateKey);
        var iv = DecryptRSA(encIv, xmlRSAPrivateKey);
        // The finally block wipes the unwrapped key even when decryption throws.
        try
        {
            return DecryptTripleDES(cipher, key, iv);
        }
        finally
        {
            Array.Clear(key);
        }
    }

    /// <summary>
    /// Checks the length first because ReadBytes returns a shorter array at the end of the stream
    /// instead of throwing. Zero is accepted and gives an empty part.
    /// </summary>
    private static byte[] ReadPart(BinaryReader reader, MemoryStream stream, int length)
    {
        if (length < 0 || stream.Length - stream.Position < length)
        {
            throw new InvalidDataException("Wrong size " + length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return reader.ReadBytes(length);
    }
}
