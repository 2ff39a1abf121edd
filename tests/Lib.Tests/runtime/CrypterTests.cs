/*
 * Checks the blob that Crypter.EncryptCombine builds and DecryptCombine reads: a header of three
 * lengths, an RSA-encrypted key, an RSA-encrypted IV and the Triple DES cipher text. Some tests
 * round-trip data through both calls, one takes the blob apart with the platform's own primitives,
 * and others damage it to pin down the exception types. The constructor installs the static
 * crypter that these calls go through and Dispose removes it.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.Security.Cryptography;
using OrbCore;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

[Collection(CoreServicesCollection.Name)]
public sealed class CrypterTests : IDisposable
{
    /// <summary>
    /// RSA key generation is slow, so each size is made on first use and then shared by the tests.
    /// </summary>
    private static readonly Lazy<RsaKeyPair> s_keys1024 = new(() => Generate(1024));
    private static readonly Lazy<RsaKeyPair> s_keys2048 = new(() => Generate(2048));

    public CrypterTests() => Crypter.Instance = new NetCrypter();

    public void Dispose() => Crypter.Instance = null!;

    /// <summary>
    /// PKCS7 adds between one and eight bytes, so a length that is already a multiple of 8 grows by
    /// a whole block: 8 becomes 16 and 1000 becomes 1008.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(7, 8)]
    [InlineData(8, 16)]
    [InlineData(20, 24)]
    [InlineData(1000, 1008)]
    public void RoundTripsAndKeepsTheBlobLayout(int length, int cipherLength)
    {
        var keys = s_keys1024.Value;
        var data = RandomNumberGenerator.GetBytes(length);

        var blob = Crypter.EncryptCombine(data, keys.PublicKeyXml);

        // A 1024-bit RSA key gives 128-byte parts. For 20 bytes of data the blob is 12 + 128 + 128
        // + 24 = 292 bytes.
        Assert.Equal(128, BinaryPrimitives.ReadInt32LittleEndian(blob.AsSpan(0)));
        Assert.Equal(128, BinaryPrimitives.ReadInt32LittleEndian(blob.AsSpan(4)));
        Assert.Equal(cipherLength, BinaryPrimitives.ReadInt32LittleEndian(blob.AsSpan(8)));
        Assert.Equal(12 + 128 + 128 + cipherLength, blob.Length);
        Assert.Equal(data, Crypter.DecryptCombine(blob, keys.PrivateKeyXml));
    }

    [Fact]
    public void PartsAreRsaOaepSha1KeyAndZeroIvOverTripleDesCbc()
    {
        var keys = s_keys2048.Value;
        var data = "legacy preferences"u8.ToArray();
        var blob = Crypter.EncryptCombine(data, keys.PublicKeyXml);

        // Decrypts without DecryptCombine, so a matching mistake in both directions cannot hide.
        // With 2048 bits the parts are 256 bytes long and start at offsets 12, 268 and 524.
        using var rsa = RSA.Create();
        rsa.FromXmlString(keys.PrivateKeyXml);
        var key = rsa.Decrypt(blob.AsSpan(12, 256).ToArray(), RSAEncryptionPadding.OaepSHA1);
        var iv = rsa.Decrypt(blob.AsSpan(12 + 256, 256).ToArray(), RSAEncryptionPadding.OaepSHA1);
        Assert.Equal(24, key.Length);
        Assert.Equal(new byte[8], iv);

        using var des = TripleDES.Create();
        des.Key = key;
        Assert.Equal(data, des.DecryptCbc(blob.AsSpan(12 + 512).ToArray(), iv, PaddingMode.PKCS7));
    }

    [Fact]
    public void SameDataTwiceGivesDifferentBlobsThatBothDecipher()
    {
        var keys = s_keys1024.Value;
        var data = new byte[] { 1, 2, 3 };
        var a = Crypter.EncryptCombine(data, keys.PublicKeyXml);
        var b = Crypter.EncryptCombine(data, keys.PublicKeyXml);

        // OAEP padding is random, so the encrypted key and IV differ from call to call even for
        // equal input.
        Assert.NotEqual(a, b);
        Assert.Equal(data, Crypter.DecryptCombine(a, keys.PrivateKeyXml));
        Assert.Equal(data, Crypter.DecryptCombine(b, keys.PrivateKeyXml));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ShortPartFailsWithWrongSizeOfDeclaredLength(int part)
    {
        var keys = s_keys1024.Value;
        var blob = Crypter.EncryptCombine(new byte[20], keys.PublicKeyXml);
        int declared;
        byte[] damaged;
        if (part == 2)
        {
            // Twenty bytes encrypt to 24, so declaring 25 asks for one byte more than the blob
            // holds.
            declared = 25;
            damaged = (byte[])blob.Clone();
        }
        else
        {
            declared = 128;
            // Cuts the blob at 112 or 240 bytes, which leaves 100 of the 128 bytes of the chosen
            // part.
            damaged = blob.AsSpan(0, 12 + (part == 0 ? 100 : 128 + 100)).ToArray();
        }

        // The header slot of a part is at part * 4. For parts 0 and 1 this writes the 128 that is
        // already there.
        BinaryPrimitives.WriteInt32LittleEndian(damaged.AsSpan(part * 4), declared);

        var e = Assert.Throws<InvalidDataException>(() => Crypter.DecryptCombine(damaged, keys.PrivateKeyXml));
        Assert.Equal("Wrong size " + declared, e.Message);
    }

    [Fact]
    public void BlobShorterThanHeaderIsEndOfData()
    {
        // Seven bytes hold one length and a piece of the second, so reading stops inside the
        // header.
        Assert.Throws<EndOfStreamException>(() => Crypter.DecryptCombine(new byte[7], s_keys1024.Value.PrivateKeyXml));
    }

    [Fact]
    public void WrongPrivateKeyFailsInRsaStep()
    {
        var blob = Crypter.EncryptCombine(new byte[5], s_keys1024.Value.PublicKeyXml);
        // The other key has the same size, so the part lengths still fit and only the RSA
        // decryption can fail.
        var other = Generate(1024);
        Assert.ThrowsAny<CryptographicException>(() => Crypter.DecryptCombine(blob, other.PrivateKeyXml));
    }

    [Fact]
    public void StaticOperationsWithoutInstalledCrypterFail()
    {
        Crypter.Instance = null!;
        Assert.Throws<InvalidOperationException>(() => Crypter.EncryptCombine(new byte[1], "<RSAKeyValue/>"));
    }

    /// <summary>
    /// Also supplies the key pairs for LegacyCrypterKeysTests. The flag passed to ToXmlString
    /// decides whether the private values are included.
    /// </summary>
    internal static RsaKeyPair Generate(int bits)
    {
        using var rsa = RSA.Create(bits);
        return new RsaKeyPair(rsa.ToXmlString(false), rsa.ToXmlString(true));
    }
}
