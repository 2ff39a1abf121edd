using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>A way of reaching support: opened from the settings or the rate flow; its answer counts as a rate result.</summary>
public interface IContactUsHandler
{
    Task InitializeAsync(CancellationToken token) => Task.CompletedTask;

    Task<SocialService.ContactUsResult> ShowAndWaitForHideAsync(CancellationToken token);

    RateReviewShownEvent.Result GetRateUsResult(SocialService.ContactUsResult contactUsResult);
}
