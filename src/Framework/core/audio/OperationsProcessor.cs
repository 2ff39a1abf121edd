using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Every live play operation, grouped per sound in <see cref="SoundId"/> order, oldest first. At the end of every
/// frame it advances their fades, finds finished ones, returns their sources and clip locks, and drops them.
/// </summary>
public class OperationsProcessor : IDisposable
{
    private readonly AudioSourcePool _pool;
    private readonly AudioClipLoader _loader;
    private readonly SortedDictionary<SoundId, List<PlayOperation>> _playOperations = new();
    // The dictionary's entries in its order, for the per-frame pass: walking a sorted dictionary allocates.
    private readonly List<KeyValuePair<SoundId, List<PlayOperation>>> _ordered = new();
    private readonly GameEngine? _engine;
    private readonly FrameHook? _frameHook;

    /// <param name="engine">Whose end of frame runs the pass and whose scaled frame time advances the fades; none: the pass is run by hand.</param>
    public OperationsProcessor(AudioSourcePool pool, AudioClipLoader loader, GameEngine? engine)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(loader);
        _pool = pool;
        _loader = loader;
        _engine = engine;
        if (engine == null) return;
        _frameHook = new FrameHook(this);
        engine.AddSystem(_frameHook);
    }

    public bool ProcessOperationsEnabled { get; set; } = true;

    public bool TryGetPlayOperation(SoundId soundId, out PlayOperation? playOperation)
    {
        playOperation = null;
        if (!_playOperations.TryGetValue(soundId, out var list) || list.Count == 0) return false;
        playOperation = list[0];
        return true;
    }

    public PlayOperation CreatePlayOperation(SoundId soundId)
    {
        if (!_playOperations.TryGetValue(soundId, out var list))
        {
            list = new List<PlayOperation>();
            _playOperations.Add(soundId, list);
            _ordered.Clear();
            _ordered.AddRange(_playOperations);
        }
        var operation = new PlayOperation();
        list.Add(operation);
        return operation;
    }

    public IEnumerable<PlayOperation> GetPlayOperationsInCategory(string category, string? except = null)
    {
        foreach (var pair in _playOperations)
        {
            if (!string.Equals(pair.Key.Category, category, StringComparison.Ordinal)) continue;
            if (except != null && string.Equals(pair.Key.Name, except, StringComparison.Ordinal)) continue;
            foreach (var operation in pair.Value) yield return operation;
        }
    }

    public IEnumerable<PlayOperation> GetAllPlayOperations()
    {
        foreach (var pair in _playOperations)
        {
            foreach (var operation in pair.Value) yield return operation;
        }
    }

    /// <summary>Live operations of one sound, oldest first (empty when there are none).</summary>
    public IReadOnlyList<PlayOperation> GetPlayOperations(SoundId soundId) =>
        _playOperations.TryGetValue(soundId, out var list) ? list : Array.Empty<PlayOperation>();

    /// <summary>The end-of-frame pass; does nothing while <see cref="ProcessOperationsEnabled"/> is false.</summary>
    public void ProcessOperations() => ProcessOperations(_engine?.DeltaTime ?? 0f);

    public void ProcessOperations(float deltaTime)
    {
        if (!ProcessOperationsEnabled) return;
        for (var p = 0; p < _ordered.Count; p++)
        {
            var pair = _ordered[p];
            var list = pair.Value;
            if (list.Count == 0) continue;
            foreach (var operation in list)
            {
                operation.InnerFadeOperation?.UpdateProgress(deltaTime);
                operation.CalculateVolumeAndTryApply();
                if (operation.State == PlayOperationState.Completed || !operation.IsFinished()) continue;
                var source = operation.Complete();
                if (source == null) continue;
                _pool.Return(source);
                _loader.MarkPlayed(pair.Key);
            }
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var operation = list[i];
                if (operation.State != PlayOperationState.Completed) continue;
                operation.InnerFadeOperation?.ForceComplete();
                list.RemoveAt(i);
            }
        }
    }

    public virtual void Dispose()
    {
        if (_frameHook != null) _engine?.RemoveSystem(_frameHook);
        GC.SuppressFinalize(this);
    }

    private sealed class FrameHook(OperationsProcessor processor) : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            if (phase == FramePhase.EndOfFrame) processor.ProcessOperations();
        }
    }
}
