using System;
using System.IO;
using System.Security.Cryptography;

namespace OrbCore;

/// <summary>
/// The RSA key pair of the legacy enciphered preferences store, read from a setting rather than the code:
/// the private key's XML text in <see cref="PrivateKeyVariable"/>, or a file holding it named by
/// <see cref="PrivateKeyFileVariable"/> or given by the caller. The public key is derived from it.
/// </summary>
public static class LegacyCrypterKeys
{
    public const string PrivateKeyVariable = "VELMO_LEGACY_PREFS_RSA_KEY";
    public const string PrivateKeyFileVariable = "VELMO_LEGACY_PREFS_RSA_KEY_FILE";

    /// <summary>
    /// Reads the key pair. Without a usable setting answers false and logs (through the installed logger, if any)
    /// that the legacy import is skipped; the key itself is never logged.
    /// </summary>
    public static bool TryLoad(out RsaKeyPair? keys, string? keyFile = null, Func<string, string?>? environment = null)
    {
        environment ??= System.Environment.GetEnvironmentVariable;
        keys = null;
        string? xml;
        string source;
        try
        {
            xml = environment(PrivateKeyVariable);
            source = PrivateKeyVariable;
            if (string.IsNullOrWhiteSpace(xml))
            {
                var path = environment(PrivateKeyFileVariable);
                source = PrivateKeyFileVariable;
                if (string.IsNullOrWhiteSpace(path))
                {
                    path = keyFile;
                    source = "key file";
                }

                xml = !string.IsNullOrWhiteSpace(path) && File.Exists(path) ? File.ReadAllText(path) : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Skip("the key file could not be read (" + e.GetType().Name + ")");
            return false;
        }

        if (string.IsNullOrWhiteSpace(xml))
        {
            Skip("no RSA key pair is set (" + PrivateKeyVariable + " or " + PrivateKeyFileVariable + ")");
            return false;
        }

        try
        {
            using var rsa = RSA.Create();
            rsa.FromXmlString(xml);
            keys = new RsaKeyPair(rsa.ToXmlString(false), rsa.ToXmlString(true));
            return true;
        }
        catch (Exception e) when (e is CryptographicException or FormatException or System.Xml.XmlException)
        {
            Skip("the key from " + source + " is not a private RSA key in XML form");
            return false;
        }
    }

    private static void Skip(string reason)
    {
        var text = "Legacy preferences import skipped: " + reason;
        if (Logger.TryInstance is { } logger)
        {
            logger.LogWarningMsg(text);
        }
        else
        {
            Console.Error.WriteLine(text);
        }
    }
}
