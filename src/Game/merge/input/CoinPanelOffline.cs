using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Stands in until the merge HUD's coin counter exists: the coins reach the level's earned coins a frame later, without a flight.</summary>
public sealed class CoinPanelOffline : ICoinPanel
{
    private readonly General _general;

    public CoinPanelOffline(General general)
    {
        _general = general ?? throw new ArgumentNullException(nameof(general));
    }

    public async Task SetCoinsAndWaitCompleteAsync(int count, Transform startPosition, Transform? root, CancellationToken token, Action? onStart = null)
    {
        onStart?.Invoke();
        await GameEngine.Resolve().NextFrame(token);
        _general.LevelEarnedCoinsProperty.Value += count;
    }
}
