/*
 * Pins down how Prefs names, caches and writes its entries. A scope joins its parent's prefix, its
 * own prefix and the key with dots, then reads or writes the shared store, whose counters show
 * which calls reached it. Each scope remembers values it has read or written, so two scopes over
 * the same prefix can disagree.
 */
using System;
using System.Numerics;
using Halcyra.Utilities;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

public class PrefsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so the counts
    /// start from zero every time.
    /// </summary>
    private readonly CountingPreferencesStore _store = new();

    /// <summary>
    /// Bools get a further ".b": prefix P and key x give "P.x.b". Dots inside a prefix or key are
    /// kept as they are, so "a.b" with "c" and "a" with "b.c" name the same entry.
    /// </summary>
    [Theory]
    [InlineData("DebugMenu", null, "k", "int", "DebugMenu.k")]
    [InlineData("A", "DebugMenu", "k", "int", "DebugMenu.A.k")]
    [InlineData("P", null, "x", "bool", "P.x.b")]
    [InlineData("P", null, "K_fold-state", "bool", "P.K_fold-state.b")]
    [InlineData("a.b", null, "c", "string", "a.b.c")]
    [InlineData("a", null, "b.c", "string", "a.b.c")]
    [InlineData("SoundConfig", null, "volume", "float", "SoundConfig.volume")]
    public void KeyLayout(string prefix, string? parentPrefix, string key, string type, string storeKey)
    {
        var parent = parentPrefix == null ? null : new Prefs(_store, parentPrefix);
        var prefs = new Prefs(_store, prefix, parent);
        switch (type)
        {
            case "int":
                prefs.SetInt(key, 3);
                Assert.Equal(3, _store.Values[storeKey]);
                break;
            case "float":
                prefs.SetFloat(key, 0.5f);
                Assert.Equal(0.5f, _store.Values[storeKey]);
                break;
            case "string":
                prefs.SetString(key, "v");
                Assert.Equal("v", _store.Values[storeKey]);
                break;
            case "bool":
                prefs.SetBool(key, true);
                Assert.Equal(1, _store.Values[storeKey]);
                break;
        }

        // A single entry proves that no extra key, such as a type marker, is written beside the
        // value.
        Assert.Single(_store.Values);
    }

    [Fact]
    public void ChildScopeWithoutStoreUsesItsParents()
    {
        // The child is built without a store and must take its parent's, or the write would not
        // appear in _store.
        var child = new Prefs("A", new Prefs(_store, "DebugMenu"));
        child.SetInt("k", 1);
        Assert.True(_store.Values.ContainsKey("DebugMenu.A.k"));
    }

    [Fact]
    public void FirstDefaultIsMemoisedPerScope()
    {
        var prefs = new Prefs(_store, "P");
        Assert.Equal(5, prefs.GetInt("a", 5));
        // The first call found nothing and remembered its default 5, so the later default 7 is
        // ignored and the store is read once. A new scope has no memory and answers 7.
        Assert.Equal(5, prefs.GetInt("a", 7));
        Assert.Equal(1, _store.Reads);
        Assert.Equal(7, new Prefs(_store, "P").GetInt("a", 7));
        // The remembered default is not written to the store, so the key still counts as absent.
        Assert.False(prefs.HasKey("a"));
        Assert.False(prefs.HasKey("a"));
    }

    [Fact]
    public void BoolReadsTrueOnlyForOne()
    {
        var prefs = new Prefs(_store, "P");
        prefs.SetBool("x", true);
        Assert.True(prefs.GetBool("x"));
        // An entry that exists but is not 1 reads as false even with a default of true; the
        // default serves only for a missing entry, as with "z".
        _store.Values["P.y.b"] = 2;
        Assert.False(prefs.GetBool("y", true));
        Assert.True(prefs.GetBool("z", true));
    }

    [Fact]
    public void BoolAndIntUnderOneKeyAreSeparateEntries()
    {
        var prefs = new Prefs(_store, "P");
        // The int goes to "P.x" and the bool to "P.x.b", so neither overwrites the other.
        prefs.SetInt("x", 0);
        prefs.SetBool("x", true);
        Assert.Equal(0, prefs.GetInt("x"));
        Assert.True(prefs.GetBool("x"));
        Assert.Equal(2, _store.Values.Count);
    }

    [Fact]
    public void UnchangedWritesMakeNoStoreCall()
    {
        var prefs = new Prefs(_store, "P");
        prefs.SetInt("n", 3);
        prefs.SetInt("n", 3);
        Assert.Equal(1, _store.Writes);
        prefs.SetInt("n", 4);
        Assert.Equal(2, _store.Writes);

        prefs.SetFloat("f", 0f);
        // Negative zero equals zero, so this makes no write. NaN is skipped the second time too,
        // which a plain == would not do, as NaN differs from itself under it.
        prefs.SetFloat("f", -0f);
        prefs.SetFloat("nan", float.NaN);
        prefs.SetFloat("nan", float.NaN);
        prefs.SetString("s", "a");
        prefs.SetString("s", "a");
        prefs.SetString("s", "A");
        // Two writes for n, one each for f and nan, and two for s, since "a" and "A" differ by
        // case.
        Assert.Equal(6, _store.Writes);
    }

    [Fact]
    public void ReadAfterOwnWriteNeedsNoStoreAndOtherScopeKeepsItsMemo()
    {
        var first = new Prefs(_store, "P");
        var second = new Prefs(_store, "P");
        Assert.Equal("", second.GetString("s"));
        first.SetString("s", "new");
        Assert.Equal("new", first.GetString("s"));
        // The second scope remembered its empty default before the first one wrote, and it is not
        // told of the change. The one counted read is that first lookup.
        Assert.Equal("", second.GetString("s"));
        Assert.Equal(1, _store.Reads);
    }

    [Fact]
    public void DeleteKeyRemovesEntryAndALaterWriteRestoresIt()
    {
        var prefs = new Prefs(_store, "P");
        prefs.SetInt("n", 3);
        prefs.DeleteKey("n");
        Assert.False(prefs.HasKey("n"));
        // Deleting must also drop the remembered 3, or this read would return it instead of the
        // new default.
        Assert.Equal(9, prefs.GetInt("n", 9));
        prefs.SetInt("n", 3);
        Assert.Equal(3, _store.Values["P.n"]);
    }

    [Fact]
    public void VectorsAreStoredPerComponentAndMissingComponentsTakeTheDefault()
    {
        var prefs = new Prefs(_store, "P");
        prefs.SetVector3("p", new Vector3(1, 2, 3));
        Assert.Equal(1f, _store.Values["P.p.x"]);
        Assert.Equal(2f, _store.Values["P.p.y"]);
        Assert.Equal(3f, _store.Values["P.p.z"]);

        // Only x is stored, so x is 4 while y and z come from the default, giving (4, 8, 9).
        _store.Values["Q.q.x"] = 4f;
        Assert.Equal(new Vector3(4, 8, 9), new Prefs(_store, "Q").GetVector3("q", new Vector3(7, 8, 9)));

        new Prefs(_store, "DebugMenu").SetVector2("ScrollPosition", new Vector2(0, 12.5f));
        Assert.Equal(12.5f, _store.Values["DebugMenu.ScrollPosition.y"]);
        // A fresh scope has nothing remembered, so this value comes back from the store.
        Assert.Equal(new Vector2(0, 12.5f), new Prefs(_store, "DebugMenu").GetVector2("ScrollPosition"));
    }

    [Fact]
    public void NullKeyIsAnArgumentError()
    {
        var prefs = new Prefs(_store, "P");
        Assert.Throws<ArgumentNullException>(() => prefs.GetInt(null!));
    }
}
