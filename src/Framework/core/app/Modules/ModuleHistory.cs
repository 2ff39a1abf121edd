using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The application's record of module loading: load notifications, the last loading times per scene and over
/// all scenes (held in the common profile's unsaved map, so every run starts empty) and the layers that the
/// screen blur must not hide.
/// </summary>
public sealed class ModuleHistory : IModuleHistory
{
    public const string AverageTimeKey = "Average Time";
    public const int SceneLoadingTimeEntriesCount = 4;
    public const int GeneralLoadingTimeEntriesCount = 10;

    /// <summary>What <see cref="GetAverageLoadingTime(string)"/> answers for a scene without history.</summary>
    public const float UnknownLoadingTime = float.MaxValue;

    private readonly Dictionary<string, List<float>> _averageLoadingTime;
    private int _blurIgnoreLayers;

    [Inject]
    public ModuleHistory(CommonProfile profile)
        : this((profile ?? throw new ArgumentNullException(nameof(profile))).AverageLoadingTime)
    {
    }

    internal ModuleHistory(Dictionary<string, List<float>> averageLoadingTime)
    {
        _averageLoadingTime = averageLoadingTime;
    }

    [InjectOptional(Id = BaseApp.SystemCameraId)]
    public Camera? BaseCamera { get; set; }

    public event Action? OnModuleLoadStarted;

    public event Action<DiContainer?>? OnModuleLoaded;

    public event Action<DiContainer?>? OnModuleUnloaded;

    public void SendStartModuleLoading() => OnModuleLoadStarted?.Invoke();

    public void SendModuleLoaded(DiContainer? container) => OnModuleLoaded?.Invoke(container);

    public void SendModuleUnloaded(DiContainer? container) => OnModuleUnloaded?.Invoke(container);

    public void ReportLoadingTime(string scene, float elapsed)
    {
        ArgumentNullException.ThrowIfNull(scene);
        TrackLoadingTime(scene, elapsed, SceneLoadingTimeEntriesCount);
        TrackLoadingTime(AverageTimeKey, elapsed, GeneralLoadingTimeEntriesCount);
    }

    /// <summary>The mean of the scene's recorded times (all scenes for null or empty); <see cref="UnknownLoadingTime"/> without any.</summary>
    public float GetAverageLoadingTime(string? sceneName)
    {
        var key = string.IsNullOrEmpty(sceneName) ? AverageTimeKey : sceneName;
        return _averageLoadingTime.TryGetValue(key, out var list) && list.Count > 0 ? Mean(list) : UnknownLoadingTime;
    }

    public IEnumerable<(string Scene, float AverageLoadingTime)> GetAverageLoadingTime()
    {
        foreach (var (scene, list) in _averageLoadingTime) yield return (scene, list.Count > 0 ? Mean(list) : 0f);
    }

    public void BlurCullingLayerIgnore(int layerMask) => _blurIgnoreLayers |= layerMask;

    public void BlurCullingLayerIgnore(string layer) => BlurCullingLayerIgnore(LayerBit(layer));

    public void BlurCullingLayerAllow(int layerMask) => _blurIgnoreLayers &= ~layerMask;

    public void BlurCullingLayerAllow(string layer) => BlurCullingLayerAllow(LayerBit(layer));

    public bool IsBlurIgnoreLayerCulling(int layerMask) => (layerMask & _blurIgnoreLayers) > 0;

    public bool IsBlurIgnoreLayerCulling(string layer) => IsBlurIgnoreLayerCulling(LayerBit(layer));

    private void TrackLoadingTime(string key, float elapsed, int historyEntries)
    {
        if (!_averageLoadingTime.TryGetValue(key, out var list))
        {
            list = new List<float>();
            _averageLoadingTime[key] = list;
        }
        list.Add(elapsed);
        while (list.Count > historyEntries) list.RemoveAt(0);
    }

    // An unknown layer name has no bit (rather than the sign bit a shift by -1 would give).
    private static int LayerBit(string layer)
    {
        var index = Layers.NameToLayer(layer);
        return index < 0 ? 0 : 1 << index;
    }

    private static float Mean(List<float> list)
    {
        var sum = 0f;
        foreach (var value in list) sum += value;
        return sum / list.Count;
    }
}
