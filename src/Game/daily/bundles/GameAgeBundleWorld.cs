using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The age content download's view of the running game: its bundle manager, main manager and network checks.</summary>
public sealed class GameAgeBundleWorld : IAgeBundleGame
{
    public IAgeBundleDownloads? Bundles() => AssetBundleManager.TryInstance;

    public AnimalAgeType CatAge() => MainManager.InstanceOrNull?.AnimalInfo?.AnimalAge ?? AnimalAgeType.Puppy;

    public void ReloadCat() => MainManager.InstanceOrNull?.AnimalManager?.ReloadPlayerAnimal();

    public bool CheckInternet() => NetworkUtils.CheckInternetReachability(true);

    public Task ShowNoInternetAsync(CancellationToken cancellationToken) => NetworkUtils.ShowInternetNotReachablePopup(cancellationToken);
}
