using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>What the age content download reads of the running game and asks of it, each at the moment of use.</summary>
public interface IAgeBundleGame
{
    /// <summary>The content packs, or none while no bundle manager runs.</summary>
    IAgeBundleDownloads? Bundles();

    /// <summary>The age of the player's cat.</summary>
    AnimalAgeType CatAge();

    /// <summary>Rebuilds the player's cat with its new content.</summary>
    void ReloadCat();

    /// <summary>Whether the internet is reachable; without it the no-internet popup starts.</summary>
    bool CheckInternet();

    /// <summary>Shows the no-internet popup.</summary>
    Task ShowNoInternetAsync(CancellationToken cancellationToken);
}
