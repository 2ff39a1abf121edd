namespace OrbCore;

/// <summary>An RSA key pair in the platform's XML key form.</summary>
public sealed record RsaKeyPair(string PublicKeyXml, string PrivateKeyXml);
