using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The refill counter of the HUD's coins: it follows the wallet for its <see cref="CoinsPanel"/> (which then does
/// not follow it itself) and writes the shown count through the panel, except while a reward flight holds the
/// panel; refill is switched off for that flight and re-reads the balance when it ends.
/// </summary>
public sealed class CoinsPanelRefillTarget : RefillTarget
{
    [SerializeField] private CoinsPanel? _panel;

    public CoinsPanel? Panel { get => _panel; set => _panel = value; }

    public override void Initialize()
    {
        if (_panel != null) _panel.FollowWallet = false;
        base.Initialize();
    }

    public override void UpdateCurrentCount(int count)
    {
        base.UpdateCurrentCount(count);
        if (_panel != null && _panel.IsUpdateCounter) _panel.SetCoinsCount(count, nameof(CoinsPanelRefillTarget));
    }
}
