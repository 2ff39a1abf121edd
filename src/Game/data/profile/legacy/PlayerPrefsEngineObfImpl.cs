using System;
using System.IO;
using System.Security.Cryptography;
using Halcyra.Core;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The device backend: the blob lives, enciphered with the build's RSA key pair and Base64-encoded, in the engine
/// preference "ObfuscatedData". The key pair is a setting; without it nothing is read and the preference is kept.
/// A value that cannot be read is kept as well (it is logged, the store stays empty).
/// </summary>
public sealed class PlayerPrefsEngineObfImpl : PlayerPrefsBinaryImpl
{
    public const string PrefsKey = "ObfuscatedData";
    private const string LogTag = "[PlayerPrefsEngineObfImpl]: ";

    private readonly IPreferencesStore _preferences;
    private readonly RsaKeyPair? _keys;
    private readonly CoreLogger _logger;

    /// <summary>Reads the key pair from its setting (<see cref="LegacyCrypterKeys.TryLoad"/>).</summary>
    [Inject]
    public PlayerPrefsEngineObfImpl(IPreferencesStore preferences)
        : this(preferences, LegacyCrypterKeys.TryLoad(out var keys) ? keys : null)
    {
    }

    public PlayerPrefsEngineObfImpl(IPreferencesStore preferences, RsaKeyPair? keys, CoreLogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = preferences;
        _keys = keys;
        _logger = logger ?? CoreLogger.Instance;
        Load();
    }

    /// <summary>True when the stored value was present and read.</summary>
    public bool IsImported { get; private set; }

    public override void Save()
    {
        if (_keys == null)
            throw new InvalidOperationException("The legacy preferences can't be saved: no RSA key pair is set.");
        var cipher = Crypter.EncryptCombine(WriteData(), _keys.PublicKeyXml);
        _preferences.SetString(PrefsKey, Convert.ToBase64String(cipher));
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        _preferences.DeleteKey(PrefsKey);
    }

    private void Load()
    {
        var text = _preferences.GetString(PrefsKey, string.Empty);
        if (string.IsNullOrEmpty(text)) return;
        if (_keys == null)
        {
            _logger.Log(LogTag + "legacy preferences import skipped: no RSA key pair is set", CoreLogType.Warning);
            return;
        }
        try
        {
            var plain = Crypter.DecryptCombine(Convert.FromBase64String(text), _keys.PrivateKeyXml);
            using var stream = new MemoryStream(plain, writable: false);
            ReadData(stream);
            IsImported = true;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or CryptographicException
                                      or EndOfStreamException or ArgumentException)
        {
            Clear();
            _logger.Log(LogTag + "can't read the legacy preferences (" + e.GetType().Name + ": " + e.Message
                        + "); the value is kept and the import continues empty", CoreLogType.Error);
        }
    }
}
