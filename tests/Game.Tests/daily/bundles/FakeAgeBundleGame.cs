using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Daily.Bundles;

/// <summary>The running game as an age download test arranges it; what a test leaves out answers as no game would.</summary>
public sealed class FakeAgeBundleGame : IAgeBundleGame
{
    public IAgeBundleDownloads? Downloads { get; set; }
    public AnimalAgeType Age { get; set; } = AnimalAgeType.Puppy;
    public bool Online { get; set; } = true;
    public Action OnReloadCat { get; set; } = static () => { };
    public Func<CancellationToken, Task> OnShowNoInternet { get; set; } = static _ => Task.CompletedTask;

    public IAgeBundleDownloads? Bundles() => Downloads;
    public AnimalAgeType CatAge() => Age;
    public void ReloadCat() => OnReloadCat();
    public bool CheckInternet() => Online;
    public Task ShowNoInternetAsync(CancellationToken cancellationToken) => OnShowNoInternet(cancellationToken);
}
