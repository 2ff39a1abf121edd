using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The progress chest: grades from the remote feature "progress_chest_config", each needing a number of points; a full
/// chest opens through the spot "progress_chest" once its counter has caught up. The points, the shown points and the
/// grade live in the common profile; the progress chest processor moves the grade on after an applied opening.
/// </summary>
public class ProgressChestLogic : IProgressChestPoints
{
    public const string ConfigFeatureId = "progress_chest_config";
    public const string Spot = "progress_chest";

    private readonly INexaloService _nexaloService;
    private readonly RemoteConfigService _remoteConfigService;
    private readonly CommonProfile _commonProfile;
    private readonly IJsonSerializer _jsonSerializer;
    private List<ProgressChestModel>? _models;

    public ProgressChestLogic(INexaloService nexaloService, RemoteConfigService remoteConfigService, CommonProfile commonProfile, IJsonSerializer jsonSerializer)
    {
        ArgumentNullException.ThrowIfNull(nexaloService);
        ArgumentNullException.ThrowIfNull(remoteConfigService);
        ArgumentNullException.ThrowIfNull(commonProfile);
        ArgumentNullException.ThrowIfNull(jsonSerializer);
        _nexaloService = nexaloService;
        _remoteConfigService = remoteConfigService;
        _commonProfile = commonProfile;
        _jsonSerializer = jsonSerializer;
    }

    /// <summary>Whether the chest is full; clamps the stored points into the grade's range first.</summary>
    public bool IsAvailable()
    {
        var grade = GetCurrentModel();
        if (grade == null) return false;
        var points = Math.Clamp(_commonProfile.ProgressChestPoints.Value, 0, Math.Max(0, grade.Capacity));
        if (points != _commonProfile.ProgressChestPoints.Value) _commonProfile.ProgressChestPoints.Value = points;
        return points >= grade.Capacity;
    }

    /// <summary>The grade whose number is the profile's grade, else the last one; none without grades.</summary>
    public ProgressChestModel? GetCurrentModel()
    {
        if (_models == null || _models.Count == 0) _models = LoadModel();
        if (_models == null || _models.Count == 0) return null;
        var grade = _commonProfile.ProgressChestGrade.Value;
        foreach (var model in _models)
        {
            if (model != null && model.Grade == grade) return model;
        }
        return _models[^1];
    }

    /// <summary>The grades from the remote feature; none without a value or when it does not parse.</summary>
    public List<ProgressChestModel>? LoadModel()
    {
        var remote = _remoteConfigService.Implementation;
        if (remote == null || !remote.TryGetValue(ConfigFeatureId, out string? text) || string.IsNullOrEmpty(text)) return null;
        return _jsonSerializer.TryDeserialize<List<ProgressChestModel>>(text, out var models) ? models : null;
    }

    /// <summary>One more point, up to the grade's capacity.</summary>
    public void AddProgress()
    {
        var grade = GetCurrentModel();
        if (grade == null) return;
        _commonProfile.ProgressChestPoints.Value = Math.Clamp(_commonProfile.ProgressChestPoints.Value + 1, 0, Math.Max(0, grade.Capacity));
    }

    /// <summary>
    /// Opens a full chest once its counter shows the points: input is off while the counter still animates, for at
    /// most <paramref name="timeoutSeconds"/>; then the spot's campaign runs. A wait that runs out opens nothing.
    /// </summary>
    public async Task ClaimIfPossibleAsync(CancellationToken cancellation, double timeoutSeconds = CounterCatchUp.DefaultTimeoutSeconds)
    {
        if (!IsAvailable()) return;
        try
        {
            if (!await CounterCatchUp.WaitLockedAsync(() => _commonProfile.ProgressChestLastPoints.Value == _commonProfile.ProgressChestPoints.Value, timeoutSeconds, cancellation)
                    .ConfigureAwait(true))
            {
                CoreLogger.Instance.Log("[ProgressChestLogic.ClaimIfPossibleAsync] The chest counter did not catch up within " + timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " s; the chest stays closed", CoreLogType.Warning);
                return;
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        await _nexaloService.RequestCampaignAsync(Spot, cancellation).ConfigureAwait(true);
    }

    public void ClearModels() => _models = null;

    public int GetModelsCount() => _models?.Count ?? 0;
}
