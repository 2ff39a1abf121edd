using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// The level session's tunables. Built with the level loader, every remote update also asks the loader to update
/// the levels in the background (which does nothing after its first run).
/// </summary>
public class SessionConfig : ConfigSection
{
    public const string LevelsUrlFeature = "levels_url";

    private readonly ILevelsLoaderService? _levelsLoader;
    private readonly CancellationToken _cancellationToken;
    private readonly IVelmoDebugService _log;

    public SessionConfig()
    {
        _log = new VelmoDebugService();
    }

    [global::Velmo.Engine.Inject]
    public SessionConfig(ILevelsLoaderService levelsLoader, [global::Velmo.Engine.Inject(Id = BaseApp.AppCancellationToken)] CancellationToken cancellationToken,
        IVelmoDebugService? log = null)
    {
        ArgumentNullException.ThrowIfNull(levelsLoader);
        _levelsLoader = levelsLoader;
        _cancellationToken = cancellationToken;
        _log = log ?? new VelmoDebugService();
    }

    public override string Name => "Session Config";

    [RemoteProperty(LevelsUrlFeature, true)]
    public string LevelsUrl { get; set; } = string.Empty;

    public int UpdateLevelUrlTimeout { get; set; } = 4;

    public int DefaultCoins { get; set; } = 100;

    /// <summary>How many revives a level allows.</summary>
    public int RevivesCount { get; set; } = 1;

    public bool IsActivePause { get; set; } = true;

    public LevelComplexityData LevelComplexity { get; set; } = new();

    /// <summary>The running background update started by the last remote update, if any.</summary>
    [JsonIgnore]
    internal Task? RemoteLevelsUpdate { get; private set; }

    public override void OnConfigUpdated()
    {
        base.OnConfigUpdated();
        RemoteLevelsUpdate = UpdateRemoteLevelsAsync();
    }

    private async Task UpdateRemoteLevelsAsync()
    {
        if (_levelsLoader == null) return;
        try
        {
            await _levelsLoader.UpdateLevelsAsync(_cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (_cancellationToken.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            _log.AddLog(nameof(SessionConfig), "Remote levels update failed: " + e.Message, LogLevel.Error);
        }
    }
}
