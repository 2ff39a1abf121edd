using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's content from the addressable catalogue, loaded in the same call (the frame waits), and room decor
/// from the packaged resources.
/// </summary>
public sealed class ResourceManager : GameSingletonManual<ResourceManager>, IPropResources
{
    public const string AnimalIDPath = "Animal/Animals/";
    public const string AnimalPropsPath = "Animal/Props/";
    public const string AnimalSoundCollectionPath = "Animal/Sounds/";
    public const string PrefabPostfix = "prefab";
    public const string AssetPostfix = "asset";

    private readonly IAddressableAssets _catalogue;
    private readonly Func<string, Type, object?> _packaged;
    private readonly EngineLog _console;

    /// <param name="catalogue">The addressable catalogue.</param>
    /// <param name="packaged">Packaged resources by path and type; the engine's resources when not given.</param>
    public ResourceManager(IAddressableAssets catalogue, Func<string, Type, object?>? packaged = null, EngineLog? console = null)
    {
        _catalogue = catalogue ?? throw new ArgumentNullException(nameof(catalogue));
        _packaged = packaged ?? Resources.Load;
        _console = console ?? EngineLog.Shared;
    }

    /// <summary>The identifier configuration of the age, or null when the catalogue has none (logged).</summary>
    public AnimalIdentifierConfig? LoadAnimalIDConfig(AnimalAgeType age)
    {
        var key = AnimalIDPath + age;
        try
        {
            return LoadNow<AnimalIdentifierConfig>(key);
        }
        catch (Exception e)
        {
            _console.Error("ResourceManager", "Animal id config not found at path '" + key + "'; e=" + e.Message);
            return null;
        }
    }

    public Task<bool> IsAnimalIDConfigCachedLocallyAsync(AnimalAgeType age, CancellationToken cancellationToken) =>
        IsCachedLocallyAsync(AnimalIDPath + age, cancellationToken);

    public Task<bool> IsCachedLocallyAsync(AssetReference assetReference, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        return IsCachedLocallyAsync(assetReference.RuntimeKey, cancellationToken);
    }

    /// <summary>True when nothing is left to download for the key; a failed size query faults the task.</summary>
    public async Task<bool> IsCachedLocallyAsync(object key, CancellationToken cancellationToken)
    {
        var size = _catalogue.GetDownloadSize(key);
        try
        {
            while (!size.IsDone) await Frames.NextFrame(cancellationToken);
            var bytes = await size.GetResultAsync().ConfigureAwait(true);
            return bytes is long count && count == 0;
        }
        finally
        {
            size.Release();
        }
    }

    public AnimalSoundCollection LoadAnimalSoundCollection(AnimalAgeType age) =>
        LoadNow<AnimalSoundCollection>(AnimalSoundCollectionPath + age);

    /// <summary>The prop record at "Animal/Props/{age}/{prop}.asset".</summary>
    public T LoadAnimalPropInfo<T>(AnimalPropType propType, AnimalAgeType age) where T : class =>
        LoadNow<T>(AnimalPropsPath + age + "/" + propType + "." + AssetPostfix);

    /// <summary>The component of the look object at path + ".prefab" (the age is not used); null when it has none.</summary>
    public T? LoadCatLookPrefab<T>(AnimalAgeType age, string path) where T : class
    {
        _ = age;
        var asset = LoadNow<object>(path + "." + PrefabPostfix);
        return asset switch
        {
            T direct => direct,
            GameObject go => go.GetComponent<T>(),
            _ => null,
        };
    }

    /// <summary>The packaged resource at the path, or null when there is none.</summary>
    public T? LoadRoomAsset<T>(string path) where T : class
    {
        var asset = _packaged(path, typeof(T));
        return asset == null ? null : (T)asset;
    }

    private T LoadNow<T>(string key) where T : class
    {
        // A loaded asset keeps its handle for the rest of the run, as the content it backs stays in use.
        var handle = _catalogue.LoadAsset<T>(key);
        try
        {
            var asset = handle.WaitForCompletion();
            return asset as T ?? throw new InvalidCastException("The asset at '" + key + "' is not a " + typeof(T).Name);
        }
        catch
        {
            handle.Release();
            throw;
        }
    }
}
