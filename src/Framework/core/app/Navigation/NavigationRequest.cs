using R3;

namespace Halcyra.Core;

/// <summary>Where code posts in-app links; every current subscriber gets them at once. Nothing is queued.</summary>
public sealed class NavigationRequest
{
    private readonly Subject<string> _onRequestNavigation = new();

    public Observable<string> OnRequestNavigation => _onRequestNavigation;

    public void NavigateTo(string link) => _onRequestNavigation.OnNext(link);
}
