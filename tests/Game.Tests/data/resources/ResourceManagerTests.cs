/*
 * Checks how ResourceManager turns an age, a prop type or a path into a catalogue key, and what
 * happens when an asset is missing or a query fails. Tests put assets in the fake catalogue under
 * the expected key, get a manager from Make and compare the result by reference. Room assets take
 * another path, through the packaged delegate. Messages written to the console are gathered in
 * _errors.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.data.resources;

public sealed class ResourceManagerTests
{
    private sealed class Look : Behaviour
    {
    }

    private readonly AddressableAssetsFake _catalogue = new();
    private readonly EngineLog _console = new() { Fallback = null };
    private readonly List<string> _errors = new();

    /// <summary>
    /// Subscribes to the shared console on each call, so after two calls one message would appear
    /// twice in _errors. The test that reads _errors calls it once. Without a delegate, packaged
    /// lookups find nothing.
    /// </summary>
    private ResourceManager Make(Func<string, Type, object?>? packaged = null)
    {
        _console.Written += e => _errors.Add(e.Message);
        return new ResourceManager(_catalogue, packaged ?? ((_, _) => null), _console);
    }

    [Fact]
    public void PropInfoKeyHasAgePropAndAssetSuffix()
    {
        var record = new object();
        _catalogue.Assets["Animal/Props/Adult/Toilet.asset"] = record;

        Assert.Same(record, Make().LoadAnimalPropInfo<object>(AnimalPropType.Toilet, AnimalAgeType.Adult));
    }

    [Fact]
    public void LookPrefabKeyIgnoresTheAgeAndReturnsTheComponent()
    {
        using var h = new EngineHarness("looks");
        var template = new GameObject("Siam");
        var look = template.AddComponent<Look>();
        _catalogue.Assets["Animal/Skins/Teenager/Siam.prefab"] = template;

        // The key is the given path plus ".prefab". The path says Teenager while the ages passed
        // are Adult and Puppy, so a key built from the age would miss the template.
        Assert.Same(look, Make().LoadCatLookPrefab<Look>(AnimalAgeType.Adult, "Animal/Skins/Teenager/Siam"));
        Assert.Null(Make().LoadCatLookPrefab<MicrophoneRecorder>(AnimalAgeType.Puppy, "Animal/Skins/Teenager/Siam"));
    }

    [Fact]
    public void IdConfigAndSoundsLoadByAge()
    {
        var config = new AnimalIdentifierConfig();
        var sounds = new AnimalSoundCollection();
        _catalogue.Assets["Animal/Animals/Teenager"] = config;
        _catalogue.Assets["Animal/Sounds/Old"] = sounds;
        var manager = Make();

        Assert.Same(config, manager.LoadAnimalIDConfig(AnimalAgeType.Teenager));
        Assert.Same(sounds, manager.LoadAnimalSoundCollection(AnimalAgeType.Old));
    }

    [Fact]
    public void MissingIdConfigIsLoggedAndNoneWhileOtherLoadsThrow()
    {
        var manager = Make();

        Assert.Null(manager.LoadAnimalIDConfig(AnimalAgeType.Adult));
        // The whole list is compared, so exactly one message may be logged. The id config load
        // turns the invalid key into null, while the sound load below lets the exception through.
        Assert.Equal(new[] { "Animal id config not found at path 'Animal/Animals/Adult'; e=Invalid key Animal/Animals/Adult" }, _errors);
        Assert.Throws<InvalidOperationException>(() => manager.LoadAnimalSoundCollection(AnimalAgeType.Adult));
    }

    [Theory]
    [InlineData(0L, true)]
    [InlineData(512L, false)]
    public void CachedExactlyWhenNothingIsLeftToDownload(long size, bool cached)
    {
        using var h = new EngineHarness("cache");
        _catalogue.Size = size;

        var task = Make().IsAnimalIDConfigCachedLocallyAsync(AnimalAgeType.Teenager, CancellationToken.None);

        // No frame is stepped here, so the size query must have finished by itself; Value throws
        // if it has not. A size of 0 means cached, and 512 bytes left to fetch means not cached.
        Assert.Equal(cached, CompletedTask.Value(task));
    }

    [Fact]
    public void AFailedSizeQueryFaultsTheTask()
    {
        using var h = new EngineHarness("cache");
        _catalogue.SizeError = new InvalidOperationException("catalogue broken");

        var task = Make().IsCachedLocallyAsync("Animal/Animals/Adult", CancellationToken.None);

        Assert.True(task.IsFaulted);
        // Task.Exception is an AggregateException, so the catalogue's own error is its inner
        // exception.
        Assert.Equal("catalogue broken", task.Exception!.InnerException!.Message);
    }

    [Fact]
    public void RoomAssetsComeFromThePackagedResources()
    {
        var asked = new List<(string, Type)>();
        var manager = Make((path, type) =>
        {
            asked.Add((path, type));
            return path == "UI/Designer/Default" ? "collection" : null;
        });

        Assert.Equal("collection", manager.LoadRoomAsset<string>("UI/Designer/Default"));
        Assert.Null(manager.LoadRoomAsset<string>("Room/Floor/None"));
        // The requested type must reach the delegate together with the unchanged path.
        Assert.Equal(("UI/Designer/Default", typeof(string)), asked[0]);
    }

    [Fact]
    public void CloneNameLosesItsSuffix()
    {
        using var h = new EngineHarness("clone");
        var go = new GameObject("Bowl(Clone)");

        AsyncResourceManager.FixCloneName(go);

        Assert.Equal("Bowl", go.Name);
    }
}
