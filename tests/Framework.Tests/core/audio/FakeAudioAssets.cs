/*
 * Stands in for the asset system so that audio tests control when loads finish and can see what
 * was requested. A load records its key, raises the live handle count and returns a handle over a
 * task, which is finished at once or queued until CompletePending. Releasing a handle only lowers
 * the count, so tests detect leaks by comparing counts. Location lookups find nothing.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Velmo.Framework.Tests.core.audio;

/// <summary>Clips and mixers by key; loads complete at once, or wait for <see cref="CompletePending"/> while <see cref="Deferred"/>.</summary>
internal sealed class FakeAudioAssets : IAssetSystem
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly List<(string Key, Action Complete)> _pending = new();

    public bool Deferred { get; set; }

    /// <summary>
    /// Rises with every load, including one that later fails, and falls with every release.
    /// </summary>
    public int LiveHandles { get; private set; }

    public List<string> Loads { get; } = new();

    public int PendingCount => _pending.Count;

    public void Add(string key, object asset) => _assets[key] = asset;

    public AudioClip AddClip(string key, float seconds)
    {
        var clip = AudioClip.CreateTone(key, 440f, seconds, 8_000);
        Add(key, clip);
        return clip;
    }

    public void CompletePending()
    {
        // The queue is copied and emptied first, because finishing a task can run its continuation
        // right here, and that may start another deferred load and add to the list during the
        // loop.
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var (_, complete) in pending) complete();
    }

    public IReadOnlyList<AssetLocation> Locate(object key, Type? type) => Array.Empty<AssetLocation>();

    public Task<IReadOnlyList<AssetLocation>> LocateAsync(object key, Type? type) => Task.FromResult(Locate(key, type));

    public Task<IReadOnlyList<AssetLocation>> LocateAllAsync(IEnumerable<object> keys, Type type) =>
        Task.FromResult<IReadOnlyList<AssetLocation>>(Array.Empty<AssetLocation>());

    public AssetHandle<T> LoadAssetAsync<T>(object key)
    {
        var text = key as string ?? string.Empty;
        Loads.Add(text);
        LiveHandles++;
        var source = new TaskCompletionSource<T>();
        // The key is looked up on completion, not on request, so an asset added while the load is
        // pending is still found. A missing asset or one of another type faults the task; the load
        // call itself does not throw.
        void Complete()
        {
            if (_assets.TryGetValue(text, out var asset) && asset is T typed) source.TrySetResult(typed);
            else source.TrySetException(new InvalidOperationException("No asset at key " + text));
        }
        if (Deferred) _pending.Add((text, Complete));
        else Complete();
        return new AssetHandle<T>(source.Task, this);
    }

    public AssetHandle<IList<T>> LoadAssetsAsync<T>(IReadOnlyList<AssetLocation> locations) => throw new NotSupportedException();

    public void Release(AssetHandle handle) => LiveHandles--;
}
