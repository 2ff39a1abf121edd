/*
 * Counts requests to open policy, terms, share and rating screens, and answers share and rating
 * calls with results a test can set beforehand. Tasks are returned already completed and the
 * cancellation tokens are not consulted. Contact requests answer Failed and the store rating does
 * nothing, and neither leaves a count.
 */
using System.Collections.Generic;
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Platform;

namespace Velmo.Testing.doubles;

/// <summary>A social service that only counts what it was asked and answers at once.</summary>
public sealed class RecordingSocialService : ISocialService
{
    public int PrivacyPolicyRequests { get; private set; }

    public int TermsOfUseRequests { get; private set; }

    public int ShareRequests { get; private set; }

    public int RateRequests { get; private set; }

    public ShareResult ShareAnswer { get; set; } = ShareResult.Unknown;

    public RateReviewShownEvent.Result RateAnswer { get; set; } = RateReviewShownEvent.Result.Closed;

    public void OpenPrivacyPolicy() => PrivacyPolicyRequests++;

    public void OpenTermsOfUse() => TermsOfUseRequests++;

    public Task<ShareResult> OpenShareAppAsync(CancellationToken token)
    {
        ShareRequests++;
        return Task.FromResult(ShareAnswer);
    }

    /// <summary>The files shared with the link, in order.</summary>
    public List<string?> SharedFiles { get; } = new();

    public Task<ShareResult> OpenShareAppAsync(string? filePath, CancellationToken token)
    {
        // Records the path even when it is null, then delegates, so one call adds one entry here
        // and raises ShareRequests by exactly one.
        SharedFiles.Add(filePath);
        return OpenShareAppAsync(token);
    }

    public Task<SocialService.ContactUsResult> OpenContactUsAsync(ContactUsTappedEvent.Source source, CancellationToken token) =>
        Task.FromResult(SocialService.ContactUsResult.Failed);

    public Task<RateReviewShownEvent.Result> OpenRateUsPopupAsync(CancellationToken token, Action? onRateReviewOpen)
    {
        RateRequests++;
        // Runs before RateAnswer is read, so the callback already sees the raised count and can
        // still change the answer.
        onRateReviewOpen?.Invoke();
        return Task.FromResult(RateAnswer);
    }

    public Task OpenStoreRateUsFromSettingsAsync(CancellationToken token) => Task.CompletedTask;
}
