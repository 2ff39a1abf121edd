using System.Threading;
using System.Threading.Tasks;
using Nexalo;

namespace Halcyra.Core;

/// <summary>Supplies its own button template for the offers it supports (the season pass does).</summary>
public interface ILtoPrefabProvider
{
    bool IsSupported(LtoInfo offer);

    /// <summary>The template, or none to fall back to the container's own.</summary>
    Task<LimitedTimeOfferDynamic?> GetLtoPrefabAsync(CancellationToken cancellationToken);
}
