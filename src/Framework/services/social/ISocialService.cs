using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>The social entries of the settings and the game: legal links, sharing, rating and support.</summary>
public interface ISocialService
{
    void OpenPrivacyPolicy();

    void OpenTermsOfUse();

    Task<ShareResult> OpenShareAppAsync(CancellationToken token);

    /// <summary>Shares the link with the file attached; a service that cannot attach files shares the link alone.</summary>
    Task<ShareResult> OpenShareAppAsync(string? filePath, CancellationToken token) => OpenShareAppAsync(token);

    Task<SocialService.ContactUsResult> OpenContactUsAsync(ContactUsTappedEvent.Source source, CancellationToken token);

    Task<RateReviewShownEvent.Result> OpenRateUsPopupAsync(CancellationToken token, Action? onRateReviewOpen);

    Task OpenStoreRateUsFromSettingsAsync(CancellationToken token);
}
