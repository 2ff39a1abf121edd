/*
 * Checks the store that keeps each value directly in the engine preferences, here a
 * MemoryPreferences the assertions can look into. Booleans become integers, and lists, vectors and
 * dates follow the same key conventions as the binary store. Nothing is held back in the store
 * itself, so a second instance over the same preferences sees what the first wrote.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

public sealed class PlayerPrefsEngineImplTests
{
    private readonly MemoryPreferences _engine = new();

    /// <summary>
    /// Any stored integer but 1 reads as false. Each fallback is the opposite of the expected
    /// result, so it can't be what was returned.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void A_boolean_is_an_integer_preference_read_as_true_only_at_1(int stored, bool fallback, bool expected)
    {
        _engine.SetInt("flag", stored);

        Assert.Equal(expected, new PlayerPrefsEngineImpl(_engine).GetBoolean("flag", fallback));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boolean_written_is_1_or_0_and_an_absent_one_reads_its_default(bool value)
    {
        var store = new PlayerPrefsEngineImpl(_engine);

        Assert.Equal(value, store.GetBoolean("absent", value));
        store.SetBoolean("flag", value);

        // The fallback 7 would show up if SetBoolean(false) left the key out instead of writing 0.
        Assert.Equal(value ? 1 : 0, _engine.GetInt("flag", 7));
        Assert.Equal(value, store.GetBoolean("flag", !value));
    }

    [Fact]
    public void Strings_integers_floats_and_the_key_conventions_land_in_the_engine_preferences()
    {
        var store = new PlayerPrefsEngineImpl(_engine);

        store.SetString("name", "Tom");
        store.SetFloat("speed", 1.5f);
        store.SetInt32List("ids", new List<int> { 4, 7 });
        store.SetVector3("spot", new Vector3(1, 2, 3));
        store.SetDateTime("when", new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc));

        Assert.Equal("Tom", _engine.GetString("name"));
        Assert.Equal(1.5f, _engine.GetFloat("speed"));
        // Count first, then the elements by index, all as integer preferences.
        Assert.Equal((2, 4, 7), (_engine.GetInt("idsCount"), _engine.GetInt("ids0"), _engine.GetInt("ids1")));
        Assert.Equal(2f, _engine.GetFloat("spot_y"));
        Assert.True(_engine.HasKey("when_lowBits") && _engine.HasKey("when_highBits"));
        // A fresh instance, so the values below can only come from the engine preferences.
        var read = new PlayerPrefsEngineImpl(_engine);
        // The 99 checks that the list is emptied before it is filled.
        var ids = new List<int> { 99 };
        read.GetInt32List("ids", ids);
        Assert.Equal([4, 7], ids);
        Assert.Equal(new Vector3(1, 2, 3), read.GetVector3("spot", Vector3.Zero));
        Assert.Equal(new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc), read.GetDateTime("when", DateTime.MinValue));
        Assert.Equal(5, read.GetInt32("missing", 5));
    }

    [Fact]
    public void Save_flushes_the_engine_preferences_and_delete_all_removes_them()
    {
        var store = new PlayerPrefsEngineImpl(_engine);
        store.SetInt32("coins", 250);

        store.Save();
        Assert.Equal(1, _engine.SaveCount);
        // Takes effect in the engine preferences at once, without another Save.
        store.DeleteAll();

        Assert.False(_engine.HasKey("coins"));
        Assert.Equal(0, store.GetInt32("coins", 0));
    }
}
