using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>What the season pass screen waits for after a purchase before it redraws.</summary>
public abstract class BaseBattlePassPurchasePostprocessor : Behaviour
{
    public abstract Task PurchasePostprocessAsync(CancellationToken cancellationToken);
}
