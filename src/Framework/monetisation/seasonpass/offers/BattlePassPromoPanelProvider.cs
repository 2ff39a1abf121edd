/*
 * Looks the promo panel up in the container on each call and caches nothing, so a changed
 * configuration value takes effect at the next call.
 */
using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Finds the paid-track promo screen: the configured panel id, else "default_battle_pass_promo".</summary>
public sealed class BattlePassPromoPanelProvider
{
    private readonly BattlePassConfig _config;
    private readonly DiContainer _container;

    public BattlePassPromoPanelProvider(BattlePassConfig config, DiContainer container)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _container = container ?? throw new ArgumentNullException(nameof(container));
    }

    public IPanel<CreativePanel>? GetPromoPanel()
    {
        var configured = _config.BattlePassPromoPopupType;
        // A configured id that the container cannot resolve falls through to the default instead
        // of failing. The result is null only when the default id is not resolved either.
        if (!string.IsNullOrEmpty(configured) && _container.TryResolveId<IPanel<CreativePanel>>(configured) is { } panel) return panel;
        return _container.TryResolveId<IPanel<CreativePanel>>(BaseApp.BattlePassPromoId);
    }
}
