using System;

namespace Halcyra.Core;

/// <summary>Switches ads off while the current season pass runs with its paid track active.</summary>
public sealed class NoAdsBattlePassProvider : INoAdsProvider
{
    private readonly BattlePassService _battlePassService;

    public NoAdsBattlePassProvider(BattlePassService battlePassService)
    {
        _battlePassService = battlePassService ?? throw new ArgumentNullException(nameof(battlePassService));
    }

    public bool IsAdsDisabled() => _battlePassService.IsPremiumActive();
}
