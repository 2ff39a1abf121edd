using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>What the game's start asks of the room's and the AR scene's main screens.</summary>
public interface IMainScreen
{
    /// <summary>Whether the device supports the AR mode.</summary>
    Task<bool> IsSupportArAsync(CancellationToken cancellationToken);

    /// <summary>Acts on the main manager's pending inner link (a decor, looks or merge link).</summary>
    void CheckDeepLink();
}
