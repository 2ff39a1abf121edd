using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>
/// The mini-games' completion roulette as a mini-game sees it: shows a coin reward of <c>coinsCount</c>
/// (0 still shows), grants it through the reward pipeline when the player collects, and completes once hidden.
/// </summary>
public interface IMiniGameRoulette
{
    /// <summary>True while the roulette is on screen.</summary>
    bool IsShowing { get; }

    Task ShowAndWaitForHideAsync(int coinsCount, CancellationToken token);
}
