/*
 * Checks the store that saves its whole binary blob, enciphered with a key pair, as one Base64
 * string under PrefsKey and imports it at construction. Every store a test creates shares
 * _preferences, so what one saves is what the next one imports. When an import fails or is
 * skipped, the store stays empty, the problem is logged and the stored string is left untouched.
 * Save needs a key pair, while construction works without one.
 */
using System;
using Brimwell.Velmo;
using Halcyra.Core;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

public sealed class PlayerPrefsEngineObfImplTests
{
    private readonly MemoryPreferences _preferences = new();
    private readonly RecordingLogHandler _log = new();
    private readonly CoreLogger _logger = new();

    public PlayerPrefsEngineObfImplTests()
    {
        // Both steps come before any store is created: construction already deciphers and logs, so
        // a later setup would miss it.
        TestKeys.UseCrypter();
        _logger.AddLogHandler(_log);
    }

    [Fact]
    public void Saved_store_is_read_back_by_a_new_store_with_the_same_pair()
    {
        var writer = Create(TestKeys.Pair);
        writer.SetString("UserKeyWordName", "Mia");
        writer.SetInt32("Coins", 250);
        writer.SetDateTime("SetupDate", new DateTime(2020, 2, 2, 0, 0, 0, DateTimeKind.Utc));
        writer.Save();

        var reader = Create(TestKeys.Pair);

        Assert.True(reader.IsImported);
        Assert.Equal("Mia", reader.GetString("UserKeyWordName", ""));
        Assert.Equal(250, reader.GetInt32("Coins", 0));
        Assert.Equal(new DateTime(2020, 2, 2, 0, 0, 0, DateTimeKind.Utc), reader.GetDateTime("SetupDate", default));
        // Equal bytes cover content and order of every map, beyond the three values read above.
        Assert.Equal(writer.WriteData(), reader.WriteData());
    }

    [Fact]
    public void Stored_value_is_base64_of_the_combined_cipher_blob()
    {
        var writer = Create(TestKeys.Pair);
        writer.SetBoolean("b", true);
        writer.Save();

        // The string decodes to three 32-bit lengths, 12 bytes in all, followed by the three parts
        // they measure.
        var bytes = Convert.FromBase64String(_preferences.GetString(PlayerPrefsEngineObfImpl.PrefsKey));
        var k = BitConverter.ToInt32(bytes, 0);
        var v = BitConverter.ToInt32(bytes, 4);
        var d = BitConverter.ToInt32(bytes, 8);
        Assert.Equal(128, k);
        Assert.Equal(128, v);
        var blobLength = writer.WriteData().Length;
        // Padding to blocks of 8 always adds at least one byte. One boolean with a one-letter key
        // makes a blob of 19 bytes, so this part is 8 * (19 / 8 + 1) = 24 long.
        Assert.Equal(8 * (blobLength / 8 + 1), d);
        Assert.Equal(12 + k + v + d, bytes.Length);
    }

    [Fact]
    public void Absent_or_empty_value_gives_an_empty_store_and_leaves_the_preference_alone()
    {
        // Created before the preference is set to an empty string, so it meets a missing key and
        // the second store an empty value.
        var absent = Create(TestKeys.Pair);
        _preferences.SetString(PlayerPrefsEngineObfImpl.PrefsKey, "");
        var empty = Create(TestKeys.Pair);

        Assert.Equal(0, absent.Count);
        Assert.Equal(0, empty.Count);
        Assert.False(empty.IsImported);
        Assert.Equal(0, _preferences.DeleteCount);
        // Having nothing to import is normal and must leave no log line.
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The first isn't Base64. Four characters give 3 bytes, too few for the lengths, and sixteen
    /// give 12, which leaves no room for the parts.
    /// </summary>
    [Theory]
    [InlineData("not base64 !!")]
    [InlineData("AAAA")]
    [InlineData("gAAAAIAAAAAIAAAA")]
    public void Unreadable_value_is_kept_logged_and_the_store_stays_empty(string stored)
    {
        _preferences.SetString(PlayerPrefsEngineObfImpl.PrefsKey, stored);

        var store = Create(TestKeys.Pair);

        Assert.Equal(0, store.Count);
        Assert.False(store.IsImported);
        // The value survives a failed import, so the data isn't lost and a later start can try
        // again.
        Assert.Equal(stored, _preferences.GetString(PlayerPrefsEngineObfImpl.PrefsKey));
        Assert.True(_log.Has("can't read the legacy preferences", CoreLogType.Error));
    }

    [Fact]
    public void Value_enciphered_for_another_pair_is_kept_and_logged()
    {
        // The value is well formed and only the key pair differs, so the failure arises in
        // deciphering, not in the layout.
        var writer = Create(TestKeys.Other);
        writer.SetInt32("Coins", 5);
        writer.Save();
        var stored = _preferences.GetString(PlayerPrefsEngineObfImpl.PrefsKey);

        var store = Create(TestKeys.Pair);

        Assert.Equal(0, store.Count);
        Assert.Equal(stored, _preferences.GetString(PlayerPrefsEngineObfImpl.PrefsKey));
        Assert.True(_log.Has("can't read the legacy preferences", CoreLogType.Error));
    }

    [Fact]
    public void Without_a_key_pair_the_import_is_skipped_logged_and_the_value_kept()
    {
        // Leaves a readable value behind, so the missing pair is the only reason the next store
        // stays empty.
        Create(TestKeys.Pair).Also(s => s.SetInt32("Coins", 5)).Save();
        var stored = _preferences.GetString(PlayerPrefsEngineObfImpl.PrefsKey);

        var store = Create(null);

        Assert.Equal(0, store.Count);
        Assert.Equal(stored, _preferences.GetString(PlayerPrefsEngineObfImpl.PrefsKey));
        Assert.True(_log.Has("import skipped", CoreLogType.Warning));
        // Without a pair there is nothing to encipher with, so Save throws and the kept value
        // isn't overwritten.
        Assert.Throws<InvalidOperationException>(store.Save);
        // RSAKeyValue is the root element of an RSA key in .NET's XML form; its absence shows that
        // no such key text reaches the log.
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("RSAKeyValue", StringComparison.Ordinal));
    }

    [Fact]
    public void DeleteAll_empties_the_store_and_deletes_the_preference()
    {
        var store = Create(TestKeys.Pair).Also(s => s.SetInt32("Coins", 5));
        store.Save();

        // Removes the preference as well as the values in memory, with no Save needed.
        store.DeleteAll();

        Assert.Equal(0, store.Count);
        Assert.False(_preferences.HasKey(PlayerPrefsEngineObfImpl.PrefsKey));
    }

    /// <summary>
    /// A null pair gives a store that can't import or save.
    /// </summary>
    private PlayerPrefsEngineObfImpl Create(OrbCore.RsaKeyPair? keys) => new(_preferences, keys, _logger);
}
