using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Loads sound clips through the asset system. Preloaded and <see cref="AudioPropertyContainer.KeepInMemory"/> clips
/// stay until disposal; the others are locked by the operations that use them and released at the end of a frame
/// once unlocked for longer than <see cref="AudioConfig.UnusedAssetLifetimeSeconds"/>.
/// </summary>
public class AudioClipLoader : IDisposable
{
    private readonly AudioConfigsCache _cache;
    private readonly SortedDictionary<SoundId, PermanentInfo> _permanent = new();
    private readonly SortedDictionary<SoundId, TemporaryInfo> _temporary = new();
    // The temporary clips in the dictionary's order, for the per-frame release pass: walking a sorted dictionary allocates.
    private readonly List<KeyValuePair<SoundId, TemporaryInfo>> _temporaryOrdered = new();
    private readonly List<SoundId> _scratch = new();
    private readonly IAssetSystem _assets;
    private readonly GameEngine? _engine;
    private readonly FrameHook? _frameHook;

    public AudioClipLoader(AudioConfigsCache cache, IAssetSystem assets, GameEngine? engine)
    {
        ArgumentNullException.ThrowIfNull(cache);
        ArgumentNullException.ThrowIfNull(assets);
        _cache = cache;
        _assets = assets;
        _engine = engine;
        if (engine == null) return;
        _frameHook = new FrameHook(this);
        engine.AddSystem(_frameHook);
    }

    /// <summary>Sounds whose clip is kept in memory.</summary>
    public IEnumerable<SoundId> KeptInMemory => _permanent.Keys;

    /// <summary>Sounds with a temporary clip loaded.</summary>
    public IEnumerable<SoundId> Temporary => _temporary.Keys;

    private float Now => (float)(_engine?.Time ?? 0d);

    /// <summary>The lock count of a temporary clip; -1 when none is loaded.</summary>
    public int GetLockersCount(SoundId soundId) => _temporary.TryGetValue(soundId, out var info) ? info.LockersCount : -1;

    /// <summary>True and the clip when loaded; a temporary clip gains one lock.</summary>
    public bool TryGetAudioClip(SoundId soundId, out AudioClip? clip)
    {
        clip = null;
        if (_permanent.TryGetValue(soundId, out var permanent))
        {
            clip = permanent.Clip;
            return true;
        }
        if (!_temporary.TryGetValue(soundId, out var temporary)) return false;
        temporary.LockersCount++;
        clip = temporary.Clip;
        return true;
    }

    /// <summary>Loads a clip into the kept-in-memory set; a clip that fails to load is skipped.</summary>
    /// <exception cref="ArgumentException">The sound already has a kept-in-memory entry.</exception>
    public async Task PreloadAudioClipAsync(SoundId soundId, CancellationToken cancellation)
    {
        var container = _cache.Sounds[soundId];
        var reference = container.Sound ?? throw new InvalidOperationException("Sound " + soundId + " is marked Preload but has no asset");
        var (loaded, handle) = await LoadIgnoringExceptionsAsync(reference.RuntimeKey, cancellation).ConfigureAwait(true);
        if (!loaded) return;
        _permanent.Add(soundId, new PermanentInfo(handle, handle.Result!));
    }

    /// <summary>The sound's clip, or null when it failed to load.</summary>
    public async Task<AudioClip?> LoadAudioClipAsync(SoundId soundId, CancellationToken cancellation)
    {
        var container = _cache.Sounds[soundId];
        var key = container.Sound?.RuntimeKey ?? string.Empty;
        var (loaded, handle) = await LoadIgnoringExceptionsAsync(key, cancellation).ConfigureAwait(true);
        if (!loaded) return null;
        if (container.KeepInMemory)
        {
            if (_permanent.TryGetValue(soundId, out var existing))
            {
                Release(handle);
                return existing.Clip;
            }
            var permanent = new PermanentInfo(handle, handle.Result!);
            _permanent.Add(soundId, permanent);
            return permanent.Clip;
        }
        if (_temporary.TryGetValue(soundId, out var temporary))
        {
            temporary.LockersCount++;
            Release(handle);
            return temporary.Clip;
        }
        var info = new TemporaryInfo(handle, handle.Result!, Now);
        _temporary.Add(soundId, info);
        _temporaryOrdered.Clear();
        _temporaryOrdered.AddRange(_temporary);
        return info.Clip;
    }

    /// <summary>Loads a clip; failures other than cancellation release the handle and answer false.</summary>
    public async Task<(bool ClipLoaded, AssetHandle<AudioClip> Handle)> LoadIgnoringExceptionsAsync(object runtimeKey, CancellationToken cancellation)
    {
        var handle = _assets.LoadAssetAsync<AudioClip>(runtimeKey);
        try
        {
            if (!handle.IsDone) await FrameWaits.UntilAsync(() => handle.IsDone, cancellation).ConfigureAwait(true);
            cancellation.ThrowIfCancellationRequested();
            var clip = await handle.Task.ConfigureAwait(true);
            if (clip == null) throw new InvalidOperationException("No clip at " + runtimeKey);
            return (true, handle);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            Release(handle);
            throw;
        }
        catch (Exception)
        {
            Release(handle);
            return (false, handle);
        }
    }

    /// <summary>Gives back one lock of a temporary clip and marks its last use.</summary>
    public void MarkPlayed(SoundId soundId)
    {
        if (!_temporary.TryGetValue(soundId, out var info)) return;
        info.LockersCount--;
        info.LastUsageTime = Now;
    }

    /// <summary>Releases temporary clips unlocked for longer than the configured lifetime.</summary>
    public void ReleaseTemporaryClips()
    {
        if (_temporary.Count == 0) return;
        var now = Now;
        var lifetime = _cache.OriginalConfig.UnusedAssetLifetimeSeconds;
        _scratch.Clear();
        for (var i = 0; i < _temporaryOrdered.Count; i++)
        {
            var (soundId, info) = _temporaryOrdered[i];
            if (info.LockersCount > 0 || !(now > info.LastUsageTime + lifetime)) continue;
            Release(info.Handle);
            _scratch.Add(soundId);
        }
        if (_scratch.Count == 0) return;
        foreach (var soundId in _scratch) _temporary.Remove(soundId);
        _scratch.Clear();
        _temporaryOrdered.Clear();
        _temporaryOrdered.AddRange(_temporary);
    }

    public virtual void Dispose()
    {
        if (_frameHook != null) _engine?.RemoveSystem(_frameHook);
        foreach (var info in _temporary.Values) Release(info.Handle);
        foreach (var info in _permanent.Values) Release(info.Handle);
        GC.SuppressFinalize(this);
    }

    private static void Release(AssetHandle handle)
    {
        if (!handle.IsReleased) handle.Release();
    }

    private sealed class FrameHook(AudioClipLoader loader) : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            if (phase == FramePhase.EndOfFrame) loader.ReleaseTemporaryClips();
        }
    }
}
