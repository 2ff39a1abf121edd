namespace OrbCore;

/// <summary>
/// Enciphers a block for a holder of an RSA key pair: TripleDES for the data, RSA for the TripleDES key and IV.
/// Keys are given by the caller in the platform's XML key form; this class holds none.
/// </summary>
public abstract class Crypter : SingletonManual<Crypter>
{
    public static byte[] EncryptRSA(byte[] data, string xmlRSAPublicKey) =>
        Instance.EncryptRSAData(data, xmlRSAPublicKey);

    public static byte[] DecryptRSA(byte[] data, string xmlRSAPrivateKey) =>
        Instance.DecryptRSAData(data, xmlRSAPrivateKey);

    public static byte[] DecryptTripleDES(byte[] data, byte[] key, byte[] iv) =>
        Instance.DecryptTripleDESData(data, key, iv);

    public static byte[] EncryptCombine(byte[] data, string xmlRSAPublicKey) =>
        Instance.EncryptCombineData(data, xmlRSAPublicKey);

    public static byte[] DecryptCombine(byte[] data, string xmlRSAPrivateKey) =>
        Instance.DecryptCombineData(data, xmlRSAPrivateKey);

    protected abstract byte[] EncryptRSAData(byte[] data, string xmlRSAPublicKey);

    protected abstract byte[] DecryptRSAData(byte[] data, string xmlRSAPrivateKey);

    protected abstract byte[] DecryptTripleDESData(byte[] data, byte[] key, byte[] iv);

    protected abstract byte[] EncryptCombineData(byte[] data, string xmlRSAPublicKey);

    protected abstract byte[] DecryptCombineData(byte[] data, string xmlRSAPrivateKey);
}
