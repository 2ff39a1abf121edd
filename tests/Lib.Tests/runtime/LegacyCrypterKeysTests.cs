/*
 * Covers LegacyCrypterKeys.TryLoad, which finds a private RSA key in an environment variable, in a
 * file named by a variable or in a file named by the caller. The environment is passed in as a
 * function, so the process's real variables are not touched. A missing or unusable key gives false
 * and one logged warning, not an exception.
 */
using System;
using System.Collections.Generic;
using System.IO;
using OrbCore;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

[Collection(CoreServicesCollection.Name)]
public sealed class LegacyCrypterKeysTests : IDisposable
{
    private readonly RecordingLogger _logger = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("velmo-keys-").FullName;

    public LegacyCrypterKeysTests() => Logger.Instance = _logger;

    public void Dispose()
    {
        Logger.Instance = null!;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void KeyFromEnvironmentGivesWorkingPair()
    {
        // The key is generated for the test, so no key needs to be stored with it.
        var generated = CrypterTests.Generate(1024);
        var env = new Dictionary<string, string?> { [LegacyCrypterKeys.PrivateKeyVariable] = generated.PrivateKeyXml };

        Assert.True(LegacyCrypterKeys.TryLoad(out var keys, environment: n => env.GetValueOrDefault(n)));

        Crypter.Instance = new NetCrypter();
        try
        {
            // Encrypts with the loaded public key and decrypts with the generated private one,
            // which proves that the loaded half matches.
            var blob = Crypter.EncryptCombine([9, 8, 7], keys!.PublicKeyXml);
            Assert.Equal(new byte[] { 9, 8, 7 }, Crypter.DecryptCombine(blob, generated.PrivateKeyXml));
            // D is the private exponent in RSA key XML, so its absence shows that the public half
            // carries no private value.
            Assert.DoesNotContain("<D>", keys.PublicKeyXml, StringComparison.Ordinal);
        }
        finally
        {
            Crypter.Instance = null!;
        }

        Assert.Empty(_logger.Lines);
    }

    [Fact]
    public void KeyFileNamedByVariableOrCallerIsRead()
    {
        var path = Path.Combine(_dir, "legacy.xml");
        File.WriteAllText(path, CrypterTests.Generate(1024).PrivateKeyXml);

        Assert.True(LegacyCrypterKeys.TryLoad(out _, environment: n => n == LegacyCrypterKeys.PrivateKeyFileVariable ? path : null));
        // Every variable reads as null here, so the key can only come from the path argument.
        Assert.True(LegacyCrypterKeys.TryLoad(out _, path, _ => null));
    }

    /// <summary>
    /// The cases are no key at all, text that does not parse, and a key with only its public
    /// values.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not xml")]
    [InlineData("<RSAKeyValue><Modulus>AQAB</Modulus><Exponent>AQAB</Exponent></RSAKeyValue>")]
    public void MissingOrUnusableKeyIsSkippedAndLoggedWithoutTheKey(string? value)
    {
        Assert.False(LegacyCrypterKeys.TryLoad(out var keys, environment: _ => value));

        Assert.Null(keys);
        var line = Assert.Single(_logger.Lines);
        Assert.StartsWith("warning Legacy preferences import skipped", line, StringComparison.Ordinal);
        if (value != null)
        {
            // The key text must not end up in the log, even when it is unusable.
            Assert.DoesNotContain(value, line, StringComparison.Ordinal);
        }
    }
}
