using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using OrbCore;

namespace Brimwell.Velmo;

/// <summary>
/// The downloadable content packs of the cat's older ages: which ages need one, whether it is on the device
/// (the asset-bundle section's list), and the download through the addressables service with progress.
/// </summary>
public sealed class AssetBundleManager : SingletonGameObject<AssetBundleManager>, IAssetBundleState, IAgeBundles, IAgeBundleDownloads
{
    private const string LogSource = "[AssetBundleManager]";

    private AddressablesService? _addressables;
    private Func<AssetBundleSettings> _settings = static () => Profile.Instance.AssetBundleSettings;
    private IVelmoDebugService _log = new VelmoDebugService();

    public event Action<DownloadResult>? OnDownloadFinish;

    /// <summary>Download progress, a fraction from 0 to 1.</summary>
    public event Action<float>? OnDownloadProgressChanging;

    /// <summary>A download succeeded in this run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Sets what the manager works with; the section defaults to the profile's.</summary>
    public void Configure(AddressablesService addressables, Func<AssetBundleSettings>? settings = null, IVelmoDebugService? log = null)
    {
        _addressables = addressables ?? throw new ArgumentNullException(nameof(addressables));
        if (settings != null) _settings = settings;
        if (log != null) _log = log;
    }

    public bool IsNeedLoadAssetBundleForAge(AnimalAgeType age) => age is AnimalAgeType.Teenager or AnimalAgeType.Adult;

    public bool IsNeedLoadAssetBundleRoom() => false;

    public bool IsAssetBundleDownloaded(AnimalAgeType age) => IsAssetBundleDownloaded(age.ToBundleType());

    public bool IsAssetBundleDownloaded(AssetBundleType bundleType) => _settings().DownloadedBundles.Contains(bundleType);

    /// <summary>Downloads the pack; a success is recorded in the section. A cancelled token faults the task.</summary>
    public async Task<DownloadResult> DownloadAssetBundleAsync(AssetBundleType bundleType, CancellationToken cancellationToken)
    {
        var addressables = _addressables ?? throw new InvalidOperationException("AssetBundleManager is not configured");
        OnDownloadProgressChanging?.Invoke(0f);
        var progress = new ProgressReceiver(this);
        var result = await addressables.TryDownloadAsync(bundleType.ToString(), cancellationToken, progress).ConfigureAwait(true);
        cancellationToken.ThrowIfCancellationRequested();
        OnDownloadFinish?.Invoke(result);
        if (result == DownloadResult.Success)
        {
            _settings().DownloadedBundles.Add(bundleType);
            IsStarted = true;
        }
        return result;
    }

    private void ReportProgress(float value)
    {
        _log.AddLog(LogSource, string.Format(CultureInfo.InvariantCulture, "progress value = {0}", value), LogLevel.Debug);
        OnDownloadProgressChanging?.Invoke(value);
    }

    private sealed class ProgressReceiver(AssetBundleManager owner) : IProgress<float>
    {
        public void Report(float value) => owner.ReportProgress(value);
    }
}
