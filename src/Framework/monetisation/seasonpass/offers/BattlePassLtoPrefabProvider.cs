/*
 * Decides whether an offer wants the season pass badge and loads the configured template for it.
 * IsSupported is the gate: it checks the configured reference as well as the offer, while
 * GetLtoPrefabAsync loads without repeating those checks.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Serves the season pass badge template for offers whose badge names "default_battle_pass_lto".</summary>
public sealed class BattlePassLtoPrefabProvider : ILtoPrefabProvider
{
    private readonly BattlePassConfig _config;
    private readonly AddressablesService _addressables;

    public BattlePassLtoPrefabProvider(BattlePassConfig config, AddressablesService addressables)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _addressables = addressables ?? throw new ArgumentNullException(nameof(addressables));
    }

    public bool IsSupported(LtoInfo offer)
    {
        // Without a valid configured template the answer is no, even for an offer whose badge
        // names it.
        if (offer == null || _config.BattlePassLtoPrefab == null || !_config.BattlePassLtoPrefab.RuntimeKeyIsValid()) return false;
        var attributes = offer.BadgeCreative?.Attributes;
        // The attribute must be a string and match exactly, including case; a missing or
        // differently typed value means not supported.
        return attributes != null
            && attributes.TryGetValue(NexaloConfig.LimitedTimeOfferCustomPrefabAttribute, out var raw)
            && raw is string prefab
            && string.Equals(prefab, BaseApp.BattlePassLtoPrefabId, StringComparison.Ordinal);
    }

    /// <summary>The template's badge; a failed load ends the task with the error.</summary>
    public async Task<LimitedTimeOfferDynamic?> GetLtoPrefabAsync(CancellationToken cancellationToken)
    {
        var template = await _addressables.LoadAsync<GameObject>(_config.BattlePassLtoPrefab, cancellationToken, HandleBehavior.ClearOnQuit);
        // Looked up by the base type, so a template built with a subclass of the badge is found
        // too. Null when the template has no such component.
        return template?.GetComponent<LimitedTimeOfferDynamic>();
    }
}
