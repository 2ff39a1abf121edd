/*
 * Holds its caller for a configurable time and touches no purchase data; the panel's
 * RefreshAfterPurchaseAsync awaits it before reading the paid-track state again, and cancelling
 * the token ends the wait.
 */
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>A short pause after a purchase.</summary>
public class BattlePassPurchasePostprocessor : BaseBattlePassPurchasePostprocessor
{
    [SerializeField] private float _delayAfterPurchase = 0.25f;

    public float DelayAfterPurchase { get => _delayAfterPurchase; set => _delayAfterPurchase = value; }

    public override async Task PurchasePostprocessAsync(CancellationToken cancellationToken) =>
        await Frames.Delay(_delayAfterPurchase, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
}
