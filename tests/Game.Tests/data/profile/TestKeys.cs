using System.Security.Cryptography;
using OrbCore;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>Throwaway 1024-bit RSA key pairs, made once per test run; and the crypter the stores use.</summary>
internal static class TestKeys
{
    private static readonly object s_sync = new();
    private static bool s_crypterSet;

    public static RsaKeyPair Pair { get; } = Create();

    public static RsaKeyPair Other { get; } = Create();

    public static void UseCrypter()
    {
        lock (s_sync)
        {
            if (s_crypterSet) return;
            Crypter.Instance = new NetCrypter();
            s_crypterSet = true;
        }
    }

    private static RsaKeyPair Create()
    {
        using var rsa = RSA.Create(1024);
        return new RsaKeyPair(rsa.ToXmlString(false), rsa.ToXmlString(true));
    }
}
